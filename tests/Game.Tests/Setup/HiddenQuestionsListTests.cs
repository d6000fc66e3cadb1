/*
 * Checks that hidden questions stay the same in the saved list, the game's state, the list screen
 * and the count on the settings row. Most tests store some questions with Run, open the screen
 * with taps and wheel turns as a player would, and compare Shown, Caption and the saved list after
 * each action. The last test instead calls the controllers directly with random steps, and Check
 * compares the game with a plain list after each step, even while screens are still moving.
 */
using CsCheck;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>The settings screen's row of hidden questions and the list it opens, where each can be brought back.</summary>
public sealed class HiddenQuestionsListTests
{
    private const string SettingsList = "SettingScreen/allSetting";
    private const string Row = SettingsList + "/Content/HiddenQuestions";
    private const string Screen = "HiddenScreen";
    private const string Rows = Screen + "/outerBG/HiddenScroll View/Content";
    private const string EmptyHint = Screen + "/outerBG/EmptyHint";

    /// <summary>
    /// With no arguments nothing is saved at all, so the game starts from preferences without a
    /// hidden list rather than with an empty one.
    /// </summary>
    private static WholeGame Run(params string[] hidden) => WholeGame.AtHome(prefs =>
    {
        if (hidden.Length > 0) SavedList.Hidden.Save(prefs, hidden);
    });

    private static string Caption(WholeGame run) => run.Find(Row + "/Label").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Reads the controller's rows rather than the view, so rows scrolled out of sight count too.
    /// </summary>
    private static List<string> Shown(WholeGame run) => [.. run.Runtime.Inst<HiddenQuestionsController>().Rows.Select(r => r.Text)];

    private static void OpenList(WholeGame run)
    {
        run.Tap("Setting");
        // Taps land where an object is drawn, so the row has to be scrolled into reach first.
        run.WheelTo(SettingsList, Row);
        run.Tap(Row);
    }

    [Fact]
    public void The_settings_row_counts_the_hidden_questions_and_opens_them_in_the_order_they_were_hidden()
    {
        using var run = Run("Sing a song", "Who do you like?", "Call your mum");
        run.Tap("Setting");
        Assert.Equal("Hidden questions (3)", Caption(run));

        run.WheelTo(SettingsList, Row);
        run.Tap(Row);

        Assert.Equal(["Sing a song", "Who do you like?", "Call your mum"], Shown(run));
        Assert.Equal(Screen, run.Record);
        Assert.True(run.InView($"{Rows}/HiddenCell[2]/Text"));
        Assert.False(run.InView(EmptyHint));
    }

    [Fact]
    public void Bringing_one_back_takes_its_row_away_stores_the_rest_and_the_count_follows_at_once()
    {
        using var run = Run("one", "two", "three");
        OpenList(run);

        run.Tap($"{Rows}/HiddenCell[1]/BringBack");

        Assert.Equal(["one", "three"], Shown(run));
        Assert.Equal(["one", "three"], SavedList.Hidden.Load(run.Prefs));
        Assert.False(run.Game.IsHidden("two"));
        Assert.Equal("Hidden questions (2)", Caption(run));
    }

    [Fact]
    public void A_question_brought_back_comes_up_again_in_a_game()
    {
        using var run = Run("back again", "still hidden");
        OpenList(run);
        run.Tap($"{Rows}/HiddenCell[0]/BringBack");

        var game = run.Game;
        game.gameAgeSelection = GameAgeSelection.TEEN;
        game.truthDareSelection = TruthDareSelection.DARE;
        // Whichever entry is drawn first, only "back again" may come up, as both others are still
        // hidden. The second draw then has nothing left to offer and gives an empty string.
        game.updateteenDareQuestionList = ["still hidden", "back again", "still hidden"];
        Assert.Equal("back again", game.getQuestionFromRandomNumber());
        Assert.Equal("", game.getQuestionFromRandomNumber());
    }

