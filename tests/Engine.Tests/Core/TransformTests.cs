/*
 * Checks where objects under moved, turned, scaled and re-anchored parents end up, both as numbers
 * and as places that can be tapped. Each test builds a small tree on a 720 × 1280 canvas, changes
 * it, and compares world values or taps with places worked out by hand. Pixel and OnCircle turn
 * canvas points into window pixels, and Seat adds a button that records its name when clicked.
 * Several tests read a place before changing an ancestor, so that a remembered value would be
 * caught.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Core;

/// <summary>
/// The headless view is 720 × 1280 pixels, one pixel per canvas unit, so a canvas point (x, y)
/// is drawn at window pixel (360 + x, 640 − y). The expected places below are worked out from
/// that alone, not from the engine's transform.
/// </summary>
public class TransformTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private SceneObject _canvas = null!;

    public TransformTests() => _host.LoadScene("A", scene => _canvas = scene.CreateCanvas("Canvas"));

    /// <summary>
    /// Canvas y runs up and window y runs down, hence the minus: (0, 300) becomes pixel (360, 340).
    /// </summary>
    private static Vector2 Pixel(float canvasX, float canvasY) => new(360 + canvasX, 640 - canvasY);

    /// <summary>
    /// Angles run counter-clockwise from the right on the canvas. A radius of 400 at 90 degrees is
    /// canvas (0, 400), which is pixel (360, 240).
    /// </summary>
    private static Vector2 OnCircle(float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        return Pixel(radius * MathF.Cos(r), radius * MathF.Sin(r));
    }

    /// <summary>
    /// The position is relative to the parent, so a turned or scaled parent carries the seat with
    /// it.
    /// </summary>
    private SceneObject Seat(SceneObject parent, string name, Vector2 at)
    {
        var seat = parent.AddChild(name);
        seat.Rect.SetFixed(90, 90);
        seat.LocalPosition = new Vector3(at, 0);
        seat.AddComponent<Image>();
        seat.AddComponent<Button>().Clicked += () => _clicks.Add(name);
        return seat;
    }

    [Fact]
    public void A_child_under_a_turned_parent_is_hit_where_it_is_drawn_not_where_it_would_be_unturned()
    {
        var arm = _canvas.AddChild("Arm");
        arm.Rect.SetFixed(10, 10);
        // A quarter turn counter-clockwise carries the tip's local (300, 0) to canvas (0, 300).
        arm.LocalRotation = 90;
        Seat(arm, "Tip", new Vector2(300, 0));
        _host.Step();

        // The unturned place is tapped first and must hit nothing; only then does the hit at the
        // turned place prove anything.
        _host.TapAt(Pixel(300, 0));
        Assert.Empty(_clicks);
        _host.TapAt(Pixel(0, 300));
        Assert.Equal(["Tip"], _clicks);
        Assert.Equal(Pixel(0, 300).X, _host.CenterOf(_host.Find("Tip")).X, 2);
        Assert.Equal(Pixel(0, 300).Y, _host.CenterOf(_host.Find("Tip")).Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(-110f)]
    public void Every_seat_of_a_turned_circle_is_tapped_where_it_sits(float turn)
    {
        var circle = _canvas.AddChild("Circle");
        circle.Rect.SetFixed(900, 900);
        circle.LocalRotation = turn;
        // Neighbours are about 306 units apart at this radius, and a seat's diagonal is about 127,
        // so no tap can fall on two seats.
        for (var seat = 0; seat < 8; seat++) Seat(circle, $"Seat{seat}", Polar(400, seat * 45));
        _host.Step();

        for (var seat = 0; seat < 8; seat++)
        {
            _clicks.Clear();
            // The circle's turn adds to the seat's own angle: turned by 30, seat 2 is at 30 + 90 =
            // 120 degrees.
            _host.TapAt(OnCircle(400, turn + seat * 45));
            Assert.Equal([$"Seat{seat}"], _clicks);
        }
    }

    /// <summary>
    /// Stays in the parent's own units with y up, unlike OnCircle, which gives window pixels for
    /// tapping.
    /// </summary>
    private static Vector2 Polar(float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        return new Vector2(radius * MathF.Cos(r), radius * MathF.Sin(r));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 0f, 1f)]
    [InlineData(-90f, 0f, 270f, 0f, -1f)]
    [InlineData(370f, 0f, 10f, 0.98481f, 0.17365f)]
    [InlineData(200f, 180f, 20f, 0.93969f, 0.34202f)]
    [InlineData(45f, -45f, 0f, 1f, 0f)]
    public void Rotation_is_counter_clockwise_in_0_to_360_and_the_heading_follows(
        float parentTurn, float ownTurn, float rotation, float headingX, float headingY)
    {
        var parent = _canvas.AddChild("Parent");
        parent.LocalRotation = parentTurn;
        var pointer = parent.AddChild("Pointer");
        pointer.LocalRotation = ownTurn;

        // Parent and own turns are added and wrapped into one circle: 200 + 180 = 380 reads as 20,
        // and -90 reads as 270.
        Assert.Equal(rotation, pointer.Rotation, 3);
        // The heading is the cosine and sine of that world rotation; for 10 degrees it is
        // (0.98481, 0.17365).
        Assert.Equal(headingX, pointer.Heading.X, 4);
        Assert.Equal(headingY, pointer.Heading.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(-45f)]
    public void A_whole_degree_set_as_the_world_rotation_reads_back_exactly(float parentTurn)
    {
        var parent = _canvas.AddChild("Parent");
        parent.LocalRotation = parentTurn;
        var pointer = parent.AddChild("Pointer");
        // Collected and not asserted one by one, so a failure lists every degree that did not
        // survive.
        var wrong = new List<string>();
        for (var degree = 0; degree < 360; degree++)
        {
            pointer.Rotation = degree;
            // Compared without a tolerance. Storing a world angle relative to a turned parent and
            // adding the turn back can leave a tiny rounding error, and the R format prints enough
            // digits to see it.
            if (pointer.Rotation != degree) wrong.Add($"{degree} read back as {pointer.Rotation:R}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Setting_the_world_rotation_turns_the_object_under_a_turned_parent()
    {
        var parent = _canvas.AddChild("Parent");
        parent.LocalRotation = 100;
        var pointer = parent.AddChild("Pointer");

        pointer.Rotation = 30;

        Assert.Equal(30f, pointer.Rotation, 3);
        // The local angle is what is left after the parent's turn: 30 - 100 = -70, kept as 290.
        Assert.Equal(290f, pointer.LocalRotation, 3);
    }

    [Fact]
    public void A_world_position_set_under_a_turned_and_scaled_parent_is_where_the_object_ends_up()
    {
        var parent = _canvas.AddChild("Parent");
        parent.LocalRotation = 57;
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalPosition = new Vector3(100, -80, 0);
        var child = parent.AddChild("Child");

        // The setter has to undo the parent's offset, turn and scale to find the local position;
        // reading Position back applies them again.
        child.Position = new Vector3(-7, 12, 0);

        Assert.Equal(-7f, child.Position.X, 3);
        Assert.Equal(12f, child.Position.Y, 3);
    }

    [Fact]
    public void Moving_resizing_or_turning_a_parent_moves_what_is_drawn_and_hit_under_it()
    {
        var parent = _canvas.AddChild("Parent");
        parent.Rect.SetFixed(200, 200);
        Seat(parent, "Child", new Vector2(0, 0));
        _host.Step();
        // Kept from before the move, to be compared with the rectangle read afterwards.
        var before = _host.Find("Child").WorldRect;

        parent.LocalPosition = new Vector3(0, 300, 0);
        _host.TapAt(Pixel(0, 300));
        Assert.Equal(["Child"], _clicks);
        Assert.NotEqual(before, _host.Find("Child").WorldRect);

        _clicks.Clear();
        // Anchoring to the top right corner moves the child without touching its local position.
        // The parent's centre is at (0, 300) and it is 200 wide and high, so the corner is at
        // (100, 400).
        _host.Find("Child").Rect.AnchorMin = _host.Find("Child").Rect.AnchorMax = new Vector2(1, 1);
        _host.TapAt(Pixel(100, 400));
        Assert.Equal(["Child"], _clicks);
    }

    [Fact]
    public void Screen_points_with_y_up_count_from_the_bottom_of_the_window()
    {
        var top = _canvas.AddChild("Top");
        // The top left corner of the canvas: window pixel (0, 0) counted from the top, and height
        // 1280 when counted from the bottom.
        top.LocalPosition = new Vector3(-360, 640, 0);

        var screen = _host.Runtime.Screen;
        Assert.Equal(new Vector2(0, 1280), screen.WorldToScreenPoint(top.Position));
        // Only y changes: 1280 - 100 = 1180.
        Assert.Equal(new Vector2(100, 1180), screen.ToYUp(new Vector2(100, 100)));
    }

    [Fact]
    public void A_mirrored_object_is_still_hit_on_its_rectangle()
    {
        var flipped = Seat(_canvas, "Flipped", new Vector2(200, 100));
        // A negative x scale swaps the left and right edges, so a hit test that expects them in
        // order would miss the object.
        flipped.LocalScale = new Vector3(-1, 1, 1);
        _host.Step();

        _host.TapAt(Pixel(200, 100));

        Assert.Equal(["Flipped"], _clicks);
    }

    /// <summary>
    /// A seat two levels down: a base at canvas (100, 0), 200 × 200; an arm on it at (50, 0) from
    /// its middle, or from its top right corner when anchored there; the seat at (0, 50) on the arm.
    /// </summary>
    private (SceneObject Base, SceneObject Arm, SceneObject Seat) Linkage(bool armAtCorner)
    {
        var stand = _canvas.AddChild("Base");
        stand.Rect.SetFixed(200, 200);
        stand.LocalPosition = new Vector3(100, 0, 0);
        var arm = stand.AddChild("Arm");
        arm.Rect.SetFixed(100, 100);
        // With both anchors at the corner, the arm's offset counts from the base's (100, 100) and
        // so depends on the base's size.
        if (armAtCorner) arm.Rect.AnchorMin = arm.Rect.AnchorMax = Vector2.One;
        arm.LocalPosition = new Vector3(50, 0, 0);
        return (stand, arm, Seat(arm, "Seat", new Vector2(0, 50)));
    }

    // The arm is moved 10 to the right first, so the seat sits at (60, 50) from the base's middle,
    // or at (160, 150) with the arm at the base's corner (100, 100).
    [Theory]
    [InlineData("moved", false, -40, 50)]
    [InlineData("scaled", false, 220, 100)]
    [InlineData("turned", false, 50, 60)]
    [InlineData("resized", true, 360, 250)]
    public void A_world_place_read_before_follows_a_change_two_levels_up_whatever_was_read_between(string change, bool armAtCorner,
        float x, float y)
    {
        // Worked out from the base at (100, 0): moved, -100 + 60 = -40; scaled, 100 + 2 × 60 = 220
        // and 2 × 50 = 100; turned, (60, 50) becomes (-50, 60), so x is 50; resized, the corner
        // goes to (200, 200), giving 100 + 200 + 60 = 360 and 200 + 50 = 250.
        var (stand, arm, seat) = Linkage(armAtCorner);
        _host.Step();
        // Reads the seat's place once before any change, so a value held over from here would show
        // up in the assertions.
        _ = _host.CenterOf(seat);
        arm.LocalPosition = new Vector3(60, 0, 0);
        // Only the arm is brought up to date before the base changes; the seat is not.
        _ = arm.WorldMatrix;

        switch (change)
        {
            case "moved": stand.LocalPosition = new Vector3(-100, 0, 0); break;
            case "scaled": stand.LocalScale = new Vector3(2, 2, 1); break;
            case "turned": stand.LocalRotation = 90; break;
            // This moves the arm only because it is anchored to the corner; from the base's
            // middle, the size would make no difference.
            case "resized": stand.Rect.SizeDelta = new Vector2(400, 400); break;
        }

        Assert.Equal(Pixel(x, y).X, _host.CenterOf(seat).X, 2);
        Assert.Equal(Pixel(x, y).Y, _host.CenterOf(seat).Y, 2);
        // Taps as well as measuring, so that hit testing is shown to agree with the reported
        // centre.
        _host.TapAt(Pixel(x, y));
        Assert.Equal(["Seat"], _clicks);
    }

    [Fact]
    public void An_object_moved_to_another_parent_is_placed_from_the_new_parent_and_its_children_go_with_it()
    {
        var (_, _, seat) = Linkage(armAtCorner: false);
        var badge = seat.AddChild("Badge");
        badge.LocalPosition = new Vector3(10, 0, 0);
        var other = _canvas.AddChild("Other");
        other.Rect.SetFixed(100, 100);
        other.LocalPosition = new Vector3(-200, -200, 0);
        _host.Step();
        // The badge's place is read under the old parent, so the check below also covers a child
        // that was not itself handed over.
        _ = _host.CenterOf(badge);

        seat.SetParent(other);

        // The local position is kept, not the place on screen: (0, 50) on a parent at (-200, -200)
        // gives (-200, -150), and the badge stays 10 to the right of that.
        Assert.Equal(Pixel(-200, -150), _host.CenterOf(seat));
        Assert.Equal(Pixel(-190, -150), _host.CenterOf(badge));
    }
}
