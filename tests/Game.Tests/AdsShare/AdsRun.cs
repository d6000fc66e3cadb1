/*
 * Starts a headless game that has the keep-alive managers but skips the normal install, and gives
 * advert and share tests short ways to drive and inspect it. The constructor registers the game
 * and home scenes, then loads a boot scene that builds the managers. Tests move between scenes
 * with Load, wait for adverts with the Until methods, and read results from the recorded log or
 * from the overlays in the top layer.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.InGame;

namespace TruthOrDare.Game.Tests.AdsShare;

/// <summary>
/// A run holding the keep-alive managers (and so the advert and share controllers), with a
/// the game scene and a bare home scene to move between.
/// </summary>
internal sealed class AdsRun
{
    public const string BootScene = "Boot";

    public AdsRun(params (string Key, string Value)[] settings) : this(null, null, settings)
    {
    }

    public AdsRun(IActivity? activity, INetworkStatus? network, params (string Key, string Value)[] settings)
    {
        // Log can be used here because property initialisers run before the constructor body. The
        // fixed seed makes random outcomes repeat from run to run, and a setting key given twice
        // throws in ToDictionary.
        Host = new HeadlessHost(new RuntimeOptions
        {
            Logger = Log.CreateLogger("Game"),
            RandomSeed = 5,
            Settings = new AppSettings(settings.ToDictionary(s => s.Key, s => (string?)s.Value)),
            AndroidActivity = activity,
            Network = network,
        });
        Host.Runtime.Scenes.Register(SceneNames.Game, GameScene.Build);
        Host.Runtime.Scenes.Register(SceneNames.Home, scene => scene.CreateCanvas("HomeCanvas"));
        Host.LoadScene(BootScene, scene => KeepAliveObjects.Build(scene));
    }

    public HeadlessHost Host { get; }
    public RecordingLoggerProvider Log { get; } = new();
    public Runtime Runtime => Host.Runtime;

    public BannerAds Banner => Runtime.Inst<BannerAds>();
    public GoogleAddMob Mob => Runtime.Inst<GoogleAddMob>();
    public RewardedVideoAds Videos => Runtime.Inst<RewardedVideoAds>();
    public ShareController Sharing => Runtime.Inst<ShareController>();

    /// <summary>
    /// Each read copies the log as it stands, so a list held from before a step does not grow.
    /// </summary>
    public IReadOnlyList<string> Lines => [.. Log.Entries.Select(e => e.Text)];
    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Text);

    /// <summary>
    /// Counts whole lines that match exactly; a line that merely contains the text is not counted.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    public bool Shown(string overlay) => Runtime.Scenes.TopLayer.Find(overlay) is not null;

    /// <summary>
    /// Loading is not immediate: frames are run until the scene is the active one, and the test
    /// fails after ten.
    /// </summary>
    public void Load(string scene)
    {
        Runtime.LoadScene(scene);
        Assert.True(Host.RunUntil(() => Runtime.Scenes.Active?.Name == scene, maxFrames: 10), $"Scene {scene} did not load.");
    }

    /// <summary>
    /// The null check lets the wait begin before the controller has made its first request.
    /// </summary>
    public void UntilInterstitialLoaded() =>
        Assert.True(Host.RunUntil(() => Mob.interstitial?.IsLoaded() == true, maxFrames: 600), "No interstitial loaded.");

    public void UntilVideoLoaded() =>
        Assert.True(Host.RunUntil(() => Videos.rewardBasedVideoAd.IsLoaded(), maxFrames: 600), "No video loaded.");

    /// <summary>How many loads of this kind of advert are running now.</summary>
    public int LoadsOf<T>() => Runtime.Ads.Loading.OfType<T>().Count();

    /// <summary>
    /// The extra frame after the tap lets handlers that wait for the start of the next frame run,
    /// so callers can check the closed event straight away.
    /// </summary>
    public void CloseAdvert(string overlay)
    {
        Host.Tap(overlay + "/CloseAd");
        Host.Step();
    }
}
