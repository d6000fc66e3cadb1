namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// A banner's size in the network's units. The view is 360 of them across, as many phones
/// are, so one unit is two canvas units.
/// </summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const float CanvasUnits = 2f;
}

/// <summary>Which edge of the view a banner sits on.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
