using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using static TruthOrDare.Game.Scenes.InGame.PlayingScreenNames;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The chooser: a sheet over everything below the button bar with whose turn it is and truth or dare.</summary>
public static class ChooserLayout
{
    /// <summary>Whose turn it is takes two lines at most, in type from the heading size down to a floor.</summary>
    public const int NameLines = 2;
    public const float NameSize = Style.HeadingSize;
    public const float NameSmallestSize = 52;

    public static void Build(SceneObject screen, Action<string> click)
    {
        var chooser = Ui.Fill(screen, Chooser, top: 130);
        Ui.Panel(chooser, Style.Shade, 0);
        chooser.Position = chooser.Position with { X = -110 };

        var card = Ui.Box(chooser, "Card", 640, 660, 0, 30);
        Ui.Panel(card, Style.Plum);
        Ui.Panel(Ui.Box(card, "Band", 640, 8, 0, 326), Style.Pink, 4);

        var name = Ui.Label(card, PlayerNameText, "", NameSize, Style.Sun, 580, 170, 0, 215, bold: true);
        name.LineSpacing = 0.95f;
        PillButton.Make(card, Truth, "Truth", PictureNames.TruthButton, 480, 120, 0, 40, click);
        PillButton.Make(card, Dare, "Dare", PictureNames.DareButton, 480, 120, 0, -110, click);
        PillButton.Make(card, BackTruthDare, "Back", PictureNames.PlainButton, 280, 70, 0, -255, click);
    }
}
