/*
 * Checks the tween engine and its easing curves against values worked out by hand. The constructor
 * gives each test a headless host with one box in a scene; a test starts tweens through the host's
 * runtime, moves time on with RunFor and then reads the box. A tween has to be started before the
 * run that should carry it. The two overshoot tests use no host time: they sample a curve directly
 * and look at its shape.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Tweens;

namespace TruthOrDare.Engine.Tests.Core;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _box;

    public TweenTests()
    {
        // The scene is built in a callback, so the box is carried out through a local: a readonly
        // field cannot be assigned inside a lambda.
        SceneObject? box = null;
        _host.LoadScene("A", scene => box = scene.CreateObject("box"));
        _box = box!;
    }

    private TweenEngine Tweens => _host.Runtime.Tweens;

    // The standard curves at a quarter, half and three quarters of their time, worked out by hand
    // (overshoot 1.70158 for the "back" pair): linear t; easeInOutQuad 2t² then 1 − (2 − 2t)²/2;
    // easeInBack 2.70158t³ − 1.70158t²; easeOutBack 1 + 2.70158(t − 1)³ + 1.70158(t − 1)².
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.EaseInBack, -0.0641366f, -0.0876975f, 0.1825903f)]
    [InlineData(Ease.EaseOutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.Hold, 0f, 0f, 0f)]
    public void A_tween_follows_its_curve_frame_by_frame(Ease ease, float quarter, float half, float threeQuarters)
    {
        // A curve has to meet both ends, Hold included: it stays at 0 through three quarters and
        // is 1 at the end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Tweens.MoveX(_box, 10, 1f).SetEase(ease);

        _host.RunFor(0.25);
        Assert.Equal(10 * quarter, _box.Position.X, 3);
        _host.RunFor(0.25);
        Assert.Equal(10 * half, _box.Position.X, 3);
        _host.RunFor(0.25);
        Assert.Equal(10 * threeQuarters, _box.Position.X, 3);
        _host.RunFor(0.25);
        // Compared without a tolerance: a finished tween has to stand on its target exactly.
        Assert.Equal(10f, _box.Position.X);
    }

    private static float[] Samples(Ease ease) =>
        Enumerable.Range(0, 201).Select(i => Easing.Evaluate(ease, i / 200f)).ToArray();

    /// <summary>
    /// Counts neighbouring samples on opposite sides of 1: 0.98 then 1.02 gives −0.02 × 0.02, below
    /// zero, so one crossing. A sample of exactly 1 makes the product 0 and does not count.
    /// </summary>
    private static int CrossingsOfOne(float[] samples) =>
        samples.Zip(samples.Skip(1)).Count(p => (p.First - 1) * (p.Second - 1) < 0);

    [Fact]
    public void A_spring_passes_its_target_swings_back_across_it_and_settles_on_it()
    {
        var spring = Samples(Ease.Spring);

        Assert.True(spring.Max() > 1.05f, "a spring passes its target");
        Assert.True(CrossingsOfOne(spring) >= 2, "a spring swings back across its target");
        Assert.Equal(1f, spring[^1], 5);
    }

    [Fact]
    public void Ease_out_back_overshoots_once_and_comes_back_from_above_without_crossing_again()
    {
        var back = Samples(Ease.EaseOutBack);

        Assert.True(back.Max() > 1.05f);
        // The last sample is left out because the curve ends at 1, where rounding could add a
        // crossing. The one that remains is on the way up, near t = 0.37.
        Assert.Equal(1, CrossingsOfOne(back[..^1]));
        Assert.True(back.Zip(back.Skip(1)).SkipWhile(p => p.First < 1).All(p => p.First >= 1f - 1e-6f));
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        Tweens.MoveY(_box, 100, 1f).SetDelay(0.5f);
        _host.RunFor(0.25);
        _box.Position = new Vector3(0, 50, 0); // moved by something else during the delay
        _host.RunFor(0.25);
        Assert.Equal(50f, _box.Position.Y, 3);

        _host.RunFor(0.5);
        // Halfway from 50 to 100. A start value of 0, taken when the tween was asked for, would
        // have given 50 here.
        Assert.Equal(75f, _box.Position.Y, 3);
    }

    [Fact]
    public void A_new_tween_on_the_same_property_replaces_the_running_one()
    {
        var firstDone = false;
        Tweens.Scale(_box, Vector3.Zero, 1f).OnComplete(() => firstDone = true);
        Tweens.MoveX(_box, 5, 1f);
        _host.RunFor(0.5);
        Tweens.Scale(_box, Vector3.One * 2, 0.2f);
        // Runs past the time the first scale tween would have ended, so a completion it still owed
        // would show.
        _host.RunFor(1);

        Assert.False(firstDone);
        Assert.Equal(Vector3.One * 2, _box.LocalScale);
        Assert.Equal(5f, _box.Position.X); // the move was another property and ran on
    }

    [Fact]
    public void A_fade_takes_the_object_and_what_it_holds_to_its_alpha()
    {
        var child = _box.AddChild("child");
        Tweens.Fade(_box, 0, 1f);

        _host.RunFor(0.5);
        Assert.Equal(0.5f, _box.Alpha, 3);
        Assert.Equal(0.5f, child.WorldAlpha, 3);
        _host.RunFor(0.5);
        Assert.Equal(0f, child.WorldAlpha);
    }

    [Fact]
    public void Cancelling_all_tweens_of_an_object_stops_them_where_they_stand_and_runs_no_completion()
    {
        var completions = 0;
        var other = _box.AddChild("other");
        Tweens.MoveX(_box, 10, 1f).OnComplete(() => completions++);
        Tweens.Scale(_box, Vector3.Zero, 1f).OnComplete(() => completions++);
        Tweens.MoveX(other, 10, 1f);
        _host.RunFor(0.5);

        Tweens.CancelAll(_box);
        var x = _box.Position.X;
        var scale = _box.LocalScale;
        _host.RunFor(1);

        Assert.Equal(x, _box.Position.X);
        Assert.Equal(scale, _box.LocalScale);
        Assert.Equal(0, completions);
        Assert.False(Tweens.IsTweening(_box));
        // The child has its own tween, which outlives the cancel on its parent and still reaches
        // its world target.
        Assert.Equal(10f, other.Position.X, 3);
    }

    [Fact]
    public void A_moved_child_lands_on_its_world_target_under_a_scaled_parent()
    {
        var child = _box.AddChild("child");
        _box.LocalScale = new Vector3(0.5f, 0.5f, 1);
        _box.Position = new Vector3(3, 0, 0);
        Tweens.MoveX(child, -110, 0.2f).SetEase(Ease.EaseInOutQuad);
        _host.RunFor(0.3);

        Assert.Equal(-110f, child.Position.X, 3);
        // The target is a world position, so the local one undoes the parent: (−110 − 3) / 0.5 =
        // −226.
        Assert.Equal(-226f, child.LocalPosition.X, 3);
    }
}
