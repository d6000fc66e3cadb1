/*
 * Drives a FrameLook over small headless scenes and checks two things: whether Take reports a
 * frame that differs from the one last confirmed with Shown, and, through TimesTaken, how often it
 * had to walk the scene to find out. Tests on the constructor's scene go through Frame, which
 * steps the host, takes the look and calls Shown when the frame differs. The generated test builds
 * a scene per sample and runs two looks side by side, a skipping one and one with ChecksSkips set,
 * which must give the same answer after each change.
 */
using System.Numerics;
using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Engine.Tests.Visibility;

/// <summary>
/// A resting frame's look is not taken again: the walk over every visible object is skipped
/// while nothing it reads has changed, and what it skips is what a whole look would have
/// called unchanged, in any order of changes.
/// </summary>
public sealed class LookTakenAgainTests
{
    private readonly HeadlessHost _host = new();
    private readonly FrameLook _look = new();
    private SceneObject _card = null!;
    private Image _picture = null!;
    private TextLabel _caption = null!;
    private TextInput _field = null!;

    public LookTakenAgainTests()
    {
        _host.Runtime.Pictures.Register("star", () => new PixelImage(4, 4));
        _host.Runtime.Pictures.Register("moon", () => new PixelImage(4, 4));
        _host.LoadScene("Home", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            _card = Add(canvas, "Card", 0, 300);
            _picture = _card.AddComponent<Image>();
            _picture.Picture = "star";
            _caption = Add(canvas, "Caption", 0, 0).AddComponent<TextLabel>();
            _caption.Text = "Hello";
            var field = Add(canvas, "Field", 0, -300);
            _field = field.AddComponent<TextInput>();
            _field.TextComponent = Add(field, "Text", 0, 0).AddComponent<TextLabel>();
        });
        // Presents the first look here, so that a test's own changes are compared with a frame
        // already shown.
        Frame();
    }

    private static SceneObject Add(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(200, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>One frame as the desktop host decides it: a look that differs is presented.</summary>
    private bool Frame()
    {
        // The step comes first so that the look sees the state this frame would draw. An unchanged
        // look returns without Shown, which leaves the last presented frame as the one to compare
        // with.
        _host.Step();
        if (!_look.Take(_host.Runtime)) return false;
        _look.Shown();
        return true;
    }

    [Fact]
    public void A_scene_at_rest_has_its_look_taken_once_and_then_not_again()
    {
        Frame();
        // Read after a settled frame and compared as a difference, so looks taken during set-up do
        // not count.
        var taken = _look.TimesTaken;
        for (var i = 0; i < 120; i++) Assert.False(Frame());
        Assert.Equal(taken, _look.TimesTaken);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("recoloured")]
    [InlineData("retexted")]
    [InlineData("window resized")]
    [InlineData("picture painted again")]
    [InlineData("faded")]
    public void A_change_has_the_look_taken_once_and_drawn_once(string change)
    {
        Frame();
        var taken = _look.TimesTaken;
        switch (change)
        {
            case "moved": _card.LocalPosition += new Vector3(1, 0, 0); break;
            case "recoloured": _picture.Color = new Rgba(1, 2, 3, 255); break;
            case "retexted": _caption.Text = "Hello!"; break;
            case "window resized": _host.Runtime.Screen.FitWindow(500, 800); break;
            // The image keeps the name "star" while the picture registered under it goes from 4 ×
            // 4 to 8 × 4, so comparing names alone would miss this change.
            case "picture painted again": _host.Runtime.Pictures.Register("star", () => new PixelImage(8, 4)); break;
            case "faded": _card.Alpha = 0.5f; break;
        }
        // One true, then thirty false, with the count up by exactly one: the change must not be
        // missed, reported twice, or keep the walk running once it has been shown.
        Assert.True(Frame());
        for (var i = 0; i < 30; i++) Assert.False(Frame());
        Assert.Equal(taken + 1, _look.TimesTaken);
    }

    [Fact]
    public void A_focused_field_or_a_running_animation_has_the_look_taken_every_frame()
    {
        // Time alone moves them: the caret blinks, the animation turns its frames.
        _field.Activate();
        Frame();
        var taken = _look.TimesTaken;
        // Frame's answer is ignored here: a blink changes few of these 60 frames, but the look has
        // to be taken in all of them to notice it.
        for (var i = 0; i < 60; i++) Frame();
        Assert.Equal(taken + 60, _look.TimesTaken);

        _field.Deactivate();
        _picture.Animation = new PictureAnimation(["moon", "star"], 4);
        _picture.AnimationEnabled = true;
        // Sixty steps at four pictures a second make a turn every 15 steps, so four changed
        // frames; the range below leaves room for one more.
        var drawn = 0;
        for (var i = 0; i < 60; i++) drawn += Frame() ? 1 : 0;
        Assert.Equal(taken + 120, _look.TimesTaken);
        // Four frames a second turn the picture about four times in a second.
        Assert.InRange(drawn, 4, 5);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_glint_under_an_opaque_panel_has_the_look_taken_no_more_and_one_shown_every_frame_it_moves(bool covered, bool retaken)
    {
        _host.Runtime.Shaders.Register("glint", "void main() {}", new QuietRange("_At", 0f, 1f));
        _picture.Material.Shader = "glint";
        // The band rests at -1, outside the registered range of 0 to 1. The loop below then sets
        // 1/31 to 30/31, strictly inside it and different on each step.
        _picture.Material.SetFloat("_At", -1);
        // The panel drawn over the card hides it wholly, or lies beside it.
        var panel = Add(_card.Parent!, "Panel", covered ? 0 : 300, 300);
        // Both boxes are 200 wide, so a panel at x 0 matches the card's box exactly, and one at x
        // 300 leaves a gap of 100 beside it.
        panel.AddComponent<Image>().Color = new Rgba(10, 10, 10, 255);
        Frame();
        var taken = _look.TimesTaken;
        for (var i = 1; i <= 30; i++)
        {
            // The band crosses the picture.
            _picture.Material.SetFloat("_At", i / 31f);
            Assert.Equal(retaken, Frame());
        }
        Assert.Equal(taken + (retaken ? 30 : 0), _look.TimesTaken);

        // Moved off, the panel uncovers the band where it is now, drawn at once.
        panel.LocalPosition += new Vector3(600, 0, 0);
        Assert.True(Frame());
    }

    private enum Act { Nothing, Move, MoveBack, Recolour, Retext, Fade, Hide, Show, Add, Destroy, Repaint, Resize, Focus, Unfocus, Press, Release, Glint, Band, Cover, Uncover }

    private sealed record Change(Act Act, int Pick)
    {
        public override string ToString() => $"{Act} {Pick}";
    }

    /// <summary>
    /// Each act reduces the one Pick with its own modulo to get a new value, and the same number
    /// picks the object. The small moduli make repeats common, so many changes set what is already
    /// there.
    /// </summary>
    private static readonly Gen<Change> AnyChange = Gen.Select(Gen.Enum<Act>(), Gen.Int[0, 1000], (act, pick) => new Change(act, pick));

    [Fact]
    public void Any_order_of_changes_skips_only_frames_a_whole_look_calls_unchanged()
    {
        // The plain model: the look taken whole every frame. Each frame the skipping look and
        // it must agree on whether the frame differs from the one on screen.
        AnyChange.Array[1, 80].Sample(changes =>
        {
            // Host, scene and looks are locals because CsCheck runs samples on several threads,
            // and each sample has to start from the same scene.
            var host = new HeadlessHost();
            host.Runtime.Pictures.Register("star", () => new PixelImage(4, 4));
            host.Runtime.Shaders.Register("glint", "void main() {}", new QuietRange("_At", 0f, 1f));
            var objects = new List<SceneObject>();
            SceneObject canvas = null!;
            TextInput field = null!;
            SceneObject panel = null!;
            host.LoadScene("A", scene =>
            {
                canvas = scene.CreateCanvas("Canvas");
                for (var i = 0; i < 4; i++)
                {
                    var o = Add(canvas, $"Card{i}", 0, 300 - 150 * i);
                    o.AddComponent<Button>();
                    var image = o.AddComponent<Image>();
                    image.Picture = "star";
                    image.Material.Shader = "glint";
                    image.Material.SetFloat("_At", -1);
                    o.AddComponent<TextLabel>().Text = $"Card {i}";
                    objects.Add(o);
                }
                // Pictures without text have a bounded area, so the panel can hide them wholly.
                for (var i = 0; i < 2; i++)
                {
                    var badge = Add(canvas, $"Badge{i}", 250, 300 - 150 * i);
                    var image = badge.AddComponent<Image>();
                    image.Picture = "star";
                    image.Material.Shader = "glint";
                    image.Material.SetFloat("_At", -1);
                    objects.Add(badge);
                }
                var box = Add(canvas, "Field", 0, -400);
                field = box.AddComponent<TextInput>();
                field.TextComponent = Add(box, "Text", 0, 0).AddComponent<TextLabel>();
                // Created after the cards and badges so that it is drawn over them, and parked at
                // y 2000, well beyond the 640 units the view reaches from its middle.
                panel = Add(canvas, "Panel", 0, 2000);
                panel.Rect.SetFixed(260, 160);
                panel.AddComponent<Image>().Color = new Rgba(10, 10, 10, 255);
            });
            var skipping = new FrameLook();
            var whole = new FrameLook { ChecksSkips = true };
            var frame = 0;
            foreach (var change in changes)
            {
                // Destroyed objects stay in the list and are filtered out here. Hidden ones remain
                // candidates, so Show can bring them back.
                var live = objects.Where(o => !o.IsDestroyed).ToList();
                var o = live.Count > 0 ? live[change.Pick % live.Count] : null;
                var image = o?.GetComponent<Image>();
                var middle = o is null ? Vector2.Zero : Middle(host, o);
                // An act whose guard fails matches no case and changes nothing, which makes it one
                // more resting frame.
                switch (change.Act)
                {
                    case Act.Move when o is not null: o.LocalPosition += new Vector3(change.Pick % 7 - 3, 0, 0); break;
                    // The position is written twice but ends where it began, so something was set
                    // and yet nothing differs on screen.
                    case Act.MoveBack when o is not null: o.LocalPosition += new Vector3(5, 0, 0); o.LocalPosition -= new Vector3(5, 0, 0); break;
                    case Act.Recolour when image is not null: image.Color = new Rgba((byte)(change.Pick % 3), 0, 0, 255); break;
                    case Act.Retext when o?.GetComponent<TextLabel>() is { } label: label.Text = $"Card {change.Pick % 3}"; break;
                    case Act.Fade when o is not null: o.Alpha = change.Pick % 2 == 0 ? 1 : 0.5f; break;
                    case Act.Hide when o is not null: o.SetActive(false); break;
                    case Act.Show: foreach (var hidden in live) hidden.SetActive(true); break;
                    case Act.Add: objects.Add(Add(canvas, "New", change.Pick % 200, 0)); objects[^1].AddComponent<Image>(); break;
                    case Act.Destroy when o is not null: o.Destroy(); break;
                    case Act.Repaint: host.Runtime.Pictures.Register("star", () => new PixelImage(4 + change.Pick % 2, 4)); break;
                    case Act.Resize: host.Runtime.Screen.FitWindow(720 + change.Pick % 2 * 10, 1280); break;
                    case Act.Focus: field.Activate(); break;
                    case Act.Unfocus: field.Deactivate(); break;
                    case Act.Press when o is not null: host.Runtime.Input.PointerDown(middle); break;
                    case Act.Release when o is not null: host.Runtime.Input.PointerUp(middle); break;
                    // Gives -1, 0 or 1, the resting value and the two ends of the registered
                    // range; Band below gives 0.2, 0.4, 0.6 or 0.8, inside it.
                    case Act.Glint when image is not null: image.Material.SetFloat("_At", change.Pick % 3 - 1); break;
                    case Act.Band when image is not null: image.Material.SetFloat("_At", (1 + change.Pick % 4) / 5f); break;
                    // Shifts the panel by -20, 0 or 20 from the object. Half the panel is 130 wide
                    // and half a card 100, so even at 20 off it still reaches past both sides.
                    case Act.Cover when o is not null: panel.LocalPosition = o.LocalPosition + new Vector3(change.Pick % 3 * 20 - 20, 0, 0); break;
                    case Act.Uncover: panel.LocalPosition = new Vector3(0, 2000, 0); break;
                }
                host.Step();
                frame++;
                var expected = whole.Take(host.Runtime);
                var actual = skipping.Take(host.Runtime);
                Assert.True(expected == actual, $"Frame {frame}, after {change}: the skipping look said {(actual ? "changed" : "unchanged")}.");
                // The two looks have just agreed, so they call Shown on the same frames. If one
                // did so alone, they would compare with different screens and disagree later for
                // that reason only.
                if (!actual) continue;
                whole.Shown();
                skipping.Shown();
            }
        });
    }

    /// <summary>
    /// Pointer input takes screen pixels, so the centre comes from the screen box, not from
    /// LocalPosition: a 200 × 100 box at 260, 590 gives 360, 640.
    /// </summary>
    private static Vector2 Middle(HeadlessHost host, SceneObject o)
    {
        var (x, y, width, height) = host.Runtime.Screen.ScreenRect(o);
        return new Vector2(x + width / 2, y + height / 2);
    }
}
