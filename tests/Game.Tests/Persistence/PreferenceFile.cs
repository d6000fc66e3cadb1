/*
 * Opens stores over one database path, so a second Open reads what the first wrote, and remembers
 * the stores it hands out for Dispose to close.
 */
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Tests.Persistence;

/// <summary>A real preference file in a temp folder of its own, removed afterwards.</summary>
public sealed class PreferenceFile : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly List<IPreferenceStore> _opened = [];

    public string Path => System.IO.Path.Combine(_folder, "preferences.db");

    public IPreferenceStore Open()
    {
        var store = PreferenceStoreFactory.Open(Path, new GameLog(NullLogger.Instance));
        // An in-memory store would make persistence tests meaningless, so getting one fails the
        // test.
        Assert.IsNotType<InMemoryPreferenceStore>(store);
        _opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        // Stores close before the folder goes, since an open database file can block its deletion.
        foreach (var store in _opened) (store as IDisposable)?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
