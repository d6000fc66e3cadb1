using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Pixels to smooth-scaling textures: mipmaps and trilinear filtering. The mipmaps are made
/// on the CPU and uploaded with the picture: asking the GL to make them costs a software
/// renderer far more, the first time above all. Making them touches no GL, so it can run
/// off the main thread (<see cref="Prepare"/>); only the upload needs the window's context.
/// </summary>
public static class TextureUpload
{
    /// <summary>Adds the mipmaps to an image raylib allocated, on any thread; the image is the one returned, its pixels grown in place.</summary>
    public static Image WithMipmaps(Image image)
    {
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>
    /// Straight RGBA bytes copied into a raylib image with its mipmaps, on any thread;
    /// <see cref="UploadPrepared"/> takes it. With <paramref name="bleed"/>, the copy's
    /// transparent pixels first take the colour of the nearest visible one (<see cref="AlphaBleed"/>).
    /// The bytes are only read: one copy, made where the mipmaps will grow.
    /// </summary>
    public static Image Prepare(ReadOnlySpan<byte> rgba, int width, int height, bool bleed = false)
    {
        var image = Allocate(width, height);
        rgba.CopyTo(Pixels(image));
        return Prepare(image, bleed);
    }

    /// <summary>A raylib image of straight RGBA bytes, not yet filled: fill <see cref="Pixels"/>, then <see cref="Prepare(Image, bool)"/>.</summary>
    public static unsafe Image Allocate(int width, int height) => new()
    {
        Data = Raylib.MemAlloc((uint)(width * height * 4)),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The bytes of an image from <see cref="Allocate"/>, four a pixel.</summary>
    public static unsafe Span<byte> Pixels(Image image) => new(image.Data, image.Width * image.Height * 4);

    /// <summary>An allocated image, filled, with its edges bled if asked and its mipmaps added; on any thread.</summary>
    public static Image Prepare(Image filled, bool bleed)
    {
        if (bleed) AlphaBleed.Apply(Pixels(filled), filled.Width, filled.Height);
        return WithMipmaps(filled);
    }

    /// <summary>Uploads a prepared image as a clamped, trilinear texture and frees the image.</summary>
    public static Texture2D UploadPrepared(Image prepared)
    {
        var texture = Raylib.LoadTextureFromImage(prepared);
        Raylib.UnloadImage(prepared);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>What a texture takes with all its mipmap levels.</summary>
    public static long BytesOf(Texture2D texture)
    {
        long bytes = 0;
        int width = texture.Width, height = texture.Height;
        for (var level = 0; level < Math.Max(1, texture.Mipmaps); level++)
        {
            bytes += Raylib.GetPixelDataSize(width, height, texture.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }
}
