using System.Buffers.Binary;
using System.Text;

namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// Writes square pictures, one per size, into the icon files Windows (.ico) and macOS (.icns)
/// read; both hold each picture as a PNG, which every system since Windows Vista and
/// Mac OS X 10.7 reads.
/// </summary>
public static class IconFileWriter
{
    /// <summary>The sizes a Windows icon holds: the small icons, the explorer's and the largest the format allows.</summary>
    public static readonly IReadOnlyList<int> IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes a macOS icon holds, each with its type code.</summary>
    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static IReadOnlyList<int> IcnsSizes { get; } = [.. IcnsTypes.Keys];

    public static void WriteIco(IReadOnlyList<PixelImage> pictures, Stream output)
    {
        var pngs = pictures.Select(picture => Png(picture, IcoSizes)).ToArray();
        const int headerSize = 6, entrySize = 16;
        var header = new byte[headerSize + entrySize * pngs.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pngs.Length);
        var offset = header.Length;
        for (var i = 0; i < pngs.Length; i++)
        {
            var entry = header.AsSpan(headerSize + entrySize * i);
            // 256 does not fit a byte: the format writes it as 0.
            entry[0] = (byte)(pictures[i].Width % 256);
            entry[1] = (byte)(pictures[i].Height % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += pngs[i].Length;
        }
        output.Write(header);
        foreach (var png in pngs) output.Write(png);
    }

    public static void WriteIcns(IReadOnlyList<PixelImage> pictures, Stream output)
    {
        var pngs = pictures.Select(picture => Png(picture, IcnsSizes)).ToArray();
        const int chunkHeader = 8;
        output.Write(Encoding.ASCII.GetBytes("icns"));
        WriteBigEndian(output, chunkHeader + pngs.Sum(png => chunkHeader + png.Length));
        for (var i = 0; i < pngs.Length; i++)
        {
            output.Write(Encoding.ASCII.GetBytes(IcnsTypes[pictures[i].Width]));
            WriteBigEndian(output, chunkHeader + pngs[i].Length);
            output.Write(pngs[i]);
        }
    }

    private static byte[] Png(PixelImage picture, IReadOnlyList<int> sizes)
    {
        if (picture.Width != picture.Height || !sizes.Contains(picture.Width))
            throw new ArgumentException($"An icon file holds square pictures of {string.Join(", ", sizes)} pixels, not {picture.Width} × {picture.Height}.", nameof(picture));
        using var png = new MemoryStream();
        PngWriter.Write(picture, png);
        return png.ToArray();
    }

    private static void WriteBigEndian(Stream output, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        output.Write(bytes);
    }
}
