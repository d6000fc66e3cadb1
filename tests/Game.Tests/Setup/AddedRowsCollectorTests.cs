using System.Runtime;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Tests that read or set the runtime's collector settings, which the whole process shares: run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectorSettingsCollection
{
    public const string Name = "Collector settings";
}

/// <summary>
/// While an import's rows are made the runtime's collections of the oldest generation are held
/// off, so the young ones stay short; however the making ends, they are let go, or the game
/// would pile up its heap from then on. The press that will take a large offer clears the young
/// generations first.
/// </summary>
[Collection(CollectorSettingsCollection.Name)]
public sealed class AddedRowsCollectorTests
{
    private const string Screen = "AddTruthScreen";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Older_collections_are_held_off_while_rows_are_made_and_let_go_however_the_making_ends(bool closedHalfway)
    {
        var before = GCSettings.LatencyMode;
        // Four rows a frame, so the offer's card is gone long before the last row.
        var share = TimeSpan.FromSeconds(RowListEditor<AddTruthController, QuestionCell>.AddedRowsSecondsPerFrame);
        using var run = WholeGame.AtHome(wallClock: new SteppingClock(share / 4));
        run.Tap("AddTruth");
        const int lines = 400;
        run.Runtime.Clipboard.SetText(string.Join('\n', Enumerable.Range(1, lines).Select(i => $"Imported {i}")));
        run.Host.Tap($"{Screen}/outerBG/TruthInput");
        run.Host.PressKey(Engine.Input.EditKey.Paste);
        run.Settle();
        var editor = run.Runtime.Inst<AddTruthController>();
        Assert.Equal(before, GCSettings.LatencyMode);

        run.Host.Tap($"{Screen}/{ListEditorNames.PasteOffer}/{ListEditorNames.PasteAdd}");
        run.Host.Step(30);
        Assert.InRange(editor.truthCellList.Count, 1, lines - 1);
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);

        if (closedHalfway)
        {
            run.Tap($"{Screen}/{ListEditorNames.BackButton}");
            Assert.True(SavedList.OwnTruths.Load(run.Prefs).Count == lines && editor.truthCellList.Count < lines, $"The editor closed only once every row was made ({SavedList.OwnTruths.Load(run.Prefs).Count} stored, {editor.truthCellList.Count} rows).");
        }
        else Assert.True(run.Host.RunUntil(() => editor.truthCellList.Count == lines, 200), "The rows were never all made.");
        run.Settle();
        Assert.Equal(before, GCSettings.LatencyMode);
    }
    [Fact]
    public void A_press_on_the_add_button_of_a_large_offer_collects_the_young_generations_on_its_own_frame()
    {
        using var run = WholeGame.AtHome();
        run.Tap("AddTruth");
        var lines = RowListEditor<AddTruthController, QuestionCell>.MostAddedRowsPerFrame * 2;
        run.Runtime.Clipboard.SetText(string.Join('\n', Enumerable.Range(1, lines).Select(i => $"Imported {i}")));
        run.Host.Tap($"{Screen}/outerBG/TruthInput");
        run.Host.PressKey(Engine.Input.EditKey.Paste);
        run.Settle();

        var add = run.Find($"{Screen}/{ListEditorNames.PasteOffer}/{ListEditorNames.PasteAdd}");
        var (x, y, width, height) = run.Runtime.Screen.ScreenRect(add);
        var before = GC.CollectionCount(1);
        run.Runtime.Input.PointerDown(new(x + width / 2, y + height / 2));
        run.Host.Step();

        Assert.True(GC.CollectionCount(1) > before, "The press's frame collected nothing.");
        Assert.Empty(run.Runtime.Inst<AddTruthController>().truthCellList);
    }
}
