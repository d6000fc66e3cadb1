using TruthOrDare.Desktop.Platform.Linux;
using TruthOrDare.Desktop.Platform.MacOS;
using TruthOrDare.Desktop.Platform.Windows;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Platform;

/// <summary>
/// What the host does differently on each operating system: where fonts come from, how the
/// pointer is read, the part of the screen windows may use, where the app keeps its files and
/// how it makes them private, and how a web page is opened. One is chosen at start for the
/// running system; nothing of one system's is ever tried on another.
/// </summary>
public abstract class DesktopPlatform
{
    public abstract HostOs Os { get; }

    /// <summary>The system's TrueType faces for the game's text.</summary>
    public abstract IFontFinder Fonts { get; }

    public abstract IBrowser Browser { get; }

    public abstract IFilePrivacy Privacy { get; }

    /// <summary>The app's data and cache folders, by the system's rules.</summary>
    public abstract DataFolders Folders(AppFolderNames names);

    /// <summary>The user's documents folder, where saved files go; null where the system names none.</summary>
    public abstract string? DocumentsFolder();

    /// <summary>
    /// Pointer events straight from the open window, each press and release in order however
    /// short the click; null where only the library's polled state can be had.
    /// </summary>
    public abstract IPointerEvents? AttachPointer(int width, int height);

    /// <summary>Word of the window being uncovered or hidden, and a way to sleep until input comes; null where the system gives none.</summary>
    public virtual X11WindowWatch? WatchWindow() => null;

    /// <summary>A way to put part of a frame on the window and keep the back buffer as it is; null where the GL gives none.</summary>
    public virtual SubBufferPresent? PartialPresent() => null;

    /// <summary>The part of the desktop left to windows (without task bars, panels and docks); null where the system does not say.</summary>
    public abstract ScreenArea? WorkArea();

    /// <summary>Readies standard output and error before anything is written to them.</summary>
    public virtual void PrepareConsole()
    {
    }

    /// <summary>Readies the sound library before the device opens.</summary>
    public virtual void BeforeSoundDevice()
    {
    }

    /// <summary>Tells the native allocator to give freed memory back, before the window and the driver's threads start.</summary>
    public virtual void LimitNativeHeap()
    {
    }

    /// <summary>Throws <see cref="StartupException"/> when there is plainly no display to open a window on.</summary>
    public virtual void EnsureDisplay()
    {
    }

    /// <summary>What the user is told when the window cannot be opened.</summary>
    public virtual string WindowFailedMessage => "The window could not be opened: the graphics driver must offer OpenGL 3.3.";

    private static readonly Lazy<DesktopPlatform> Running = new(() => For(RunningOs, Environment.GetEnvironmentVariable));

    /// <summary>The running system's.</summary>
    public static DesktopPlatform Current => Running.Value;

    /// <summary>The given system's, reading the environment through <paramref name="environment"/>.</summary>
    public static DesktopPlatform For(HostOs os, Func<string, string?> environment) => os switch
    {
        HostOs.Windows => new WindowsPlatform(environment),
        HostOs.MacOS => new MacPlatform(environment),
        _ => new LinuxPlatform(environment),
    };

    private static HostOs RunningOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// <summary>The user's home folder: HOME, or the system's idea of it.</summary>
    protected static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
