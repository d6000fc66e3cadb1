/*
 * Opens the game's dialogs in a running game and measures them as drawn, using Placement for where
 * objects lie and ContrastProbe.Paint for the colour an image leaves at a point.
 * AssertOneRoundedCard, fed by Painted, judges a card by its corners and edges; the other tests
 * compare bounds, follow the shade frame by frame or count pixels shared by two pictures.
 * Placements are taken at the moment of the call, so each dialog must have reached its place
 * before it is measured.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Play;
using TruthOrDare.Game.Tests.Setup;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>The dialogs of both scenes as drawn: one card style, nothing peeking out, a shade that fades, a stamp clear of the face.</summary>
public sealed class DialogLookTests
{
    /// <summary>
    /// The card round all four corners (nothing painted at a corner) and one edge all round: the
    /// first colour met going in from the middle of each side is the same on all four.
    /// </summary>
    private static void AssertOneRoundedCard(Runtime runtime, SceneObject card)
    {
        var path = card.Path;
        var b = Placement.Of(card, runtime.Screen).Bounds;
        var painted = Painted(card).Select(o => (Image: o.GetComponent<Image>()!, At: Placement.Of(o, runtime.Screen))).ToList();
        // With nothing painted the corner checks would all pass, so an empty list has to fail
        // first.
        Assert.NotEmpty(painted);
        // What the card and whatever it holds paint on top at a point, opaque paint only: the
        // soft drop shadow under the card is not an edge.
        Rgba? At(float x, float y)
        {
            Rgba? top = null;
            // The list is in drawing order, so the last opaque hit is the one on top. Returns null
            // where no image paints with an alpha of at least 250.
            foreach (var (image, at) in painted)
                if (ContrastProbe.Paint(runtime, image, at, new Vector2(x, y)) is { A: >= 250 } c) top = c;
            return top;
        }

        // A few pixels in along each side from each corner lie outside any rounded corner.
        foreach (var (dx, dy) in new[] { (10f, 2f), (2f, 10f) })
            foreach (var (x, y) in new[] { (b.X + dx, b.Y + dy), (b.Right - dx, b.Y + dy), (b.X + dx, b.Bottom - dy), (b.Right - dx, b.Bottom - dy) })
                Assert.True(At(x, y) is null, $"{path}: a square corner at ({x - b.X:0}, {y - b.Y:0}) px");

        Rgba FirstIn(Vector2 from, Vector2 step)
        {
            // Walks inwards one pixel at a time, at most 200 steps, and returns the first opaque
            // colour.
            for (var i = 0; i < 200; i++, from += step)
                if (At(from.X, from.Y) is { } c) return c;
            Assert.Fail($"{path}: nothing painted in to {from} within {b}");
            // Not reached, since Assert.Fail throws; the method needs a return value here.
            return default;
        }
        var middle = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        // The right and bottom sides start half a pixel inside, because Paint treats those two
        // borders as outside the rectangle.
        var edges = new[]
        {
            FirstIn(new Vector2(middle.X, b.Y), Vector2.UnitY),
            FirstIn(new Vector2(middle.X, b.Bottom - 0.5f), -Vector2.UnitY),
            FirstIn(new Vector2(b.X, middle.Y), Vector2.UnitX),
            FirstIn(new Vector2(b.Right - 0.5f, middle.Y), -Vector2.UnitX),
        };
        // Compares each edge with the top one by the sum of the three channel differences.
        // Differences of 15, 20 and 20 make 55 and pass; 20 in each channel makes 60 and fails.
        Assert.All(edges, e => Assert.True(Math.Abs(e.R - edges[0].R) + Math.Abs(e.G - edges[0].G) + Math.Abs(e.B - edges[0].B) < 60,
            $"{path}: its edges differ ({string.Join(", ", edges)})"));
    }

    /// <summary>The object and its shown descendants that paint a picture or panel, in drawing order.</summary>
    private static IEnumerable<SceneObject> Painted(SceneObject o)
    {
        // A zero scale hides an object as surely as being inactive, and either one hides its
        // children too. A disabled image only leaves out the object itself; its children are still
        // visited.
        if (!o.ActiveSelf || o.LocalScale.X == 0 || o.LocalScale.Y == 0) yield break;
        if (o.GetComponent<Image>() is { Enabled: true }) yield return o;
        foreach (var child in o.Children)
            foreach (var d in Painted(child)) yield return d;
    }

    [Fact]
    public void The_game_dialogs_the_chooser_card_and_the_home_dialog_are_one_rounded_card_with_one_edge()
    {
        // The braces dispose of the table's game before the second one starts at home.
        using (var table = WholeGame.AtTable(players: 3, mode: GamePlaySelection.SPIN_BOTTLE))
        {
            table.PressBack();
            AssertOneRoundedCard(table.Runtime, table.Find(WholeGame.ExitDialog));
            // Each dialog is closed again before the next step, so that the tap on the lock and
            // the turn of the bottle reach the table.
            table.Tap("Dialogs/ExitToLobby/ExitNo");
            table.Tap("PlayingScreen/Lock");
            AssertOneRoundedCard(table.Runtime, table.Find(WholeGame.VideoDialog));
            table.Tap("Dialogs/WatchVideo/CloseWatch");
            BottleGestures.Turn(table, 170);
            // The chooser slides in, and an X of 0 means it has arrived; measured earlier, its
            // card would still be on the move.
            table.WaitUntil(() => table.Find(WholeGame.Chooser).Position.X == 0, 30, "the chooser");
            AssertOneRoundedCard(table.Runtime, table.Find("PlayingScreen/SelectTruthDare/Card"));
        }
        using var run = WholeGame.AtHome();
        run.PressBack();
        AssertOneRoundedCard(run.Runtime, run.Find($"ExitCanvas/{HomeNames.ExitScreen}"));
    }

    [Fact]
    public void The_leave_dialog_over_the_chooser_hides_the_card_behind_it_wholly()
    {
        using var table = WholeGame.AtTable(players: 3);
        table.PressBack();

        var dialog = Placement.Of(table.Find(WholeGame.ExitDialog), table.Runtime.Screen).Bounds;
        var behind = Placement.Of(table.Find("PlayingScreen/SelectTruthDare/Card"), table.Runtime.Screen).Bounds;
        // The card must lie within the dialog on all four sides, with half a pixel allowed for
        // rounding.
        Assert.True(behind.X >= dialog.X - 0.5f && behind.Y >= dialog.Y - 0.5f
            && behind.Right <= dialog.Right + 0.5f && behind.Bottom <= dialog.Bottom + 0.5f,
            $"the chooser's card {behind} shows around the dialog {dialog}");
    }

    [Fact]
    public void The_chooser_s_shade_stays_in_place_and_fades_in_as_the_chooser_slides_in()
    {
        using var table = WholeGame.AtTable(mode: GamePlaySelection.SPIN_BOTTLE);
        var shade = table.Find("PlayingScreen/SelectTruthDareShade");
        var chooser = table.Find(WholeGame.Chooser);
        Assert.Equal(0, shade.LocalScale.X);

        BottleGestures.Turn(table, 170);
        var alphas = new List<float>();
        // Runs until the shade has been seen and the chooser has arrived. The limit of 1,800
        // frames keeps a chooser that never arrives from hanging the test.
        for (var frame = 0; frame < 30 * 60 && !(alphas.Count > 0 && chooser.Position.X == 0); frame++)
        {
            table.Step();
            if (shade.LocalScale.X == 0) continue;
            // Checked in every frame that shows the shade: it may change its alpha but must not
            // travel with the sheet.
            Assert.Equal(0, shade.Position.X, 0.001f);
            alphas.Add(shade.Alpha);
        }
        Assert.True(alphas.Count >= 3, $"the shade showed in {alphas.Count} frames: a jump, not a fade");
        Assert.Contains(alphas, a => a is > 0.1f and < 0.9f);
        // Equal to its own sorted copy means the alpha never drops; repeated values are allowed.
        Assert.Equal(alphas.Order(), alphas);
        // It follows the sheet a frame behind.
        table.Step();
        Assert.Equal(1, shade.Alpha, 0.001f);

        table.Tap(WholeGame.TruthButton);
        // The shade needs this step to follow the chooser away after the tap.
        table.Step();
        Assert.Equal(0, shade.LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_time_up_stamp_lies_clear_of_the_sad_face(bool truth)
    {
        // The timer is switched on through the preferences handed to the launch, as the stamp
        // depends on time running out.
        using var table = WholeGame.AtTable(players: 3, prefs: p => p.SetString(PreferenceKeys.IsTimerShow, PreferenceValues.True));
        table.Host.Tap(truth ? WholeGame.TruthButton : WholeGame.DareButton);
        table.RunFor(60.5);
        var screen = truth ? "TruthScreen" : "DareScreen";
        Assert.True(table.IsShown($"{screen}/TimesUp"));

        var runtime = table.Runtime;
        var sign = table.Find($"{screen}/TimesUp");
        var face = table.Find($"{screen}/icon");
        Assert.Equal(PictureNames.LoserIcon, face.GetComponent<Image>()!.Picture);
        var signAt = Placement.Of(sign, runtime.Screen);
        var faceAt = Placement.Of(face, runtime.Screen);
        var overlap = 0;
        var b = signAt.Bounds;
        // Visits each pixel of the stamp's bounding box. Boxes that overlap are no failure in
        // themselves; only points where both pictures paint count.
        for (var y = b.Y; y < b.Bottom; y += 1)
            for (var x = b.X; x < b.Right; x += 1)
            {
                var point = new Vector2(x, y);
                // An alpha of 32 or less counts as bare, so faint fringes of the two pictures may
                // meet.
                if (ContrastProbe.Paint(runtime, sign.GetComponent<Image>()!, signAt, point) is { A: > 32 }
                    && ContrastProbe.Paint(runtime, face.GetComponent<Image>()!, faceAt, point) is { A: > 32 }) overlap++;
            }
        Assert.True(overlap == 0, $"the stamp covers {overlap} px of the face");
    }
}
