/*
 * Checks the gap between taking an offer of pasted lines and the frame on which they are stored.
 * Offering seeds one question, opens the editor and pastes three more; the tests then call
 * onClickPasteAdd and look at the store, the question pool and the rows before and after
 * Host.Step. Deleting a row, closing the game or exporting within that gap must count the taken
 * lines as stored. Each test runs for truths and for dares, with Twin choosing the controller and
 * the saved list.
 */
using TruthOrDare.Engine.Platform;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Setup;
using TruthOrDare.QuestionServer;
using Twin = TruthOrDare.Game.Tests.Setup.OwnQuestionEditorTests.Twin;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// A taken offer's lines are stored whole on the frame after the tap, their JSON written beside
/// the game meanwhile; whatever reads or changes the list before that frame sees them stored, and
/// nothing done then is undone when the write comes in.
/// </summary>
public sealed class TakenOfferStoringTests
{
    public static TheoryData<Twin> Twins => OwnQuestionEditorTests.Twins;

    /// <summary>
    /// The button name decides the side here and in the helpers below: "AddTruth" means truths, and
    /// any other name is taken as dares.
    /// </summary>
    private static IQuestionEditorButtons Editor(WholeGame run, Twin twin) =>
        twin.Button == "AddTruth" ? run.Runtime.Inst<AddTruthController>() : run.Runtime.Inst<AddDareController>();

    private static IReadOnlyList<ListCell> Rows(WholeGame run, Twin twin) =>
        twin.Button == "AddTruth" ? run.Runtime.Inst<AddTruthController>().truthCellList : run.Runtime.Inst<AddDareController>().dareCellList;

    private static SavedList List(Twin twin) => twin.Button == "AddTruth" ? SavedList.OwnTruths : SavedList.OwnDares;

    /// <summary>The editor open over "Sing", offering three pasted lines.</summary>
    private static WholeGame Offering(Twin twin)
    {
        // Saved before the game starts, so "Sing" is loaded as the player's existing list.
        var run = WholeGame.AtHome(prefs => List(twin).Save(prefs, ["Sing"]));
        run.Tap(twin.Button);
        run.Runtime.Clipboard.SetText("Dance\nJump\nHop");
        run.Host.Tap(twin.Field);
        run.Host.PressKey(Engine.Input.EditKey.Paste);
        run.Settle();
        return run;
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void The_store_and_the_pool_keep_the_old_list_until_the_next_frame_swaps_in_both(Twin twin)
    {
        using var run = Offering(twin);
        var pool = twin.Pool(run);

        Editor(run, twin).onClickPasteAdd();

        Assert.Equal(["Sing"], List(twin).Load(run.Prefs));
        // Compared by reference: until the frame comes, the pool must be the very same object, not
        // an equal copy.
        Assert.Same(pool, twin.Pool(run));
        run.Host.Step();
        Assert.Equal(["Sing", "Dance", "Jump", "Hop"], List(twin).Load(run.Prefs));
        Assert.Equal(["Sing", "Dance", "Jump", "Hop"], twin.Pool(run));
        // The cells are made over further frames, so the rows are compared only after settling,
        // later than the store and the pool.
        run.Settle();
        Assert.Equal(["Sing", "Dance", "Jump", "Hop"], Rows(run, twin).Select(r => r.Text));
    }

    public static TheoryData<Twin, string, string[]> BeforeTheWriteLands()
    {
        var cases = new TheoryData<Twin, string, string[]>();
        foreach (var twin in new[] { OwnQuestionEditorTests.Truths, OwnQuestionEditorTests.Dares })
        {
            // The first row is "Sing", so deleting it leaves just the three pasted lines; closing
            // keeps all four.
            cases.Add(twin, "delete the first row", ["Dance", "Jump", "Hop"]);
            cases.Add(twin, "close the window", ["Sing", "Dance", "Jump", "Hop"]);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(BeforeTheWriteLands))]
    public void A_change_or_the_closing_before_the_write_lands_stores_the_lines_with_it_and_the_write_undoes_nothing(Twin twin, string action, string[] expected)
    {
        using var run = Offering(twin);

        Editor(run, twin).onClickPasteAdd();
        // No frame runs between taking the offer and this action, so the action itself has to
        // bring the pending lines into the store.
        if (action == "close the window") run.Runtime.Close();
        else Rows(run, twin)[0].onClickDeleteButton();

        Assert.Equal(expected, List(twin).Load(run.Prefs));
        Assert.Equal(expected, twin.Pool(run));
        // The frame the write would have landed on, and the rest of the rows' making, which stores the list again at its end.
        run.Host.Step();
        Assert.Equal(expected, List(twin).Load(run.Prefs));
        Assert.Equal(expected, twin.Pool(run));
        run.Settle();
        Assert.Equal(expected, List(twin).Load(run.Prefs));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void Ctrl_s_on_the_frame_an_offer_is_taken_saves_the_lines_taken(Twin twin)
    {
        var documents = Directory.CreateTempSubdirectory("taken-offer-").FullName;
        try
        {
            // The run is declared inside the try, so it is disposed before the finally block
            // deletes the folder it exports to.
            using var run = WholeGame.AtHome(prefs => List(twin).Save(prefs, ["Sing"]), documents: new DocumentsFolder(() => documents));
            run.Tap(twin.Button);
            run.Runtime.Clipboard.SetText("Dance\nJump");
            run.Host.Tap(twin.Field);
            run.Host.PressKey(Engine.Input.EditKey.Paste);
            run.Settle();

            Editor(run, twin).onClickPasteAdd();
            // Called with no Step after the offer is taken, so the export must include lines whose
            // own write has not landed yet.
            QuestionExport.Save(run.Runtime);

            // Single throws unless the export left exactly one file in the folder.
            var pack = QuestionFile.Load(Directory.GetFiles(documents).Single());
            var kind = twin.Button == "AddTruth" ? "getTruth" : "getDare";
            // Lists whose path name starts with the chosen kind must hold the old line and both
            // pasted ones in order; the others must be empty, so nothing lands on the wrong side.
            foreach (var (list, texts) in pack.Lists)
                Assert.Equal(list.PathName.StartsWith(kind, StringComparison.Ordinal) ? ["Sing", "Dance", "Jump"] : [], texts);
        }
        finally
        {
            Directory.Delete(documents, recursive: true);
        }
    }
}
