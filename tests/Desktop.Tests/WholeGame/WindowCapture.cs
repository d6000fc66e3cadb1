/*
 * Copies a window's current pixels out of the X server into an RGBA image. Take opens a connection
 * of its own for the call, asks the window's size, fetches a picture of that size and has ToRgba
 * copy it into managed memory. The native picture is freed only after that copy, and the
 * connection is closed last, on failure too. XImage maps just the native fields this path reads.
 */
using System.Runtime.InteropServices;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>
/// What a window shows, read from the X server as any screenshot tool reads it: the pixels a
/// player sees, not what the game believes it drew.
/// </summary>
internal static unsafe partial class WindowCapture
{
    private const string Library = "libX11.so.6";
    private const int ZPixmap = 2;

    /// <summary>The window's pixels as RGBA.</summary>
    public static PixelImage Take(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"Could not open the X display {display}.");
        try
        {
            // A return of zero means failure; on success the width and height are what the next
            // call needs to cover the whole window.
            Assert.True(XGetGeometry(connection, (nuint)window, out _, out _, out _, out var width, out var height, out _, out _) != 0,
                $"The window {window} is gone.");
            // All bits set in the plane mask asks for every colour plane, and ZPixmap for whole
            // pixel values side by side.
            var image = XGetImage(connection, (nuint)window, 0, 0, width, height, nuint.MaxValue, ZPixmap);
            Assert.True(image is not null, $"The X server gave no picture of window {window}.");
            try
            {
                return ToRgba(image);
            }
            finally
            {
                // Xlib frees a picture through a function pointer held in the picture itself, so
                // there is no import for it.
                image->DestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static PixelImage ToRgba(XImage* image)
    {
        // The shifts below hold only for four-byte pixels with red in bits 16 to 23 and blue in
        // the lowest eight; another format stops here instead of giving wrong colours.
        Assert.True(image->BitsPerPixel == 32 && image->RedMask == 0xFF0000 && image->BlueMask == 0xFF,
            $"Unexpected X picture format: {image->BitsPerPixel} bits, red mask {image->RedMask:X}.");
        var result = new PixelImage(image->Width, image->Height);
        for (var y = 0; y < image->Height; y++)
        {
            // Source rows start BytesPerLine apart, which may include padding, while the result is
            // packed at four bytes a pixel.
            var row = (uint*)(image->Data + y * image->BytesPerLine);
            for (var x = 0; x < image->Width; x++)
            {
                var pixel = row[x];
                var i = (y * image->Width + x) * 4;
                // A pixel of 0x00123456 becomes 0x12, 0x34, 0x56; its top byte is dropped and
                // alpha is set to opaque.
                result.Pixels[i] = (byte)(pixel >> 16);
                result.Pixels[i + 1] = (byte)(pixel >> 8);
                result.Pixels[i + 2] = (byte)pixel;
                result.Pixels[i + 3] = 255;
            }
        }
        return result;
    }

    /// <summary>The start of Xlib's XImage (64-bit layout), up to the function that frees it.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct XImage
    {
        /// <summary>
        /// The offsets skip native fields that are not read, so they must match Xlib's layout
        /// exactly; a wrong one reads a neighbouring field without any error.
        /// </summary>
        [FieldOffset(0)] public int Width;
        [FieldOffset(4)] public int Height;
        [FieldOffset(16)] public byte* Data;
        [FieldOffset(44)] public int BytesPerLine;
        [FieldOffset(48)] public int BitsPerPixel;
        [FieldOffset(56)] public nuint RedMask;
        [FieldOffset(72)] public nuint BlueMask;
        [FieldOffset(96)] public delegate* unmanaged<XImage*, int> DestroyImage;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string name);
    [LibraryImport(Library)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Library)] private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
    [LibraryImport(Library)] private static partial XImage* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height,
        nuint planeMask, int format);
}
