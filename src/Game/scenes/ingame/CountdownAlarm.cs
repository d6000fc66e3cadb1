using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The countdown's look by the seconds left: in the last ten the ring and the number turn red
/// (on a dark face, so the number still reads) and the number swells once with each second.
/// </summary>
public sealed class CountdownAlarm : Component
{
    public const int LastSeconds = 10;

    public Image Ring { get; set; } = null!;
    public Image Disc { get; set; } = null!;
    public TextLabel Number { get; set; } = null!;
    public Pulse Beat { get; set; } = null!;

    /// <summary>Sets the look for the seconds now shown; a second counted in the last ten beats.</summary>
    public void Show(int secondsLeft, bool ticked)
    {
        var urgent = secondsLeft is > 0 and <= LastSeconds;
        Ring.Picture = urgent ? PictureNames.TimerRingUrgent : PictureNames.TimerRing;
        Disc.Picture = urgent ? PictureNames.TimerDiscUrgent : PictureNames.TimerDisc;
        StyledText.Of(Number).SetColor(urgent ? Style.Alarm : Style.Text);
        if (urgent && ticked) Beat.Beat();
        else if (!urgent) Beat.Stop();
    }
}
