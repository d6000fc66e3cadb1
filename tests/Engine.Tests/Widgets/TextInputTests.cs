/*
 * Exercises TextInput through a headless host: typed text, editing keys, clipboard, taps and the
 * passing of game time. The constructor wires a 500-wide field to a label with a fixed-width
 * metric, so that expected carets and scroll offsets can be worked out by hand. Most tests set the
 * options first, call Focus to load the text and activate the field, play a step string with Run,
 * and compare State or the field's own properties. Counters on the Submitted and TextCut events
 * and on the metric show how often something happened.
 */
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Widgets;

/// <summary>
/// Editing a field through the keys a desktop keyboard sends. Steps are typed text with keys
/// in braces ("{Left}", "{Shift+Home}", "{Left*3}"); a field's state is written with "|" at
/// the caret and "[" "]" around the selection.
/// </summary>
public sealed partial class TextInputTests
{
    // The headless view is 720 × 1280 pixels, one per canvas unit, and its metric gives each
    // UTF-16 character half the font size: 20 units at size 40.
    private const float FieldWidth = 500;
    private const float FieldLeft = 360 - FieldWidth / 2;
    /// <summary>
    /// Local y grows upwards and screen y downwards, so a field 450 above the middle of the view
    /// lies at 190 from the top.
    /// </summary>
    private const float FieldMiddle = 640 - 450;
    private const float Char = 20;

    /// <summary>
    /// Handed to the host as its text metric, so the measuring done for the field is counted here.
    /// </summary>
    private readonly CountingMetrics _metrics = new();
    private readonly HeadlessHost _host;
    private TextInput _input = null!;
    private TextLabel _label = null!;
    private int _submits;

