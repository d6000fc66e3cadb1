/*
 * Tests when letters become available in the regular and bold faces of a FontCache.
 * LoadCommonRanges only starts the work, Poll brings the finished atlases in, and Require has its
 * letters ready when it returns. Each test opens a window before the cache, because raylib needs a
 * graphics context for textures; the using declarations then dispose the cache first and the
 * window last.
 */
using Microsoft.Extensions.Logging.Abstractions;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The faces' atlases: made in the background, swapped in at a poll, widened at once for a new letter.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontCacheWindowTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    [Fact]
    public void The_wider_ranges_come_in_at_a_poll_and_only_then()
    {
        using var window = new TestWindow(_ => { }, _ => { });
        using var fonts = new FontCache(new GameLog(NullLogger.Instance));
        Assert.False(fonts.IsBuiltIn, "No TrueType font was found (Debian package fonts-dejavu-core).");
        Assert.True(fonts.Regular.Has('A'));
        Assert.True(fonts.Regular.Has('’'));
        Assert.False(fonts.Regular.Has('é'));

        fonts.LoadCommonRanges();
        // Poll has not run yet, so the letter must be missing even if the background work is
        // already done.
        Assert.False(fonts.Regular.Has('é'));
        // Polling happens on the test's own thread, over and over, until the letter appears or the
        // bound runs out.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            fonts.Poll();
            return fonts.Regular.Has('é');
        }, Bound), "The wider atlases never came in.");

        Assert.True(fonts.Bold.Has('é'));
        Assert.True(fonts.Regular.Has('Ž'));
        Assert.True(fonts.Regular.Has('A'));
    }

    [Fact]
    public void A_letter_outside_every_range_is_added_at_once_even_while_the_wider_ranges_are_on_their_way()
    {
        using var window = new TestWindow(_ => { }, _ => { });
        using var fonts = new FontCache(new GameLog(NullLogger.Instance));
        fonts.LoadCommonRanges();

        // No Poll follows, so the checks below see only what Require itself put in place.
        fonts.Require("Ωμέγα");

        Assert.True(fonts.Regular.Has('Ω'));
        Assert.True(fonts.Bold.Has('μ'));
        // The wider ranges asked for before are in the rebuilt atlases too.
        Assert.True(fonts.Regular.Has('é'));
        Assert.True(fonts.Regular.Has('A'));
    }

    [Fact]
    public void An_emoji_in_a_text_comes_from_the_symbol_face_in_both_faces_and_a_letter_no_font_has_still_takes_room()
    {
        using var window = new TestWindow(_ => { }, _ => { });
        using var fonts = new FontCache(new GameLog(NullLogger.Instance));

        fonts.Require("Eve 🙂 \uE000");

        Assert.All(new[] { fonts.Regular, fonts.Bold }, face =>
        {
            Assert.True(face[0x1F642].Width > 0 && face[0x1F642].Advance > 0, "the emoji has no glyph (Debian package fonts-symbola)");
            Assert.True(face[0xE000].Width > 0 && face[0xE000].Advance > 0, "a letter no font has vanished");
            // A glyph equal to the one for '?' would mean the missing letter had been replaced by
            // a question mark.
            Assert.NotEqual(face['?'], face[0xE000]);
        });
    }
}
