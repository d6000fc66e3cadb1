namespace TruthOrDare.Game.Art;

/// <summary>
/// Names of the game's pictures, as screens ask for them. Sizes are the painted ones; the
/// renderer scales them smoothly, so keep the aspect when placing them.
/// </summary>
public static class PictureNames
{
    /// <summary>Night-party backdrop for every screen, 9:16.</summary>
    public const string Background = "background";

    /// <summary>The logo: a bottle between a truth and a dare bubble, square.</summary>
    public const string Title = "title";

    /// <summary>Ticked and unticked box, square.</summary>
    public const string Select = "select";
    public const string Unselect = "unselect";

    /// <summary>Selected and unselected radio mark, square.</summary>
    public const string RadioSelect = "Radioselect";
    public const string RadioUnselect = "RadiounSelect";

    /// <summary>Speaker button with sound on and off, square.</summary>
    public const string Volume = "volume";
    public const string Mute = "mute";

    /// <summary>Round icon buttons of the home scene, square: settings, share, add, and close or delete.</summary>
    public const string SettingIcon = "settingIcon";
    public const string ShareIcon = "shareIcon";
    public const string AddIcon = "addIcon";
    public const string CrossIcon = "crossIcon";

    /// <summary>Cards for dialogs and editors: tall at 32 : 45, wide at 10 : 7.</summary>
    public const string PanelTall = "panelTall";
    public const string PanelWide = "panelWide";

    /// <summary>The big pictures of the challenge screens, square.</summary>
    public const string TruthImage = "truthImage";
    public const string DareImage = "dareImage";
    public const string WinIcon = "winIcon";
    public const string LoserIcon = "loserIcon";

    /// <summary>The beaming face's little dance after done, frame by frame; the first frame is <see cref="WinIcon"/> at rest.</summary>
    public static readonly IReadOnlyList<string> WinIconFrames = ["winIcon0", "winIcon1", "winIcon2", "winIcon3", "winIcon4", "winIcon5"];

    /// <summary>Full-screen backdrops after done and after forfeit, 9:16, burst centred 40% from the top.</summary>
    public const string WinBackground = "winBackground";
    public const string LoseBackground = "loseBackground";

    /// <summary>Countdown ring (for a radial fill) and the disc behind the number: square, drawn to overlap exactly at one size.</summary>
    public const string TimerRing = "timerRing";
    public const string TimerDisc = "timerDisc";
    public const string TimerRingUrgent = "timerRingUrgent";
    public const string TimerDiscUrgent = "timerDiscUrgent";

    /// <summary>The time-is-up sign, 2:1.</summary>
    public const string TimesUp = "TimesUp";

    /// <summary>Faces of the big buttons, 4:1: truth, dare, done, forfeit, a golden one for going on, a plain one.</summary>
    public const string TruthButton = "truthButton";
    public const string DareButton = "dareButton";
    public const string DoneButton = "doneButton";
    public const string ForfeitButton = "forfeitButton";
    public const string GoldButton = "goldButton";
    public const string PlainButton = "plainButton";

    /// <summary>Round icon buttons: back, and the scores; square.</summary>
    public const string BackIcon = "backIcon";
    public const string ScoresIcon = "scoresIcon";

    /// <summary>The spinning bottle, 1:2, neck pointing up at rotation 0 and centred on its middle.</summary>
    public const string Bottle = "bottle";

    /// <summary>The second bottle's buttons while locked (watch a video) and unlocked (change skin), square.</summary>
    public const string LockBottle = "lockBottle";
    public const string UnlockBottle = "unlockBottle";

    /// <summary>The twelve bottle skins, 1:2 like <see cref="Bottle"/>; skin 0 is the classic bottle.</summary>
    public const string BottleSkin0 = "bottle0";
    public const string BottleSkin1 = "bottle1";
    public const string BottleSkin2 = "bottle2";
    public const string BottleSkin3 = "bottle3";
    public const string BottleSkin4 = "bottle4";
    public const string BottleSkin5 = "bottle5";
    public const string BottleSkin6 = "bottle6";
    public const string BottleSkin7 = "bottle7";
    public const string BottleSkin8 = "bottle8";
    public const string BottleSkin9 = "bottle9";
    public const string BottleSkin10 = "bottle10";
    public const string BottleSkin11 = "bottle11";

    /// <summary>The skins in the order a tap cycles them, index 0 to 11.</summary>
    public static readonly IReadOnlyList<string> BottleSkins =
    [
        BottleSkin0, BottleSkin1, BottleSkin2, BottleSkin3, BottleSkin4, BottleSkin5,
        BottleSkin6, BottleSkin7, BottleSkin8, BottleSkin9, BottleSkin10, BottleSkin11,
    ];
}
