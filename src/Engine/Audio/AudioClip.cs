/*
 * Holds a sound, whose length decides when playback ends if the backend cannot tell.
 */
namespace TruthOrDare.Engine.Audio;

/// <summary>A sound as mono 16-bit samples.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    /// <summary>
    /// In seconds; the cast keeps the fraction, so 22050 samples at 44100 give 0.5.
    /// </summary>
    public double Length => (double)Samples.Length / SampleRate;
}
