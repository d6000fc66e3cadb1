/*
 * Checks the choices a platform makes for folders, fonts, browser, file privacy, display and
 * documents, for Linux, macOS and Windows in one run. On builds a platform from a HostOs value and
 * a made-up set of environment variables, so the results do not follow the variables of the
 * machine running the tests. The Windows font test builds WindowsPlatform directly to reach its
 * font folders. Only the documents test for Linux touches the disk, because its answer comes from
 * a file in the home folder.
 */
using TruthOrDare.Desktop.Platform;
using TruthOrDare.Desktop.Platform.Linux;
using TruthOrDare.Desktop.Platform.Windows;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Each system's choices, made with the system faked: none of one system's ways is taken on another.</summary>
public sealed class DesktopPlatformTests
{
    private static readonly AppFolderNames Names = new("party-app", "PartyApp");

    /// <summary>
    /// A variable that is not listed reads as null, as an unset one would; naming one twice throws
    /// in ToDictionary.
    /// </summary>
    private static DesktopPlatform On(HostOs os, params (string Name, string Value)[] variables)
    {
        var environment = variables.ToDictionary(v => v.Name, v => v.Value);
        return DesktopPlatform.For(os, name => environment.GetValueOrDefault(name));
    }

    /// <summary>
    /// Each row holds the system, XDG_DATA_HOME, XDG_CACHE_HOME and the expected data and cache
    /// folders; null leaves the variable unset. An empty or relative XDG value counts as unset, so
    /// "relative/xdg" gives the folder under .local/share. The Windows rows want backslashes
    /// whatever system runs the test, so the host's own separator will not do for joining.
    /// </summary>
    public static TheoryData<HostOs, string?, string?, string, string> FolderRules => new()
    {
        { HostOs.Linux, "/data/xdg", "/cache/xdg", "/data/xdg/party-app", "/cache/xdg/party-app" },
        { HostOs.Linux, null, null, "/home/zoë/.local/share/party-app", "/home/zoë/.cache/party-app" },
        { HostOs.Linux, "", "", "/home/zoë/.local/share/party-app", "/home/zoë/.cache/party-app" },
        { HostOs.Linux, "relative/xdg", "cache", "/home/zoë/.local/share/party-app", "/home/zoë/.cache/party-app" },
        // The XDG variables are Linux's: another system's folders never follow them.
        { HostOs.Windows, "/data/xdg", "/cache/xdg", @"C:\Users\Zoë\AppData\Roaming\PartyApp", @"C:\Users\Zoë\AppData\Local\PartyApp" },
        { HostOs.Windows, null, null, @"C:\Users\Zoë\AppData\Roaming\PartyApp", @"C:\Users\Zoë\AppData\Local\PartyApp" },
        { HostOs.MacOS, "/data/xdg", "/cache/xdg", "/home/zoë/Library/Application Support/PartyApp", "/home/zoë/Library/Caches/PartyApp" },
        { HostOs.MacOS, null, null, "/home/zoë/Library/Application Support/PartyApp", "/home/zoë/Library/Caches/PartyApp" },
    };

