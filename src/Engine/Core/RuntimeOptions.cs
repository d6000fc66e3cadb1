using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Android;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Text;

namespace TruthOrDare.Engine.Core;

/// <summary>What a host plugs into a run; anything left out gets a harmless default.</summary>
public sealed class RuntimeOptions
{
    public IPreferenceStore? Preferences { get; init; }
    public IHttpService? Http { get; init; }

    /// <summary>Builds the HTTP service from the run itself, for services that post to its main thread.</summary>
    public Func<Runtime, IHttpService>? CreateHttp { get; init; }
    public ILogger? Logger { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ITextMetrics? TextMetrics { get; init; }
    public int? RandomSeed { get; init; }
    public AppSettings? Settings { get; init; }

    // The phone's own services; the headless defaults open nothing and reach no network.
    public IBrowser? Browser { get; init; }
    public IClipboard? Clipboard { get; init; }
    public INetworkStatus? Network { get; init; }

    /// <summary>Where a user's saves go; none unless the host names one.</summary>
    public DocumentsFolder? Documents { get; init; }

    /// <summary>The date and time of day, for what is named after them; the system's unless a test fixes it.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>The Android activity the bridge reaches; the emulated phone's unless a test brings its own.</summary>
    public IActivity? AndroidActivity { get; init; }
}
