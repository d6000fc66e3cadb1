/*
 * Writes small sets of pictures with IconFileWriter into memory and takes the bytes apart by hand,
 * following the Windows and macOS icon layouts. Picture makes distinguishable images, Write
 * captures what the writer under test puts out, and Png encodes the same image separately, so the
 * embedded data can be compared byte for byte. The other tests check that unsuitable sizes are
 * refused.
 */
using System.Buffers.Binary;
using System.Text;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Engine.Tests.Pictures;

public class IconFileWriterTests
{
    [Fact]
    public void A_windows_icon_lists_each_picture_with_its_size_and_where_its_png_lies()
    {
        var pictures = new[] { Picture(16, 1), Picture(48, 2), Picture(256, 3) };
        var bytes = Write(IconFileWriter.WriteIco, pictures);

        // The header is three little-endian 16-bit numbers: a reserved 0, type 1 for an icon, and
        // the count of pictures.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(bytes));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
        // The first PNG starts right after the 6-byte header and three 16-byte entries, at 54.
        // From then on this holds the end of the previous PNG, so a gap or an overlap fails.
        var end = 6 + 16 * 3;
        for (var i = 0; i < pictures.Length; i++)
        {
            var entry = bytes.AsSpan(6 + 16 * i);
            // One byte cannot hold 256, so the format writes it as 0.
            var stated = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(pictures[i].Width, stated);
            Assert.Equal(entry[0], entry[1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal(Png(pictures[i]), bytes[offset..(offset + length)]);
            end = offset + length;
        }
        Assert.Equal(bytes.Length, end);
    }

    [Fact]
    public void A_macos_icon_is_one_chunk_of_typed_png_chunks_whose_lengths_add_up()
    {
        var pictures = new[] { Picture(16, 1), Picture(128, 2), Picture(1024, 3) };
        var bytes = Write(IconFileWriter.WriteIcns, pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var chunks = new List<(string Type, byte[] Data)>();
        for (var at = 8; at < bytes.Length;)
        {
            // A chunk's stated length includes its own 8 bytes of type and length, so the data
            // ends at the chunk's start plus that length, where the next chunk begins.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            chunks.Add((Encoding.ASCII.GetString(bytes, at, 4), bytes[(at + 8)..(at + length)]));
            at += length;
        }
        Assert.Equal(["icp4", "ic07", "ic10"], chunks.Select(c => c.Type));
        Assert.Equal(pictures.Select(Png), chunks.Select(c => c.Data));
    }

    /// <summary>
    /// The rows are a picture that is not square, a square size not on the list, and one beyond the
    /// 256 that an entry can state.
    /// </summary>
    [Theory]
    [InlineData(32, 16)]
    [InlineData(20, 20)]
    [InlineData(512, 512)]
    public void A_windows_icon_refuses_a_picture_that_is_not_square_or_not_one_of_its_sizes(int width, int height)
    {
        var error = Assert.Throws<ArgumentException>(() => Write(IconFileWriter.WriteIco, [new PixelImage(width, height)]));
        Assert.Contains($"{width} × {height}", error.Message);
    }

    [Fact]
    public void A_macos_icon_refuses_a_size_it_has_no_type_for()
    {
        Assert.Throws<ArgumentException>(() => Write(IconFileWriter.WriteIcns, [new PixelImage(48, 48)]));
    }

    private static byte[] Write(Action<IReadOnlyList<PixelImage>, Stream> write, PixelImage[] pictures)
    {
        using var file = new MemoryStream();
        write(pictures, file);
        return file.ToArray();
    }

    /// <summary>
    /// The comparison relies on PngWriter giving the same bytes for the same picture.
    /// </summary>
    private static byte[] Png(PixelImage picture)
    {
        using var png = new MemoryStream();
        PngWriter.Write(picture, png);
        return png.ToArray();
    }

    /// <summary>A square picture whose pixels depend on its seed, so two pictures never share a PNG.</summary>
    private static PixelImage Picture(int size, int seed)
    {
        var picture = new PixelImage(size, size);
        // The cast keeps the low 8 bits: seed 1 gives 1, 2, 3 and seed 2 gives 2, 4, 6, going from
        // 254 back to 0.
        for (var i = 0; i < picture.Pixels.Length; i++) picture.Pixels[i] = (byte)(i * seed + seed);
        return picture;
    }
}
