using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>Makes the white anti-aliased disc that rounded rectangles are cut from.</summary>
public static class DiscTexture
{
    private const int Size = 256;

    /// <summary>
    /// The disc's pixels with their mipmaps, made on a background thread from now (while the
    /// window opens); <see cref="TextureUpload.UploadPrepared"/> puts them on the GL.
    /// </summary>
    public static Task<Image> PrepareInBackground() => Task.Run(() => Prepare(Size));

    private static Image Prepare(int size)
    {
        var pixels = new byte[size * size * 4];
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                // Coverage of the pixel by the disc, as a one-pixel ramp across the rim.
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255 + 0.5f);
            }
        }
        return TextureUpload.Prepare(pixels, size, size);
    }
}
