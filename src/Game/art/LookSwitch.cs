using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Art;

/// <summary>
/// How the player asked the game to look, from the settings' ticks: bigger text, high contrast.
/// One per run, brought up to the stored ticks at most once a frame; the <see cref="Style"/> reads
/// it wherever a text's size and colour are made, and every text and panel made by the screens'
/// kit follows a change on the next frame step, so a screen reacts at once.
/// </summary>
public sealed class LookSwitch
{
    private readonly Runtime _run;
    private long _readOnFrame = -1;

    private LookSwitch(Runtime run) => _run = run;

    /// <summary>The run's look, as the ticks are now.</summary>
    public static LookSwitch Of(Runtime run) => run.Instances.FindOrPublish(run, static r => new LookSwitch(r)).Follow();

    /// <summary>Counts the changes, so a text can tell cheaply that it is out of date.</summary>
    public int Version { get; private set; }

    public bool BiggerText { get; private set; }

    public bool HighContrast { get; private set; }

    /// <summary>Reads the ticks, once a frame; a change counts, and high contrast paints the pictures texts sit on again.</summary>
    public LookSwitch Follow()
    {
        var frame = _run.Time.FrameCount;
        if (frame == _readOnFrame) return this;
        _readOnFrame = frame;
        var ticks = ComfortReader.Of(_run).Now;
        if (ticks.BiggerText != BiggerText)
        {
            BiggerText = ticks.BiggerText;
            Version++;
        }
        if (ticks.HighContrast != HighContrast)
        {
            HighContrast = ticks.HighContrast;
            Version++;
            // Painted again under their own names, so every image showing one follows.
            GamePictures.RegisterLook(_run.Pictures, HighContrast);
        }
        return this;
    }
}
