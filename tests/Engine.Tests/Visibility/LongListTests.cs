using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Visibility;

/// <summary>
/// The rows of a long scrolled list that the view shows, found without visiting every row:
/// always exactly the rows whose box meets the viewport, worked out here from the row heights.
/// Headless, one pixel per canvas unit: the 500 × 600 viewport in the middle of the 720 × 1280
/// view spans y 340 to 940.
/// </summary>
public sealed class LongListTests
{
    private const float ViewportTop = 340;
    private const float ViewportBottom = 940;
    private const float Spacing = 6;
    private const float PaddingTop = 10;

    private readonly HeadlessHost _host = new();
    private ScrollView _scroll = null!;
    private SceneObject _content = null!;

    public LongListTests()
    {
        _host.LoadScene("A", scene =>
        {
            var viewport = scene.CreateCanvas("Canvas").AddChild("List");
            viewport.Rect.SetFixed(500, 600);
            _scroll = viewport.AddComponent<ScrollView>();
            _content = viewport.AddChild("Content");
            _scroll.AttachContent(_content);
        });
    }

    private List<SceneObject> AddRows(Random random, int count, double hiddenShare)
    {
        var rows = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var row = _content.AddChild("Row");
            row.Rect.SizeDelta = new Vector2(0, random.Next(20, 160));
            row.AddChild("Label").Rect.SetFixed(100, 20);
            if (random.NextDouble() < hiddenShare) row.SetActive(false);
            rows.Add(row);
        }
        return rows;
    }

    private List<string> ShownRows() =>
        [.. _host.Visible().Select(s => s.Object).Where(o => o.Name == "Row").Select(o => o.UniquePath)];

    /// <summary>The rows of a top-to-bottom stack, from their heights alone, that meet the viewport at this offset.</summary>
    private static List<string> RowsMeetingViewport(List<SceneObject> rows, float offset)
    {
        var expected = new List<string>();
        var top = ViewportTop - offset + PaddingTop;
        var placed = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (!rows[i].ActiveSelf) continue;
            if (placed++ > 0) top += Spacing;
            var bottom = top + rows[i].Rect.SizeDelta.Y;
            if (top < ViewportBottom && bottom > ViewportTop) expected.Add($"A/Canvas/List/Content/Row[{i}]");
            top = bottom;
        }
        return expected;
    }

    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(2, 0.3)]
    [InlineData(3, 0.9)]
    public void A_stacked_list_shows_exactly_the_rows_that_meet_its_viewport_wherever_it_is_scrolled(int seed, double hiddenShare)
    {
        var random = new Random(seed);
        var layout = _content.AddComponent<VerticalLayout>();
        layout.Spacing = Spacing;
        layout.PaddingTop = PaddingTop;
        var rows = AddRows(random, 600, hiddenShare);
        _host.Step();

        float[] offsets = [0, 1, _scroll.MaxOffset, _scroll.MaxOffset / 2, .. Enumerable.Range(0, 20).Select(_ => (float)(random.NextDouble() * _scroll.MaxOffset))];
        foreach (var offset in offsets)
        {
            _scroll.ScrollOffset = offset;
            _host.Step();
            Assert.Equal(RowsMeetingViewport(rows, _scroll.ScrollOffset), ShownRows());
        }
    }

    [Fact]
    public void Rows_moved_after_the_layout_ran_are_still_shown_where_they_are()
    {
        _content.AddComponent<VerticalLayout>();
        var rows = AddRows(new Random(4), 100, 0);
        _host.Step();

        // Brought into view by hand, with no layout since: the stack cannot be trusted for this frame.
        var last = rows[^1];
        last.Position = _scroll.Owner.Position;

        Assert.Contains(last.UniquePath, ShownRows());
    }

    [Fact]
    public void A_grid_shows_every_cell_of_the_rows_in_view()
    {
        var grid = _content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Columns = 4;
        AddRows(new Random(5), 400, 0);
        _host.Step();
        _scroll.ScrollOffset = 5000 + 50;
        _host.Step();

        // Grid rows 50 to 56 meet the 600 units from offset 5,050: cells 200 to 227.
        Assert.Equal([.. Enumerable.Range(200, 28).Select(i => $"A/Canvas/List/Content/Row[{i}]")], ShownRows());
    }
}
