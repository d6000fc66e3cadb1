using System.Globalization;
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The circles of seats around the bottle, one template per player count ("2" to "12"): one
/// child per seat, in seat order, each a name chip set in the middle of the stop angles that
/// pick that seat. The bottle's neck points up at rotation 0, so a stop angle a (degrees,
/// counter-clockwise) points at screen direction 90 + a.
/// </summary>
public static class CircleLayouts
{
    public const string SeatLabel = "Name";
    public const string SeatInside = "Inside";

    /// <summary>The dark inside of a seat's chip while it is not lit.</summary>
    public static readonly Rgba SeatInsideColor = Style.Night.WithAlpha(235);
    public const int SeatLabelLines = 2;
    public const float SeatFontSize = Style.CaptionSize;
    public const float SeatSmallestFontSize = 24;

    public const float ChipWidth = 200;
    public const float ChipHeight = 76;

    // The chips ride on an upright oval around the bottle, pulled in where the view is narrower;
    // tall enough that twelve chips, stacked up the sides, keep 20 units apart.
    private const float RadiusX = 260;
    private const float RadiusY = 470;
    private const float ViewMargin = 12;

    private static readonly Rgba[] SeatColors = [Style.Sun, Style.Mint, Style.Coral, Style.Sky, Style.Pink, Style.Orange, Style.Lime, Style.Lilac];

    public static void Register(TemplateLibrary templates)
    {
        foreach (var count in GameManager.SeatSectors.Keys)
            templates.Register(count.ToString(CultureInfo.InvariantCulture), circle => Build(circle, count));
    }

    private static void Build(SceneObject circle, int players)
    {
        circle.Rect.SetFixed(View.CanvasWidth, View.CanvasHeight);
        for (var seat = 1; seat <= players; seat++)
        {
            var at = SeatCenter(players, seat);
            var chip = Ui.Box(circle, SeatName(seat), ChipWidth, ChipHeight, at.X, at.Y);
            Ui.Panel(chip, SeatColors[(seat - 1) % SeatColors.Length], ChipHeight / 2);
            Ui.Panel(Ui.Fill(chip, SeatInside, 5, 5, 5, 5), SeatInsideColor, ChipHeight / 2 - 5);
            var name = Ui.Text(Ui.Fill(chip, SeatLabel, 18, 4, 18, 4), "", SeatFontSize, Style.Text, bold: true);
            name.LineSpacing = 0.95f;
        }
    }

    public static string SeatName(int seat) => "Seat" + seat.ToString(CultureInfo.InvariantCulture);

    /// <summary>The chip's middle: on the oval in the direction of the mean of the seat's stop angles.</summary>
    public static Vector2 SeatCenter(int players, int seat)
    {
        var sum = Vector2.Zero;
        foreach (var sector in GameManager.SeatSectors[players])
        {
            if (sector.Seat != seat) continue;
            for (var angle = sector.From; angle <= sector.To; angle++) sum += Direction(90 + angle);
        }
        var direction = Vector2.Normalize(sum);
        var onOval = 1 / MathF.Sqrt(direction.X * direction.X / (RadiusX * RadiusX) + direction.Y * direction.Y / (RadiusY * RadiusY));
        var widest = (View.CanvasWidth / 2 - ViewMargin - ChipWidth / 2) / MathF.Max(MathF.Abs(direction.X), 1e-6f);
        return direction * MathF.Min(onOval, widest);
    }

    private static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
}
