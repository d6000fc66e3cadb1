using System.Numerics;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Game.Art;

/// <summary>
/// A few bold, round-ended capital letters built from strokes, for words that belong to a
/// picture itself. Letters are drawn on a cell one unit high (y down) and as wide as given.
/// </summary>
internal static class StrokeLetters
{
    private sealed record Glyph(float Width, Func<float, Shape>? Strokes);

    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['T'] = new(0.62f, w => Line(0, 0, w, 0).Union(Line(w / 2, 0, w / 2, 1))),
        ['I'] = new(0, _ => Line(0, 0, 0, 1)),
        ['M'] = new(0.74f, w => Shapes.Polyline(Weight, P(0, 1), P(0, 0), P(w / 2, 0.62f), P(w, 0), P(w, 1))),
        ['E'] = new(0.5f, w => Shapes.Polyline(Weight, P(w, 0), P(0, 0), P(0, 1), P(w, 1)).Union(Line(0, 0.5f, w * 0.82f, 0.5f))),
        ['S'] = new(0.52f, w => Shapes.Arc(P(w / 2, 0.26f), 0.26f, 70, -250, Weight)
            .Union(Shapes.Arc(P(w / 2, 0.74f), 0.26f, 0, 250, Weight))),
        ['U'] = new(0.56f, w => Line(0, 0, 0, 1 - w / 2).Union(Line(w, 0, w, 1 - w / 2))
            .Union(Shapes.Arc(P(w / 2, 1 - w / 2), w / 2, 90, 180, Weight))),
        ['P'] = new(0.52f, w => Line(0, 1, 0, 0).Union(Line(0, 0, w - 0.27f, 0)).Union(Line(0, 0.54f, w - 0.27f, 0.54f))
            .Union(Shapes.Arc(P(w - 0.27f, 0.27f), 0.27f, 0, 180, Weight))),
        ['D'] = new(0.6f, w => Line(0, 0, 0, 1).Union(Line(0, 0, w - 0.5f, 0)).Union(Line(0, 1, w - 0.5f, 1))
            .Union(Shapes.Arc(P(w - 0.5f, 0.5f), 0.5f, 0, 180, Weight))),
        ['\''] = new(0, _ => Line(0, 0, 0, 0.22f)),
        [' '] = new(0.2f, null),
    };

    /// <summary>Stroke thickness, as a share of the letter height.</summary>
    private const float Weight = 0.24f;
    private const float Gap = 0.12f;

    /// <summary>The word's strokes, the word's left edge and top at <paramref name="origin"/>, letters <paramref name="height"/> tall.</summary>
    public static Shape Word(string text, Vector2 origin, float height)
    {
        Shape? word = null;
        var x = Weight / 2;
        foreach (var c in text)
        {
            var glyph = Glyphs[c];
            if (glyph.Strokes is { } strokes)
            {
                var letter = strokes(glyph.Width).Transformed(
                    Matrix3x2.CreateTranslation(x, Weight / 2) * Matrix3x2.CreateScale(height) * Matrix3x2.CreateTranslation(origin));
                word = word is null ? letter : word.Union(letter);
            }
            x += glyph.Width + Weight + Gap;
        }
        return word ?? throw new ArgumentException("A word needs a letter.", nameof(text));
    }

    /// <summary>How wide the word is at the given letter height.</summary>
    public static float WidthOf(string text, float height)
    {
        var width = 0f;
        foreach (var c in text) width += Glyphs[c].Width + Weight + Gap;
        return (width - Gap) * height;
    }

    /// <summary>How tall the strokes stand at the given letter height, round ends included.</summary>
    public static float HeightOf(float height) => (1 + Weight) * height;

    private static Vector2 P(float x, float y) => new(x, y);

    private static Shape Line(float x0, float y0, float x1, float y1) => Shapes.Capsule(P(x0, y0), P(x1, y1), Weight);
}
