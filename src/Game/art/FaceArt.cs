/*
 * Paints the two answer faces on a shared head, with Face laying the base and Blush tinting the
 * cheeks last. The happy face is drawn per frame, and its still icon is simply frame 0, so a
 * change to WinFrame shows in both. The sad face is a single picture.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>The answer faces: a beaming star-eyed face after done, a teary one after forfeit.</summary>
internal static class FaceArt
{
    private const int Size = 256;
    private static readonly Shape Head = Shapes.Circle(V(50, 52), 38);
    private static readonly Rgba Mouth = Darker(Coral, 0.7f);

    public static PixelImage WinIcon() => WinFrame(0);

    /// <summary>
    /// One picture of the beaming face's little dance: it bobs up and back and its sparkles
    /// twinkle in turn; frame 0 is the face at rest.
    /// </summary>
    public static PixelImage WinFrame(int frame)
    {
        var frames = PictureNames.WinIconFrames.Count;
        // The remainder is taken first, so a frame past the end wraps round. With six frames,
        // frame 2 gives 2 / 6 of a turn, about 2.09, and frame 6 gives 0 again.
        var phase = frame % frames / (float)frames * MathF.Tau;
        var p = Canvas(Size, Size);
        // The offsets 0, 2.1 and 4.2 are about a third of a turn apart, so the sparkles peak in
        // turn. At phase 0 the factors are 1.2, 0.75 and 0.75.
        Sparkle(p, V(14, 20), 7 * Twinkle(phase, 0), Sun);
        Sparkle(p, V(86, 16), 6 * Twinkle(phase, 2.1f), Mint);
        Sparkle(p, V(88, 84), 5 * Twinkle(phase, 4.2f), Pink);

        // Stays in force until the method returns, so the face below moves while the sparkles
        // above stay put. Over six frames the shift is 0, -2.6, -2.6, 0, 2.6, 2.6, negative being
        // up.
        using var _ = p.Push(System.Numerics.Matrix3x2.CreateTranslation(0, -3 * MathF.Sin(phase)));
        Face(p, Lighter(Sun, 0.55f), Sun, Gold);

        var eyes = Shapes.Star(V(36, 43), 9, 4.2f, 5).Grow(1).Union(Shapes.Star(V(64, 43), 9, 4.2f, 5).Grow(1));
        p.Fill(eyes, Coral);
        p.Fill(Shapes.Circle(V(34, 41), 1.6f).Union(Shapes.Circle(V(62, 41), 1.6f)), Cloud.WithAlpha(200));

        // Keeps the circle's part below its centre at y 59: a half disc with a flat top. Teeth and
        // tongue are cut with this same shape so they cannot spill over the lips.
        var mouth = Shapes.Circle(V(50, 59), 19).Intersect(Shapes.Rect(new Box(20, 59, 80, 90)));
        p.Fill(mouth.Grow(1.5f), Darker(Gold, 0.35f));
        p.Fill(mouth, Mouth);
        p.Fill(mouth.Intersect(Shapes.Rect(new Box(20, 59, 80, 64.5f))), Cloud);
        p.Fill(mouth.Intersect(Shapes.Circle(V(50, 80), 10)), Coral);

        Blush(p);
        return p.ToImage();
    }

    /// <summary>A sparkle's size over the loop, 0.6 to 1.2 of its resting size; at rest (phase 0) each is near 1.</summary>
    private static float Twinkle(float phase, float offset) => 0.9f + 0.3f * MathF.Cos(phase + offset);

    public static PixelImage LoserIcon()
    {
        var p = Canvas(Size, Size);
        Face(p, Lighter(Sun, 0.6f), Lighter(Gold, 0.3f), Darker(Gold, 0.1f));

        var brows = Shapes.Capsule(V(27, 33), V(40, 29), 4).Union(Shapes.Capsule(V(60, 29), V(73, 33), 4));
        p.Fill(brows, Mouth);
        var eyes = Shapes.Ellipse(V(36, 46), 4.6f, 6.2f).Union(Shapes.Ellipse(V(64, 46), 4.6f, 6.2f));
        p.Fill(eyes, Mouth);
        p.Fill(Shapes.Circle(V(37.5f, 43.5f), 1.7f).Union(Shapes.Circle(V(65.5f, 43.5f), 1.7f)), Cloud.WithAlpha(220));
        p.Fill(Shapes.Arc(V(50, 80), 14, 300, 120, 5.5f), Mouth);

        // The drop runs from its tip at y 52 to 64 + 5 = 69, the same span as its gradient.
        var tear = Shapes.Circle(V(33, 64), 5).Union(Shapes.Polygon(V(28.4f, 62), V(33, 52), V(37.6f, 62)));
        p.Fill(tear.Grow(1.2f), Cloud);
        p.Fill(tear, Vertical(52, 69, Lighter(Sky, 0.4f), Sky));
        Blush(p);
        return p.ToImage();
    }

    private static void Face(Painter p, Rgba light, Rgba mid, Rgba dark)
    {
        DropShadow(p, Head, 3);
        p.Fill(Head.Grow(1.5f), dark);
        p.Fill(Head, Ball(V(50, 52), 38, light, mid, dark));
        Gloss(p, Head, 0.4f);
    }

    private static void Blush(Painter p) =>
        p.Fill(Shapes.Ellipse(V(25, 60), 6, 3.5f).Union(Shapes.Ellipse(V(75, 60), 6, 3.5f)), Coral.WithAlpha(80), 1.5f);
}
