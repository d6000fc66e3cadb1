using System.Runtime.InteropServices;

namespace TruthOrDare.Engine.Storage;

public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A device, a named pipe or a socket: reading one may never end, writing one is never ours to do.</summary>
    Other,
}

/// <summary>What is at a path, symbolic links followed, told without opening it (opening a named pipe waits for a writer).</summary>
public readonly partial record struct FileFacts(FileKind Kind, long Length)
{
    public static FileFacts Of(string path)
    {
        if (OperatingSystem.IsLinux()) return Linux(path);
        // Elsewhere a path names no pipe or device a user would point the game at.
        if (Directory.Exists(path)) return new(FileKind.Folder, 0);
        if (!File.Exists(path)) return new(FileKind.Missing, 0);
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        return File.Exists(target) ? new(FileKind.Regular, new FileInfo(target).Length) : new(FileKind.Missing, 0);
    }

    // statx's record is laid out the same on every Linux architecture, unlike stat's.
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    private static FileFacts Linux(string path)
    {
        var record = new byte[256];
        if (Statx(AtCurrentFolder, path, 0, WantTypeAndSize, record) != 0) return Failed(path, Marshal.GetLastPInvokeError());
        var kind = (MemoryMarshal.Read<ushort>(record.AsSpan(ModeOffset)) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Other,
        };
        return new(kind, MemoryMarshal.Read<long>(record.AsSpan(SizeOffset)));
    }

    private const int NoEntry = 2;
    private const int NoAccess = 13;
    private const int NotAFolder = 20;
    private const int TooManyLinks = 40;

    private static FileFacts Failed(string path, int error) => error switch
    {
        // A link that leads nowhere, or round in a circle, names nothing either.
        NoEntry or NotAFolder or TooManyLinks => new(FileKind.Missing, 0),
        NoAccess => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
    };

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte[] record);
}
