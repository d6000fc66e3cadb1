/*
 * Examines the game's sounds as raw samples, with no audio device. One test holds each clip to a
 * length in seconds, a peak range and near-silent ends; the other measures how often the bottle
 * ticks at its start and near its end.
 */
using TruthOrDare.Engine.Audio;
using TruthOrDare.Game.Audio;

namespace TruthOrDare.Game.Tests.Audio;

public class GameSoundsTests
{
    public static TheoryData<string, double, double> Clips => new()
    {
        { "click", 0.02, 0.06 },
        { "done", 0.5, 1.0 },
        { "forfeit", 0.4, 0.8 },
        { "bottle", 2.5, 3.5 },
    };

    private static AudioClip Clip(string name) => name switch
    {
        "click" => GameSounds.Click,
        "done" => GameSounds.Done,
        "forfeit" => GameSounds.Forfeit,
        _ => GameSounds.Bottle,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_audible_unclipped_and_starts_and_ends_quietly(string name, double shortest, double longest)
    {
        var clip = Clip(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        // Widened to int first, since Math.Abs throws on the lowest short. The range 0.3 to 0.8
        // means peaks of about 9830 to 26214.
        var peak = clip.Samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;
        Assert.InRange(peak, 0.3, 0.8);
        // A few milliseconds at each end stay near silence, so playback starts and stops without a click.
        Assert.All(clip.Samples[..20], s => Assert.InRange(Math.Abs((int)s), 0, 1500));
        Assert.All(clip.Samples[^20..], s => Assert.InRange(Math.Abs((int)s), 0, 1500));
    }

    [Fact]
    public void The_bottle_ticks_slower_as_it_spins_down()
    {
        var samples = GameSounds.Bottle.Samples;
        var rate = GameSounds.Bottle.SampleRate;

        // Loudness peaks a tick apart; count them in the first and the last second.
        int Ticks(double from, double to)
        {
            var window = rate / 200;
            // The loudest sample of each window: 44100 / 200 gives 220 samples, about 5 ms, so 200
            // windows a second. Max throws on an empty window, so the clip must last almost to the
            // end of the span.
            var envelope = Enumerable.Range((int)(from * rate) / window, (int)((to - from) * rate) / window)
                .Select(w => samples.Skip(w * window).Take(window).Max(s => Math.Abs((int)s))).ToArray();
            var loud = envelope.Max() * 0.5;
            // Counts rises past half the span's own peak, so a tick loud over several windows
            // counts once: 0.2, 0.9, 0.8, 0.1, 0.7 gives 2.
            return Enumerable.Range(1, envelope.Length - 1).Count(i => envelope[i] >= loud && envelope[i - 1] < loud);
        }

        Assert.True(Ticks(0, 1) > 2 * Ticks(2, 3), $"{Ticks(0, 1)} ticks in the first second, {Ticks(2, 3)} in the last");
    }
}
