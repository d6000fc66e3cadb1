using System.Text.Json;
using System.Text.Json.Nodes;

namespace TruthOrDare.Engine.Json;

/// <summary>Reading JSON array elements as text.</summary>
public static class JsonText
{
    private static readonly char[] Quote = ['"'];

    // Duplicate member names would only throw later, on first access.
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 64, AllowDuplicateProperties = false };

    /// <summary>
    /// An element as text: a string's decoded value (escapes resolved) with every double
    /// quote at either end stripped; any other element's JSON text, quotes stripped alike.
    /// Decoding first matters: read undecoded, a backslash doubles on every save and load.
    /// </summary>
    public static string ElementText(JsonNode? element, ReadOnlySpan<char> trim = default)
    {
        string text;
        try
        {
            text = element switch
            {
                null => "null",
                JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
                _ => element.ToJsonString(),
            };
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\ud800") cannot be decoded: keep the element as written.
            text = element is JsonValue raw && raw.TryGetValue<JsonElement>(out var written) ? written.GetRawText() : "";
        }
        var trimmed = text.AsSpan().Trim(trim.IsEmpty ? Quote : trim);
        return trimmed.Length == text.Length ? text : trimmed.ToString();
    }

    /// <summary>The same reading for an element of a parsed document, without building nodes.</summary>
    public static string ElementText(JsonElement element, ReadOnlySpan<char> trim = default)
    {
        string text;
        try
        {
            text = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
        }
        catch (InvalidOperationException)
        {
            text = element.GetRawText();
        }
        var trimmed = text.AsSpan().Trim(trim.IsEmpty ? Quote : trim);
        return trimmed.Length == text.Length ? text : trimmed.ToString();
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

    /// <summary>Whether text that failed to parse would have parsed without the depth limit.</summary>
    private static bool IsJsonBeyondDepth(string text)
    {
        try
        {
            // The document reader keeps its nesting in a bit stack, not on the call stack: no depth hurts it.
            using var _ = JsonDocument.Parse(text, ParseOptions with { MaxDepth = int.MaxValue });
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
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
