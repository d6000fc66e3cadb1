/*
 * Tests the moving glint on a picture by stepping a headless game frame by frame. Glinting
 * launches the game with a seed, loads a small scene with one picture and returns its glint
 * component. The tests then compare three things: the shine flag, the running time in av, and the
 * position last written to the material. Because the waits are random, the seed decides when
 * sweeps start, and some tests rely on what their seed brings.
 */
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;

namespace TruthOrDare.Game.Tests.Audio;

public class ShineTests
{
    private const float Frame = (float)HeadlessHost.DefaultFrameTime;

    /// <summary>A picture with a glint, on a scene of its own in the whole game launched with the seed.</summary>
    private sealed class Glint(WholeGame game, Shine_Hendler shine) : IDisposable
    {
        /// <summary>
        /// Lets a test name the host and the component while its using variable still owns the game
        /// and disposes it.
        /// </summary>
        public void Deconstruct(out HeadlessHost host, out Shine_Hendler glint) => (host, glint) = (game.Host, shine);

        public void Dispose() => game.Dispose();
    }

    private static Glint Glinting(int seed)
    {
        var game = WholeGame.Launched(seed: seed);
        var host = game.Host;
        // Filled in by the scene's builder below, which runs when the scene loads, not when it is
        // registered.
        Shine_Hendler? shine = null;
        host.Runtime.Scenes.Register("Glint", scene =>
        {
            var picture = scene.CreateCanvas("Canvas").AddChild("Logo");
            picture.AddComponent<Image>().Picture = "title";
            shine = picture.AddComponent<Shine_Hendler>();
        });
        host.Runtime.LoadScene("Glint");
        // Loading takes some frames, so step until the builder has run and the scene is active;
        // only then is the component there to return.
        Assert.True(host.RunUntil(() => shine is not null && host.Runtime.Scenes.Active?.Name == "Glint", maxFrames: 10),
            "The glint scene did not load.");
        return new Glint(game, shine!);
    }

    /// <summary>
    /// The position the shader gets, as opposed to av, the component's own count, which runs a
    /// frame ahead during a sweep.
    /// </summary>
    private static float Location(Shine_Hendler shine) => shine.mat!.GetFloat(Shine_Hendler.ShineLocation);

