using System.Globalization;
using System.Text;
using Raylib_cs;

namespace TruthOrDare.Desktop.Text;

/// <summary>
/// Rasterizes each codepoint from the first font of a chain that has it: the game's face, then
/// the symbol faces. A codepoint that no font has gets a hollow box, so a player sees that
/// something is there; spaces, joiners and variation selectors stay empty, as they should.
/// </summary>
internal static unsafe class GlyphChain
{
    /// <summary>
    /// The glyphs of the codepoints, in their order, in raylib's memory (freed as a font's glyph
    /// data); null when the chain's first font cannot be read.
    /// </summary>
    public static GlyphInfo* Load(IReadOnlyList<string> files, int baseSize, int[] codepoints)
    {
        var found = new GlyphInfo?[codepoints.Length];
        for (var f = 0; f < files.Count; f++)
        {
            var missing = Enumerable.Range(0, codepoints.Length).Where(i => found[i] is null).ToArray();
            if (missing.Length == 0) break;
            if (!LoadInto(files[f], baseSize, codepoints, missing, found) && f == 0) return null;
        }
        if (files.Count == 0) return null;

        var capital = Array.IndexOf(codepoints, 'H');
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        for (var i = 0; i < codepoints.Length; i++)
            glyphs[i] = found[i] ?? (StaysEmpty(codepoints[i])
                ? new GlyphInfo { Value = codepoints[i] }
                : ReplacementBox(codepoints[i], baseSize, capital >= 0 ? found[capital] : null));
        return glyphs;
    }

    /// <summary>Takes from one font the glyphs it has of the missing codepoints; false when the font cannot be read.</summary>
    private static bool LoadInto(string file, int baseSize, int[] codepoints, int[] missing, GlyphInfo?[] found)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var wanted = missing.Select(i => codepoints[i]).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wantedCodepoints = wanted)
            glyphs = Raylib.LoadFontData(bytes, data.Length, baseSize, wantedCodepoints, wanted.Length, FontType.Default);
        if (glyphs is null) return false;
        for (var k = 0; k < missing.Length; k++)
        {
            // Raylib leaves a codepoint the font lacks with no advance and no picture.
            if (glyphs[k].AdvanceX != 0 || glyphs[k].Image.Data is not null) found[missing[k]] = glyphs[k];
            else Raylib.UnloadImage(glyphs[k].Image);
        }
        Raylib.MemFree(glyphs);
        return true;
    }

    private static bool StaysEmpty(int codepoint)
    {
        var rune = new Rune(codepoint);
        var variationSelector = codepoint is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;
        return variationSelector || Rune.IsWhiteSpace(rune)
            || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control;
    }

    /// <summary>An outlined box as tall as a capital letter of the first font, on its baseline.</summary>
    private static GlyphInfo ReplacementBox(int codepoint, int baseSize, GlyphInfo? capital)
    {
        var height = capital is { } h && h.Image.Height > 0 ? h.Image.Height : baseSize * 3 / 5;
        var top = capital is { } t && t.Image.Height > 0 ? t.OffsetY : baseSize / 5;
        var width = height * 2 / 3;
        var stroke = Math.Max(2, baseSize / 16);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                pixels[y * width + x] = edge ? (byte)255 : (byte)0;
            }
        var bearing = baseSize / 12;
        return new GlyphInfo
        {
            Value = codepoint,
            OffsetX = bearing,
            OffsetY = top,
            AdvanceX = width + 2 * bearing,
            Image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }
}
