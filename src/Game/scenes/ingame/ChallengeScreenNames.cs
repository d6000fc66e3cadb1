/*
 * Names that ChallengeScreenLayout gives the objects it builds, so one layout serves both screens.
 * The screen name is passed to the layout on its own, while the shared names are read from here
 * directly.
 */
namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The objects of the truth and dare screens; both carry the same names but for the question.</summary>
public static class ChallengeScreenNames
{
    public const string TruthScreen = "TruthScreen";
    public const string DareScreen = "DareScreen";
    public const string TruthQuestion = "truthQuestion";
    public const string DareQuestion = "dareQuestion";

    public const string Title = "title";
    public const string Icon = "icon";
    public const string WinImage = "winImage";
    public const string LoseImage = "loseImage";
    public const string Timer = "Timer";
    /// <summary>
    /// Differs from Timer only in its capital: that one is the box, this one the emptying ring
    /// inside it.
    /// </summary>
    public const string Ring = "timer";
    public const string Disc = "Circle";
    public const string TimesUp = "TimesUp";
    public const string Done = "DoneButton";
    public const string Forfeit = "Forfeit";
    public const string Pass = "Pass";
    public const string NeverAgain = "NeverAgain";
    public const string PlayerName = "PlayerName";
    public const string Back = "BackButton";
}
