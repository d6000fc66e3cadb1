using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Audio;

/// <summary>
/// What both sound players share: the run's one instance, the object's own audio source,
/// and playing a clip on it only while the sound setting is on.
/// </summary>
public abstract class SoundPlayer<TSelf> : Component where TSelf : SoundPlayer<TSelf>
{
    public static TSelf Inst = null!;

    public AudioSource ThisAudio = null!;

    protected override void Awake()
    {
        ThisAudio = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        // A copy made by loading the first scene again leaves the run's instance in charge.
        if (Inst is { IsDestroyed: false } first && first.App == App) return;
        Inst = (TSelf)this;
    }

    /// <summary>Starts the clip from its beginning on this player's source, cutting what it played; nothing while sound is off.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is null || App.Prefs.GetString(PreferenceKeys.Sound) != PreferenceValues.True) return;
        ThisAudio.Clip = clip;
        ThisAudio.Play();
    }
}
