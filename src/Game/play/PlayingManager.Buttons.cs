using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;
using static TruthOrDare.Game.Scenes.InGame.PlayingScreenNames;

namespace TruthOrDare.Game.Play;

/// <summary>Every button of the playing screen, the chooser and the two dialogs, by the name it passes.</summary>
public sealed partial class PlayingManager
{
    public void onClickButtons(string btnName)
    {
        if (App.FindInst<SoundManager>() is { } clicks) clicks.PlaySound(clicks.BtnSound);
        switch (btnName)
        {
            case Truth:
                Pick(TruthDareSelection.TRUTH);
                break;
            case Dare:
                Pick(TruthDareSelection.DARE);
                break;
            case BackTruthDare when IsSpinMode:
                ChooserOutAtOnce.Run(SelectTruthDare);
                Record.Becomes(Owner);
                break;
            case BackTruthDare:
            case Back:
                DialogOpens.Run(ExitToLobby);
                Record.Becomes(ExitToLobby);
                break;
            case ExitYes:
                EndGame();
                break;
            case RecapLayout.Home:
                GoHome();
                break;
            case ExitNo:
                DialogCloses.Run(ExitToLobby);
                Record.Becomes(IsSpinMode ? Owner : ExitToLobby);
                break;
            case Scoreboard:
                App.Inst<ScoreBoardController>().onClickResultButton();
                break;
            case Volume:
                var wasOn = SoundIsOn;
                PreferenceValues.Toggle(App.Prefs, PreferenceKeys.Sound);
                volumeImage.Picture = wasOn ? PictureNames.Mute : PictureNames.Volume;
                break;
            case PlayingScreenNames.Lock:
                DialogOpens.Run(WatchVideo);
                Record.Becomes(WatchVideo);
                break;
            case CloseWatch:
                DialogCloses.Run(WatchVideo);
                break;
            case PlayingScreenNames.WatchVideo:
                App.FindInst<RewardedVideoAds>()?.ShowRewardedVideoAd();
                break;
            case UnLock:
                onClickBottle();
                break;
        }
    }

    /// <summary>
    /// Leaving: a game with answered turns ends on its recap, one without goes straight home.
    /// A second press while the recap is up, or once the way home has begun, changes nothing.
    /// </summary>
    private void EndGame()
    {
        if (_leaving || App.Inst<RecapCard>().IsOpen) return;
        if (tally.Turns == 0)
        {
            GoHome();
            return;
        }
        // A score board still due from an answer just given would take the record from the recap.
        App.Inst<ScoreBoardController>().CallOff();
        DialogCloses.Run(ExitToLobby);
        App.Inst<RecapCard>().Open(tally, Game.player_List, App.Time.TimeSinceStart - _startedAt);
        Record.Becomes(App.Inst<RecapCard>().Owner);
    }

    /// <summary>Back to the home scene, once.</summary>
    private void GoHome()
    {
        if (_leaving) return;
        _leaving = true;
        App.Scenes.LoadInBackground(SceneNames.Home);
        turnValue = 0;
        Game.randomAdsDisplay = App.Random.Range(1, 3);
    }

    /// <summary>
    /// Truth or dare: the game state records it and its screen opens with a question. While a
    /// challenge is already up (a second quick tap, or both buttons at once) nothing more opens,
    /// so no question is drawn for nothing.
    /// </summary>
    private void Pick(TruthDareSelection choice)
    {
        if (App.Inst<TruthScreen>().IsOpen || App.Inst<DareScreen>().IsOpen) return;
        Game.truthDareSelection = choice;
        if (choice == TruthDareSelection.TRUTH) App.Inst<TruthScreen>().OpenScreen();
        else App.Inst<DareScreen>().OpenScreen();
        if (IsSpinMode) ChooserOutAfterPick.Run(SelectTruthDare);
        Record.Becomes(choice == TruthDareSelection.TRUTH ? App.Inst<TruthScreen>().Owner : App.Inst<DareScreen>().Owner);
    }
}
