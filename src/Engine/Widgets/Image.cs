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
    private string? _picture;
    private float _fillAmount = 1f;
    private FillMethod _fill = FillMethod.Radial;
    private bool _preserveAspect;
    private float _cornerRadius;
    private float _outlineWidth;
    private Core.Rgba _outlineColor = Core.Rgba.White;
    private PictureAnimation? _animation;

    public Image() => Material = new Material(MaterialChanged);

    /// <summary>Name of the picture; none draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public string? Picture
    {
        get => _picture;
        set => SetDrawn(ref _picture, value);
    }

    /// <summary>How much of the picture shows, 0..1, by <see cref="Fill"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetDrawn(ref _fillAmount, value);
    }

    public FillMethod Fill
    {
        get => _fill;
        set => SetDrawn(ref _fill, value);
    }

    /// <summary>Keeps the picture's own aspect inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetDrawn(ref _preserveAspect, value);
    }

    /// <summary>Corner radius in the object's units for a plain rectangle.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => SetDrawn(ref _cornerRadius, value);
    }

    /// <summary>Width, in the object's units, of a band of <see cref="OutlineColor"/> round the inside edge of a plain rectangle; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => SetDrawn(ref _outlineWidth, value);
    }

    public Core.Rgba OutlineColor
    {
        get => _outlineColor;
        set => SetDrawn(ref _outlineColor, value);
    }

    public Material Material { get; }

    public PictureAnimation? Animation
    {
        get => _animation;
        set => SetDrawn(ref _animation, value);
    }

    public bool AnimationEnabled
    {
        get => _animationEnabled;
        set
        {
            if (value && !_animationEnabled) _animationStart = App.Time.TimeSinceStart;
            SetDrawn(ref _animationEnabled, value);
        }
    }

    // A glint moving from one place off the picture to another changes no pixel: the frame's
    // look takes a quiet effect as no effect, and the run is not told.
    private bool _materialQuiet;

    private void MaterialChanged(bool floatOnly)
    {
        var quiet = Owner is not null && Material.Shader is { } shader && Material.IsQuiet(App.Shaders.QuietRanges(shader));
        if (floatOnly && quiet && _materialQuiet) return;
        _materialQuiet = quiet;
        if (floatOnly) Owner?.App.EffectMoved();
        else Drawn();
    }

    /// <summary>Whether the picture drawn changes with time alone: an animation of more than one frame is running.</summary>
    public bool IsAnimating => _animationEnabled && _animation is { Frames.Count: > 1 };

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