    [Theory]
    [MemberData(nameof(FolderRules))]
    public void Each_system_keeps_the_apps_files_in_its_own_folders(HostOs os, string? xdgData, string? xdgCache, string data, string cache)
    {
        // Every system sees the variables of all three, so a platform that reads another's gives a
        // wrong folder. LOCALAPPDATA ends in a backslash, and the expected path must still have
        // just one before PartyApp.
        List<(string, string)> variables = [("HOME", "/home/zoë"), ("APPDATA", @"C:\Users\Zoë\AppData\Roaming"), ("LOCALAPPDATA", @"C:\Users\Zoë\AppData\Local\")];
        if (xdgData is not null) variables.Add(("XDG_DATA_HOME", xdgData));
        if (xdgCache is not null) variables.Add(("XDG_CACHE_HOME", xdgCache));

        Assert.Equal(new DataFolders(data, cache), On(os, [.. variables]).Folders(Names));
    }

    /// <summary>
    /// A null opener stands for the system that starts no command and uses ShellBrowser.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, typeof(FontconfigFonts), "xdg-open")]
    [InlineData(HostOs.MacOS, typeof(FolderFonts), "open")]
    [InlineData(HostOs.Windows, typeof(FolderFonts), null)]
    public void Each_system_finds_fonts_and_opens_pages_its_own_way(HostOs os, Type fonts, string? opener)
    {
        var platform = On(os);

        Assert.Equal(os, platform.Os);
        // IsType wants the exact type, so a subclass would fail too.
        Assert.IsType(fonts, platform.Fonts);
        if (opener is null) Assert.IsType<ShellBrowser>(platform.Browser);
        else Assert.Equal(opener, Assert.IsType<CommandBrowser>(platform.Browser).Program);
        Assert.Equal(os == HostOs.Windows ? typeof(UserOnlyAcl) : typeof(UnixFilePrivacy), platform.Privacy.GetType());
    }

    [Fact]
    public void Windows_looks_in_its_font_folder_the_users_and_under_wine_wines_own()
    {
        var windows = new WindowsPlatform(new Dictionary<string, string?>
        {
            ["WINDIR"] = @"C:\windows",
            ["LOCALAPPDATA"] = @"C:\users\Zoë\AppData\Local",
            ["WINEDATADIR"] = @"\??\Z:\usr\share\wine",
        }.GetValueOrDefault);
        // Without WINDIR the folder comes from SystemRoot, and the missing variables add no
        // folders of their own.
        var plain = new WindowsPlatform(new Dictionary<string, string?> { ["SystemRoot"] = @"D:\Win\" }.GetValueOrDefault);

        Assert.Equal([@"C:\windows\Fonts", @"C:\users\Zoë\AppData\Local\Microsoft\Windows\Fonts", @"Z:\usr\share\wine\fonts"], windows.FontFolders());
        Assert.Equal([@"D:\Win\Fonts"], plain.FontFolders());
    }

    [Fact]
    public void Only_linux_asks_for_an_x_or_wayland_display()
    {
        Assert.Throws<StartupException>(() => On(HostOs.Linux).EnsureDisplay());
        // The remaining calls pass by not throwing; one display variable is enough for Linux.
        On(HostOs.Linux, ("WAYLAND_DISPLAY", "wayland-0")).EnsureDisplay();
        On(HostOs.Windows).EnsureDisplay();
        On(HostOs.MacOS).EnsureDisplay();
    }

    [Fact]
    public void Away_from_windows_the_windows_platform_makes_no_window_call()
    {
        // On real Windows the calls could reach the system, so there the test ends without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var platform = On(HostOs.Windows);

        Assert.Null(platform.AttachPointer(450, 800));
        Assert.Null(platform.WorkArea());
    }

    /// <summary>A user-dirs file as xdg-user-dirs-update writes it; null for none.</summary>
    [Theory]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Papiers Zoë\"", "Papiers Zoë")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/\"", "Documents")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", "Documents")]
    [InlineData(null, "Documents")]
    public void Linux_saves_into_the_users_xdg_documents_folder_else_documents_in_home(string? userDirs, string expected)
    {
        // A fresh home for each row, since the user-dirs file is looked up under HOME.
        var home = Path.Combine(Path.GetTempPath(), "documents-home-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            // With null the .config folder exists but the file does not. A line naming $HOME/
            // itself counts as no documents folder, and so does a file with only other folders in
            // it.
            if (userDirs is not null) File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs + "\n");

            Assert.Equal(Path.Combine(home, expected), On(HostOs.Linux, ("HOME", home)).DocumentsFolder());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void Mac_saves_into_documents_in_home_and_windows_only_where_windows_itself_says()
    {
        Assert.Equal("/Users/zoë/Documents", On(HostOs.MacOS, ("HOME", "/Users/zoë")).DocumentsFolder());
        // Only the system knows where the user's Documents went; a faked Windows names none.
        Assert.Null(On(HostOs.Windows, ("USERPROFILE", @"C:\Users\Zoë")).DocumentsFolder());
    }
}
