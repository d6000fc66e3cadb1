using System.Runtime.InteropServices;
using Raylib_cs;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Window;

/// <summary>
/// The window's icon, in the sizes desktops choose from for the title bar, the task bar and
/// the task switcher. On macOS the window shows the bundle's icon instead, as every app does.
/// </summary>
public static class WindowIcon
{
    public static readonly IReadOnlyList<int> Sizes = [32, 64, 128];

    /// <summary>Paints the sizes off the main thread, while the window opens.</summary>
    public static Task<PixelImage[]> PaintInBackground(Func<int, PixelImage> paint) =>
        Task.Run(() => Sizes.Select(paint).ToArray());

    public static unsafe void Show(IReadOnlyList<PixelImage> pictures)
    {
        var images = new Image[pictures.Count];
        var pinned = pictures.Select(p => GCHandle.Alloc(p.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            for (var i = 0; i < images.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pinned[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before the call returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in pinned) handle.Free();
        }
    }
}
