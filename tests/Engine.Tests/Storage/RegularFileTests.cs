/*
 * Checks that RegularFile.Read returns the bytes of a regular file up to a cap, and refuses pipes,
 * devices, folders and oversized files with an UnfitFileException whose message gives the reason.
 * Each test builds its paths in a temporary folder of its own, which Dispose removes. The helpers
 * that make a file, link or pipe return the path they were given, so calls nest: a link can wrap a
 * pipe made in the same expression.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Engine.Tests.Storage;

[UnsupportedOSPlatform("windows")]
public sealed class RegularFileTests : IDisposable
{
    private const int Cap = 100;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows hold factories, not paths, because this data is static while the folder belongs to
    /// one test instance; the file is made only when the test runs.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>, string> Unfit => new()
    {
        { "named pipe", f => MakePipe(f.PathOf("pipe")), "it is not a regular file" },
        { "zero device", _ => "/dev/zero", "it is not a regular file" },
        { "link to the zero device", f => Link(f.PathOf("link"), "/dev/zero"), "it is not a regular file" },
        { "link to a named pipe", f => Link(f.PathOf("link"), MakePipe(f.PathOf("pipe"))), "it is not a regular file" },
        { "folder", f => Directory.CreateDirectory(f.PathOf("sub")).FullName, "it is a folder" },
        { "one byte past the cap", f => Write(f.PathOf("big"), Cap + 1), "it is larger than 100 bytes" },
        { "link to a file past the cap", f => Link(f.PathOf("link"), Write(f.PathOf("big"), 5000)), "it is larger than 100 bytes" },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public async Task What_is_no_regular_file_within_the_cap_is_refused_without_being_read(string kind, Func<TempFolder, string> make, string reason)
    {
        var path = make(_folder);

        // A pipe's open would wait for a writer for ever; the bound turns that hang into a failure.
        var reading = Task.Run(() => RegularFile.Read(path, Cap));
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading, $"{kind}: still reading");

        // The task wraps what Read threw in an AggregateException, hence InnerException. A read
        // that succeeded leaves Exception null, which fails here too.
        var error = Assert.IsType<UnfitFileException>(reading.Exception?.InnerException);
        Assert.Equal(reason, error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Cap)]
    public void A_regular_file_within_the_cap_is_read_whole(int length)
    {
        // The 100 or fewer values all differ (1, 8, 15, and so on, wrapping at 256), so a shifted
        // or repeated block would show.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7 + 1)).ToArray();
        var path = _folder.PathOf("file");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, RegularFile.Read(Link(_folder.PathOf("link"), path), Cap));
        Assert.Equal(bytes, RegularFile.Read(path, Cap));
    }

    [Fact]
    public void A_missing_file_is_told_as_missing()
    {
        Assert.Throws<FileNotFoundException>(() => RegularFile.Read(_folder.PathOf("absent"), Cap));
        // The link exists but its target was never created; it has to be reported like a missing
        // file.
        Assert.Throws<FileNotFoundException>(() => RegularFile.Read(Link(_folder.PathOf("link"), _folder.PathOf("gone")), Cap));
    }

    /// <summary>
    /// 1536 KiB is one and a half MiB, so it stays in KiB; 1000 is no multiple of 1024, so it stays
    /// in bytes.
    /// </summary>
    [Theory]
    [InlineData(16L * 1024 * 1024, "16 MiB")]
    [InlineData(512L * 1024, "512 KiB")]
    [InlineData(1536L * 1024, "1536 KiB")]
    [InlineData(1000L, "1000 bytes")]
    public void A_cap_is_said_in_the_largest_whole_unit(long bytes, string said)
    {
        Assert.Equal(said, RegularFile.DescribeSize(bytes));
    }

    private static string Write(string path, int length)
    {
        File.WriteAllBytes(path, new byte[length]);
        return path;
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    internal static string MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
