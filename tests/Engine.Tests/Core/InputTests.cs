/*
 * Feeds taps, keys, typed text and dropped files to a headless canvas and checks what responds.
 * The constructor builds the same scene for each test: two buttons that record their names in
 * _clicks, a hidden cover and a text field. Events given straight to Runtime.Input are followed by
 * a Step before the result is checked, since they take effect in a frame.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Core;

public class InputTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];

    public InputTests()
    {
        _host.LoadScene("A", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            foreach (var (name, y) in new[] { ("Top", 200f), ("Bottom", -200f) })
            {
                var o = canvas.AddChild(name);
                o.Rect.SetFixed(300, 120);
                o.LocalPosition = new Vector3(0, y, 0);
                o.AddComponent<Image>();
                o.AddComponent<Button>().Clicked += () => _clicks.Add(name);
            }
            // Same size and place as Bottom but added later, so it lies on top of it once active.
            // It has an image and no button, so a touch it takes leaves no click.
            var cover = canvas.AddChild("Cover");
            cover.Rect.SetFixed(300, 120);
            cover.LocalPosition = new Vector3(0, -200, 0);
            cover.AddComponent<Image>();
            cover.SetActive(false);
            var field = canvas.AddChild("Field");
            field.Rect.SetFixed(500, 100);
            field.LocalPosition = new Vector3(0, 450, 0);
            var input = field.AddComponent<TextInput>();
            input.CharacterLimit = 8;
        });
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        _host.Tap("Top");

        Assert.Equal(["Top"], _clicks);
    }

    [Fact]
    public void Releasing_over_another_object_is_no_click()
    {
        var input = _host.Runtime.Input;
        // Both events fall in one frame, so the click has to be decided by comparing the object
        // pressed with the one released over, not by the release alone.
        input.PointerDown(_host.CenterOf(_host.Find("Top")));
        input.PointerUp(_host.CenterOf(_host.Find("Bottom")));
        _host.Step();

        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_top_most_object_takes_the_touch()
    {
        _host.Find("Cover").SetActive(true);
        _host.Tap("Bottom");
        Assert.Empty(_clicks);

        // The cover is still active, but at zero scale it has no area to hit, so the touch reaches
        // Bottom.
        _host.Find("Cover").LocalScale = Vector3.Zero;
        _host.Tap("Bottom");
        Assert.Equal(["Bottom"], _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps()
    {
        _host.Find("Top").GetComponent<Button>()!.Interactable = false;
        _host.Tap("Top");

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Typing_goes_to_the_tapped_field_within_its_limit()
    {
        var input = _host.Find("Field").GetComponent<TextInput>()!;
        _host.Tap("Field");
        _host.Type("Zoë 🎉 and friends");
        // The limit of 8 counts the emoji as one character, though it takes two UTF-16 units: Z,
        // o, ë, space, 🎉, space, a, n.
        Assert.Equal("Zoë 🎉 an", input.Text);

        _host.Runtime.Input.PressKey(TruthOrDare.Engine.Input.EditKey.Backspace);
        _host.Step();
        Assert.Equal("Zoë 🎉 a", input.Text);
    }

    [Fact]
    public void The_back_key_is_down_for_exactly_one_frame()
    {
        _host.PressBack();
        // Read straight after PressBack, with no Step between; the next frame clears it.
        Assert.True(_host.Runtime.Input.BackKeyDown);
        _host.Step();
        Assert.False(_host.Runtime.Input.BackKeyDown);
    }

    [Fact]
    public void Files_dropped_before_a_frame_are_listed_in_that_frame_alone_in_the_order_dropped()
    {
        var input = _host.Runtime.Input;
        input.DropFiles(["/tmp/a.txt", "/tmp/b folder"]);
        input.DropFiles(["/tmp/c.json"]);
        // An empty drop adds nothing and must not discard the paths already waiting.
        input.DropFiles([]);
        _host.Step();
        Assert.Equal(["/tmp/a.txt", "/tmp/b folder", "/tmp/c.json"], input.DroppedFiles);

        _host.Step();
        Assert.Empty(input.DroppedFiles);
    }
}
