using TruthOrDare.Engine.Audio;

namespace TruthOrDare.Game.Audio;

/// <summary>The few building blocks the game's sounds are mixed from, on float buffers at one rate.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Silence(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>
    /// Adds a tone whose pitch glides from one frequency to another, with a quick attack and an
    /// exponential fade. Harmonics are given as amplitudes of the 1st, 2nd, 3rd... partial.
    /// </summary>
    public static void AddTone(float[] mix, double start, double length, double fromHz, double toHz,
        float volume, double decaySeconds, params ReadOnlySpan<float> harmonics)
    {
        var first = (int)(start * SampleRate);
        // Seven time constants down (about -60 dB) the tone is below hearing; stop there.
        var audible = Math.Min(length, decaySeconds * 7);
        var count = Math.Min((int)(audible * SampleRate), mix.Length - first);
        if (count <= 0) return;

        // Pitch and fade change by a constant factor per sample, and the wave turns as a unit
        // vector rotated each sample, so the loop needs no powers and little trigonometry.
        var hz = fromHz;
        var glide = Math.Pow(toHz / fromHz, 1.0 / count);
        var envelope = 1.0;
        var fade = Math.Exp(-1.0 / (decaySeconds * SampleRate));
        var attack = 0.004 * SampleRate;
        double cos = 1, sin = 0, stepCos = 1, stepSin = 0;
        for (var i = 0; i < count; i++)
        {
            if (i % PitchBlock == 0)
            {
                (stepSin, stepCos) = Math.SinCos(2 * Math.PI * hz / SampleRate);
                var radius = Math.Sqrt(cos * cos + sin * sin);
                cos /= radius;
                sin /= radius;
            }

            // Partials by the angle-sum recurrence: sin((h+1)x) = 2 cos x sin(hx) - sin((h-1)x).
            double previous = 0, current = sin, sample = 0;
            foreach (var amplitude in harmonics)
            {
                sample += amplitude * current;
                (previous, current) = (current, 2 * cos * current - previous);
            }
            mix[first + i] += (float)(sample * envelope * Math.Min(1, i / attack) * volume);

            (cos, sin) = (cos * stepCos - sin * stepSin, cos * stepSin + sin * stepCos);
            hz *= glide;
            envelope *= fade;
        }
    }

    /// <summary>Samples between updates of a gliding pitch: under a millisecond, too short to hear as steps.</summary>
    private const int PitchBlock = 32;

    /// <summary>
    /// Scales the mix to the given peak (so nothing clips however the parts add up), fades its
    /// ends so it starts and stops without a click, and makes a 16-bit clip of it.
    /// </summary>
    public static AudioClip ToClip(string name, float[] mix, float peak, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.01)
    {
        var fadeIn = Math.Max(1, (int)(fadeInSeconds * SampleRate));
        var fadeOut = Math.Max(1, (int)(fadeOutSeconds * SampleRate));
        for (var i = 0; i < Math.Min(fadeIn, mix.Length); i++) mix[i] *= (float)i / fadeIn;
        for (var i = 0; i < Math.Min(fadeOut, mix.Length); i++) mix[^(i + 1)] *= (float)i / fadeOut;

        var loudest = 0f;
        foreach (var s in mix) loudest = MathF.Max(loudest, MathF.Abs(s));
        var gain = loudest > 0 ? peak / loudest : 0;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++) samples[i] = (short)MathF.Round(mix[i] * gain * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Repeatable white noise in -1..1, so a sound is the same on every run.</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
