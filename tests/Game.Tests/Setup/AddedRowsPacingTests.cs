using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>
/// The rows of a taken offer are made as many a frame as the frame's share of time allows, and
/// never more than the most a frame makes; the clock here moves a fixed step at each reading, so
/// the frames can be counted.
/// </summary>
public sealed class AddedRowsPacingTests
{
    public static TheoryData<double, int, int[]> Pacing()
    {
        var share = RowListEditor<AddTruthController, QuestionCell>.AddedRowsSecondsPerFrame * 1000;
        var most = RowListEditor<AddTruthController, QuestionCell>.MostAddedRowsPerFrame;
        // The tap's own frame takes the offer and makes no row.
        return new TheoryData<double, int, int[]>
        {
            // A row a quarter of the share: four a frame.
            { share / 4, 10, [0, 4, 8, 10] },
            // Rows slower than the share: still one a frame.
            { share * 2, 3, [0, 1, 2, 3] },
            // A clock that seems to stand still: the most a frame makes.
            { 0, most * 2 + 5, [0, most, most * 2, most * 2 + 5] },
        };
    }

    [Theory]
    [MemberData(nameof(Pacing))]
    public void Each_frame_after_the_tap_makes_the_rows_its_share_of_time_holds_until_the_list_is_whole(double msPerReading, int lines, int[] rowsAfterEachFrame)
    {
        using var run = WholeGame.AtHome(wallClock: new SteppingClock(TimeSpan.FromMilliseconds(msPerReading)));
        run.Tap("AddTruth");
        var texts = Enumerable.Range(1, lines).Select(i => $"Imported {i}").ToArray();
        run.Runtime.Clipboard.SetText(string.Join('\n', texts));
        run.Host.Tap("AddTruthScreen/outerBG/TruthInput");
        run.Host.PressKey(Engine.Input.EditKey.Paste);
        run.Settle();
        var editor = run.Runtime.Inst<AddTruthController>();

        var made = new List<int>();
        run.Host.Tap($"AddTruthScreen/{ListEditorNames.PasteOffer}/{ListEditorNames.PasteAdd}");
        made.Add(editor.truthCellList.Count);
        while (made.Count < rowsAfterEachFrame.Length)
        {
            run.Host.Step();
            made.Add(editor.truthCellList.Count);
        }

        Assert.Equal(rowsAfterEachFrame, made);
        Assert.Equal(texts, editor.truthCellList.Select(c => c.Text));
        Assert.Equal(texts, SavedList.OwnTruths.Load(run.Prefs));
    }

    [Fact]
    public void Opening_an_editor_over_many_stored_questions_makes_as_many_rows_a_frame_as_its_share_holds()
    {
        var share = TimeSpan.FromSeconds(RowListEditor<AddTruthController, QuestionCell>.AddedRowsSecondsPerFrame);
        var stored = Enumerable.Range(1, 40).Select(i => $"Stored {i}").ToArray();
        // A row a quarter of the share: four a frame, where one a step took forty frames.
        using var run = WholeGame.AtHome(store => SavedList.OwnTruths.Save(store, stored), wallClock: new SteppingClock(share / 4));
        var editor = run.Runtime.Inst<AddTruthController>();

        run.Host.Tap("AddTruth");
        var made = new List<int>();
        for (var frame = 0; frame < 20 && editor.truthCellList.Count < stored.Length; frame++)
        {
            var before = editor.truthCellList.Count;
            run.Host.Step();
            made.Add(editor.truthCellList.Count - before);
        }

        Assert.Equal(stored, editor.truthCellList.Select(c => c.Text));
        Assert.All(made.SkipWhile(m => m == 0), m => Assert.Equal(4, m));
        run.Settle();
        Assert.Equal(stored, SavedList.OwnTruths.Load(run.Prefs));
    }
}
