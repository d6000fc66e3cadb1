using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// Window tests open and close many windows in one process. Closing a window ends the window
/// library, which unloads the GL driver, while raylib keeps the driver entry points it looked up;
/// a later window that jumps through one of those before looking it up again lands in unmapped
/// code and takes the test process down. Holding on to every library the first window loaded
/// keeps those entry points where they were for the rest of the run.
/// </summary>
internal static class NativeLibraryPin
{
    private static readonly Lock Pinning = new();
    private static bool _pinned;

    public static void PinLoadedLibraries()
    {
        lock (Pinning)
        {
            if (_pinned || !OperatingSystem.IsLinux()) return;
            _pinned = true;
            var libraries = File.ReadLines("/proc/self/maps")
                .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
                .Where(fields => fields.Length == 6 && fields[5].StartsWith('/') && fields[5].Contains(".so"))
                .Select(fields => fields[5].Trim())
                .Distinct();
            foreach (var library in libraries) NativeLibrary.TryLoad(library, out _);
        }
    }
}
