using System.Numerics;
using TruthOrDare.Game.Play;

namespace TruthOrDare.Game.Tests.Play;

/// <summary>A finger on the playing screen's bottle, frame by frame.</summary>
internal static class BottleGestures
{
    public const string BottlePath = "PlayingScreen/Bottle";

    /// <summary>The bottle's middle in window pixels, y down.</summary>
    public static Vector2 Middle(WholeGame table) => table.CenterOf(BottlePath);

    /// <summary>A point at a distance and angle (degrees counter-clockwise from the right) from the bottle's middle, in window pixels.</summary>
    public static Vector2 Around(WholeGame table, float distance, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        return Middle(table) + new Vector2(MathF.Cos(r), -MathF.Sin(r)) * distance;
    }

    /// <summary>Presses, moves through the points one frame each, and releases at the last one.</summary>
    public static void Gesture(WholeGame table, params Vector2[] points)
    {
        var input = table.Runtime.Input;
        input.PointerDown(points[0]);
        table.Step();
        foreach (var p in points.Skip(1))
        {
            input.PointerMove(p);
            table.Step();
        }
        input.PointerUp(points[^1]);
        table.Step();
    }

    /// <summary>A quick turn of the finger about the bottle's middle, starting on its neck: 120 px out, in two steps of half the turn.</summary>
    public static void Turn(WholeGame table, float degrees)
    {
        var neck = 90 + table.Bottle.Owner.Rotation;
        Gesture(table, Around(table, 120, neck), Around(table, 120, neck + degrees / 2), Around(table, 120, neck + degrees));
    }

    /// <summary>A flick straight out along the neck: fast, but it turns the bottle not at all.</summary>
    public static void StraightFlick(WholeGame table)
    {
        var neck = 90 + table.Bottle.Owner.Rotation;
        Gesture(table, Around(table, 30, neck), Around(table, 125, neck));
    }
}
