/*
 * Asks for a screenshot in a folder that does not exist and checks that Run throws a
 * StartupException naming the path, while the crash handler, which would record the exception and
 * return 70, is not called.
 */
namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotFailureWindowTests
{
    [Fact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_as_a_bad_start_does_not_as_a_crash()
    {
        using var window = new TestWindow(_ => { }, _ => { });
        var path = Path.Combine(Path.GetTempPath(), $"truthdare-gone-{Guid.NewGuid():N}", "shot.png");
        window.Host.RequestScreenshot(path);
        var crashes = new List<Exception>();

        var error = Assert.Throws<StartupException>(() => window.Host.Run(e =>
        {
            crashes.Add(e);
            return 70;
        }));

        Assert.Contains(path, error.Message);
        Assert.Empty(crashes);
    }
}
