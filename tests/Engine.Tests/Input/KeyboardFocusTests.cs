/*
 * Drives the keyboard focus through a headless host and checks where it lands, what Enter, Space
 * and typing do there, and when the focus ring shows. The constructor builds the screen and runs
 * one frame; the tests then change controls, run frames with Step and move with Navigate or
 * PressKey. Button handlers write their names to _clicks, so a press is judged by that list, and
 * Walk collects the focused name after each move. The reading order on the untouched screen is
 * Left, Middle, Right, Field, Low.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Input;

/// <summary>
/// A screen of five buttons in two rows, a field and one button that cannot be tapped (switched
/// off, covered or disabled by the case), and a dialog that can be put over it.
/// </summary>
public sealed class KeyboardFocusTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly Dictionary<string, Button> _buttons = [];
    private SceneObject _canvas = null!;
    private TextInput _field = null!;

    public KeyboardFocusTests()
    {
        _host.LoadScene("A", scene =>
        {
            _canvas = scene.CreateCanvas("Canvas");
            // Added out of reading order on purpose; the small vertical offsets stay within a row.
            AddButton(_canvas, "Right", 250, 410);
            AddButton(_canvas, "Left", -250, 400);
            AddButton(_canvas, "Middle", 0, 395);
            AddButton(_canvas, "Low", 0, -300);
            AddButton(_canvas, "Disabled", 0, -450).Interactable = false;
            _field = AddField(_canvas, "Field", 0, 100);
        });
        _host.Step();
    }

    private Button AddButton(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(200, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.Clicked += () => _clicks.Add(name);
        _buttons[name] = button;
        return button;
    }

    private static TextInput AddField(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(400, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<Image>();
        var field = o.AddComponent<TextInput>();
        var text = o.AddChild("Text");
        text.Rect.Stretch();
        field.TextComponent = text.AddComponent<TextLabel>();
        return field;
    }

    /// <summary>
    /// Puts a scrim the size of the canvas behind a panel of two buttons, in the top layer. The
    /// frame at the end lets the modal take over the focus, so the caller can read the new focus at
    /// once.
    /// </summary>
    private (SceneObject Sheet, Modal Modal) AddDialog()
    {
        var sheet = _host.Runtime.Scenes.TopLayer.CreateCanvas("Sheet");
        var scrim = sheet.AddChild("Scrim");
        scrim.Rect.SetFixed(View.CanvasWidth, View.CanvasHeight);
        scrim.AddComponent<Image>();
        // The scrim is a button too and records its own name, so a press that reached it would
        // show in _clicks.
        scrim.AddComponent<Button>().Clicked += () => _clicks.Add("Scrim");
        var panel = sheet.AddChild("Panel");
        panel.Rect.SetFixed(600, 300);
        panel.AddComponent<Image>();
        AddButton(panel, "No", -150, 0);
        AddButton(panel, "Yes", 150, 0);
        var modal = sheet.AddComponent<Modal>();
        _host.Step();
        return (sheet, modal);
    }

    private string? Focused => _host.Runtime.Input.KeyFocus.Current?.Name;

    private List<string?> Walk(FocusMove move, int steps)
    {
        var seen = new List<string?>();
        for (var i = 0; i < steps; i++)
        {
            _host.Navigate(move);
            seen.Add(Focused);
        }
        return seen;
    }

    /// <summary>
    /// Both directions start on Left, as nothing has the focus before the first step. Going
    /// forwards the wrap is the last step, Low to Left; going backwards it is the second, Left to
    /// Low.
    /// </summary>
    [Theory]
    [InlineData(FocusMove.Next, new[] { "Left", "Middle", "Right", "Field", "Low", "Left" })]
    [InlineData(FocusMove.Previous, new[] { "Left", "Low", "Field", "Right", "Middle", "Left" })]
    public void Steps_go_in_reading_order_skip_what_cannot_be_tapped_and_wrap(FocusMove move, string[] expected)
    {
        Assert.Equal(expected, Walk(move, expected.Length));
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("made uninteractable")]
    [InlineData("covered")]
    [InlineData("moved out of the view")]
    public void A_control_that_cannot_be_tapped_is_never_focused(string how)
    {
        var middle = _buttons["Middle"];
        switch (how)
        {
            case "switched off": middle.Owner.SetActive(false); break;
            case "made uninteractable": middle.Interactable = false; break;
            case "covered":
                var cover = _canvas.AddChild("Cover");
                // Centred on Middle, this reaches 30 past it on each side, from −130 to 130
                // across. It hides Middle whole yet stays clear of Left, which ends at −150, and
                // Right, which starts at 150.
                cover.Rect.SetFixed(260, 160);
                cover.LocalPosition = new Vector3(0, 395, 0);
                cover.AddComponent<Image>();
                break;
            default: middle.Owner.LocalPosition = new Vector3(5000, 395, 0); break;
        }
        _host.Step();

        // Four controls are left, so eight steps go round twice.
        Assert.DoesNotContain("Middle", Walk(FocusMove.Next, 8));
    }

    [Fact]
    public void The_first_step_lands_on_the_marked_main_action()
    {
        _buttons["Low"].Owner.AddComponent<FocusStart>();
        _host.Step();

        // Low is last in reading order, so the step after it wraps to Left.
        Assert.Equal(["Low", "Left"], Walk(FocusMove.Next, 2));
    }

    [Theory]
    [InlineData(EditKey.Enter, null)]
    [InlineData(null, " ")]
    public void Enter_or_Space_press_the_focused_control_only_while_the_ring_shows(EditKey? key, string? text)
    {
        // With no field on screen, so a typed space is not taken for a name.
        _field.Owner.SetActive(false);
        _host.Step();
        void Press()
        {
            if (key is { } k) _host.PressKey(k);
            else _host.Type(text!);
        }

        Press();
        Assert.Empty(_clicks);
        // With no ring showing, the input is not used up: it is passed on as unfocused text or an
        // unfocused key.
        Assert.True(key is null ? _host.Runtime.Input.UnfocusedText == " " : _host.Runtime.Input.UnfocusedKeyDown(EditKey.Enter));

        Walk(FocusMove.Next, 2);
        Press();
        Assert.Equal(["Middle"], _clicks);
        // The press that clicked Middle was used up, so it no longer shows as unfocused input.
        Assert.False(_host.Runtime.Input.UnfocusedKeyDown(EditKey.Enter));
        Assert.Equal("", _host.Runtime.Input.UnfocusedText);

        // The tap itself clicks Low and takes the ring away; the press after it adds nothing to
        // the list.
        _host.Tap("Low");
        Assert.Null(_host.Runtime.Input.KeyFocus.Ring);
        Press();
        Assert.Equal(["Middle", "Low"], _clicks);
    }

    [Fact]
    public void A_focused_field_takes_the_typing_and_Tab_leaves_it()
    {
        // Left first, then the wrap to Low, then Field.
        Walk(FocusMove.Previous, 3);
        Assert.Equal("Field", Focused);
        _host.Type("Zoë");
        _host.PressKey(EditKey.Left);
        _host.Type("x");
        // The Left key moved the caret in front of the ë instead of stepping the focus.
        Assert.Equal("Zoxë", _field.Text);

        _host.Navigate();
        Assert.Equal("Low", Focused);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void Left_and_Right_step_the_focus_while_no_field_has_it()
    {
        _host.PressKey(EditKey.Right);
        _host.PressKey(EditKey.Right);
        _host.PressKey(EditKey.Right);
        _host.PressKey(EditKey.Left);

        // The first press only brings the focus to Left, so three lead to Right and one goes back.
        Assert.Equal("Middle", Focused);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_inside_and_hands_it_back_when_it_closes()
    {
        Walk(FocusMove.Next, 3);
        Assert.Equal("Right", Focused);

        var (sheet, _) = AddDialog();
        Assert.Equal("No", Focused);
        Assert.Equal(["Yes", "No", "Yes", "No", "Yes"], Walk(FocusMove.Next, 5));

        _host.PressKey(EditKey.Enter);
        Assert.Equal(["Yes"], _clicks);

        // A scale of zero is enough to close the dialog; the object is neither destroyed nor
        // switched off.
        sheet.LocalScale = Vector3.Zero;
        _host.Step();
        Assert.Equal("Right", Focused);
        Assert.NotNull(_host.Runtime.Input.KeyFocus.Ring);
        _host.Navigate();
        Assert.Equal("Field", Focused);
    }

    [Fact]
    public void When_the_focused_control_goes_away_the_ring_moves_to_the_main_action_left()
    {
        _buttons["Low"].Owner.AddComponent<FocusStart>();
        Walk(FocusMove.Previous, 3);
        Assert.Equal("Right", Focused);

        _buttons["Right"].Owner.Destroy();
        _host.Step();

        // The marked control wins over the neighbours of the destroyed one, which were Middle and
        // Field.
        Assert.Equal("Low", Focused);
        Assert.NotNull(_host.Runtime.Input.KeyFocus.Ring);
    }

    [Fact]
    public void A_ring_change_alone_draws_a_new_frame()
    {
        _host.DecidesDrawing = true;
        // Lets the screen settle, so that the last of these frames has nothing new to draw.
        _host.Step(2);
        Assert.False(_host.LastFrameDrawn);

        _host.Navigate();
        Assert.True(_host.LastFrameDrawn);
        _host.Step();
        Assert.False(_host.LastFrameDrawn);
        _host.Navigate();
        Assert.True(_host.LastFrameDrawn);
    }
}
