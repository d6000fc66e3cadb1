using System.Runtime.Versioning;
using TruthOrDare.Desktop.Window;

namespace TruthOrDare.Desktop.Platform.Windows;

/// <summary>The work area (the monitor without the task bar) of the monitor a window is on.</summary>
[SupportedOSPlatform("windows")]
public static unsafe class WindowsWorkArea
{
    public static ScreenArea? Of(nint window)
    {
        if (window == 0) return null;
        var monitor = User32.MonitorFromWindow(window, User32.NearestMonitor);
        var info = new User32.MonitorInfo { Size = (uint)sizeof(User32.MonitorInfo) };
        if (monitor == 0 || !User32.GetMonitorInfo(monitor, &info)) return null;
        var work = info.Work;
        return new ScreenArea(work.Left, work.Top, work.Right - work.Left, work.Bottom - work.Top);
    }
}
