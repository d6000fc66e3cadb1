using Raylib_cs;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Text;

/// <summary>Draws a label's laid-out lines glyph by glyph through the label's placement.</summary>
public sealed class TextDrawer(FontCache fonts, RaylibTextMetrics metrics)
{
    public void Draw(TextLabel label, in Placement p, Color color)
    {
        var lines = label.Lines;
        if (lines.Count == 0 || color.A == 0) return;
        for (var i = 0; i < lines.Count; i++) fonts.Require(lines[i]);
        for (var i = 0; i < lines.Count; i++)
        {
            var (x, y) = LineOrigin(label, p, i, lines[i], start: null);
            DrawLine(label, p, lines[i], x, y, float.NegativeInfinity, float.PositiveInfinity, color);
        }
    }

    /// <summary>
    /// A text field's line where the field scrolled it, over its selection and under its caret;
    /// glyphs beside the label are skipped (the caller clips to it).
    /// </summary>
    public void DrawField(TextInput input, TextLabel label, in Placement p, Color color, Color selection, bool caret)
    {
        var line = label.Text;
        fonts.Require(line);
        var ppu = p.PixelsPerUnit;
        var textStart = input.TextStart;
        var (x, y) = LineOrigin(label, p, 0, line, textStart);
        var height = label.FontSize * ppu;
        // Offsets count from the label's edge, the line's own origin may sit a rounding away from it.
        var start = x - textStart * ppu;
        if (input.SelectionLength > 0 && selection.A > 0)
        {
            var from = start + input.OffsetOf(input.SelectionStart) * ppu;
            var to = start + input.OffsetOf(input.SelectionStart + input.SelectionLength) * ppu;
            QuadDrawer.LocalQuad(QuadDrawer.WhiteTexture, p, from, y, to, y + height, UnitRect.Full, selection);
        }
        if (color.A > 0) DrawLine(label, p, line, x, y, MathF.Min(p.Left, p.Right), MathF.Max(p.Left, p.Right), color);
        if (!caret) return;
        var at = start + input.OffsetOf(input.CaretIndex) * ppu;
        var width = MathF.Max(1f, TextInput.CaretWidth * ppu);
        QuadDrawer.LocalQuad(QuadDrawer.WhiteTexture, p, at, y, at + width, y + height, UnitRect.Full, color);
    }

    /// <summary>One line from its glyph box's top left, leaving out glyphs wholly outside [minX, maxX].</summary>
    private void DrawLine(TextLabel label, in Placement p, string line, float x, float y, float minX, float maxX, Color color)
    {
        var face = fonts.Face(label.Bold);
        var fontPixels = label.FontSize * p.PixelsPerUnit;
        if (fontPixels < 1) return;
        var scale = fontPixels / face.BaseSize;
        var padding = face.Padding;
        var texture = face.TextureId;
        var inverseWidth = 1f / face.TextureWidth;
        var inverseHeight = 1f / face.TextureHeight;
        foreach (var rune in line.AsSpan().EnumerateRunes())
        {
            if (rune.Value < 0x20) continue;
            if (x > maxX) return;
            ref readonly var g = ref face[rune.Value];
            var advance = g.Advance * scale;
            if (g.Width > 0 && rune.Value != ' ' && x + advance >= minX)
            {
                var x0 = x + (g.OffsetX - padding) * scale;
                var y0 = y + (g.OffsetY - padding) * scale;
                var uv = new UnitRect(
                    (g.X - padding) * inverseWidth, (g.Y - padding) * inverseHeight,
                    (g.X + g.Width + padding) * inverseWidth, (g.Y + g.Height + padding) * inverseHeight);
                QuadDrawer.LocalQuad(texture, p, x0, y0,
                    x0 + (g.Width + 2 * padding) * scale, y0 + (g.Height + 2 * padding) * scale, uv, color);
            }
            x += advance;
        }
    }

    /// <summary>
    /// Top left of a line's glyph box, in pixels from the pivot; whole pixels when upright, for
    /// crisp text. <paramref name="start"/>, in the label's units from its left edge, overrides the alignment.
    /// </summary>
    private (float X, float Y) LineOrigin(TextLabel label, in Placement p, int index, string line, float? start)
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

        float x;
        if (start is { } s) x = left + s * ppu;
        else
        {
            var width = label.Align == TextAlign.Left ? 0 : metrics.MeasureWidth(line, label.FontSize, label.Bold) * ppu;
            x = label.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => right - width,
                _ => left + (right - left - width) / 2,
            };
        }
        if (p.IsRotated) return (x, y);
        return (MathF.Round(p.Pivot.X + x) - p.Pivot.X, MathF.Round(p.Pivot.Y + y) - p.Pivot.Y);
    }
}
