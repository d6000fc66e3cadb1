using System.Runtime.CompilerServices;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game;

/// <summary>
/// The game's own settings, read once for a run: at install, where an unusable value stops the
/// start-up with its name, and every controller takes them from here rather than reading again.
/// </summary>
public sealed record GameSettings(
    QuestionServerSettings QuestionServer,
    AdSettings Ads,
    DevicePlatform Platform,
    string StorePage,
    string MakerPage)
{
    private static readonly ConditionalWeakTable<Runtime, GameSettings> Runs = [];

    /// <summary>Reads the settings; throws <see cref="SettingsException"/> naming a key with an unusable value.</summary>
    public static GameSettings From(AppSettings settings) => new(
        QuestionServerSettings.From(settings),
        AdSettings.From(settings),
        DevicePlatforms.From(settings),
        AdsShare.StorePage.From(settings),
        Setup.MakerPage.From(settings));

    /// <summary>The run's settings, read the first time they are asked for (at install, in the game).</summary>
    public static GameSettings Of(Runtime run) => Runs.GetValue(run, static run => From(run.Settings));
}
