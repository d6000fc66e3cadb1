namespace TruthOrDare.Engine.Pictures;

/// <summary>A picture as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Wraps bytes already of the picture's size: a spare reused by the painter.</summary>
    internal PixelImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Whether no pixel lets anything beneath show through.</summary>
    public bool IsOpaque()
    {
        var pixels = Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }
}
