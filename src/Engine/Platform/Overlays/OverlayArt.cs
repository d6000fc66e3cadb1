using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Engine.Platform.Overlays;

/// <summary>
/// The colours and pictures of the phone's own overlays: plain system greys and a blue accent,
/// so test adverts and sheets read as the phone's, not as the game's.
/// </summary>
internal static class OverlayArt
{
    public static readonly Rgba Paper = Rgba.White;
    public static readonly Rgba Mist = Rgba.Hex("#F1F3F4");
    public static readonly Rgba Line = Rgba.Hex("#DADCE0");
    public static readonly Rgba Grey = Rgba.Hex("#5F6368");
    public static readonly Rgba Ink = Rgba.Hex("#202124");
    public static readonly Rgba Accent = Rgba.Hex("#0B4A9E");
    public static readonly Rgba Badge = Rgba.Hex("#F9AB00");
    public static readonly Rgba Dusk = Rgba.Hex("#111318");
    public static readonly Rgba Scrim = Rgba.Hex("#000000A0");

    public const string Close = "TestAd.Close";
    public const string Sky = "TestAd.Sky";
    public const string Sun = "TestAd.Sun";
    public const string Hills = "TestAd.Hills";

    public static void Register(PictureLibrary pictures)
    {
        pictures.Register(Close, PaintClose);
        pictures.Register(Sky, PaintSky);
        pictures.Register(Hills, PaintHills);
        pictures.Register(Sun, PaintSun);
    }

    /// <summary>A white cross on a dark disc, readable over any advert.</summary>
    private static PixelImage PaintClose()
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48, 48);
        p.Fill(Shapes.Circle(c, 46), Ink.WithAlpha(200));
        p.Fill(Shapes.Capsule(c + new Vector2(-16, -16), c + new Vector2(16, 16), 7), Paper);
        p.Fill(Shapes.Capsule(c + new Vector2(16, -16), c + new Vector2(-16, 16), 7), Paper);
        return p.ToImage();
    }

    /// <summary>The stand-in for an advertiser's picture, 16:9: an evening sky, a sun, and hills in front of both.</summary>
    private static PixelImage PaintSky()
    {
        var p = new Painter(480, 270);
        p.FillAll(new LinearGradient(new Vector2(0, 0), new Vector2(0, 270),
            new GradientStops((0, Rgba.Hex("#3949AB")), (0.6f, Rgba.Hex("#8E7CC3")), (1, Rgba.Hex("#F6B26B")))));
        foreach (var (x, y, r) in new[] { (60f, 40f, 3f), (130f, 80f, 2f), (210f, 30f, 2.5f), (420f, 50f, 2f), (280f, 70f, 1.5f) })
            p.Fill(Shapes.Circle(new Vector2(x, y), r), Paper.WithAlpha(220));
        return p.ToImage();
    }

    private static PixelImage PaintHills()
    {
        var p = new Painter(480, 270);
        p.Fill(Shapes.Ellipse(new Vector2(120, 300), 260, 110), Rgba.Hex("#2E7D32"));
        p.Fill(Shapes.Ellipse(new Vector2(400, 320), 220, 120), Rgba.Hex("#1B5E20"));
        return p.ToImage();
    }

    /// <summary>A glowing sun, which sets behind the hills while the test video plays.</summary>
    private static PixelImage PaintSun()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        p.Glow(Shapes.Circle(c, 30), Rgba.Hex("#FFE08A").WithAlpha(120), 30);
        p.Fill(Shapes.Circle(c, 30), Rgba.Hex("#FFE08A"));
        return p.ToImage();
    }
}
