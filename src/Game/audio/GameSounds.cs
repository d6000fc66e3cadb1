using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Game.Audio;

/// <summary>
/// The game's four sounds, synthesised the first time they are asked for and shared by every
/// run of the process (clips are never changed once made).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> LazyClick = new(MakeClick);
    private static readonly Lazy<AudioClip> LazyDone = new(MakeDone);
    private static readonly Lazy<AudioClip> LazyForfeit = new(MakeForfeit);
    private static readonly Lazy<AudioClip> LazyBottle = new(MakeBottle);

    /// <summary>
    /// Starts making all four in the background, for a host to call before it opens its window:
    /// the first scene then finds them made instead of making them on the main thread.
    /// </summary>
    public static void MakeInBackground()
    {
        foreach (var sound in new[] { LazyClick, LazyDone, LazyForfeit, LazyBottle }) _ = Task.Run(() => sound.Value);
    }

    /// <summary>A short, soft tap for every button.</summary>
    public static AudioClip Click => LazyClick.Value;

    /// <summary>A bright rising jingle for a challenge done.</summary>
    public static AudioClip Done => LazyDone.Value;

    /// <summary>A falling buzz for a forfeit or a time-up.</summary>
    public static AudioClip Forfeit => LazyForfeit.Value;

    /// <summary>The whirr and ticking of a spinning bottle, slowing to a stop.</summary>
    public static AudioClip Bottle => LazyBottle.Value;

    private static AudioClip MakeClick()
    {
        var mix = Synth.Silence(0.04);
        Synth.AddTone(mix, 0, 0.04, 1700, 1100, 1f, 0.008, 1f, 0.25f);
        Synth.AddTone(mix, 0, 0.04, 420, 380, 0.5f, 0.012, 1f);
        return Synth.ToClip("click", mix, peak: 0.45f, fadeInSeconds: 0.0015, fadeOutSeconds: 0.008);
    }

    private static AudioClip MakeDone()
    {
        // C major arpeggio up to the octave, the last note left to ring with a fifth above it.
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        var mix = Synth.Silence(0.9);
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.1;
            var last = i == notes.Length - 1;
            Synth.AddTone(mix, start, 0.9 - start, notes[i], notes[i], last ? 1f : 0.8f, last ? 0.28 : 0.12, 1f, 0.35f, 0.12f);
        }
        Synth.AddTone(mix, 0.3, 0.6, 1567.98, 1567.98, 0.35f, 0.22, 1f);
        return Synth.ToClip("done", mix, peak: 0.7f, fadeOutSeconds: 0.05);
    }

    private static AudioClip MakeForfeit()
    {
        // Two slightly detuned buzzy voices sliding down, a sad "wah-wah" in one sweep.
        var mix = Synth.Silence(0.6);
        float[] buzz = [1f, 0.5f, 0.33f, 0.25f, 0.2f];
        Synth.AddTone(mix, 0, 0.6, 311, 98, 1f, 0.45, buzz);
        Synth.AddTone(mix, 0, 0.6, 316, 99.5, 0.7f, 0.45, buzz);
        return Synth.ToClip("forfeit", mix, peak: 0.6f, fadeInSeconds: 0.005, fadeOutSeconds: 0.08);
    }

    private static AudioClip MakeBottle()
    {
        const double seconds = 3.0;
        var mix = Synth.Silence(seconds);
        var noise = new Synth.Noise(0x5EED);

        // Turns per second fall off as friction slows the bottle (9 e^(-0.75 t) + 0.3); a tick
        // sounds each half turn.
        var spin = 9.0;
        var friction = Math.Exp(-0.75 / Synth.SampleRate);
        var turns = 0.0;
        var nextTick = 0.0;
        var low = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var rate = spin + 0.3;
            spin *= friction;
            turns += rate / Synth.SampleRate;

            // The whoosh: low-passed noise swelling once per turn (a parabola is as good as a
            // sine for that), quieter as the bottle slows.
            low += 0.06f * (noise.Next() - low);
            var along = turns - Math.Floor(turns);
            var swell = 0.55 + 0.45 * (8 * along * (1 - along) - 1);
            mix[i] += (float)(low * swell * Math.Min(1, rate / 6) * 0.9);

            if (turns >= nextTick)
            {
                var pitch = 900 + 350 * Math.Min(1, rate / 9);
                Synth.AddTone(mix, (double)i / Synth.SampleRate, 0.05, pitch, pitch * 0.8, 0.35f, 0.012, 1f, 0.3f);
                nextTick += 0.5;
            }
        }
        return Synth.ToClip("bottle", mix, peak: 0.6f, fadeInSeconds: 0.02, fadeOutSeconds: 0.3);
    }
}
