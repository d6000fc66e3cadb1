using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using TruthOrDare.Desktop.Window;

namespace TruthOrDare.Desktop.Platform.Windows;

/// <summary>
/// The pointer from the game window's own messages. The window's procedure is replaced by one
/// that notes each move, press, release and wheel turn in the order they come, then hands the
/// message on to the library's procedure as before. Messages are dispatched on the main thread
/// while the host polls, so the queue needs no lock.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed unsafe class WindowsPointer : IPointerEvents
{
    // One game window per process: the procedure is a plain function, so its state is static.
    private static readonly Queue<PointerEvent> Events = new();
    private static nint _window;
    private static nint _libraryProcedure;

    private WindowsPointer()
    {
    }

    /// <summary>Takes the window's messages; null when the procedure cannot be replaced.</summary>
    public static WindowsPointer? Attach(nint window)
    {
        if (window == 0 || _window != 0) return null;
        var procedure = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Procedure;
        _window = window;
        _libraryProcedure = User32.SetWindowLongPtr(window, User32.WindowProcedureIndex, procedure);
        if (_libraryProcedure != 0) return new WindowsPointer();
        _window = 0;
        return null;
    }

    // The client area follows the window by itself.
    public void Resize(int width, int height)
    {
    }

    public bool TryRead(out PointerEvent e) => Events.TryDequeue(out e);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        if (PointerMessages.Decode(message, wParam, lParam) is { } e)
        {
            if (e.Kind == PointerEvent.Kinds.Wheel)
            {
                var at = new User32.Point { X = (int)e.X, Y = (int)e.Y };
                User32.ScreenToClient(window, &at);
                e = e with { X = at.X, Y = at.Y };
            }
            Events.Enqueue(e);
        }
        return User32.CallWindowProc(_libraryProcedure, window, message, wParam, lParam);
    }

    public void Dispose()
    {
        if (_window == 0) return;
        User32.SetWindowLongPtr(_window, User32.WindowProcedureIndex, _libraryProcedure);
        _window = 0;
        Events.Clear();
    }
}
