using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Art;

/// <summary>The game's one palette and type scale; every screen and picture takes its colours and sizes from here.</summary>
public static class Style
{
    // Palette: a deep night-party background with bold, warm accents.
    public static readonly Rgba Night = Rgba.Hex("#1E0B3D");
    public static readonly Rgba Plum = Rgba.Hex("#3A1670");
    public static readonly Rgba Violet = Rgba.Hex("#6A2DBF");
    public static readonly Rgba Lilac = Rgba.Hex("#B79CFF");
    public static readonly Rgba Magenta = Rgba.Hex("#E0218A");
    public static readonly Rgba Pink = Rgba.Hex("#FF7AC6");
    public static readonly Rgba Coral = Rgba.Hex("#FF5A5F");
    public static readonly Rgba Orange = Rgba.Hex("#FF8A1F");
    public static readonly Rgba Sun = Rgba.Hex("#FFD23F");
    public static readonly Rgba Gold = Rgba.Hex("#F5A300");
    public static readonly Rgba Mint = Rgba.Hex("#2DE1C2");
    public static readonly Rgba Lime = Rgba.Hex("#8BE04E");
    public static readonly Rgba Sky = Rgba.Hex("#38B6FF");
    public static readonly Rgba Ocean = Rgba.Hex("#1F6FE0");
    public static readonly Rgba Cloud = Rgba.Hex("#F7F3FF");
    public static readonly Rgba Ink = Rgba.Hex("#1A1033");
    public static readonly Rgba Shade = Rgba.Hex("#00000080");

    /// <summary>The countdown's last seconds: the ring and the number.</summary>
    public static readonly Rgba Alarm = Rgba.Hex("#FF4D4D");

    public static readonly Rgba Truth = Sky;
    public static readonly Rgba Dare = Coral;

    /// <summary>Text on the night screens, the violet cards and buttons and the countdown disc.</summary>
    public static readonly Rgba Text = Cloud;

    /// <summary>The hint in an empty text field: a violet dark enough to read on the light field.</summary>
    public static readonly Rgba FieldHint = Rgba.Hex("#7F4ED2");

    /// <summary>
    /// The caption colour for a button face: light on the violet one, dark ink on the bright
    /// ones, where light text would not stand out (4.5 : 1 at least either way).
    /// </summary>
    public static Rgba CaptionOn(string face) => face == PictureNames.PlainButton ? Text : Ink;

    // Type sizes in canvas units (the view is 720 × 1280).
    public const float TitleSize = 96f;
    public const float HeadingSize = 64f;
    public const float ButtonSize = 48f;
    public const float BodySize = 40f;
    public const float CaptionSize = 30f;

    /// <summary>How much bigger every text is with the bigger-text switch on.</summary>
    public const float BiggerTextScale = 1.25f;

    /// <summary>The size a text of the given design size takes in the run's look.</summary>
    public static float TextSize(LookSwitch look, float design) => look.BiggerText ? design * BiggerTextScale : design;

    /// <summary>The colour a text of the given design colour takes in the run's look.</summary>
    public static Rgba TextColor(LookSwitch look, Rgba design) => look.HighContrast ? HighContrastPalette.Ink(design) : design;

    /// <summary>The colour a plain panel of the given design colour takes in the run's look.</summary>
    public static Rgba PanelColor(LookSwitch look, Rgba design) => look.HighContrast ? HighContrastPalette.Face(design) : design;

    /// <summary>The outline a plain button wears with high contrast, in canvas units.</summary>
    public const float OutlineWidth = 5f;

    /// <summary>Corners of buttons and panels drawn as plain rounded rectangles, in canvas units.</summary>
    public const float CornerRadius = 36f;
}
