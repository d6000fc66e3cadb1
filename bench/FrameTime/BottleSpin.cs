using TruthOrDare.Engine.Core;
using TruthOrDare.Game;
using TruthOrDare.Game.Play;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Keeps the game scene's bottle turning: whenever it has slowed to a quarter of a flick's speed
/// it is given a flick's speed again, so every frame runs the spin (and draws the bottle turned)
/// and none brings in the chooser.
/// </summary>
public static class BottleSpin
{
    private const float FlickSpeed = 1200;

    public static void Keep(Runtime runtime)
    {
        if (runtime.FindInst<Bottle>() is not { IsDestroyed: false } bottle || bottle.checkSpeed && bottle.touchSpeed > FlickSpeed / 4) return;
        bottle.leftRight = Spinner<Bottle>.CounterClockwise;
        bottle.touchSpeed = FlickSpeed;
        bottle.isBottleRotate = true;
        bottle.checkSpeed = true;
    }
}
