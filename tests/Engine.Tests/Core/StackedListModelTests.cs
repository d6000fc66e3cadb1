/*
 * Runs random sequences of edits against a VerticalLayout and compares the result with a simple
 * top-down stacking. CsCheck generates arrays of Step, and each array gets its own host, canvas
 * and list. Every step changes the scene and, where rows come or go, the plain rows list that
 * serves as the model. One frame is then run and AssertStacked recomputes every shown row's place
 * from the model. The model must keep the same order as the content's children, or the comparison
 * means nothing.
 */
using System.Numerics;
using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Core;

/// <summary>
/// A vertical list that places again only the rows from the first one that changed, checked
/// against a plain model: after any order of rows added, destroyed, grown, hidden, shown,
/// moved by hand or handed to another parent, and of the list's own padding and width
/// changing, every shown row stands where stacking them all from the top puts it.
/// </summary>
public sealed class StackedListModelTests
{
    private enum Act { Add, Destroy, Grow, Hide, Show, Nudge, Reparent, Spacing, Width }

    /// <summary>
    /// Pick chooses a row and is reduced modulo the row count. Amount is read as each act needs: a
    /// height, an offset, a spacing or an addition to the width.
    /// </summary>
    private sealed record Step(Act Act, int Pick, int Amount)
    {
        /// <summary>
        /// Gives a short line for each step when a failing sequence is printed.
        /// </summary>
        public override string ToString() => $"{Act} {Pick} {Amount}";
    }

    /// <summary>
    /// The weights add up to 16. Add has 6, while Destroy and Reparent, which take rows away, have
    /// 3 together, so lists tend to grow long enough for changes in the middle to matter.
    /// </summary>
    private static readonly Gen<Step> AnyStep = Gen.Select(
        Gen.Frequency((6, Gen.Const(Act.Add)), (2, Gen.Const(Act.Destroy)), (2, Gen.Const(Act.Grow)), (1, Gen.Const(Act.Hide)),
            (1, Gen.Const(Act.Show)), (1, Gen.Const(Act.Nudge)), (1, Gen.Const(Act.Reparent)), (1, Gen.Const(Act.Spacing)), (1, Gen.Const(Act.Width))),
        Gen.Int[0, 1000], Gen.Int[10, 120], (act, pick, amount) => new Step(act, pick, amount));

    [Fact]
    public void Any_order_of_changes_leaves_every_shown_row_where_a_full_stacking_puts_it()
    {
        AnyStep.Array[1, 60].Sample(steps =>
        {
            var host = new HeadlessHost();
            SceneObject content = null!, elsewhere = null!;
            VerticalLayout layout = null!;
            host.LoadScene("A", scene =>
            {
                var canvas = scene.CreateCanvas("Canvas");
                var list = canvas.AddChild("List");
                list.Rect.SetFixed(500, 600);
                content = list.AddChild("Content");
                // Anchored across the full width at the top edge, so the content's width follows
                // the list while its height is left to the layout.
                content.Rect.AnchorMin = new Vector2(0, 1);
                content.Rect.AnchorMax = new Vector2(1, 1);
                content.Rect.Pivot = new Vector2(0.5f, 1);
                layout = content.AddComponent<VerticalLayout>();
                layout.PaddingTop = 8;
                layout.PaddingBottom = 4;
                elsewhere = canvas.AddChild("Elsewhere");
            });
            host.Step();
            var rows = new List<SceneObject>();
            foreach (var step in steps)
            {
                // With three rows, a pick of 7 gives index 1. With no rows the result is null, and
                // the guards below turn every act on a row into a step that changes nothing.
                var row = rows.Count == 0 ? null : rows[step.Pick % rows.Count];
                switch (step.Act)
                {
                    case Act.Add:
                        var added = content.AddChild("Row");
                        // The width of 0 is only a start: the layout is expected to stretch the
                        // row to the content's inner width.
                        added.Rect.SizeDelta = new Vector2(0, step.Amount);
                        rows.Add(added);
                        break;
                    case Act.Destroy when row is not null:
                        row.Destroy();
                        rows.Remove(row);
                        break;
                    case Act.Grow when row is not null:
                        // Keeps the width the layout has set and changes the height alone.
                        row.Rect.SizeDelta = new Vector2(row.Rect.SizeDelta.X, step.Amount);
                        break;
                    case Act.Hide when row is not null:
                        // A hidden row stays in the model, since it keeps its place among the
                        // children and may be shown again by a later step.
                        row.SetActive(false);
                        break;
                    case Act.Show when row is not null:
                        row.SetActive(true);
                        break;
                    case Act.Nudge when row is not null:
                        // The model records nothing for this: a row moved by hand is expected back
                        // in its stacked place after the next frame.
                        row.LocalPosition += new Vector3(0, step.Amount, 0);
                        break;
                    case Act.Reparent when row is not null:
                        row.SetParent(elsewhere);
                        // Rows handed away are dropped for good; no step brings one back from the
                        // other parent.
                        rows.Remove(row);
                        break;
                    case Act.Spacing:
                        // Keeps the spacing between 0 and 19.
                        layout.Spacing = step.Amount % 20;
                        break;
                    case Act.Width:
                        // Resizes the list, not the content, giving widths from 310 to 420 that
                        // reach the rows through the anchors.
                        content.Parent!.Rect.SetFixed(300 + step.Amount, 600);
                        break;
                }
                // Checking after every single step means a failure points at the step that caused
                // it, not at a later one that might hide it.
                host.Step();
                AssertStacked(content, layout, rows);
            }
        }, iter: 200);
    }

    private static void AssertStacked(SceneObject content, VerticalLayout layout, List<SceneObject> rows)
    {
        var width = content.Size.X - layout.PaddingLeft - layout.PaddingRight;
        var top = layout.PaddingTop;
        var shown = 0;
        foreach (var row in rows)
        {
            if (!row.ActiveSelf) continue;
            // Spacing goes between shown rows only, so the first gets none. With top padding 8,
            // spacing 5 and heights 40 and 60, the centres lie at -28 and -83, and the content is
            // 8 + 40 + 5 + 60 + 4 = 117 high.
            if (shown++ > 0) top += layout.Spacing;
            var height = row.Rect.SizeDelta.Y;
            // The row's centre below the content's top-left corner, in the content's own units.
            var centre = row.LocalPosition;
            Assert.Equal(width, row.Rect.SizeDelta.X, 3);
            Assert.Equal(layout.PaddingLeft + width / 2, centre.X, 3);
            Assert.Equal(-(top + height / 2), centre.Y, 3);
            top += height;
        }
        // With no row shown this leaves just the two paddings, 12 in all.
        Assert.Equal(top + layout.PaddingBottom, content.Size.Y, 3);
    }
}
