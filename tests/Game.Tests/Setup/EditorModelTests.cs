using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// Random orders of open, close (button or back key), add (button or Enter), tapping a row to
/// edit it, pasting lines, dropping a file of them (and taking them, now and then acting again
/// before the frame that stores them), delete, hiding a question from the draws or bringing it
/// back, and waiting, against a plain list of what must be stored: nothing is lost or
/// stored twice, an edit replaces its text in its place, a row never shows twice, an opened
/// editor shows exactly what is stored, in stored order, hidden questions included, and the
/// own pool draws exactly what is stored and not hidden.
/// </summary>
public sealed class EditorModelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("editor-model-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private abstract record Step;
    private sealed record Open : Step;
    private sealed record Close(bool ByBackKey) : Step;
    private sealed record Add(bool ByEnter) : Step;
    private sealed record TapRow(int Pick) : Step;
    // AddThenAct: the next step comes before any frame, while the taken lines are still being stored.
    private enum Answer { Add, AddThenAct, Cancel, Leave }
    private sealed record PasteLines(int Repeat, Answer Answer) : Step;
    private sealed record DropFile(int Repeat, Answer Answer) : Step;
    private sealed record Delete(int Pick) : Step;
    private sealed record Hide(int Pick, bool BringBack) : Step;
    private sealed record Wait(int Frames) : Step;

    // Waits up to 40 frames cover the load steps and both removal delays (0.2 s and 0.5 s).
    private static readonly Gen<Step> GenStep = Gen.Frequency(
        (3, Gen.Const<Step>(new Open())),
        (3, Gen.Bool.Select(key => (Step)new Close(key))),
        (3, Gen.Bool.Select(enter => (Step)new Add(enter))),
        (3, Gen.Int[0, 30].Select(pick => (Step)new TapRow(pick))),
        (2, Gen.Select(Gen.Int[0, 30], Gen.Enum<Answer>(), (pick, answer) => (Step)new PasteLines(pick, answer))),
        (2, Gen.Select(Gen.Int[0, 30], Gen.Enum<Answer>(), (pick, answer) => (Step)new DropFile(pick, answer))),
        (2, Gen.Int[0, 30].Select(pick => (Step)new Delete(pick))),
        (2, Gen.Select(Gen.Int[0, 30], Gen.Bool, (pick, back) => (Step)new Hide(pick, back))),
        (4, Gen.Int[0, 40].Select(frames => (Step)new Wait(frames))));

    private static readonly Gen<(int Stored, Step[] Steps)> GenRun = Gen.Select(Gen.Int[0, 11], GenStep.Array[1, 25]);

    /// <summary>The editor as the test drives it: through the same handlers its buttons call.</summary>
    private sealed record Editor(SavedList List, int? Cap, Action<Runtime> Open, Action<Runtime> Close, Func<Runtime, TextInput> Input,
        Action<Runtime> AddButton, Func<Runtime, IReadOnlyList<ListCell>> Rows, Func<Runtime, List<string>?> OwnPool,
        Func<Runtime, IQuestionEditorButtons?> Offers);

    private static Editor Roster() => new(SavedList.Roster, AddPlayersController.MostPlayers,
        app => app.Inst<AgeSelectionController>().OnClickAgeSelection(AgeNames.Kids),
        app => app.Inst<AddPlayersController>().OnClickBackButton(),
        app => app.Inst<AddPlayersController>().playerInput,
        app => app.Inst<AddPlayersController>().onClickAddButton(),
        app => app.Inst<AddPlayersController>().playerCellList,
        _ => null,
        _ => null);

    private static Editor Truths() => new(SavedList.OwnTruths, null,
        app => app.Inst<HomeScreenManager>().onClickButtons(HomeNames.AddTruth),
        app => app.Inst<AddTruthController>().OnClickBackButton(),
        app => app.Inst<AddTruthController>().truthInput,
        app => app.Inst<AddTruthController>().onClickAddButton(),
        app => app.Inst<AddTruthController>().truthCellList,
        app => app.Inst<GameManager>().updateOwnTruthQuestionList,
        app => app.Inst<AddTruthController>());

    private static Editor Dares() => new(SavedList.OwnDares, null,
        app => app.Inst<HomeScreenManager>().onClickButtons(HomeNames.AddDares),
        app => app.Inst<AddDareController>().OnClickBackButton(),
        app => app.Inst<AddDareController>().truthInput,
        app => app.Inst<AddDareController>().onClickAddButton(),
        app => app.Inst<AddDareController>().dareCellList,
        app => app.Inst<GameManager>().updateOwnDareQuestionList,
        app => app.Inst<AddDareController>());

    [Theory]
    [InlineData("roster")]
    [InlineData("truths")]
    [InlineData("dares")]
    public void No_order_of_opening_closing_adding_and_deleting_loses_or_repeats_a_text(string which)
    {
        var editor = which switch { "roster" => Roster(), "truths" => Truths(), _ => Dares() };
        GenRun.Sample(run => Check(editor, run.Stored, run.Steps), iter: 40);
    }

    private void Check(Editor editor, int storedCount, Step[] steps)
    {
        var stored = Enumerable.Range(0, storedCount).Select(i => $"stored {i}").ToList();
        using var run = WholeGame.AtHome(prefs => editor.List.Save(prefs, stored));
        // Samples run on several threads at once; each drops its files in a folder of its own.
        var folder = Directory.CreateDirectory(Path.Combine(_folder, Guid.NewGuid().ToString("N"))).FullName;
        var model = new List<string>(stored);
        var open = false;
        var added = 0;
        // The row text in the field while a row is being edited, and what the field held before.
        string? editing = null;
        var draft = "";
        // Whether a question editor's offer to add pasted lines waits for an answer.
        var offered = false;
        // What "Never again" took out of the draws, as a game would, in hiding order.
        var hidden = new List<string>();

        foreach (var step in steps)
        {
            switch (step)
            {
                case Open:
                    editor.Open(run.Runtime);
                    open = true;
                    editing = null;
                    offered = false;
                    break;
                case Close { ByBackKey: false }:
                    editor.Close(run.Runtime);
                    open = false;
                    editing = null;
                    offered = false;
                    break;
                case Close:
                    // The back key closes the editor only while it is the recorded screen; while a row is edited, it drops the edit.
                    run.Runtime.Input.BackKey();
                    run.Host.Step();
                    // An offer waiting goes first, then an edit, and only then the editor.
                    if (open && offered) offered = false;
                    else if (open && editing is not null)
                    {
                        Assert.Equal(draft, editor.Input(run.Runtime).Text);
                        editing = null;
                    }
                    else
                    {
                        open = false;
                        editing = null;
                    }
                    break;
                case Add { ByEnter: var byEnter }:
                    var text = $"added {added++}";
                    // Read as the game reads it: lines still being stored count as stored.
                    var before = ListWrites.Of(run.Runtime).Load(editor.List);
                    editor.Input(run.Runtime).Text = text;
                    if (byEnter)
                    {
                        editor.Input(run.Runtime).Activate();
                        run.Runtime.Input.PressKey(EditKey.Enter);
                        run.Host.Step();
                    }
                    else editor.AddButton(run.Runtime);
                    if (open && editing is not null)
                    {
                        // The edited text takes its row's place, in the stored list too.
                        model[model.IndexOf(editing)] = text;
                        before[before.IndexOf(editing)] = text;
                        Assert.Equal(before, editor.List.Load(run.Prefs));
                        Assert.Equal(draft, editor.Input(run.Runtime).Text);
                        editing = null;
                    }
                    else if (open && (editor.Cap is not { } cap || model.Count < cap)) model.Add(text);
                    break;
                case TapRow { Pick: var pick }:
                    var tapped = editor.Rows(run.Runtime);
                    if (tapped.Count == 0) break;
                    var cell = tapped[pick % tapped.Count];
                    // Something typed and not yet added waits in the field while the row is edited.
                    if (editing is null) editor.Input(run.Runtime).Text = draft = $"draft {added++}";
                    cell.onClickText();
                    if (!open) break;
                    editing = cell.Text;
                    Assert.Equal(editing, editor.Input(run.Runtime).Text);
                    break;
                case PasteLines { Repeat: var repeat, Answer: var answer }:
                    if (editor.Offers(run.Runtime) is not { } offers) break;
                    string[] fresh = [$"pasted {added++}", $"pasted {added++}"];
                    // One line repeats a listed text (or the first new line), and is left out.
                    var again = model.Count > 0 ? model[repeat % model.Count] : fresh[0];
                    run.Runtime.Clipboard.SetText(string.Join("\n", [fresh[0], $"  {again} ", "", fresh[1]]));
                    editor.Input(run.Runtime).Activate();
                    run.Runtime.Input.PressKey(EditKey.Paste);
                    run.Host.Step();
                    if (!open)
                    {
                        // A closed editor's field takes the paste as one line; the next add replaces it.
                        editor.Input(run.Runtime).Text = "";
                        break;
                    }
                    offered = true;
                    if (answer is Answer.Add or Answer.AddThenAct)
                    {
                        offers.onClickPasteAdd();
                        model.AddRange(fresh);
                        offered = false;
                    }
                    else if (answer == Answer.Cancel)
                    {
                        offers.onClickPasteCancel();
                        offered = false;
                    }
                    break;
                case DropFile { Repeat: var repeat, Answer: var answer }:
                    if (editor.Offers(run.Runtime) is not { } taker) break;
                    string[] dropped = [$"dropped {added++}", $"dropped {added++}"];
                    var listedAgain = model.Count > 0 ? model[repeat % model.Count] : dropped[1];
                    var file = Path.Combine(folder, $"{dropped[0]}.txt");
                    File.WriteAllText(file, string.Join("\r\n", [dropped[0], listedAgain, " ", dropped[1]]));
                    run.Host.DropFiles(file);
                    // Read off the frame, the file's lines come on the next one.
                    run.Host.Step();
                    // Closed, the editor is not where the file lands; with an offer waiting, it takes no other.
                    if (!open || offered) break;
                    offered = true;
                    if (answer is Answer.Add or Answer.AddThenAct)
                    {
                        taker.onClickPasteAdd();
                        model.AddRange(dropped);
                        offered = false;
                    }
                    else if (answer == Answer.Cancel)
                    {
                        taker.onClickPasteCancel();
                        offered = false;
                    }
                    break;
                case Delete { Pick: var pick }:
                    var rows = editor.Rows(run.Runtime);
                    if (rows.Count == 0) break;
                    var row = rows[pick % rows.Count];
                    var doomed = row.Text;
                    row.onClickDeleteButton();
                    if (!open) break;
                    model.Remove(doomed);
                    if (doomed == editing) editing = null;
                    break;
                case Hide { Pick: var pick, BringBack: var back }:
                    // Only questions are hidden; the roster has none.
                    if (editor.OwnPool(run.Runtime) is null) break;
                    if (back && hidden.Count > 0)
                    {
                        var returned = hidden[pick % hidden.Count];
                        run.Game.BringBackQuestion(returned);
                        hidden.Remove(returned);
                    }
                    else if (!back && model.Count > 0 && !hidden.Contains(model[pick % model.Count]))
                    {
                        run.Game.HideQuestion(model[pick % model.Count]);
                        hidden.Add(model[pick % model.Count]);
                    }
                    break;
                case Wait { Frames: var frames }:
                    run.Host.Step(frames);
                    break;
            }
            if (step is PasteLines { Answer: Answer.AddThenAct } or DropFile { Answer: Answer.AddThenAct }) continue;
            run.Host.Step();
            var saved = editor.List.Load(run.Prefs);
            Assert.Equal(model.Order(), saved.Order());
            var shown = editor.Rows(run.Runtime).Select(r => r.Text).ToList();
            Assert.Equal(shown.Count, shown.Distinct().Count());
            Assert.All(shown, t => Assert.Contains(t, saved));
            Assert.Equal(hidden, run.Game.HiddenQuestions);
        }

        if (!open) editor.Open(run.Runtime);
        run.Settle();
        var final = editor.List.Load(run.Prefs);
        Assert.Equal(model.Order(), final.Order());
        Assert.Equal(final, editor.Rows(run.Runtime).Select(r => r.Text));
        if (editor.OwnPool(run.Runtime) is not { } pool) return;
        Assert.Equal(final, pool);
        var game = run.Game;
        game.truthDareSelection = ReferenceEquals(pool, game.updateOwnTruthQuestionList) ? TruthDareSelection.TRUTH : TruthDareSelection.DARE;
        var drawn = new List<string>();
        for (var text = game.getLocalQuestionFromRandomNumber(); text.Length > 0; text = game.getLocalQuestionFromRandomNumber()) drawn.Add(text);
        Assert.Equal(final.Where(t => !hidden.Contains(t)).Order(), drawn.Order());
    }
}
