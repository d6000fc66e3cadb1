using Raylib_cs;
using TruthOrDare.Desktop.Rendering;

namespace TruthOrDare.Desktop.Text;

/// <summary>
/// One loaded font: its atlas texture and a managed copy of its glyph table, so drawing and
/// measuring look glyphs up without raylib's linear search.
/// </summary>
public sealed class FontFace : IDisposable
{
    private const int DenseLimit = 0x3000;

    /// <summary>Space around each glyph in the atlas, so filtering and mipmaps never bleed a neighbour in.</summary>
    private const int GlyphPadding = 4;
    private readonly int[] _dense = new int[DenseLimit];
    private readonly Dictionary<int, int> _sparse = [];
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;
    private readonly bool _owned;
    private Font _font;

    public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float X, float Y, float Width, float Height);

    private unsafe FontFace(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        Array.Fill(_dense, -1);
        _glyphs = new Glyph[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // A glyph without an advance (a bitmap font's) spans its box; a combining accent sits
            // left of its own origin, over its letter, and so takes no room rather than less than none.
            var advance = info.AdvanceX != 0 ? info.AdvanceX : Math.Max(0, rec.Width + info.OffsetX);
            _glyphs[i] = new Glyph(advance, info.OffsetX, info.OffsetY, rec.X, rec.Y, rec.Width, rec.Height);
            if (info.Value is >= 0 and < DenseLimit) _dense[info.Value] = i;
            else _sparse[info.Value] = i;
        }
        _fallback = Find('?') ?? 0;
    }

    public float BaseSize => _font.BaseSize;
    public float Padding => _font.GlyphPadding;
    public uint TextureId => _font.Texture.Id;
    public int TextureWidth => _font.Texture.Width;
    public int TextureHeight => _font.Texture.Height;

    /// <summary>What the atlas takes on the GL, mipmaps included.</summary>
    public long TextureBytes => TextureUpload.BytesOf(_font.Texture);

    /// <summary>
    /// A face rasterized into its atlas (mipmaps made) but not yet on the GL: the slow part of
    /// loading a font, which touches no GL and so runs on any thread.
    /// </summary>
    public sealed unsafe class Prepared(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int baseSize)
    {
        internal GlyphInfo* Glyphs { get; } = glyphs;
        internal Rectangle* Recs { get; } = recs;
        internal Image Atlas { get; } = atlas;
        internal int Count { get; } = count;
        internal int BaseSize { get; } = baseSize;

        /// <summary>Lets go of a face that will not be uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
        }
    }

    /// <summary>
    /// Rasterizes exactly these codepoints, each from the first font file of the chain that has
    /// it, into one atlas mipmapped for smooth scaling; null when the first file cannot be read.
    /// </summary>
    public static unsafe Prepared? Prepare(IReadOnlyList<string> files, int baseSize, int[] codepoints)
    {
        var glyphs = GlyphChain.Load(files, baseSize, codepoints);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        return new Prepared(glyphs, recs, TextureUpload.WithMipmaps(atlas), codepoints.Length, baseSize);
    }

    /// <summary>Puts a prepared face's atlas on the GL; on the main thread.</summary>
    public static unsafe FontFace? Upload(Prepared prepared)
    {
        var texture = TextureUpload.UploadPrepared(prepared.Atlas);
        var font = new Font
        {
            BaseSize = prepared.BaseSize,
            GlyphCount = prepared.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return new FontFace(font, owned: true);
    }

    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: false);
    }

    public bool Has(int codepoint) => Find(codepoint) is not null;

    /// <summary>The glyph for a codepoint; the font's "?" when it has none.</summary>
    public ref readonly Glyph this[int codepoint] => ref _glyphs[Find(codepoint) ?? _fallback];

    private int? Find(int codepoint)
    {
        if (codepoint is >= 0 and < DenseLimit)
        {
            var i = _dense[codepoint];
            return i >= 0 ? i : null;
        }
        return _sparse.TryGetValue(codepoint, out var index) ? index : null;
    }

    public void Dispose()
    {
        if (_owned && _font.Texture.Id != 0) Raylib.UnloadFont(_font);
        _font = default;
    }
}
