/*
 * Binds the shared question editor to dares: the constructor picks the saved list and the DARE
 * selection, and the members forward to the base under dare names.
 */
using System.Text.Json.Nodes;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>The editor of the players' own dares.</summary>
public sealed class AddDareController : OwnQuestionEditor<AddDareController, DareCell>
{
    public AddDareController() : base(ListEditorNames.Dare, SavedList.OwnDares, TruthDareSelection.DARE) { }

    public List<DareCell> dareCellList
    {
        get => Cells;
        set => Cells = value;
    }

    public JsonArray allDareQuestion => LastSaved;

    public void OpenAddDareScreen() => OpenQuestionEditor();

    public void SaveDareQuestion() => Save();

    /// <summary>
    /// Assigns over the game state's list instead of adding to it, so the pool must be complete.
    /// </summary>
    protected override void ReplaceOwnPool(List<string> pool) => App.Inst<GameManager>().updateOwnDareQuestionList = pool;
}
