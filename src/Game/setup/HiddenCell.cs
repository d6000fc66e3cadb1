namespace TruthOrDare.Game.Setup;

/// <summary>One hidden question's row; its button brings the question back, which takes it off this list.</summary>
public sealed class HiddenCell : ListCell
{
    protected override void DeleteFromEditor(string rowId) => App.Inst<HiddenQuestionsController>().BringBack(rowId);

    // Its text is no button: a hidden question is edited, if at all, in the list it came from.
    protected override void EditInEditor(string rowId) { }
}
