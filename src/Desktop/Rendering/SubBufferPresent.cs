using System.Runtime.InteropServices;
using Raylib_cs;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Puts a rectangle of the back buffer on the window, as the GLX extension that copies part of
/// a buffer does, instead of swapping. The back buffer is left as it was, so it still holds the
/// picture on screen and the next frame need only draw over it what changed; after a swap its
/// contents are not known. Where the GL does not offer the copy (not GLX, or not Mesa's), there is none.
/// </summary>
public sealed unsafe class SubBufferPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged<nint> _currentDisplay;
    private readonly delegate* unmanaged<nint> _currentDrawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private SubBufferPresent(nint currentDisplay, nint currentDrawable, nint copy)
    {
        _currentDisplay = (delegate* unmanaged<nint>)currentDisplay;
        _currentDrawable = (delegate* unmanaged<nint>)currentDrawable;
        _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>The copy for the window's current GL context; null where there is none. Call with the window open.</summary>
    public static SubBufferPresent? TryCreate()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)) return null;
        var dpy = ((delegate* unmanaged<nint>)display)();
        if (dpy == 0 || ((delegate* unmanaged<nint>)drawable)() == 0) return null;
        var names = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(dpy, 0)) ?? "";
        if (!names.Split(' ').Contains(Extension)) return null;
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = ((delegate* unmanaged<byte*, nint>)procAddress)(name);
        return copy == 0 ? null : new SubBufferPresent(display, drawable, copy);
    }

    /// <summary>Sends the frame's last draws and puts this rectangle of the back buffer (window pixels, from the top left) on the window.</summary>
    public void Present(in PixelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, width, height) = RenderRect.Of(area);
        _copy(_currentDisplay(), _currentDrawable(), x, y, width, height);
    }
}
