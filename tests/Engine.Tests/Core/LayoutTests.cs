/*
 * Checks how vertical and grid layouts size and place rows, and how the ScrollView around them
 * limits, drags and clips. The constructor builds a list 600 by 400 canvas units with an empty
 * Content attached to its scroll view; each test adds a layout and rows, then steps a frame so the
 * layout runs before anything is measured. Sizes are set in canvas units, while WorldRect is in
 * layout units, hence the factor View.CanvasToLayout.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Core;

public class LayoutTests
{
    private readonly HeadlessHost _host = new();
    private ScrollView _scroll = null!;
    private SceneObject _content = null!;

    public LayoutTests()
    {
        _host.LoadScene("A", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            var list = canvas.AddChild("List");
            list.Rect.SetFixed(600, 400);
            list.AddComponent<Image>();
            _scroll = list.AddComponent<ScrollView>();
            _content = list.AddChild("Content");
            _scroll.AttachContent(_content);
        });
    }

    /// <summary>
    /// Rows get no width of their own, only a height; the layout under test has to supply the rest.
    /// </summary>
    private void AddRows(int count, float height)
    {
        for (var i = 0; i < count; i++)
        {
            var row = _content.AddChild($"Row{i}");
            row.Rect.SizeDelta = new Vector2(0, height);
            row.AddComponent<Image>();
        }
    }

    [Fact]
    public void A_vertical_list_grows_with_its_rows_and_stacks_them_from_the_top()
    {
        var layout = _content.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.PaddingTop = 20;
        AddRows(5, 80);
        _host.Step();

        // 20 of padding, 400 of rows and 40 for the four gaps make 460.
        Assert.Equal(20 + 5 * 80 + 4 * 10, _content.Size.Y);
        var list = _host.Find("List").WorldRect;
        var third = _host.Find("Row2").WorldRect;
        var scale = View.CanvasToLayout;
        // Two rows of 80 with their gaps of 10 lie above the third, so its top is 20 + 180 = 200
        // canvas units below the top of the list.
        Assert.Equal(list.Y + list.Height - (20 + 2 * 90) * scale, third.Y + third.Height, 3);
        Assert.Equal(600 * scale, third.Width, 3);
    }

    [Fact]
    public void After_frames_in_which_nothing_changed_a_row_that_grows_or_goes_moves_the_rows_below_it()
    {
        var layout = _content.AddComponent<VerticalLayout>();
        AddRows(3, 80);
        // Idle frames come first, so that a layout which skips unchanged frames must still notice
        // the later change.
        _host.Step(5);
        var thirdTop = Top("Row2");

        _host.Find("Row0").Rect.SizeDelta = new Vector2(0, 120);
        _host.Step();
        // Row0 grows from 80 to 120, pushing Row2 down by 40; the content becomes 120 + 80 + 80 =
        // 280.
        Assert.Equal(thirdTop - 40 * View.CanvasToLayout, Top("Row2"), 3);
        Assert.Equal(280, _content.Size.Y);

        _host.Step(5);
        _host.Find("Row1").SetActive(false);
        _host.Step();
        // An inactive row takes up no space: Row2 rises by Row1's 80, leaving 120 + 80 = 200 of
        // content.
        Assert.Equal(thirdTop - 40 * View.CanvasToLayout + 80 * View.CanvasToLayout, Top("Row2"), 3);
        Assert.Equal(200, _content.Size.Y);
    }

    /// <summary>
    /// Y is the lower edge of the rectangle and grows upwards, so the top is Y plus the height.
    /// </summary>
    private float Top(string row)
    {
        var r = _host.Find(row).WorldRect;
        return r.Y + r.Height;
    }

    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(6, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 3, 0)]
    public void A_grid_fills_rows_of_cells(int cells, int columns, int rows)
    {
        var grid = _content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(180, 120);
        grid.Columns = columns;
        grid.Spacing = 12;
        // Zero height on the rows themselves means that the content's height can only come from
        // CellSize.
        AddRows(cells, 0);
        _host.Step();

        // Seven cells in three columns fill three rows: 3 * 120 + 2 * 12 = 384. With no cells,
        // Math.Max keeps the number of gaps from becoming -1.
        Assert.Equal(rows * 120 + Math.Max(0, rows - 1) * 12, _content.Size.Y);
        if (cells == 7)
        {
            // The seventh cell starts the third row, so it shares the first cell's X and lies two
            // steps of 132 below it.
            var last = _host.Find("Row6").WorldRect;
            var first = _host.Find("Row0").WorldRect;
            Assert.Equal(first.X, last.X, 3);
            Assert.Equal(first.Y - 2 * (120 + 12) * View.CanvasToLayout, last.Y, 3);
        }
    }

    [Fact]
    public void Scrolling_stays_within_the_content()
    {
        _content.AddComponent<VerticalLayout>();
        AddRows(10, 80); // 800 of content in a 400 high view
        _host.Step();

        _scroll.ScrollOffset = 1000;
        // The furthest offset is the content less the view, 800 - 400, so 1000 is cut to 400.
        Assert.Equal(400, _scroll.ScrollOffset);
        _scroll.ScrollToTop();
        // The position is a fraction that is 1 at the top.
        Assert.Equal(1f, _scroll.VerticalPosition);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_and_does_not_click_it()
    {
        _content.AddComponent<VerticalLayout>();
        AddRows(10, 80);
        var clicked = false;
        _host.Find("Row1").AddComponent<Button>().Clicked += () => clicked = true;
        _host.Step();

        // The list must scroll at least the 150 dragged; 400 is its whole range.
        _host.Drag("Row1", new Vector2(0, -150));

        Assert.False(clicked);
        // The list follows the finger and then glides on a little.
        Assert.InRange(_scroll.ScrollOffset, 150, 400);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_tapped()
    {
        _content.AddComponent<VerticalLayout>();
        AddRows(10, 80);
        var clicked = false;
        _host.Find("Row0").AddComponent<Button>().Clicked += () => clicked = true;
        _host.Step();
        // Row0 covers the first 80 units of the content, so an offset of 200 puts it wholly
        // outside the view.
        _scroll.ScrollOffset = 200;

        _host.Tap("Row0");

        Assert.False(clicked);
    }
}
