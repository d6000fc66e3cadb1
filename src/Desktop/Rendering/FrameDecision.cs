using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>What a frame would do to the window if it were drawn.</summary>
public enum FrameChange
{
    /// <summary>Nothing: it would draw the very pixels on screen.</summary>
    None,

    /// <summary>It differs, but a picture it shows is not up yet: the window keeps what it has.</summary>
    Incomplete,

    /// <summary>It differs and all it shows is ready.</summary>
    Complete,
}

/// <summary>
/// Tells, each frame, whether drawing it would change the window, from the frame's look
/// against the look last presented, and whether every picture it shows is on the GL. With
/// <paramref name="checksSkips"/> the look is taken whole every frame, to check the frames it
/// would not have taken again.
/// </summary>
public sealed class FrameDecision(TextureCache textures, bool checksSkips)
{
    private readonly FrameLook _look = new() { ChecksSkips = checksSkips };

    /// <summary>The part of the window the frame decided last changes, if it keeps to one (see <see cref="FrameLook.ChangedArea"/>).</summary>
    public PixelRect? ChangedArea => _look.ChangedArea;

    /// <summary>Whether a complete frame of the game has been presented yet.</summary>
    public bool AnyPresented { get; private set; }

    /// <summary>Takes the frame's look; call once a frame, after the game's frame and before drawing.</summary>
    public FrameChange Decide(Runtime runtime)
    {
        if (!_look.Take(runtime)) return FrameChange.None;
        var pictures = _look.Pictures;
        // Every picture is asked for, not only up to the first missing one, so they all come at once.
        var complete = true;
        for (var i = 0; i < pictures.Count; i++) complete &= textures.IsSettled(pictures[i]);
        return complete ? FrameChange.Complete : FrameChange.Incomplete;
    }

    /// <summary>The frame decided last is on screen.</summary>
    public void Presented()
    {
        _look.Shown();
        AnyPresented = true;
    }

    /// <summary>The window lost its picture (uncovered, restored, fonts swapped): the next complete frame is presented whatever it shows.</summary>
    public void Forget() => _look.Forget();
}
