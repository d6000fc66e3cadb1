/*
 * Checks sharing from the call on run.Sharing down to the intent handed to the Android activity,
 * the sheet drawn for it and the lines logged. Most tests launch with a setting that lists the
 * installed packages and read the intents recorded by the emulated activity. The failure tests
 * pass in an IActivity that throws, to show that a broken bridge ends in a log line and not in an
 * exception. Call turns an operation name into the matching share method, so one theory can cover
 * several of them.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.AdsShare;

namespace TruthOrDare.Game.Tests.AdsShare;

public class ShareControllerTests
{
    private const string Message = "Play TruthDare with Me! Download the mobile app and enjoy the game";
    private const string Link = "https://example.com/truth-or-dare";
    private const string BothApps = "com.facebook.katana,com.whatsapp";


    /// <summary>
    /// The list is comma-separated, and an empty string means a phone with none of the apps.
    /// </summary>
    private static WholeGame WithInstalled(string packages) => WholeGame.Launched((InstalledPackages.SettingKey, packages));

    /// <summary>
    /// The cast holds only for runs launched without an activity of their own; with BrokenActivity
    /// or NothingStarts it would throw.
    /// </summary>
    private static EmulatedActivity Activity(WholeGame run) => (EmulatedActivity)run.Runtime.Android.CurrentActivity;

    private static void Call(WholeGame run, string operation)
    {
        switch (operation)
        {
            case "Share": run.Sharing.Share(Message, Link, "TruthDare"); break;
            case "FaceBookShare": run.Sharing.FaceBookShare(Message, Link); break;
            case "WhatsAppShare": run.Sharing.WhatsAppShare(Message, Link); break;
            // Any name not matched above lands here, so a misspelt operation in a row of test data
            // would run MsgShare.
            default: run.Sharing.MsgShare(Message, Link); break;
        }
    }

    /// <summary>
    /// Share puts a space between message and link, while the other three join them directly. A
    /// null package leaves the choice of app open; the two app shares name theirs.
    /// </summary>
    [Theory]
    [InlineData("Share", "android.intent.action.SEND", null, "text/plain", "android.intent.extra.TEXT", Message + " " + Link, "TruthDare")]
    [InlineData("FaceBookShare", "android.intent.action.SEND", "com.facebook.katana", "text/plain", "android.intent.extra.TEXT", Message + Link, "invite Your Friend")]
    [InlineData("WhatsAppShare", "android.intent.action.SEND", "com.whatsapp", "text/plain", "android.intent.extra.TEXT", Message + Link, "invite Your Friend")]
    [InlineData("MsgShare", "android.intent.action.VIEW", null, "vnd.android-dir/mms-sms", "sms_body", Message + Link, "Vorlane Games")]
    public void Each_share_starts_a_chooser_for_its_intent(string operation, string action, string? package, string type,
        string extra, string text, string title)
    {
        using var run = WithInstalled(BothApps);

        Call(run, operation);

        var chooser = Assert.Single(Activity(run).Started);
        Assert.Equal(Intent.ActionChooser, chooser.Action);
        Assert.Equal(title, chooser.GetStringExtra(Intent.ExtraTitle));
        // What is started is the chooser; the intent that carries the text travels inside it as
        // its target.
        var intent = chooser.Target!;
        Assert.Equal(action, intent.Action);
        Assert.Equal(package, intent.Package);
        Assert.Equal(type, intent.Type);
        // Comparing the whole dictionary also fails on an extra entry beside the expected one.
        Assert.Equal(new Dictionary<string, string> { [extra] = text }, intent.Extras);
        Assert.Empty(run.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData("Share", "ShareSheet", "TruthDare", Message + " " + Link)]
    [InlineData("WhatsAppShare", "ShareSheet", "invite Your Friend", Message + Link)]
    [InlineData("MsgShare", "MessageSheet", "Vorlane Games", Message + Link)]
    public void The_chooser_shows_as_a_sheet_with_its_title_and_the_shared_text(string operation, string sheet, string title, string text)
    {
        using var run = WithInstalled(BothApps);

        Call(run, operation);
        // The sheet is looked up only after the host has taken a step.
        run.Host.Step();

        Assert.Equal(title, run.Host.Find(sheet + "/Sheet/Title").GetComponent<TextLabel>()!.Text);
        Assert.Equal(text, run.Host.Find(sheet + "/Sheet/TextBox/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Copy_on_the_share_sheet_puts_the_invitation_on_the_clipboard()
    {
        // With no app installed the plain share still opens its sheet, as it does not depend on
        // the installed check.
        using var run = WithInstalled("");
        run.Sharing.Share(Message, Link, "TruthDare");
        run.Host.Step();

        run.Host.Tap("ShareSheet/Sheet/Copy");

        Assert.Equal(Message + " " + Link, run.Runtime.Clipboard.GetText());
        Assert.False(run.Shown("ShareSheet"));
    }

    /// <summary>
    /// Blank and repeated entries in the list do no harm, but a blank never counts as a package:
    /// asking for "" is false even when the list is ",". A longer name, a shorter one or other
    /// letter case is no match either.
    /// </summary>
    [Theory]
    [InlineData("", "com.whatsapp", false)]
    [InlineData("com.whatsapp", "com.whatsapp", true)]
    [InlineData("com.facebook.katana,com.whatsapp", "com.whatsapp", true)]
    [InlineData("com.whatsapp,,com.whatsapp,", "com.whatsapp", true)]
    [InlineData("com.whatsapp2", "com.whatsapp", false)]
    [InlineData("com.whatsapp.w4b", "com.whatsapp", false)]
    [InlineData("com.whatsapp", "com.whatsap", false)]
    [InlineData("com.whatsapp", "com.WhatsApp", false)]
    [InlineData("com.whatsapp", "", false)]
    [InlineData(",", "", false)]
    public void The_installed_check_matches_a_package_name_exactly(string installed, string asked, bool expected)
    {
        using var run = WithInstalled(installed);

        Assert.Equal(expected, run.Sharing.CheckIfAppInstalled(asked));
    }

    /// <summary>
    /// Each row has the other app installed, so a check for the wrong package would start a share
    /// and fail the test. The second row also lists a name that merely begins with com.whatsapp.
    /// </summary>
    [Theory]
    [InlineData("FaceBookShare", "com.whatsapp", "<Color><b> Facebook is not install on Your Device◘◘◘◘◘◘◘ </Color></b>")]
    [InlineData("WhatsAppShare", "com.facebook.katana,com.whatsapp.w4b", "<Color><b> Whatsapp is not install on Your Device ◘◘◘◘◘◘◘ </Color></b>")]
    public void With_the_app_missing_only_a_line_is_logged_and_nothing_is_started(string operation, string installed, string line)
    {
        using var run = WithInstalled(installed);

        Call(run, operation);
        run.Host.Step();

        Assert.Equal(1, run.Count(line));
        Assert.Empty(Activity(run).Started);
        // An empty top layer shows that no sheet was put up either.
        Assert.Empty(run.Runtime.Scenes.TopLayer.Roots);
    }

    /// <summary>A phone whose bridge fails at every call.</summary>
    private sealed class BrokenActivity : IActivity
    {
        /// <summary>
        /// The two calls throw different exception types, so the logged line tells which of them
        /// was reached.
        /// </summary>
        public PackageManager GetPackageManager() => throw new InvalidOperationException("The package manager is not reachable.");
        public void StartActivity(Intent intent) => throw new ActivityNotFoundException(intent);
    }

    /// <summary>A phone that lists every app but can start none.</summary>
    private sealed class NothingStarts : IActivity
    {
        /// <summary>
        /// Listing both packages lets the two app shares pass their installed check and fail only
        /// at the start.
        /// </summary>
        public PackageManager GetPackageManager() => new(["com.facebook.katana", "com.whatsapp"]);
        public void StartActivity(Intent intent) => throw new ActivityNotFoundException(intent);
    }

    /// <summary>
    /// Three of the lines hold the method's name and the exception, which names the chooser's
    /// action because the chooser is what failed to start. MsgShare logs a fixed sentence instead.
    /// </summary>
    [Theory]
    [InlineData("Share", "Share failed: ActivityNotFoundException: No activity found to handle Intent { act=android.intent.action.CHOOSER }.")]
    [InlineData("FaceBookShare", "FaceBookShare failed: ActivityNotFoundException: No activity found to handle Intent { act=android.intent.action.CHOOSER }.")]
    [InlineData("WhatsAppShare", "WhatsAppShare failed: ActivityNotFoundException: No activity found to handle Intent { act=android.intent.action.CHOOSER }.")]
    [InlineData("MsgShare", "SIM is not insert in your Device ◘◘◘◘◘◘◘ ")]
    public void A_failing_bridge_call_is_logged_in_one_line_and_never_reaches_the_caller(string operation, string line)
    {
        using var run = WholeGame.Launched(new NothingStarts(), null);

        // The exception is caught here, so one that escapes fails the assertion below and does not
        // abort the test.
        var error = Record.Exception(() => Call(run, operation));

        Assert.Null(error);
        Assert.Equal([line], run.Logged(LogLevel.Error));
    }

    [Fact]
    public void The_installed_check_answers_no_when_the_phone_cannot_be_asked()
    {
        using var run = WholeGame.Launched(new BrokenActivity(), null);
        // Launching writes lines too; counting them first lets the check look only at what the
        // call adds.
        var before = run.Lines.Count;

        var installed = run.Sharing.CheckIfAppInstalled("com.whatsapp");

        Assert.False(installed);
        var line = Assert.Single(run.Lines.Skip(before));
        Assert.StartsWith("CheckIfAppInstalled failed: InvalidOperationException: ", line);
        // The same line is the run's only error, so it was logged at that level and launching
        // added none.
        Assert.Equal([line], run.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData("FaceBookShare")]
    [InlineData("WhatsAppShare")]
    public void A_share_to_one_app_whose_installed_check_fails_logs_that_failure_alone(string operation)
    {
        using var run = WholeGame.Launched(new BrokenActivity(), null);
        var before = run.Lines.Count;

        Call(run, operation);

        // One line in all means that a failed check does not also log the app as not installed.
        var line = Assert.Single(run.Lines.Skip(before));
        // A start, had it been tried, would have failed with a line of its own.
        Assert.StartsWith("CheckIfAppInstalled failed: InvalidOperationException: ", line);
    }
}
