namespace TruthOrDare.Game.Setup;

/// <summary>The back key of the home scene: closes the recorded screen, or offers the exit confirmation.</summary>
public sealed partial class HomeScreenManager
{
    protected override void Update()
    {
        if (!App.Input.BackKeyDown) return;
        if (addOpenScreen is not { } record)
        {
            if (App.Inst<QuestionDrop>().TakesBackKey()) return;
            ExitOpens.Run(ExitAppScreen);
            return;
        }

        // The recorded screen closes, each its own way; no click sound and no advert.
        var truths = App.Inst<AddTruthController>();
        var dares = App.Inst<AddDareController>();
        var roster = App.Inst<AddPlayersController>();
        // The back key in an editor editing a row or offering a paste ends that and leaves the editor open.
        if ((record == truths.Owner && truths.TakesBackKey())
            || (record == dares.Owner && dares.TakesBackKey())
            || (record == roster.Owner && roster.TakesBackKey())) return;

        var settings = App.Inst<SettingController>();
        var hidden = App.Inst<HiddenQuestionsController>();
        if (record == truths.Owner) truths.StartCoroutine(truths.baCK());
        if (record == dares.Owner) dares.StartCoroutine(dares.baCK());
        if (record == settings.Owner) settings.Close();
        if (record == hidden.Owner) hidden.Close();
        if (record == ChoicePlayScreen) StartCoroutine(ClosePLayScreen());
        if (record == AgeSelectionScreen) App.Inst<AgeSelectionController>().Close();
        if (record == roster.Owner)
        {
            Record.Becomes(AgeSelectionScreen);
            roster.StartCoroutine(roster.baCK());
        }
    }
}
