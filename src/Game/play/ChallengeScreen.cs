using System.Collections;
using System.Globalization;
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Text;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Play;

/// <summary>What tells the truth screen from the dare screen; everything else they share.</summary>
public sealed record ChallengeValues(
    TruthDareSelection Kind,
    string QuestionChild,
    string RestingPicture,
    string RestingTitle,
    Transition SlideOut,
    bool RequestsAdvert,
    string PoolEmptyNotice);

/// <summary>
/// A challenge: the drawn question, an optional 60-second countdown, and the group's verdict,
/// done (a point) or forfeit (none, as when time runs out), after which the score board follows.
/// </summary>
public abstract class ChallengeScreen<TSelf> : RunSingleton<TSelf>, ITakesParts<ChallengeScreenParts> where TSelf : ChallengeScreen<TSelf>
{
    public const int TURN_SECONDS = 60;
    public const string WinTitle = "WOOHOO !";
    public const string LoseTitle = "YOU ARE LOASER !";

    private static readonly Transition SlideIn = Transition.MoveY(0);
    private const float FillDelaySeconds = 0.25f;
    private const float SpentButtonAlpha = 0.45f;
    public const float QuestionSize = 44;
    public const float QuestionSmallestSize = 28;
    public const float PlayerNameSize = 40;
    private const float PlayerNameSmallestSize = 26;

    public TextLabel questionText = null!;
    public TextLabel titleText = null!;
    public Image emoji = null!;
    public SceneObject winBG = null!;
    public SceneObject loseBG = null!;
    public Image timerRing = null!;
    public SceneObject MainTimerBG = null!;
    public SceneObject timeUP = null!;
    public Button doneButton = null!;
    public Button forfeitButton = null!;
    public Button passButton = null!;
    public Button neverAgainButton = null!;
    public Coroutine? cancelTimer;
    public int StartTimersec;

    private SceneObject _timer = null!;
    private CountdownAlarm _alarm = null!;
    private TextLabel _seconds = null!;
    private Coroutine? _opening;
    private TextLabel _passCaption = null!;
    private TextLabel _playerName = null!;

    private GameManager Game => App.Inst<GameManager>();
    private PlayingManager Playing => App.Inst<PlayingManager>();
    private string _question = "";
    private bool _poolDry;
    private bool _answering;

    /// <summary>This twin's row of the difference table.</summary>
    protected abstract ChallengeValues Values { get; }

    /// <summary>Between opening and the back operation: the question is up, answered or not.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The screen's widgets, from the layout that made them.</summary>
    public void Take(ChallengeScreenParts parts)
    {
        questionText = parts.Question;
        titleText = parts.Title;
        emoji = parts.Icon;
        winBG = parts.WinBackground;
        loseBG = parts.LoseBackground;
        _alarm = parts.Countdown;
        _timer = _alarm.Owner;
        timerRing = _alarm.Ring;
        MainTimerBG = _alarm.Disc.Owner;
        _seconds = _alarm.Number;
        timeUP = parts.TimesUp;
        doneButton = parts.Done;
        forfeitButton = parts.Forfeit;
        passButton = parts.Pass.Button;
        _passCaption = parts.Pass.Caption;
        neverAgainButton = parts.NeverAgain;
        _playerName = parts.PlayerName;
    }

    public void OpenScreen()
    {
        StartCountdown();
        SetAnswerable(true);
        TextFit.Show(_playerName, TurnOf, Playing.getNameFromItemValue(Game.turn), 2, PlayerNameSize,
            PlayerNameSmallestSize);
        ShowQuestion(Game.getFinalQuestion());
        Transition.Hide(timeUP);
        IsOpen = true;
        StopCoroutine(_opening);
        _opening = StartCoroutine(OpenTHisScreen());
    }

    /// <summary>
    /// The player passes: another question of the same kind, never the one just passed, with the
    /// countdown from the start. Nothing is scored and the turn stays with the player.
    /// </summary>
    public void onClickPassButton()
    {
        if (!_answering || PassesLeft <= 0) return;
        if (App.FindInst<SoundManager>() is { } clicks) clicks.PlaySound(clicks.BtnSound);
        Playing.tally.Passed(Game.turn);
        var game = Game;
        var passed = _question;
        var next = game.getFinalQuestion();
        // Every draw takes its question out of the pool, so this ends at the latest when the pool runs dry.
        while (next == passed && !game.PoolRanDry) next = game.getFinalQuestion();
        TakeQuestion(next);
    }

