using System.Collections;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// The settings screen: sound, the challenge countdown, whether the play-mode screen is
/// skipped, fair random turns, full screen, bigger text, less motion and high contrast, each a stored
/// switch shown as a tick; the passes each player gets in a game; the row to the hidden questions;
/// and a button to the maker's web page. The rows scroll once they no longer fit the card.
/// </summary>
public sealed class SettingController : RunSingleton<SettingController>, ITakesParts<SettingParts>
{
    /// <summary>Where the settings screen rests while closed, just below the view.</summary>
    public const float ClosedY = -125;
    public const float OpenSeconds = 0.25f;

    public static readonly Transition Opens = Transition.MoveY(0);
    public static readonly Transition Closes = Transition.MoveY(ClosedY);

    public Image soundCheck = null!;
    public Image timerCheck = null!;
    public Image playShowCheck = null!;
    public Image fairRandomCheck = null!;
    public Image fullScreenCheck = null!;
    public Image biggerTextCheck = null!;
    public Image lessMotionCheck = null!;
    public Image highContrastCheck = null!;
    public TextLabel passesValue = null!;
    public TextLabel hiddenCaption = null!;
    private int _hiddenCount = -1;
    private ScrollView _rows = null!;

    /// <summary>The list of rows and their ticks, from the layout that made them.</summary>
    public void Take(SettingParts parts)
    {
        _rows = parts.Rows;
        soundCheck = parts.Sound;
        timerCheck = parts.Timer;
        playShowCheck = parts.PlayShow;
        fairRandomCheck = parts.FairRandom;
        fullScreenCheck = parts.FullScreen;
        passesValue = parts.Passes;
        biggerTextCheck = parts.BiggerText;
        lessMotionCheck = parts.LessMotion;
        highContrastCheck = parts.HighContrast;
        hiddenCaption = parts.Hidden;
    }

    protected override void Awake()
    {
        base.Awake();
        PreferenceDefaults.WriteSettingsScreenDefaults(App.Prefs);
    }

    protected override void Start()
    {
        timerCheck.Picture = Tick(Reads(PreferenceKeys.IsTimerShow, PreferenceValues.True));
        // Inverted: the key says the play-mode screen shows, the tick that it is skipped.
        playShowCheck.Picture = Tick(!Reads(PreferenceKeys.IsPlayScreenShow, PreferenceValues.True));
        ShowSound();
        ShowFairPlay();
        ShowComfort();
    }

    // Clicks are handled before updates, so the tick shows a click in its own frame, and F11 too.
    // The hidden questions' count follows a question brought back in the list over this screen the same way.
    protected override void Update()
    {
        fullScreenCheck.Picture = Tick(App.FullScreen.Wanted);
        ShowHiddenCount();
    }

    private void ShowHiddenCount()
    {
        var count = App.Inst<GameManager>().HiddenQuestions.Count;
        if (count == _hiddenCount) return;
        _hiddenCount = count;
        hiddenCaption.Text = HiddenQuestionsController.RowCaption(count);
    }

    /// <summary>Opens the list of hidden questions over this screen.</summary>
    public void OnClickHiddenQuestions()
    {
        ButtonEffects.Click(App);
        var hidden = App.Inst<HiddenQuestionsController>();
        hidden.OpenHiddenScreen();
        App.Inst<HomeScreenManager>().Record.Becomes(hidden.Owner);
    }

    private bool Reads(string key, string value) => App.Prefs.GetString(key) == value;

    private static string Tick(bool ticked) => ticked ? PictureNames.Select : PictureNames.Unselect;

    public IEnumerator OpenSettingScreen()
    {
        _rows.ScrollToTop();
        Opens.Run(Owner);
        yield return new WaitSeconds(OpenSeconds);
        // Closed again meanwhile: it keeps sliding away.
        if (App.Inst<HomeScreenManager>().Record.IsOpen(Owner)) ScreenPlacement.FitVertically(Owner);
    }

    public void onClickBackButton()
    {
        ButtonEffects.Click(App);
        Close();
    }

