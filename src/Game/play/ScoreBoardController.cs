using System.Collections;
using System.Globalization;
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>
/// Every player's points in roster order, no ranking and no winner marked. After an answer it opens
/// by itself, a "+1" rising on the row of a point just won, and offers the next turn; from the
/// playing screen it opens as a look at the scores with a way back.
/// </summary>
public sealed class ScoreBoardController : RunSingleton<ScoreBoardController>, ITakesParts<ScoreBoardParts>
{
    public const float OpenDelaySeconds = 1.5f;
    public const float RowHeight = 80f;
    public const float RowInset = 40f;

    private static readonly Transition BoardIn = Transition.MoveX(0);
    private static readonly Transition BoardAway = Transition.MoveX(-110, 0.3f);

    public ScrollView ScoreBoardScroll = null!;
    public string scoreRowTemplate = ScoreBoardNames.Row;
    public ScoreBoardCell? scoreBoardCell;
    public List<ScoreBoardCell> scoreBoardCellList = [];
    public SceneObject BackBtn = null!;
    public SceneObject playAgain = null!;

    private Button _playAgainButton = null!;
    private Coroutine? _filling;
    private Coroutine? _closing;
    private Coroutine? _closingOthers;
    private int? _scorer;

    /// <summary>Open as the look at the scores, with its back button, rather than after an answer.</summary>
    public bool IsResultsForm => Transition.IsShown(BackBtn);

    /// <summary>The list and the two buttons, from the layout that made them.</summary>
    public void Take(ScoreBoardParts parts)
    {
        ScoreBoardScroll = parts.Scroll;
        BackBtn = parts.Back.Owner;
        playAgain = parts.PlayAgain.Owner;
        _playAgainButton = parts.PlayAgain;
    }

    protected override void Awake()
    {
        base.Awake();
        var grid = ScoreBoardScroll.Content!.GetComponent<GridLayout>()!;
        grid.CellSize = new Vector2(ScoreBoardScroll.Owner.Size.X - RowInset, RowHeight);
    }

    /// <summary>An answer was given: the board follows a moment later, with a "+1" on the row of <paramref name="scorer"/> if they won a point.</summary>
    public void DeclareResult(int? scorer = null)
    {
        _scorer = scorer;
        Invoke(nameof(OpenScreen), OpenDelaySeconds);
    }

    /// <summary>A board due after an answer is not wanted any more: the game is ending.</summary>
    public void CallOff()
    {
        _scorer = null;
        CancelInvoke(nameof(OpenScreen));
    }

    /// <summary>The after-turn form: the scores, the next-turn button, and both challenge screens sent away behind it.</summary>
    public void OpenScreen()
    {
        Transition.Hide(BackBtn);
        Transition.Show(playAgain);
        _playAgainButton.Interactable = true;
        var scorer = _scorer;
        _scorer = null;
        Open(scorer);
        App.Inst<PlayingManager>().Record.Becomes(Owner);
        StopCoroutine(_closingOthers);
        _closingOthers = StartCoroutine(closeOther());
    }

    /// <summary>The results form. Its back button gives the record back to what it named before.</summary>
    public void onClickResultButton()
    {
        Transition.Show(BackBtn);
        Transition.Hide(playAgain);
        Open();
        App.Inst<PlayingManager>().Record.Becomes(Owner);
    }

    public void OnClickLetsPlayAgain()
    {
        if (App.FindInst<SoundManager>() is { } clicks) clicks.PlaySound(clicks.BtnSound);
        App.Inst<PlayingManager>().NextTurn();
        Leave();
        Close(baCKChange());
    }

    public void onClickBackBtn()
    {
        if (App.FindInst<SoundManager>() is { } clicks) clicks.PlaySound(clicks.BtnSound);
        CloseResults();
    }

    /// <summary>Closes the results form with no turn started, and gives the record back.</summary>
    public void CloseResults()
    {
        Leave();
        Close(baCK());
        App.Inst<PlayingManager>().Record.Closed(Owner);
    }

    /// <summary>One close at a time: one left over from an earlier close would send the board away again after it next came in.</summary>
    private void Close(IEnumerator closing)
    {
        StopCoroutine(_closing);
        _closing = StartCoroutine(closing);
    }

    /// <summary>Sends the board away now and clears it (the back key on the after-turn form).</summary>
    public void CloseAtOnce()
    {
        Leave();
        BoardAway.Run(Owner);
        destroyAllObject();
    }

    /// <summary>
    /// Fills the rows in roster order; <paramref name="scorer"/>'s row, if any, shows its "+1" once
    /// all are in place and the board has arrived, so a slow frame cannot spend it off screen.
    /// </summary>
    public IEnumerator generatePlayer(int? scorer = null)
    {
        destroyAllObject();
        var content = ScoreBoardScroll.Content!;
        foreach (var player in App.Inst<GameManager>().player_List)
        {
            var row = App.Templates.Instantiate(scoreRowTemplate, content).GetComponent<ScoreBoardCell>()!;
            TextFit.Show(row.playerName, player.playerName, 1, ScoreRowTemplate.NameSize, ScoreRowTemplate.NameSmallestSize);
            row.score.Text = player.playerScore.ToString(CultureInfo.InvariantCulture);
            scoreBoardCell = row;
            scoreBoardCellList.Add(row);
            yield return new WaitSeconds(0.01);
        }
        ScoreBoardScroll.Enabled = false;
        content.LocalPosition = content.LocalPosition with { Y = 0 };
        ScoreBoardScroll.Enabled = true;
        while (Owner.Position.X != 0) yield return null;
        if (scorer is { } seat && seat >= 0 && seat < scoreBoardCellList.Count) scoreBoardCellList[seat].plusOne.Play();
    }

    public IEnumerator closeOther()
    {
        yield return new WaitSeconds(0.35);
        _closingOthers = null;
        CloseChallengeScreens();
    }

    public IEnumerator baCKChange()
    {
        yield return new WaitSeconds(0.3);
        BoardAway.Run(Owner);
        // The rows leave with the board, not a frame before it starts to slide.
        yield return new WaitSeconds(BoardAway.Time);
        destroyAllObject();
    }

    public IEnumerator baCK()
    {
        BoardAway.Run(Owner);
        yield return new WaitSeconds(0.5);
        destroyAllObject();
    }

    public void destroyAllObject()
    {
        foreach (var row in scoreBoardCellList) row.Owner.Destroy();
        scoreBoardCellList.Clear();
    }

    /// <summary>Fills the rows afresh and slides in; a close still pending from a quick earlier visit is called off.</summary>
    private void Open(int? scorer = null)
    {
        StopCoroutine(_closing);
        _closing = null;
        StopCoroutine(_filling);
        _filling = StartCoroutine(generatePlayer(scorer));
        BoardIn.Run(Owner);
    }

    /// <summary>
    /// The board is being left: the next-turn button is spent (one turn per answer), and challenge
    /// screens it has not sent away yet go now, not later onto a turn that has begun meanwhile.
    /// </summary>
    private void Leave()
    {
        _playAgainButton.Interactable = false;
        StopCoroutine(_filling);
        _filling = null;
        if (_closingOthers is null) return;
        StopCoroutine(_closingOthers);
        _closingOthers = null;
        CloseChallengeScreens();
    }

    private void CloseChallengeScreens()
    {
        App.Inst<TruthScreen>().OnClickBackButton();
        App.Inst<DareScreen>().OnClickBackButton();
    }
}
