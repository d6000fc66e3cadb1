/*
 * Checks the emulated Android side: the list of installed packages, and the sheets that open when
 * the game starts an intent. Tests about screens call StartWith to build a host with a chosen
 * package list, then start intents on the emulated activity and step a frame before they look at
 * the sheet. The sheets live in the scenes' top layer, where they are found by path, and what they
 * copy is read back from the host's clipboard. The tests of the setting alone parse it directly
 * and need no scene.
 */
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Platform;

public class AndroidBridgeTests
{
    private HeadlessHost _host = new();

    /// <summary>
    /// The cast reaches Started, the emulator's record of accepted intents. It is read from _host
    /// each time, since StartWith replaces the host.
    /// </summary>
    private EmulatedActivity Activity => (EmulatedActivity)_host.Runtime.Android.CurrentActivity;

    /// <summary>
    /// Must run before Activity is used for a sheet, as it swaps the host and loads the scene. An
    /// empty string means no packages installed.
    /// </summary>
    private void StartWith(string installed)
    {
        _host = new HeadlessHost(new RuntimeOptions
        {
            Settings = new AppSettings(new Dictionary<string, string?> { [InstalledPackages.SettingKey] = installed }),
        });
        _host.LoadScene("Home", scene => scene.CreateCanvas("Canvas"));
    }

    private string TextOf(string path) => _host.Find(path).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Without a package the intent is open to any app; with one it is aimed at that app, which
    /// must then be installed.
    /// </summary>
    private static Intent Send(string text, string? package = null)
    {
        var intent = new Intent().SetAction(Intent.ActionSend).SetType("text/plain").PutExtra(Intent.ExtraText, text);
        return package is null ? intent : intent.SetPackage(package);
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("com.whatsapp", new[] { "com.whatsapp" })]
    [InlineData(" com.whatsapp , ,com.facebook.katana,com.whatsapp,", new[] { "com.whatsapp", "com.facebook.katana" })]
    [InlineData("single,under_score.x9", new[] { "single", "under_score.x9" })]
    public void The_installed_packages_setting_lists_each_name_once_and_skips_empty_entries(string setting, string[] expected)
    {
        // In the third row the spaces around names are trimmed, the blank entry and the one after
        // the last comma are dropped, and the second com.whatsapp is skipped. Names keep the order
        // in which they first appear.
        var settings = new AppSettings(new Dictionary<string, string?> { [InstalledPackages.SettingKey] = setting });
        Assert.Equal(expected, InstalledPackages.From(settings));
    }

    [Theory]
    [InlineData("com whatsapp")]
    [InlineData("com..whatsapp")]
    [InlineData("9lives.app")]
    [InlineData("com.what-sapp")]
    [InlineData("com.whatsapp;rm -rf")]
    public void A_name_no_package_could_have_is_refused_by_the_settings_name(string setting)
    {
        // Each row breaks the name in its own way: a space inside, an empty part between dots, a
        // leading digit, a hyphen, and shell characters. One bad name refuses the whole setting.
        var settings = new AppSettings(new Dictionary<string, string?> { [InstalledPackages.SettingKey] = setting });
        var error = Assert.Throws<SettingsException>(() => InstalledPackages.From(settings));
        Assert.Equal(InstalledPackages.SettingKey, error.Key);
    }

    [Fact]
    public void The_package_manager_lists_what_the_phone_has_installed()
    {
        StartWith("com.whatsapp,com.facebook.katana");
        var list = Activity.GetPackageManager().GetInstalledPackages(PackageManager.GetActivities);

        Assert.Equal(2, list.Size());
        Assert.Equal("com.whatsapp", list.Get(0).PackageName);
        Assert.Equal("com.facebook.katana", list.Get(1).PackageName);
    }

