using System.Diagnostics;
using Xunit;

namespace TruthOrDare.Tests.Shared;

/// <summary>A real file system of a few pages, mounted for one test, that can be filled to the last byte.</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Mounts a 64 KiB memory file system at the folder; mounting takes root, as the suite runs.</summary>
    public static SmallDisk Mount(string folder)
    {
        Directory.CreateDirectory(folder);
        Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder) == 0, $"Could not mount a small file system at {folder}; the test needs to run as root.");
        return new SmallDisk(folder);
    }

    /// <summary>Writes a file until the disk refuses more.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var page = new byte[4096];
        try
        {
            while (true) filler.Write(page);
        }
        catch (IOException)
        {
            // Full: what the test wants.
        }
    }

    /// <summary>Makes the whole file system read-only, or writable again.</summary>
    public void MakeReadOnly(bool readOnly = true) =>
        Assert.True(Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Folder) == 0, $"Could not remount {Folder}.");

    public void Dispose() => Run("umount", Folder);

    private static int Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
