/*
 * Declares the user32 imports and struct layouts behind the pointer hook and the work-area lookup.
 * WindowsPointer swaps the window's procedure, forwards messages to the old one and converts wheel
 * positions; WindowsWorkArea goes from window to monitor to work rectangle. The structs are passed
 * by pointer, so their field order and types must match the native ones.
 */
using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Platform.Windows;

/// <summary>The few window-manager calls the Windows host makes itself.</summary>
internal static unsafe partial class User32
{
    public const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    public const uint NearestMonitor = 2; // MONITOR_DEFAULTTONEAREST

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Point
    {
        public int X, Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct MonitorInfo
    {
        /// <summary>
        /// The caller sets this to the struct's size before GetMonitorInfo, which fails otherwise.
        /// </summary>
        public uint Size;
        public Rect Monitor;
        public Rect Work;
        public uint Flags;
    }

    /// <summary>
    /// Returns the value replaced, which WindowsPointer keeps for forwarding and for restoring; it
    /// takes zero as failure.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    public static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    public static partial nint CallWindowProc(nint procedure, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool ScreenToClient(nint window, Point* point);

    [LibraryImport("user32.dll")]
    public static partial nint MonitorFromWindow(nint window, uint flags);

    [LibraryImport("user32.dll", EntryPoint = "GetMonitorInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetMonitorInfo(nint monitor, MonitorInfo* info);
}
