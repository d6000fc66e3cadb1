/*
 * Builds a one-field scene on a headless host, types while nothing is focused and checks where the
 * text ends up. The constructor creates the canvas and the field "Near" and runs one frame, so
 * each test starts from a scene already on screen. Tests then change the layout, run another frame
 * where they did so, and type. The outcome is read from the field's text and focus and from the
 * input's UnfocusedText, which keeps what no field took.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Widgets;

/// <summary>Text typed while no field has the focus: the one field on screen takes it, or nothing does.</summary>
public sealed class TypingWithoutFocusTests
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, TextInput> _fields = [];
    /// <summary>
    /// Set by the scene builder in the constructor; AddField needs it, so the canvas must be
    /// created before the first field.
    /// </summary>
    private SceneObject _canvas = null!;

    public TypingWithoutFocusTests()
    {
        _host.LoadScene("A", scene =>
        {
            _canvas = scene.CreateCanvas("Canvas");
            AddField("Near", 0, 300);
        });
        _host.Step();
    }

    /// <summary>
    /// The input and the label that shows its text sit on separate objects, so the label child is
    /// made first and then handed to TextComponent. The field is also kept by name, which lets a
    /// test check all fields at once; a repeated name would replace the earlier entry.
    /// </summary>
    private TextInput AddField(string name, float x, float y)
    {
        var o = _canvas.AddChild(name);
        o.Rect.SetFixed(400, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<Image>();
        var field = o.AddComponent<TextInput>();
        var text = o.AddChild("Text");
        text.Rect.Stretch();
        field.TextComponent = text.AddComponent<TextLabel>();
        _fields[name] = field;
        return field;
    }

    [Fact]
    public void The_only_field_on_screen_takes_the_focus_and_the_text_typed_while_none_had_it()
    {
        _host.Type("Finn");

        Assert.True(_fields["Near"].IsFocused);
        Assert.Equal("Finn", _fields["Near"].Text);
        // Text a field has taken must not also remain for shortcuts, or one key press would act
        // twice.
        Assert.Equal("", _host.Runtime.Input.UnfocusedText);
    }

    [Fact]
    public void Text_typed_after_enter_closed_the_field_goes_into_it_again()
    {
        _host.Tap("Near");
        _host.Type("Eve");
        _host.PressKey(EditKey.Enter);
        Assert.False(_fields["Near"].IsFocused);

        _host.Type("Finn");

        // Regained focus keeps the old text and adds to its end: "Eve" + "Finn".
        Assert.Equal("EveFinn", _fields["Near"].Text);
    }

    [Theory]
    [InlineData("a second field on screen")]
    [InlineData("the field scaled away")]
    [InlineData("the field switched off")]
    [InlineData("the field not interactable")]
    [InlineData("the field covered by a panel")]
    [InlineData("the field under a modal")]
    [InlineData("the field outside the view")]
    public void Text_typed_with_no_single_reachable_field_is_left_for_shortcuts(string layout)
    {
        var near = _fields["Near"];
        switch (layout)
        {
            case "a second field on screen": AddField("Far", 0, -300); break;
            case "the field scaled away": near.Owner.LocalScale = Vector3.Zero; break;
            case "the field switched off": near.Owner.SetActive(false); break;
            case "the field not interactable": near.Interactable = false; break;
            case "the field covered by a panel":
                // The panel is 720 by 400 at the same position as the 400 by 100 field, so it
                // hides the whole of it. It is added later as a sibling and has nothing but an
                // Image.
                var panel = _canvas.AddChild("Panel");
                panel.Rect.SetFixed(720, 400);
                panel.LocalPosition = new Vector3(0, 300, 0);
                panel.AddComponent<Image>();
                break;
            case "the field under a modal":
                _host.Runtime.Scenes.TopLayer.CreateCanvas("Sheet").AddComponent<Modal>();
                break;
            case "the field outside the view": near.Owner.LocalPosition = new Vector3(800, 300, 0); break;
        }
        _host.Step();

        // The letter goes straight to the input and a single frame follows, after which it must
        // still be readable as UnfocusedText.
        _host.Runtime.Input.TypeText("x");
        _host.Step();

        Assert.Equal("x", _host.Runtime.Input.UnfocusedText);
        Assert.All(_fields.Values, f => Assert.False(f.IsFocused));
        Assert.All(_fields.Values, f => Assert.Equal("", f.Text));
    }

    [Fact]
    public void With_one_field_off_screen_the_one_on_screen_takes_the_text()
    {
        // Two fields exist, as in the "second field on screen" case above, but this one lies
        // outside the view and so does not make the choice ambiguous.
        AddField("Away", 800, 300);
        _host.Step();

        _host.Type("x");

        Assert.Equal("x", _fields["Near"].Text);
        Assert.Equal("", _fields["Away"].Text);
    }
}
