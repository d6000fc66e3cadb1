using System.Collections;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The play-mode screen: how the next player is picked (spin the bottle, rotation, random),
/// kept in the preferences and the game state, and a tick that skips this screen for the
/// rest of the visit.
/// </summary>
public sealed class PlayingSelectionController : RunSingleton<PlayingSelectionController>, ITakesParts<PlayModeParts>
{
    public static readonly Transition AgeScreenOpens = Transition.MoveY(0);
    public const float AgeScreenOpenSeconds = 0.25f;

    public Image spinBottleImage = null!;
    public Image autoTurnImage = null!;
    public Image randomImage = null!;
    public Image saveSelectionImage = null!;

    /// <summary>One option: its button, its preference key, its radio mark and its game mode.</summary>
    private sealed record PlayOption(string Button, string Key, Func<PlayingSelectionController, Image> Mark, GamePlaySelection Mode);

    // In the order the first frame reads them: a later key that reads "true" wins.
    private static readonly PlayOption[] Options =
    [
        new(PlayModeNames.SpinBottle, PreferenceKeys.Spin, c => c.spinBottleImage, GamePlaySelection.SPIN_BOTTLE),
        new(PlayModeNames.AutoTurn, PreferenceKeys.Auto, c => c.autoTurnImage, GamePlaySelection.AUTO_TURN),
        new(PlayModeNames.Random, PreferenceKeys.Random, c => c.randomImage, GamePlaySelection.RANDOM),
    ];

    /// <summary>The marks, from the layout that made them.</summary>
    public void Take(PlayModeParts parts)
    {
        spinBottleImage = parts.SpinBottle;
        autoTurnImage = parts.AutoTurn;
        randomImage = parts.Random;
        saveSelectionImage = parts.SaveSelection;
    }

    protected override void Awake()
    {
        base.Awake();
        PreferenceDefaults.WritePlayModeScreenDefaults(App.Prefs);
    }

    protected override void Start()
    {
        foreach (var option in Options)
        {
            if (!IsSelected(option)) continue;
            option.Mark(this).Picture = PictureNames.RadioSelect;
            App.Inst<GameManager>().gamePlaySelection = option.Mode;
        }
    }

    private bool IsSelected(PlayOption option) => App.Prefs.GetString(option.Key) == PreferenceValues.True;

    public void OnClickButtons(string btnName)
    {
        ButtonEffects.Click(App);
        var home = App.Inst<HomeScreenManager>();
        switch (btnName)
        {
            case PlayModeNames.SpinBottle or PlayModeNames.AutoTurn or PlayModeNames.Random:
                ButtonEffects.RequestInterstitial(App);
                Choose(Options.Single(o => o.Button == btnName));
                break;
            case PlayModeNames.SaveSelection:
                ButtonEffects.RequestInterstitial(App);
                SwitchSaveSelection(home);
                break;
            case PlayModeNames.Play:
                ButtonEffects.RequestInterstitial(App);
                StartCoroutine(OpenAgeSelection());
                home.StartCoroutine(home.ClosePLayScreen());
                home.Record.Becomes(home.AgeSelectionScreen);
                break;
            case PlayModeNames.Close:
                home.StartCoroutine(home.ClosePLayScreen());
                break;
        }
    }

    /// <summary>Tapping the selected option deselects it and leaves the game mode as it was.</summary>
    private void Choose(PlayOption chosen)
    {
        if (IsSelected(chosen))
        {
            chosen.Mark(this).Picture = PictureNames.RadioUnselect;
            App.Prefs.SetString(chosen.Key, PreferenceValues.False);
            return;
        }
        App.Prefs.SetString(chosen.Key, PreferenceValues.True);
        foreach (var other in Options)
            if (other != chosen) App.Prefs.SetString(other.Key, PreferenceValues.False);
        foreach (var option in Options)
            option.Mark(this).Picture = option == chosen ? PictureNames.RadioSelect : PictureNames.RadioUnselect;
        App.Inst<GameManager>().gamePlaySelection = chosen.Mode;
    }

    // For this visit only; the lasting form is the settings screen's show-popup row.
    private void SwitchSaveSelection(HomeScreenManager home)
    {
        var ticked = saveSelectionImage.Picture == PictureNames.Select;
        var picture = ticked ? PictureNames.Unselect : PictureNames.Select;
        saveSelectionImage.Picture = picture;
        home.isSaveSelection = !ticked;
        App.Inst<SettingController>().playShowCheck.Picture = picture;
    }

    /// <summary>Slides the age screen in, then fits it to the view.</summary>
    public IEnumerator OpenAgeSelection()
    {
        var age = App.Inst<HomeScreenManager>().AgeSelectionScreen;
        AgeScreenOpens.Run(age);
        yield return new WaitSeconds(AgeScreenOpenSeconds);
        // Closed again meanwhile: it keeps sliding away.
        if (App.Inst<HomeScreenManager>().Record.IsOpen(age)) ScreenPlacement.FitVertically(age);
    }
}
