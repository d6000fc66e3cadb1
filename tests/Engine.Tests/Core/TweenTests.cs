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
        SceneObject? box = null;
        _host.LoadScene("A", scene => box = scene.CreateObject("box"));
        _box = box!;
    }

    private TweenEngine Tweens => _host.Runtime.Tweens;

    // Reference values of the standard curves (overshoot 1.70158 for the "back" pair).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.EaseInOutQuad, 0.5f)]
    [InlineData(Ease.EaseInBack, -0.0876975f)]
    [InlineData(Ease.EaseOutBack, 1.0876975f)]
    public void Each_curve_starts_at_0_ends_at_1_and_has_its_midpoint(Ease ease, float middle)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void The_spring_overshoots_and_settles_on_the_target()
    {
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.Spring, i / 100f)).ToArray();

        Assert.Equal(0f, samples[0], 5);
        Assert.True(samples.Max() > 1.05f, "a spring passes its target");
        Assert.Equal(1f, samples[^1], 5);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInOutQuad)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.Spring)]
    public void A_tween_follows_its_curve_frame_by_frame(Ease ease)
    {
        Tweens.MoveX(_box, 10, 1f).SetEase(ease);

        _host.RunFor(0.5);
        Assert.Equal(10 * Easing.Evaluate(ease, 0.5f), _box.Position.X, 3);
        _host.RunFor(0.5);
        Assert.Equal(10f, _box.Position.X);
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
        _host.RunFor(1);

        Assert.False(firstDone);
        Assert.Equal(Vector3.One * 2, _box.LocalScale);
        Assert.Equal(5f, _box.Position.X); // the move was another property and ran on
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
        Assert.Equal(-226f, child.LocalPosition.X, 3);
    }
}
