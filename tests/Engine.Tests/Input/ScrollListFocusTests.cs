/*
 * Checks that moving the keyboard focus through a scroll list also scrolls it, so that a focused
 * row is wholly in view. The constructor builds the screen and runs a frame; the tests then move
 * with Navigate and compare the focused name and the scroll offset. ScreenSpan reads a row's place
 * back from the screen, after layout and scrolling. The reading order is Above, Row1 to Row8,
 * Below, then round to Above.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Input;

/// <summary>
/// A list of eight rows, 100 high with 20 between, in a viewport 300 high (about two and a half
/// rows show), with a button above it and one below it.
/// </summary>
public sealed class ScrollListFocusTests
{
    private const int RowCount = 8;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private ScrollView _list = null!;

    public ScrollListFocusTests()
    {
        _host.LoadScene("A", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            AddButton(canvas, "Above", 0, 400);
            var viewport = canvas.AddChild("List");
            viewport.Rect.SetFixed(500, 300);
            _list = viewport.AddComponent<ScrollView>();
            var content = viewport.AddChild("Content");
            _list.AttachContent(content);
            content.AddComponent<VerticalLayout>().Spacing = 20;
            // The zero position is only a start, as the vertical layout places the rows. Eight
            // rows and seven gaps take 940, against the 300 that show.
            for (var i = 1; i <= RowCount; i++) AddButton(content, "Row" + i, 0, 0);
            AddButton(canvas, "Below", 0, -400);
        });
        _host.Step();
    }

    private void AddButton(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(200, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<Image>();
        o.AddComponent<Button>().Clicked += () => _clicks.Add(name);
    }

    private string? Focused => _host.Runtime.Input.KeyFocus.Current?.Name;

    /// <summary>
    /// Screen y grows downwards here, so the top is the smaller number.
    /// </summary>
    private (float Top, float Bottom) ScreenSpan(string name)
    {
        var (_, y, _, height) = _host.Runtime.Screen.ScreenRect(_host.Find(name));
        return (y, y + height);
    }

    /// <summary>
    /// Both edges get half a unit of slack for rounding. A row of 100 fits into the viewport's 300,
    /// so both checks can hold at once.
    /// </summary>
    private void AssertWhollyInTheViewport(string row)
    {
        var (top, bottom) = ScreenSpan(row);
        var (viewTop, viewBottom) = ScreenSpan("List");
        Assert.InRange(top, viewTop - 0.5f, viewBottom);
        Assert.InRange(bottom, viewTop, viewBottom + 0.5f);
    }

    [Fact]
    public void Tab_steps_through_every_row_in_order_scrolling_each_into_view_and_back_up_at_the_wrap()
    {
        // Twelve steps: one full round of ten controls, then Above and Row1 again, which has to
        // bring the offset back to 0.
        string[] expected = ["Above", .. Enumerable.Range(1, RowCount).Select(i => "Row" + i), "Below", "Above", "Row1"];
        var seen = new List<string?>();
        foreach (var _ in expected)
        {
            _host.Navigate(FocusMove.Next);
            seen.Add(Focused);
            if (Focused!.StartsWith("Row", StringComparison.Ordinal)) AssertWhollyInTheViewport(Focused);
        }

        Assert.Equal(expected, seen);
        Assert.Equal(0, _list.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Shift_Tab_from_the_button_below_lands_on_the_last_row_scrolled_to_the_bottom_and_Enter_presses_it()
    {
        // The first step lands on Above, the step back wraps to Below, and the next one enters the
        // list from underneath.
        _host.Navigate(FocusMove.Next);
        _host.Navigate(FocusMove.Previous);
        _host.Navigate(FocusMove.Previous);

        Assert.Equal("Row" + RowCount, Focused);
        Assert.Equal(_list.MaxOffset, _list.ScrollOffset, 0.01f);
        _host.PressKey(EditKey.Enter);
        Assert.Equal(["Row" + RowCount], _clicks);
    }

    [Fact]
    public void A_row_in_view_scrolls_nothing_and_one_half_out_scrolls_just_enough()
    {
        _host.Navigate(FocusMove.Next);
        _host.Navigate(FocusMove.Next);
        _host.Navigate(FocusMove.Next);
        Assert.Equal("Row2", Focused);
        // Row 2 spans 120 to 220, inside the 0 to 300 in view.
        Assert.Equal(0, _list.ScrollOffset, 0.01f);

        // Row 3 spans 240 to 340 of the content; the viewport shows 0 to 300.
        _host.Navigate(FocusMove.Next);
        // 340 − 300 = 40: the row's bottom edge meets the viewport's, and the list goes no
        // further.
        Assert.Equal(40, _list.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Rows_of_a_list_covered_by_a_dialog_are_never_focused()
    {
        var sheet = _host.Runtime.Scenes.TopLayer.CreateCanvas("Sheet");
        sheet.AddComponent<Modal>();
        AddButton(sheet, "Ok", 0, 0);
        _host.Step();

        // Eleven steps are one more than the ten controls underneath, enough for a full round of
        // them if the dialog did not hold the focus.
        var seen = Enumerable.Range(0, RowCount + 3).Select(_ => { _host.Navigate(FocusMove.Next); return Focused; }).ToList();

        Assert.All(seen, name => Assert.Equal("Ok", name));
        Assert.Equal(0, _list.ScrollOffset);
    }
}
