namespace TruthOrDare.Game.Play;

/// <summary>The back key of the game scene: it acts on the record, first match only, and plays no sound.</summary>
public sealed partial class PlayingManager
{
    protected override void Update()
    {
        if (!App.Input.BackKeyDown) return;
        // While the chosen seat lights up, the key only hurries its chooser in.
        if (SeatMomentRunning)
        {
            EndSeatMoment();
            return;
        }
        if (addOpenScreen is null) return;
        var name = addOpenScreen.Name;
        if (name == Owner.Name)
        {
            DialogOpens.Run(ExitToLobby);
            addOpenScreen = ExitToLobby;
        }
        else if (name == ExitToLobby.Name)
        {
            DialogCloses.Run(ExitToLobby);
            addOpenScreen = IsSpinMode ? Owner : SelectTruthDare;
        }
        else if (name == WatchVideo.Name)
        {
            DialogCloses.Run(WatchVideo);
        }
        else if (name == SelectTruthDare.Name)
        {
            ChooserBack();
        }
        else if (name == TruthScreen.Inst.Owner.Name)
        {
            TruthScreen.Inst.resetImages();
            TruthScreen.Inst.MoveAway();
        }
        else if (name == DareScreen.Inst.Owner.Name)
        {
            DareScreen.Inst.resetImages();
            DareScreen.Inst.MoveAway();
        }
        else if (name == ScoreBoardController.Inst.Owner.Name)
        {
            ScoreBoardBack();
        }
        else if (name == RecapCard.Inst.Owner.Name)
        {
            GoHome();
        }
    }

    private void ChooserBack()
    {
        if (IsSpinMode)
        {
            ChooserOutAfterPick.Run(SelectTruthDare);
            addOpenScreen = Owner;
            return;
        }
        DialogOpens.Run(ExitToLobby);
        addOpenScreen = ExitToLobby;
    }

    private void ScoreBoardBack()
    {
        var board = ScoreBoardController.Inst;
        // The results form is only a look at the scores: the back key closes it as its own
        // back button does, and no turn is passed on.
        if (board.IsResultsForm)
        {
            board.CloseResults();
            return;
        }
        board.CloseAtOnce();
        NextTurn();
    }
}
