using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Pixels to smooth-scaling textures: mipmaps and trilinear filtering. The mipmaps are made
/// on the CPU and uploaded with the picture: asking the GL to make them costs a software
/// renderer far more, the first time above all.
/// </summary>
public static class TextureUpload
{
    /// <summary>A mipmapped texture from any image; the image stays the caller's.</summary>
    public static Texture2D MipmappedTexture(Image image)
    {
        // The mipmap step reallocates the pixels, so it works on raylib's own copy.
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref copy);
        var texture = Raylib.LoadTextureFromImage(copy);
        Raylib.UnloadImage(copy);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>A texture from straight RGBA bytes.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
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
            var texture = MipmappedTexture(image);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