    [Fact]
    public void The_first_glint_starts_one_to_four_whole_seconds_after_the_picture_appears()
    {
        // Collects the distinct waits over forty seeds. The final comparison needs each of 1 to 4
        // to turn up and nothing else.
        var waits = new SortedSet<double>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var glint = Glinting(seed);
            var (host, shine) = glint;
            var shown = host.Runtime.Time.TimeSinceStart;
            Assert.True(host.RunUntil(() => shine.shine, maxFrames: 5 * 60));

            var waited = host.Runtime.Time.TimeSinceStart - shown;
            // The wait must be a whole number of seconds, within rounding error; 2.5 would be
            // compared with 2 and fail.
            Assert.Equal(Math.Round(waited), waited, 1e-6);
            waits.Add(Math.Round(waited));
        }
        Assert.Equal([1, 2, 3, 4], waits);
    }

    [Fact]
    public void The_picture_is_drawn_through_the_registered_glint_effect()
    {
        using var glint = Glinting(1);
        var (host, shine) = glint;

        Assert.Equal(ShineShader.Name, shine.mat!.Shader);
        Assert.Contains("uniform float " + Shine_Hendler.ShineLocation, host.Runtime.Shaders.Sources[ShineShader.Name]);
    }

    [Fact]
    public void Each_frame_writes_the_position_from_before_adding_its_own_time()
    {
        using var glint = Glinting(2);
        var (host, shine) = glint;
        host.RunUntil(() => shine.shine);

        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            // The first step writes 0 and leaves av at one frame; the thirtieth writes 29 frames
            // and leaves av at 30.
            Assert.Equal(frame * Frame, Location(shine), 1e-4f);
            Assert.Equal((frame + 1) * Frame, shine.av, 1e-4f);
        }
    }

    [Fact]
    public void A_sweep_ends_once_the_position_passes_ten_seconds_and_the_next_starts_from_zero()
    {
        using var glint = Glinting(3);
        var (host, shine) = glint;
        host.RunUntil(() => shine.shine);

        var frames = 0;
        var highest = 0f;
        // The body must run before the check, because av is still 0 when the sweep has only just
        // been started.
        do
        {
            host.Step();
            frames++;
            highest = Math.Max(highest, Location(shine));
        } while (shine.av > 0);

        Assert.False(shine.shine);
        // The last position written is the one before the limit was passed, so it lies within one
        // frame below the limit.
        Assert.InRange(highest, Shine_Hendler.SweepSeconds - Frame, Shine_Hendler.SweepSeconds);
        Assert.InRange(frames * Frame, Shine_Hendler.SweepSeconds, Shine_Hendler.SweepSeconds + 2 * Frame);

        // Idle until the next start, which comes within four seconds and writes 0.
        host.Step();
        // An idle frame writes nothing: the material keeps the sweep's last position until the
        // next start.
        Assert.Equal(highest, Location(shine));
        Assert.True(host.RunUntil(() => shine.shine, maxFrames: 4 * 60 + 1));
        Assert.Equal(0f, Location(shine));
    }

    [Fact]
    public void A_start_during_a_sweep_writes_zero_once_and_the_sweep_goes_on_where_it_was()
    {
        using var glint = Glinting(4);
        var (host, shine) = glint;
        host.RunUntil(() => shine.shine);

        // Until the sweep ends; a start in its last frame may begin the next one at once.
        var written = new List<float>();
        do
        {
            host.Step();
            written.Add(Location(shine));
        } while (shine.av > 0);

        // Leaves out the first entry, the sweep's own zero, and the last, so that i - 1 and i + 1
        // both exist.
        var restarts = Enumerable.Range(1, written.Count - 2).Where(i => written[i] == 0).ToList();
        Assert.NotEmpty(restarts);
        foreach (var i in restarts)
        {
            Assert.True(written[i - 1] > 0.5f);
            // The zero hides one frame's position but av keeps counting: n frames, then 0, then n
            // + 2 frames.
            Assert.Equal(written[i - 1] + 2 * Frame, written[i + 1], 1e-3f);
        }
    }

    [Fact]
    public void With_less_motion_no_glint_shows_and_one_under_way_stops_until_it_is_off_again()
    {
        using var glint = Glinting(5);
        var (host, shine) = glint;
        // Waits until a sweep is clearly under way, so the switch is tested on a moving glint, not
        // an idle one.
        Assert.True(host.RunUntil(() => shine.shine && Location(shine) > 0.3f, maxFrames: 5 * 60));

        host.Runtime.Prefs.SetString("LessMotion", "true");
        // Measured only from after the switch, so the very first step must already write 0 for
        // this to stay 0.
        var highest = 0f;
        // Longer than a ten-second sweep and the longest wait of four seconds together, so a sweep
        // going on or a new one would show.
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            host.Step();
            highest = Math.Max(highest, Location(shine));
        }
        // 0 puts the band before the picture; it lies in the shader's quiet range.
        Assert.Equal(0f, highest);
        Assert.False(shine.shine);

        host.Runtime.Prefs.SetString("LessMotion", "false");
        Assert.True(host.RunUntil(() => Location(shine) > 0.3f, maxFrames: 5 * 60), "The glint did not come back.");
    }

    [Fact]
    public void The_switch_leaves_the_runs_random_draws_as_they_were()
    {
        // Both runs share a seed and differ only in the switch. If less motion skipped the glint's
        // random waits, the next number drawn would come from another place in the sequence.
        int NextDrawAfterTwentySeconds(bool lessMotion)
        {
            using var glint = Glinting(6);
            var (host, _) = glint;
            host.Runtime.Prefs.SetString("LessMotion", lessMotion ? "true" : "false");
            host.RunFor(20);
            return host.Runtime.Random.Range(0, 1_000_000);
        }

        Assert.Equal(NextDrawAfterTwentySeconds(false), NextDrawAfterTwentySeconds(true));
    }
}
