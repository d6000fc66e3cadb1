using System.Text.Json;
using TruthOrDare.Engine.Json;
using System.Text.Unicode;

namespace TruthOrDare.QuestionServer;

/// <summary>
/// The lists of a questions file: a JSON object whose members name lists (any of a list's
/// <see cref="QuestionList.MemberNames"/>) and hold arrays of question texts.
/// </summary>
internal sealed class QuestionFile
{
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        // The file is written by hand; comments and a stray comma are not worth a refusal.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private QuestionFile(string path, IReadOnlyDictionary<QuestionList, IReadOnlyList<string>> lists)
    {
        Path = path;
        Lists = lists;
    }

    public string Path { get; }

    /// <summary>Only the lists the file names; the others are not in it.</summary>
    public IReadOnlyDictionary<QuestionList, IReadOnlyList<string>> Lists { get; }

    /// <exception cref="QuestionFileException">The file is missing, unreadable or not in the expected shape.</exception>
    public static QuestionFile Load(string path)
    {
        using var document = Parse(path, Read(path));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new QuestionFileException(path, $"must be a JSON object with one member per list, but it is {JsonText.Describe(document.RootElement.ValueKind)}");

        var lists = new Dictionary<QuestionList, IReadOnlyList<string>>();
        var memberOf = new Dictionary<QuestionList, string>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var list = QuestionList.ForMemberName(member.Name) ?? throw new QuestionFileException(path,
                $"unknown list \"{member.Name}\"; the lists are {string.Join(", ", QuestionList.All.Select(known => known.PathName))}");
            if (memberOf.TryGetValue(list, out var earlier))
                throw new QuestionFileException(path, $"list \"{member.Name}\" is the same list as \"{earlier}\"");
            memberOf[list] = member.Name;
            lists[list] = Texts(path, member);
        }
        return new QuestionFile(path, lists);
    }

    private static byte[] Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new QuestionFileException(path, "not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new QuestionFileException(path, $"cannot be read ({e.Message})");
        }
    }

    private static JsonDocument Parse(string path, byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];
        // The JSON reader would only find bad UTF-8 inside a string once that string is read.
        if (!Utf8.IsValid(json.Span))
            throw new QuestionFileException(path, "not UTF-8 text");
        try
        {
            return JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            throw new QuestionFileException(path, $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})");
        }
    }

    private static string[] Texts(string path, JsonProperty member)
    {
        if (member.Value.ValueKind != JsonValueKind.Array)
            throw new QuestionFileException(path, $"list \"{member.Name}\" must be an array of strings, but it is {JsonText.Describe(member.Value.ValueKind)}");

        var texts = new string[member.Value.GetArrayLength()];
        var index = 0;
        foreach (var element in member.Value.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.String)
                throw new QuestionFileException(path, $"list \"{member.Name}\" must be an array of strings, but its element at index {index} is {JsonText.Describe(element.ValueKind)}");
            texts[index++] = element.GetString()!;
        }
        return texts;
    }
}
