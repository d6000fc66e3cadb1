using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Setup;

/// <summary>The back key of the home scene: closes the recorded screen, or offers the exit confirmation.</summary>
public sealed partial class HomeScreenManager
{
    protected override void Update()
    {
        if (!App.Input.BackKeyDown) return;
        if (addOpenScreen is not { } record)
        {
            if (QuestionDrop.Inst.TakesBackKey()) return;
            ExitOpens.Run(ExitAppScreen);
            return;
        }

        // The recorded screen closes, each its own way; no click sound and no advert.
        if (CancelsAnEdit(record)) return;
        if (record == AddTruthController.Inst.Owner) AddTruthController.Inst.StartCoroutine(AddTruthController.Inst.baCK());
        if (record == AddDareController.Inst.Owner) AddDareController.Inst.StartCoroutine(AddDareController.Inst.baCK());
        if (record == SettingController.Inst.Owner) SettingController.Inst.Close();
        if (record == HiddenQuestionsController.Inst.Owner) HiddenQuestionsController.Inst.Close();
        if (record == ChoicePlayScreen) StartCoroutine(ClosePLayScreen());
        if (record == AgeSelectionScreen) AgeSelectionController.Inst.Close();
        if (record == AddPlayersController.Inst.Owner)
        {
            Record.Becomes(AgeSelectionScreen);
            AddPlayersController.Inst.StartCoroutine(AddPlayersController.Inst.baCK());
        }
    }

    // The back key in an editor editing a row or offering a paste ends that and leaves the editor open.
    private static bool CancelsAnEdit(SceneObject record) =>
        (record == AddTruthController.Inst.Owner && AddTruthController.Inst.TakesBackKey())
        || (record == AddDareController.Inst.Owner && AddDareController.Inst.TakesBackKey())
        || (record == AddPlayersController.Inst.Owner && AddPlayersController.Inst.TakesBackKey());
}
