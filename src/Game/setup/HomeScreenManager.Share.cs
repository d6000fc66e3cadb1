using TruthOrDare.Game.AdsShare;

namespace TruthOrDare.Game.Setup;

/// <summary>The home screen's invitation to play, shared the way the phone shares.</summary>
public sealed partial class HomeScreenManager
{
    public const string ShareMessage = "Play TruthDare with Me! Download the mobile app and enjoy the game";
    public const string ShareTitle = "TruthDare";

    // The platform and the store page were checked when the game was installed.
    private void ShareInvitation()
    {
        switch (DevicePlatforms.From(App.Settings))
        {
            case DevicePlatform.Android:
                ShareController.Inst?.Share(ShareMessage, StorePage.From(App.Settings), ShareTitle);
                break;
            case DevicePlatform.IPhone:
                App.NativeShareSheet.Share(ShareTitle, ShareMessage,
                    result => App.Log.Info($"Share result: {result.Outcome}, selected app: {result.ChosenApp}"));
                break;
        }
    }
}
