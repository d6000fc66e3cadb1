using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>
/// The playing screen: whose turn it is, the chooser of truth or dare, the two dialogs, the
/// second bottle's skins, and the back key of the game scene, which acts on the record
/// <see cref="addOpenScreen"/> of what was opened last.
/// </summary>
public sealed partial class PlayingManager : RunSingleton<PlayingManager>, ITakesParts<PlayingScreenParts>, ITakesParts<GameDialogParts>
{
    public const float BannerDelaySeconds = 5f;

    private static readonly Transition ChooserIn = Transition.MoveX(0);
    private static readonly Transition ChooserOutAfterPick = Transition.MoveX(ChooserLayout.OutX, delay: 0.3f);
    private static readonly Transition ChooserOutAtOnce = Transition.MoveX(ChooserLayout.OutX);
    private static readonly Transition DialogOpens = Transition.Scale(1, delay: 0.01f, ease: Ease.Spring);
    private static readonly Transition DialogCloses = Transition.Scale(0, delay: 0.01f, ease: Ease.EaseOutBack);
    private static readonly Transition PlayingScreenIn = Transition.MoveX(0);
    private static readonly Transition PlayingScreenOut = Transition.MoveX(80);

    public SceneObject mainCircle = null!;
    public SceneObject ExitToLobby = null!;
    public SceneObject WatchVideo = null!;
    public SceneObject SelectTruthDare = null!;
    public TextLabel turnNameText = null!;
    public Image volumeImage = null!;
    public SceneObject unLockBottle = null!;
    public SceneObject LockBottle = null!;
    public Image BootleImage = null!;
    public int turnValue;
    public List<string> bottlesList = [.. PictureNames.BottleSkins];
    public int bottleCounter;

    /// <summary>What the back key acts on; each rule of the game scene makes the screen it names the record.</summary>
    public OpenScreenRecord Record { get; } = new();

    /// <summary>The record: the panel the back key acts on; none when the screen is created.</summary>
    public SceneObject? addOpenScreen => Record.Top;

    /// <summary>This game's answers and passes, player by player.</summary>
    public readonly GameTally tally = new();

    private readonly FairRound _round = new();
    private SceneObject _chooserCard = null!;
    private GameDialogParts _dialogs = null!;
    private bool _fairRandom;
    private double _startedAt;
    private bool _leaving;

    private GameManager Game => App.Inst<GameManager>();

    private bool IsSpinMode => Game.gamePlaySelection == GamePlaySelection.SPIN_BOTTLE;

    /// <summary>The playing screen's widgets and the chooser, from the layout that made them.</summary>
    public void Take(PlayingScreenParts parts)
    {
        mainCircle = parts.CenterCircle;
        volumeImage = parts.Volume;
        LockBottle = parts.Lock;
        unLockBottle = parts.UnLock;
        BootleImage = parts.Bottle;
        SelectTruthDare = parts.Chooser.Sheet;
        _chooserCard = parts.Chooser.Card;
        turnNameText = parts.Chooser.PlayerName;
    }

    /// <summary>The leave-game and video dialogs, from the layout of the dialogs over the game.</summary>
    public void Take(GameDialogParts parts)
    {
        _dialogs = parts;
        ExitToLobby = parts.ExitDialog;
        WatchVideo = parts.VideoDialog;
    }

    protected override void Awake()
    {
        base.Awake();
        PreferenceDefaults.WritePlayingScreenDefaults(App.Prefs);
        _fairRandom = FairPlaySettings.FairRandom(App.Prefs);
    }

    protected override void Start()
    {
        _startedAt = App.Time.TimeSinceStart;
        volumeImage.Picture = SoundIsOn ? PictureNames.Volume : PictureNames.Mute;
        var locked = App.Prefs.GetString(PreferenceKeys.Bottle) == PreferenceValues.Lock;
        ShowIf(LockBottle, locked);
        ShowIf(unLockBottle, !locked);
        setGameData();
        Invoke(nameof(RequestForBannerAds), BannerDelaySeconds, WorkKind.Waiting);
    }

