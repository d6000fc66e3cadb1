/*
 * Paints a bottle in a skin's colours and decoration, as a picture of its own or as part of a
 * bigger one. Picture and DrawTilted set the painter's transform and hand over to Draw, which
 * works in fixed frame coordinates. Draw layers the bottle from back to front, calling Decorate
 * between the glass and the lip. The outlines are static and shared by all drawings; only colours
 * and decoration vary with the skin.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// A glossy glass bottle, neck up, in a frame 100 units wide and 200 tall; its middle is the
/// frame's middle so it spins about its centre.
/// </summary>
internal static class BottleArt
{
    public const float Tall = 200;
    private const int PixelWidth = 256;

    /// <summary>
    /// Static fields are initialised in the order written, so BodyBox must stay above Body, and
    /// Body above Glass. With the lip's top at 8, a bottom at 192 keeps the bottle's middle at 100.
    /// </summary>
    private static readonly Box BodyBox = new(21, 98, 79, 192);
    private static readonly Shape Body = Shapes.RoundedRect(BodyBox, 15);
    private static readonly Shape Glass = Body.Union(ShoulderAndNeck());
    private static readonly Shape Lip = Shapes.RoundedRect(new Box(38, 8, 62, 21), 4.5f);

    public static PixelImage Picture(BottleSkin skin)
    {
        var p = new Painter(PixelWidth, PixelWidth * 2);
        p.Transform = Matrix3x2.CreateScale(PixelWidth / Across);
        Draw(p, skin);
        return p.ToImage();
    }

    /// <summary>Draws the bottle centred on a point, scaled and turned clockwise by degrees, as a part of a bigger picture.</summary>
    public static void DrawTilted(Painter p, BottleSkin skin, Vector2 center, float scale, float degrees)
    {
        // The matrices apply from left to right: the bottle's middle, (50, 100), goes to the
        // origin first, so scaling and turning leave it there and the last step puts it on the
        // given center.
        var frame = Matrix3x2.CreateTranslation(-Across / 2, -Tall / 2) * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(center);
        using var _ = p.Push(frame);
        Draw(p, skin);
    }

    /// <summary>Draws the bottle into the painter's current frame.</summary>
    public static void Draw(Painter p, BottleSkin skin)
    {
        var whole = Glass.Union(Lip);
        // Without an offset the shadow is even all round, so it favours no side when the bottle is
        // turned.
        p.Shadow(whole.Grow(2.5f), ShadowColor, Vector2.Zero, 4);
        p.Fill(whole.Grow(2.5f), Cloud);

        var g = skin.Glass;
        // The gradient spans the body's width, so the neck, from 40.5 to 59.5, gets only the
        // stretch from about 0.34 to 0.66 and none of the dark edges.
        p.Fill(Glass, new LinearGradient(V(BodyBox.Left, 0), V(BodyBox.Right, 0), new GradientStops(
            (0, Darker(g, 0.5f)), (0.16f, g), (0.3f, Lighter(g, 0.35f)), (0.48f, g), (0.82f, Darker(g, 0.28f)), (1, Darker(g, 0.55f)))));
        Decorate(p, skin);

        p.Fill(Lip, Vertical(8, 21, Lighter(Sun, 0.4f), Gold, Darker(Gold, 0.3f)));
        p.Fill(Shapes.Capsule(V(41, 17), V(59, 17), 1.2f), Darker(Gold, 0.45f).WithAlpha(150));

        // Reflections of a light above and to the left.
        p.Fill(Shapes.Capsule(V(31, 108), V(31, 176), 5.5f), Cloud.WithAlpha(140), 0.8f);
        p.Fill(Shapes.Circle(V(31, 184), 2.4f), Cloud.WithAlpha(120));
        p.Fill(Shapes.Capsule(V(45.5f, 26), V(45.5f, 58), 3), Cloud.WithAlpha(120), 0.5f);
        p.Fill(Shapes.Arc(V(50, 100), 21, 290, 40, 3.2f), Cloud.WithAlpha(110), 0.5f);
        p.Fill(Shapes.Capsule(V(72, 112), V(72, 178), 2.2f), Cloud.WithAlpha(60), 0.5f);
    }

    private static void Decorate(Painter p, BottleSkin skin)
    {
        switch (skin.Decor)
        {
            case BottleDecor.StarLabel:
            case BottleDecor.HeartLabel:
                var label = Body.Intersect(Shapes.Rect(new Box(0, 118, 100, 160)));
                p.Fill(label, Vertical(118, 160, skin.Paper, Darker(skin.Paper, 0.12f)));
                p.Fill(Body.Intersect(Shapes.Rect(new Box(0, 122, 100, 124))).Union(Body.Intersect(Shapes.Rect(new Box(0, 154, 100, 156)))),
                    skin.Ink.WithAlpha(200));
                var mark = skin.Decor == BottleDecor.StarLabel
                    ? Shapes.Star(V(50, 139.5f), 11, 5, 5).Grow(0.8f)
                    : Heart(V(50, 137), 17);
                p.Fill(mark, skin.Ink);
                break;
            case BottleDecor.Stripes:
                // The stripes overshoot the glass: at x = 50 their middles run from -9 to 257,
                // while the glass spans 18 to 192, and Intersect cuts off the rest.
                for (var i = -6; i < 14; i++)
                {
                    var y = 60 + i * 14;
                    p.Fill(Glass.Intersect(Shapes.Capsule(V(0, y + 30), V(100, y), 6)), skin.Paper.WithAlpha(220));
                }
                break;
            case BottleDecor.Dots:
                for (var row = 0; row < 9; row++)
                    for (var column = 0; column < 5; column++)
                    {
                        // Odd rows shift by 7, half a column; their last dot, at x = 85, falls
                        // outside the glass, which ends at 79, so they show four.
                        var at = V(22 + column * 14 + (row % 2) * 7, 96 + row * 12);
                        p.Fill(Glass.Intersect(Shapes.Circle(at, 3.6f)), (row + column) % 3 == 0 ? skin.Ink : skin.Paper);
                    }
                break;
            case BottleDecor.Stars:
                // The fixed seed repeats the same scatter on every drawing. A star takes four
                // numbers in turn, so adding or moving a draw changes the stars after it.
                var random = new Random(3);
                for (var i = 0; i < 26; i++)
                {
                    var at = V(22 + random.NextSingle() * 56, 40 + random.NextSingle() * 150);
                    var size = 1.2f + random.NextSingle() * 3.5f;
                    var color = i % 3 == 0 ? skin.Paper : skin.Ink;
                    p.Fill(Glass.Intersect(Shapes.Star(at, size, size * 0.42f, 5, random.NextSingle() * 72)), color);
                }
                p.Fill(Glass.Intersect(Shapes.Ellipse(V(56, 150), 30, 10).Rotated(-25, V(56, 150))), Pink.WithAlpha(60), 4);
                break;
            case BottleDecor.Rainbow:
                Rgba[] bands = [Coral, Orange, Sun, Lime, Sky, Violet];
                for (var i = 0; i < bands.Length; i++)
                {
                    // Six bands of 15.3 run from 100 to 191.8, just inside the body's bottom at
                    // 192; another number of colours needs another height.
                    var top = 100 + i * 15.3f;
                    p.Fill(Body.Intersect(Shapes.Rect(new Box(0, top, 100, top + 15.3f))), bands[i].WithAlpha(215));
                }
                break;
        }
    }

    /// <summary>The neck and the curve of the shoulders, sampled into one outline that runs on into the body.</summary>
    private static Shape ShoulderAndNeck()
    {
        const float neckTop = 18, shoulderTop = 60, shoulderBottom = 98, outlineBottom = 116;
        const int steps = 20;
        static float HalfWidth(float y)
        {
            var t = Math.Clamp((y - shoulderTop) / (shoulderBottom - shoulderTop), 0, 1);
            // The curve is level at both ends, so the shoulder meets the straight neck and body
            // without a kink; y = 79 gives t = 0.5 and a half-width of 19.25.
            return 9.5f + (29 - 9.5f) * t * t * (3 - 2 * t);
        }
        // The extra last sample, at 116, lies below the body's rounded top corners, which end at
        // 113, so the union covers them and leaves no notch at the shoulders.
        static float Y(int i) => i == steps + 1 ? outlineBottom : shoulderTop + (shoulderBottom - shoulderTop) * i / steps;

        var points = new List<Vector2> { V(50 + 9.5f, neckTop) };
        for (var i = 0; i <= steps + 1; i++) points.Add(V(50 + HalfWidth(Y(i)), Y(i)));
        for (var i = steps + 1; i >= 0; i--) points.Add(V(50 - HalfWidth(Y(i)), Y(i)));
        points.Add(V(50 - 9.5f, neckTop));
        return Shapes.Polygon([.. points]);
    }
}