    public TextInputTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { TextMetrics = _metrics });
        _host.LoadScene("A", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            var field = canvas.AddChild("Field");
            field.Rect.SetFixed(FieldWidth, 100);
            field.LocalPosition = new Vector3(0, 450, 0);
            field.AddComponent<Image>();
            _input = field.AddComponent<TextInput>();
            var text = field.AddChild("Text");
            text.Rect.Stretch();
            _label = text.AddComponent<TextLabel>();
            _label.FontSize = 40;
            _label.Align = TextAlign.Left;
            _label.Wrap = false;
            _input.TextComponent = _label;
            _input.Submitted += () => _submits++;
            _input.TextCut += () => _cuts++;
        });
    }

    private int _cuts;

    /// <summary>The headless metric, counting every character it is asked to measure.</summary>
    private sealed class CountingMetrics : ITextMetrics
    {
        private readonly FixedWidthTextMetrics _inner = new();
        public long Measured { get; set; }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            // Adds the full length on each call, so measuring the same text twice counts twice.
            // LineHeight is not counted.
            Measured += text.Length;
            return _inner.MeasureWidth(text, fontSize);
        }

        public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
    }

    /// <summary>
    /// A caret step or a deletion covers a whole text element, such as a joined emoji, a flag or a
    /// letter with its accent. Shift moves the caret and leaves the other end fixed: in "abcd",
    /// {Left}{Shift+Left*2} goes from 3 to 1 and selects "bc". A plain Left or Right then only
    /// drops the selection, to its start or its end, without a further step.
    /// </summary>
    [Theory]
    [InlineData("abc", "{Left}{Left}x", "ax|bc")]
    [InlineData("abc", "{Home}x", "x|abc")]
    [InlineData("abc", "{Home}{End}x", "abcx|")]
    [InlineData("abc", "{Right}{Right}{Left}", "ab|c")]
    [InlineData("abc", "{Left}{Backspace}", "a|c")]
    [InlineData("abc", "{Home}{Delete}", "|bc")]
    [InlineData("abc", "{Home}{Backspace}", "|abc")]
    [InlineData("abc", "{Delete}", "abc|")]
    [InlineData("a👨‍👩‍👧b", "{Left}{Backspace}", "a|b")]
    [InlineData("a👨‍👩‍👧b", "{Home}{Right}{Delete}", "a|b")]
    [InlineData("Zoe\u0308!", "{Left}{Backspace}", "Zo|!")]
    [InlineData("Zoe\u0308", "{Left}", "Zo|e\u0308")]
    [InlineData("🇫🇷🇩🇪", "{Left}{Delete}", "🇫🇷|")]
    [InlineData("abc", "{SelectAll}", "[abc]|")]
    [InlineData("abc", "{SelectAll}x", "x|")]
    [InlineData("abc", "{SelectAll}{Backspace}", "|")]
    [InlineData("abc", "{SelectAll}{Delete}", "|")]
    [InlineData("abc", "{SelectAll}{Left}", "|abc")]
    [InlineData("abcd", "{Left}{Shift+Left*2}", "a|[bc]d")]
    [InlineData("abcd", "{Home}{Right}{Shift+End}", "a[bcd]|")]
    [InlineData("abcd", "{Left}{Shift+Home}{Right}", "abc|d")]
    [InlineData("abcd", "{Shift+Left*2}{Left}", "ab|cd")]
    [InlineData("abcd", "{Shift+Left*2}{Shift+Right}", "abc|[d]")]
    [InlineData("abcd", "{Shift+Left*2}X", "abX|")]
    [InlineData("abcd", "{Shift+Left*2}{Backspace}", "ab|")]
    [InlineData("a🎉b", "{Home}{Right}{Shift+Right}", "a[🎉]|b")]
    public void Keys_move_the_caret_and_edit_at_it(string start, string steps, string expected)
    {
        Focus(start);

        Run(steps);

        Assert.Equal(expected, State());
    }

    /// <summary>
    /// A limit of 0 means none, and otherwise it counts text elements. The selection is taken out
    /// before the room is worked out: "abcde" with "d" selected and a limit of 5 has room for one,
    /// so "12345" gives "abc1|e". Line breaks and tabs in a paste become one space between words
    /// and vanish at its ends, and the control character is dropped.
    /// </summary>
    [Theory]
    [InlineData("ab", 0, "XY", "{Left}{Paste}", "aXY|b")]
    [InlineData("", 0, "one\r\ntwo\tthree\u0007!\n", "{Paste}", "one two three!|")]
    [InlineData("ab", 0, "\n\nline\r\n", "{Paste}", "abline|")]
    [InlineData("", 0, "first\n\nsecond\u2028third", "{Paste}", "first second third|")]
    [InlineData("ab", 0, "XY", "{SelectAll}{Paste}", "XY|")]
    [InlineData("abc", 5, "12345", "{Home}{Paste}", "12|abc")]
    [InlineData("abcde", 5, "12345", "{Left}{Shift+Left}{Paste}", "abc1|e")]
    [InlineData("abcde", 5, "123456", "{SelectAll}{Paste}", "12345|")]
    [InlineData("ab", 4, "🎉👨‍👩‍👧🎉", "{Paste}", "ab🎉👨‍👩‍👧|")]
    [InlineData("abcd", 5, "", "{Home}xyz", "x|abcd")]
    [InlineData("abcde", 5, "", "{End}xyz", "abcde|")]
    [InlineData("abcde", 5, "", "{Left}{Backspace}xyz", "abcx|e")]
    public void Paste_and_typing_keep_one_line_within_the_limit(string start, int limit, string clipboard, string steps, string expected)
    {
        // Set before Focus, so the starting text is loaded under the same limit as the edits.
        _input.CharacterLimit = limit;
        _host.Runtime.Clipboard.SetText(clipboard);
        Focus(start);

        Run(steps);

        Assert.Equal(expected, State());
    }

    // A base letter with two thousand accents is one character, too long for a limit of 100 (1,600 units).
    private static readonly string Stacked = "e" + new string('\u0301', 2000);

    /// <summary>
    /// Pasted accents join the letter before the caret and take no place of their own. With "ab"
    /// and a limit of 3, two accents and "c" after the "a" make three characters and all fit; with
    /// a limit of 2 the "c" is left out and the cut is reported.
    /// </summary>
    [Theory]
    [InlineData("", 5, "abcdef", "{Paste}", "abcde", true)]
    [InlineData("", 5, "abcde", "{Paste}", "abcde", false)]
    [InlineData("abcde", 5, "", "x", "abcde", true)]
    [InlineData("abcd", 5, "", "xy", "abcdx", true)]
    [InlineData("abcde", 5, "", "{Backspace}x", "abcdx", false)]
    [InlineData("", 3, "🇫🇷🇩🇪🇮🇹🇪🇸", "{Paste}", "🇫🇷🇩🇪🇮🇹", true)]
    [InlineData("ab", 3, "\u0301\u0301c", "{Home}{Right}{Paste}", "a\u0301\u0301c|b", false)]
    [InlineData("ab", 2, "\u0301\u0301c", "{Home}{Right}{Paste}", "a\u0301\u0301|b", true)]
    public void What_does_not_fit_is_left_out_and_only_then_the_field_says_so(string start, int limit, string clipboard, string steps, string kept, bool cut)
    {
        _input.CharacterLimit = limit;
        _host.Runtime.Clipboard.SetText(clipboard);
        Focus(start);

        Run(steps);

        // The caret mark in the expected text is only there for the reader, so it is removed
        // before comparing.
        Assert.Equal(kept.Replace("|", ""), _input.Text);
        Assert.Equal(cut ? 1 : 0, _cuts);
    }

    [Fact]
    public void One_character_stacked_with_a_megabyte_of_accents_cannot_carry_it_past_the_limit()
    {
        _input.CharacterLimit = 100;
        // The "b" after the accents would fit by itself, but the result below is empty: the paste
        // stops at the first character that does not fit.
        _host.Runtime.Clipboard.SetText("a" + new string('\u0301', 1 << 20) + "b");
        Focus("");

        Run("{Paste}");

        // The stacked letter alone is longer than the whole limit allows in units: nothing of it fits.
        Assert.Equal("", _input.Text);
        Assert.Equal(1, _cuts);

        // Setting Text directly keeps the same bounds as a paste: 2,001 units in one character are
        // over the 1,600 allowed.
        _input.Text = Stacked;
        Assert.Equal("", _input.Text);
        // Here the count of characters decides: 100 of the 200 are kept, at 3 units each.
        _input.Text = string.Concat(Enumerable.Repeat("e\u0301\u0301", 200));
        Assert.Equal(300, _input.Text.Length);
    }

    [Fact]
    public void Placing_moving_and_selecting_in_a_long_field_measure_each_character_about_once_per_edit()
    {
        var text = string.Concat(Enumerable.Repeat("Zoë 😀 ", 3000));
        Focus(text);
        var measures = new List<long>();
        void Measure(Action action)
        {
            // Reset before each action, so each entry is the cost of that action alone.
            _metrics.Measured = 0;
            action();
            measures.Add(_metrics.Measured);
        }

        Measure(() => _host.TapAt(new Vector2(FieldLeft + FieldWidth / 2, FieldMiddle)));
        // The final {Left} drops the selection to its start, so the "x" typed later is inserted
        // and replaces nothing; the new text is one unit longer.
        Measure(() => Run("{Home}{Right*40}{Shift+Right*40}{Shift+End}{Left}"));
        Measure(() => _ = Enumerable.Range(0, 50).Sum(i => _input.OffsetOf(i * 7)));
        Measure(() => Run("x"));
        Measure(() => _host.TapAt(new Vector2(FieldLeft + 10, FieldMiddle)));

        // Only the edit asks for a new measure, of its one new text; measuring up to every caret
        // place, as a press once did, would be tens of millions of characters.
        Assert.InRange(measures.Sum(), text.Length + 1, 2 * (text.Length + 1));
        // Index 3 is the typing of "x". The sum equals it, so the taps, the moves and the offsets
        // measured nothing and used widths kept from an earlier measure.
        Assert.Equal(measures.Sum(), measures[3]);
    }

    [Fact]
    public void A_new_font_size_measures_the_text_again()
    {
        Focus("abc");
        Assert.Equal(2 * Char, _input.OffsetOf(2), 3);

        // At size 20 a character is 10 wide, so two take 20. No step runs in between, so OffsetOf
        // itself has to notice the new size.
        _label.FontSize = 20;

        Assert.Equal(Char, _input.OffsetOf(2), 3);
    }

    [Fact]
    public void Copy_and_cut_put_the_selection_on_the_clipboard()
    {
        var clipboard = _host.Runtime.Clipboard;
        clipboard.SetText("before");
        Focus("north or east");

        // With nothing selected, both keys leave the clipboard and the text alone.
        Run("{Copy}{Cut}");
        Assert.Equal("before", clipboard.GetText());
        Assert.Equal("north or east|", State());

        Run("{Shift+Left*4}{Copy}");
        Assert.Equal("east", clipboard.GetText());
        Assert.Equal("north or |[east]", State());

        Run("{Home}{Shift+Right*6}{Cut}");
        Assert.Equal("north ", clipboard.GetText());
        Assert.Equal("|or east", State());

        // The blank between the two braces is typed as text, and the pasted "north " keeps its own
        // trailing space.
        Run("{End} {Paste}");
        Assert.Equal("or east north |", State());
    }

    /// <summary>
    /// The boundary is the press position, less where the text starts, over 20, rounded to the
    /// nearest: 49 gives 2.45 and so 2, 51 gives 2.55 and so 3. In the scrolled text a press at 250
    /// is 353 into it, 17.65 characters, so 18. A press beyond the end gives the last place.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 5, 0)]
    [InlineData("abcdef", 29, 1)]
    [InlineData("abcdef", 49, 2)]
    [InlineData("abcdef", 51, 3)]
    [InlineData("abcdef", 400, 6)]
    // 30 characters are 600 wide in a 500 field: with the caret at the end the text starts
    // 103 to the left (600 and the caret's 3, less 500).
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", 1, 5)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", 250, 18)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", 497, 30)]
    public void A_press_in_the_field_puts_the_caret_at_the_nearest_character_boundary(string text, float x, int caret)
    {
        _input.Text = text;

        _host.TapAt(new Vector2(FieldLeft + x, FieldMiddle));

        Assert.True(_input.IsFocused);
        Assert.Equal(caret, _input.CaretIndex);
        Assert.Equal(0, _input.SelectionLength);
    }

    [Fact]
    public void A_press_puts_the_caret_between_whole_text_elements()
    {
        // "e" and its combining mark are two characters, 40 wide together, but one place.
        _input.Text = "Zoe\u0308y";

        // The element starts at 40 and its middle is 20 further on, so 19 falls to its left side
        // and 21 to its right. Index 3, between the letter and its mark, is never a result.
        _host.TapAt(new Vector2(FieldLeft + 2 * Char + 19, FieldMiddle));
        Assert.Equal(2, _input.CaretIndex);

        _host.TapAt(new Vector2(FieldLeft + 2 * Char + 21, FieldMiddle));
        Assert.Equal(4, _input.CaretIndex);
    }

    // 40 characters are 800 wide; the field shows 497 of them beside the caret.
    [Theory]
    [InlineData("", -303)]
    [InlineData("{Home}", 0)]
    [InlineData("{Home}{End}", -303)]
    [InlineData("{Home}{Right*30}", -103)]
    [InlineData("{Left*20}", -303)]
    [InlineData("{Left*30}", -200)]
    [InlineData("{Backspace*10}", -103)]
    [InlineData("{Backspace*16}", 0)]
    [InlineData("{Home}{Delete*16}", 0)]
    [InlineData("{SelectAll}x", 0)]
    public void A_long_text_scrolls_so_the_caret_stays_inside_the_field(string steps, float start)
    {
        // With the caret at the end the start is 500 - 803 = -303. Moving 20 left puts the caret
        // at 400, still in view at 97, so nothing scrolls; 30 left puts it at 200, and the text
        // moves just enough to show it at the left edge. Deleting pulls the text back so no gap
        // opens on the right, and 24 characters, 480 wide, fit and start at 0.
        Focus(new string('m', 40));

        Run(steps);

        Assert.Equal(start, _input.TextStart, 3);
        var caret = _input.OffsetOf(_input.CaretIndex);
        // OffsetOf is measured from the field's left edge with the scroll included, so this range
        // says the whole caret is inside.
        Assert.InRange(caret, 0, FieldWidth - TextInput.CaretWidth);
    }

    /// <summary>
    /// The text is 60 wide. Centred it starts at (500 - 60) / 2 = 220; on the right it also leaves
    /// 3 for the caret, 500 - 60 - 3 = 437.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, 220)]
    [InlineData(TextAlign.Right, 437)]
    public void A_text_that_fits_sits_where_its_label_aligns_it(TextAlign align, float start)
    {
        _label.Align = align;
        Focus("abc");

        Assert.Equal(start, _input.TextStart, 3);
        Assert.Equal(start + 2 * Char, _input.OffsetOf(2), 3);
    }

    [Fact]
    public void The_caret_blinks_on_the_game_clock_and_shows_after_every_edit_or_move()
    {
        Focus("abc");
        Assert.True(_input.CaretVisible);

        // The checks fall at 0.25, 0.75, 1.25 and 1.75 seconds, in the middle of each half-second
        // phase, so the step already run by Focus cannot tip one over.
        _host.RunFor(0.25);
        Assert.True(_input.CaretVisible);
        _host.RunFor(0.5);
        Assert.False(_input.CaretVisible);
        _host.RunFor(0.5);
        Assert.True(_input.CaretVisible);
        _host.RunFor(0.5);
        Assert.False(_input.CaretVisible);

        Run("{Left}");
        Assert.True(_input.CaretVisible);
        _host.RunFor(0.75);
        Assert.False(_input.CaretVisible);
        Run("x");
        Assert.True(_input.CaretVisible);

        // The caret is visible at this point, just after an edit, so its vanishing comes from the
        // lost focus and not from a blink.
        _input.Deactivate();
        Assert.False(_input.CaretVisible);
    }

    [Fact]
    public void Enter_submits_and_drops_the_focus_and_keys_without_a_focus_are_left_for_shortcuts()
    {
        Focus("abc");

        _host.PressKey(EditKey.Enter);
        Assert.Equal(1, _submits);
        Assert.False(_input.IsFocused);
        // The field used this Enter, so it must not also be offered as a shortcut, even though the
        // focus is gone by now.
        Assert.False(_host.Runtime.Input.UnfocusedKeyDown(EditKey.Enter));

        _host.Runtime.Clipboard.SetText("zzz");
        _host.PressKey(EditKey.Paste);
        Assert.True(_host.Runtime.Input.UnfocusedKeyDown(EditKey.Paste));
        _host.PressKey(EditKey.Enter);
        Assert.True(_host.Runtime.Input.UnfocusedKeyDown(EditKey.Enter));
        // The answer covers the latest key press only: the Enter has replaced the Paste.
        Assert.False(_host.Runtime.Input.UnfocusedKeyDown(EditKey.Paste));
        Assert.Equal(1, _submits);
        Assert.Equal("abc", _input.Text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_edits()
    {
        _input.Text = "abc";
        // Set before the tap, which would otherwise focus the field and let the keys below edit
        // it.
        _input.Interactable = false;

        _host.TapAt(new Vector2(FieldLeft + 5, FieldMiddle));
        Run("x{Backspace}{SelectAll}{Delete}");

        Assert.False(_input.IsFocused);
        Assert.Equal("abc", _input.Text);
    }

    /// <summary>
    /// Leaves the field focused with the caret after the last character, the place from which the
    /// step strings start.
    /// </summary>
    private void Focus(string text)
    {
        _input.Text = text;
        _input.Activate();
        _host.Step();
    }

    /// <summary>
    /// Matches either a key in braces, with an optional Shift+ and repeat count, or a run of text
    /// up to the next brace. "{Shift+Left*2}" gives shift, key Left and times 2. An opening brace
    /// cannot be typed as text this way.
    /// </summary>
    [GeneratedRegex(@"\{(?<shift>Shift\+)?(?<key>\w+)(\*(?<times>\d+))?\}|(?<text>[^{]+)")]
    private static partial Regex StepPattern();

    private void Run(string steps)
    {
        foreach (Match m in StepPattern().Matches(steps))
        {
            if (m.Groups["text"].Success)
            {
                _host.Type(m.Groups["text"].Value);
                continue;
            }
            // Parse throws on a name that is not an EditKey, so a misspelt key fails the test at
            // once.
            var key = Enum.Parse<EditKey>(m.Groups["key"].Value);
            var times = m.Groups["times"].Success ? int.Parse(m.Groups["times"].Value) : 1;
            for (var i = 0; i < times; i++) _host.PressKey(key, m.Groups["shift"].Success);
        }
    }

    private string State()
    {
        var text = _input.Text;
        var caret = _input.CaretIndex;
        var start = _input.SelectionStart;
        var end = start + _input.SelectionLength;
        var s = new StringBuilder();
        // Runs one past the last character so that marks at the very end are written too. At each
        // place the closing bracket comes first, then the caret, then the opening bracket, which
        // gives "[abc]|" and "a|[bc]d" with the caret outside the selection. An empty selection
        // writes no brackets.
        for (var i = 0; i <= text.Length; i++)
        {
            if (end > start && i == end) s.Append(']');
            if (i == caret) s.Append('|');
            if (end > start && i == start) s.Append('[');
            if (i < text.Length) s.Append(text[i]);
        }
        return s.ToString();
    }
}
