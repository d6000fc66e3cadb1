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
        Rlgl.BindFramebuffer(GlEntryPoints.Framebuffer, _framebuffer);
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
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
        _gl.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, GlEntryPoints.ColorBufferBit, GlEntryPoints.Nearest);
        Rlgl.BindFramebuffer(GlEntryPoints.Framebuffer, 0);
    }

    /// <summary>Whether the GL can keep a rectangle of the picture aside and put it back (<see cref="Keep"/>, <see cref="Restore"/>).</summary>
    public bool CanKeep => _gl.CopyImageSubData is not null;

    /// <summary>
    /// Keeps this rectangle of the target's picture, sample for sample, in a second buffer (made
    /// the first time), for <see cref="Restore"/> to put back; drawing goes on into the target.
    /// </summary>
    public void Keep(in PixelRect area) => Copy(_colour, Spare(), RenderRect.Of(area));

    /// <summary>Puts back the rectangle last kept, sample for sample; drawing goes on into the target.</summary>
    public void Restore(in PixelRect area) => Copy(_keptColour, _colour, RenderRect.Of(area));

    /// <summary>
    /// Keeps the ring of pixels just around this rectangle, for <see cref="RestoreRim"/> to put back
    /// once the rectangle is drawn. Software GL lets half the samples of the pixels just past a
    /// scissor's left and lower edges through when it multisamples, so a part drawn over a kept
    /// picture would draw twice over those pixels.
    /// </summary>
    public void KeepRim(in PixelRect area) => CopyRim(_colour, Spare(), area);

    /// <summary>Puts back the ring <see cref="KeepRim"/> kept.</summary>
    public void RestoreRim(in PixelRect area) => CopyRim(_keptColour, _colour, area);

    /// <summary>The four one-pixel strips around a rectangle, cut to the target: outside it, so never over what <see cref="Keep"/> keeps of it.</summary>
    private void CopyRim(uint from, uint to, in PixelRect area)
    {
        var (x, y, width, height) = RenderRect.Of(area);
        var left = Math.Max(0, x - 1);
        var right = Math.Min(_width, x + width + 1);
        var bottom = Math.Max(0, y);
        var top = Math.Min(_height, y + height);
        if (y >= 1) Copy(from, to, (left, y - 1, right - left, 1));
        if (y + height < _height) Copy(from, to, (left, y + height, right - left, 1));
        if (x >= 1) Copy(from, to, (x - 1, bottom, 1, top - bottom));
        if (x + width < _width) Copy(from, to, (x + width, bottom, 1, top - bottom));
    }

    /// <summary>The second buffer, made the first time it is asked for.</summary>
    private uint Spare()
    {
        if (_keptColour == 0) _keptColour = MakeColour();
        return _keptColour;
    }

    /// <summary>An image copy, beside the drawing state (a blit would be drawn through the pipeline, under the scissor).</summary>
    private void Copy(uint from, uint to, (int X, int Y, int Width, int Height) box)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        _gl.CopyImageSubData(from, GlEntryPoints.Renderbuffer, 0, box.X, box.Y, 0, to, GlEntryPoints.Renderbuffer, 0, box.X, box.Y, 0, box.Width, box.Height, 1);
    }

    /// <summary>The whole window, resolved.</summary>
    public void ResolveWhole() => Resolve(new PixelRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>(Re)makes the target at the window framebuffer's size, the kept picture let go; false if the GL refuses it.</summary>
    private bool Fit()
    {
        Release();
        _width = Math.Max(1, Raylib.GetRenderWidth());
        _height = Math.Max(1, Raylib.GetRenderHeight());
        (_framebuffer, _colour) = (Rlgl.LoadFramebuffer(), MakeColour());
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        return Rlgl.FramebufferComplete(_framebuffer);
    }

    /// <summary>A colour buffer of the target's size and samples.</summary>
    private uint MakeColour()
    {
        uint colour;
        _gl.GenRenderbuffers(1, &colour);
        _gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, colour);
        _gl.RenderbufferStorageMultisample(GlEntryPoints.Renderbuffer, _samples, GlEntryPoints.Rgba8, _width, _height);
        _gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, 0);
        return colour;
    }

    private void Release()
    {
        uint colour = _colour, kept = _keptColour;
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (colour != 0) _gl.DeleteRenderbuffers(1, &colour);
        if (kept != 0) _gl.DeleteRenderbuffers(1, &kept);
        (_framebuffer, _colour, _keptColour) = (0, 0, 0);
    }

    public void Dispose() => Release();
}
