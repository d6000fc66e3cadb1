/*
 * Checks the Windows and macOS release archives from the machine that built them, using the
 * archives and version held by the shared release fixture. Most checks open a zip without
 * unpacking it, load an entry into a byte array and compare header fields or icon bytes at known
 * offsets. Expected icon bytes are painted afresh by the game's own code, so a changed icon needs
 * a rebuilt archive to match. One test goes further: it unpacks the Windows zip and runs its
 * program under Wine on a display of its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TruthOrDare.Desktop.Tests.WholeGame;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Game;

namespace TruthOrDare.Desktop.Tests.Release;

/// <summary>The Windows and macOS archives, looked at from here: what each holds and what its files say.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class OtherPlatformArchiveTests(ReleaseBuild release)
{
    [Fact]
    public void The_windows_program_is_a_windowed_exe_with_the_games_icon_inside_beside_its_settings()
    {
        using var zip = ZipFile.OpenRead(release.Archive("win-x64.zip"));
        var folder = $"truth-or-dare-{release.Version}-win-x64/";
        // Folder entries in a zip have an empty Name and are dropped; one file beyond these two
        // fails the test.
        Assert.Equal([folder + "TruthOrDare.exe", folder + "appsettings.json"], zip.Entries.Where(e => e.Name != "").Select(e => e.FullName).Order());

        var exe = Read(zip.GetEntry(folder + "TruthOrDare.exe")!);
        Assert.Equal("MZ"u8.ToArray(), exe[..2]);
        // The four bytes at 0x3C hold the offset of the PE header, which varies from exe to exe.
        var header = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        const int windowsGui = 2;
        // From the PE header, 4 signature bytes and 20 COFF header bytes lead to the optional
        // header, whose subsystem field lies 68 bytes in. A console program would have 3 there.
        Assert.Equal(windowsGui, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(header + 24 + 68)));
        // The icon's largest picture is stored as it was painted.
        using var png = new MemoryStream();
        PngWriter.Write(TruthOrDareGame.Icon(256), png);
        Assert.True(exe.AsSpan().IndexOf(png.ToArray()) > 0, "The exe holds no 256 px picture of the game's icon.");
    }

    [Fact]
    public void The_windows_program_unpacked_from_the_zip_starts_under_wine_and_shows_home()
    {
        var folder = Directory.CreateTempSubdirectory("truthdare-windows-").FullName;
        var prefix = WindowsBuild.FreshPrefix();
        try
        {
            ZipFile.ExtractToDirectory(release.Archive("win-x64.zip"), folder);
            var exe = Path.Combine(folder, $"truth-or-dare-{release.Version}-win-x64", "TruthOrDare.exe");
            var (shot, dump) = (Path.Combine(folder, "home.png"), Path.Combine(folder, "ui.json"));
            using var display = new OwnDisplay(1280, 1024);

            // Run returns only after the program has ended, so both files are complete when read.
            // The program gets Windows forms of the paths, while the check below uses the Linux
            // ones.
            var (code, _, error) = ReleaseBuild.Run(display.On(WindowsBuild.StartProgram(exe, prefix,
                HomeScreenRun.Arguments(WindowsBuild.PathFor(shot), WindowsBuild.PathFor(dump)))));

            Assert.True(code == 0, $"The Windows program ended with {code} under Wine: {error}");
            HomeScreenRun.AssertShowsHome(shot, dump);
        }
        finally
        {
            WindowsBuild.EndPrefix(prefix);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cpu values are Mach-O CPU types: the 64-bit flag 0x01000000 plus 12 for ARM or 7 for
    /// x86.
    /// </summary>
    [Theory]
    [InlineData("macos-arm64.zip", 0x0100000C)]
    [InlineData("macos-x64.zip", 0x01000007)]
    public void The_mac_bundle_names_its_program_and_icon_and_both_are_there(string archive, int cpu)
    {
        using var zip = ZipFile.OpenRead(release.Archive(archive));
        var info = Plist(Read(zip.GetEntry("TruthOrDare.app/Contents/Info.plist")!));

        Assert.Equal(ReleaseBuild.Id, info["CFBundleIdentifier"]);
        Assert.Equal(release.Version, info["CFBundleShortVersionString"]);
        Assert.Equal("APPL", info["CFBundlePackageType"]);
        // GetEntry matches the full name, so the plist must give the icon's file name exactly as
        // stored, extension included.
        var icon = zip.GetEntry("TruthOrDare.app/Contents/Resources/" + info["CFBundleIconFile"]);
        Assert.NotNull(icon);
        using var icns = new MemoryStream();
        IconFileWriter.WriteIcns([.. IconFileWriter.IcnsSizes.Select(TruthOrDareGame.Icon)], icns);
        Assert.Equal(icns.ToArray(), Read(icon));
        var program = zip.GetEntry("TruthOrDare.app/Contents/MacOS/" + info["CFBundleExecutable"]);
        Assert.NotNull(program);
        Assert.NotNull(zip.GetEntry("TruthOrDare.app/Contents/MacOS/appsettings.json"));
        // Unpacked on a Mac, the program can be started, and it is built for the machine it names.
        Assert.True(((UnixFileMode)(program.ExternalAttributes >> 16)).HasFlag(UnixFileMode.UserExecute), "The program is not executable.");
        var machO = Read(program);
        // This is the 64-bit Mach-O magic; a universal binary begins with a different one and
        // would fail here.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(machO));
        Assert.Equal(cpu, BinaryPrimitives.ReadInt32LittleEndian(machO.AsSpan(4)));
    }

    /// <summary>The property list's top-level strings, as Python's plistlib reads them.</summary>
    private static Dictionary<string, string> Plist(byte[] file)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, file);
            var (code, output, error) = ReleaseBuild.Run("python3", ["-c",
                "import plistlib,sys\nfor k,v in plistlib.load(open(sys.argv[1],'rb')).items():\n  print(k+'='+str(v))", path], _ => { });
            Assert.True(code == 0, "plistlib could not read Info.plist: " + error);
            // Splitting at the first equals sign only keeps a value such as "a=b" whole.
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
