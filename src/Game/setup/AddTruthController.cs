/*
 * Binds the shared question editor to truths; rows are QuestionCell, and opening, saving and the
 * row list all run through the base class.
 */
using System.Text.Json.Nodes;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>The editor of the players' own truth questions.</summary>
public sealed class AddTruthController : OwnQuestionEditor<AddTruthController, QuestionCell>
{
    public AddTruthController() : base(ListEditorNames.Truth, SavedList.OwnTruths, TruthDareSelection.TRUTH) { }

    public List<QuestionCell> truthCellList
    {
        get => Cells;
        set => Cells = value;
    }

    /// <summary>
    /// Reads the base's last save, so it can lag behind the rows in truthCellList until the next
    /// one.
    /// </summary>
    public JsonArray allTruthQuestion => LastSaved;

    public void OpenAddTruthScreen() => OpenQuestionEditor();

    public void SaveTruthQuestion() => Save();

    protected override void ReplaceOwnPool(List<string> pool) => App.Inst<GameManager>().updateOwnTruthQuestionList = pool;
}
