namespace TruthOrDare.Game.Play;

/// <summary>A bottle to flick for fun: it spins like the real one but picks nobody and asks for no advert.</summary>
public sealed class Demo : Spinner<Demo>
{
    // The whirr is left to run out by itself.
    protected override void StopSpin()
    {
        isBottleRotate = false;
        checkSpeed = false;
    }
}
