/*
 * Checks the share sheet that answers its caller through a callback. Each test opens it with Open,
 * which collects the answers in _results, and then leaves it by copy, cancel, the back key or a
 * second share. Comparing the whole list shows that each share is answered once and in order.
 */
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Platform;

public class NativeShareSheetTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<ShareResult> _results = [];

    public NativeShareSheetTests()
    {
        _host.LoadScene("Home", scene => scene.CreateCanvas("Canvas"));
        // Marks the clipboard, so a test can tell that nothing was copied.
        _host.Runtime.Clipboard.SetText("before");
    }

    private void Open(string message = "Come and play with us!") =>
        _host.Runtime.NativeShareSheet.Share("Party", message, _results.Add);

    [Fact]
    public void The_sheet_shows_subject_and_message_and_copy_reports_shared_with_the_copy_app()
    {
        Open();
        _host.Step();
        Assert.Equal("Party", _host.Find("NativeShareSheet/Sheet/Title").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Come and play with us!", _host.Find("NativeShareSheet/Sheet/TextBox/Text").GetComponent<TextLabel>()!.Text);

        _host.Tap("NativeShareSheet/Sheet/Copy");

        Assert.Equal([new ShareResult("Shared", "Copy")], _results);
        Assert.Equal("Come and play with us!", _host.Runtime.Clipboard.GetText());
        Assert.Null(_host.Runtime.Scenes.TopLayer.Find("NativeShareSheet"));
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back key")]
    public void Leaving_the_sheet_reports_dismissed_with_no_app_and_copies_nothing(string how)
    {
        Open();
        _host.Step();

        if (how == "cancel") _host.Tap("NativeShareSheet/Sheet/Cancel");
        else _host.PressBack();
        // The sheet is already gone by now; this extra press must not bring a second "Dismissed".
        _host.PressBack();

        Assert.Equal([new ShareResult("Dismissed", "")], _results);
        Assert.Equal("before", _host.Runtime.Clipboard.GetText());
    }

    [Fact]
    public void A_second_share_answers_the_first_as_dismissed_once_and_takes_its_place()
    {
        Open("first");
        // Comes before the first sheet is answered, so the first callback gets "Dismissed" with an
        // empty app, and the copy that follows answers only the second.
        Open("second");
        _host.Step();
        _host.Tap("NativeShareSheet/Sheet/Copy");

        Assert.Equal([new ShareResult("Dismissed", ""), new ShareResult("Shared", "Copy")], _results);
        Assert.Equal("second", _host.Runtime.Clipboard.GetText());
    }
}
