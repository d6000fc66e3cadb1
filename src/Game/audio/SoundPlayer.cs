using TruthOrDare.Engine.Audio;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Audio;

/// <summary>
/// What both sound players share: the run's one instance, the object's own audio source,
/// and playing a clip on it only while the sound setting is on.
/// </summary>
public abstract class SoundPlayer<TSelf> : RunSingleton<TSelf> where TSelf : SoundPlayer<TSelf>
{
    public AudioSource ThisAudio = null!;

    protected override void Awake()
    {
        ThisAudio = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        ClaimInst();
    }

    /// <summary>Starts the clip from its beginning on this player's source, cutting what it played; nothing while sound is off.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is null || App.Prefs.GetString(PreferenceKeys.Sound) != PreferenceValues.True) return;
        ThisAudio.Clip = clip;
        ThisAudio.Play();
    }
}
