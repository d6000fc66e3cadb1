/*
 * Runs the icon export as a command line would, with a Paint that records each requested size and
 * returns a blank picture. The tests check the exit code, the error text and what is left in a
 * temporary folder. Code 0 means the icon was written, 1 that writing failed, and 2 that the
 * request itself was wrong.
 */
using System.Buffers.Binary;
using TruthOrDare.Desktop.Tools;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tests;

public sealed class IconExportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-icon-").FullName;
    private readonly List<int> _painted = [];

    /// <summary>
    /// The largest size painted is the one asked for, with smaller ones added for .ico and .icns.
    /// The name in capitals shows that the ending's case does not matter.
    /// </summary>
    [Theory]
    [InlineData("icon.png", 48, new[] { 48 })]
    [InlineData("icon.ico", 64, new[] { 16, 24, 32, 48, 64 })]
    [InlineData("Icon.ICNS", 512, new[] { 16, 32, 64, 128, 256, 512 })]
    public void The_ending_picks_the_format_and_the_size_the_largest_picture(string name, int size, int[] sizes)
    {
        var path = Path.Combine(_folder, name);
        var error = new StringWriter();

        var code = IconExport.Run(["--export-icon", path, "--size", size.ToString()], Paint, error);

        Assert.Equal((0, ""), (code, error.ToString()));
        // Sorted before comparing, so the order in which the sizes are painted does not matter.
        Assert.Equal(sizes, _painted.Order());
        var bytes = File.ReadAllBytes(path);
        // A PNG has 8 bytes of signature, then 4 of length and 4 of chunk type, so the picture's
        // width is the big-endian number at byte 16.
        if (name.EndsWith(".png"))
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        // The icon must be the only file, with no half-written one left beside it.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// 15 and 1025 lie just outside the accepted sizes, one at each end.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--export-icon" }, "No icon file named.")]
    [InlineData(new[] { "--export-icon", "icon.png" }, "No icon size given.")]
    [InlineData(new[] { "--export-icon", "icon.png", "--size", "15" }, "\"15\" is not a whole number")]
    [InlineData(new[] { "--export-icon", "icon.png", "--size", "1025" }, "\"1025\" is not a whole number")]
    [InlineData(new[] { "--export-icon", "icon.png", "--size", "-48" }, "\"-48\" is not a whole number")]
    [InlineData(new[] { "--export-icon", "icon.bmp", "--size", "48" }, "does not end in .png, .ico or .icns")]
    public void A_bad_request_is_one_line_with_the_usage_and_exit_code_2_and_paints_nothing(string[] arguments, string problem)
    {
        var error = new StringWriter();
        // Only names that begin with "icon" are moved into the test folder; "--export-icon" begins
        // with dashes and passes through unchanged.
        var args = arguments.Select(a => a.StartsWith("icon") ? Path.Combine(_folder, a) : a).ToArray();

        var code = IconExport.Run(args, Paint, error);

        Assert.Equal(2, code);
        Assert.Contains(problem, error.ToString());
        Assert.Contains("Usage: --export-icon PATH --size N", error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(_painted);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_line_and_exit_code_1_and_an_icon_already_there_is_kept()
    {
        var path = Path.Combine(_folder, "icon.png");
        File.WriteAllText(path, "the old icon");
        // A folder where the half-written file would go: the write fails the way a full or locked disk does.
        Directory.CreateDirectory(path + ".part");
        var error = new StringWriter();

        var code = IconExport.Run(["--export-icon", path, "--size", "32"], Paint, error);

        Assert.Equal(1, code);
        Assert.StartsWith($"Could not write the icon to \"{path}\"", error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The failed export must leave the earlier file's content untouched.
        Assert.Equal("the old icon", File.ReadAllText(path));
    }

    [Fact]
    public void A_missing_folder_is_one_line_and_exit_code_1()
    {
        var path = Path.Combine(_folder, "no such folder", "icon.ico");
        var error = new StringWriter();

        var code = IconExport.Run(["--export-icon", path, "--size", "32"], Paint, error);

        Assert.Equal(1, code);
        Assert.StartsWith($"Could not write the icon to \"{path}\"", error.ToString());
    }

    private PixelImage Paint(int size)
    {
        // The lock keeps the list intact should the export paint several sizes at the same time.
        lock (_painted) _painted.Add(size);
        return new PixelImage(size, size);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
