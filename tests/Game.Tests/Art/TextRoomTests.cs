using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>
/// Every text on every screen, in the usual size and with bigger text, in a 450 × 800 window:
/// each lies inside the panel it is drawn on and inside the view, and no two overlap.
/// </summary>
public sealed class TextRoomTests
{
    /// <summary>
    /// A little wider than the window's own font (bold wider still), so a layout that passes
    /// here has room to spare there.
    /// </summary>
    private sealed class BroadMetrics : ITextMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.56f;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.56f);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>A text's box may touch its panel's edge by this much: the rounding of a pixel.</summary>
    private const float Slack = 1;

    private sealed record Shown(int Index, string Path, string Text, RectangleF Box, TextLabel Label);

    public static TheoryData<string, bool> Screens()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in ScreenTour.All)
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_lies_inside_its_panel_and_clear_of_the_others(string screen, bool biggerText)
    {
        using var visit = ScreenTour.Open(screen, biggerText: biggerText, metrics: new BroadMetrics());
        var runtime = visit.Runtime;
        runtime.Screen.FitWindow(450, 800);
        runtime.RunFrame(1 / 60.0);
        var view = new RectangleF(runtime.Screen.ViewX, runtime.Screen.ViewY, runtime.Screen.ViewWidth, runtime.Screen.ViewHeight);

        var drawn = DrawOrder.Of(runtime);
        var faults = new List<string>();
        var open = new List<Shown>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var (o, p, clip) = drawn[i];
            if (o.GetComponent<TextLabel>() is not { Enabled: true } label || string.IsNullOrWhiteSpace(label.Text)) continue;
            if (label.Color.A == 0 || o.WorldAlpha <= 0 || p.IsRotated) continue;
            var box = DrawnText.Whole(runtime, label, p);
            var shown = new Shown(i, o.Path, label.Text, box, label);
            // A row scrolled part way out of its list is cut by the list, as it should be.
            if (clip is { } c && !box.Inside(new RectangleF(c.X, c.Y, c.Width, c.Height), Slack)) continue;
            if (!box.Inside(view, Slack)) faults.Add($"{Describe(shown)} leaves the view {view}");
            if (PanelOf(o) is { } panel)
            {
                var b = Engine.Visibility.Placement.Of(panel, runtime.Screen).Bounds;
                var bounds = new RectangleF(b.X, b.Y, b.Width, b.Height);
                if (!box.Inside(bounds, Slack)) faults.Add($"{Describe(shown)} leaves its panel {panel.Path} {bounds}");
            }
            if (!CoveredLater(runtime, drawn, i, box)) open.Add(shown);
        }
        for (var a = 0; a < open.Count; a++)
            for (var b = a + 1; b < open.Count; b++)
                if (open[a].Box.Overlap(open[b].Box) > Slack && !CoveredLater(runtime, drawn, open[a].Index, open[a].Box.Intersect(open[b].Box)))
                    faults.Add($"{Describe(open[a])} overlaps {Describe(open[b])}");
        Assert.True(faults.Count == 0, $"On {screen}{(biggerText ? " with bigger text" : "")}:\n" + string.Join("\n", faults));
    }

    public static TheoryData<string> AllScreens() => [.. ScreenTour.All];

    /// <summary>
    /// With bigger text no text is smaller than in the usual size, and the game's own texts are
    /// bigger by a good part of the quarter on the whole; some shrink back to fit their box.
    /// The phone's own sheets over the game keep their size.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllScreens))]
    public void Bigger_text_is_never_smaller_and_bigger_on_the_whole(string screen)
    {
        var usual = Sizes(screen, biggerText: false);
        var bigger = Sizes(screen, biggerText: true);
        var both = usual.Keys.Intersect(bigger.Keys).ToList();
        Assert.NotEmpty(both);
        var smaller = both.Where(k => bigger[k] < usual[k] - 0.01f).Select(k => $"{k}: {usual[k]:0.#} then {bigger[k]:0.#}").ToList();
        Assert.True(smaller.Count == 0, "Smaller with bigger text:\n" + string.Join("\n", smaller));
        var own = both.Where(k => !k.StartsWith("TopLayer/", StringComparison.Ordinal)).ToList();
        var growth = own.Average(k => bigger[k] / usual[k]);
        Assert.True(growth >= 1.08, $"On {screen} the texts grew by {growth - 1:P0} on the whole:\n"
            + string.Join("\n", own.Select(k => $"{k}: {usual[k]:0.#} then {bigger[k]:0.#}")));
    }

    private static Dictionary<string, float> Sizes(string screen, bool biggerText)
    {
        using var visit = ScreenTour.Open(screen, biggerText: biggerText, metrics: new BroadMetrics());
        var sizes = new Dictionary<string, float>();
        foreach (var (o, _, _) in DrawOrder.Of(visit.Runtime))
            if (o.GetComponent<TextLabel>() is { Enabled: true } label && !string.IsNullOrWhiteSpace(label.Text))
                sizes[o.UniquePath + "|" + label.Text] = label.FontSize;
        return sizes;
    }

    private static string Describe(Shown s) => $"{s.Path} \"{s.Text}\" at {s.Label.FontSize:0.#} {s.Box}";

    /// <summary>The nearest object, the text's own or one holding it, that paints something under it.</summary>
    private static SceneObject? PanelOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Image>() is { Enabled: true }) return p;
        return null;
    }

    /// <summary>Whether something opaque drawn after the text, and not holding it, hides the area wholly (a dialog's card over a screen).</summary>
    private static bool CoveredLater(Runtime runtime, List<DrawOrder.Drawn> drawn, int index, RectangleF box)
    {
        var text = drawn[index].Object;
        for (var j = index + 1; j < drawn.Count; j++)
        {
            var (o, p, _) = drawn[j];
            if (o.GetComponent<Image>() is not { Enabled: true } image || image.Color.A * o.WorldAlpha < 230) continue;
            if (IsWithin(text, o)) continue;
            var b = p.Bounds;
            if (box.Inside(new RectangleF(b.X, b.Y, b.Width, b.Height), 0)) return true;
        }
        return false;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
