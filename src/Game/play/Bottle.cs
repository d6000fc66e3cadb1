using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>
/// The bottle of the playing screen: where it comes to rest names the seat whose turn it is;
/// every fourth spin asks for an advert as it starts.
/// </summary>
public sealed class Bottle : Spinner<Bottle>
{
    public int AdsCounter = 3;
    public int plusCounter;

    protected override void Start()
    {
        base.Start();
        plusCounter = 0;
    }

    protected override void StartSpin()
    {
        base.StartSpin();
        DisplayAdsLogic();
    }

    protected override void StopSpin()
    {
        checkSpeed = false;
        App.FindInst<WinSound>()?.StopSound();
        var game = App.Inst<GameManager>();
        game.bottleRotateValue = BottlePhysics.StopAngle(Owner.Rotation);
        var turn = game.getValueofPlayerNumber();
        // The bottle takes no new flick until the seat it chose has its chooser.
        App.Inst<PlayingManager>().SeatChosen(turn, () => isBottleRotate = false);
    }

    public void DisplayAdsLogic()
    {
        plusCounter++;
        if (plusCounter <= AdsCounter) return;
        plusCounter = 0;
        App.FindInst<GoogleAddMob>()?.ShowAds();
    }
}
