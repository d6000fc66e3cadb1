using System.Text.Encodings.Web;
using System.Text.Json;
using TruthOrDare.Engine.Json;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// A list of texts kept under one key as a compact JSON object with a single array member,
/// e.g. {"playersKidsName":["Ann","Bob"]}. Reading gives back each text exactly as it was saved,
/// quotes at its ends included.
/// </summary>
public sealed class SavedList
{
    public static readonly SavedList Roster = new(PreferenceKeys.KidsPlayerData, "playersKidsName");
    public static readonly SavedList OwnTruths = new(PreferenceKeys.TruthData, "truthQuestion");
    public static readonly SavedList OwnDares = new(PreferenceKeys.DareData, "dareQuestion");
    public static readonly SavedList Hidden = new(PreferenceKeys.HiddenData, "hiddenQuestion");

    // The text goes to the preference store, never into a web page, so letters such as ’ or é
    // need no escaping; that keeps it readable and about twice as quick to read back.
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private SavedList(string key, string field)
    {
        Key = key;
        Field = field;
    }

    public string Key { get; }
    public string Field { get; }

    /// <summary>Saves the list; the store gets the JSON as UTF-8 straight from the buffer it was written in.</summary>
    public void Save(IPreferenceStore store, IEnumerable<string> items) =>
        PooledJsonText.Write((Field, items), WriteList, Compact, (store, Key), static (utf8, target) => target.store.SetString(target.Key, utf8));

    /// <summary>The saved texts; empty when the key is absent or does not hold this list.</summary>
    public List<string> Load(IPreferenceStore store) => FromJson(store.GetString(Key));

    /// <summary>The saved texts; null when the key is absent or does not hold this list, which some readers tell from an empty list.</summary>
    public List<string>? TryLoad(IPreferenceStore store) => TryFromJson(store.GetString(Key));

    /// <remarks>A lone surrogate cannot be written as JSON; the writer stores U+FFFD in its place.</remarks>
    public string ToJson(IEnumerable<string> items) => PooledJsonText.Write((Field, items), WriteList, Compact);

    /// <summary>The JSON <see cref="Save"/> stores, as UTF-8 in an array of its own; safe on any thread.</summary>
    public byte[] ToUtf8(IEnumerable<string> items) => PooledJsonText.WriteUtf8((Field, items), WriteList, Compact);

    private static void WriteList(Utf8JsonWriter writer, (string Field, IEnumerable<string> Items) list)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(list.Field);
        foreach (var item in list.Items) writer.WriteStringValue(item);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public List<string> FromJson(string? text) => TryFromJson(text) ?? [];

    public List<string>? TryFromJson(string? text)
    {
        using var document = JsonText.TryParseDocument(text);
        if (document is not { RootElement.ValueKind: JsonValueKind.Object } saved
            || !saved.RootElement.TryGetProperty(Field, out var items)
            || items.ValueKind != JsonValueKind.Array)
            return null;
        var texts = new List<string>(items.GetArrayLength());
        foreach (var item in items.EnumerateArray()) texts.Add(JsonText.ElementText(item));
        return texts;
    }
}
