/*
 * Creates a uniquely named folder under the system's temporary path; Root's initializer runs
 * before the constructor body, so the name is ready when the folder is made.
 */
namespace TruthOrDare.Engine.Tests.Storage;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tod-prefs-" + Guid.NewGuid().ToString("N"));

    public string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
