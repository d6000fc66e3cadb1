using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using static TruthOrDare.Game.Scenes.InGame.PlayingScreenNames;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The chooser: a sheet over everything below the button bar, and a card with whose turn it
/// is and truth or dare. After a spin the card takes the half of the view the bottle does not
/// point at, so the group still sees where it came to rest. The sheet slides, its dim layer stays
/// put and fades as the sheet comes in, so no edge of it wipes across the view.
/// </summary>
public static class ChooserLayout
{
    /// <summary>Whose turn it is takes two lines at most, in type from the heading size down to a floor.</summary>
    public const int NameLines = 2;
    public const float NameSize = Style.HeadingSize;
    public const float NameSmallestSize = 52;

    public const string Card = "Card";
    private const float BarHeight = 130;

    /// <summary>Where the sheet waits, out of the view to the left, in layout units.</summary>
    public const float OutX = -110;
    private const float CardHeight = 480;

    // Card middles in the view's canvas units: in the middle, below the bottle (clear of the
    // banner strip at the foot of the view), above it.
    private const float MiddleY = 0;
    private const float LowY = -296;
    private const float HighY = 262;

    // The sheet leaves the bar uncovered, so its middle lies half the bar's height below the view's.
    private const float SheetMiddle = -BarHeight / 2;

    public static ChooserParts Build(SceneObject screen, Action<string> click)
    {
        var shade = Ui.Fill(screen, Chooser + "Shade", top: BarHeight);
        Ui.Panel(shade, Style.Shade, 0);
        var chooser = Ui.Fill(screen, Chooser, top: BarHeight);
        // Unseen, it still takes the touches meant for what lies beneath while it is in.
        Ui.Panel(chooser, Style.Shade.WithAlpha(0), 0);
        chooser.Position = chooser.Position with { X = OutX };
        var fade = shade.AddComponent<SheetShade>();
        fade.Sheet = chooser;
        fade.OutX = OutX;

        var card = Dialogs.Card(chooser, Card, PictureNames.PanelWide, 620, CardHeight, 0, MiddleY - SheetMiddle);

        var name = Ui.Label(card, PlayerNameText, "", NameSize, Style.Sun, 580, 130, 0, 155, bold: true);
        name.LineSpacing = 0.95f;
        var truth = PillButton.Make(card, Truth, "Truth", PictureNames.TruthButton, 400, 100, 0, 30, click);
        truth.Owner.AddComponent<FocusStart>();
        var dare = PillButton.Make(card, Dare, "Dare", PictureNames.DareButton, 400, 100, 0, -85, click);
        PillButton.Make(card, BackTruthDare, "Back", PictureNames.PlainButton, 240, 60, 0, -185, click);
        return new ChooserParts(chooser, card, name, truth, dare);
    }

    /// <summary>
    /// Puts the card in the middle, or, given where the bottle stopped (degrees, 0 with the neck
    /// up), in the half it does not point at.
    /// </summary>
    public static void PlaceCard(SceneObject card, int? stopAngle)
    {
        var y = stopAngle switch
        {
            null => MiddleY,
            >= -90 and <= 90 => LowY,
            _ => HighY,
        };
        card.LocalPosition = new Vector3(0, y - SheetMiddle, 0);
    }
}