    /// <summary>Slides the screen away and takes it off the record.</summary>
    public void Close()
    {
        Closes.Run(Owner);
        App.Inst<HomeScreenManager>().Record.Closed(Owner);
    }

    public void OnClickSound()
    {
        ButtonEffects.RequestInterstitial(App);
        ButtonEffects.Click(App);
        SwitchSound();
    }

    /// <summary>Switches the stored sound key; the home speaker and the sound tick follow it.</summary>
    public void SwitchSound()
    {
        PreferenceValues.Toggle(App.Prefs, PreferenceKeys.Sound);
        ShowSound();
    }

    private void ShowSound()
    {
        var on = Reads(PreferenceKeys.Sound, PreferenceValues.True);
        App.Inst<HomeScreenManager>().volumeImage.Picture = on ? PictureNames.Volume : PictureNames.Mute;
        soundCheck.Picture = Tick(on);
    }

    public void OnClickTimerEnable()
    {
        ButtonEffects.RequestInterstitial(App);
        ButtonEffects.Click(App);
        PreferenceValues.Toggle(App.Prefs, PreferenceKeys.IsTimerShow);
        timerCheck.Picture = Tick(Reads(PreferenceKeys.IsTimerShow, PreferenceValues.True));
    }

    public void OnClickShowPopup()
    {
        ButtonEffects.RequestInterstitial(App);
        ButtonEffects.Click(App);
        var ticked = playShowCheck.Picture == PictureNames.Select;
        App.Prefs.SetString(PreferenceKeys.IsPlayScreenShow, ticked ? PreferenceValues.True : PreferenceValues.False);
        App.Inst<HomeScreenManager>().isSaveSelection = !ticked;
        var picture = Tick(!ticked);
        App.Inst<PlayingSelectionController>().saveSelectionImage.Picture = picture;
        playShowCheck.Picture = picture;
    }

    public void OnClickFairRandom()
    {
        ButtonEffects.Click(App);
        PreferenceValues.Toggle(App.Prefs, PreferenceKeys.FairRandom);
        ShowFairPlay();
    }

    public void OnClickFullScreen()
    {
        ButtonEffects.Click(App);
        App.FullScreen.Toggle();
    }

    public void OnClickPasses()
    {
        ButtonEffects.Click(App);
        FairPlaySettings.NextPassesPerPlayer(App.Prefs);
        ShowFairPlay();
    }

    private void ShowFairPlay()
    {
        fairRandomCheck.Picture = Tick(FairPlaySettings.FairRandom(App.Prefs));
        passesValue.Text = FairPlaySettings.PassesPerPlayer(App.Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickBiggerText() => SwitchComfort(PreferenceKeys.BiggerText);

    public void OnClickLessMotion() => SwitchComfort(PreferenceKeys.LessMotion);

    public void OnClickHighContrast() => SwitchComfort(PreferenceKeys.HighContrast);

    // Whatever these change reads them when it draws or moves, so the tick is all there is to update.
    private void SwitchComfort(string key)
    {
        ButtonEffects.Click(App);
        PreferenceValues.Toggle(App.Prefs, key);
        ShowComfort();
    }

    private void ShowComfort()
    {
        var comfort = ComfortSettings.Of(App.Prefs);
        biggerTextCheck.Picture = Tick(comfort.BiggerText);
        lessMotionCheck.Picture = Tick(comfort.LessMotion);
        highContrastCheck.Picture = Tick(comfort.HighContrast);
    }

    public const string NoBrowserText = "Couldn't open a browser; the address is copied";
    public const double NoBrowserSeconds = 3;

    /// <summary>The maker's page in the browser; with no browser to start, the address goes to the clipboard instead, and the player is told.</summary>
    public void OnClickQuilloButtons()
    {
        ButtonEffects.RequestInterstitial(App);
        var address = GameSettings.Of(App).MakerPage;
        if (App.WebPages.Open(address)) return;
        App.Clipboard.SetText(address);
        Toast.Show(App, NoBrowserText, NoBrowserSeconds);
    }
}
