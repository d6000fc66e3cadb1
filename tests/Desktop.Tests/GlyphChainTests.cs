using Raylib_cs;
using TruthOrDare.Desktop.Text;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Which font draws a codepoint: the game's face, a symbol face behind it, or nothing with a box to show it.</summary>
public sealed class GlyphChainTests
{
    public enum Looks { Letter, Box, Nothing }

    public static TheoryData<int, Looks> Codepoints => new()
    {
        { 'A', Looks.Letter },
        { 'é', Looks.Letter },
        { 0x1F642, Looks.Letter }, // 🙂
        { 0x1F389, Looks.Letter }, // 🎉
        { 0x1F525, Looks.Letter }, // 🔥
        { 0x2764, Looks.Letter },  // ❤
        { 0xE000, Looks.Box },     // private use: no font has it
        { 0x0378, Looks.Box },     // unassigned
        { 0x10FFFD, Looks.Box },
        { 0x200B, Looks.Nothing }, // zero-width space
        { 0xFE0F, Looks.Nothing }, // the emoji variation selector after ❤
        { ' ', Looks.Nothing },
    };

    [Theory]
    [MemberData(nameof(Codepoints))]
    public void Each_codepoint_is_drawn_by_the_first_font_that_has_it_or_shows_as_a_box(int codepoint, Looks expected)
    {
        var regular = FontLocator.Regular();
        Assert.NotNull(regular);
        Assert.True(FontLocator.Fallbacks().Count > 0, "No symbol face found (Debian package fonts-symbola).");
        var prepared = FontFace.Prepare([regular, .. FontLocator.Fallbacks()], FontCache.AtlasSize, ['H', codepoint, 'x']);
        Assert.NotNull(prepared);
        try
        {
            var (looks, advance) = Read(prepared, 1);
            Assert.Equal(codepoint, Value(prepared, 1));
            Assert.Equal(expected, looks);
            if (expected == Looks.Nothing && codepoint != ' ') Assert.Equal(0, advance);
            else Assert.True(advance > 0, $"advance {advance}: the next letter would be drawn over it");
            // The glyphs around it are the face's own letters, whatever the middle one needed.
            Assert.Equal(Looks.Letter, Read(prepared, 0).Looks);
            Assert.Equal(Looks.Letter, Read(prepared, 2).Looks);
        }
        finally
        {
            prepared.Free();
        }
    }

    [Fact]
    public void A_chain_whose_first_font_cannot_be_read_prepares_nothing()
    {
        var missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".ttf");
        Assert.Null(FontFace.Prepare([missing, .. FontLocator.Fallbacks()], FontCache.AtlasSize, ['A']));
    }

    private static unsafe int Value(FontFace.Prepared prepared, int index) => prepared.Glyphs[index].Value;

    /// <summary>What a glyph's picture shows: nothing, a hollow box (lit all round its edge, dark inside), or a letter.</summary>
    private static unsafe (Looks Looks, int Advance) Read(FontFace.Prepared prepared, int index)
    {
        var glyph = prepared.Glyphs[index];
        var image = glyph.Image;
        Assert.True(image.Data is null || image.Format == PixelFormat.UncompressedGrayscale);
        var pixels = (byte*)image.Data;
        int width = image.Width, height = image.Height;
        bool Lit(int x, int y) => pixels[y * width + x] >= 128;
        var lit = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (Lit(x, y)) lit++;
        if (pixels is null || lit == 0) return (Looks.Nothing, glyph.AdvanceX);

        var edgeLit = true;
        for (var x = 0; x < width; x++) edgeLit &= Lit(x, 0) && Lit(x, height - 1);
        for (var y = 0; y < height; y++) edgeLit &= Lit(0, y) && Lit(width - 1, y);
        var hollow = !Lit(width / 2, height / 2) && !Lit(width / 3, height / 3) && !Lit(2 * width / 3, 2 * height / 3);
        return (edgeLit && hollow ? Looks.Box : Looks.Letter, glyph.AdvanceX);
    }
}
