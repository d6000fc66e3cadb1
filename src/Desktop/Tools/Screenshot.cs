using Raylib_cs;

namespace TruthOrDare.Desktop.Tools;

/// <summary>Saves what has been drawn so far in this frame as a PNG at a full path.</summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        // Quads still in the batch are not on screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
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
