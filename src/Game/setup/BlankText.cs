namespace TruthOrDare.Game.Setup;

/// <summary>
/// Whether a typed name or question would show as nothing: white space alone, no-break spaces
/// included, or characters that take no room at all.
/// </summary>
public static class BlankText
{
    // Not white space to .NET, yet they draw nothing: zero-width space, non-joiner and joiner,
    // word joiner, and the zero-width no-break space.
    private static readonly char[] ZeroWidth = ['\u200B', '\u200C', '\u200D', '\u2060', '\uFEFF'];

    public static bool IsBlank(string text)
    {
        foreach (var c in text)
            if (!char.IsWhiteSpace(c) && Array.IndexOf(ZeroWidth, c) < 0) return false;
        return true;
    }
}
