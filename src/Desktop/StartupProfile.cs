using System.Runtime;

namespace TruthOrDare.Desktop;

/// <summary>
/// The runtime's multi-core JIT: each run records which methods start-up compiled, and the
/// next run compiles them on a background core ahead of the main thread, so opening the
/// window, reading the settings and building the first scene overlap the compiling. The
/// profile lives in the app's cache folder; without one the game starts as it would anyway.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder: every run compiles as it goes.
        }
    }
}
