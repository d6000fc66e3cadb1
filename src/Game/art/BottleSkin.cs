using TruthOrDare.Engine.Core;
using static TruthOrDare.Game.Art.ArtKit;
using static TruthOrDare.Game.Art.Style;

namespace TruthOrDare.Game.Art;

/// <summary>What decorates a bottle: a label with a mark, or a pattern over the whole glass.</summary>
internal enum BottleDecor { StarLabel, HeartLabel, Stripes, Dots, Stars, Rainbow }

/// <summary>One bottle design: the glass colour, its decoration and the decoration's two colours.</summary>
internal sealed record BottleSkin(Rgba Glass, BottleDecor Decor, Rgba Paper, Rgba Ink)
{
    /// <summary>The twelve designs in the order a tap cycles them; the first is the classic green bottle.</summary>
    public static readonly IReadOnlyList<BottleSkin> All =
    [
        new(Mix(Lime, Mint, 0.35f), BottleDecor.StarLabel, Cloud, Coral),
        new(Darker(Orange, 0.1f), BottleDecor.HeartLabel, Sun, Coral),
        new(Sky, BottleDecor.StarLabel, Cloud, Ocean),
        new(Darker(Coral, 0.15f), BottleDecor.HeartLabel, Sun, Magenta),
        new(Violet, BottleDecor.StarLabel, Mint, Cloud),
        new(Mint, BottleDecor.HeartLabel, Pink, Cloud),
        new(Gold, BottleDecor.StarLabel, Style.Ink, Sun),
        new(Pink, BottleDecor.HeartLabel, Cloud, Magenta),
        new(Mix(Cloud, Lilac, 0.35f), BottleDecor.Stripes, Coral, Coral),
        new(Magenta, BottleDecor.Dots, Cloud, Sun),
        new(Mix(Night, Violet, 0.45f), BottleDecor.Stars, Sun, Cloud),
        new(Mix(Cloud, Sky, 0.3f), BottleDecor.Rainbow, Cloud, Cloud),
    ];
}
