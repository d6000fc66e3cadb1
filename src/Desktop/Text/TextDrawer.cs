using System.Text;
using Raylib_cs;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Text;

/// <summary>Draws a label's laid-out lines glyph by glyph through the label's placement.</summary>
public sealed class TextDrawer(FontCache fonts, RaylibTextMetrics metrics)
{
    private const float CaretWidth = 2f;

    public void Draw(TextLabel label, in Placement p, Color color)
    {
        var lines = label.Lines;
        if (lines.Count == 0 || color.A == 0) return;
        for (var i = 0; i < lines.Count; i++) fonts.Require(lines[i]);
        var face = fonts.Face(label.Bold);
        var fontPixels = label.FontSize * p.PixelsPerUnit;
        if (fontPixels < 1) return;
        var scale = fontPixels / face.BaseSize;
        var padding = face.Padding;
        var texture = face.TextureId;
        var inverseWidth = 1f / face.TextureWidth;
        var inverseHeight = 1f / face.TextureHeight;

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var (x, y) = LineOrigin(label, p, i, line);
            foreach (var rune in line.AsSpan().EnumerateRunes())
            {
                if (rune.Value < 0x20) continue;
                ref readonly var g = ref face[rune.Value];
                if (g.Width > 0 && rune.Value != ' ')
                {
                    var x0 = x + (g.OffsetX - padding) * scale;
                    var y0 = y + (g.OffsetY - padding) * scale;
                    var uv = new UnitRect(
                        (g.X - padding) * inverseWidth, (g.Y - padding) * inverseHeight,
                        (g.X + g.Width + padding) * inverseWidth, (g.Y + g.Height + padding) * inverseHeight);
                    QuadDrawer.LocalQuad(texture, p, x0, y0,
                        x0 + (g.Width + 2 * padding) * scale, y0 + (g.Height + 2 * padding) * scale, uv, color);
                }
                x += g.Advance * scale;
            }
        }
    }

    /// <summary>The blinking bar at the end of the text, where typing goes.</summary>
    public void DrawCaret(TextLabel label, in Placement p, Color color)
    {
        var lines = label.Lines;
        var last = lines.Count - 1;
        var line = last >= 0 ? lines[last] : "";
        var (x, y) = LineOrigin(label, p, Math.Max(last, 0), line);
        x += metrics.MeasureWidth(line, label.FontSize, label.Bold) * p.PixelsPerUnit;
        var height = label.FontSize * p.PixelsPerUnit;
        QuadDrawer.LocalQuad(QuadDrawer.WhiteTexture, p, x, y, x + CaretWidth, y + height, UnitRect.Full, color);
    }

    /// <summary>Top left of a line's glyph box, in pixels from the pivot; whole pixels when upright, for crisp text.</summary>
    private (float X, float Y) LineOrigin(TextLabel label, in Placement p, int index, string line)
    {
        var ppu = p.PixelsPerUnit;
        var lineHeight = metrics.LineHeight(label.FontSize) * label.LineSpacing * ppu;
        var fontPixels = label.FontSize * ppu;
        var left = MathF.Min(p.Left, p.Right);
        var right = MathF.Max(p.Left, p.Right);
        var top = MathF.Min(p.Top, p.Bottom);
        var bottom = MathF.Max(p.Top, p.Bottom);

        var block = label.Lines.Count * lineHeight;
        var y = label.VerticalAlign switch
        {
            VerticalAlign.Top => top,
            VerticalAlign.Bottom => bottom - block,
            _ => top + (bottom - top - block) / 2,
        };
        y += index * lineHeight + (lineHeight - fontPixels) / 2;

        var width = label.Align == TextAlign.Left ? 0 : metrics.MeasureWidth(line, label.FontSize, label.Bold) * ppu;
        var x = label.Align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => right - width,
            _ => left + (right - left - width) / 2,
        };
        if (p.IsRotated) return (x, y);
        return (MathF.Round(p.Pivot.X + x) - p.Pivot.X, MathF.Round(p.Pivot.Y + y) - p.Pivot.Y);
    }
}
