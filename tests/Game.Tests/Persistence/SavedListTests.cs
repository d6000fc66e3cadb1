/*
 * Checks how the saved lists of texts turn into JSON under a preference key and back again. Some
 * tests save awkward texts and read them back; others put raw JSON, broken or odd, under the key
 * and look at what loads. Both kinds also save the result again, because a text that changed a
 * little on each save would decay over time. xUnit builds a new instance for each test case, so
 * the constructor opens a store on a fresh, empty file each time, and Dispose removes it.
 */
using System.Text;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Tests.Persistence;

public sealed class SavedListTests : IDisposable
{
    private readonly PreferenceFile _file = new();
    private readonly IPreferenceStore _store;

    public SavedListTests() => _store = _file.Open();

    public void Dispose() => _file.Dispose();

    // By name: lone surrogates would not survive being passed as attribute arguments.
    private static readonly Dictionary<string, (string Saved, string ReadBack)> Hostile = new()
    {
        ["plain"] = ("Ann", "Ann"),
        ["backslashes"] = (@"C:\Users\Ann\", @"C:\Users\Ann\"),
        ["escape-looking text"] = (@"it\u2019s \n not a break", @"it\u2019s \n not a break"),
        ["end quotes"] = ("\"Ann\"", "\"Ann\""),
        ["quoted word at the end"] = ("Who said \"no\"", "Who said \"no\""),
        ["inner quotes"] = ("say \"hi\" now", "say \"hi\" now"),
        ["quote after backslash"] = ("ends in \\\"", "ends in \\\""),
        ["only quotes"] = ("\"\"\"", "\"\"\""),
        ["control characters"] = ("a\u0000b\u0001c\td\ne\rf\u001f", "a\u0000b\u0001c\td\ne\rf\u001f"),
        ["emoji and typography"] = ("😀 party 🎉 it’s “fun” — 🏳️‍🌈", "😀 party 🎉 it’s “fun” — 🏳️‍🌈"),
        ["html-ish"] = ("</script>&<b>'+", "</script>&<b>'+"),
        ["json-looking"] = ("{\"playersKidsName\":[\"x\"]}", "{\"playersKidsName\":[\"x\"]}"),
        ["lone high surrogate"] = ("x\uD800y", "x\uFFFDy"),
        ["lone low surrogate"] = ("\uDC00x", "\uFFFDx"),
        ["surrounding spaces"] = ("  spaced  ", "  spaced  "),
        ["empty"] = ("", ""),
        ["100 KB"] = (Big, Big),
    };

    /// <summary>
    /// The repeated piece is 8 UTF-16 units long, as the emoji takes two, so 12,800 copies make
    /// 102,400 units. Being a computed property, it can be used by the static table above whatever
    /// the order of initialization.
    /// </summary>
    private static string Big => new StringBuilder().Insert(0, "ab\\\"’😀\n", 100 * 1024 / 8).ToString();

    /// <summary>
    /// Saves, loads and saves again, three saves in all. Only the first may alter a text: a lone
    /// surrogate comes back as U+FFFD, and from then on both the texts and the stored JSON must
    /// stay the same. The neighbours first and last show that an awkward text does not spill into
    /// other entries.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("backslashes")]
    [InlineData("escape-looking text")]
    [InlineData("end quotes")]
    [InlineData("quoted word at the end")]
    [InlineData("inner quotes")]
    [InlineData("quote after backslash")]
    [InlineData("only quotes")]
    [InlineData("control characters")]
    [InlineData("emoji and typography")]
    [InlineData("html-ish")]
    [InlineData("json-looking")]
    [InlineData("lone high surrogate")]
    [InlineData("lone low surrogate")]
    [InlineData("surrounding spaces")]
    [InlineData("empty")]
    [InlineData("100 KB")]
    public void A_saved_text_reads_back_and_stays_the_same_over_later_saves(string name)
    {
        var (saved, readBack) = Hostile[name];
        var list = SavedList.Roster;

        list.Save(_store, ["first", saved, "last"]);
        var once = list.Load(_store);
        list.Save(_store, once);
        // Taken after the second save, to be compared with the JSON that the third save leaves.
        var stored = _store.GetString(list.Key);
        var twice = list.Load(_store);
        list.Save(_store, twice);

        Assert.Equal(["first", readBack, "last"], once);
        Assert.Equal(once, twice);
        Assert.Equal(stored, _store.GetString(list.Key));
        // A newly opened store shows that the texts are in the file and not just in the first
        // store's memory.
        Assert.Equal(once, list.Load(_file.Open()));
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("not json", new string[0])]
    [InlineData("{\"playersKidsName\":", new string[0])]
    [InlineData("[\"Ann\"]", new string[0])]
    [InlineData("\"Ann\"", new string[0])]
    [InlineData("{\"truthQuestion\":[\"Ann\"]}", new string[0])]
    [InlineData("{\"playersKidsName\":\"Ann\"}", new string[0])]
    [InlineData("{\"playersKidsName\":{\"0\":\"Ann\"}}", new string[0])]
    [InlineData("{\"playersKidsName\":null}", new string[0])]
    [InlineData("{\"playersKidsName\":[\"Ann\"],\"playersKidsName\":[\"Bob\"]}", new string[0])]
    [InlineData("{\"playersKidsName\":[]}", new string[0])]
    [InlineData("{\"playersKidsName\":[\"Ann\",\"Bob\",\"Cy\"]}", new[] { "Ann", "Bob", "Cy" })]
    [InlineData("{\"other\":1,\"playersKidsName\":[\"Ann\"]}", new[] { "Ann" })]
    [InlineData("{\"playersKidsName\":[1,2.50,true,null,{\"a\":\"b\"},[\"c\"]]}", new[] { "1", "2.50", "true", "null", "{\"a\":\"b\"}", "[\"c\"]" })]
    [InlineData("{\"playersKidsName\":[\"line\\nbreak\",\"it\\u2019s\",\"back\\\\slash\"]}", new[] { "line\nbreak", "it’s", "back\\slash" })]
    [InlineData("{\"playersKidsName\":[\"x\\ud800\"]}", new[] { "x\\ud800" })]
    [InlineData("{\"playersKidsName\":[\"\\u0022Ann\\u0022\",\"Who said \\\"no\\\"\",\"it\\u2019s \\u003Cb\\u003E\"]}",
        new[] { "\"Ann\"", "Who said \"no\"", "it’s <b>" })]
    [InlineData("{\"playersKidsName\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}", new string[0])]
    public void Whatever_is_stored_reads_as_texts_or_nothing_and_saves_back_stably(string stored, string[] expected)
    {
        var list = SavedList.Roster;
        _store.SetString(list.Key, stored);

        var read = list.Load(_store);
        // Saving what was read replaces the odd JSON, so the second load must match the first even
        // where the stored form was unusual.
        list.Save(_store, read);

        Assert.Equal(expected, read);
        Assert.Equal(read, list.Load(_store));
    }

    /// <summary>
    /// Here the surrogate is a real character inside the JSON, not an escape, and the whole list is
    /// lost. The text goes straight to FromJson because the store keeps UTF-8, which cannot hold
    /// it.
    /// </summary>
    [Fact]
    public void Text_holding_a_lone_surrogate_itself_reads_as_nothing()
    {
        Assert.Empty(SavedList.OwnTruths.FromJson("{\"truthQuestion\":[\"x\uD800\"]}"));
    }

    [Fact]
    public void An_absent_key_or_a_number_under_it_reads_as_an_empty_list()
    {
        Assert.Empty(SavedList.OwnDares.Load(_store));

        // Puts a number under the list's own key, so Load meets a value of the wrong type.
        _store.SetInt(SavedList.OwnDares.Key, 3);

        Assert.Empty(SavedList.OwnDares.Load(_store));
    }

    [Fact]
    public void A_hundred_thousand_entries_read_back_in_order()
    {
        // Every name holds a quote and ends in a backslash, such as player "7\, so escaping is
        // exercised throughout the long list.
        var names = Enumerable.Range(0, 100_000).Select(i => $"player \"{i}\\").ToList();

        SavedList.OwnTruths.Save(_store, names);

        Assert.Equal(names, SavedList.OwnTruths.Load(_store));
    }

    [Theory]
    [InlineData("roster", "KidsPlayerData", "{\"playersKidsName\":[]}")]
    [InlineData("truths", "TruthData", "{\"truthQuestion\":[]}")]
    [InlineData("dares", "DareData", "{\"dareQuestion\":[]}")]
    public void An_empty_list_is_stored_as_an_object_with_an_empty_array(string which, string key, string json)
    {
        // Attributes cannot carry a SavedList, so the row names it; any name but the first two
        // picks the dares.
        var list = which switch { "roster" => SavedList.Roster, "truths" => SavedList.OwnTruths, _ => SavedList.OwnDares };

        list.Save(_store, []);

        Assert.Equal(key, list.Key);
        Assert.Equal(json, _store.GetString(key));
    }

    /// <summary>
    /// Pins the exact stored text, without spaces, so a change of format that still reads back
    /// correctly is noticed too.
    /// </summary>
    [Fact]
    public void A_roster_is_stored_as_compact_json()
    {
        SavedList.Roster.Save(_store, ["Ann", "Bob", "Cy"]);

        Assert.Equal("{\"playersKidsName\":[\"Ann\",\"Bob\",\"Cy\"]}", _store.GetString(PreferenceKeys.KidsPlayerData));
    }
}
