using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.FrameTime;

/// <summary>
/// A player at the headless table, acting between frames as the group would: flicks the bottle,
/// picks truth or dare, judges done or forfeit, plays again, and closes an advert that comes up,
/// taking a moment to think before each step. Its choices come from its own seeded draw.
/// </summary>
public sealed class TurnBot(HeadlessHost host, int seed)
{
    private const double ThinkSeconds = 0.8;
    private const float FlickRadius = 120;
    private const float FlickDegrees = 60;
    // Where the chooser and the score board rest when sent away to the left, in layout units.
    private const float OutOfView = -110;
    // A full-view test advert on the top layer, as the emulated ad network names it, and its close button.
    private const string Advert = "TestInterstitial";
    private const string AdvertClose = "CloseAd";

    private readonly Random _choices = new(seed);
    private double _readyAt;
    private Vector2[] _flick = [];
    private int _flickStep;

    /// <summary>Turns finished: score boards after which "play again" was pressed.</summary>
    public int Turns { get; private set; }

    public int Flicks { get; private set; }

    /// <summary>Gives this frame's input, if any; the caller then steps the host.</summary>
    public void Act()
    {
        var input = host.Runtime.Input;
        if (_flickStep > 0)
        {
            // A flick is under way: a finger moves one point a frame, and lifts at the last.
            if (_flickStep < _flick.Length) input.PointerMove(_flick[_flickStep++]);
            else
            {
                input.PointerUp(_flick[^1]);
                _flickStep = 0;
                Flicks++;
            }
            return;
        }
        var now = host.Runtime.Time.TimeSinceStart;
        if (now < _readyAt || !Decide()) return;
        _readyAt = now + ThinkSeconds;
    }

    /// <summary>The one step the table is waiting for, taken; false when it is waiting for the game.</summary>
    private bool Decide()
    {
        // The bot looks only where it must each frame, so that the game's cost, not its own, is measured.
        var overlays = host.Runtime.Scenes.TopLayer.Roots;
        for (var i = 0; i < overlays.Count; i++)
            if (overlays[i].Name == Advert && overlays[i].Find(AdvertClose) is { } close) return Tap(close);
        var app = host.Runtime;
        var playing = app.Inst<PlayingManager>();
        if (At(playing.SelectTruthDare.Position.X, 0))
            return Tap(playing.SelectTruthDare.FindDescendant(_choices.Next(2) == 0 ? PlayingScreenNames.Truth : PlayingScreenNames.Dare)!);
        if (Judge(app.Inst<TruthScreen>()) || Judge(app.Inst<DareScreen>())) return true;
        var board = app.Inst<ScoreBoardController>();
        if (At(board.Owner.Position.X, 0) && Transition.IsShown(board.playAgain) && board.playAgain.GetComponent<Button>()!.Interactable)
        {
            Turns++;
            return Tap(board.playAgain);
        }
        var bottle = app.Inst<Bottle>();
        if (At(playing.Owner.Position.X, 0) && At(playing.SelectTruthDare.Position.X, OutOfView) && At(board.Owner.Position.X, OutOfView)
            && !bottle.isBottleRotate && !app.Inst<TruthScreen>().IsOpen && !app.Inst<DareScreen>().IsOpen)
            return Flick(bottle.Owner);
        return false;
    }

    /// <summary>Done, or now and then forfeit, once the challenge is up and waiting for the verdict.</summary>
    private bool Judge<T>(ChallengeScreen<T> screen) where T : ChallengeScreen<T>
    {
        if (!screen.IsOpen || !screen.doneButton.Interactable || !At(screen.Owner.Position.Y, 0)) return false;
        return Tap((_choices.Next(3) == 0 ? screen.forfeitButton : screen.doneButton).Owner);
    }

    /// <summary>Where a transition has left a screen, give or take its rounding.</summary>
    private static bool At(float position, float rest) => MathF.Abs(position - rest) < 0.01f;

    private bool Tap(SceneObject o)
    {
        var at = host.CenterOf(o);
        host.Runtime.Input.PointerDown(at);
        host.Runtime.Input.PointerUp(at);
        return true;
    }

    /// <summary>A quick turn of the finger about the bottle's middle from its neck, either way round.</summary>
    private bool Flick(SceneObject bottle)
    {
        var middle = host.CenterOf(bottle);
        var neck = 90 + bottle.Rotation;
        var turn = _choices.Next(2) == 0 ? FlickDegrees : -FlickDegrees;
        _flick = [Around(middle, neck), Around(middle, neck + turn / 2), Around(middle, neck + turn)];
        host.Runtime.Input.PointerDown(_flick[0]);
        _flickStep = 1;
        return true;
    }

    private static Vector2 Around(Vector2 middle, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        return middle + new Vector2(MathF.Cos(r), -MathF.Sin(r)) * FlickRadius;
    }
}
