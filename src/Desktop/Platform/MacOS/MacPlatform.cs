using TruthOrDare.Desktop.Text;
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Platform.MacOS;

/// <summary>
/// macOS: the system's font folders, Application Support and Caches in the user's Library,
/// open, file modes. The pointer is the library's polled state: its event callbacks belong
/// to raylib itself, so a press and release within one poll (1 ms apart) can still be lost.
/// </summary>
public sealed class MacPlatform(Func<string, string?> environment) : DesktopPlatform
{
    // Raylib reads single faces only: the system's Helvetica and SF come as collections (.ttc)
    // or as variable faces, so Arial's own bold file is the bold that can be had for sure.
    public static readonly FontNames FontNames = new(
        Regular: ["SFNS.ttf", "Arial.ttf", "Helvetica.ttf"],
        Bold: ["SF-Pro-Text-Bold.otf", "SF-Pro-Display-Bold.otf", "Helvetica-Bold.ttf", "Arial Bold.ttf"],
        Fallbacks: ["Apple Symbols.ttf"]);

    public override HostOs Os => HostOs.MacOS;

    public override IFontFinder Fonts => new FolderFonts(FontFolders(), FontNames);

    public override IBrowser Browser { get; } = new CommandBrowser("open");

    public override IFilePrivacy Privacy => UnixFilePrivacy.Instance;

    /// <summary>The system's fonts (Supplemental holds Arial), then those installed for all users, then the user's.</summary>
    public IReadOnlyList<string> FontFolders() =>
        ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(Home(environment), "Library", "Fonts")];

    public override DataFolders Folders(AppFolderNames names)
    {
        var library = Path.Combine(Home(environment), "Library");
        return new DataFolders(Path.Combine(library, "Application Support", names.Titled), Path.Combine(library, "Caches", names.Titled));
    }

    public override string? DocumentsFolder() => Path.Combine(Home(environment), "Documents");

    public override IPointerEvents? AttachPointer(int width, int height) => null;

    // The system keeps windows clear of the menu bar by itself.
    public override ScreenArea? WorkArea() => null;
}
