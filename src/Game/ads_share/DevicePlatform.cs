namespace TruthOrDare.Game.AdsShare;

/// <summary>Which phone the game behaves as, for sharing: the setting "Platform", Android unless told.</summary>
public enum DevicePlatform
{
    Android,
    IPhone,
    Other,
}
