using System.Runtime.InteropServices;
using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib's bindings lack (multisampled render buffers, the copy of samples
/// between them, reading a limit) or bind unusably (Raylib-cs declares rlBlitFramebuffer without
/// its arguments), taken from raylib's own loader: it exports the function pointers it found for
/// the window's context, on every system, so no system's own way of finding them is needed.
/// Framebuffers themselves are made, bound, checked and let go through <see cref="Rlgl"/>.
/// </summary>
public sealed unsafe class GlEntryPoints
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint MaxSamples = 0x8D57;

    public readonly delegate* unmanaged[Stdcall]<int, uint*, void> GenRenderbuffers;
    public readonly delegate* unmanaged[Stdcall]<int, uint*, void> DeleteRenderbuffers;
    public readonly delegate* unmanaged[Stdcall]<uint, uint, void> BindRenderbuffer;
    public readonly delegate* unmanaged[Stdcall]<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public readonly delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public readonly delegate* unmanaged[Stdcall]<uint, int*, void> GetIntegerv;

    /// <summary>Copies a box of texels or samples between images as they are, beside the drawing state; null before GL 4.3.</summary>
    public readonly delegate* unmanaged[Stdcall]<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> CopyImageSubData;

    private GlEntryPoints(nint library)
    {
        GenRenderbuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)Find(library, "glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)Find(library, "glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged[Stdcall]<uint, uint, void>)Find(library, "glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged[Stdcall]<uint, int, uint, int, int, void>)Find(library, "glRenderbufferStorageMultisample");
        BlitFramebuffer = (delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, uint, uint, void>)Find(library, "glBlitFramebuffer");
        GetIntegerv = (delegate* unmanaged[Stdcall]<uint, int*, void>)Find(library, "glGetIntegerv");
        CopyImageSubData = (delegate* unmanaged[Stdcall]<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)
            Slot(library, "glCopyImageSubData");
    }

    /// <summary>The calls for the open window's context; null where raylib's loader found any of them missing.</summary>
    public static GlEntryPoints? Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        try
        {
            return new GlEntryPoints(library);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static nint Find(nint library, string name)
    {
        var function = Slot(library, name);
        return function == 0 ? throw new EntryPointNotFoundException(name) : function;
    }

    /// <summary>What raylib's loader keeps for a GL function: its variable holds the pointer, or null when the GL lacks it.</summary>
    private static nint Slot(nint library, string name) => *(nint*)NativeLibrary.GetExport(library, "glad_" + name);
}
