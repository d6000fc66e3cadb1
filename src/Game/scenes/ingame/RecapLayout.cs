/*
 * Builds the recap table at its full size before any result is known: a header line, then twelve
 * rows with blank names and zero counts. GameDialogsLayout passes in a card already scaled to
 * zero, and the click handler serves only the Home button. Build hands the labels to RecapCard
 * through Take once they all exist, so the controller fills cells rather than making them.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The recap card: a heading, a table with a row a seat (name, truths, dares, done, forfeits,
/// passes), the bravest, the game's length and turns, and the way home.
/// </summary>
public static class RecapLayout
{
    public const string Card = "Recap";
    public const string Rows = "Rows";
    public const string NameCell = "Name";
    public const string Bravest = "Bravest";
    public const string Length = "Length";
    public const string Home = "Home";

    /// <summary>
    /// These name the count cells and set the order of RecapRow.Counts. Headers must keep the same
    /// order and length, because a heading and its counts are lined up by index alone.
    /// </summary>
    public static readonly string[] Columns = ["Truths", "Dares", "Done", "Forfeits", "Passes"];
    private static readonly string[] Headers = ["Truth", "Dare", "Done", "Forfeit", "Pass"];

    public const int MostRows = 12;
    public const float CellSize = 32;
    public const float SmallestCellSize = 22;
    public const float LineSize = 34;
    private const float RowHeight = 50;
    private const float NameWidth = 220;
    private const float ColumnWidth = 78;
    /// <summary>
    /// 220 for the name and five columns of 78 make 610. The 5 is the length of Columns, so another
    /// column needs it raised too.
    /// </summary>
    private const float TableWidth = NameWidth + ColumnWidth * 5;
    private const float TopRowY = 330;

    /// <summary>Fills the card, closed, and gives it its controller.</summary>
    public static RecapCard Build(SceneObject card, Action<string> click)
    {
        var recap = card.AddComponent<RecapCard>();
        Ui.Label(card, "Heading", RecapText.Heading, Style.HeadingSize * 0.8f, Style.Sun, 600, 80, 0, 470, bold: true).Wrap = false;

        var header = Ui.Box(card, "Header", TableWidth, 44, 0, 400);
        for (var c = 0; c < Headers.Length; c++)
            Cell(header, Headers[c], Headers[c], ColumnX(c), ColumnWidth, 22, Style.Sun);

        var rows = Ui.Box(card, Rows, TableWidth, RowHeight * MostRows);
        var seats = new List<RecapRow>();
        for (var seat = 0; seat < MostRows; seat++)
        {
            // Rows step down 50 units each from 330, so the twelfth sits at -220, above the
            // bravest line at -320.
            var row = Ui.Box(rows, "Row" + (seat + 1), TableWidth, RowHeight, 0, TopRowY - seat * RowHeight);
            if (seat % 2 == 0) Ui.Panel(row, Style.Cloud.WithAlpha(22), RowHeight / 2);
            var name = Cell(row, NameCell, "", -TableWidth / 2 + NameWidth / 2 + 12, NameWidth - 12, CellSize, Style.Text);
            name.Align = TextAlign.Left;
            // Cells are made in column order, so an index into counts is also an index into
            // Columns.
            var counts = Columns.Select((column, c) => Cell(row, column, "0", ColumnX(c), ColumnWidth, CellSize, Style.Text)).ToArray();
            seats.Add(new RecapRow(row, name, counts));
        }

        var bravest = Ui.Label(card, Bravest, "", LineSize, Style.Mint, 600, 90, 0, -320, bold: true);
        var length = Ui.Label(card, Length, "", LineSize * 0.85f, Style.Text, 600, 50, 0, -400);
        length.Wrap = false;
        PillButton.Make(card, Home, "Home", PictureNames.GoldButton, 300, 80, 0, -480, click);
        recap.Take(new RecapParts(seats, bravest, length));
        return recap;
    }

    /// <summary>
    /// The middle of a column, measured from the table's middle: column 0 is at -305 + 220 + 39 =
    /// -46, column 4 at 266.
    /// </summary>
    private static float ColumnX(int column) => -TableWidth / 2 + NameWidth + ColumnWidth * (column + 0.5f);

    private static TextLabel Cell(SceneObject row, string name, string text, float x, float width, float size, Rgba color)
    {
        var label = Ui.Label(row, name, text, size, color, width, 44, x, 0, bold: true);
        label.Wrap = false;
        return label;
    }
}
