using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Time;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// The phone's advert network, emulated: nothing is fetched, and every advert shows itself
/// as a test advert on the top layer. A load takes <see cref="AdNetworkSettings.LoadSeconds"/>
/// of game time, so a headless run sees it land on a repeatable frame and a paused game
/// loads nothing behind the player's back; it fills with <see cref="AdNetworkSettings.FillRate"/>,
/// drawn from the run's random source. Loads that are due finish each frame right after the
/// timed calls (<see cref="Runtime.RunFrame"/>); their events are raised on the network's own thread.
/// </summary>
public sealed class AdNetwork
{
    public const string NoFillMessage = "No fill: the test advert network had no advert for this request.";

    private readonly record struct RunningLoad(Advert Ad, int Number, double Due, long Frame);

    private readonly Runtime _runtime;
    private readonly List<RunningLoad> _loads = [];
    private readonly List<RunningLoad> _due = [];
    private AdNetworkSettings? _settings;

    internal AdNetwork(Runtime runtime)
    {
        _runtime = runtime;
        RewardedVideo = new RewardedVideoAd(this);
        OverlayArt.Register(runtime.Pictures);
    }

    /// <summary>Read from the run's settings when first needed; a host checks them before the run starts.</summary>
    public AdNetworkSettings Settings => _settings ??= AdNetworkSettings.From(_runtime.Settings);

    /// <summary>The one rewarded video of the run, which every caller shares.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>The adverts whose load is running now.</summary>
    public IReadOnlyList<Advert> Loading => [.. _loads.Select(l => l.Ad)];

    internal Runtime Runtime => _runtime;

    /// <summary>The advert shown over the whole view last; it covers the view while it is showing.</summary>
    internal Advert? CoveringAdvert { get; set; }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>An ad unit id is a word of printable characters: no blanks, nothing a log or a request would choke on.</summary>
    public static bool IsValidAdUnitId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= 200 && !id.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));

    internal static string CheckedAdUnitId(string id) =>
        IsValidAdUnitId(id) ? id : throw new ArgumentException($"\"{id}\" is not an ad unit id.", nameof(id));

    internal void StartLoad(Advert ad, int number) =>
        _loads.Add(new RunningLoad(ad, number, _runtime.Time.TimeSinceStart + Settings.LoadSeconds, _runtime.Time.FrameCount));

    internal void CancelLoad(Advert ad) => _loads.RemoveAll(l => l.Ad == ad);

    internal void Raise(Action raise) => AdEventThread.Raise(raise, _runtime.Log);

    /// <summary>Runs right after the timed calls: finishes the loads whose time is up, in the order they started.</summary>
    internal void RunDue()
    {
        if (_loads.Count == 0) return;
        var now = _runtime.Time.TimeSinceStart + TimeSlack.Seconds;
        var frame = _runtime.Time.FrameCount;
        _due.Clear();
        foreach (var load in _loads)
            if (load.Frame < frame && load.Due <= now) _due.Add(load);
        if (_due.Count == 0) return;
        // Each load is its own, by its advert and number; no closure, as this runs every frame.
        foreach (var load in _due) _loads.Remove(load);
        foreach (var load in _due) load.Ad.FinishLoad(load.Number, Fills() ? null : NoFillMessage);
    }

    /// <summary>Whether a load brings an advert; the random source is asked only when the rate leaves it open.</summary>
    private bool Fills()
    {
        var rate = Settings.FillRate;
        if (rate >= 1) return true;
        if (rate <= 0) return false;
        const int steps = 1_000_000;
        return _runtime.Random.Range(0, steps) < rate * steps;
    }
}
