using TruthOrDare.Engine.Storage;
using TruthOrDare.Questions;

namespace TruthOrDare.QuestionServer;

/// <summary>The lists of a questions file: a question pack (see <see cref="QuestionPackReader"/>) the server is started with.</summary>
internal sealed class QuestionFile
{
    /// <summary>
    /// Four times the settings file's cap: room for lists far longer than a game ever draws
    /// from, while the text, its strings and three prepared replies stay well within memory.
    /// </summary>
    public const long MaxBytes = 64 * 1024 * 1024;

    /// <summary>Levels of arrays and objects a file may nest; the lists need two.</summary>
    public const int MaxNesting = QuestionPackReader.MaxNesting;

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
        var bytes = Read(path);
        try
        {
            return new QuestionFile(path, QuestionPackReader.Read(bytes));
        }
        catch (QuestionPackException e)
        {
            throw new QuestionFileException(path, e.Message);
        }
    }

    private static byte[] Read(string path)
    {
        try
        {
            return RegularFile.Read(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new QuestionFileException(path, "not found");
        }
        catch (UnfitFileException e)
        {
            throw new QuestionFileException(path, $"cannot be used: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new QuestionFileException(path, $"cannot be read ({e.Message})");
        }
    }
}
