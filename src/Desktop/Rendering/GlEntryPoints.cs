using System.Runtime.InteropServices;
using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not wrap (multisampled render buffers and the blits between
/// framebuffers), taken from raylib's own loader: it exports the function pointers it found for
/// the window's context, on every system, so no system's own way of finding them is needed.
/// </summary>
public sealed unsafe class GlEntryPoints
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint MaxSamples = 0x8D57;

    public readonly delegate* unmanaged[Stdcall]<int, uint*, void> GenFramebuffers;
    public readonly delegate* unmanaged[Stdcall]<int, uint*, void> DeleteFramebuffers;
    public readonly delegate* unmanaged[Stdcall]<uint, uint, void> BindFramebuffer;
    public readonly delegate* unmanaged[Stdcall]<uint, uint> CheckFramebufferStatus;
    public readonly delegate* unmanaged[Stdcall]<int, uint*, void> GenRenderbuffers;
    public readonly delegate* unmanaged[Stdcall]<int, uint*, void> DeleteRenderbuffers;
    public readonly delegate* unmanaged[Stdcall]<uint, uint, void> BindRenderbuffer;
    public readonly delegate* unmanaged[Stdcall]<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public readonly delegate* unmanaged[Stdcall]<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public readonly delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public readonly delegate* unmanaged[Stdcall]<uint, int*, void> GetIntegerv;

    /// <summary>Copies a box of texels or samples between images as they are, beside the drawing state; null before GL 4.3.</summary>
    public readonly delegate* unmanaged[Stdcall]<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> CopyImageSubData;

    private GlEntryPoints(nint library)
    {
        GenFramebuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)Find(library, "glGenFramebuffers");
        DeleteFramebuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)Find(library, "glDeleteFramebuffers");
        BindFramebuffer = (delegate* unmanaged[Stdcall]<uint, uint, void>)Find(library, "glBindFramebuffer");
        CheckFramebufferStatus = (delegate* unmanaged[Stdcall]<uint, uint>)Find(library, "glCheckFramebufferStatus");
        GenRenderbuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)Find(library, "glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged[Stdcall]<int, uint*, void>)Find(library, "glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged[Stdcall]<uint, uint, void>)Find(library, "glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged[Stdcall]<uint, int, uint, int, int, void>)Find(library, "glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged[Stdcall]<uint, uint, uint, uint, void>)Find(library, "glFramebufferRenderbuffer");
        BlitFramebuffer = (delegate* unmanaged[Stdcall]<int, int, int, int, int, int, int, int, uint, uint, void>)Find(library, "glBlitFramebuffer");
        GetIntegerv = (delegate* unmanaged[Stdcall]<uint, int*, void>)Find(library, "glGetIntegerv");
        CopyImageSubData = (delegate* unmanaged[Stdcall]<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)
            *(nint*)NativeLibrary.GetExport(library, "glad_glCopyImageSubData");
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

    /// <summary>What raylib's loader keeps for a GL function: its variable holds the pointer, or null when the GL lacks it.</summary>
    private static nint Find(nint library, string name)
    {
        var slot = NativeLibrary.GetExport(library, "glad_" + name);
        var function = *(nint*)slot;
        return function == 0 ? throw new EntryPointNotFoundException(name) : function;
    }
}
