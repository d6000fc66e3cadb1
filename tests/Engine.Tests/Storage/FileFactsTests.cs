/*
 * Checks how a path is classified as regular file, folder, missing or other, with links judged by
 * what stands at their end. Each case builds its own entry in a temporary folder, or names a
 * device, and hands back the path to examine.
 */
using System.Runtime.Versioning;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Engine.Tests.Storage;

[UnsupportedOSPlatform("windows")]
public sealed class FileFactsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each case has a label, a function that creates the entry and returns its path, the expected
    /// kind and the expected length. A length of -1, used for folders, means that it is not
    /// compared.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>, FileKind, long> Paths => new()
    {
        { "file", f => Write(f.PathOf("a.txt"), 5), FileKind.Regular, 5 },
        { "empty file", f => Write(f.PathOf("a.txt"), 0), FileKind.Regular, 0 },
        { "folder", f => Directory.CreateDirectory(f.PathOf("sub")).FullName, FileKind.Folder, -1 },
        { "nothing", f => f.PathOf("absent"), FileKind.Missing, 0 },
        { "named pipe", f => RegularFileTests.MakePipe(f.PathOf("pipe")), FileKind.Other, 0 },
        { "zero device", _ => "/dev/zero", FileKind.Other, 0 },
        { "link to a file", f => Link(f.PathOf("link"), Write(f.PathOf("a.txt"), 7)), FileKind.Regular, 7 },
        { "link to a link to the zero device", f => Link(f.PathOf("outer"), Link(f.PathOf("inner"), "/dev/zero")), FileKind.Other, 0 },
        { "link to nothing", f => Link(f.PathOf("link"), f.PathOf("gone")), FileKind.Missing, 0 },
        { "link to a folder", f => Link(f.PathOf("link"), Directory.CreateDirectory(f.PathOf("sub")).FullName), FileKind.Folder, -1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_is_told_by_what_it_finally_names(string kind, Func<TempFolder, string> make, FileKind expected, long length)
    {
        var path = make(_folder);

        var facts = FileFacts.Of(path);

        // The label goes into the message so that a failure names its case.
        Assert.True(expected == facts.Kind, $"{kind}: {facts.Kind}");
        if (length >= 0) Assert.Equal(length, facts.Length);
    }

    private static string Write(string path, int length)
    {
        File.WriteAllBytes(path, new byte[length]);
        return path;
    }

    private static string Link(string path, string target)
    {
        // The target need not exist, which is what makes the "link to nothing" case possible.
        File.CreateSymbolicLink(path, target);
        return path;
    }
}
