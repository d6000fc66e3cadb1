/*
 * Checks that ComfortReader.Now follows the preference store without needless reads. A counting
 * wrapper around an in-memory store shows that repeated calls cost no string reads until a value
 * changes, and a second store covers the case where changes are not counted.
 */
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Tests.Persistence;

public sealed class ComfortReaderTests
{
    /// <summary>A store that counts its reads and its changes as the store under it does.</summary>
    private sealed class CountedReads(IPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// Only GetString raises this; HasKey and GetInt pass through uncounted.
        /// </summary>
        public int Reads { get; private set; }
        public bool HasKey(string key) => inner.HasKey(key);

        public string GetString(string key)
        {
            Reads++;
            return inner.GetString(key);
        }

        public void SetString(string key, string value) => inner.SetString(key, value);
        public int GetInt(string key) => inner.GetInt(key);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public long Changes => inner.Changes;
    }

    [Theory]
    [InlineData(PreferenceKeys.BiggerText)]
    [InlineData(PreferenceKeys.LessMotion)]
    [InlineData(PreferenceKeys.HighContrast)]
    public void A_tick_is_read_at_once_and_nothing_is_read_while_the_store_stays_the_same(string key)
    {
        var store = new CountedReads(new InMemoryPreferenceStore());
        var reader = new ComfortReader(store);
        Assert.Equal(default, reader.Now);
        // The baseline is taken after the first Now, so the test does not depend on how many keys
        // one reading takes.
        var reads = store.Reads;
        for (var i = 0; i < 10; i++) Assert.Equal(default, reader.Now);
        Assert.Equal(reads, store.Reads);

        store.SetString(key, PreferenceValues.True);
        Assert.Equal(ComfortSettings.Of(store), reader.Now);
        // Without this, the comparison above would also pass if both sides had missed the tick.
        Assert.NotEqual(default, reader.Now);
        store.SetString(key, PreferenceValues.False);
        Assert.Equal(default, reader.Now);
    }

    [Fact]
    public void A_store_that_does_not_count_its_changes_is_read_every_time()
    {
        var store = new WriteJournal(new InMemoryPreferenceStore());
        var reader = new ComfortReader(store);
        // Reads once before the write, so a reader that wrongly kept this result would still
        // report LessMotion as false below.
        _ = reader.Now;
        store.SetString(PreferenceKeys.LessMotion, PreferenceValues.True);

        Assert.True(reader.Now.LessMotion);
    }
}
