/*
 * Writes a 3 by 2 image into memory with PngWriter and takes the bytes apart again by fixed
 * offsets, from the signature and size to the inflated pixel rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Engine.Tests.Pictures;

public class PngWriterTests
{
    [Fact]
    public void The_file_holds_the_size_and_every_pixel_and_ends_with_the_standard_end_chunk()
    {
        var image = new PixelImage(3, 2);
        // Gives the 24 bytes the distinct values 0, 10, up to 230, so a swapped channel, pixel or
        // row would show.
        for (var i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 10);
        using var file = new MemoryStream();

        PngWriter.Write(image, file);
        var bytes = file.ToArray();

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        // IEND's checksum is the same in every PNG file, so it checks the CRC code too.
        Assert.Equal([0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82], bytes[^8..]);

        // Skips the 8 byte signature, the 25 byte IHDR chunk (4 length, 4 type, 13 data, 4
        // checksum) and the next chunk's length and type, giving 41. The length is read at 33.
        var dataStart = 8 + 25 + 8;
        var dataLength = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(dataStart - 8));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(bytes, dataStart, dataLength), CompressionMode.Decompress))
            zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each row is one filter byte and 3 * 4 pixel bytes, 13 in all, so pixels sit at 1 to 12
        // and from 14 on.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(image.Pixels[..12], rows[1..13]);
        Assert.Equal(image.Pixels[12..], rows[14..]);
    }
}
