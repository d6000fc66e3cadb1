namespace TruthOrDare.Engine.Platform;

/// <summary>The system's web browser.</summary>
public interface IBrowser
{
    /// <summary>Shows the page; false when no browser could be started.</summary>
    bool Open(Uri address);
}

/// <summary>Opens nothing and keeps what it was asked to open, for tests and headless runs.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        _opened.Add(address);
        return true;
    }
}
