using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The score board's row: the name on the left, the points on the right, on a rounded band; and the "+1" chip, unseen until a point is won, above the points.
/// </summary>
public static class ScoreRowTemplate
{
    public const float NameSize = Style.BodySize;
    public const float NameSmallestSize = 32;
    private const float Width = 600;
    private const float ScoreWidth = 120;

    /// <summary>Where the "+1" chip sits over the points when it appears, in the row's units from its middle.</summary>
    public const float PlusOneY = 8;

    public static void Register(TemplateLibrary templates) => templates.Register(ScoreBoardNames.Row, Build);

    private static void Build(SceneObject row)
    {
        row.Rect.SetFixed(Width, ScoreBoardController.RowHeight);
        Ui.Panel(row, Style.Violet.WithAlpha(220), ScoreBoardController.RowHeight / 2);
        var cell = row.AddComponent<ScoreBoardCell>();

        cell.playerName = Ui.Text(Ui.Fill(row, ScoreBoardNames.RowName, 36, 0, ScoreWidth + 20, 0), "", NameSize, Style.Text, bold: true);
        cell.playerName.Align = TextAlign.Left;
        cell.playerName.Wrap = false;

        var badgeX = Width / 2 - 8 - ScoreWidth / 2;
        var badge = Ui.Box(row, "Badge", ScoreWidth, ScoreBoardController.RowHeight - 16, badgeX, 0);
        Ui.Panel(badge, Style.Sun, 32);
        cell.score = Ui.Text(Ui.Fill(badge, ScoreBoardNames.RowScore), "", Style.BodySize, Style.Ink, bold: true);
        cell.score.Wrap = false;

        var chip = Ui.Box(row, ScoreBoardNames.RowPlusOne, 88, 52, badgeX, PlusOneY);
        Ui.Panel(chip, Style.Mint, 26);
        Ui.Text(Ui.Fill(chip, "Text"), "+1", Style.CaptionSize, Style.Ink, bold: true).Wrap = false;
        chip.Alpha = 0;
        cell.plusOne = chip.AddComponent<PlusOneChip>();
    }
}
