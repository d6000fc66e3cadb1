using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using static TruthOrDare.Engine.Platform.Overlays.OverlayArt;

namespace TruthOrDare.Engine.Platform.Overlays;

/// <summary>
/// The phone's short notice: a dark pill low over the game with one line that answers a tap
/// whose effect is not otherwise seen (a copy, a page that could not open). It takes no touches
/// and goes by itself; a new notice replaces one still up.
/// </summary>
public static class Toast
{
    public const string Name = "Toast";
    public const string CopiedText = "Copied!";
    public const double CopiedSeconds = 1.5;

    private const float MinHeight = 84;
    private const float Padding = 64;
    private const float MaxWidth = View.CanvasWidth - 60;

    /// <summary>Where the pill's foot rests unless a screen needs it elsewhere: low in the view, above a banner at the bottom edge.</summary>
    public const float LowInView = -View.CanvasHeight / 2 + 150;
    private const float TextSize = 30;

    /// <param name="bottom">Where the pill's foot rests, in canvas units from the middle of the view.</param>
    public static SceneObject Show(Runtime runtime, string text, double seconds, float bottom = LowInView)
    {
        runtime.Scenes.TopLayer.Find(Name)?.Destroy();
        var root = runtime.Scenes.TopLayer.CreateCanvas(Name);
        // One line as wide as it needs, or the widest pill and as many lines as the text takes.
        var lineWidth = runtime.TextMetrics.MeasureWidth(text, TextSize, bold: true);
        var oneLine = lineWidth <= MaxWidth - Padding;
        var width = oneLine ? lineWidth + Padding : MaxWidth;
        var textHeight = oneLine ? runtime.TextMetrics.LineHeight(TextSize) : OverlayKit.HeightOf(runtime, text, width - Padding, TextSize, bold: true);
        var height = Math.Max(MinHeight, textHeight + 28);
        var pill = root.Child("Pill", width, height, 0, bottom + height / 2).Filled(Dusk.WithAlpha(235), MinHeight / 2);
        var label = pill.Child("Text", width - Padding, textHeight).Written(text, TextSize, Paper, bold: true);
        label.Wrap = !oneLine;
        pill.GetComponent<Widgets.Image>()!.RaycastTarget = false;
        label.RaycastTarget = false;
        root.AddComponent<Lifetime>().Invoke(nameof(Lifetime.End), (float)seconds, WorkKind.Waiting);
        return root;
    }

    /// <summary>Puts the text on the clipboard and says so.</summary>
    public static void Copy(Runtime runtime, string text)
    {
        runtime.Clipboard.SetText(text);
        Show(runtime, CopiedText, CopiedSeconds);
    }

    private sealed class Lifetime : Component
    {
        public void End() => Owner.Destroy();
    }
}
