/*
 * Checks which font files a search over ordered folders picks as regular, bold and fallback faces,
 * and what it logs on the way. Each test lays files out under a temporary root with Lay, runs Find
 * with one platform's font names, and compares paths turned back to relative form by Relative. The
 * real faces are copied from the DejaVu folder, so that folder must exist on the machine. The last
 * two tests skip the search and read single font files through OutlineFont.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Desktop.Platform.MacOS;
using TruthOrDare.Desktop.Platform.Windows;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The font search over a folder tree laid out as a system lays its fonts out, with real faces under the systems' file names.</summary>
public sealed class FolderFontsTests : IDisposable
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu";
    private readonly string _root = Directory.CreateTempSubdirectory("truthdare-fonts-").FullName;
    /// <summary>
    /// Catches what the search logs, so tests can count entries as well as look at the chosen
    /// files.
    /// </summary>
    private readonly RecordingLoggerProvider _logs = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Lays out files: each "folder/name=kind", the kind a real face (sans, sans-bold, serif-bold) or junk.</summary>
    private void Lay(string[] files)
    {
        foreach (var entry in files)
        {
            // "Fonts/arial.ttf=sans" splits into the path "Fonts/arial.ttf" and the kind "sans"; a
            // path holding "=" itself would be cut short.
            var (relative, kind) = (entry.Split('=')[0], entry.Split('=')[1]);
            var path = Path.Combine(_root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            switch (kind)
            {
                case "junk": File.WriteAllText(path, "<html>not a font</html>"); break;
                // A 16-byte collection header: the tag, version 1.0, a count of one face, and that
                // face's offset, 16, which is exactly where the file ends.
                case "ttc": File.WriteAllBytes(path, [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16]); break;
                default: File.Copy(Path.Combine(Dejavu, Source(kind)), path); break;
            }
        }
    }

    /// <summary>
    /// An unknown kind throws, so a typo in a test row fails there instead of laying out a wrong
    /// tree.
    /// </summary>
    private static string Source(string kind) => kind switch
    {
        "sans" => "DejaVuSans.ttf",
        "sans-bold" => "DejaVuSans-Bold.ttf",
        "serif-bold" => "DejaVuSerif-Bold.ttf",
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The folders keep the order given here, each placed under the temporary root.
    /// </summary>
    private FontFiles Find(FontNames names, params string[] folders) =>
        new FolderFonts([.. folders.Select(f => Path.Combine(_root, f))], names).Find(_logs.CreateGameLog());

    private string? Relative(string? file) => file is null ? null : Path.GetRelativePath(_root, file);

    /// <summary>
    /// After the files come the expected regular face, the expected bold face and the number of
    /// warnings. When only a bold face is usable, the same file is expected for both.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, int> WindowsTrees => new()
    {
        { "both known faces", ["Fonts/segoeuib.ttf=sans-bold", "Fonts/arialbd.ttf=sans-bold", "Fonts/arial.ttf=sans"], "Fonts/arial.ttf", "Fonts/segoeuib.ttf", 0 },
        { "names in capitals", ["Fonts/ARIALBD.TTF=sans-bold", "Fonts/ARIAL.TTF=sans"], "Fonts/ARIAL.TTF", "Fonts/ARIALBD.TTF", 0 },
        { "a known name that is not a font", ["Fonts/segoeuib.ttf=junk", "Fonts/arialbd.ttf=sans-bold"], "Fonts/arialbd.ttf", "Fonts/arialbd.ttf", 1 },
        { "only Wine's own", ["Fonts/desktop.ini=junk", "wine/fonts/tahoma.ttf=sans", "wine/fonts/tahomabd.ttf=sans-bold"], "wine/fonts/tahoma.ttf", "wine/fonts/tahomabd.ttf", 0 },
        { "any bold sans, never a serif", ["Fonts/a-serif.ttf=serif-bold", "Fonts/b-sans.ttf=sans-bold"], "Fonts/b-sans.ttf", "Fonts/b-sans.ttf", 0 },
        { "a collection is no single face", ["Fonts/segoeuib.ttf=ttc"], null, null, 1 },
        { "an empty folder", ["Fonts/readme.txt=junk"], null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(WindowsTrees))]
    public void Windows_prefers_segoe_then_arial_then_any_bold_sans(string tree, string[] files, string? regular, string? bold, int warnings)
    {
        Lay(files);

        // No row creates "user-fonts", and the expected counts leave no room for a warning about
        // it.
        var found = Find(WindowsPlatform.FontNames, "Fonts", "user-fonts", "wine/fonts");

        // Both faces are compared as one pair, so a failure message shows the two results
        // together.
        Assert.True((regular, bold) == (Relative(found.Regular), Relative(found.Bold)), $"{tree}: {Relative(found.Regular)}, {Relative(found.Bold)}");
        Assert.Equal(warnings, _logs.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_named_once_in_the_log()
    {
        Lay(["Fonts/segoeuib.ttf=junk", "Fonts/z.ttf=sans-bold"]);

        Find(WindowsPlatform.FontNames, "Fonts");

        // Single looks at entries of every level, so any extra line fails the test, not just a
        // second warning.
        var warning = Assert.Single(_logs.Entries);
        Assert.Contains(Path.Combine(_root, "Fonts", "segoeuib.ttf"), warning.Text);
    }

    [Fact]
    public void A_missing_system_folder_is_one_line_and_the_search_goes_on_in_the_others()
    {
        Lay(["wine/fonts/tahomabd.ttf=sans-bold"]);

        var found = Find(WindowsPlatform.FontNames, "Fonts", "wine/fonts");

        Assert.Equal("wine/fonts/tahomabd.ttf", Relative(found.Bold));
        var warning = Assert.Single(_logs.Entries);
        Assert.Contains(Path.Combine(_root, "Fonts"), warning.Text);
    }

    [Fact]
    public void Macos_finds_arial_bold_in_the_supplemental_folder_and_its_symbols_face()
    {
        // Other-Bold.ttf is also a bold sans, so the test shows that the known name Arial Bold
        // wins over it.
        Lay(["System/Library/Fonts/SFNS.ttf=sans", "System/Library/Fonts/Supplemental/Arial Bold.ttf=sans-bold",
            "System/Library/Fonts/Apple Symbols.ttf=sans", "Library/Fonts/Other-Bold.ttf=sans-bold"]);

        var found = Find(MacPlatform.FontNames, "System/Library/Fonts", "Library/Fonts");

        Assert.Equal("System/Library/Fonts/SFNS.ttf", Relative(found.Regular));
        Assert.Equal("System/Library/Fonts/Supplemental/Arial Bold.ttf", Relative(found.Bold));
        Assert.Equal(["System/Library/Fonts/Apple Symbols.ttf"], found.Fallbacks.Select(Relative));
        Assert.Empty(_logs.Entries);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf", false, true)]
    [InlineData("DejaVuSans-Bold.ttf", true, true)]
    [InlineData("DejaVuSerif-Bold.ttf", true, false)]
    public void A_faces_own_tables_tell_bold_and_sans(string file, bool bold, bool sans) =>
        Assert.Equal(new OutlineFont(bold, sans), OutlineFont.Read(Path.Combine(Dejavu, file)));

    [Fact]
    public void A_cut_short_font_is_no_font()
    {
        var path = Path.Combine(_root, "short.ttf");
        // The first 4096 bytes keep the table directory at the start of the file but lose most of
        // the data it points to.
        File.WriteAllBytes(path, File.ReadAllBytes(Path.Combine(Dejavu, "DejaVuSans-Bold.ttf")).AsSpan(0, 4096).ToArray());

        Assert.Null(OutlineFont.Read(path));
    }
}
