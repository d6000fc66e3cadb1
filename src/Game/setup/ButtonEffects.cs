using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Audio;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// What most buttons do besides their own work, each in the order its screen gives: the click
/// sound and a request for an interstitial. Either controller may be missing (a test run
/// without them); the button then just does its work.
/// </summary>
public static class ButtonEffects
{
    public static void Click() => SoundManager.Inst?.PlaySound(SoundManager.Inst.BtnSound);

    public static void RequestInterstitial() => GoogleAddMob.Inst?.ShowAds();
}
