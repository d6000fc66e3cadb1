/*
 * Checks that HttpSettings.From reads the time-out and the body cap from the app settings, uses
 * defaults where keys are absent, and refuses unusable values with an exception that names the
 * key.
 */
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Configuration;

namespace TruthOrDare.Engine.Tests.Net;

public class HttpSettingsTests
{
    private static AppSettings With(string key, string value) => new(new Dictionary<string, string?> { [key] = value });

    [Fact]
    public void Without_settings_requests_get_15_seconds_and_4_MiB()
    {
        // 4194304 is 4 × 1024 × 1024. The comparison is by value, so the remaining settings must
        // be at their defaults too.
        Assert.Equal(new HttpSettings(15, 4194304), HttpSettings.From(AppSettings.Empty));
    }

    [Fact]
    public void Settings_set_the_time_out_and_the_cap()
    {
        var settings = new AppSettings(new Dictionary<string, string?>
        {
            ["Http:TimeoutSeconds"] = "2.5",
            ["Http:MaxBodyBytes"] = "1024",
        });

        Assert.Equal(new HttpSettings(2.5, 1024), HttpSettings.From(settings));
    }

    /// <summary>
    /// Zero, a negative number and text that is not a plain number are refused, not replaced by the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("Http:TimeoutSeconds", "0")]
    [InlineData("Http:TimeoutSeconds", "-3")]
    [InlineData("Http:TimeoutSeconds", "soon")]
    [InlineData("Http:MaxBodyBytes", "0")]
    [InlineData("Http:MaxBodyBytes", "4 MiB")]
    public void An_unusable_value_is_refused_naming_its_key(string key, string value)
    {
        var e = Assert.Throws<SettingsException>(() => HttpSettings.From(With(key, value)));

        Assert.Equal(key, e.Key);
    }
}
