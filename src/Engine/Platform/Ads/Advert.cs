namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// What every advert of the network shares: its ad unit, one load at a time, and the events a
/// phone's advert network reports. Events are raised on the network's own thread, never on the
/// main one: a handler that touches the game hands its work to the main thread first.
/// </summary>
public abstract class Advert
{
    private enum Phase { Idle, Loading, Loaded, Showing }

    private Phase _phase;
    private int _loadNumber;

    private protected Advert(AdNetwork network, string? adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId is null ? "" : AdNetwork.CheckedAdUnitId(adUnitId);
    }

    private protected AdNetwork Network { get; }

    /// <summary>The unit the advert was made or last loaded for.</summary>
    public string AdUnitId { get; private set; }

    /// <summary>Destroyed: it loads no more and has left the screen, unless it covers it until closed.</summary>
    public bool IsDestroyed { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoaded() => _phase == Phase.Loaded;

    internal bool IsShowing => _phase == Phase.Showing;

    /// <summary>Starts a load; one asked for while a load runs or the advert is on screen is ignored.</summary>
    private protected void Load(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        var unit = AdNetwork.CheckedAdUnitId(adUnitId);
        if (IsDestroyed || _phase is Phase.Loading or Phase.Showing) return;
        AdUnitId = unit;
        _phase = Phase.Loading;
        Network.StartLoad(this, ++_loadNumber);
    }

    /// <summary>Called by the network when a load's time is up, on the main thread.</summary>
    internal void FinishLoad(int loadNumber, string? failure)
    {
        if (loadNumber != _loadNumber || _phase != Phase.Loading) return;
        if (failure is not null)
        {
            _phase = Phase.Idle;
            Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure)));
            return;
        }
        _phase = Phase.Loaded;
        Loaded();
        Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>What the kind does once an advert has arrived (a banner shows itself).</summary>
    private protected virtual void Loaded()
    {
    }

    /// <summary>
    /// Puts a loaded advert over the whole view; false when none is loaded or another covers the
    /// view already (one stays loaded for later rather than stacking on another).
    /// </summary>
    private protected bool BeginShowing()
    {
        if (_phase != Phase.Loaded || Network.CoveringAdvert is { IsShowing: true }) return false;
        _phase = Phase.Showing;
        Network.CoveringAdvert = this;
        RaiseOpening();
        return true;
    }

    /// <summary>The player closed the advert; it has been used and must be loaded again to show again.</summary>
    internal void EndShowing()
    {
        if (_phase != Phase.Showing) return;
        _phase = Phase.Idle;
        RaiseClosed();
    }

    /// <summary>The player tapped the advert itself, which on a phone opens the advertiser's page in another app.</summary>
    internal void LeaveApplication() => Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));

    private protected void Raise(Action raise) => Network.Raise(raise);

    private protected void RaiseOpening() => Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));

    private protected void RaiseClosed() => Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    /// <summary>Stops a running load and takes the advert off the screen; a full-view advert stays until the player closes it.</summary>
    private protected void Release()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (_phase == Phase.Loading)
        {
            _phase = Phase.Idle;
            Network.CancelLoad(this);
        }
        Released();
    }

    private protected virtual void Released()
    {
    }
}
