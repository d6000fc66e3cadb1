using TruthOrDare.Engine.Core;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// What most buttons do besides their own work, each in the order its screen gives: the click
/// sound and a request for an interstitial. Either controller may be missing (a test run
/// without them); the button then just does its work.
/// </summary>
public static class ButtonEffects
{
    public static void Click(Runtime app)
    {
        if (app.FindInst<SoundManager>() is { } sounds) sounds.PlaySound(sounds.BtnSound);
    }

    public static void RequestInterstitial(Runtime app) => app.FindInst<GoogleAddMob>()?.ShowAds();
}
