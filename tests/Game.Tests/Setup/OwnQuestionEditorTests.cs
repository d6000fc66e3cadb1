/*
 * Drives the truth editor and the dare editor through a whole running game and compares three
 * views of the same list: the rows on screen, the text in the preferences, and the own pool in the
 * game state. Each theory receives a Twin, the record of names by which the two editors differ, so
 * one test body covers both. A test starts a fresh game at home, opens the editor with the twin's
 * button, acts through the field, the buttons, the rows or the clipboard, and then checks the
 * views against each other. The twin also builds the expected stored text, which keeps the storage
 * format in one place.
 */
using System.Numerics;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Both editors, from the table of their differences: button, screen, field, list, key, member, own pool.</summary>
public sealed class OwnQuestionEditorTests
{
    /// <summary>
    /// Names one editor's scene objects, preference key and JSON member. As a record it compares by
    /// value, which is what lets tests ask whether a twin equals Truths and pick the other editor.
    /// </summary>
    public sealed record Twin(string Button, string Screen, string Input, string List, string Row, string Key, string Member)
    {
        /// <summary>
        /// Reads the game state afresh at each call, so a caller sees a list that has since been
        /// replaced. A button other than "AddTruth" counts as the dare side.
        /// </summary>
        internal List<string> Pool(WholeGame run) =>
            Button == "AddTruth" ? run.Game.updateOwnTruthQuestionList : run.Game.updateOwnDareQuestionList;

        /// <summary>
        /// Plants a list in the game state, so a test can tell a pool that was refilled or emptied
        /// from one that was left alone.
        /// </summary>
        internal void SetPool(WholeGame run, List<string> pool)
        {
            if (Button == "AddTruth") run.Game.updateOwnTruthQuestionList = pool;
            else run.Game.updateOwnDareQuestionList = pool;
        }

