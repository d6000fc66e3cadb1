/*
 * Sends real pointer input to the window with xdotool and compares it with what a component in the
 * scene was told. Build fills the canvas with one pad that carries a DragRecorder, which notes the
 * press, the drag steps, the end, the clicks and the pointer in held frames. The tests read the
 * recorder after xdotool's input has been played.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DragWindowTests
{
    private static readonly Vector2 Start = new(120, 600);
    /// <summary>
    /// Six steps from (120, 600) run through (150, 560) and end at (300, 360).
    /// </summary>
    private static readonly Vector2 Step = new(30, -40);
    private const int Steps = 6;

    /// <summary>
    /// Set by Build, so it can be read only once the window has built its scene.
    /// </summary>
    private DragRecorder _recorder = null!;

    [Fact]
    public void A_drag_through_the_window_reaches_the_game_at_every_point_in_order()
    {
        using var window = new TestWindow(_ => { }, Build);
        var points = Enumerable.Range(1, Steps).Select(i => Start + Step * i).ToArray();
        var arguments = new List<string> { "mousemove", "--window", "{window}", TestWindow.Pixel(Start.X), TestWindow.Pixel(Start.Y), "mousedown", "1" };
        foreach (var p in points)
            arguments.AddRange(["sleep", "0.05", "mousemove", "--window", "{window}", TestWindow.Pixel(p.X), TestWindow.Pixel(p.Y)]);
        // The pause gives the last point time to be seen before the button is let go.
        arguments.AddRange(["sleep", "0.05", "mouseup", "1"]);

        window.Xdotool([.. arguments]);

        Assert.Equal(Start, _recorder.PressedAt);
        AssertInOrder(points, _recorder.Dragged);
        // Frames and motion are not in step, so one frame may skip a point; half of the six, 3
        // different positions, is enough.
        Assert.Equal(points[^1], _recorder.EndedAt);
        // Frames in between saw the pointer move, not one position for the whole press.
        Assert.True(_recorder.HeldFramePositions.Distinct().Count() >= Steps / 2,
            $"Frames held saw only {string.Join(", ", _recorder.HeldFramePositions.Distinct())}.");
    }

    [Fact]
    public void A_click_after_a_drag_still_clicks_and_motion_without_a_press_moves_the_pointer()
    {
        using var window = new TestWindow(_ => { }, Build);
        // Three steps from the start: (210, 480).
        var end = Start + Step * 3;
        window.Xdotool("mousemove", "--window", "{window}", TestWindow.Pixel(Start.X), TestWindow.Pixel(Start.Y), "mousedown", "1",
            "mousemove", "--window", "{window}", TestWindow.Pixel(end.X), TestWindow.Pixel(end.Y), "mouseup", "1",
            "mousedown", "1", "mouseup", "1",
            "mousemove", "--window", "{window}", TestWindow.Pixel(Start.X), TestWindow.Pixel(Start.Y));

        // The second press and release happen without motion and make the one click; if the drag's
        // release clicked as well, this would be 2.
        Assert.Equal(1, _recorder.Clicks);
        Assert.Equal(end, _recorder.EndedAt);
        Assert.Equal(Start, window.Runtime.Input.PointerPosition);
    }

    /// <summary>
    /// Looks for the expected points as a subsequence: extra or repeated points in between are
    /// passed over, but a missing or swapped one stops the count. For A, B expected, A X B passes
    /// and B A fails, with next left at 1.
    /// </summary>
    private static void AssertInOrder(Vector2[] expected, List<Vector2> seen)
    {
        var next = 0;
        foreach (var p in seen)
            if (next < expected.Length && p == expected[next]) next++;
        Assert.True(next == expected.Length,
            $"Expected {string.Join(" ", expected)} in order; the game saw {string.Join(" ", seen)}.");
    }

    private void Build(Scene scene)
    {
        _recorder = WindowScene.Fill(scene.CreateCanvas("Canvas"), "Pad", new Rgba(40, 60, 120)).AddComponent<DragRecorder>();
    }

    /// <summary>Writes down where the game saw a press, each drag step, its end, and the pointer in every held frame.</summary>
    private sealed class DragRecorder : Component, IDragHandler, IPointerDownHandler, IPointerClickHandler
    {
        public Vector2 PressedAt { get; private set; }
        public Vector2 EndedAt { get; private set; }
        public int Clicks { get; private set; }
        public List<Vector2> Dragged { get; } = [];
        public List<Vector2> HeldFramePositions { get; } = [];

        public void OnPointerDown(PointerEvent e) => PressedAt = e.Position;
        public void OnPointerClick(PointerEvent e) => Clicks++;
        public void OnBeginDrag(PointerEvent e) { }
        public void OnDrag(PointerEvent e) => Dragged.Add(e.Position);
        public void OnEndDrag(PointerEvent e) => EndedAt = e.Position;

        protected override void Update()
        {
            // Polls the input state once a frame, apart from the drag events, so both ways of
            // reading the pointer are checked.
            if (App.Input.PointerHeld) HeldFramePositions.Add(App.Input.PointerPosition);
        }
    }
}
