using Raylib_cs;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// The game's own framebuffer, multisampled, that frames are drawn into and that keeps its
/// picture from frame to frame. The window itself is single-sampled: a frame is put on it by
/// resolving the rectangle it drew, so a frame drawn in part resolves its part alone. A window
/// multisampled by the driver is resolved whole at every swap or copy, whatever was drawn.
/// </summary>
public sealed unsafe class MultisampleTarget : IDisposable
{
    private readonly GlEntryPoints _gl;
    private readonly int _samples;
    private uint _framebuffer;
    private uint _colour;
    private uint _keptFramebuffer;
    private uint _keptColour;
    private int _width;
    private int _height;

    private MultisampleTarget(GlEntryPoints gl, int samples)
    {
        _gl = gl;
        _samples = samples;
    }

    /// <summary>
    /// A target of <paramref name="samples"/> samples a pixel (0: one, for a window without
    /// antialiasing), fewer if the GL allows fewer; null where the GL cannot make one. Call with the window open.
    /// </summary>
    public static MultisampleTarget? TryCreate(int samples)
    {
        if (GlEntryPoints.Load() is not { } gl) return null;
        int most;
        gl.GetIntegerv(GlEntryPoints.MaxSamples, &most);
        var target = new MultisampleTarget(gl, Math.Clamp(samples, 0, Math.Max(0, most)));
        if (target.Fit()) return target;
        target.Dispose();
        return null;
    }

    /// <summary>
    /// Draws from here on go into the target, sized to the window's framebuffer first; true when
    /// that made it anew (the window changed size), its picture gone. Call after BeginDrawing.
    /// </summary>
    public bool Begin()
    {
        Rlgl.DrawRenderBatchActive();
        var made = _width != Raylib.GetRenderWidth() || _height != Raylib.GetRenderHeight();
        if (made) Fit();
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, _framebuffer);
        return made;
    }

    /// <summary>
    /// Puts this rectangle of the target (window pixels, from the top left) into the window's back
    /// buffer, averaging each pixel's samples; draws and reads from here on are the window's.
    /// </summary>
    public void Resolve(in PixelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        // The scissor holds back blits too.
        Rlgl.DisableScissorTest();
        var (x, y, width, height) = RenderRect.Of(area);
        _gl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
        _gl.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, GlEntryPoints.ColorBufferBit, GlEntryPoints.Nearest);
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, 0);
    }

    /// <summary>Whether the GL can keep a rectangle of the picture aside and put it back (<see cref="Keep"/>, <see cref="Restore"/>).</summary>
    public bool CanKeep => _gl.CopyImageSubData is not null;

    /// <summary>
    /// Keeps this rectangle of the target's picture, sample for sample, in a second buffer (made
    /// the first time), for <see cref="Restore"/> to put back; drawing goes on into the target.
    /// </summary>
    public void Keep(in PixelRect area)
    {
        // What is batched goes to the target before the second buffer is made.
        Rlgl.DrawRenderBatchActive();
        if (_keptFramebuffer == 0)
        {
            (_keptFramebuffer, _keptColour) = Make();
            _gl.BindFramebuffer(GlEntryPoints.Framebuffer, _framebuffer);
        }
        Copy(_colour, _keptColour, area);
    }

    /// <summary>Puts back the rectangle last kept, sample for sample; drawing goes on into the target.</summary>
    public void Restore(in PixelRect area) => Copy(_keptColour, _colour, area);

    /// <summary>
    /// An image copy, not a blit: a blit is drawn through the pipeline, and a software GL was seen
    /// to draw the next calls after one a pixel past their scissor.
    /// </summary>
    private void Copy(uint from, uint to, in PixelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, width, height) = RenderRect.Of(area);
        _gl.CopyImageSubData(from, GlEntryPoints.Renderbuffer, 0, x, y, 0, to, GlEntryPoints.Renderbuffer, 0, x, y, 0, width, height, 1);
    }

    /// <summary>The whole window, resolved.</summary>
    public void ResolveWhole() => Resolve(new PixelRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>(Re)makes the target at the window framebuffer's size, the kept picture let go; false if the GL refuses it.</summary>
    private bool Fit()
    {
        Release(ref _framebuffer, ref _colour);
        Release(ref _keptFramebuffer, ref _keptColour);
        _width = Math.Max(1, Raylib.GetRenderWidth());
        _height = Math.Max(1, Raylib.GetRenderHeight());
        (_framebuffer, _colour) = Make();
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, _framebuffer);
        var complete = _gl.CheckFramebufferStatus(GlEntryPoints.Framebuffer) == GlEntryPoints.FramebufferComplete;
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, 0);
        return complete;
    }

    /// <summary>A framebuffer with a colour buffer of the target's size and samples; left bound.</summary>
    private (uint Framebuffer, uint Colour) Make()
    {
        uint framebuffer, colour;
        _gl.GenFramebuffers(1, &framebuffer);
        _gl.GenRenderbuffers(1, &colour);
        _gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, colour);
        _gl.RenderbufferStorageMultisample(GlEntryPoints.Renderbuffer, _samples, GlEntryPoints.Rgba8, _width, _height);
        _gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, 0);
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, framebuffer);
        _gl.FramebufferRenderbuffer(GlEntryPoints.Framebuffer, GlEntryPoints.ColorAttachment0, GlEntryPoints.Renderbuffer, colour);
        return (framebuffer, colour);
    }

    private void Release(ref uint framebuffer, ref uint colour)
    {
        uint f = framebuffer, c = colour;
        if (f != 0) _gl.DeleteFramebuffers(1, &f);
        if (c != 0) _gl.DeleteRenderbuffers(1, &c);
        (framebuffer, colour) = (0, 0);
    }

    public void Dispose()
    {
        Release(ref _framebuffer, ref _colour);
        Release(ref _keptFramebuffer, ref _keptColour);
    }
}
