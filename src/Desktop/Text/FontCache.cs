using System.Text;
using Raylib_cs;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Text;

/// <summary>
/// The game's two faces (regular and bold) with every codepoint its texts use. Start-up
/// loads only ASCII and the typographic punctuation, so the first frame comes quickly; the
/// host widens the atlases to the common Latin ranges right after it. A codepoint first
/// seen in a text later rebuilds the atlases once, never again for the same codepoint.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Atlas glyph height in pixels: large enough that text scaled down from it stays crisp.</summary>
    public const int AtlasSize = 72;

    private static readonly (int First, int Last)[] FirstFrameRanges =
    [
        (0x20, 0x7E),     // ASCII
        (0x2013, 0x2014), // – —
        (0x2018, 0x201D), // ‘ ’ ‚ ‛ “ ”
        (0x2026, 0x2026), // …
    ];

    private static readonly (int First, int Last)[] CommonRanges =
    [
        (0xA0, 0xFF),     // Latin-1
        (0x100, 0x17F),   // Latin Extended-A
        (0x2000, 0x206F), // General Punctuation: ’ “ ” — – …
        (0x20AC, 0x20AC), // €
        (0x2122, 0x2122), // ™
    ];

    private readonly GameLog _log;
    private readonly string? _regularFile;
    private readonly string? _boldFile;
    private readonly HashSet<int> _codepoints = [];
    private bool _stale;

    public FontCache(GameLog log)
    {
        _log = log;
        _regularFile = FontLocator.Regular();
        _boldFile = FontLocator.Bold() ?? _regularFile;
        Add(FirstFrameRanges);
        Regular = Bold = null!;
        Build();
    }

    /// <summary>Loads the rest of the common Latin letters and punctuation; slow, so not before the first frame.</summary>
    public void LoadCommonRanges()
    {
        if (IsBuiltIn) return;
        Add(CommonRanges);
        Rlgl.DrawRenderBatchActive();
        Build();
    }

    private void Add((int First, int Last)[] ranges)
    {
        foreach (var (first, last) in ranges)
            for (var c = first; c <= last; c++) _codepoints.Add(c);
    }

    public FontFace Regular { get; private set; }
    public FontFace Bold { get; private set; }
    public bool IsBuiltIn { get; private set; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Makes sure every codepoint of the text is in the atlases; rebuilds them if one is new.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 0x20 || Regular.Has(c) || _codepoints.Contains(c)) continue;
            _codepoints.Add(c);
            _stale = !IsBuiltIn;
        }
        if (!_stale) return;
        _stale = false;
        // Quads already batched still point at the old atlas.
        Rlgl.DrawRenderBatchActive();
        Build();
    }

    private void Build()
    {
        var codepoints = new int[_codepoints.Count];
        _codepoints.CopyTo(codepoints);
        Array.Sort(codepoints);
        var regular = _regularFile is null ? null : FontFace.Load(_regularFile, AtlasSize, codepoints);
        var bold = regular is null || _boldFile is null ? null : FontFace.Load(_boldFile, AtlasSize, codepoints);
        DisposeFaces();
        if (regular is null)
        {
            _log.Warning("No TrueType font found through fc-match; using raylib's built-in font.");
            IsBuiltIn = true;
            Regular = Bold = FontFace.BuiltIn();
            return;
        }
        Regular = regular;
        Bold = bold ?? regular;
    }

    private void DisposeFaces()
    {
        if (Bold is not null && Bold != Regular) Bold.Dispose();
        Regular?.Dispose();
    }

    public void Dispose() => DisposeFaces();
}
