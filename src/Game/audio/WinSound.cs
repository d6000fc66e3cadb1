using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Game.Audio;

/// <summary>The sounds of results and of the spinning bottle; one source, so a result replaces the bottle's whirr.</summary>
public sealed class WinSound : SoundPlayer<WinSound>
{
    public AudioClip? DoneSound;
    public AudioClip? ForfeitSound;
    public AudioClip? BottleSound;

    /// <summary>Stops whatever plays, whatever the sound setting: the bottle must fall silent when it stops.</summary>
    public void StopSound() => ThisAudio.Stop();
}
