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

        // Every screen whose name matches acts, in this order; no click sound and no advert.
        var name = record.Name;
        if (CancelsAnEdit(name)) return;
        if (name == AddTruthController.Inst.Owner.Name) AddTruthController.Inst.StartCoroutine(AddTruthController.Inst.baCK());
        if (name == AddDareController.Inst.Owner.Name) AddDareController.Inst.StartCoroutine(AddDareController.Inst.baCK());
        if (name == SettingController.Inst.Owner.Name) SettingController.Inst.Close();
        if (name == ChoicePlayScreen.Name) StartCoroutine(ClosePLayScreen());
        if (name == AgeSelectionScreen.Name) AgeSelectionController.Inst.Close();
        if (name == AddPlayersController.Inst.Owner.Name)
        {
            RecordOpened(AgeSelectionScreen);
            AddPlayersController.Inst.StartCoroutine(AddPlayersController.Inst.baCK());
        }
    }

    // The back key in an editor editing a row or offering a paste ends that and leaves the editor open.
    private static bool CancelsAnEdit(string name) =>
        (name == AddTruthController.Inst.Owner.Name && AddTruthController.Inst.TakesBackKey())
        || (name == AddDareController.Inst.Owner.Name && AddDareController.Inst.TakesBackKey())
        || (name == AddPlayersController.Inst.Owner.Name && AddPlayersController.Inst.TakesBackKey());
}
