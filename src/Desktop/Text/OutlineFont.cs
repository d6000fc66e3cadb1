using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace TruthOrDare.Desktop.Text;

/// <summary>
/// What a font file's own tables say of it, read without loading the face: whether it is a
/// single TrueType or OpenType face with outlines (what raylib can rasterize; collections and
/// bitmap faces are not), whether it is bold, and whether it is a sans-serif text face. Only the table
/// directory and two small tables are read, so looking over a whole font folder stays cheap.
/// </summary>
public sealed record OutlineFont(bool Bold, bool Sans)
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeTag = 0x4F54544F; // OTTO
    private const uint AppleTrueTypeTag = 0x74727565; // true

    /// <summary>The face in the file; null when the file cannot be read or holds no such face.</summary>
    public static OutlineFont? Read(string path)
    {
        try
        {
            using var file = File.OpenHandle(path);
            return Read(file, RandomAccess.GetLength(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static OutlineFont? Read(SafeFileHandle file, long length)
    {
        var header = Bytes(file, 0, 12, length);
        if (header is null) return null;
        var version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version is not (TrueTypeVersion or OpenTypeTag or AppleTrueTypeTag)) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        if (count == 0 || Bytes(file, 12, count * 16, length) is not { } directory) return null;
        byte[]? os2 = null, head = null;
        bool outlines = false, characterMap = false;
        for (var i = 0; i < count; i++)
        {
            var entry = directory.AsSpan(i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var size = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + (long)size > length) return null;
            switch (Encoding.ASCII.GetString(entry[..4]))
            {
                case "OS/2": os2 = Bytes(file, offset, (int)Math.Min(size, 64), length); break;
                case "head": head = Bytes(file, offset, (int)Math.Min(size, 46), length); break;
                case "cmap": characterMap = true; break;
                case "glyf" or "CFF " or "CFF2": outlines = true; break;
            }
        }
        if (!outlines || !characterMap) return null;
        var weight = os2 is { Length: >= 6 } ? BinaryPrimitives.ReadUInt16BigEndian(os2.AsSpan(4)) : 400;
        var boldBit = (os2 is { Length: >= 64 } && (BinaryPrimitives.ReadUInt16BigEndian(os2.AsSpan(62)) & 0x20) != 0)
            || (head is { Length: >= 46 } && (BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(44)) & 1) != 0);
        return new OutlineFont(boldBit || weight >= 600, os2 is { Length: >= 42 } && IsSans(os2));
    }

    /// <summary>
    /// The family class (its high byte: 1 to 7 are serif classes, 8 sans-serif, 0 says nothing),
    /// else the PANOSE numbers: a Latin text face whose serif style is 11 to 13 is a sans-serif.
    /// </summary>
    private static bool IsSans(ReadOnlySpan<byte> os2)
    {
        var familyClass = os2[30];
        if (familyClass != 0) return familyClass == 8;
        var (kind, serifStyle) = (os2[32], os2[33]);
        return kind == 2 && serifStyle is >= 11 and <= 13;
    }

    private static byte[]? Bytes(SafeFileHandle file, long offset, int count, long length)
    {
        if (offset + count > length) return null;
        var bytes = new byte[count];
        return RandomAccess.Read(file, bytes, offset) == count ? bytes : null;
    }
}
