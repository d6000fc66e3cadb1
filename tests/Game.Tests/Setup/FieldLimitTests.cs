/*
 * Opens one of three editor screens in a headless game and checks how its input treats text under,
 * at and over the limit. Each theory runs once per Field, which carries the screen's object paths
 * with the limit and notice to expect. Open brings the screen up and Paste drives clipboard and
 * keyboard; the asserts then read the input's text and each alert's scale, one when shown and zero
 * when hidden.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Home;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Each editor's field holds what fits its job, and says so when typing or a paste goes past it.</summary>
public sealed class FieldLimitTests
{
    public sealed record Field(string Screen, string Input, int Limit, string Notice)
    {
        public string Path => $"{Screen}/outerBG/{Input}";
        public string LongAlert => $"{Screen}/alertTextLong";
        public string BlankAlert => $"{Screen}/alertTextBlank";
        public string Add => $"{Screen}/outerBG/AddButton";
        /// <summary>
        /// Replaces the record's generated text, which would list each public property, so a case
        /// is named by its input alone.
        /// </summary>
        public override string ToString() => Input;
    }

    public static TheoryData<Field> Fields =>
    [
        new Field("AddPlayerScreen", "PlayerInput", 100, "Names fit 100 characters"),
        new Field("AddTruthScreen", "TruthInput", 1000, "Questions fit 1,000 characters"),
        new Field("AddDareScreen", "DareInput", 1000, "Dares fit 1,000 characters"),
    ];

    private static WholeGame Open(Field field)
    {
        var run = WholeGame.AtHome(prefs => prefs.SetString("isPlayScreenShow", "false"));
        if (field.Input == "PlayerInput")
        {
            run.Tap("StartGame");
            run.Tap(AgeNames.Kids);
        }
        else run.Tap(field.Input == "TruthInput" ? "AddTruth" : "AddDares");
        return run;
    }

    private static TextInput Input(WholeGame run, Field field) => run.Find(field.Path).GetComponent<TextInput>()!;

    private static void Paste(WholeGame run, Field field, string text)
    {
        // The tap has to come before the key, since it gives this input the focus the paste goes
        // to.
        run.Runtime.Clipboard.SetText(text);
        run.Host.Tap(field.Path);
        run.Host.PressKey(EditKey.Paste);
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_paste_past_the_limit_is_cut_to_it_and_the_notice_shows_for_a_moment(Field field)
    {
        using var run = Open(field);
        // The pattern is 7 UTF-16 units but 6 text elements, because the emoji is a surrogate
        // pair. A limit of 100 thus keeps 16 patterns and 4 more elements, 116 units in all, and a
        // limit counted in units would fail below.
        var megabyte = new StringBuilder().Insert(0, "Zoë 😀 ", (1 << 20) / 7).ToString();

        Paste(run, field, megabyte);

        var input = Input(run, field);
        var kept = input.Text;
        Assert.StartsWith(kept, megabyte, StringComparison.Ordinal);
        Assert.Equal(field.Limit, new StringInfo(kept).LengthInTextElements);
        Assert.Equal(kept.Length, input.CaretIndex);
        Assert.Equal(Vector3.One, run.ScaleOf(field.LongAlert));
        Assert.Equal(field.Notice, run.Find(field.LongAlert + "/Label").GetComponent<TextLabel>()!.Text);
        // The notice is the game's own, so it stays long enough to read.
        run.Host.RunFor(1.4);
        Assert.Equal(Vector3.One, run.ScaleOf(field.LongAlert));
        // Makes 1.55 seconds in all, so the notice must go between 1.4 and 1.55.
        run.Host.RunFor(0.15);
        Assert.Equal(Vector3.Zero, run.ScaleOf(field.LongAlert));

        // At the limit a typed letter is left out, and says so again.
        run.Host.Type("x");
        Assert.Equal(kept, input.Text);
        Assert.Equal(Vector3.One, run.ScaleOf(field.LongAlert));

        run.Tap(field.Add);
        Assert.Equal(Vector3.Zero, run.ScaleOf(field.BlankAlert));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Text_that_fits_goes_in_whole_without_a_notice(Field field)
    {
        using var run = Open(field);
        // Leaves room for just the two characters typed next, 98 and 2 for a limit of 100, so
        // reaching the limit must not raise the notice.
        var fits = new string('m', field.Limit - 2);

        Paste(run, field, fits);
        run.Host.Type("é!");

        Assert.Equal(fits + "é!", Input(run, field).Text);
        Assert.Equal(Vector3.Zero, run.ScaleOf(field.LongAlert));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_blank_alert_hides_the_notice_in_its_place(Field field)
    {
        using var run = Open(field);
        Paste(run, field, new string('m', field.Limit + 1));
        Assert.Equal(Vector3.One, run.ScaleOf(field.LongAlert));

        Input(run, field).Text = "";
        // Tapped through the host without settling, so the asserts run before the notice could
        // have timed out by itself.
        run.Host.Tap(field.Add);

        Assert.Equal(Vector3.One, run.ScaleOf(field.BlankAlert));
        Assert.Equal(Vector3.Zero, run.ScaleOf(field.LongAlert));
    }
}
