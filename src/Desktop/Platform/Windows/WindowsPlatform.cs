using System.Text;
using Raylib_cs;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Platform.Windows;

/// <summary>
/// Windows: the system's font folder, the window's own messages, the monitor's work area,
/// %APPDATA% and %LOCALAPPDATA%, the shell, an access list for the user alone. Under Wine,
/// Wine's own fonts stand in for the system's. The XDG variables mean nothing here.
/// </summary>
public sealed unsafe class WindowsPlatform(Func<string, string?> environment) : DesktopPlatform
{
    public static readonly FontNames FontNames = new(
        Regular: ["segoeui.ttf", "arial.ttf", "tahoma.ttf"],
        Bold: ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"],
        Fallbacks: ["seguisym.ttf"]);

    public override HostOs Os => HostOs.Windows;

    public override IFontFinder Fonts => new FolderFonts(FontFolders(), FontNames);

    public override IBrowser Browser { get; } = new ShellBrowser();

    public override IFilePrivacy Privacy { get; } = new UserOnlyAcl();

    /// <summary>
    /// Output to a pipe or file would be in the console's code page, which has no room for most
    /// names (a profile folder called Zoë, a player called Zoë); there it is UTF-8. A console
    /// window takes Unicode as it is.
    /// </summary>
    public override void PrepareConsole()
    {
        if (Console.IsOutputRedirected) Console.SetOut(Utf8(Console.OpenStandardOutput()));
        if (Console.IsErrorRedirected) Console.SetError(Utf8(Console.OpenStandardError()));
    }

    private static TextWriter Utf8(Stream stream) =>
        TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true });

    /// <summary>The system's font folder, the user's own fonts, and Wine's fonts when Wine runs the game.</summary>
    public IReadOnlyList<string> FontFolders()
    {
        var system = Rooted("WINDIR") ?? Rooted("SystemRoot") ?? Environment.GetFolderPath(Environment.SpecialFolder.Windows);
        List<string> folders = [Join(system, "Fonts")];
        if (Rooted("LOCALAPPDATA") is { } local) folders.Add(Join(local, @"Microsoft\Windows\Fonts"));
        // Wine names its data folder as an NT path (\??\Z:\usr\share\wine).
        if (environment("WINEDATADIR") is { Length: > 0 } wine) folders.Add(Join(wine.Replace(@"\??\", ""), "fonts"));
        return folders;
    }

    /// <summary>Preferences and crash reports under %APPDATA% (they roam with the user), the start-up profile under %LOCALAPPDATA%.</summary>
    public override DataFolders Folders(AppFolderNames names) => new(
        Join(Rooted("APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), names.Titled),
        Join(Rooted("LOCALAPPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), names.Titled));

    /// <summary>The known Documents folder, wherever the user moved it; only Windows itself can say where that is.</summary>
    public override string? DocumentsFolder() =>
        OperatingSystem.IsWindows() && Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } known
            ? known
            : null;

    public override IPointerEvents? AttachPointer(int width, int height) =>
        OperatingSystem.IsWindows() ? WindowsPointer.Attach((nint)Raylib.GetWindowHandle()) : null;

    public override ScreenArea? WorkArea() =>
        OperatingSystem.IsWindows() ? WindowsWorkArea.Of((nint)Raylib.GetWindowHandle()) : null;

    private string? Rooted(string variable) =>
        environment(variable) is { Length: > 2 } path && (path[1] == ':' || path.StartsWith(@"\\", StringComparison.Ordinal)) ? path : null;

    private static string Join(string folder, string name) => folder.TrimEnd('\\', '/') + '\\' + name;
}
