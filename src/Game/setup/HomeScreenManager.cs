using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The hub of the home scene: its buttons start the set-up of a game, open the settings and
/// the two editors, share, switch sound and quit; it owns the back key and the record of
/// the screen opened last.
/// </summary>
public sealed partial class HomeScreenManager : RunSingleton<HomeScreenManager>, ITakesParts<HomeParts>
{
    public static readonly Transition ExitOpens = Transition.Scale(1, 0.2f, 0.01f, Ease.Spring);
    public static readonly Transition ExitCloses = Transition.Scale(0, 0.2f, 0.01f, Ease.Spring);
    public static readonly Transition PlayScreenOpens = Transition.Scale(1, 0.2f, 0.1f, Ease.Spring);
    public static readonly Transition PlayScreenCloses = Transition.Scale(0, 0.2f, 0, Ease.EaseInBack);

    /// <summary>How long the play-mode screen's card takes to shrink before the screen is put away.</summary>
    public const float PlayScreenShrinkSeconds = 0.2f;

    public Image volumeImage = null!;
    public bool isSaveSelection;
    public SceneObject ChoicePlayScreen = null!;
    public SceneObject AgeSelectionScreen = null!;
    public SceneObject ExitAppScreen = null!;

    /// <summary>What the back key acts on: the screens open over the hub.</summary>
    public OpenScreenRecord Record { get; } = new();

    /// <summary>The record: the screen opened last that is still open, or none.</summary>
    public SceneObject? addOpenScreen => Record.Top;

    // The play-mode screen's card, which springs open and shut inside it.
    private SceneObject _playScreenCard = null!;

    /// <summary>The speaker icon and the screens the hub opens, from the layouts that made them.</summary>
    public void Take(HomeParts parts)
    {
        volumeImage = parts.Volume;
        ChoicePlayScreen = parts.PlayMode.Screen;
        _playScreenCard = parts.PlayMode.Card;
        AgeSelectionScreen = parts.AgeScreen;
        ExitAppScreen = parts.ExitScreen;
    }

    protected override void Start()
    {
        App.FindInst<BannerAds>()?.bannerView?.Destroy();
        if (App.Inst<GameManager>().randomAdsDisplay == 1) ButtonEffects.RequestInterstitial(App);
    }

    public void onClickButtons(string btnName)
    {
        ButtonEffects.Click(App);
        switch (btnName)
        {
            case HomeNames.StartGame:
                ButtonEffects.RequestInterstitial(App);
                StartGame();
                break;
            case HomeNames.Setting:
                var settings = App.Inst<SettingController>();
                settings.StartCoroutine(settings.OpenSettingScreen());
                Record.Becomes(settings.Owner);
                break;
            case HomeNames.AddTruth:
                App.Inst<AddTruthController>().OpenAddTruthScreen();
                Record.Becomes(App.Inst<AddTruthController>().Owner);
                break;
            case HomeNames.AddDares:
                App.Inst<AddDareController>().OpenAddDareScreen();
                Record.Becomes(App.Inst<AddDareController>().Owner);
                break;
            case HomeNames.Share:
                ShareInvitation();
                break;
            case HomeNames.Volume:
                App.Inst<SettingController>().SwitchSound();
                break;
            case HomeNames.ExitYes:
                App.Quit();
                break;
            case HomeNames.ExitNo:
                ExitCloses.Run(ExitAppScreen);
                break;
        }
    }

    private void StartGame()
    {
        if (App.Prefs.GetString(PreferenceKeys.IsPlayScreenShow) == PreferenceValues.False)
        {
            PlayingSelectionController.AgeScreenOpens.Run(AgeSelectionScreen);
            StartOpenAgeSelection();
        }
        else if (isSaveSelection)
        {
            StartOpenAgeSelection();
        }
        else
        {
            OpenPlayScreen();
        }
    }

    private void StartOpenAgeSelection()
    {
        var playMode = App.Inst<PlayingSelectionController>();
        playMode.StartCoroutine(playMode.OpenAgeSelection());
        Record.Becomes(AgeSelectionScreen);
    }

    private void OpenPlayScreen()
    {
        Transition.Show(ChoicePlayScreen);
        PlayScreenOpens.Run(_playScreenCard);
        Record.Becomes(ChoicePlayScreen);
    }

    /// <summary>Closes the play-mode screen: its card shrinks, then the screen is put away.</summary>
    public IEnumerator ClosePLayScreen()
    {
        Record.Closed(ChoicePlayScreen);
        PlayScreenCloses.Run(_playScreenCard);
        return PutAwayPlayScreen();
    }

    private IEnumerator PutAwayPlayScreen()
    {
        yield return new WaitSeconds(PlayScreenShrinkSeconds);
        Transition.Hide(ChoicePlayScreen);
    }
}
