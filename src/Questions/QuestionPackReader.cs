using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace TruthOrDare.Questions;

/// <summary>
/// Reads a question pack: a JSON object whose members name lists (any of a list's
/// <see cref="QuestionList.MemberNames"/>) and hold arrays of question texts. The question
/// server reads its questions file with it and the game a pack dropped on its window.
/// </summary>
public static class QuestionPackReader
{
    /// <summary>Levels of arrays and objects a pack may nest; the lists need two.</summary>
    public const int MaxNesting = 64;

    private static readonly JsonReaderOptions ReadOptions = new()
    {
        // The file is written by hand; comments and a stray comma are not worth a refusal.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // One more than we allow, so the level too many is ours to name rather than the reader's.
        MaxDepth = MaxNesting + 1,
    };

    /// <summary>Only the lists the pack names, each with its texts in the order written.</summary>
    /// <param name="bytes">UTF-8, with or without a byte order mark.</param>
    /// <exception cref="QuestionPackException">The bytes are not a pack; the message says what is wrong and where.</exception>
    public static Dictionary<QuestionList, IReadOnlyList<string>> Read(ReadOnlySpan<byte> bytes)
    {
        var json = bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        // The JSON reader would only find bad UTF-8 inside a string once that string is read.
        if (!Utf8.IsValid(json)) throw new QuestionPackException("not UTF-8 text");
        CheckSyntax(json);
        return ReadLists(json);
    }

    /// <summary>The whole pack is JSON, and not too deep, before its shape is looked at.</summary>
    private static void CheckSyntax(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, ReadOptions);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= MaxNesting)
                    throw new QuestionPackException(
                        $"nested too deeply: more than {MaxNesting} levels of arrays and objects ({Place(json, reader.TokenStartIndex)})");
            }
        }
        catch (JsonException e)
        {
            throw new QuestionPackException($"not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})");
        }
    }

    /// <summary>Reads the checked JSON as an object of lists; stops at the first thing out of shape.</summary>
    private static Dictionary<QuestionList, IReadOnlyList<string>> ReadLists(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, ReadOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new QuestionPackException($"must be a JSON object with one member per list, but it is {Describe(reader.TokenType)}");

        var lists = new Dictionary<QuestionList, IReadOnlyList<string>>();
        var memberOf = new Dictionary<QuestionList, string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = Text(ref reader, json, "a list name");
            var list = QuestionList.ForMemberName(name) ?? throw new QuestionPackException(
                $"unknown list \"{name}\"; the lists are {string.Join(", ", QuestionList.All.Select(known => known.PathName))}");
            if (memberOf.TryGetValue(list, out var earlier))
                throw new QuestionPackException($"list \"{name}\" is the same list as \"{earlier}\"");
            memberOf[list] = name;
            reader.Read();
            lists[list] = Texts(ref reader, json, name);
        }
        return lists;
    }

    private static string[] Texts(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string name)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new QuestionPackException($"list \"{name}\" must be an array of strings, but it is {Describe(reader.TokenType)}");

        var texts = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String)
                throw new QuestionPackException($"list \"{name}\" must be an array of strings, but its element at index {texts.Count} is {Describe(reader.TokenType)}");
            texts.Add(Text(ref reader, json, $"list \"{name}\", element at index {texts.Count}"));
        }
        return [.. texts];
    }

    /// <summary>The decoded string at the reader; <paramref name="what"/> names it in the error.</summary>
    private static string Text(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string what)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Valid JSON, but an escape names half of a character that .NET strings and UTF-8 cannot carry.
            throw new QuestionPackException(
                $"{what} ({Place(json, reader.TokenStartIndex)}) holds {LoneSurrogate(reader.ValueSpan)}, half of a character with no other half");
        }
    }

    /// <summary>The first escape in a string's raw text that is a surrogate without its pair, as written ("\ud800").</summary>
    private static string LoneSurrogate(ReadOnlySpan<byte> raw)
    {
        for (var i = 0; i < raw.Length - 1; i++)
        {
            if (raw[i] != '\\') continue;
            if (raw[i + 1] != 'u')
            {
                i++;
                continue;
            }
            var unit = Hex(raw.Slice(i + 2, 4));
            var pairs = char.IsHighSurrogate(unit) && i + 12 <= raw.Length
                && raw[i + 6] == '\\' && raw[i + 7] == 'u' && char.IsLowSurrogate(Hex(raw.Slice(i + 8, 4)));
            if (char.IsSurrogate(unit) && !pairs)
                return $"\"{Encoding.ASCII.GetString(raw.Slice(i, 6))}\"";
            i += pairs ? 11 : 5;
        }
        return "a lone surrogate";
    }

    private static char Hex(ReadOnlySpan<byte> digits) =>
        (char)int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>"line 3, byte 14" for a byte offset, counted as the JSON reader counts its errors.</summary>
    private static string Place(ReadOnlySpan<byte> json, long offset)
    {
        var before = json[..(int)offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return $"line {before.Count((byte)'\n') + 1}, byte {offset - lineStart + 1}";
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        _ => "null",
    };
}
