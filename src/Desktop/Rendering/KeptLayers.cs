using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Draws frames in part without drawing again what lies under their change. A frame's calls are
/// taken down first, without drawing; when those before its first changed call are the ones the
/// last part frame began with, in the same part, the picture they made there (kept in the target,
/// sample for sample) is put back and only the calls after it are played. A glint crossing a
/// picture then costs the picture and what lies over it, not the backdrop under it, and the
/// pixels are those that drawing the whole part makes.
/// </summary>
public sealed class KeptLayers(MultisampleTarget target, SceneRenderer renderer, TextureCache textures)
{
    private DrawRecording _now = new(dry: true);
    private DrawRecording _last = new(dry: true);
    private PixelRect? _lastPart;

    /// <summary>How many of the last part frame's first calls the kept picture was drawn from; 0 for none.</summary>
    private int _kept;

    private int _unloads;

    /// <summary>The kept picture can no longer be trusted: the target was made anew, or the font atlases changed.</summary>
    public void Forget()
    {
        _lastPart = null;
        _kept = 0;
    }

    /// <summary>Draws the frame's pixels within <paramref name="part"/> as <see cref="SceneRenderer.DrawPart"/> does, into the target.</summary>
    public void DrawPart(in PixelRect part)
    {
        // A texture let go may lend its number to another picture, which the calls would not show.
        if (textures.Unloads != _unloads)
        {
            Forget();
            _unloads = textures.Unloads;
        }
        renderer.RecordPart(part, _now);
        target.KeepRim(part);
        var calls = _now.Span;
        var start = 0;
        if (_lastPart == part && _kept > 0 && FirstDifference(calls, _last.Span) >= _kept)
        {
            target.Restore(part);
            start = _kept;
        }
        else
        {
            _kept = _lastPart == part ? Unshaded(calls, FirstDifference(calls, _last.Span)) : 0;
            if (_kept > 0)
            {
                DrawReplay.Play(calls, 0, _kept);
                target.Keep(part);
                start = _kept;
            }
        }
        DrawReplay.Play(calls, start, calls.Length);
        target.RestoreRim(part);
        (_now, _last) = (_last, _now);
        _lastPart = part;
    }

    private static int FirstDifference(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        var length = Math.Min(a.Length, b.Length);
        for (var i = 0; i < length; i++)
            if (!DrawRecording.Same(a[i], b[i])) return i;
        return length;
    }

    /// <summary>The last call at or before <paramref name="index"/> with no shader on: the kept picture ends where playing can begin afresh.</summary>
    private static int Unshaded(ReadOnlySpan<DrawCommand> calls, int index)
    {
        var unshaded = 0;
        var shading = false;
        for (var i = 0; i <= index && i < calls.Length; i++)
        {
            if (!shading) unshaded = i;
            if (calls[i].Kind == DrawCommandKind.BeginShader) shading = true;
            else if (calls[i].Kind == DrawCommandKind.EndShader) shading = false;
        }
        return index >= calls.Length && !shading ? calls.Length : unshaded;
    }
}
