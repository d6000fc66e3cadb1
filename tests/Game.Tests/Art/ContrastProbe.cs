using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>
/// Measures each text the view shows against what is painted behind it: the pictures and panels
/// drawn before it are composited, from the art's own pixels, at points across the glyph band
/// of every line, and the text's colour is laid over them. A label's contrast (the WCAG ratio
/// of relative luminances) is the one it keeps at nine in ten of those points, so a fleck of
/// confetti under one letter does not count but a light patch under a word does. The captions
/// of buttons that cannot be tapped have no contrast to keep, as with any inactive control.
/// </summary>
internal sealed class ContrastProbe
{
    public sealed record Reading(string Path, string Text, double Ratio, Rgba Ink, Rgba Behind);

    private readonly List<DrawOrder.Drawn> _drawn;

    private ContrastProbe(List<DrawOrder.Drawn> drawn) => _drawn = drawn;

    /// <summary>Every text now shown, with its worst contrast.</summary>
    public static List<Reading> Read(Runtime runtime) => new ContrastProbe(DrawOrder.Of(runtime)).Measure(runtime);

    private List<Reading> Measure(Runtime runtime)
    {
        var readings = new List<Reading>();
        for (var i = 0; i < _drawn.Count; i++)
        {
            var (o, p, clip) = _drawn[i];
            if (o.GetComponent<TextLabel>() is not { Enabled: true } label || string.IsNullOrWhiteSpace(label.Text)) continue;
            var alpha = label.Color.A / 255f * o.WorldAlpha;
            if (alpha <= 0 || p.IsRotated || OnInactiveButton(o)) continue;
            var points = new List<Reading>();
            foreach (var point in GlyphPoints(runtime, label, p))
            {
                if (clip is { } c && !Inside(c, point)) continue;
                var behind = Behind(runtime, i, point);
                var ink = Over(behind, label.Color, alpha);
                points.Add(new Reading(o.Path, label.Text, Ratio(ink, behind), ink, behind));
            }
            if (points.Count == 0) continue;
            points.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
            readings.Add(points[points.Count / 10]);
        }
        return readings;
    }

    private static bool OnInactiveButton(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Button>() is { } button) return !button.Interactable;
        return false;
    }

    /// <summary>Points across the body of each line's glyphs, from a little under the cap height to the baseline: where letters put their ink.</summary>
    private static IEnumerable<Vector2> GlyphPoints(Runtime runtime, TextLabel label, Placement p)
    {
        float left = p.Pivot.X + MathF.Min(p.Left, p.Right), right = p.Pivot.X + MathF.Max(p.Left, p.Right);
        foreach (var line in DrawnText.Lines(runtime, label, p))
        {
            var x0 = MathF.Max(line.X, left);
            var width = MathF.Min(line.Right, right) - x0;
            for (var row = 0; row < 4; row++)
                for (var column = 0; column < 12; column++)
                    yield return new Vector2(x0 + width * (column + 0.5f) / 12, line.Y + line.Height * (0.3f + 0.15f * row));
        }
    }

    /// <summary>The colour the pictures and panels drawn before the text leave at a point.</summary>
    private Rgba Behind(Runtime runtime, int before, Vector2 point)
    {
        var colour = Rgba.Black;
        for (var i = 0; i < before; i++)
        {
            var (o, p, clip) = _drawn[i];
            if (clip is { } c && !Inside(c, point)) continue;
            var worldAlpha = o.WorldAlpha;
            if (worldAlpha <= 0) continue;
            foreach (var component in o.Components)
            {
                if (component is not Image { Enabled: true } image || image.IsDestroyed) continue;
                if (Paint(runtime, image, p, point) is not { } paint) continue;
                colour = Over(colour, paint, paint.A / 255f * worldAlpha);
            }
        }
        return colour;
    }

    /// <summary>What one image paints at a point, tinted; null where it paints nothing.</summary>
    public static Rgba? Paint(Runtime runtime, Image image, in Placement p, Vector2 point)
    {
        var (u, v) = ToUnit(p, point);
        if (u is < 0 or >= 1 || v is < 0 or >= 1) return null;
        var tint = image.Color;
        if (image.CurrentPicture is not { } name)
        {
            if (!InsideRounded(p, u, v, image.CornerRadius * p.PixelsPerUnit)) return null;
            var band = image.OutlineWidth * p.PixelsPerUnit;
            var inBand = band > 0 && MathF.Min(MathF.Min(u, 1 - u) * p.Width, MathF.Min(v, 1 - v) * p.Height) < band;
            return inBand ? image.OutlineColor : tint;
        }
        if (runtime.Pictures.Get(name) is not { } picture) return null;
        if (image.PreserveAspect)
        {
            var pictureAspect = (float)picture.Width / picture.Height;
            var boxAspect = p.Width / p.Height;
            if (pictureAspect > boxAspect) v = (v - 0.5f) * pictureAspect / boxAspect + 0.5f;
            else u = (u - 0.5f) * boxAspect / pictureAspect + 0.5f;
            if (u is < 0 or >= 1 || v is < 0 or >= 1) return null;
        }
        var x = Math.Clamp((int)(u * picture.Width), 0, picture.Width - 1);
        var y = Math.Clamp((int)(v * picture.Height), 0, picture.Height - 1);
        var at = (y * picture.Width + x) * 4;
        var px = picture.Pixels;
        return new Rgba((byte)(px[at] * tint.R / 255), (byte)(px[at + 1] * tint.G / 255), (byte)(px[at + 2] * tint.B / 255),
            (byte)(px[at + 3] * tint.A / 255));
    }

    /// <summary>A window point as fractions of the object's own rectangle, rotation undone.</summary>
    private static (float U, float V) ToUnit(in Placement p, Vector2 point)
    {
        float dx = point.X - p.Pivot.X, dy = point.Y - p.Pivot.Y;
        var x = dx * p.Cos - dy * p.Sin;
        var y = dx * p.Sin + dy * p.Cos;
        return ((x - p.Left) / (p.Right - p.Left), (y - p.Top) / (p.Bottom - p.Top));
    }

    private static bool InsideRounded(in Placement p, float u, float v, float radius)
    {
        float w = p.Width, h = p.Height;
        radius = MathF.Min(radius, MathF.Min(w, h) / 2);
        var x = MathF.Min(u * w, w - u * w);
        var y = MathF.Min(v * h, h - v * h);
        if (x >= radius || y >= radius) return true;
        return (radius - x) * (radius - x) + (radius - y) * (radius - y) <= radius * radius;
    }

    private static bool Inside(in PixelRect r, Vector2 point) =>
        point.X >= r.X && point.X < r.Right && point.Y >= r.Y && point.Y < r.Bottom;

    private static Rgba Over(Rgba under, Rgba over, float alpha)
    {
        byte Mix(byte a, byte b) => (byte)MathF.Round(a + (b - a) * Math.Clamp(alpha, 0, 1));
        return new Rgba(Mix(under.R, over.R), Mix(under.G, over.G), Mix(under.B, over.B));
    }

    public static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c)
    {
        static double Linear(byte channel)
        {
            var s = channel / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
