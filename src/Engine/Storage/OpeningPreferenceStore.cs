namespace TruthOrDare.Engine.Storage;

/// <summary>
/// A store still being opened on another thread: a run can be made, and its game installed,
/// while the file opens, and the first read or write waits for it. What the opening threw
/// comes out of <see cref="Wait"/> and of every use.
/// </summary>
public sealed class OpeningPreferenceStore(Task<IPreferenceStore> opening) : IPreferenceStore, IDisposable
{
    private IPreferenceStore Store => opening.GetAwaiter().GetResult();

    /// <summary>Waits until the store is open, rethrowing what the opening threw.</summary>
    public void Wait() => _ = Store;

    public bool HasKey(string key) => Store.HasKey(key);

    public string GetString(string key) => Store.GetString(key);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public void SetString(string key, ReadOnlySpan<byte> utf8Value) => Store.SetString(key, utf8Value);

    // Passed on whole, so the store saves them in one write as it promises.
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values) => Store.SetStrings(values);

    public void SetUtf8Strings(IReadOnlyList<KeyValuePair<string, byte[]>> utf8Values) => Store.SetUtf8Strings(utf8Values);

    public int GetInt(string key) => Store.GetInt(key);

    public long Changes => Store.Changes;

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Closes the store once it is open; one whose opening failed has nothing to close.</summary>
    public void Dispose()
    {
        if (opening.IsCompletedSuccessfully) (opening.Result as IDisposable)?.Dispose();
        else if (!opening.IsCompleted) opening.ContinueWith(t => (t.Result as IDisposable)?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }
}