    [Fact]
    public void With_nothing_hidden_the_list_says_what_it_is_for_and_says_so_again_once_the_last_is_brought_back()
    {
        // The block disposes this game before the second one starts.
        using (var empty = Run())
        {
            OpenList(empty);
            Assert.Equal("Hidden questions (0)", Caption(empty));
            Assert.True(empty.InView(EmptyHint));
        }

        using var run = Run("last one");
        OpenList(run);
        Assert.False(run.InView(EmptyHint));
        run.Tap($"{Rows}/HiddenCell[0]/BringBack");
        Assert.True(run.InView(EmptyHint));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_list_by_its_button_or_the_back_key_leaves_the_settings_screen_open_beneath(bool byBackKey)
    {
        using var run = Run("one");
        OpenList(run);

        if (byBackKey) run.PressBack();
        else run.Tap(Screen + "/BackButton");

        Assert.Equal("SettingScreen", run.Record);
        Assert.False(run.InView(Screen + "/outerBG"));
        Assert.True(run.InView(Row));
        run.PressBack();
        Assert.Null(run.Record);
    }

    [Fact]
    public void The_keyboard_reaches_the_row_and_the_bring_back_buttons()
    {
        using var run = Run("one");
        run.Tap("Setting");
        // The step bound ends the search if focus never reaches the row; Enter then lands
        // elsewhere and the Record assert fails instead of the test hanging.
        for (var step = 0; step < 20 && run.Runtime.Input.KeyFocus.Current?.Name != "HiddenQuestions"; step++)
            run.Host.Navigate(FocusMove.Next);
        run.Runtime.Input.PressKey(EditKey.Enter);
        run.Host.Step();
        run.Settle();
        Assert.Equal(Screen, run.Record);

        for (var step = 0; step < 10 && run.Runtime.Input.KeyFocus.Current?.Name != "BringBack"; step++)
            run.Host.Navigate(FocusMove.Next);
        run.Runtime.Input.PressKey(EditKey.Enter);
        // One frame is enough here: the saved list must be empty without waiting for any
        // transition to finish.
        run.Host.Step();

        Assert.Empty(SavedList.Hidden.Load(run.Prefs));
    }

    [Fact]
    public void A_long_list_opens_a_few_rows_a_frame_and_scrolls_to_its_last()
    {
        var many = Enumerable.Range(1, 150).Select(i => $"Hidden question number {i}").ToArray();
        using var run = Run(many);
        run.Tap("Setting");
        run.WheelTo(SettingsList, Row);
        // The host's tap and a single step catch the list while it is being built. Settling first
        // would let all 150 rows appear and break the upper bound of 10.
        run.Host.Tap(Row);
        run.Host.Step();
        Assert.InRange(run.Runtime.Inst<HiddenQuestionsController>().Rows.Count, 1, 10);

        run.Settle();
        Assert.Equal(many, Shown(run));
        // Cell indexes start at zero, so 149 is the last of the 150 rows, and the notch bound is
        // raised to allow for the distance.
        run.WheelTo(Screen + "/outerBG/HiddenScroll View", $"{Rows}/HiddenCell[149]/BringBack", mostNotches: 300);
    }

    private abstract record Step;
    private sealed record Open : Step;
    private sealed record Close(bool ByBackKey) : Step;
    /// <summary>
    /// Pick is taken modulo the rows present when the step runs: 7 with three rows picks index 1.
    /// With no rows the step does nothing.
    /// </summary>
    private sealed record BringBack(int Pick) : Step;
    private sealed record HideInGame : Step;
    private sealed record Wait(int Frames) : Step;

    // Waits up to 30 frames cover the rows made one a frame and the removal 0.2 s after closing.
    private static readonly Gen<Step> GenStep = Gen.Frequency(
        (3, Gen.Const<Step>(new Open())),
        (3, Gen.Bool.Select(key => (Step)new Close(key))),
        (4, Gen.Int[0, 20].Select(pick => (Step)new BringBack(pick))),
        (2, Gen.Const<Step>(new HideInGame())),
        (4, Gen.Int[0, 30].Select(frames => (Step)new Wait(frames))));

    [Fact]
    public void No_order_of_opening_closing_bringing_back_and_hiding_loses_or_repeats_a_hidden_question()
    {
        Gen.Select(Gen.Int[0, 12], GenStep.Array[1, 25]).Sample(run => Check(run.Item1, run.Item2), iter: 40);
    }

    /// <summary>
    /// The model holds the questions that should be hidden, in order. The open flag turns false as
    /// soon as a close is asked for, while the screen may still be on its way out, so later steps
    /// can hit a half-closed list.
    /// </summary>
    private static void Check(int storedCount, Step[] steps)
    {
        var stored = Enumerable.Range(0, storedCount).Select(i => $"stored {i}").ToArray();
        using var run = Run(stored);
        run.Tap("Setting");
        var model = new List<string>(stored);
        var open = false;
        var hiddenInGame = 0;
        foreach (var step in steps)
        {
            switch (step)
            {
                case Open:
                    run.Runtime.Inst<SettingController>().OnClickHiddenQuestions();
                    open = true;
                    break;
                case Close { ByBackKey: false }:
                    run.Runtime.Inst<HiddenQuestionsController>().OnClickBackButton();
                    open = false;
                    break;
                // Only closes by the back key get here, as the case above takes those by button.
                case Close:
                    // The list is the record while it is open; closed, the key closes the settings screen, which the next open sits over.
                    run.Runtime.Input.BackKey();
                    run.Host.Step();
                    open = false;
                    break;
                case BringBack { Pick: var pick }:
                    var rows = run.Runtime.Inst<HiddenQuestionsController>().Rows;
                    if (rows.Count == 0) break;
                    var row = rows[pick % rows.Count];
                    // The text is read before the click, which may take the row away.
                    var question = row.Text;
                    row.onClickDeleteButton();
                    // Rows can outlive the close for a while. A click on one then leaves the model
                    // alone, so the saved list must not change either.
                    if (open) model.Remove(question);
                    break;
                case HideInGame:
                    // As a game between two visits would: the list only learns of it when it opens again.
                    if (open) break;
                    // The counter keeps each text unique, which the check for repeated rows relies
                    // on.
                    var text = $"hidden in a game {hiddenInGame++}";
                    run.Game.HideQuestion(text);
                    model.Add(text);
                    break;
                case Wait { Frames: var frames }:
                    run.Host.Step(frames);
                    break;
            }
            // Each step is followed by one more frame, so a wait of 0 still advances the game by
            // one.
            run.Host.Step();
            Assert.Equal(model, SavedList.Hidden.Load(run.Prefs));
            // Rows may still be arriving, so here they need only be distinct and belong to the
            // model; the full match in order comes after settling at the end.
            var shown = Shown(run);
            Assert.Equal(shown.Count, shown.Distinct().Count());
            Assert.All(shown, t => Assert.Contains(t, model));
            Assert.Equal(HiddenQuestionsController.RowCaption(model.Count), Caption(run));
        }

        // A list left open is not opened again, so the final check also covers one that was built
        // while the steps ran.
        if (!open) run.Runtime.Inst<SettingController>().OnClickHiddenQuestions();
        run.Settle();
        Assert.Equal(model, Shown(run));
    }
}
