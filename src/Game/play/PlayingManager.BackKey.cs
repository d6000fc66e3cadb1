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
        // The names the record is told apart by are distinct, so the recorded object itself is the match.
        var record = addOpenScreen;
        if (record is null) return;
        if (record == Owner)
        {
            DialogOpens.Run(ExitToLobby);
            Record.Becomes(ExitToLobby);
        }
        else if (record == ExitToLobby)
        {
            DialogCloses.Run(ExitToLobby);
            Record.Becomes(IsSpinMode ? Owner : SelectTruthDare);
        }
        else if (record == WatchVideo)
        {
            DialogCloses.Run(WatchVideo);
        }
        else if (record == SelectTruthDare)
        {
            ChooserBack();
        }
        else if (record == App.Inst<TruthScreen>().Owner)
        {
            App.Inst<TruthScreen>().resetImages();
            App.Inst<TruthScreen>().MoveAway();
        }
        else if (record == App.Inst<DareScreen>().Owner)
        {
            App.Inst<DareScreen>().resetImages();
            App.Inst<DareScreen>().MoveAway();
        }
        else if (record == App.Inst<ScoreBoardController>().Owner)
        {
            ScoreBoardBack();
        }
        else if (record == App.Inst<RecapCard>().Owner)
        {
            GoHome();
        }
    }

    private void ChooserBack()
    {
        if (IsSpinMode)
        {
            ChooserOutAfterPick.Run(SelectTruthDare);
            Record.Becomes(Owner);
            return;
        }
        DialogOpens.Run(ExitToLobby);
        Record.Becomes(ExitToLobby);
    }

    private void ScoreBoardBack()
    {
        var board = App.Inst<ScoreBoardController>();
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
