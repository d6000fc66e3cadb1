using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TruthOrDare.Engine.Json;

/// <summary>Reading JSON array elements as text.</summary>
public static class JsonText
{
    // Duplicate member names would only throw later, on first access.
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 64, AllowDuplicateProperties = false };

    /// <summary>
    /// An element as text: a string's decoded value (escapes resolved), exactly as it is, quotes
    /// at its ends included; any other element's JSON text. Decoding matters: read undecoded, a
    /// backslash doubles on every save and load. Once decoded, the string's own delimiting quotes
    /// are gone, so trimming quotes afterwards would eat the text's own.
    /// </summary>
    public static string ElementText(JsonNode? element)
    {
        try
        {
            return element switch
            {
                null => "null",
                JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
                _ => element.ToJsonString(),
            };
        }
        catch (InvalidOperationException)
        {
            return element is JsonValue raw && raw.TryGetValue<JsonElement>(out var written) ? Undecoded(written) : "";
        }
    }

    /// <summary>The same reading for an element of a parsed document, without building nodes.</summary>
    public static string ElementText(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String) return element.GetRawText();
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return Undecoded(element);
        }
    }

    /// <summary>
    /// A string that cannot be decoded (a lone surrogate escape, "\ud800"): its content as
    /// written, without the pair of quotes that delimits it.
    /// </summary>
    private static string Undecoded(JsonElement element)
    {
        var raw = element.GetRawText();
        return raw.Length >= 2 ? raw[1..^1] : raw;
    }

    /// <summary>A kind of value as a message names it: "an array", "a string", "null".</summary>
    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>Parses text as a document (dispose it); null when it is not JSON.</summary>
    public static JsonDocument? TryParseDocument(string? text) => TryParseDocument(text, out _);

    /// <summary>Parses text as a document (dispose it); null, with the reason, when it cannot be read.</summary>
    public static JsonDocument? TryParseDocument(string? text, out JsonProblem problem)
    {
        problem = JsonProblem.None;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = JsonProblem.Empty;
            return null;
        }
        try
        {
            return JsonDocument.Parse(text, ParseOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problem = IsJsonBeyondDepth(text) ? JsonProblem.TooDeep : JsonProblem.NotJson;
            return null;
        }
    }

    /// <summary>
    /// Whether text that failed to parse goes deeper than the limit before it breaks any other
    /// rule. A reader walks it and stops at the first level too many: parsing it again without
    /// the limit would build every level, and a reply a hundred thousand levels deep then costs
    /// seconds of a core.
    /// </summary>
    private static bool IsJsonBeyondDepth(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = ParseOptions.MaxDepth + 1 });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= ParseOptions.MaxDepth)
                    return true;
            }
            return false;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Parses text as JSON; null when it is not JSON.</summary>
    public static JsonNode? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text, documentOptions: ParseOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: the text itself holds a lone surrogate.
            return null;
        }
    }
}
