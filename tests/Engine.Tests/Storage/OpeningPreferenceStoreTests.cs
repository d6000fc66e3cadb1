/*
 * Tests a store that wraps a task still opening the real one: uses wait for the task, then pass
 * through to its result. A TaskCompletionSource lets a test decide when the opening ends, and
 * finished or failed tasks cover the other cases. Small stores at the end record grouped calls and
 * closing, which the in-memory store they rely on is not used to show.
 */
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Engine.Tests.Storage;

public class OpeningPreferenceStoreTests
{
    [Fact]
    public async Task A_read_made_while_the_store_opens_waits_for_it_and_sees_what_it_holds()
    {
        var opening = new TaskCompletionSource<IPreferenceStore>();
        var store = new OpeningPreferenceStore(opening.Task);

        // Runs on another thread because the read blocks until the opening ends, which this thread
        // has yet to bring about.
        var read = Task.Run(() => store.GetInt("Coins"));
        // The delay must win the race. If the read finished first, it answered without waiting for
        // the store.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(50)));
        var file = new InMemoryPreferenceStore();
        // Set before the result is published, so the waiting read must see 7 and not the default.
        file.SetInt("Coins", 7);
        opening.SetResult(file);

        Assert.Equal(7, await read);
        store.SetString("Bottle", "UnLock");
        Assert.Equal("UnLock", file.GetString("Bottle"));
    }

    [Fact]
    public void What_the_opening_threw_comes_out_of_the_wait_and_of_every_use()
    {
        var store = new OpeningPreferenceStore(Task.FromException<IPreferenceStore>(new InvalidDataException("not the game's store")));

        // Assert.Throws accepts only this exact type, so an AggregateException around it, as
        // Task.Wait would give, fails the test.
        Assert.Throws<InvalidDataException>(store.Wait);
        Assert.Throws<InvalidDataException>(() => store.HasKey("Coins"));
        // Disposing after a failed opening must not throw, although there is no store to close.
        store.Dispose();
    }

    [Fact]
    public void Closing_before_the_store_is_open_closes_it_once_it_opens()
    {
        var opening = new TaskCompletionSource<IPreferenceStore>();
        var store = new OpeningPreferenceStore(opening.Task);
        var file = new ClosingStore();

        // Must return while the opening is pending. If it waited, the next line would never run
        // and the test would hang.
        store.Dispose();
        opening.SetResult(file);

        // Closing may happen on another thread after SetResult returns, so the test polls for it.
        Assert.True(SpinWait.SpinUntil(() => file.Closed, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Texts_set_together_reach_the_store_in_one_call_so_it_can_save_them_in_one_write()
    {
        var file = new TogetherStore();
        var store = new OpeningPreferenceStore(Task.FromResult<IPreferenceStore>(file));

        store.SetStrings([new("truths", "[1]"), new("dares", "[2]")]);
        store.SetUtf8Strings([new("truths", "[3]"u8.ToArray()), new("dares", "[4]"u8.ToArray())]);

        // Two entries for four texts show that each group came as one call. Passed on one by one,
        // they would give four entries such as "truths=[1]".
        Assert.Equal(["truths=[1] dares=[2]", "truths=[3] dares=[4]"], file.Calls);
    }

    /// <summary>Notes each call that sets texts, with every text it set.</summary>
    private sealed class TogetherStore : IPreferenceStore
    {
        private readonly InMemoryPreferenceStore _values = new();

        public List<string> Calls { get; } = [];

        public bool HasKey(string key) => _values.HasKey(key);
        public string GetString(string key) => _values.GetString(key);
        public int GetInt(string key) => _values.GetInt(key);
        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public void SetString(string key, string value)
        {
            Calls.Add($"{key}={value}");
            _values.SetString(key, value);
        }

        public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
        {
            Calls.Add(string.Join(' ', values.Select(v => $"{v.Key}={v.Value}")));
            foreach (var (key, value) in values) _values.SetString(key, value);
        }

        /// <summary>
        /// Decodes and goes through SetStrings, so a group of bytes is noted once and in the same
        /// form as a group of texts.
        /// </summary>
        public void SetUtf8Strings(IReadOnlyList<KeyValuePair<string, byte[]>> utf8Values) =>
            SetStrings([.. utf8Values.Select(v => KeyValuePair.Create(v.Key, System.Text.Encoding.UTF8.GetString(v.Value)))]);
    }

    private sealed class ClosingStore : IPreferenceStore, IDisposable
    {
        private readonly InMemoryPreferenceStore _values = new();
        /// <summary>
        /// Volatile because one thread may set it while the test polls it from another.
        /// </summary>
        private volatile bool _closed;

        public bool Closed => _closed;

        public bool HasKey(string key) => _values.HasKey(key);
        public string GetString(string key) => _values.GetString(key);
        public void SetString(string key, string value) => _values.SetString(key, value);
        public int GetInt(string key) => _values.GetInt(key);
        public void SetInt(string key, int value) => _values.SetInt(key, value);
        public void Dispose() => _closed = true;
    }
}
