/*
 * Walks the home scene's buttons and checks which of them bring up an interstitial. The settings
 * make an advert available before every tap, so its absence means that the button did not ask for
 * one. ShowsAdvert does the work: it waits for a loaded advert, taps, notes whether one appeared,
 * closes it and lets the scene settle. The tests use it both for the steps that lead to a screen
 * and for the button under test. A last test covers the request made when the home scene is loaded
 * again.
 */
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Which buttons of the home scene ask for an interstitial: with one always loaded and no cool-down, each such tap shows it.</summary>
public sealed class AdvertCallPointTests : IDisposable
{
    private const string Interstitial = "TestInterstitial";
    private const string PlayMode = "PlayModeCanvas/PlayingSelection/BG";
    private const string Back = "back key";

    /// <summary>
    /// A fill rate of 1 and a cool-down of 0 remove the two reasons an asked-for advert might stay
    /// away. xUnit builds a new instance for each case, so each starts from a fresh home scene.
    /// </summary>
    private readonly WholeGame _run = WholeGame.AtHome(settings: new Dictionary<string, string?>
    {
        ["Ads:FillRate"] = "1",
        ["Ads:CooldownSeconds"] = "0",
        ["Ads:LoadSeconds"] = "0.1",
        ["Platform"] = "Other",
    });

    public void Dispose() => _run.Dispose();

    private bool AdvertShown => _run.Runtime.Scenes.TopLayer.Find(Interstitial) is not null;

    /// <summary>Taps (or presses back) with an interstitial ready, and tells whether one showed; it is closed again.</summary>
    private bool ShowsAdvert(string button)
    {
        // Waits for showads to clear as well as for the load, so that the advert from an earlier
        // step cannot affect this tap.
        Assert.True(_run.Host.RunUntil(() => _run.Runtime.Inst<GoogleAddMob>().interstitial?.IsLoaded() == true && !_run.Runtime.Inst<GoogleAddMob>().showads, 600),
            "No interstitial got ready.");
        if (button == Back) _run.Host.PressBack();
        else _run.Host.Tap(button);
        // Read before the advert is closed and the scene settles, as both change what the top
        // layer holds.
        var shown = AdvertShown;
        if (shown)
        {
            _run.Host.Tap(Interstitial + "/CloseAd");
            _run.Host.Step();
        }
        _run.Settle();
        return shown;
    }

    // The buttons that lead to the screen, the button tapped there, and whether it asks for an interstitial.
    public static TheoryData<string[], string, bool> CallPoints => new()
    {
        { [], "StartGame", true },
        { [], "HomeCanvas/footer/Setting", false },
        { [], "HomeCanvas/footer/Volume", false },
        { [], "HomeCanvas/footer/Share", false },
        { [], "AddTruth", false },
        { ["StartGame"], $"{PlayMode}/SpinBottle", true },
        { ["StartGame"], $"{PlayMode}/NextTurn/AutoTurn", true },
        { ["StartGame"], $"{PlayMode}/Random", true },
        { ["StartGame"], $"{PlayMode}/Saveselection/SaveSelection", true },
        { ["StartGame"], $"{PlayMode}/Play", true },
        { ["StartGame"], $"{PlayMode}/Close", false },
        { ["StartGame"], Back, false },
        { ["StartGame", $"{PlayMode}/Play"], "teen", true },
        { ["StartGame", $"{PlayMode}/Play"], "AgeSelection/backBtn", false },
        { ["StartGame", $"{PlayMode}/Play", "adult"], "AddPlayerScreen/BackButton", false },
        { ["StartGame", $"{PlayMode}/Play", "adult"], "AddPlayerScreen/LetBegin", true },
        { ["StartGame", $"{PlayMode}/Play", "adult"], "AddPlayerScreen/outerBG/AddButton", false },
        { ["HomeCanvas/footer/Setting"], "SettingScreen/allSetting/Content/Sound", true },
        { ["HomeCanvas/footer/Setting"], "SettingScreen/allSetting/Content/EnableTimer", true },
        { ["HomeCanvas/footer/Setting"], "SettingScreen/allSetting/Content/ShowPopUP", true },
        { ["HomeCanvas/footer/Setting"], "SettingScreen/QuilloButtons", true },
        { ["HomeCanvas/footer/Setting"], "SettingScreen/BackButton", false },
        { ["AddTruth"], "AddTruthScreen/BackButton", true },
        { ["AddTruth"], Back, false },
        { ["AddTruth"], "AddTruthScreen/outerBG/AddButton", false },
        { ["AddDares"], "AddDareScreen/BackButton", true },
        { ["AddDares"], Back, false },
    };

    [Theory]
    [MemberData(nameof(CallPoints))]
    public void Only_the_buttons_that_ask_for_an_interstitial_show_one(string[] path, string button, bool asks)
    {
        // Steps on the way may show adverts of their own, as StartGame does; ShowsAdvert closes
        // them, so they neither cover the next button nor count towards the result.
        foreach (var step in path) ShowsAdvert(step);

        // For the path StartGame, Play and the button teen, two adverts are shown and closed on
        // the way, and the third is the one compared with asks.
        Assert.Equal(asks, ShowsAdvert(button));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Back_from_a_game_the_home_screen_asks_for_an_interstitial_only_when_told_to(int randomAdsDisplay, bool shows)
    {
        Assert.True(_run.Host.RunUntil(() => _run.Runtime.Inst<GoogleAddMob>().interstitial?.IsLoaded() == true, 600), "No interstitial got ready.");
        // Of the values tried only 1 brings an advert on the reload; 0 and 2 do not. It is set
        // after the wait, so an advert is ready in each case and the value alone decides.
        _run.Game.randomAdsDisplay = randomAdsDisplay;

        _run.ReloadHome();

        Assert.Equal(shows, AdvertShown);
    }
}
