using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>Plays the test video on the game's clock: fills the bar, counts down, and says when it has played to its end.</summary>
internal sealed class VideoPlayback : Component
{
    public double Seconds { get; set; }
    public Image Bar { get; set; } = null!;
    public TextLabel Status { get; set; } = null!;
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
        Status.Text = "Reward earned. Close the video to go back.";
        Finished();
    }

    private void Show(double played)
    {
        Bar.FillAmount = Seconds <= 0 ? 1 : (float)Math.Clamp(played / Seconds, 0, 1);
        Status.Text = $"Reward in {Math.Ceiling(Seconds - played):0} s";
    }
}
