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
    /// <summary>A copy of any image with its mipmaps, on any thread; the image stays the caller's.</summary>
    public static Image Prepare(Image image)
    {
        // The mipmap step reallocates the pixels, so it works on raylib's own copy.
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref copy);
        return copy;
    }

    /// <summary>Straight RGBA bytes as a raylib image with its mipmaps, on any thread; <see cref="UploadPrepared"/> takes it.</summary>
    public static unsafe Image Prepare(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Prepare(image);
        }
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
