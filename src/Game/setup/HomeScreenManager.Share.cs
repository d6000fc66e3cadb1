/*
 * Answers the hub's Share button by platform: Android goes through the share controller, iPhone
 * through the native sheet, and any other platform does nothing.
 */
using TruthOrDare.Game.AdsShare;

namespace TruthOrDare.Game.Setup;

/// <summary>The home screen's invitation to play, shared the way the phone shares.</summary>
public sealed partial class HomeScreenManager
{
    public const string ShareMessage = "Play TruthDare with Me! Download the mobile app and enjoy the game";
    public const string ShareTitle = "TruthDare";

    private void ShareInvitation()
    {
        var settings = GameSettings.Of(App);
        switch (settings.Platform)
        {
            case DevicePlatform.Android:
                // Without a share controller in the run, the tap does nothing more.
                App.FindInst<ShareController>()?.Share(ShareMessage, settings.StorePage, ShareTitle);
                break;
            case DevicePlatform.IPhone:
                // No store page is passed here, and the outcome is only logged.
                App.NativeShareSheet.Share(ShareTitle, ShareMessage,
                    result => App.Log.Info($"Share result: {result.Outcome}, selected app: {result.ChosenApp}"));
                break;
        }
    }
}
