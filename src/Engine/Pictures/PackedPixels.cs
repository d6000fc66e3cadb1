using System.IO.Compression;

namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// A painted picture kept deflated while nothing shows it. The art is mostly smooth colour and
/// clear space: the game's pictures pack to an eighth of their bytes, and unpack in a millisecond or two.
/// </summary>
internal sealed class PackedPixels
{
    private readonly byte[] _data;

    private PackedPixels(byte[] data, int width, int height)
    {
        _data = data;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static PackedPixels Pack(PixelImage image)
    {
        var packed = new MemoryStream(image.Pixels.Length / 8);
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(image.Pixels);
        return new PackedPixels(packed.ToArray(), image.Width, image.Height);
    }

    public PixelImage Unpack()
    {
        var image = new PixelImage(Width, Height);
        UnpackInto(image.Pixels);
        return image;
    }

    /// <summary>Unpacks into bytes of the picture's size, four a pixel.</summary>
    public void UnpackInto(Span<byte> pixels)
    {
        using var zlib = new ZLibStream(new MemoryStream(_data, writable: false), CompressionMode.Decompress);
        zlib.ReadExactly(pixels);
    }
}
