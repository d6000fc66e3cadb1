/*
 * Checks the ring of name chips that surrounds the bottle, for the player counts listed in
 * SeatSectors. The circle is the only child of CenterCircle, and its children are the seats in
 * order, so child 0 is seat 1. One group of tests measures the chips' rectangles against the
 * bottle's sectors, the buttons and each other. The other reads the names on the chips, either
 * from a roster given at the start or from one written to the preferences before the circle is
 * rebuilt.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Play;

public class CircleLayoutTests
{
    private static readonly string[] Twelve =
        ["Ann", "Bob", "Cy", "Dee", "Eve", "Fay", "Gus", "Hal", "Ida", "Jo", "Kim", "Lu"];

    [Theory]
    [MemberData(nameof(SeatSectors.Counts), MemberType = typeof(SeatSectors))]
    public void Each_seat_label_lies_in_the_sector_that_names_its_seat_as_the_bottle_points(int players)
    {
        using var table = WholeGame.AtTable(players, GamePlaySelection.SPIN_BOTTLE);
        var circle = Circle(table);
        var bottle = table.Find("PlayingScreen/Bottle").Position;

        // The circle's object is named after the number of players it is laid out for.
        Assert.Equal(players.ToString(), circle.Name);
        Assert.Equal(players, circle.Children.Count);
        for (var seat = 1; seat <= players; seat++)
        {
            var label = circle.Children[seat - 1];
            var toLabel = Middle(label) - new Vector2(bottle.X, bottle.Y);
            // The neck points up at rotation 0: a bottle resting at angle a points at screen direction 90 + a.
            var pointing = MathF.Atan2(toLabel.Y, toLabel.X) * 180 / MathF.PI - 90;
            // A label straight above has direction 90 and stop angle 0. The subtraction gives
            // values from -270 to 90, so SeatAt also gets angles below -179: -225 stands for 135.
            Assert.True(SeatSectors.SeatAt(players, pointing) == seat,
                $"{players} players: seat {seat}'s label lies at stop angle {pointing:F1}, which names seat {SeatSectors.SeatAt(players, pointing)}");
        }
    }

    [Theory]
    [MemberData(nameof(SeatSectors.Counts), MemberType = typeof(SeatSectors))]
    public void Seat_chips_stay_in_view_clear_of_each_other_of_the_turning_bottle_and_of_the_buttons(int players)
    {
        using var table = WholeGame.AtTable(players, GamePlaySelection.SPIN_BOTTLE);
        var chips = Circle(table).Children.Select(c => c.WorldRect).ToList();
        var bottle = table.Find("PlayingScreen/Bottle");
        // The bottle turns about its middle, so half its longer side is taken as the radius it
        // sweeps.
        var reach = MathF.Max(bottle.WorldRect.Width, bottle.WorldRect.Height) / 2;
        var bottleAt = new Vector2(bottle.Position.X, bottle.Position.Y);
        var buttons = new[] { "PlayingScreen/Back", "PlayingScreen/Scoreboard", "PlayingScreen/Volume", "PlayingScreen/Lock", "PlayingScreen/UnLock" }
            .Select(p => table.Find(p).WorldRect).ToList();

        for (var i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            // The view is centred on X 0, so its edges lie half a layout width to either side.
            Assert.True(chip.X >= -View.LayoutWidth / 2 && chip.X + chip.Width <= View.LayoutWidth / 2, $"seat {i + 1} leaves the view");
            Assert.True(Distance(bottleAt, chip) > reach, $"seat {i + 1} lies where the bottle turns");
            for (var j = i + 1; j < chips.Count; j++) Assert.False(Overlap(chip, chips[j]), $"seats {i + 1} and {j + 1} overlap");
            Assert.All(buttons, b => Assert.False(Overlap(chip, b), $"seat {i + 1} overlaps a button"));
        }
    }

    /// <summary>
    /// The count of two players is left out, as the 20 unit rule below holds only from three up.
    /// </summary>
    public static TheoryData<int> ThreeAndMore => [.. SeatSectors.Rows.Keys.Where(players => players >= 3)];

    [Theory]
    [MemberData(nameof(ThreeAndMore))]
    public void With_three_players_or_more_seat_chips_keep_twenty_canvas_units_apart(int players)
    {
        using var table = WholeGame.AtTable(players, GamePlaySelection.SPIN_BOTTLE);
        var chips = Circle(table).Children.Select(c => c.WorldRect).ToList();

        // Three chips or more give at least three pairs, so this start value is always replaced.
        var closest = float.MaxValue;
        for (var i = 0; i < chips.Count; i++)
            for (var j = i + 1; j < chips.Count; j++) closest = MathF.Min(closest, Gap(chips[i], chips[j]) / View.CanvasToLayout);
        Assert.True(closest >= 20, $"{players} players: two chips are {closest:F1} canvas units apart");
    }

    [Fact]
    public void Five_saved_names_label_the_five_seats_of_layout_5_under_the_centre_circle_in_roster_order()
    {
        using var table = WholeGame.AtTable(5, GamePlaySelection.SPIN_BOTTLE, Twelve[..5]);

        var circle = Circle(table);
        Assert.Same(table.Find("PlayingScreen/CenterCircle"), circle.Parent);
        Assert.Equal(Twelve[..5], Labels(circle));
    }

    /// <summary>
    /// The table has four seats. Missing names leave empty labels, surplus names are dropped, and
    /// quotes and blanks are shown as saved.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ann", "Bob" }, new[] { "Ann", "Bob", "", "" })]
    [InlineData(new[] { "Ann", "Bob", "Cy", "Dee", "Eve", "Fay" }, new[] { "Ann", "Bob", "Cy", "Dee" })]
    [InlineData(new[] { "\"Ann\"", "   ", "Cy", "Dee" }, new[] { "\"Ann\"", "   ", "Cy", "Dee" })]
    public void A_saved_roster_that_does_not_match_the_player_count_labels_what_it_has(string[] saved, string[] shown)
    {
        using var table = WholeGame.AtTable(4, GamePlaySelection.SPIN_BOTTLE);
        table.Runtime.Prefs.SetString("KidsPlayerData", SavedJson(saved));
        RebuildCircle(table);

        Assert.Equal(shown, Labels(Circle(table)));
    }

    [Fact]
    public void A_name_of_ten_thousand_letters_is_cut_short_with_an_ellipsis_inside_its_chip()
    {
        // Copied first, because the array is shared by the other tests and must keep its fourth
        // name.
        var names = Twelve.ToArray();
        names[3] = new string('W', 10_000);
        using var table = WholeGame.AtTable(12, GamePlaySelection.SPIN_BOTTLE, names);

        var label = Circle(table).Children[3].FindDescendant("Name")!.GetComponent<TextLabel>()!;
        Assert.EndsWith(TextFit.Ellipsis, label.Text);
        Assert.StartsWith("WWW", label.Text);
        Assert.True(label.LineCount <= 2);
        // The height of the text is its lines times the font's line height times the spacing, and
        // it must fit the label's box.
        var lines = label.LineCount * table.Runtime.TextMetrics.LineHeight(label.FontSize) * label.LineSpacing;
        Assert.True(lines <= label.Owner.Size.Y, "The shortened name is taller than its chip.");
        // The neighbour's label shows that the long name did not spill into the next seat.
        Assert.Equal("Eve", Labels(Circle(table))[4]);
    }

    [Fact]
    public void A_short_name_keeps_every_letter()
    {
        using var table = WholeGame.AtTable(12, GamePlaySelection.SPIN_BOTTLE, Twelve);
        Assert.Equal(Twelve, Labels(Circle(table)));
    }

    /// <summary>
    /// Single fails if there is no circle or more than one, so it also catches a rebuild that
    /// leaves the old one behind.
    /// </summary>
    private static SceneObject Circle(WholeGame table) => table.Find("PlayingScreen/CenterCircle").Children.Single();

    private static List<string> Labels(SceneObject circle) =>
        [.. circle.Children.Select(c => c.FindDescendant("Name")!.GetComponent<TextLabel>()!.Text)];

    private static void RebuildCircle(WholeGame table)
    {
        // The old circle goes before the new one is made, as Circle accepts only one child. The
        // step then gives the new labels a frame.
        Circle(table).Destroy();
        table.Playing.generateMainCircle();
        table.Step();
    }

    /// <summary>
    /// Each name is serialized by itself, so quotes inside a name are escaped and the JSON stays
    /// valid.
    /// </summary>
    private static string SavedJson(string[] names) =>
        "{\"playersKidsName\":[" + string.Join(",", names.Select(n => System.Text.Json.JsonSerializer.Serialize(n))) + "]}";

    private static Vector2 Middle(SceneObject o)
    {
        var r = o.WorldRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((float X, float Y, float Width, float Height) a, (float X, float Y, float Width, float Height) b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>How far apart two rectangles are; 0 when they touch or overlap.</summary>
    private static float Gap((float X, float Y, float Width, float Height) a, (float X, float Y, float Width, float Height) b)
    {
        // At most one of the two differences is positive, and neither is when the spans overlap.
        // Gaps of 3 across and 4 down give a distance of 5.
        var dx = MathF.Max(0, MathF.Max(a.X - (b.X + b.Width), b.X - (a.X + a.Width)));
        var dy = MathF.Max(0, MathF.Max(a.Y - (b.Y + b.Height), b.Y - (a.Y + a.Height)));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Distance(Vector2 p, (float X, float Y, float Width, float Height) r)
    {
        // Inside the rectangle both parts are 0, so a chip lying over the bottle's middle has
        // distance 0 and fails the reach check.
        var dx = MathF.Max(MathF.Max(r.X - p.X, 0), p.X - (r.X + r.Width));
        var dy = MathF.Max(MathF.Max(r.Y - p.Y, 0), p.Y - (r.Y + r.Height));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
