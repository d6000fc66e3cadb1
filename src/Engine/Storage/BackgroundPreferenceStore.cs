using System.Text;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// The run's preference store. Reads and writes are answered from memory at once; a thread of
/// its own saves the writes to the file in the order they were made, the last value of a key
/// winning, so a file held by another process never holds up a frame. A save the file refuses
/// for a moment is tried again until it lands. A file that cannot be opened at start is tried
/// again in the background: once it opens, the run's changes are saved over it, and what it
/// stored that the run did not change comes back.
/// </summary>
public sealed class BackgroundPreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>How long a closing run waits for its last saves before it gives them up.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(10);

    private readonly Func<IPreferenceStore> _open;
    private readonly GameLog _log;
    private readonly string _path;
    private readonly TimeSpan _firstRetry;
    private readonly Thread _saver;
    private readonly object _lock = new();

    // What the run knows: a string, an int, UTF-8 text as given, or IPreferenceValues.OtherKind.
    private readonly Dictionary<string, object> _values = [];
    private readonly HashSet<string> _changed = [];
    private Dictionary<string, object> _unsaved = [];
    private IPreferenceStore? _file;
    private bool _refused;
    private bool _saving;
    private bool _closing;
    private long _changes;

    /// <param name="path">The file, for the log.</param>
    /// <param name="open">Opens the file, throwing when it cannot be opened yet; called once here and then on the saving thread.</param>
    /// <param name="firstRetry">The wait before the first retry, doubling up to ten seconds; one second unless a test needs less.</param>
    public BackgroundPreferenceStore(string path, Func<IPreferenceStore> open, GameLog log, TimeSpan? firstRetry = null)
    {
        _path = path;
        _open = open;
        _log = log;
        _firstRetry = firstRetry ?? FirstRetry;
        if (!TryOpen(out var problem))
            _log.Error($"Cannot open preferences at \"{path}\" ({problem}); this run keeps them in memory and tries again in the background.");
        _saver = new Thread(SaveUntilClosed) { IsBackground = true, Name = "Preference saver" };
        _saver.Start();
    }

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    public string GetString(string key)
    {
        lock (_lock)
            return _values.GetValueOrDefault(key) switch
            {
                string text => text,
                byte[] utf8 => Encoding.UTF8.GetString(utf8),
                _ => "",
            };
    }

    public int GetInt(string key)
    {
        lock (_lock) return _values.GetValueOrDefault(key) is int value ? value : 0;
    }

    public long Changes => Volatile.Read(ref _changes);

    public void SetString(string key, string value) => Set(key, value);

    public void SetString(string key, ReadOnlySpan<byte> utf8Value) => Set(key, utf8Value.ToArray());

    public void SetInt(string key, int value) => Set(key, value);

    // Set under one hold of the lock, they go to the saver in one batch, which is one transaction.
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        lock (_lock)
            foreach (var (key, value) in values) Set(key, value);
    }

    // The arrays are kept as given, as the store keeps UTF-8 text; no copy of a long list is made on the frame.
    public void SetUtf8Strings(IReadOnlyList<KeyValuePair<string, byte[]>> utf8Values)
    {
        lock (_lock)
            foreach (var (key, value) in utf8Values) Set(key, value);
    }

    /// <summary>Waits until every write made so far is in the file; false when that has not happened within the wait.</summary>
    public bool WaitUntilSaved(TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        lock (_lock)
        {
            while (_file is null || _unsaved.Count > 0 || _saving || _refused)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_lock, left);
            }
            return true;
        }
    }

    /// <summary>Saves what is unsaved (waiting at most <see cref="CloseWait"/>) and closes the file.</summary>
    public void Dispose()
    {
        bool opened;
        lock (_lock) opened = _file is not null;
        // Without a file the run's values were said to be in memory only when it could not be opened.
        if (opened && !WaitUntilSaved(CloseWait))
            _log.Error($"Could not save every preference to \"{_path}\" before closing; the last changes of this run are lost.");
        lock (_lock)
        {
            _closing = true;
            Monitor.PulseAll(_lock);
        }
        _saver.Join(CloseWait);
        lock (_lock) (_file as IDisposable)?.Dispose();
    }

    private void Set(string key, object value)
    {
        lock (_lock)
        {
            _values[key] = value;
            Volatile.Write(ref _changes, _changes + 1);
            _changed.Add(key);
            _unsaved[key] = value;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Opens the file and takes in what it holds, but never over a change the run made.</summary>
    private bool TryOpen(out string problem)
    {
        IPreferenceStore file;
        try
        {
            file = _open();
        }
        catch (Exception e) when (e is not ForeignFileException)
        {
            problem = e.Message;
            return false;
        }
        var stored = file is IPreferenceValues values ? values.All().ToList() : [];
        lock (_lock)
        {
            foreach (var (key, value) in stored)
                if (!_changed.Contains(key)) _values[key] = value;
            // What the file held comes back from the saving thread, under the readers of the frame.
            Volatile.Write(ref _changes, _changes + 1);
            _file = file;
        }
        problem = "";
        return true;
    }

    private void SaveUntilClosed()
    {
        var retry = _firstRetry;
        while (TakeBatch(retry) is { } batch)
        {
            var opened = _file is not null;
            try
            {
                if (!opened && TryOpen(out _))
                    _log.Info($"Preferences at \"{_path}\" could be opened after all; this run's changes are saved to them.");
                Save(batch);
            }
            catch (Exception e)
            {
                _log.Error($"Saving preferences to \"{_path}\" failed: {e.Message}");
            }
            lock (_lock)
            {
                // A batch that found no file waits for the next try, under whatever the run wrote since.
                if (_file is null)
                    foreach (var (key, value) in batch) _unsaved.TryAdd(key, value);
                _refused = _file is SqlitePreferenceStore { HasUnsaved: true };
                _saving = false;
                Monitor.PulseAll(_lock);
                retry = _file is null || _refused ? Min(retry * 2, LastRetry) : _firstRetry;
            }
        }
    }

    /// <summary>The writes to save next, once there are some and the file may take them; null when the store closes.</summary>
    private Dictionary<string, object>? TakeBatch(TimeSpan retry)
    {
        lock (_lock)
        {
            if (_file is null || _refused)
            {
                // The file is tried again after the wait, however many writes come meanwhile.
                var at = DateTime.UtcNow + retry;
                while (!_closing && DateTime.UtcNow < at) Monitor.Wait(_lock, Max(at - DateTime.UtcNow, TimeSpan.Zero));
            }
            else
            {
                while (!_closing && _unsaved.Count == 0) Monitor.Wait(_lock);
            }
            if (_closing) return null;
            var batch = _unsaved;
            _unsaved = [];
            _saving = true;
            return batch;
        }
    }

    private void Save(Dictionary<string, object> batch)
    {
        switch (_file)
        {
            // One transaction for the batch, with whatever a refusal left waiting.
            case SqlitePreferenceStore sqlite:
                sqlite.SaveMany(batch);
                break;
            case { } other:
                foreach (var (key, value) in batch)
                    switch (value)
                    {
                        case string text: other.SetString(key, text); break;
                        case byte[] utf8: other.SetString(key, utf8); break;
                        case int number: other.SetInt(key, number); break;
                    }
                break;
        }
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