    [Fact]
    public void A_chooser_shows_the_share_sheet_with_its_title_and_text_and_copy_puts_the_text_on_the_clipboard()
    {
        StartWith("");
        var chooser = Intent.CreateChooser(Send("Come and play https://example.com/x"), "Pick an app");

        Activity.StartActivity(chooser);
        _host.Step();

        Assert.Equal("Pick an app", TextOf("ShareSheet/Sheet/Title"));
        Assert.Equal("Come and play https://example.com/x", TextOf("ShareSheet/Sheet/TextBox/Text"));
        // What is recorded is the chooser as passed in, not the send intent wrapped inside it.
        Assert.Same(chooser, Assert.Single(Activity.Started));
        _host.Tap("ShareSheet/Sheet/Copy");
        Assert.Equal("Come and play https://example.com/x", _host.Runtime.Clipboard.GetText());
        Assert.Null(_host.Runtime.Scenes.TopLayer.Find("ShareSheet"));
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back key")]
    [InlineData("tap beside the sheet")]
    public void The_share_sheet_goes_away_without_copying(string how)
    {
        StartWith("");
        // A known text on the clipboard beforehand makes an unwanted copy visible at the end.
        _host.Runtime.Clipboard.SetText("before");
        Activity.StartActivity(Intent.CreateChooser(Send("the invitation"), "Share"));
        _host.Step();

        switch (how)
        {
            case "cancel": _host.Tap("ShareSheet/Sheet/Cancel"); break;
            case "back key": _host.PressBack(); break;
            // The point lies near the top of the 1280 high view, above the sheet.
            default: _host.TapAt(new System.Numerics.Vector2(360, 80)); break;
        }

        Assert.Null(_host.Runtime.Scenes.TopLayer.Find("ShareSheet"));
        Assert.Equal("before", _host.Runtime.Clipboard.GetText());
        // The back key closes the sheet and is used up by that, so the game does not act on it
        // too.
        Assert.False(_host.Runtime.Input.BackKeyDown);
    }

    [Fact]
    public void The_text_message_view_shows_the_message_sheet_with_the_body()
    {
        StartWith("");
        // The type picks the message sheet instead of the share sheet, and the body travels under
        // its own extra key. This sheet has no Copy button, so Cancel is used to leave it.
        var message = new Intent().SetAction(Intent.ActionView).SetType(EmulatedActivity.MessageType)
            .PutExtra(EmulatedActivity.MessageBodyExtra, "Play with me!");

        Activity.StartActivity(Intent.CreateChooser(message, "Messages"));
        _host.Step();

        Assert.Equal("Play with me!", TextOf("MessageSheet/Sheet/TextBox/Text"));
        Assert.Null(_host.Runtime.Scenes.TopLayer.Find("MessageSheet/Sheet/Copy"));
        _host.Tap("MessageSheet/Sheet/Cancel");
        Assert.Null(_host.Runtime.Scenes.TopLayer.Find("MessageSheet"));
    }

    [Fact]
    public void A_second_chooser_replaces_the_sheet_still_up()
    {
        StartWith("");
        Activity.StartActivity(Intent.CreateChooser(Send("first"), "One"));
        // Started before any frame has run, so the first sheet must be replaced even if it was
        // never drawn.
        Activity.StartActivity(Intent.CreateChooser(Send("second"), "Two"));
        _host.Step();

        // Counts the roots by name, because Find alone would not reveal a second sheet left
        // underneath.
        Assert.Single(_host.Runtime.Scenes.TopLayer.Roots, r => r.Name == "ShareSheet");
        Assert.Equal("second", TextOf("ShareSheet/Sheet/TextBox/Text"));
    }

    [Theory]
    [InlineData("aimed at an app that is not installed")]
    [InlineData("an action no app takes")]
    public void An_intent_no_installed_app_takes_is_refused_and_shows_nothing(string which)
    {
        StartWith("com.facebook.katana");
        // The first intent fails since only com.facebook.katana is installed and the chooser
        // passes on its target. The second names an action that the emulator does not handle,
        // whatever is installed.
        var intent = which.StartsWith("aimed")
            ? Intent.CreateChooser(Send("hi", "com.whatsapp"), "Share")
            : new Intent().SetAction("android.intent.action.DIAL");

        // The refusal is thrown by StartActivity itself, and a refused intent must leave neither
        // an entry in Started nor a root in the top layer.
        Assert.Throws<ActivityNotFoundException>(() => Activity.StartActivity(intent));
        _host.Step();

        Assert.Empty(Activity.Started);
        Assert.Empty(_host.Runtime.Scenes.TopLayer.Roots);
    }

    [Fact]
    public void A_chooser_aimed_at_an_installed_app_names_it_on_the_sheet()
    {
        StartWith("com.whatsapp");
        Activity.StartActivity(Intent.CreateChooser(Send("hi", "com.whatsapp"), "invite"));
        _host.Step();

        Assert.Contains("com.whatsapp", TextOf("ShareSheet/Sheet/Note"));
    }
}
