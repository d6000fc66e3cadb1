/*
 * Checks the three answers of XServerProbe.Answers: false where nothing listens, null for a name
 * it cannot parse, and true for a display that an OwnDisplay holds open.
 */
using TruthOrDare.Desktop.Window;

namespace TruthOrDare.Desktop.Tests;

public sealed class XServerProbeTests
{
    [Theory]
    [InlineData(":9871", false)]
    [InlineData(":9871.0", false)]
    [InlineData("unix:9871", false)]
    [InlineData("127.0.0.1:9871", false)]
    [InlineData("no-colon", null)]
    [InlineData(":x", null)]
    [InlineData("/private/tmp/launch-x/org.xquartz:0", null)]
    public void A_display_with_nothing_listening_is_told_and_a_form_it_cannot_read_is_left_to_the_window_library(string display, bool? answers)
    {
        Assert.Equal(answers, XServerProbe.Answers(display));
    }

    [Fact]
    public void The_display_the_tests_run_on_answers()
    {
        using var display = new OwnDisplay(320, 240);

        // Both spellings must give the same answer: the screen number after the dot is optional.
        Assert.True(XServerProbe.Answers(display.Name));
        Assert.True(XServerProbe.Answers(display.Name + ".0"));
    }
}
