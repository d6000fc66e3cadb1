namespace TruthOrDare.Engine.Widgets;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A frame animation attached to a picture: the frames' picture names and their rate.</summary>
public sealed record PictureAnimation(IReadOnlyList<string> Frames, float FramesPerSecond, bool Loop = true);

/// <summary>A picture from the game's picture library, drawn to fill the object's rectangle.</summary>
public sealed class Image : Graphic
{
    private double _animationStart;
    private bool _animationEnabled;

    /// <summary>Name of the picture; none draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public string? Picture { get; set; }

    /// <summary>How much of the picture shows, 0..1, by <see cref="Fill"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod Fill { get; set; } = FillMethod.Radial;

    /// <summary>Keeps the picture's own aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in the object's units for a plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width, in the object's units, of a band of <see cref="OutlineColor"/> round the inside edge of a plain rectangle; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Core.Rgba OutlineColor { get; set; } = Core.Rgba.White;

    public Material Material { get; } = new();

    public PictureAnimation? Animation { get; set; }

    public bool AnimationEnabled
    {
        get => _animationEnabled;
        set
        {
            if (value && !_animationEnabled) _animationStart = App.Time.TimeSinceStart;
            _animationEnabled = value;
        }
    }

    /// <summary>The picture to draw now: the animation's current frame while it runs.</summary>
    public string? CurrentPicture
    {
        get
        {
            if (!_animationEnabled || Animation is not { Frames.Count: > 0 } a) return Picture;
            var frame = (long)((App.Time.TimeSinceStart - _animationStart) * a.FramesPerSecond);
            var index = a.Loop ? (int)(frame % a.Frames.Count) : (int)Math.Min(frame, a.Frames.Count - 1);
            return a.Frames[index];
        }
    }
}
