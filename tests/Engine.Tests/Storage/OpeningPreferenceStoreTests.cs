using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Engine.Tests.Storage;

public class OpeningPreferenceStoreTests
{
    [Fact]
    public async Task A_read_made_while_the_store_opens_waits_for_it_and_sees_what_it_holds()
    {
        var opening = new TaskCompletionSource<IPreferenceStore>();
        var store = new OpeningPreferenceStore(opening.Task);

        var read = Task.Run(() => store.GetInt("Coins"));
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(50)));
        var file = new InMemoryPreferenceStore();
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

        Assert.Throws<InvalidDataException>(store.Wait);
        Assert.Throws<InvalidDataException>(() => store.HasKey("Coins"));
        store.Dispose();
    }

    [Fact]
    public void Closing_before_the_store_is_open_closes_it_once_it_opens()
    {
        var opening = new TaskCompletionSource<IPreferenceStore>();
        var store = new OpeningPreferenceStore(opening.Task);
        var file = new ClosingStore();

        store.Dispose();
        opening.SetResult(file);

        Assert.True(SpinWait.SpinUntil(() => file.Closed, TimeSpan.FromSeconds(10)));
    }

    private sealed class ClosingStore : IPreferenceStore, IDisposable
    {
        private readonly InMemoryPreferenceStore _values = new();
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
