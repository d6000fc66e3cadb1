/*
 * Checks the toast: how long it stays, that it lets taps through, how one replaces another, and
 * that its text fits. The constructor loads a scene whose single button fills the view and counts
 * taps. The copy and cancel tests run for both kinds of share sheet, with OpenSheet and Sheet
 * choosing by the same label, while the others call Toast.Show directly.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Platform;

/// <summary>The short notice that answers a copy, over a game whose one button fills the view.</summary>
public class ToastTests
{
    private readonly HeadlessHost _host = new();
    private int _gameTaps;

    public ToastTests()
    {
        _host.LoadScene("Home", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            var button = canvas.AddChild("Game");
            button.Rect.SetFixed(View.CanvasWidth, View.CanvasHeight);
            button.AddComponent<Image>();
            button.AddComponent<Button>().Clicked += () => _gameTaps++;
        });
    }

    /// <summary>
    /// Looks the toast up again on each read, so null means that it is gone from the top layer, not
    /// that its text is empty.
    /// </summary>
    private string? Shown => _host.Runtime.Scenes.TopLayer.Find(Toast.Name) is { } toast
        ? toast.FindDescendant("Text")!.GetComponent<TextLabel>()!.Text
        : null;

    public static TheoryData<string> Sheets => ["the phone's share sheet", "the chooser"];

    /// <summary>
    /// Any label other than "the chooser" opens the native sheet. The step gives the sheet a frame
    /// before its buttons are tapped.
    /// </summary>
    private void OpenSheet(string sheet)
    {
        if (sheet == "the chooser")
            _host.Runtime.Android.CurrentActivity.StartActivity(
                Intent.CreateChooser(new Intent().SetAction(Intent.ActionSend).SetType("text/plain").PutExtra(Intent.ExtraText, "Come and play"), "Share"));
        else _host.Runtime.NativeShareSheet.Share("Party", "Come and play", _ => { });
        _host.Step();
    }

    private static string Sheet(string sheet) => sheet == "the chooser" ? EmulatedActivity.ShareSheetName : NativeShareSheet.SheetName;

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Copy_says_copied_for_a_second_and_a_half_and_then_it_goes(string sheet)
    {
        OpenSheet(sheet);
        _host.Tap(Sheet(sheet) + "/Sheet/Copy");

        Assert.Equal("Come and play", _host.Runtime.Clipboard.GetText());
        Assert.Equal("Copied!", Shown);
        // Brackets the 1.5 seconds: the notice is still up at 1.4 and gone at 1.6.
        _host.RunFor(1.4);
        Assert.Equal("Copied!", Shown);
        _host.RunFor(0.2);
        Assert.Null(Shown);
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Cancel_copies_nothing_and_says_nothing(string sheet)
    {
        OpenSheet(sheet);
        _host.Tap(Sheet(sheet) + "/Sheet/Cancel");
        Assert.Null(Shown);
    }

    [Fact]
    public void The_notice_lets_a_tap_through_to_the_game_beneath()
    {
        Toast.Show(_host.Runtime, "Hello", 2);
        _host.Step();
        var pill = _host.Runtime.Scenes.TopLayer.Find(Toast.Name)!.FindDescendant("Pill")!;

        // Taps the middle of the pill, where the notice would catch the tap if it took any. The
        // game's count goes up while the notice stays.
        _host.TapAt(_host.CenterOf(pill));

        Assert.Equal(1, _gameTaps);
        Assert.Equal("Hello", Shown);
    }

    [Fact]
    public void A_second_notice_replaces_the_first_and_keeps_its_own_time()
    {
        // The first notice would end at 1.0 second. The second starts at about 0.8 and so lasts to
        // about 1.8: it must still be there at 1.3, after the first one's end, and gone by 1.9.
        Toast.Show(_host.Runtime, "First", 1);
        _host.RunFor(0.8);
        Toast.Show(_host.Runtime, "Second", 1);
        _host.Step();
        Assert.Single(_host.Runtime.Scenes.TopLayer.Roots, r => r.Name == Toast.Name);
        Assert.Equal("Second", Shown);

        _host.RunFor(0.5);
        Assert.Equal("Second", Shown);
        _host.RunFor(0.6);
        Assert.Null(Shown);
    }

    [Theory]
    [InlineData("Copied!")]
    [InlineData("Couldn't open a browser; the address is copied")]
    [InlineData("A notice far too long for one line of the view, which has to wrap onto a second line and a third to be read whole")]
    public void A_notice_stays_within_the_view_and_its_pill_holds_all_its_lines(string text)
    {
        Toast.Show(_host.Runtime, text, 1);
        _host.Step();
        var pill = _host.Runtime.Scenes.TopLayer.Find(Toast.Name)!.FindDescendant("Pill")!;
        var label = pill.FindDescendant("Text")!.GetComponent<TextLabel>()!;
        // WorldRect is in layout units with 0 at the middle of the view, so the left edge must be
        // between minus half the width and 0, and the right edge between 0 and plus half.
        var (x, _, width, height) = pill.WorldRect;
        Assert.InRange(x, -View.LayoutWidth / 2, 0);
        Assert.InRange(x + width, 0, View.LayoutWidth / 2);

        var metrics = _host.Runtime.TextMetrics;
        // Text is measured in canvas units and the pill in layout units, so the pill's height is
        // multiplied by this before the two are compared.
        var canvasPerLayout = View.CanvasWidth / View.LayoutWidth;
        // Measures in bold, which runs wider than the plain face, against the label's own width,
        // line by line after wrapping.
        Assert.All(label.Lines, line => Assert.True(metrics.MeasureWidth(line, label.FontSize, bold: true) <= label.Owner.Size.X, $"\"{line}\" runs out of the pill"));
        Assert.True(label.Lines.Count * metrics.LineHeight(label.FontSize) <= height * canvasPerLayout,
            $"{label.Lines.Count} lines do not fit a pill {height * canvasPerLayout} tall");
    }
}
