/*
 * Checks that drawing and hit-testing agree for buttons under nested rotations. Build lays eight
 * buttons around a circle that is turned inside a turned holder, giving each its own colour and a
 * handler that adds its seat number to _clicks. The test takes one screenshot, finds a seat's
 * pixels by colour with Centroid, clicks that spot and expects that seat's number alone.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RotatedCircleWindowTests
{
    private const int Seats = 8;
    private readonly List<int> _clicks = [];

    /// <summary>
    /// Red climbs and green falls by 25 a seat, from (40, 250) to (215, 75), so neighbours stay far
    /// outside Centroid's tolerance of 2 and no byte overflows.
    /// </summary>
    private static Rgba SeatColour(int seat) => new((byte)(40 + seat * 25), (byte)(250 - seat * 25), 200);

    [Fact]
    public void Every_seat_of_a_turned_circle_clicks_where_the_window_draws_it()
    {
        using var window = new TestWindow(_ => { }, Build);

        var shot = window.Screenshot();
        for (var seat = 0; seat < Seats; seat++)
        {
            var drawn = Centroid(shot, SeatColour(seat));
            Assert.True(drawn.HasValue, $"Seat {seat} is not drawn.");
            _clicks.Clear();
            window.Click(drawn!.Value.X, drawn.Value.Y);
            Assert.Equal([seat], _clicks);
        }
    }

    /// <summary>The middle of the pixels of exactly this colour, as drawn.</summary>
    private static Vector2? Centroid(Shot shot, Rgba colour)
    {
        double x = 0, y = 0;
        var count = 0;
        for (var j = 0; j < shot.Height; j++)
            for (var i = 0; i < shot.Width; i++)
            {
                var c = shot[i, j];
                if (Math.Abs(c.R - colour.R) > 2 || Math.Abs(c.G - colour.G) > 2 || Math.Abs(c.B - colour.B) > 2) continue;
                x += i;
                y += j;
                count++;
            }
        // Fifty matches or fewer count as not drawn, which also keeps a zero count out of the
        // division.
        return count > 50 ? new Vector2((float)(x / count), (float)(y / count)) : null;
    }

    private void Build(Scene scene)
    {
        var canvas = WindowScene.Canvas(scene, new Rgba(10, 10, 30));

        var holder = canvas.AddChild("Holder");
        holder.LocalRotation = 90;
        holder.LocalPosition = new Vector3(0, 80, 0);
        var circle = holder.AddChild("Circle");
        circle.Rect.SetFixed(600, 600);
        circle.LocalRotation = 17;
        for (var seat = 0; seat < Seats; seat++)
        {
            var angle = seat * MathF.Tau / Seats;
            var o = WindowScene.Box(circle, $"Seat{seat}", 110, 60, 230 * MathF.Cos(angle), 230 * MathF.Sin(angle), SeatColour(seat));
            o.LocalRotation = seat * 360f / Seats;
            // A for loop shares one variable among its closures; without this copy every handler
            // would add 8.
            var index = seat;
            o.AddComponent<Button>().Clicked += () => _clicks.Add(index);
        }
    }
}
