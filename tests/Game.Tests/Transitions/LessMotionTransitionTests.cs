using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Tweens;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Tests.Transitions;

/// <summary>
/// One object on a bare run, moved by the game's transitions with "Less motion" on or off; each
/// frame's place, scale and alpha are recorded for 0.5 s of frames at 60 a second.
/// </summary>
public sealed class LessMotionTransitionTests
{
    private const int Frames = 30;

    private sealed record Look(float X, float Y, float Scale, float Alpha);

    private static List<Look> Watch(bool lessMotion, Transition transition, Vector3 place, float scale)
    {
        var host = new HeadlessHost();
        host.Runtime.Prefs.SetString("LessMotion", lessMotion ? "true" : "false");
        SceneObject o = null!;
        host.LoadScene("A", scene =>
        {
            o = scene.CreateCanvas("Screen");
            o.LocalPosition = place;
            o.LocalScale = new Vector3(scale);
        });
        host.Step();
        transition.Run(o);
        var seen = new List<Look>();
        for (var frame = 0; frame < Frames; frame++)
        {
            host.Step();
            seen.Add(new Look(o.Position.X, o.Position.Y, o.LocalScale.X, o.Alpha));
        }
        Assert.Equal(0, host.Runtime.Tweens.Count);
        return seen;
    }

    // A transition that brings the object into view, from where it waits.
    public static TheoryData<string, Transition, Vector3, float> Comings => new()
    {
        { "a screen sliding in from the right", Transition.MoveX(0), new Vector3(80, 0, 0), 1 },
        { "a screen rising from below", Transition.MoveY(0), new Vector3(0, -125, 0), 1 },
        { "a dialog springing open", Transition.Scale(1, 0.2f, 0.01f, Ease.Spring), Vector3.Zero, 0 },
        { "a card springing open after a pause", Transition.Scale(1, 0.2f, 0.1f, Ease.Spring), Vector3.Zero, 0 },
    };

    // A transition that takes the object out of view.
    public static TheoryData<string, Transition, Vector3, float> Goings => new()
    {
        { "a screen sliding out to the left", Transition.MoveX(-110), Vector3.Zero, 1 },
        { "a screen dropping below", Transition.MoveY(-125), Vector3.Zero, 1 },
        { "a dialog closing with an overshoot", Transition.Scale(0, 0.2f, 0.01f, Ease.EaseOutBack), Vector3.Zero, 1 },
        { "a dialog springing shut", Transition.Scale(0, 0.2f, 0.01f, Ease.Spring), Vector3.Zero, 1 },
    };

    private static float Property(Transition t, Look look) => t.Property switch
    {
        TweenProperty.MoveX => look.X,
        TweenProperty.MoveY => look.Y,
        _ => look.Scale,
    };

    /// <summary>The game time at the end of a recorded frame, from the frame the transition was started in.</summary>
    private static float SecondsAt(int frame) => (frame + 1) / 60f;

    /// <summary>Whether something seen at a frame happened at the given time, to the frame (a tween lands on the first frame at or past it).</summary>
    private static void AssertAtFrameOf(float seconds, int frame, string what) =>
        Assert.InRange(SecondsAt(frame), seconds - 1e-4f, seconds + 1 / 60f + 1e-4f);

    [Theory]
    [MemberData(nameof(Comings))]
    public void With_less_motion_what_comes_into_view_is_there_at_once_and_fades_in_over_0_15_s(
        string what, Transition transition, Vector3 place, float scale)
    {
        var seen = Watch(lessMotion: true, transition, place, scale);

        var jump = seen.FindIndex(look => Property(transition, look) == transition.Target);
        Assert.True(jump >= 0, $"{what}: never reached its target.");
        AssertAtFrameOf(transition.Delay, jump, what);
        // From its jump it stays put while only its alpha rises, reaching 1 on the ninth frame after the pause.
        Assert.All(seen[jump..], look => Assert.Equal(transition.Target, Property(transition, look)));
        var clear = seen.FindIndex(look => look.Alpha >= 1);
        AssertAtFrameOf(transition.Delay + Motion.FadeSeconds, clear, what);
        for (var frame = jump + 1; frame <= clear; frame++) Assert.True(seen[frame].Alpha > seen[frame - 1].Alpha, $"{what}: frame {frame}");
    }

    [Theory]
    [MemberData(nameof(Goings))]
    public void With_less_motion_what_leaves_the_view_fades_out_in_place_over_0_15_s_then_goes_whole_again(
        string what, Transition transition, Vector3 place, float scale)
    {
        var seen = Watch(lessMotion: true, transition, place, scale);
        var start = transition.Property == TweenProperty.Scale ? scale : transition.Property == TweenProperty.MoveX ? place.X : place.Y;

        var gone = seen.FindIndex(look => Property(transition, look) == transition.Target);
        AssertAtFrameOf(transition.Delay + Motion.FadeSeconds, gone, what);
        Assert.All(seen[..gone], look => Assert.Equal(start, Property(transition, look)));
        for (var frame = 1; frame < gone; frame++) Assert.True(seen[frame].Alpha < seen[frame - 1].Alpha, $"{what}: frame {frame}");
        // The last of the fade's nine frames shows it at a ninth or less.
        Assert.True(seen[gone - 1].Alpha <= 1 / 9f + 1e-4f, $"{what}: still at alpha {seen[gone - 1].Alpha} just before it went.");
        Assert.All(seen[gone..], look => Assert.Equal(1, look.Alpha));
    }

    [Theory]
    [MemberData(nameof(Comings))]
    [MemberData(nameof(Goings))]
    public void With_full_motion_the_same_transitions_move_and_never_fade(string what, Transition transition, Vector3 place, float scale)
    {
        var seen = Watch(lessMotion: false, transition, place, scale);

        Assert.All(seen, look => Assert.Equal(1, look.Alpha));
        var between = seen.Count(look => Property(transition, look) != transition.Target && Property(transition, look) != Property(transition, seen[0]));
        Assert.True(between >= 3, $"{what}: passed through only {between} frames between its ends.");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_spring_that_swells_in_place_overshoots_only_with_full_motion(bool lessMotion, bool overshoots)
    {
        var seen = Watch(lessMotion, Transition.Scale(1.2f, 0.3f), Vector3.Zero, 1);

        Assert.Equal(overshoots, seen.Max(look => look.Scale) > 1.2f + 1e-3f);
        Assert.Equal(1.2f, seen[^1].Scale, 1e-4f);
        Assert.All(seen, look => Assert.Equal(1, look.Alpha));
    }
}
