/*
 * Checks how the game's settings are validated and kept when TruthOrDareGame.Install runs. Most
 * tests build a host with a single setting through HostWith and install the game on it, expecting
 * either a SettingsException that names the key or a normal start at the splash scene. The last
 * two look at the result of an install: settings belong to their own runtime, and the advert and
 * share controllers live on the managers object.
 */
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Scenes;

namespace TruthOrDare.Game.Tests.AdsShare;

public class AdsShareSettingsTests
{
    /// <summary>
    /// One key is set and the rest are left out, so a failure can be put down to that key.
    /// </summary>
    private static HeadlessHost HostWith(string key, string value) => new(new RuntimeOptions
    {
        Settings = new AppSettings(new Dictionary<string, string?> { [key] = value }),
    });

    /// <summary>
    /// Numbers lie just outside their range, such as 1.01 and -0.1 for a fill rate of 0 to 1, or
    /// have the wrong form, such as 1.5 for whole seconds. The Platform rows "Android,iPhone" and
    /// "0" are forms that .NET enum parsing accepts, so refusing them takes an explicit check. The
    /// link rows refuse other schemes, spaces and control characters.
    /// </summary>
    [Theory]
    [InlineData("Ads:CooldownSeconds", "-1")]
    [InlineData("Ads:CooldownSeconds", "1.5")]
    [InlineData("Ads:LoadSeconds", "-0.5")]
    [InlineData("Ads:FillRate", "1.01")]
    [InlineData("Ads:FillRate", "-0.1")]
    [InlineData("Ads:VideoSeconds", "five")]
    [InlineData("Ads:BannerUnitId", "")]
    [InlineData("Ads:InterstitialUnitId", "   ")]
    [InlineData("Ads:RewardedUnitId", "two words")]
    [InlineData("Android:InstalledPackages", "com.whatsapp,com what")]
    [InlineData("Platform", "Windows")]
    [InlineData("Links:StorePage", "ftp://example.com/app")]
    [InlineData("Links:StorePage", "not an address")]
    [InlineData("Links:StorePage", "https://store.example/two words")]
    [InlineData("Links:StorePage", "https://store.example/\u0007")]
    [InlineData("Platform", "Android,iPhone")]
    [InlineData("Platform", "0")]
    [InlineData("Links:MakerPage", "file:///etc/passwd")]
    [InlineData("Links:MakerPage", "javascript:alert(1)")]
    [InlineData("Links:MakerPage", "xdg-open; rm -rf ~")]
    [InlineData("Links:MakerPage", "ftp://example.com/")]
    public void A_bad_setting_stops_the_install_naming_it(string key, string value)
    {
        var host = HostWith(key, value);

        // The error must come from Install itself, before a frame is run, so a bad value never
        // shows up later in play.
        var error = Assert.Throws<SettingsException>(() => TruthOrDareGame.Install(host.Runtime));

        Assert.Equal(key, error.Key);
        Assert.Contains(key, error.Message);
        // The message must stay on one line, even for a value that holds a control character.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Both ends of the fill rate count as valid, and so does zero for the times. The package list
    /// may have empty entries and repeats, "other" is accepted in lower case, and links may use
    /// http with a port or carry a query.
    /// </summary>
    [Theory]
    [InlineData("Ads:CooldownSeconds", "0")]
    [InlineData("Ads:LoadSeconds", "0")]
    [InlineData("Ads:FillRate", "0")]
    [InlineData("Ads:FillRate", "1")]
    [InlineData("Ads:BannerUnitId", "ca-app-unit/1234")]
    [InlineData("Android:InstalledPackages", ",com.whatsapp,,com.whatsapp,")]
    [InlineData("Platform", "iPhone")]
    [InlineData("Platform", "other")]
    [InlineData("Links:MakerPage", "http://127.0.0.1:8080/about")]
    [InlineData("Links:StorePage", "https://example.org/store?id=truthdare")]
    public void The_edges_of_each_setting_are_accepted(string key, string value)
    {
        var host = HostWith(key, value);

        Assert.Null(Record.Exception(() => TruthOrDareGame.Install(host.Runtime)));
        // One frame shows that the accepted value also lets the game start, not just that Install
        // returns.
        host.Step();
        Assert.Equal(SceneNames.Splash, host.Runtime.Scenes.Active?.Name);
    }

    [Theory]
    [InlineData("Platform")]
    [InlineData("Links:StorePage")]
    [InlineData("Links:MakerPage")]
    [InlineData("Ads:RewardedUnitId")]
    [InlineData("Ads:CooldownSeconds")]
    [InlineData("Android:InstalledPackages")]
    public void An_error_line_quotes_no_more_than_200_characters_of_a_long_value(string key)
    {
        // The value is 4 + 5000 characters long. Its opening "x y " makes it invalid for each key
        // in the table: it is no number, platform, link, unit id or package name.
        var value = "x y " + string.Concat(Enumerable.Range(0, 5000).Select(i => (char)('a' + i % 26)));
        var host = HostWith(key, value);

        var error = Assert.Throws<SettingsException>(() => TruthOrDareGame.Install(host.Runtime));

        // The two checks together pin the cut: the first 200 characters must be there and the
        // 201st must not follow them.
        Assert.Contains(value[..200], error.Message);
        Assert.DoesNotContain(value[..201], error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Each_run_keeps_the_settings_it_was_installed_with()
    {
        var first = HostWith("Links:MakerPage", "https://first.example/");
        var second = HostWith("Links:MakerPage", "https://second.example/");
        // Both installs come before either read, so settings held in a static field would fail
        // here: the second would overwrite the first.
        TruthOrDareGame.Install(first.Runtime);
        TruthOrDareGame.Install(second.Runtime);

        Assert.Equal("https://first.example/", GameSettings.Of(first.Runtime).MakerPage);
        Assert.Equal("https://second.example/", GameSettings.Of(second.Runtime).MakerPage);
    }

    [Fact]
    public void The_installed_game_keeps_the_advert_and_share_controllers_alive_on_the_managers_object()
    {
        using var game = WholeGame.AtHome();
        var host = game.Host;

        var managers = host.Find(KeepAliveObjects.RootName);
        // Being in the keep-alive scene is what lets the controllers outlast a change of scene;
        // sharing one owner means they live and go together.
        Assert.Equal(SceneManager.KeepAliveSceneName, managers.Scene.Name);
        Assert.Same(managers, host.Runtime.Inst<BannerAds>().Owner);
        Assert.Same(managers, host.Runtime.Inst<GoogleAddMob>().Owner);
        Assert.Same(managers, host.Runtime.Inst<RewardedVideoAds>().Owner);
        Assert.Same(managers, host.Runtime.Inst<ShareController>().Owner);
        Assert.Equal(GameSettings.StandardAds.CooldownSeconds, host.Runtime.Inst<GoogleAddMob>().Adswait_second);
    }
}
