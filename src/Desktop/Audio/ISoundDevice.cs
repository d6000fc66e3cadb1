using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Desktop.Audio;

/// <summary>A sound device that can be closed while the game is quiet and opened again.</summary>
public interface ISoundDevice : IAudioBackend, IDisposable
{
    /// <summary>Whether any voice is sounding.</summary>
    bool AnyPlaying { get; }

    /// <summary>Closes the device; its sounds come back when next played.</summary>
    void Close();

    /// <summary>Opens the device after <see cref="Close"/>; false when it will not open.</summary>
    bool Reopen();
}
