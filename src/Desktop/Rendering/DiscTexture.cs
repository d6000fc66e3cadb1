using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>Makes the white anti-aliased disc that rounded rectangles are cut from.</summary>
public static class DiscTexture
{
    public static unsafe Texture2D Create(int size)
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
        return TextureUpload.Upload(pixels, size, size);
    }
}