    public const string HiddenNotice = "Hidden for good. Undo in Settings.";
    public const double HiddenNoticeSeconds = 2.5;

    // Over the big picture, clear of the question and of the verdicts below it.
    private const float HiddenNoticeBottom = 90;

    /// <summary>
    /// "Never again": the question shown leaves this device's draws for good, and another of the
    /// same kind takes its place at once with the countdown from the start. Nothing is scored,
    /// no pass is spent, and the turn stays with the player.
    /// </summary>
    public void onClickNeverAgainButton()
    {
        if (!_answering || _poolDry) return;
        if (App.FindInst<SoundManager>() is { } clicks) clicks.PlaySound(clicks.BtnSound);
        Game.HideQuestion(_question);
        TakeQuestion(Game.getFinalQuestion());
        Toast.Show(App, HiddenNotice, HiddenNoticeSeconds, HiddenNoticeBottom);
    }

    /// <summary>A question in place of the one shown, within the same turn: its own full countdown.</summary>
    private void TakeQuestion(string question)
    {
        ShowQuestion(question);
        StartCountdown();
        Transition.Hide(timeUP);
        ShowPass();
    }

    /// <summary>The passes the player whose turn it is still has in this game.</summary>
    public int PassesLeft =>
        FairPlaySettings.PassesPerPlayer(App.Prefs) - Playing.tally.For(Game.turn).Passes;

    /// <summary>A count left from an earlier opening or question would run on beside the new one.</summary>
    private void StartCountdown()
    {
        stopTimer();
        if (App.Prefs.GetString(PreferenceKeys.IsTimerShow) == PreferenceValues.True) cancelTimer = StartCoroutine(ActiveTimer(), WorkKind.Waiting);
        else Transition.Hide(_timer);
    }

    private void ShowQuestion(string question)
    {
        _question = question;
        _poolDry = Game.PoolRanDry;
        // The pools are never refilled in a run: a dry one says so rather than showing a blank card.
        // An own question stored before questions had a limit is laid out no further than one may go.
        var shown = _poolDry ? Values.PoolEmptyNotice : TextLimit.Cut(question, TextLimits.Question);
        TextFit.ShowInBox(questionText, shown, QuestionSize, QuestionSmallestSize);
        ShowNeverAgain();
    }

    /// <summary>A question can be hidden while it waits for its verdict; a notice cannot.</summary>
    private void ShowNeverAgain()
    {
        var can = _answering && !_poolDry;
        neverAgainButton.Interactable = can;
        if (can) Transition.Show(neverAgainButton.Owner);
        else Transition.Hide(neverAgainButton.Owner);
    }

    private void ShowPass()
    {
        var left = _answering ? PassesLeft : 0;
        passButton.Interactable = left > 0;
        if (left <= 0)
        {
            Transition.Hide(passButton.Owner);
            return;
        }
        _passCaption.Text = PassCaption(left);
        Transition.Show(passButton.Owner);
    }

    public static string PassCaption(int left) => $"Pass ({left} left)";

    /// <summary>Whose challenge it is, over the question.</summary>
    public static string TurnOf(string name) => name + "'s turn";

    public IEnumerator OpenTHisScreen()
    {
        SlideIn.Run(Owner);
        yield return new WaitSeconds(FillDelaySeconds);
        // Top and bottom margins to 0: the screen covers the view exactly.
        var at = Owner.LocalPosition;
        Owner.LocalPosition = at with { Y = 0 };
    }

    public IEnumerator ActiveTimer()
    {
        Transition.Show(_timer);
        timerRing.FillAmount = 1;
        var t = 0f;
        SetTimers(TURN_SECONDS);
        while (t <= TURN_SECONDS)
        {
            t += App.Time.DeltaTime;
            timerRing.FillAmount = 1 - t / TURN_SECONDS;
            yield return null;
        }
    }

