/*
 * Checks when the headless host decides that a frame needs drawing, and which part of the window
 * it redraws. The constructor builds one scene with a picture on a button, a caption, a text field
 * and an image out of view, then steps until it is at rest. Tests then make a change, step the
 * host and read LastFrameDrawn, FramesDrawn or LastDrawnArea. The order matters: a change shows
 * only in the step after it, and any setup that itself draws needs a step of its own before the
 * measuring starts.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Visibility;

/// <summary>Which frames the headless host would draw: every change to what is seen, and nothing else.</summary>
public sealed class FrameLookTests
{
    private const string Glint = "glint";
    /// <summary>
    /// With this on, the host judges for each step whether to draw; the counters read by the tests
    /// depend on that.
    /// </summary>
    private readonly HeadlessHost _host = new() { DecidesDrawing = true };
    private SceneObject _canvas = null!;
    private SceneObject _card = null!;
    private Image _picture = null!;
    private TextLabel _caption = null!;
    private TextInput _field = null!;

    public FrameLookTests()
    {
        _host.Runtime.Pictures.Register("star", () => new PixelImage(4, 4));
        _host.Runtime.Pictures.Register("moon", () => new PixelImage(4, 4));
        // Declares a range of 0 to 1 for "_At". The tests expect 0.5 to draw and values from 1
        // upwards to draw nothing.
        _host.Runtime.Shaders.Register(Glint, "void main() {}", new QuietRange("_At", 0f, 1f));
        _host.LoadScene("Home", scene =>
        {
            _canvas = scene.CreateCanvas("Canvas");
            _card = Add(_canvas, "Card", 0, 300);
            _card.AddComponent<Button>();
            _picture = _card.AddComponent<Image>();
            _picture.Picture = "star";
            _picture.Material.Shader = Glint;
            // Starts below the range, so the effect is not visible on the card until a test moves
            // it.
            _picture.Material.SetFloat("_At", -1f);
            _caption = Add(_canvas, "Caption", 0, 0).AddComponent<TextLabel>();
            _caption.Text = "Hello";
            var field = Add(_canvas, "Field", 0, -300);
            _field = field.AddComponent<TextInput>();
            _field.TextComponent = Add(field, "Text", 0, 0).AddComponent<TextLabel>();
            // At x = 2000 this image lies outside the view, for the test that moves it unseen.
            Add(_canvas, "Offstage", 2000, 0).AddComponent<Image>();
        });
        // Uses up the frames that draw the new scene, so every test starts from a scene at rest.
        _host.Step(3);
    }

    /// <summary>
    /// Gives every object the same fixed size of 200 by 100, so positions alone decide what
    /// overlaps.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(200, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static TheoryData<string> Changes() =>
    [
        "moved", "turned", "scaled", "faded", "recoloured", "retexted", "repictured", "hidden", "added", "removed",
        "filled", "text recoloured", "glint on the picture", "window resized", "focused", "typed into",
        "outlined", "outline recoloured", "corners rounded", "aspect kept", "filled another way", "effect taken off",
        "animated", "switched off", "component added", "text resized", "made bold", "aligned left", "aligned to the top",
        "lines spaced", "pressed",
    ];

    /// <summary>
    /// Applies one named change without the final step, which is left to the caller. Many are kept
    /// tiny, such as half a unit of movement or one level of colour, so that a coarse comparison
    /// would miss them.
    /// </summary>
    private void Change(string change)
    {
        switch (change)
        {
            case "moved": _card.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case "turned": _card.LocalRotation = 1; break;
            case "scaled": _card.LocalScale = new Vector3(1.01f, 1, 1); break;
            case "faded": _card.Alpha = 0.99f; break;
            case "recoloured": _picture.Color = new Rgba(255, 254, 255, 255); break;
            case "retexted": _caption.Text = "Hello!"; break;
            case "repictured": _picture.Picture = null; break;
            case "hidden": _card.SetActive(false); break;
            case "added": Add(_canvas, "New", 0, -100).AddComponent<Image>(); break;
            case "removed": _card.Destroy(); break;
            case "filled": _picture.FillAmount = 0.5f; break;
            case "text recoloured": _caption.Color = new Rgba(0, 0, 0, 255); break;
            case "glint on the picture": _picture.Material.SetFloat("_At", 0.5f); break;
            case "window resized": _host.Runtime.Screen.FitWindow(500, 800); break;
            case "focused": _field.Activate(); break;
            case "typed into": _field.Text = "x"; break;
            case "outlined": _picture.OutlineWidth = 2; break;
            // The outline is put on and drawn first, leaving its colour as the only difference
            // when the test steps.
            case "outline recoloured": _picture.OutlineWidth = 2; _host.Step(); _picture.OutlineColor = new Rgba(1, 2, 3, 255); break;
            case "corners rounded": _picture.CornerRadius = 5; break;
            case "aspect kept": _picture.PreserveAspect = true; break;
            // Half filled and drawn first, so that only the fill method is left to change.
            case "filled another way": _picture.FillAmount = 0.5f; _host.Step(); _picture.Fill = FillMethod.Vertical; break;
            case "effect taken off": _picture.Material.Shader = null; break;
            case "animated":
                _picture.Animation = new PictureAnimation(["moon", "star"], 2);
                _picture.AnimationEnabled = true;
                break;
            case "switched off": _picture.Enabled = false; break;
            case "component added": _card.AddComponent<TextLabel>().Text = "new"; break;
            case "text resized": _caption.FontSize = 41; break;
            case "made bold": _caption.Bold = true; break;
            case "aligned left": _caption.Align = TextAlign.Left; break;
            case "aligned to the top": _caption.VerticalAlign = VerticalAlign.Top; break;
            case "lines spaced": _caption.LineSpacing = 1.5f; break;
            // The pointer goes down at the centre of the card, which carries the Button, so what
            // changes is its pressed look.
            case "pressed": _host.Runtime.Input.PointerDown(Middle(_card)); break;
            // A name listed in the data but not handled here fails loudly instead of testing
            // nothing.
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }
    }

    [Fact]
    public void A_scene_at_rest_draws_nothing_after_its_first_frame()
    {
        var drawn = _host.FramesDrawn;
        _host.Step(120);
        Assert.Equal(drawn, _host.FramesDrawn);
        Assert.False(_host.LastFrameDrawn);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_is_seen_draws_the_next_frame_once(string change)
    {
        Change(change);
        _host.Step();
        Assert.True(_host.LastFrameDrawn);
        // The second step has no new change, so drawing again would mean the host had not taken
        // the first one as seen.
        _host.Step();
        Assert.False(_host.LastFrameDrawn);
    }

    [Theory]
    [InlineData("a glint moving off the picture")]
    [InlineData("an object moving outside the view")]
    [InlineData("the same text set again")]
    public void What_cannot_change_a_pixel_draws_nothing(string change)
    {
        var offstage = _canvas.Find("Offstage")!;
        for (var i = 0; i < 30; i++)
        {
            switch (change)
            {
                // Runs from 1 to 30. The first step jumps from -1 to 1, right across the range,
                // and still must not draw.
                case "a glint moving off the picture": _picture.Material.SetFloat("_At", 1 + i); break;
                // Moves further away each time, from 2010 to 2300, so it never comes into view.
                case "an object moving outside the view": offstage.LocalPosition += new Vector3(10, 0, 0); break;
                default: _caption.Text = "Hello"; break;
            }
            _host.Step();
            Assert.False(_host.LastFrameDrawn, $"{change}, frame {i}");
        }
    }

    /// <summary>
    /// Only a fully opaque cover exactly over the card hides it: at opacity 254 the card shows
    /// through, and a shift of 0.5 leaves a thin strip of it bare.
    /// </summary>
    [Theory]
    [InlineData(255, 0f, true)]
    [InlineData(254, 0f, false)]
    [InlineData(255, 0.5f, false)]
    public void What_changes_under_an_opaque_panel_drawn_over_it_draws_nothing(byte opacity, float shift, bool hidden)
    {
        // Placed at the card's own height and added after it, so it is drawn on top.
        var cover = Add(_canvas, "Cover", shift, 300);
        cover.Rect.SetFixed(200, 100);
        cover.AddComponent<Image>().Color = new Rgba(10, 10, 10, opacity);
        // Draws the arrival of the cover itself, so the loop measures only what happens beneath
        // it.
        _host.Step();
        for (var i = 0; i < 5; i++)
        {
            // Green goes from 200 to 204, so each step brings a real change of colour.
            _picture.Color = new Rgba(255, (byte)(200 + i), 255, 255);
            _host.Step();
            Assert.Equal(!hidden, _host.LastFrameDrawn);
        }
    }

    [Fact]
    public void A_focused_field_draws_only_when_its_caret_blinks()
    {
        _field.Activate();
        // Draws the change of focus, which must not count as a blink.
        _host.Step();
        var drawn = _host.FramesDrawn;
        // Two seconds: the caret turns on and off about every half second.
        _host.Step(120);
        // With a blink of 0.5 seconds this gives 4, so 4 or 5 frames pass; the spare one allows
        // for where in its cycle the caret starts.
        var blinks = (int)(2 / TextInput.BlinkSeconds);
        Assert.InRange(_host.FramesDrawn - drawn, blinks, blinks + 1);
    }

    [Fact]
    public void A_picture_painted_again_under_its_name_draws()
    {
        // The image component is not touched: only the pixels behind the name it already shows are
        // replaced, and that has to be noticed.
        _host.Runtime.Pictures.Register("star", () => new PixelImage(8, 4));
        _host.Step();
        Assert.True(_host.LastFrameDrawn);
    }

    [Fact]
    public void A_tween_draws_every_frame_it_moves_and_none_after()
    {
        _host.Runtime.Tweens.MoveX(_card, 10, 0.5f);
        var drawn = _host.FramesDrawn;
        _host.RunFor(0.5);
        // Half a second is 30 steps, and each one moves the card, including the last, which brings
        // it to its target.
        Assert.Equal(30, _host.FramesDrawn - drawn);
        // Once the tween has ended, another 30 steps must leave the count where it was.
        _host.Step(30);
        Assert.Equal(30, _host.FramesDrawn - drawn);
    }

    [Theory]
    [InlineData("recoloured")]
    [InlineData("filled")]
    [InlineData("glint on the picture")]
    [InlineData("repictured")]
    [InlineData("moved")]
    [InlineData("scaled")]
    public void A_change_to_a_picture_alone_redraws_only_where_it_was_and_where_it_is(string change)
    {
        // Measured before the change, because a moved or scaled card must also be cleared from
        // where it used to be.
        var before = Rect(_card);
        Change(change);
        _host.Step();
        Assert.True(_host.LastFrameDrawn);
        var expected = Union(before, Rect(_card));
        AssertArea(expected, _host.LastDrawnArea);
    }

    [Fact]
    public void Two_pictures_changing_together_redraw_the_box_round_both()
    {
        var badge = Add(_canvas, "Badge", 0, -150).AddComponent<Image>();
        // Draws the new badge first, so the next frame contains just the two colour changes.
        _host.Step();
        _picture.Color = new Rgba(1, 2, 3, 255);
        badge.Color = new Rgba(4, 5, 6, 255);
        _host.Step();
        // The card is at y = 300 and the badge at -150, so the single box also takes in the
        // unchanged gap between them.
        AssertArea(Union(Rect(_card), Rect(badge.Owner)), _host.LastDrawnArea);
    }

    [Theory]
    [InlineData("retexted")]
    [InlineData("text recoloured")]
    [InlineData("typed into")]
    [InlineData("window resized")]
    public void A_change_whose_pixels_may_land_anywhere_redraws_the_whole_window(string change)
    {
        // A glyph can overhang its label's rectangle, and a resized window moves everything.
        _picture.Color = new Rgba(1, 2, 3, 255);
        // The recoloured picture alone would give a rectangle; joined with this change, the whole
        // window has to win.
        Change(change);
        _host.Step();
        Assert.True(_host.LastFrameDrawn);
        // A null area stands for the whole window.
        Assert.Null(_host.LastDrawnArea);
    }

    private (float X, float Y, float Width, float Height) Rect(SceneObject o) => _host.Runtime.Screen.ScreenRect(o);

    private Vector2 Middle(SceneObject o)
    {
        var (x, y, width, height) = Rect(o);
        return new Vector2(x + width / 2, y + height / 2);
    }

    /// <summary>
    /// The smallest box holding both. For (0, 0, 10, 10) and (5, 2, 10, 10) the far edges are 15
    /// and 12, giving (0, 0, 15, 12).
    /// </summary>
    private static (float X, float Y, float Width, float Height) Union((float X, float Y, float Width, float Height) a, (float X, float Y, float Width, float Height) b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return (x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>
    /// Fails on null first, since that means a full redraw, then allows each side 0.01 of rounding
    /// error.
    /// </summary>
    private static void AssertArea((float X, float Y, float Width, float Height) expected, Engine.Visibility.PixelRect? actual)
    {
        Assert.True(actual is not null, "The change should keep to a rectangle.");
        var a = actual.Value;
        Assert.True(MathF.Abs(a.X - expected.X) < 0.01f && MathF.Abs(a.Y - expected.Y) < 0.01f
            && MathF.Abs(a.Width - expected.Width) < 0.01f && MathF.Abs(a.Height - expected.Height) < 0.01f,
            $"Redrawn {a}, expected {expected}.");
    }
}
