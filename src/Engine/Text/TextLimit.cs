using System.Globalization;

namespace TruthOrDare.Engine.Text;

/// <summary>
/// How much of a text a limit of so many characters lets through. A character is a text element,
/// so an emoji or a letter with its accents counts once; and a limited text holds at most
/// <see cref="UnitsPerCharacter"/> UTF-16 units a character, so one "character" stacked with a
/// million combining marks cannot carry a megabyte past the limit.
/// </summary>
public static class TextLimit
{
    /// <summary>Room for the longest emoji sequences (a kiss with two skin tones is 15).</summary>
    public const int UnitsPerCharacter = 16;

    /// <summary>The UTF-16 length of the longest start of the text within the limit, cut only between characters.</summary>
    public static int FittingLength(ReadOnlySpan<char> text, int characters)
    {
        var units = (long)characters * UnitsPerCharacter;
        var length = 0;
        for (var count = 0; length < text.Length && count < characters; count++)
        {
            var next = StringInfo.GetNextTextElementLength(text[length..]);
            if (length + next > units) break;
            length += next;
        }
        return length;
    }

    public static bool Fits(ReadOnlySpan<char> text, int characters) => FittingLength(text, characters) == text.Length;

    /// <summary>The text, or its longest start within the limit.</summary>
    public static string Cut(string text, int characters)
    {
        var length = FittingLength(text, characters);
        return length == text.Length ? text : text[..length];
    }
}