    public void SetTimers(int sec)
    {
        CancelInvoke(nameof(SetTimerValue));
        Transition.Show(MainTimerBG);
        _seconds.Text = sec.ToString(CultureInfo.InvariantCulture);
        StartTimersec = sec;
        _alarm.Show(sec, ticked: false);
        InvokeRepeating(nameof(SetTimerValue), 1, 1, WorkKind.Waiting);
    }

    public void SetTimerValue()
    {
        StartTimersec--;
        if (StartTimersec <= 0)
        {
            StartTimersec = 0;
            CancelInvoke(nameof(SetTimerValue));
            stopTimer();
            Transition.Show(timeUP);
            onClickForfeitButton();
        }
        _seconds.Text = StartTimersec.ToString(CultureInfo.InvariantCulture);
        _alarm.Show(StartTimersec, ticked: true);
    }

    public void stopTimer()
    {
        StopCoroutine(cancelTimer);
        cancelTimer = null;
        CloseTimer();
        timerRing.FillAmount = 0;
        Transition.Hide(_timer);
    }

    public void CloseTimer()
    {
        CancelInvoke(nameof(SetTimerValue));
        StartTimersec = 0;
    }

    public void onClickDoneButton()
    {
        CountAnswer(done: true);
        if (Values.RequestsAdvert) App.FindInst<GoogleAddMob>()?.ShowAds();
        if (App.FindInst<WinSound>() is { } sound) sound.PlaySound(sound.DoneSound);
        updateScoreForPlayer();
        SetAnswerable(false);
        stopTimer();
        ShowVerdict(won: true);
        App.Inst<ScoreBoardController>().DeclareResult(scorer: Game.turn);
    }

    public void onClickForfeitButton()
    {
        CountAnswer(done: false);
        if (Values.RequestsAdvert) App.FindInst<GoogleAddMob>()?.ShowAds();
        if (App.FindInst<WinSound>() is { } sound) sound.PlaySound(sound.ForfeitSound);
        stopTimer();
        SetAnswerable(false);
        ShowVerdict(won: false);
        App.Inst<ScoreBoardController>().DeclareResult();
    }

    public void updateScoreForPlayer()
    {
        var players = Game.player_List;
        var turn = Game.turn;
        if (turn >= 0 && turn < players.Count) players[turn].playerScore++;
    }

    public void OnClickBackButton()
    {
        if (App.FindInst<SoundManager>() is { } clicks) clicks.PlaySound(clicks.BtnSound);
        resetImages();
        MoveAway();
    }

    public void resetImages()
    {
        emoji.Picture = Values.RestingPicture;
        emoji.AnimationEnabled = false;
        titleText.Text = Values.RestingTitle;
        Transition.Hide(winBG);
        Transition.Hide(loseBG);
    }

    /// <summary>
    /// Slides the screen out. Its countdown stops with it, so no time-up, forfeit or score board
    /// can come from a screen the player left, and an opening still under way does not pull it back.
    /// </summary>
    public void MoveAway()
    {
        StopCoroutine(_opening);
        _opening = null;
        stopTimer();
        IsOpen = false;
        Values.SlideOut.Run(Owner);
    }

    /// <summary>The face, title and background of a win (the face dancing) or of a loss.</summary>
    private void ShowVerdict(bool won)
    {
        emoji.Picture = won ? PictureNames.WinIcon : PictureNames.LoserIcon;
        emoji.AnimationEnabled = won;
        titleText.Text = won ? WinTitle : LoseTitle;
        winBG.LocalScale = won ? Vector3.One : Vector3.Zero;
        loseBG.LocalScale = won ? Vector3.Zero : Vector3.One;
    }

    /// <summary>The game's tally takes one answer per question shown, however the verdict came.</summary>
    private void CountAnswer(bool done)
    {
        if (!_answering) return;
        Playing.tally.Answered(Game.turn, Values.Kind, done);
    }

    /// <summary>The verdict buttons take taps, or are spent and look it; a pass goes with them.</summary>
    private void SetAnswerable(bool answerable)
    {
        _answering = answerable;
        ShowPass();
        ShowNeverAgain();
        foreach (var button in new[] { doneButton, forfeitButton })
        {
            button.Interactable = answerable;
            button.Owner.Alpha = answerable ? 1 : SpentButtonAlpha;
        }
    }
}
