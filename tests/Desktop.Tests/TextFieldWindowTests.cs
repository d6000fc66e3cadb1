/*
 * Drives a text input in a real window with keys and clicks sent through the X server, and checks
 * the result both in the input's text and in the pixels on screen. Each test opens its own
 * TestWindow with Build as its scene; Build leaves the input in _input, so that field is set once
 * the window's constructor returns. ClickField must come before any typing, because xdotool sends
 * keys to whatever holds the focus. The pixel checks work by colour: panel, ink, backdrop and
 * selection are far enough apart for IsInk and SelectionPixels to tell them from one another.
 */
using Raylib_cs;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need: keyboard focus and
/// the pointer belong to the whole display, so two windows driven at once would take each other's
/// input.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextFieldWindowTests
{
    private const string HeldLine = "a held key repeats";
    private const string LongLine = "a line typed far wider than its field";
    private static readonly Rgba Backdrop = new(20, 30, 90);
    private static readonly Rgba Panel = new(205, 205, 205);
    private static readonly Rgba Ink = new(210, 20, 20);

    private TextInput _input = null!;

    [Fact]
    public void A_line_wider_than_its_field_stays_inside_it_and_shows_its_end_beside_the_caret()
    {
        using var window = new TestWindow(_ => { }, Build);
        ClickField(window);

        window.Xdotool("type", "--delay", "5", LongLine);
        Assert.Equal(LongLine, _input.Text);

        var shot = window.Screenshot();
        var field = Rect(window, _input.Owner);
        var label = Rect(window, _input.TextComponent!.Owner);
        // Ink is held against two boxes: none may leave the field, while the label inside it must
        // show a fair amount, so a blank field cannot pass.
        var outside = 0;
        var inLabel = 0;
        var rightQuarter = 0;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                if (!IsInk(shot[x, y])) continue;
                if (!Inside(field, x, y)) outside++;
                if (Inside(label, x, y)) inLabel++;
                if (Inside(label, x, y) && x > label.X + label.Width * 3 / 4) rightQuarter++;
            }
        Assert.Equal(0, outside);
        Assert.True(inLabel > 300, $"The field shows almost no text ({inLabel} pixels of ink).");
        // The caret follows the last letter typed, so the right end of the field has text.
        Assert.True(rightQuarter > 60, $"The end of the line is not in view ({rightQuarter} pixels of ink there).");
    }

    [Fact]
    public void Keys_from_the_keyboard_move_select_paste_and_delete_in_the_field()
    {
        using var window = new TestWindow(_ => { }, Build);
        ClickField(window);
        window.Xdotool("type", "--delay", "5", "abc");
        // From "abc": Home and x give "xabc"; End, Left and BackSpace remove the b; Right goes to
        // the end, where Delete finds nothing to remove, leaving "xac".
        window.Xdotool("key", "--delay", "20", "Home", "x", "End", "Left", "BackSpace", "Right", "Delete");
        Assert.Equal("xac", _input.Text);

        // Taken before anything is selected; its zero shows that panel, ink and caret do not count
        // as selection.
        var before = SelectionPixels(window);
        window.Xdotool("key", "ctrl+a");
        Assert.Equal(0, before);
        Assert.True(SelectionPixels(window) > 200, "Select all shows no selection.");
        // The field holds one line, so the pasted line break must arrive as a space, and the paste
        // must replace the selected "xac".
        window.Runtime.Clipboard.SetText("pasted\nline");
        window.Xdotool("key", "ctrl+v");
        Assert.Equal("pasted line", _input.Text);

        // Two shifted Lefts select "ne", the cut leaves "pasted li", and the paste at Home puts
        // "ne" in front.
        window.Xdotool("key", "--delay", "20", "shift+Left", "shift+Left", "ctrl+x", "Home", "ctrl+v");
        Assert.Equal("nepasted li", _input.Text);
    }

    [Fact]
    public void Held_arrows_and_deletion_keys_repeat()
    {
        using var window = new TestWindow(_ => { }, Build);
        ClickField(window);
        window.Xdotool("type", "--delay", "5", HeldLine);

        // The sleep lies inside the one xdotool run, so frames go on while the key is down and the
        // repeats can happen.
        window.Xdotool("keydown", "Left", "sleep", "1.2", "keyup", "Left");
        var caret = _input.CaretIndex;
        // The line has 18 characters, so one press would leave the caret at 17; 14 or less takes
        // at least four steps and leaves four characters for Delete to remove.
        Assert.True(caret < HeldLine.Length - 3, $"Holding Left moved the caret to {caret} only.");

        window.Xdotool("keydown", "Delete", "sleep", "1.2", "keyup", "Delete");
        Assert.True(_input.Text.Length < HeldLine.Length - 3, $"Holding Delete left \"{_input.Text}\".");
        // Delete removes only what follows the caret, so the part before it must be untouched.
        Assert.StartsWith(HeldLine[..caret], _input.Text);
    }

    [Fact]
    public void Letters_and_keys_typed_between_two_polls_reach_the_field_in_the_order_they_were_typed()
    {
        using var window = new TestWindow(_ => { }, Build);
        ClickField(window);
        string? submitted = null;
        // Keeps the text as it stands at the moment of Enter, so a letter handled after Enter
        // would be missing from it.
        _input.Submitted += () => submitted = _input.Text;

        // A quick typist during a long frame: letters, a caret move, a letter, Enter, all at one poll.
        window.XdotoolWhileBusy("key", "--delay", "0", "a", "b", "c", "Left", "x", "Return");

        Assert.Equal("abxc", submitted);
    }

    private int SelectionPixels(TestWindow window)
    {
        var shot = window.Screenshot();
        var field = Rect(window, _input.Owner);
        // The selection is known by being bluish and bright: the grey panel has no more blue than
        // red, and the backdrop's blue of 90 is too dark.
        return shot.Region((int)field.X, (int)field.Y, (int)field.Width, (int)field.Height)
            .Count(c => c.B > c.R + 40 && c.B > 180);
    }

    private void ClickField(TestWindow window)
    {
        window.ClickMiddleOf(_input.Owner);
        Assert.True(_input.IsFocused, "A click on the field did not focus it.");
    }

    /// <summary>
    /// Counts pixels that are mostly ink: a letter's edge blended half with the panel has green and
    /// blue near 112 and is left out.
    /// </summary>
    private static bool IsInk(Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    /// <summary>
    /// Rounds outwards, so a pixel the box only partly covers is inside: from 10.4 and 5 wide, x
    /// runs from 10 to 15.
    /// </summary>
    private static bool Inside((float X, float Y, float Width, float Height) r, int x, int y) =>
        x >= MathF.Floor(r.X) && x < MathF.Ceiling(r.X + r.Width) && y >= MathF.Floor(r.Y) && y < MathF.Ceiling(r.Y + r.Height);

    private static (float X, float Y, float Width, float Height) Rect(TestWindow window, SceneObject o) =>
        window.Runtime.Screen.ScreenRect(o);

    private void Build(Scene scene)
    {
        var canvas = WindowScene.Canvas(scene, Backdrop);
        var field = WindowScene.Box(canvas, "Field", 440, 110, y: 200, color: Panel);
        _input = field.AddComponent<TextInput>();
        var text = field.AddChild("Text");
        text.Rect.Stretch(30, 0, 30, 0);
        var label = text.AddComponent<TextLabel>();
        label.FontSize = 56;
        label.Align = TextAlign.Left;
        // Without wrapping, the long line has to run past the label's width, which is the case the
        // first test needs.
        label.Wrap = false;
        label.Color = Ink;
        _input.TextComponent = label;
    }
}
