namespace TruthOrDare.Game.Shared;

/// <summary>How many characters a text of each kind may hold, wherever it comes from (typed, pasted or served).</summary>
public static class TextLimits
{
    public const int Name = 100;
    public const int Question = 1000;
}
