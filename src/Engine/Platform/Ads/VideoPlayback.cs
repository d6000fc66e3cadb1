using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// Plays the test video on the game's clock: the sun sets behind the hills, the bar fills, the
/// count goes down, and it says when the video has played to its end.
/// </summary>
internal sealed class VideoPlayback : Component
{
    public double Seconds { get; set; }
    public Image Bar { get; set; } = null!;
    public TextLabel Status { get; set; } = null!;
    public SceneObject Sun { get; set; } = null!;
    public Action Finished { get; set; } = null!;

    private double _startedAt;
    private bool _done;

    protected override void Start()
    {
        _startedAt = App.Time.TimeSinceStart;
        Show(0);
    }

    protected override void Update()
    {
        if (_done) return;
        var played = App.Time.TimeSinceStart - _startedAt + TimeSlack.Seconds;
        if (played < Seconds)
        {
            Show(played);
            return;
        }
        _done = true;
        Bar.FillAmount = 1;
        Place(1);
        Status.Text = "Reward earned. Close the video to go back.";
        Finished();
    }

    private void Show(double played)
    {
        var part = Seconds <= 0 ? 1 : (float)Math.Clamp(played / Seconds, 0, 1);
        Bar.FillAmount = part;
        Place(part);
        Status.Text = $"Reward in {Math.Ceiling(Seconds - played):0} s";
    }

    /// <summary>The sun's path across the picture: from high on the left to behind the hills on the right.</summary>
    private void Place(float part) =>
        Sun.LocalPosition = new Vector3(-200 + 380 * part, 110 - 190 * part * part, 0);
}
