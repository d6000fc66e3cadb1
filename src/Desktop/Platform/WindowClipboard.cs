/*
 * Passes clipboard text through raylib, turning null into an empty string both when reading and
 * when writing.
 */
using Raylib_cs;
using TruthOrDare.Engine.Platform;

namespace TruthOrDare.Desktop.Platform;

/// <summary>The desktop's clipboard, through the window.</summary>
public sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