        /// <summary>The compact stored text of these questions, with only quotes and backslashes escaped.</summary>
        public string Stored(params string[] texts) =>
            $"{{\"{Member}\":[{string.Join(",", texts.Select(t => $"\"{t.Replace("\\", "\\\\").Replace("\"", "\\\"")}\""))}]}}";

        /// <summary>
        /// These paths hold only while the object names in the scene match the twin's strings; the
        /// add button has the same name in both editors.
        /// </summary>
        public string Field => $"{Screen}/outerBG/{Input}";
        public string Add => $"{Screen}/outerBG/AddButton";
        /// <summary>
        /// Rows share one name and are told apart by an index from zero: in Sing, Dance, Sing, row
        /// 1 is "Dance".
        /// </summary>
        public string Delete(int row) => $"{Screen}/outerBG/{List}/Content/{Row}[{row}]/DeleteButton";
        public string RowText(int row) => $"{Screen}/outerBG/{List}/Content/{Row}[{row}]/Text";
        /// <summary>
        /// Keeps a printed test case down to the button's name in place of the record's seven
        /// members.
        /// </summary>
        public override string ToString() => Button;
    }

    /// <summary>
    /// The arguments are matched by position and all are strings, so two in the wrong order still
    /// compile and show up only as a failed lookup or a wrong key.
    /// </summary>
    public static readonly Twin Truths = new("AddTruth", "AddTruthScreen", "TruthInput", "TruthScroll View", "QuestionCell", "TruthData", "truthQuestion");
    public static readonly Twin Dares = new("AddDares", "AddDareScreen", "DareInput", "DareScroll View", "DareCell", "DareData", "dareQuestion");

    /// <summary>
    /// Supplies one case per editor, here and in the drop tests, so both suites run on the same
    /// names.
    /// </summary>
    public static TheoryData<Twin> Twins => [Truths, Dares];

    /// <summary>
    /// Fetches the controller's own row list at each call, in display order. It needs no open
    /// screen: a closed editor gives an empty list.
    /// </summary>
    private static IReadOnlyList<ListCell> Rows(WholeGame run, Twin twin) =>
        twin.Button == "AddTruth" ? run.Runtime.Inst<AddTruthController>().truthCellList : run.Runtime.Inst<AddDareController>().dareCellList;

    /// <summary>
    /// Copies the background colours in row order, so the position of the single highlighted row
    /// can be checked along with its colour.
    /// </summary>
    private static Engine.Core.Rgba[] RowColors(WholeGame run, Twin twin) =>
        [.. Rows(run, twin).Select(r => r.Owner.GetComponent<Engine.Widgets.Image>()!.Color)];

    /// <summary>
    /// Takes the texts from the rows themselves and not from the pool or the preferences, so a row
    /// that was not refreshed is noticed.
    /// </summary>
    private static string[] Shown(WholeGame run, Twin twin) => [.. Rows(run, twin).Select(r => r.Text)];

    /// <summary>
    /// Goes the way a player does, through the field and the add button, so it needs the editor
    /// open and no row being edited; with a row in edit the same button saves that row.
    /// </summary>
    private static void AddQuestion(WholeGame run, Twin twin, string text)
    {
        run.Type(twin.Field, text);
        run.Tap(twin.Add);
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void The_key_stays_absent_until_the_first_opening_which_stores_an_empty_list_and_empties_the_pool(Twin twin)
    {
        // No stored list is given, so the key can come into being only through the opening below.
        using var run = WholeGame.AtHome();
        Assert.False(run.Prefs.HasKey(twin.Key));
        // A pool that was empty already would pass the last check without being touched, so one
        // question is put in first.
        twin.SetPool(run, ["left from before"]);

        run.Tap(twin.Button);

        // With no texts the expected value for truths is {"truthQuestion":[]}, an empty list and
        // not an empty string.
        Assert.Equal(twin.Stored(), run.Prefs.GetString(twin.Key));
        Assert.Empty(twin.Pool(run));
        Assert.Equal(twin.Screen, run.Record);
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void Every_add_and_delete_stores_the_whole_list_and_replaces_the_own_pool(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);

        // This reference is kept to show that an add puts a new list in the game state; a list
        // changed in place would still be the same object.
        var pool = twin.Pool(run);
        AddQuestion(run, twin, "Sing");
        Assert.Equal(twin.Stored("Sing"), run.Prefs.GetString(twin.Key));
        Assert.Equal(["Sing"], twin.Pool(run));
        Assert.NotSame(pool, twin.Pool(run));

        AddQuestion(run, twin, "Dance");
        AddQuestion(run, twin, "Sing");
        // A question typed twice is kept twice, unlike a repeated line in a paste, which is left
        // out.
        Assert.Equal(twin.Stored("Sing", "Dance", "Sing"), run.Prefs.GetString(twin.Key));

        // Each add has replaced the pool, so the reference must be taken again just before the
        // delete.
        pool = twin.Pool(run);
        // Row 1 is "Dance". Its neighbours have equal texts, so the result also shows that the
        // delete goes by position.
        run.Tap(twin.Delete(1));
        Assert.Equal(twin.Stored("Sing", "Sing"), run.Prefs.GetString(twin.Key));
        Assert.Equal(["Sing", "Sing"], twin.Pool(run));
        Assert.NotSame(pool, twin.Pool(run));
        Assert.Equal(["Sing", "Sing"], Shown(run, twin));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_tapped_row_is_edited_in_its_place_and_the_back_key_leaves_it_as_it_was(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        foreach (var text in new[] { "One", "Two", "Three" }) AddQuestion(run, twin, text);
        var field = run.Find(twin.Field).GetComponent<Engine.Widgets.TextInput>()!;
        // Leaves an unsent draft in the field, which the edit has to set aside and bring back.
        run.Type(twin.Field, "half typed");

        run.Tap(twin.RowText(1));
        Assert.Equal("Two", field.Text);
        // The colour marks which row the field now belongs to; just the middle one of the three
        // may differ.
        Assert.Equal([ListCell.RestingColor, ListCell.EditingColor, ListCell.RestingColor], RowColors(run, twin));
        // The field holds "Two" at this point. Selecting it all makes the typed word replace it
        // instead of joining it.
        run.Runtime.Input.PressKey(Engine.Input.EditKey.SelectAll);
        run.Host.Type("Sing");
        run.PressEnter();

        // Enter saves into the same position, so "Sing" stands between its old neighbours and the
        // list does not grow to four.
        Assert.Equal(["One", "Sing", "Three"], Shown(run, twin));
        Assert.Equal(twin.Stored("One", "Sing", "Three"), run.Prefs.GetString(twin.Key));
        Assert.Equal(["One", "Sing", "Three"], twin.Pool(run));
        // What was typed before the tap is back in the field.
        Assert.Equal("half typed", field.Text);
        Assert.All(RowColors(run, twin), c => Assert.Equal(ListCell.RestingColor, c));

        // The second edit is given up. Its typed text must reach neither the row, nor the store,
        // nor the draft.
        run.Tap(twin.RowText(0));
        run.Host.Type(" more");
        run.PressBack();

        // The back key is used up by ending the edit, so the editor itself stays open.
        Assert.Equal(twin.Screen, run.Record);
        Assert.Equal(["One", "Sing", "Three"], Shown(run, twin));
        Assert.Equal(twin.Stored("One", "Sing", "Three"), run.Prefs.GetString(twin.Key));
        Assert.Equal("half typed", field.Text);
    }

    /// <summary>
    /// Pastes as a player would: the tap gives the field the focus the key press needs, and
    /// settling lets the offer finish opening before a test reads its scale. The text goes through
    /// the run's own clipboard.
    /// </summary>
    private static void Paste(WholeGame run, Twin twin, string text)
    {
        run.Runtime.Clipboard.SetText(text);
        run.Host.Tap(twin.Field);
        run.Host.PressKey(Engine.Input.EditKey.Paste);
        run.Settle();
    }

    private static string TextOf(WholeGame run, string path) => run.Find(path).GetComponent<Engine.Widgets.TextLabel>()!.Text;

    /// <summary>
    /// Gives the path of the panel that asks before several lines are added. Tests read its scale
    /// to know its state: one is open, zero is closed.
    /// </summary>
    private static string Offer(Twin twin) => $"{twin.Screen}/{ListEditorNames.PasteOffer}";

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_paste_of_several_lines_offers_the_new_ones_and_adds_them_in_order_stored_at_once(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        AddQuestion(run, twin, "Sing");

        // Blank lines aside there are four: Dance, Sing, Jump, Dance. "Sing" is listed once its
        // spaces and line ending are trimmed, and the second "Dance" repeats the first, so two are
        // new and two are left out.
        Paste(run, twin, "Dance\n\n  Sing \r\nJump\nDance");

        Assert.Equal(Vector3.One, run.ScaleOf(Offer(twin)));
        Assert.Equal("Add 2 questions?", TextOf(run, $"{Offer(twin)}/{ListEditorNames.PasteQuestion}"));
        Assert.Equal("2 already in your list", TextOf(run, $"{Offer(twin)}/{ListEditorNames.PasteLeftOut}"));
        // The pasted lines went to the offer and not into the field, and until the player agrees
        // the store holds the old list alone.
        Assert.Equal("", run.Find(twin.Field).GetComponent<Engine.Widgets.TextInput>()!.Text);
        Assert.Equal(twin.Stored("Sing"), run.Prefs.GetString(twin.Key));

        run.Host.Tap($"{Offer(twin)}/{ListEditorNames.PasteAdd}");
        // Steps a single frame on purpose. Settling here would let the rows appear too, and the
        // order of storing and showing could no longer be seen.
        run.Host.Step();
        // Stored and in the pool whole before their rows are made.
        Assert.Equal(twin.Stored("Sing", "Dance", "Jump"), run.Prefs.GetString(twin.Key));
        Assert.Equal(["Sing", "Dance", "Jump"], twin.Pool(run));
        run.Settle();
        Assert.Equal(["Sing", "Dance", "Jump"], Shown(run, twin));
        Assert.Equal(Vector3.Zero, run.ScaleOf(Offer(twin)));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_paste_offer_turned_down_by_cancel_or_the_back_key_adds_nothing_and_leaves_the_editor_open(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);

        Paste(run, twin, "Dance\nJump");
        run.Tap($"{Offer(twin)}/{ListEditorNames.PasteCancel}");
        // The same lines are offered again, so a cancelled offer must leave nothing behind that
        // blocks or shrinks the next one.
        Paste(run, twin, "Dance\nJump");
        run.PressBack();

        // The back key closes the offer in front and goes no further, so the editor is still the
        // current screen.
        Assert.Equal(twin.Screen, run.Record);
        Assert.Equal(Vector3.Zero, run.ScaleOf(Offer(twin)));
        Assert.Empty(Shown(run, twin));
        Assert.Equal(twin.Stored(), run.Prefs.GetString(twin.Key));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void One_line_pastes_into_the_field_and_lines_all_listed_only_say_so(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        AddQuestion(run, twin, "Sing");
        AddQuestion(run, twin, "Dance");
        var field = run.Find(twin.Field).GetComponent<Engine.Widgets.TextInput>()!;

        // Three of the four line pieces are blank, so one question remains and it is treated as
        // ordinary typing with no offer.
        Paste(run, twin, "\nJump\n\n");
        Assert.Equal(Vector3.Zero, run.ScaleOf(Offer(twin)));
        // Trimmed before comparing, so the test does not fix which line breaks the field keeps
        // around the word.
        Assert.Equal("Jump", field.Text.Trim());
        // Emptied so that the last check can show the second paste put nothing in the field.
        field.Text = "";

        // " Dance" matches the listed "Dance" after trimming. With nothing left to add there is no
        // question to ask, so a notice takes the place of the offer.
        Paste(run, twin, "Sing\n Dance");
        Assert.Equal(Vector3.Zero, run.ScaleOf(Offer(twin)));
        var notice = run.Runtime.Scenes.TopLayer.Find(Engine.Platform.Overlays.Toast.Name)?.FindDescendant("Text")?.GetComponent<Engine.Widgets.TextLabel>()?.Text;
        Assert.Equal("2 already in your list", notice);
        Assert.Equal(["Sing", "Dance"], Shown(run, twin));
        Assert.Equal(twin.Stored("Sing", "Dance"), run.Prefs.GetString(twin.Key));
        Assert.Equal("", field.Text);
    }

    /// <summary>
    /// Gives null when no toast is up, so a missing notice fails as a plain mismatch and not as an
    /// exception.
    /// </summary>
    private static string? Notice(WholeGame run) =>
        run.Runtime.Scenes.TopLayer.Find(Engine.Platform.Overlays.Toast.Name)?.FindDescendant("Text")?.GetComponent<Engine.Widgets.TextLabel>()?.Text;

    [Theory]
    [MemberData(nameof(Twins))]
    public void Copy_all_puts_the_list_a_line_each_on_the_clipboard_and_a_paste_of_it_elsewhere_adds_it_whole(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        // A known text on the clipboard shows that copying an empty list leaves it untouched.
        run.Runtime.Clipboard.SetText("before");
        run.Tap($"{twin.Screen}/{ListEditorNames.CopyAll}");
        Assert.Equal("Nothing to copy yet", Notice(run));
        Assert.Equal("before", run.Runtime.Clipboard.GetText());

        // The quotes tell copied text from stored text: the clipboard gets them bare, while the
        // store escapes them.
        foreach (var text in new[] { "Sing", "Dance \"now\"", "Jump" }) AddQuestion(run, twin, text);
        run.Tap($"{twin.Screen}/{ListEditorNames.CopyAll}");
        Assert.Equal("Copied!", Notice(run));
        Assert.Equal("Sing\nDance \"now\"\nJump", run.Runtime.Clipboard.GetText());

        // Compares by value and picks the other editor, whose list is still empty, so all three
        // copied lines are new there.
        var other = twin == Truths ? Dares : Truths;
        // The other editor's button is on the home screen, so this editor has to be closed first.
        run.Tap($"{twin.Screen}/BackButton");
        run.Tap(other.Button);
        Paste(run, other, run.Runtime.Clipboard.GetText());
        run.Tap($"{Offer(other)}/{ListEditorNames.PasteAdd}");
        Assert.Equal(["Sing", "Dance \"now\"", "Jump"], Shown(run, other));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void An_edited_row_takes_the_height_of_its_new_text(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        AddQuestion(run, twin, "Short");
        // The same row object is measured after both edits, which works because an edit changes
        // the row in place.
        var row = Rows(run, twin)[0];
        var shortHeight = row.Owner.Size.Y;
        var field = run.Find(twin.Field).GetComponent<Engine.Widgets.TextInput>()!;

        run.Tap(twin.RowText(0));
        // Twelve times 16 characters with 11 spaces between make 203, enough to wrap over several
        // lines. Setting the field directly replaces the row's old text.
        field.Text = string.Join(' ', Enumerable.Repeat("Sing a long song", 12));
        // While a row is being edited the add button saves that row and adds no new one.
        run.Tap(twin.Add);
        Assert.True(row.Owner.Size.Y > shortHeight, $"{row.Owner.Size.Y} should be over {shortHeight}");

        run.Tap(twin.RowText(0));
        field.Text = "Short again";
        run.Tap(twin.Add);
        // The height has to come all the way back, so a row that could only grow would fail here.
        Assert.Equal(shortHeight, row.Owner.Size.Y);
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void Adding_keeps_the_field_ready_and_a_blank_question_only_shows_the_alert(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);

        AddQuestion(run, twin, "Hop");
        var field = run.Find(twin.Field).GetComponent<Engine.Widgets.TextInput>()!;
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Text);

        // The field was just emptied by the add, so this second tap sends a blank question.
        run.Host.Tap(twin.Add);
        Assert.Equal(Vector3.One, run.ScaleOf($"{twin.Screen}/alertTextBlank"));
        // The alert goes away by itself; it has to be gone within this three quarters of a second
        // of game time.
        run.Host.RunFor(0.75);
        Assert.Equal(Vector3.Zero, run.ScaleOf($"{twin.Screen}/alertTextBlank"));
        Assert.Equal(["Hop"], Shown(run, twin));
    }

    /// <summary>
    /// Crosses both editors with both ways of sending a question, four cases in all.
    /// </summary>
    public static TheoryData<Twin, bool> TwinsByEnterOrButton()
    {
        var cases = new TheoryData<Twin, bool>();
        // Theory data is enumerated as one argument array per case, hence the cast and the first
        // element.
        foreach (var twin in Twins.Cast<object[]>().Select(row => (Twin)row[0]))
        {
            cases.Add(twin, true);
            cases.Add(twin, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(TwinsByEnterOrButton))]
    public void A_question_typed_after_the_last_was_added_goes_into_the_field_without_a_tap(Twin twin, bool byEnter)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        run.Type(twin.Field, "Sing");
        if (byEnter) run.PressEnter();
        else run.Tap(twin.Add);

        // Typed with no field named, so the letters arrive only if the focus stayed there after
        // the add.
        run.Host.Type("Hop");
        run.Tap(twin.Add);

        Assert.Equal(["Sing", "Hop"], Shown(run, twin));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_word_too_long_for_a_row_leaves_no_line_of_the_row_with_fewer_than_three_letters(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);

        // One of these lengths is a line and a letter or two, whatever a line holds.
        for (var length = 28; length <= 36; length++) AddQuestion(run, twin, "Dare" + new string('e', length));

        // The words have 32 to 40 letters and no space to break at, so each row must split inside
        // its word.
        Assert.All(Rows(run, twin), row =>
        {
            // Checked first, because a word that fitted on one line would pass the letter count
            // without testing the split.
            Assert.True(row.question.LineCount > 1, $"\"{row.Text}\" should take two lines");
            Assert.All(row.question.Lines, line => Assert.True(line.Length >= 3, $"\"{line}\" of \"{row.Text}\""));
        });
    }

    /// <summary>
    /// Attributes take constants only, so the cases carry strings and the twin is looked up by its
    /// button; Single throws if no twin or more than one has it.
    /// </summary>
    [Theory]
    [InlineData("AddTruth", "AddTruthScreen", "Your own truths join the game's; add one above")]
    [InlineData("AddDares", "AddDareScreen", "Your own dares join the game's; add one above")]
    public void An_empty_list_says_what_it_is_for_until_its_first_row(string button, string screen, string words)
    {
        var twin = Twins.Cast<object[]>().Select(row => (Twin)row[0]).Single(t => t.Button == button);
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);
        var hint = $"{screen}/outerBG/EmptyHint";
        Assert.True(run.InView(hint));
        Assert.Equal(words, run.Find(hint).GetComponent<Engine.Widgets.TextLabel>()!.Text);

        AddQuestion(run, twin, "Sing");
        Assert.False(run.InView(hint));
    }

    /// <summary>
    /// Covers ordinary, no-break and ideographic spaces, a tab, and zero-width characters.
    /// string.Trim does not remove U+200B, U+FEFF or U+2060, so a plain Trim would let the last two
    /// texts through.
    /// </summary>
    public static TheoryData<Twin, string> BlankLooking()
    {
        var cases = new TheoryData<Twin, string>();
        foreach (var twin in Twins.Cast<object[]>().Select(row => (Twin)row[0]))
            foreach (var text in new[] { "  ", "\u00A0 \u3000", "\u200B\uFEFF", "\t\u2060" }) cases.Add(twin, text);
        return cases;
    }

    [Theory]
    [MemberData(nameof(BlankLooking))]
    public void A_question_that_is_blank_once_trimmed_shows_the_alert_and_is_neither_listed_stored_nor_drawn(Twin twin, string text)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);

        run.Type(twin.Field, text);
        run.Host.Tap(twin.Add);

        Assert.Equal(Vector3.One, run.ScaleOf($"{twin.Screen}/alertTextBlank"));
        Assert.Empty(Shown(run, twin));
        // Still the empty list written when the editor opened, so the refused question caused no
        // entry.
        Assert.Equal(twin.Stored(), run.Prefs.GetString(twin.Key));
        Assert.Empty(twin.Pool(run));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void Each_home_scene_fills_the_pool_from_the_stored_list_and_an_unreadable_one_leaves_it_alone(Twin twin)
    {
        // The list is stored before the home scene loads, and the pool is full without the editor
        // ever being opened.
        using var run = WholeGame.AtHome(prefs => prefs.SetString(twin.Key, twin.Stored("Wink", "\"Hum\"")));
        Assert.Equal(["Wink", "\"Hum\""], twin.Pool(run));

        // Stands for a pool changed during play; loading the home scene again must replace it with
        // the stored list.
        twin.SetPool(run, ["drawn down"]);
        run.ReloadHome();
        Assert.Equal(["Wink", "\"Hum\""], twin.Pool(run));

        // Valid JSON without this twin's member. It counts as unreadable, so the planted pool
        // survives the reload instead of being emptied.
        run.Prefs.SetString(twin.Key, "{\"other\":[\"x\"]}");
        twin.SetPool(run, ["kept"]);
        run.ReloadHome();
        Assert.Equal(["kept"], twin.Pool(run));
        Assert.Empty(Rows(run, twin));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_question_typed_with_end_quotes_keeps_them_when_the_stored_list_is_read_back(Twin twin)
    {
        using var run = WholeGame.AtHome();
        run.Tap(twin.Button);

        // The text ends in a quote, next to the closing quote of its JSON string, so a reader that
        // strips quotes from the ends would lose it.
        AddQuestion(run, twin, "Say \"cheese\"");
        Assert.Equal(["Say \"cheese\""], twin.Pool(run));
        Assert.Equal(["Say \"cheese\""], Shown(run, twin));

        // Closing and opening again rebuilds the rows from the stored text, which puts the
        // escaping through a full round trip.
        run.Tap($"{twin.Screen}/BackButton");
        run.Tap(twin.Button);

        Assert.Equal(["Say \"cheese\""], Shown(run, twin));
        Assert.Equal(["Say \"cheese\""], twin.Pool(run));
        Assert.Equal(twin.Stored("Say \"cheese\""), run.Prefs.GetString(twin.Key));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void Closing_removes_the_rows_and_leaves_the_stored_list_and_the_pool(Twin twin)
    {
        using var run = WholeGame.AtHome(prefs => prefs.SetString(twin.Key, twin.Stored("One", "Two")));
        run.Tap(twin.Button);
        Assert.Equal(["One", "Two"], Shown(run, twin));

        run.Tap($"{twin.Screen}/BackButton");

        Assert.Empty(Rows(run, twin));
        // The row objects must leave the scene as well as the controller's list, or the next
        // opening would show them twice.
        Assert.Empty(run.Find($"{twin.Screen}/outerBG/{twin.List}/Content").Children);
        Assert.Equal(twin.Stored("One", "Two"), run.Prefs.GetString(twin.Key));
        Assert.Equal(["One", "Two"], twin.Pool(run));
        Assert.Equal(-110, run.PlaceOf(twin.Screen).X);
    }
}