    /// <summary>The first turn of the scene, by the play mode.</summary>
    public void setGameData()
    {
        if (IsSpinMode)
        {
            generateMainCircle();
            ChooserOutAfterPick.Run(SelectTruthDare);
            Record.Becomes(Owner);
            return;
        }
        // Without the circle the bottle would point at nobody, and a flick must not pick a seat.
        // Its lock and skins stay at hand: the unlock is earned once for every mode.
        Transition.Hide(BootleImage.Owner);
        Transition.Show(SelectTruthDare);
        if (!IsRandomMode)
        {
            selectTruthDare(NextSeat());
            return;
        }
        // The seats, for the light that goes round them to the one drawn.
        generateMainCircle();
        ChooseAtRandom(NextSeat());
    }

    /// <summary>
    /// The seat of the next turn when no bottle chooses: the next one round in roster order,
    /// or one at random, from those yet to play this round when the group asked for fair turns.
    /// </summary>
    public int NextSeat()
    {
        if (Game.gamePlaySelection == GamePlaySelection.AUTO_TURN)
        {
            turnValue++;
            if (turnValue > Game.playerNumber) turnValue = 1;
            return turnValue;
        }
        return _fairRandom ? _round.Draw(App.Random, Game.playerNumber) : App.Random.Range(1, Game.playerNumber + 1);
    }

    /// <summary>Hands the turn to the seat and brings in the chooser with the player's name.</summary>
    public void selectTruthDare(int turnValue)
    {
        NameTheTurn(turnValue);
        BringChooser();
        Record.Becomes(SelectTruthDare);
    }

    private void NameTheTurn(int seat)
    {
        Game.turn = seat - 1;
        TextFit.Show(turnNameText, TurnText, getNameFromItemValue(seat - 1), ChooserLayout.NameLines, ChooserLayout.NameSize,
            ChooserLayout.NameSmallestSize);
        ChooserLayout.PlaceCard(_chooserCard, IsSpinMode ? Game.bottleRotateValue : null);
    }

    private void BringChooser()
    {
        Transition.Show(SelectTruthDare);
        ChooserIn.Run(SelectTruthDare);
    }

    public static string TurnText(string name) => "It's " + name + " turn!";

    /// <summary>The name at a position of the last saved roster; empty where there is none.</summary>
    public string getNameFromItemValue(int value)
    {
        var names = Game.allKidsplayers;
        return value >= 0 && value < names.Count ? names[value] : "";
    }

    /// <summary>The next bottle skin, unless the bottle is spinning.</summary>
    public void onClickBottle()
    {
        if (App.FindInst<Bottle>() is { checkSpeed: true }) return;
        bottleCounter = bottleCounter >= bottlesList.Count - 1 ? 0 : bottleCounter + 1;
        App.Prefs.SetInt(PreferenceKeys.BottleCount, bottleCounter);
        BootleImage.Picture = bottlesList[bottleCounter];
    }

    /// <summary>
    /// The reward came: the unlocked panel replaces the locked one, and the video dialog, still
    /// open under the video, says so. A reward that comes after the scene was left changes nothing here.
    /// </summary>
    public void updateObject()
    {
        if (IsDestroyed || LockBottle is null || LockBottle.IsDestroyed) return;
        Transition.Hide(LockBottle);
        Transition.Show(unLockBottle);
        GameDialogsLayout.ShowUnlocked(_dialogs);
    }

    public void OpenScreen() => PlayingScreenIn.Run(Owner);

    /// <summary>The turn after an answer: back to the bottle, or the chooser for the next seat.</summary>
    public void NextTurn()
    {
        if (IsSpinMode)
        {
            OpenScreen();
            Record.Becomes(Owner);
            return;
        }
        if (IsRandomMode) ChooseAtRandom(NextSeat());
        else selectTruthDare(NextSeat());
        Record.Becomes(ExitToLobby);
    }

    /// <summary>Slides the playing screen away and takes down the circle of names.</summary>
    public IEnumerator CloseTHis()
    {
        yield return new WaitSeconds(0.1);
        PlayingScreenOut.Run(Owner);
        yield return new WaitSeconds(0.25);
        if (mainCircle.Children.Count > 0) mainCircle.Children[0].Destroy();
    }

    public void RequestForBannerAds() => App.FindInst<BannerAds>()?.RequestBanner();

    private bool SoundIsOn => App.Prefs.GetString(PreferenceKeys.Sound) == PreferenceValues.True;

    private static void ShowIf(SceneObject o, bool shown)
    {
        if (shown) Transition.Show(o);
        else Transition.Hide(o);
    }
}
