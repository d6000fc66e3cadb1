using System.Text;
using System.Text.Unicode;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// Reads a file of questions a player dropped on the window: a question pack (<c>.json</c>), or
/// any other file as text with one question a line, in UTF-8 (with or without a byte order
/// mark) or UTF-16 with one. It is read whole or not at all: any fault is one problem, with a
/// sentence a player can act on, and nothing of the file.
/// </summary>
public static class QuestionFileReader
{
    /// <summary>
    /// Far more than the most questions both lists hold at a common length, and a pack holds
    /// each three times; a file past it is refused before it is read.
    /// </summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private const string WhatToDrop = "drop a .txt file with one question a line, or a question pack (.json)";

    /// <exception cref="QuestionFileProblem">The file cannot be read, or holds no text or no pack.</exception>
    public static QuestionFileContent Read(string path)
    {
        var name = NameOf(path);
        var text = Decode(name, ReadBytes(path, name));
        if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return new(path, text, [], []);
        try
        {
            var lists = QuestionPackReader.Read(Encoding.UTF8.GetBytes(text));
            return new(path, null, KindOf(lists, TruthDareSelection.TRUTH), KindOf(lists, TruthDareSelection.DARE));
        }
        catch (QuestionPackException e)
        {
            throw new QuestionFileProblem($"\"{name}\" is not a question pack: {e.Message}");
        }
    }

    /// <summary>The name a player knows the file by: its last part, a folder's too.</summary>
    public static string NameOf(string path) =>
        Path.GetFileName(path.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)) is { Length: > 0 } name ? name : path;

    private static byte[] ReadBytes(string path, string name)
    {
        try
        {
            return RegularFile.Read(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new QuestionFileProblem($"\"{name}\" is no longer there");
        }
        catch (UnfitFileException) when (Directory.Exists(path))
        {
            throw new QuestionFileProblem($"\"{name}\" is a folder; {WhatToDrop}");
        }
        catch (UnfitFileException e)
        {
            throw new QuestionFileProblem($"\"{name}\" cannot be used: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new QuestionFileProblem($"\"{name}\" could not be read: {e.Message}");
        }
    }

    /// <summary>The file's text; a pack is text too, so the same rules tell it from a picture or a program.</summary>
    private static string Decode(string name, byte[] bytes)
    {
        var span = bytes.AsSpan();
        string text;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            var utf16 = new UnicodeEncoding(bigEndian: span[0] == 0xFE, byteOrderMark: false, throwOnInvalidBytes: true);
            try
            {
                text = utf16.GetString(span[2..]);
            }
            catch (DecoderFallbackException)
            {
                throw new QuestionFileProblem($"\"{name}\" starts as UTF-16 text but is not; {WhatToDrop}");
            }
        }
        else
        {
            if (span.StartsWith("\uFEFF"u8)) span = span[3..];
            // Text has no zero bytes (UTF-16 without its mark has many); pictures and programs do.
            if (span.Contains((byte)0)) throw new QuestionFileProblem($"\"{name}\" does not hold text; {WhatToDrop}");
            if (!Utf8.IsValid(span))
                throw new QuestionFileProblem($"\"{name}\" is not UTF-8 text (perhaps Latin-1); save it as UTF-8 and drop it again");
            text = Encoding.UTF8.GetString(span);
        }
        if (text.Contains('\0')) throw new QuestionFileProblem($"\"{name}\" does not hold text; {WhatToDrop}");
        return text;
    }

    /// <summary>A kind's texts from all its lists, each once: a saved pack holds every own question at each age.</summary>
    private static List<string> KindOf(Dictionary<QuestionList, IReadOnlyList<string>> lists, TruthDareSelection kind)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var texts = new List<string>();
        foreach (var list in QuestionList.All)
        {
            if (list.Kind != kind || !lists.TryGetValue(list, out var listed)) continue;
            foreach (var text in listed)
                if (seen.Add(text)) texts.Add(text);
        }
        return texts;
    }
}

/// <summary>What a dropped file holds: text with one question a line, or (for a pack, no text) the truths and the dares.</summary>
public sealed record QuestionFileContent(string Path, string? Text, IReadOnlyList<string> Truths, IReadOnlyList<string> Dares)
{
    public string Name => QuestionFileReader.NameOf(Path);

    public bool IsPack => Text is null;
}

/// <summary>A dropped file that brings no questions; the message is the notice a player sees.</summary>
public sealed class QuestionFileProblem(string notice) : Exception(notice);
