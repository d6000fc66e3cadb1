namespace TruthOrDare.Game.Persistence;

/// <summary>Every key the game keeps in the preference store. Keys are case-sensitive.</summary>
public static class PreferenceKeys
{
    public const string Sound = "Sound";
    public const string IsTimerShow = "isTimerShow";
    public const string IsPlayScreenShow = "isPlayScreenShow";
    public const string FairRandom = "FairRandom";
    public const string PassesPerPlayer = "PassesPerPlayer";
    public const string Spin = "Spin";
    public const string Auto = "Auto";
    public const string Random = "Random";
    public const string Bottle = "Bottle";
    public const string BottleCount = "BottleCount";
    public const string KidsPlayerData = "KidsPlayerData";
    public const string TruthData = "TruthData";
    public const string DareData = "DareData";

    /// <summary>The questions "Never again" took out of this device's draws, as a saved list.</summary>
    public const string HiddenData = "HiddenData";

    /// <summary>The desktop window fills its monitor: "true", or windowed (the default) otherwise.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>Labels drawn larger: "true", or the usual size otherwise.</summary>
    public const string BiggerText = "BiggerText";

    /// <summary>Motion kept to what the game needs: "true", or the full show otherwise.</summary>
    public const string LessMotion = "LessMotion";

    /// <summary>Plain dark backdrops and outlined buttons: "true", or the usual look otherwise.</summary>
    public const string HighContrast = "HighContrast";
}
