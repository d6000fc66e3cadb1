/*
 * Measures the GL work of a frame by standing between raylib and the driver. The constructor finds
 * raylib's pointer variables, saves the driver's addresses and writes the counting functions'
 * addresses in their place. Each counting function adds to one shared tally, then forwards its
 * arguments unchanged. During clears the tally, runs a frame and returns the sum, so it reads
 * zeros unless an instance is installed. Tally and saved addresses are static, so install one
 * instance at a time: a second would save the counting functions as the originals, and they would
 * call themselves.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Counts what reaches the GL while it is installed: draw calls, triangles drawn, texture
/// binds, program switches and scissors. Raylib calls the GL through function pointers it
/// exports (its GL loader's); these are swapped for counting ones that call the originals,
/// and put back on <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class GlCallCounter : IDisposable
{
    public readonly record struct Work(int DrawCalls, long Triangles, int TextureBinds, int ProgramSwitches, int Scissors);

    /// <summary>
    /// The GL's mode for separate triangles. Strips, fans and lines have other modes, so they count
    /// as draw calls but add no triangles.
    /// </summary>
    private const int Triangles = 0x0004;

    /// <summary>
    /// Static because the native callbacks that use these addresses receive no instance.
    /// </summary>
    private static delegate* unmanaged[Cdecl]<uint, int, uint, void*, void> _glDrawElements;
    private static delegate* unmanaged[Cdecl]<uint, int, int, void> _glDrawArrays;
    private static delegate* unmanaged[Cdecl]<uint, uint, void> _glBindTexture;
    private static delegate* unmanaged[Cdecl]<uint, void> _glUseProgram;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, void> _glScissor;
    /// <summary>
    /// Updated without a lock, which relies on the GL being called from one thread.
    /// </summary>
    private static Work _counted;

    /// <summary>
    /// Addresses of raylib's pointer variables, not of GL functions: writing through them redirects
    /// its later calls, and Dispose needs them to undo that.
    /// </summary>
    private readonly nint* _drawElements;
    private readonly nint* _drawArrays;
    private readonly nint* _bindTexture;
    private readonly nint* _useProgram;
    private readonly nint* _scissor;

    /// <summary>Installs the counters; the window (and so the GL) must be open.</summary>
    public GlCallCounter()
    {
        // Resolved on behalf of the Raylib_cs assembly, so that the search matches its own imports
        // and reaches the copy of raylib that draws.
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        _drawElements = Slot(raylib, "glad_glDrawElements");
        _drawArrays = Slot(raylib, "glad_glDrawArrays");
        _bindTexture = Slot(raylib, "glad_glBindTexture");
        _useProgram = Slot(raylib, "glad_glUseProgram");
        _scissor = Slot(raylib, "glad_glScissor");
        // Read after the window has filled the slots and before they are overwritten below; in any
        // other order the counters would have no driver function to forward to.
        _glDrawElements = (delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)*_drawElements;
        _glDrawArrays = (delegate* unmanaged[Cdecl]<uint, int, int, void>)*_drawArrays;
        _glBindTexture = (delegate* unmanaged[Cdecl]<uint, uint, void>)*_bindTexture;
        _glUseProgram = (delegate* unmanaged[Cdecl]<uint, void>)*_useProgram;
        _glScissor = (delegate* unmanaged[Cdecl]<int, int, int, int, void>)*_scissor;
        *_drawElements = (nint)(delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)&DrawElements;
        *_drawArrays = (nint)(delegate* unmanaged[Cdecl]<uint, int, int, void>)&DrawArrays;
        *_bindTexture = (nint)(delegate* unmanaged[Cdecl]<uint, uint, void>)&BindTexture;
        *_useProgram = (nint)(delegate* unmanaged[Cdecl]<uint, void>)&UseProgram;
        *_scissor = (nint)(delegate* unmanaged[Cdecl]<int, int, int, int, void>)&Scissor;
    }

    /// <summary>What reached the GL during <paramref name="frame"/>.</summary>
    public static Work During(Action frame)
    {
        _counted = default;
        frame();
        return _counted;
    }

    public void Dispose()
    {
        *_drawElements = (nint)_glDrawElements;
        *_drawArrays = (nint)_glDrawArrays;
        *_bindTexture = (nint)_glBindTexture;
        *_useProgram = (nint)_glUseProgram;
        *_scissor = (nint)_glScissor;
    }

    /// <summary>
    /// GetExport throws when the name is missing. The constructor looks up all five before it swaps
    /// any, so such a failure leaves raylib's pointers untouched.
    /// </summary>
    private static nint* Slot(nint library, string name) => (nint*)NativeLibrary.GetExport(library, name);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        // Here count is a number of indices: 36 make 12 triangles. Integer division drops an
        // incomplete one, so 7 give 2.
        _counted = _counted with { DrawCalls = _counted.DrawCalls + 1, Triangles = _counted.Triangles + (mode == Triangles ? count / 3 : 0) };
        _glDrawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DrawArrays(uint mode, int first, int count)
    {
        _counted = _counted with { DrawCalls = _counted.DrawCalls + 1, Triangles = _counted.Triangles + (mode == Triangles ? count / 3 : 0) };
        _glDrawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void BindTexture(uint target, uint texture)
    {
        // Counts calls, not changes: binding the same texture twice adds two.
        _counted = _counted with { TextureBinds = _counted.TextureBinds + 1 };
        _glBindTexture(target, texture);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void UseProgram(uint program)
    {
        _counted = _counted with { ProgramSwitches = _counted.ProgramSwitches + 1 };
        _glUseProgram(program);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Scissor(int x, int y, int width, int height)
    {
        _counted = _counted with { Scissors = _counted.Scissors + 1 };
        _glScissor(x, y, width, height);
    }
}
