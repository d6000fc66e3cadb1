using TruthOrDare.Engine.Core;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The high-contrast look: texts on plain near-black backdrops and cards, or in black on the
/// few light faces, each at 7 : 1 or better against what is behind it.
/// </summary>
public static class HighContrastPalette
{
    /// <summary>The plain backdrop and card behind the texts.</summary>
    public static readonly Rgba Backdrop = Rgba.Hex("#07030F");

    /// <summary>The outline every button wears, and the rim of the cards.</summary>
    public static readonly Rgba Outline = Rgba.Hex("#FFE98A");

    public static readonly Rgba Light = Rgba.White;
    public static readonly Rgba Dark = Rgba.Black;

    /// <summary>
    /// A design colour made plain: the light inks white, the dark ones black, and the few that
    /// carry a meaning (the headings' sun, the countdown's alarm, the list hint) kept in their
    /// hue, light or dark enough for 7 : 1 on the backdrop or the light field.
    /// </summary>
    public static Rgba Ink(Rgba design)
    {
        if (design == Sun) return Sun;
        if (design == Alarm) return Rgba.Hex("#FF9A9A");
        if (design == Lilac) return Rgba.Hex("#DCD0FF");
        if (design == FieldHint) return Rgba.Hex("#45218A");
        return Luminance(design) > 0.2 ? Light.WithAlpha(design.A) : Dark.WithAlpha(design.A);
    }

    /// <summary>
    /// A plain panel's colour: a veil or a soft tint stays (the backdrop beneath is plain and
    /// dark), a bright face is lightened until black reads on it at 7 : 1, a dark one is the backdrop.
    /// </summary>
    public static Rgba Face(Rgba design)
    {
        if (design.A < 160) return design;
        if (Luminance(design) <= 0.2) return Backdrop.WithAlpha(design.A);
        var face = design;
        for (var t = 0.05f; Luminance(face) < BrightFace && t <= 1; t += 0.05f) face = Mix(design, Light, t);
        return face.WithAlpha(design.A);
    }

    /// <summary>A see-through colour as it shows over the plain backdrop, made solid.</summary>
    public static Rgba Solid(Rgba color)
    {
        var t = color.A / 255f;
        return new Rgba((byte)MathF.Round(Backdrop.R + (color.R - Backdrop.R) * t), (byte)MathF.Round(Backdrop.G + (color.G - Backdrop.G) * t),
            (byte)MathF.Round(Backdrop.B + (color.B - Backdrop.B) * t));
    }

    /// <summary>The least luminance of a bright face: black on it reads at 9 : 1.</summary>
    public const double BrightFace = 0.4;

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t), (byte)MathF.Round(a.B + (b.B - a.B) * t), a.A);

    /// <summary>Relative luminance, 0 for black to 1 for white.</summary>
    public static double Luminance(Rgba c)
    {
        static double Linear(byte channel)
        {
            var s = channel / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
