/*
 * Starts the whole game at home, opens settings and ticks bigger text, then high contrast, and
 * unticks both. Labels and a row's image are looked up once and read again after each tap, so the
 * test shows that live objects are restyled, not rebuilt. The background is judged by its pixels,
 * fetched afresh for each check.
 */
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Tests.Setup;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>The look ticks of the settings screen change every screen in the frame of the tap, shown or not, and back again.</summary>
public sealed class LookChangeTests
{
    private static TextLabel Label(WholeGame run, string path) => run.Find(path).GetComponent<TextLabel>()!;

    private static bool PlainBackdrop(WholeGame run)
    {
        var picture = run.Runtime.Pictures.Get(PictureNames.Background)!;
        var px = picture.Pixels;
        // Index of the centre pixel's first byte, at four bytes a pixel: a 100 × 200 picture gives
        // (100 * 100 + 50) * 4 = 40200. Checking it besides the corner rules out a picture that is
        // plain only at its edge.
        var middle = (picture.Height / 2 * picture.Width + picture.Width / 2) * 4;
        return new Engine.Core.Rgba(px[0], px[1], px[2]) == HighContrastPalette.Backdrop
            && new Engine.Core.Rgba(px[middle], px[middle + 1], px[middle + 2]) == HighContrastPalette.Backdrop;
    }

    [Fact]
    public void Ticking_bigger_text_then_high_contrast_changes_the_screens_in_the_frame_of_each_tap_and_unticking_brings_them_back()
    {
        using var run = WholeGame.AtHome();
        run.Tap("Setting");
        var sound = Label(run, SettingsListTests.Row("Sound") + "/Label");
        // This caption belongs to the home canvas behind the settings, so it shows that screens
        // not in front change too.
        var hidden = Label(run, "HomeCanvas/footer/SettingCaption");
        var face = run.Find(SettingsListTests.Row("Sound")).GetComponent<Image>()!;
        Assert.Equal((Style.BodySize, Style.CaptionSize), (sound.FontSize, hidden.FontSize));
        Assert.False(PlainBackdrop(run));
        Assert.Equal(0, face.OutlineWidth);

        SettingsListTests.WheelTo(run, "BiggerText");
        run.Host.Tap(SettingsListTests.Row("BiggerText"));
        Assert.Equal((Style.BodySize * 1.25f, Style.CaptionSize * 1.25f), (sound.FontSize, hidden.FontSize));
        Assert.Equal(Style.Text, sound.Color);

        SettingsListTests.WheelTo(run, "HighContrast");
        run.Host.Tap(SettingsListTests.Row("HighContrast"));
        Assert.True(PlainBackdrop(run));
        Assert.Equal(HighContrastPalette.Light, sound.Color);
        Assert.True(face.OutlineWidth > 0);
        // The size from the first tick must survive the second: the two looks add up and neither
        // resets the other.
        Assert.Equal(Style.BodySize * 1.25f, sound.FontSize);

        run.Host.Tap(SettingsListTests.Row("HighContrast"));
        run.Host.Tap(SettingsListTests.Row("BiggerText"));
        Assert.Equal((Style.BodySize, Style.CaptionSize), (sound.FontSize, hidden.FontSize));
        Assert.Equal(Style.Text, sound.Color);
        Assert.False(PlainBackdrop(run));
        Assert.Equal(0, face.OutlineWidth);
    }
}
