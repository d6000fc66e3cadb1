/*
 * Covers the store's SetString overload that takes UTF-8 bytes, checking that it behaves like the
 * string one: same text back, same replacing of numbers, same keeping of values when the file is
 * locked or gone. Where the form in the file matters, StoredType asks SQLite directly over a
 * separate connection, since the store's own getters would not show it.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using TruthOrDare.Engine.Storage;
using static TruthOrDare.Engine.Tests.Storage.StoreOpening;

namespace TruthOrDare.Engine.Tests.Storage;

/// <summary>Text handed to the file-backed store as UTF-8 bytes: stored as text, exactly, and kept when the file cannot take it.</summary>
public sealed class Utf8TextTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.PathOf("preferences.db");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("Ann 🍾 Zoë")]
    [InlineData("{\"truthQuestion\":[\"What’s the “boldest” thing you’ve done — and would you?\"]}")]
    [InlineData("line one\nline two\0after a nul")]
    public void Text_given_as_utf8_is_stored_as_text_and_reads_back_exactly(string text)
    {
        using (var store = OpenFile(DbPath)) store.SetString("notes", Encoding.UTF8.GetBytes(text));

        using var reopened = OpenFile(DbPath);
        Assert.Equal(text, reopened.GetString("notes"));
        Assert.True(reopened.HasKey("notes"));
        Assert.Equal(0, reopened.GetInt("notes"));
        // Bytes could also be stored as a blob; this pins the column value down as text, as a
        // string write would leave it.
        Assert.Equal("text", StoredType("notes"));
    }

    [Fact]
    public void Utf8_text_replaces_a_number_and_a_number_replaces_it()
    {
        using var store = OpenFile(DbPath);
        store.SetInt("k", 5);
        // Each write changes the key's type, and the getter of the type just replaced has to
        // return its default again.
        store.SetString("k", "five"u8);
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(0, store.GetInt("k"));

        store.SetInt("k", 6);
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(6, store.GetInt("k"));
    }

    [Fact]
    public void Utf8_text_held_back_by_another_writer_is_the_callers_text_as_it_was_and_is_saved_with_the_next_write()
    {
        using var store = OpenFile(DbPath);
        var buffer = Encoding.UTF8.GetBytes("[\"Ann\",\"Bob\"]");
        using (HoldWriteLock(DbPath))
        {
            // The lock keeps the text out of the file, so the store must hold it in memory, and in
            // a form that does not share the caller's array.
            store.SetString("names", buffer);
            // The writer reuses its buffer at once, as a pooled one is.
            Array.Fill(buffer, (byte)'x');
            Assert.Equal("[\"Ann\",\"Bob\"]", store.GetString("names"));
        }

        // Writing another key flushes the text held back, which must still be the original and not
        // the overwritten buffer.
        store.SetInt("level", 2);

        using var reopened = OpenFile(DbPath);
        Assert.Equal("[\"Ann\",\"Bob\"]", reopened.GetString("names"));
        Assert.Equal("text", StoredType("names"));
    }

    [Fact]
    public void Utf8_text_written_after_the_file_is_gone_is_kept_for_the_run()
    {
        using var store = OpenFile(DbPath);
        store.SetString("theme", "dark");
        foreach (var file in Directory.GetFiles(_folder.Root)) File.Delete(file);

        store.SetString("theme", "light"u8);
        // "names" was never in the file, so it can be read back only from what the store keeps in
        // memory.
        store.SetString("names", "Zoë"u8);

        Assert.Equal("light", store.GetString("theme"));
        Assert.Equal("Zoë", store.GetString("names"));
        Assert.True(store.HasKey("names"));
    }

    [Fact]
    public void A_store_without_a_utf8_path_of_its_own_takes_the_text_decoded()
    {
        // Typed as the interface, so the UTF-8 call is resolved against IPreferenceStore and not
        // against the concrete class.
        IPreferenceStore store = new InMemoryPreferenceStore();
        store.SetString("names", "Zoë 🍾"u8);

        Assert.Equal("Zoë 🍾", store.GetString("names"));
    }

    /// <summary>
    /// Returns SQLite's own name for the type of the stored value. A missing key yields null, which
    /// fails the caller's comparison.
    /// </summary>
    private string StoredType(string key)
    {
        // Opened read-only and unpooled, so the check cannot alter the database and disposal
        // really closes the file.
        using var other = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var query = other.CreateCommand();
        query.CommandText = "SELECT typeof(value) FROM preferences WHERE key = $key";
        query.Parameters.AddWithValue("$key", key);
        return (string)query.ExecuteScalar()!;
    }
}
