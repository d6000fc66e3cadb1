namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>Why a load brought no advert, in words a developer can read.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What watching a rewarded video to its end earned.</summary>
public sealed class RewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
