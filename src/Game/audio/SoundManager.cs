using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Game.Audio;

/// <summary>The button click, on a source of its own so it never cuts a result or bottle sound.</summary>
public sealed class SoundManager : SoundPlayer<SoundManager>
{
    public AudioClip? BtnSound;
}
