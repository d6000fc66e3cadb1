using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Scenes.InGame;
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
    public const float RadiansToDegrees = 57.29578f;

    /// <summary>A flick faster than this (pixels per second) spins the bottle.</summary>
    public const float SpinFlickSpeed = 500f;

    /// <summary>A flick faster than this, but not fast enough to spin, shows the hint.</summary>
    public const float HintFlickSpeed = 2f;

    /// <summary>A spin stops in the frame its speed (degrees per second) is down to this.</summary>
    public const float StopSpeed = 50f;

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
    private SceneObject? _hint;

    protected override void Awake()
    {
        base.Awake();
        _hint = Owner.Parent?.Find(PlayingScreenNames.Hint);
    }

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
        angleOffset = (MathF.Atan2(heading.Y, heading.X) - MathF.Atan2(toFinger.Y, toFinger.X)) * RadiansToDegrees;
        _lastFingerAngle = MathF.Atan2(toFinger.Y, toFinger.X) * RadiansToDegrees;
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
        var held = timeEnd - timeStart;
        // With no time between press and release there is no speed to measure, and a distance
        // over no time would be an endless spin.
        touchSpeed = held > 0 ? Vector2.Distance(endPos, origPos) / held : 0;
        targetRotation = Owner.Rotation;
        if (_dragTurn < 0) leftRight = Clockwise;
        else if (_dragTurn > 0) leftRight = CounterClockwise;

        if (touchSpeed > SpinFlickSpeed)
        {
            StartSpin();
        }
        else if (touchSpeed > HintFlickSpeed)
        {
            if (_hint is not null) Transition.Show(_hint);
            Invoke(nameof(CloseAlert), HintSeconds);
        }
        isPointerDown = false;
    }

    public void CloseAlert()
    {
        if (_hint is not null) Transition.Hide(_hint);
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
        var finger = MathF.Atan2(toFinger.Y, toFinger.X) * RadiansToDegrees;
        Owner.Rotation = finger + angleOffset;
        // The bottle turns as the finger does; the finger's own angle holds still exactly when it does.
        _dragTurn += ShortestTurn(_lastFingerAngle, finger);
        _lastFingerAngle = finger;
    }

    /// <summary>Turns on at the speed left, which falls by its own share of each frame's length.</summary>
    private void Spin()
    {
        var dt = App.Time.DeltaTime;
        if (touchSpeed > StopSpeed)
        {
            if (leftRight == CounterClockwise) Owner.Rotation += touchSpeed * dt;
            else if (leftRight == Clockwise) Owner.Rotation -= touchSpeed * dt;
            touchSpeed -= touchSpeed * dt;
        }
        else
        {
            StopSpin();
        }
    }

    /// <summary>A flick fast enough: the spin begins.</summary>
    protected virtual void StartSpin()
    {
        checkSpeed = true;
        if (WinSound.Inst is { } sound) sound.PlaySound(sound.BottleSound);
        isBottleRotate = true;
    }

    /// <summary>The spin has run down.</summary>
    protected abstract void StopSpin();

    /// <summary>The signed change from one rotation to another the short way round, in [−180, 180).</summary>
    public static float ShortestTurn(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;

    private Vector2 Touch => myCam.ToYUp(App.Input.PointerPosition);

    private float Now => (float)App.Time.TimeSinceStart;
}
