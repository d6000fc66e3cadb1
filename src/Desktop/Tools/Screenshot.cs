using Raylib_cs;

namespace TruthOrDare.Desktop.Tools;

/// <summary>Saves what has been drawn so far in this frame as a PNG at a full path.</summary>
public static class Screenshot
{
    public static unsafe void Save(string path)
    {
        // Quads still in the batch are not on screen yet.
        Rlgl.DrawRenderBatchActive();
        // The drawn pixels are the framebuffer's; raylib's own screen capture multiplies the
        // window by the desktop's scale factor and reads past them on a scaled desktop.
        var image = new Image
        {
            Width = Raylib.GetRenderWidth(),
            Height = Raylib.GetRenderHeight(),
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        image.Data = Rlgl.ReadScreenPixels(image.Width, image.Height);
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write the screenshot to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
