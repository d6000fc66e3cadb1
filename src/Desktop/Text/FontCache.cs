using System.Text;
using Raylib_cs;
using TruthOrDare.Desktop.Platform;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Text;

/// <summary>
/// The game's two faces (regular and bold) with every codepoint its texts use. The faces are
/// found and rasterized on a background thread from the moment the cache is made (while the
/// window opens), with only ASCII and the typographic punctuation, so the first frame comes
/// quickly; only their upload waits for the first use. The host then widens the atlases to
/// the common Latin ranges in the background, and swaps them in at the start of a frame
/// (<see cref="Poll"/>). A codepoint first seen in a text later rebuilds the atlases at once,
/// never again for the same codepoint. What a face lacks (emoji, symbols) comes from the symbol
/// faces behind it, all found the system's way (<see cref="IFontFinder"/>).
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
    private readonly IFontFinder _finder;
    private readonly HashSet<int> _codepoints = [];
    private readonly Task<FontFiles> _files;
    private Task<PreparedFaces>? _building;
    private FontFace? _regular;
    private FontFace? _bold;
    private bool _stale;

    private sealed record PreparedFaces(FontFace.Prepared? Regular, FontFace.Prepared? Bold);

    /// <param name="log">Where a face that cannot serve is reported.</param>
    /// <param name="finder">Finds the faces; the running system's way unless given.</param>
    public FontCache(GameLog log, IFontFinder? finder = null)
    {
        _log = log;
        _finder = finder ?? DesktopPlatform.Current.Fonts;
        Add(FirstFrameRanges);
        _files = Task.Run(() => _finder.Find(log));
        BuildInBackground();
    }

    /// <summary>Starts widening the atlases to the rest of the common Latin letters and punctuation, in the background.</summary>
    public void LoadCommonRanges()
    {
        Ready();
        if (IsBuiltIn) return;
        Add(CommonRanges);
        BuildInBackground();
    }

    /// <summary>Starts rasterizing the atlases with the codepoints known now, once the font files are found.</summary>
    private void BuildInBackground()
    {
        var codepoints = Sorted();
        _building = _files.ContinueWith(files => Prepare(files.Result, codepoints), TaskScheduler.Default);
    }

    /// <summary>Whether atlases are being made in the background, to be swapped in at a later frame.</summary>
    public bool IsBuilding => _building is not null;

    /// <summary>Swaps in atlases finished in the background; call at the start of a frame, before anything is drawn. True when it did.</summary>
    public bool Poll()
    {
        if (_building is not { IsCompleted: true } || _regular is null) return false;
        Install(_building.Result);
        return true;
    }

    private void Add((int First, int Last)[] ranges)
    {
        foreach (var (first, last) in ranges)
            for (var c = first; c <= last; c++) _codepoints.Add(c);
    }

    public FontFace Regular => Ready().Regular;
    public FontFace Bold => Ready().Bold;
    public bool IsBuiltIn { get; private set; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>What the atlases take on the GL.</summary>
    public long AtlasBytes => Regular.TextureBytes + (Bold != Regular ? Bold.TextureBytes : 0);

    /// <summary>Makes sure every codepoint of the text is in the atlases; rebuilds them if one is new.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        var regular = Regular;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 0x20 || regular.Has(c) || _codepoints.Contains(c)) continue;
            _codepoints.Add(c);
            _stale = !IsBuiltIn;
        }
        if (!_stale) return;
        _stale = false;
        // Quads already batched still point at the old atlas.
        Rlgl.DrawRenderBatchActive();
        // Atlases on their way from the background lack the new codepoint: made again at once, with it.
        DropBuilding(wait: true);
        Install(Prepare(_files.Result, Sorted()));
    }

    private (FontFace Regular, FontFace Bold) Ready()
    {
        if (_regular is null) Install(_building!.GetAwaiter().GetResult());
        return (_regular!, _bold!);
    }

    private int[] Sorted()
    {
        var codepoints = new int[_codepoints.Count];
        _codepoints.CopyTo(codepoints);
        Array.Sort(codepoints);
        return codepoints;
    }

    private static PreparedFaces Prepare(FontFiles files, int[] codepoints)
    {
        var regular = files.Regular is null ? null : FontFace.Prepare([files.Regular, .. files.Fallbacks], AtlasSize, codepoints);
        var bold = regular is null || files.Bold is null ? null : FontFace.Prepare([files.Bold, .. files.Fallbacks], AtlasSize, codepoints);
        return new PreparedFaces(regular, bold);
    }

    private void Install(PreparedFaces prepared)
    {
        _building = null;
        var regular = prepared.Regular is null ? null : FontFace.Upload(prepared.Regular);
        var bold = prepared.Bold is null ? null : FontFace.Upload(prepared.Bold);
        DisposeFaces();
        if (regular is null)
        {
            bold?.Dispose();
            if (!IsBuiltIn) _log.Warning($"No TrueType font found {_finder.Where}; using raylib's built-in font.");
            IsBuiltIn = true;
            _regular = _bold = FontFace.BuiltIn();
            return;
        }
        _regular = regular;
        _bold = bold ?? regular;
    }

    private void DisposeFaces()
    {
        if (_bold is not null && _bold != _regular) _bold.Dispose();
        _regular?.Dispose();
        _regular = _bold = null;
    }

    private void DropBuilding(bool wait)
    {
        if (_building is null) return;
        if (wait) _building.Wait();
        if (_building.IsCompletedSuccessfully)
        {
            _building.Result.Regular?.Free();
            _building.Result.Bold?.Free();
        }
        _building = null;
    }

    public void Dispose()
    {
        // Atlases still being made are not waited for: they go with the process.
        DropBuilding(wait: false);
        DisposeFaces();
    }
}
