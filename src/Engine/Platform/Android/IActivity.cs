namespace TruthOrDare.Engine.Platform.Android;

/// <summary>The app's current Android activity, as the bridge reaches it.</summary>
public interface IActivity
{
    PackageManager GetPackageManager();

    /// <summary>Hands the intent to the system and returns at once; throws <see cref="ActivityNotFoundException"/> when no app takes it.</summary>
    void StartActivity(Intent intent);
}

/// <summary>The bridge from the game to Android's own API.</summary>
public sealed class AndroidBridge(IActivity currentActivity)
{
    public IActivity CurrentActivity { get; } = currentActivity;
}

/// <summary>No installed app handles the intent.</summary>
public sealed class ActivityNotFoundException(Intent intent) : Exception($"No activity found to handle {intent}.")
{
    public Intent Intent { get; } = intent;
}
