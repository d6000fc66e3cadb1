using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>
/// Sends an invitation to play through Android intents: to any app the player picks in the
/// chooser, or aimed at one app. Nothing waits for the other app, and no failure of the bridge
/// reaches the caller: it is logged in one line and the game goes on.
/// </summary>
public sealed class ShareController : RunSingleton<ShareController>
{
    public const string FacebookPackage = "com.facebook.katana";
    public const string WhatsAppPackage = "com.whatsapp";
    public const string TextType = "text/plain";
    public const string MessageType = "vnd.android-dir/mms-sms";
    public const string MessageBodyExtra = "sms_body";
    public const string InviteTitle = "invite Your Friend";
    public const string MessageTitle = "Vorlane Games";

    public const string FacebookMissingLine = "<Color><b> Facebook is not install on Your Device◘◘◘◘◘◘◘ </Color></b>";
    public const string WhatsAppMissingLine = "<Color><b> Whatsapp is not install on Your Device ◘◘◘◘◘◘◘ </Color></b>";
    public const string MessageFailedLine = "SIM is not insert in your Device ◘◘◘◘◘◘◘ ";

    /// <summary>Whether an app with exactly this package name is installed; false when the phone cannot be asked.</summary>
    public bool CheckIfAppInstalled(string packageName) => LookUp(packageName) ?? false;

    /// <summary>Whether the app is installed, or null when the phone could not be asked (logged).</summary>
    private bool? LookUp(string packageName)
    {
        try
        {
            var packages = App.Android.CurrentActivity.GetPackageManager().GetInstalledPackages(PackageManager.GetActivities);
            var size = packages.Size();
            if (size <= 0) return false;
            for (var i = 0; i < size; i++)
                if (string.Equals(packages.Get(i).PackageName, packageName, StringComparison.Ordinal)) return true;
            return false;
        }
        catch (Exception e)
        {
            App.Log.Error($"{nameof(CheckIfAppInstalled)} failed: {OneLine(e)}");
            return null;
        }
    }

    /// <summary>Whether the app is there to share to; one line in the log when it is not, whichever the reason.</summary>
    private bool Present(string packageName, string missingLine)
    {
        var installed = LookUp(packageName);
        if (installed == false) App.Log.Info(missingLine);
        return installed == true;
    }

    // The four intents, one row of the table each: action, package, type, extra and its text, chooser title.

    public void Share(string msg, string url, string header) =>
        StartChooser(nameof(Share), Intent.ActionSend, null, TextType, Intent.ExtraText, msg + " " + url, header);

    public void FaceBookShare(string msg, string url)
    {
        if (!Present(FacebookPackage, FacebookMissingLine)) return;
        StartChooser(nameof(FaceBookShare), Intent.ActionSend, FacebookPackage, TextType, Intent.ExtraText, msg + url, InviteTitle);
    }

    public void WhatsAppShare(string msg, string url)
    {
        if (!Present(WhatsAppPackage, WhatsAppMissingLine)) return;
        StartChooser(nameof(WhatsAppShare), Intent.ActionSend, WhatsAppPackage, TextType, Intent.ExtraText, msg + url, InviteTitle);
    }

    public void MsgShare(string msg, string url) =>
        StartChooser(nameof(MsgShare), Intent.ActionView, null, MessageType, MessageBodyExtra, msg + url, MessageTitle, MessageFailedLine);

    private void StartChooser(string operation, string action, string? package, string type, string extra, string text,
        string title, string? failureLine = null)
    {
        try
        {
            var intent = new Intent();
            intent.SetAction(action);
            if (package is not null) intent.SetPackage(package);
            intent.SetType(type);
            intent.PutExtra(extra, text);
            var chooser = Intent.CreateChooser(intent, title);
            App.Android.CurrentActivity.StartActivity(chooser);
        }
        catch (Exception e)
        {
            App.Log.Error(failureLine ?? $"{operation} failed: {OneLine(e)}");
        }
    }

    private static string OneLine(Exception e) => $"{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}";
}
