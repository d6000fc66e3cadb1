using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Time;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Play;

/// <summary>
/// A bottle a finger turns about its centre and flicks: fast enough and it spins on the way the
/// finger turned it, slowing each frame until it stops; too slow and a hint says so. What a spin
/// starts and what its stop does is each spinner's own.
/// </summary>
public abstract class Spinner<TSelf> : RunSingleton<TSelf>, IPointerDownHandler, IPointerUpHandler
    where TSelf : Spinner<TSelf>
{
    /// <summary>How long the hint of a slow flick stays, in seconds.</summary>
    public const float HintSeconds = 2f;

    public const int NoDirection = 0;
    public const int Clockwise = 1;
    public const int CounterClockwise = 2;

    public ScreenMapping myCam = null!;
    public Vector3 screenPos;
    public float angleOffset;
    public Vector2 origPos;
    public Vector2 endPos;
    public float timeStart;
    public float timeEnd;
    public float touchSpeed;
    public bool checkSpeed;
    public bool isPointerDown;
    public bool isBottleRotate;
    public int leftRight;
    public float currRotation;
    public float targetRotation;

    // How far the finger has turned the bottle since the press, unwrapped: a turn across 0/360
    // counts as the small step it is, so the spin follows the finger whichever way it crossed.
    private float _dragTurn;
    private float _lastFingerAngle;

    /// <summary>What a too-slow flick shows, put beside the spinner by its layout; none, and a slow flick only stops.</summary>
    public SceneObject? Hint { get; set; }

    protected override void Start() => myCam = App.Screen;

    public void OnPointerDown(PointerEvent e) => Press();

    public void OnPointerUp(PointerEvent e) => Release();

    /// <summary>The finger goes down on the bottle.</summary>
    public void Press()
    {
        if (isBottleRotate) return;
        var center = myCam.WorldToScreenPoint(Owner.Position);
        screenPos = new Vector3(center, 0);
        var toFinger = Touch - center;
        var heading = Owner.Heading;
        angleOffset = (MathF.Atan2(heading.Y, heading.X) - MathF.Atan2(toFinger.Y, toFinger.X)) * BottlePhysics.DegreesPerRadian;
        _lastFingerAngle = MathF.Atan2(toFinger.Y, toFinger.X) * BottlePhysics.DegreesPerRadian;
        timeStart = Now;
        origPos = Touch;
        CloseAlert();
        isPointerDown = true;
        currRotation = Owner.Rotation;
        _dragTurn = 0;
    }

    /// <summary>The finger leaves the bottle.</summary>
    public void Release()
    {
        // A touch that began during a spin was ignored when it came down, so its end is too.
        if (isBottleRotate || !isPointerDown) return;
        timeEnd = Now;
        endPos = Touch;
        touchSpeed = BottlePhysics.FlickSpeed(origPos, endPos, timeEnd - timeStart);
        targetRotation = Owner.Rotation;
        if (_dragTurn < 0) leftRight = Clockwise;
        else if (_dragTurn > 0) leftRight = CounterClockwise;

        switch (BottlePhysics.Judge(touchSpeed))
        {
            case Flick.Spin:
                StartSpin();
                break;
            case Flick.Hint:
                if (Hint is not null) Transition.Show(Hint);
                // Each hint stays its full time: the hide an earlier slow flick left due would cut it short.
                CancelInvoke(nameof(CloseAlert));
                Invoke(nameof(CloseAlert), HintSeconds, WorkKind.Waiting);
                break;
        }
        isPointerDown = false;
    }

    public void CloseAlert()
    {
        if (Hint is not null) Transition.Hide(Hint);
    }

    protected override void Update()
    {
        if (isPointerDown) Drag();
        if (checkSpeed) Spin();
    }

    /// <summary>The bottle keeps the angle to the finger it had at the press.</summary>
    private void Drag()
    {
        var toFinger = Touch - new Vector2(screenPos.X, screenPos.Y);
        var finger = MathF.Atan2(toFinger.Y, toFinger.X) * BottlePhysics.DegreesPerRadian;
        Owner.Rotation = finger + angleOffset;
        // The bottle turns as the finger does; the finger's own angle holds still exactly when it does.
        _dragTurn += BottlePhysics.ShortestTurn(_lastFingerAngle, finger);
        _lastFingerAngle = finger;
    }

    /// <summary>Turns on at the speed left, which falls by its own share of each frame's length.</summary>
    private void Spin()
    {
        if (!BottlePhysics.Turns(touchSpeed))
        {
            StopSpin();
            return;
        }
        var (degrees, speedLeft) = BottlePhysics.Step(touchSpeed, App.Time.DeltaTime);
        if (leftRight == CounterClockwise) Owner.Rotation += degrees;
        else if (leftRight == Clockwise) Owner.Rotation -= degrees;
        touchSpeed = speedLeft;
    }

    /// <summary>A flick fast enough: the spin begins.</summary>
    protected virtual void StartSpin()
    {
        // The flick's pixels per second become the spin's degrees per second.
        touchSpeed = BottlePhysics.SpinSpeed(touchSpeed);
        checkSpeed = true;
        if (App.FindInst<WinSound>() is { } sound) sound.PlaySound(sound.BottleSound);
        isBottleRotate = true;
    }

    /// <summary>The spin has run down.</summary>
    protected abstract void StopSpin();

    private Vector2 Touch => myCam.ToYUp(App.Input.PointerPosition);

    private float Now => (float)App.Time.TimeSinceStart;
}
