using TruthOrDare.Desktop.Audio;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Platform.Linux;

/// <summary>Linux (and the other X11 desktops): fontconfig, the X server's own events, the XDG folders, xdg-open, file modes.</summary>
public sealed class LinuxPlatform(Func<string, string?> environment) : DesktopPlatform
{
    public override HostOs Os => HostOs.Linux;

    public override IFontFinder Fonts { get; } = new FontconfigFonts();

    public override IBrowser Browser { get; } = new CommandBrowser("xdg-open");

    public override IFilePrivacy Privacy => UnixFilePrivacy.Instance;

    /// <summary>$XDG_DATA_HOME and $XDG_CACHE_HOME where they are absolute paths, else ~/.local/share and ~/.cache.</summary>
    public override DataFolders Folders(AppFolderNames names)
    {
        var home = Home(environment);
        return new DataFolders(
            Path.Combine(Absolute("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), names.Unix),
            Path.Combine(Absolute("XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"), names.Unix));
    }

    /// <summary>
    /// What <c>xdg-user-dir DOCUMENTS</c> names (the user's XDG_DOCUMENTS_DIR), else ~/Documents.
    /// The home folder itself is its answer when none is set, and means none by the XDG rules.
    /// </summary>
    public override string? DocumentsFolder()
    {
        var home = Home(environment);
        return XdgUserDir.Find("DOCUMENTS", environment) is { } named && Path.IsPathRooted(named)
            && Path.TrimEndingDirectorySeparator(named) != Path.TrimEndingDirectorySeparator(home)
            ? named
            : Path.Combine(home, "Documents");
    }

    public override IPointerEvents? AttachPointer(int width, int height) => X11Pointer.Attach(GameWindow.Title, width, height);

    public override X11WindowWatch? WatchWindow() => X11WindowWatch.Attach(GameWindow.Title);

    public override SubBufferPresent? PartialPresent() => SubBufferPresent.TryCreate();

    public override ScreenArea? WorkArea() => X11WorkArea.Read();

    public override void LimitNativeHeap() => GlibcHeap.Limit();

    public override void BeforeSoundDevice() => AlsaErrorSilencer.Install();

    public override void EnsureDisplay() => DisplayCheck.EnsureDisplay(environment);

    public override string WindowFailedMessage => DisplayCheck.OpenFailedMessage;

    private string? Absolute(string variable) => environment(variable) is { Length: > 0 } path && Path.IsPathRooted(path) ? path : null;
}
