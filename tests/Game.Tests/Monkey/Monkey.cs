using System.Globalization;
using System.Numerics;
using System.Text;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.State;
using TruthOrDare.Game.Tests.Persistence;

namespace TruthOrDare.Game.Tests.Monkey;

/// <summary>
/// Careless hands on the whole game, headless: taps on whatever the view offers to tap, the
/// back key, flicks and slow drags on the bottle, typing and editing keys, and waits, all drawn
/// from one seed, with the <see cref="Referee"/> watching every frame. Quitting the game launches
/// it again on the same preference file, as a player would. A broken rule fails with the seed
/// and the last actions, enough to replay the run.
/// </summary>
internal sealed class Monkey : IDisposable
{
    public const int RememberedActions = 50;
    public const double CooldownSeconds = 20;

    // Names and questions a player might type: plain, spaced, quoted, escaped, accented, wide.
    private const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789      \"'\\/.,!?-éßøΩжあ😀";
    private const string ShortcutLetters = "tdfTDF x";
    private static readonly EditKey[] Keys = Enum.GetValues<EditKey>();

    private readonly int _seed;
    private readonly Random _random;
    private readonly PreferenceFile _file = new();
    private readonly Queue<string> _lastActions = new();
    private WholeGame? _game;
    private Referee _referee = null!;

    public Monkey(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    public MonkeyCounts Counts { get; } = new();

    private HeadlessHost Host => _game!.Host;
    private Runtime Runtime => Host.Runtime;

    public void Run(int actions)
    {
        Launch();
        for (var i = 1; i <= actions; i++)
        {
            try
            {
                Act(i);
                _referee.AfterAction();
                if (Runtime.QuitRequested) Launch();
            }
            catch (Exception e)
            {
                Assert.Fail(Report(i, e));
            }
        }
    }

    private void Launch()
    {
        _game?.Dispose();
        var log = new LogWatch();
        _game = WholeGame.Relaunched(_file, _seed * 1000 + Counts.Launches, new Dictionary<string, string?>
        {
            ["Ads:CooldownSeconds"] = CooldownSeconds.ToString(CultureInfo.InvariantCulture),
            ["Ads:FillRate"] = "0.8",
        }, log);
        PaintedPictures.Lend(Runtime.Pictures);
        _referee = new Referee(Runtime, log, _game.Prefs, CooldownSeconds, Counts);
        Counts.Launches++;
    }

    private void Act(int index)
    {
        if (Runtime.Input.Focused is not null && _random.NextDouble() < 0.5) EditField(index);
        else
        {
            var roll = _random.NextDouble();
            if (roll < 0.08) Do(index, "back key", () => Runtime.Input.BackKey());
            else if (roll < 0.20) Wait(index);
            else if (roll < 0.22) TypeUnfocused(index);
            else if (roll < 0.50 && BottleOnView() is { } bottle) Gesture(index, bottle);
            else Tap(index);
        }
        Step(_random.Next(0, 9));
    }

    /// <summary>Typing into the field that has the focus, mostly, or Enter, or another editing key.</summary>
    private void EditField(int index)
    {
        var roll = _random.NextDouble();
        if (roll < 0.7) TypeText(index);
        else if (roll < 0.9) PressKey(index, EditKey.Enter);
        else PressKey(index, Keys[_random.Next(Keys.Length)]);
    }

    private void Tap(int index)
    {
        PaintWhatIsOnView();
        var tappable = Host.Tappable();
        if (tappable.Count == 0)
        {
            Do(index, "tap: nothing to tap", () => { });
            return;
        }
        // Somewhere on the inner part of each box, held for a few frames.
        var points = tappable.Select(seen => new Vector2(seen.Rect.X + seen.Rect.Width * (0.3f + 0.4f * _random.NextSingle()),
            seen.Rect.Y + seen.Rect.Height * (0.3f + 0.4f * _random.NextSingle()))).ToList();
        var chosen = Pick(tappable, points);
        var (o, at) = (tappable[chosen].Object, points[chosen]);
        var held = _random.Next(0, 4);
        Do(index, $"tap {o.UniquePath} at {Point(at)}, held {held} frames", () => Runtime.Input.PointerDown(at));
        Step(held);
        Runtime.Input.PointerUp(at);
        Step();
    }

    /// <summary>
    /// Any of them, but players mostly press on towards a game: the buttons that lead there and
    /// the roster's name field count thrice, the start button half again, deleting a player a
    /// fifth, and quitting the game from its exit dialog hardly ever. A
    /// button that shows through a shade or beside a dialog but would not take the tap at its
    /// point counts a tenth: the tap lands on what is over it.
    /// </summary>
    private int Pick(IReadOnlyList<VisibleObjects.Seen> tappable, List<Vector2> points)
    {
        var weights = tappable.Select((seen, i) => Weight(seen.Object) * (Reaches(points[i], seen.Object) ? 1 : 0.1)).ToArray();
        var roll = _random.NextDouble() * weights.Sum();
        for (var i = 0; i < tappable.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0) return i;
        }
        return tappable.Count - 1;
    }

    private bool Reaches(Vector2 point, SceneObject o)
    {
        for (var hit = HitTester.Hit(Runtime, point); hit is not null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }

    private double Weight(SceneObject o) => o.Name == ListEditorNames.Roster.Input ? 3 : o.Name switch
    {
        HomeNames.ExitYes when Runtime.Scenes.Active?.Name == SceneNames.Home => 0.01,
        ListEditorNames.DeleteButton => 0.1,
        ListEditorNames.LetBegin => 1,
        HomeNames.StartGame or PlayModeNames.Play or AgeNames.Kids or AgeNames.Teen or AgeNames.Adult
            or ListEditorNames.AddButton or PlayingScreenNames.Truth or PlayingScreenNames.Dare or ChallengeScreenNames.Done
            or ChallengeScreenNames.Forfeit or ScoreBoardNames.PlayAgain => 3,
        _ => 1,
    };

    private void Gesture(int index, VisibleObjects.Seen bottle)
    {
        var middle = new Vector2(bottle.Rect.X + bottle.Rect.Width / 2, bottle.Rect.Y + bottle.Rect.Height / 2);
        var flick = _random.NextDouble() < 0.7;
        var frames = flick ? _random.Next(1, 7) : _random.Next(10, 60);
        var turn = (flick ? _random.Next(30, 220) : _random.Next(5, 60)) * (_random.Next(2) == 0 ? 1 : -1);
        var radius = _random.Next(30, 130);
        var from = _random.Next(360);
        Vector2 Around(float degrees) =>
            middle + new Vector2(MathF.Cos(degrees * MathF.PI / 180), -MathF.Sin(degrees * MathF.PI / 180)) * radius;

        Do(index, $"{(flick ? "flick" : "slow drag")} on the bottle from {from}° by {turn}° at {radius} px in {frames} frames",
            () => Runtime.Input.PointerDown(Around(from)));
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.PointerMove(Around(from + turn * i / (float)frames));
            Step();
        }
        Runtime.Input.PointerUp(Around(from + turn));
        Step();
    }

    private void TypeText(int index)
    {
        var length = _random.NextDouble() < 0.05 ? _random.Next(30, 90) : _random.Next(1, 14);
        var text = new StringBuilder();
        var letters = Letters.EnumerateRunes().ToArray();
        for (var i = 0; i < length; i++) text.Append(letters[_random.Next(letters.Length)].ToString());
        var typed = text.ToString();
        Do(index, $"type \"{typed}\"", () => Runtime.Input.TypeText(typed));
    }

    private void PressKey(int index, EditKey key) => Do(index, $"key {key}", () => Runtime.Input.PressKey(key, _random.Next(4) == 0));

    /// <summary>Keys pressed while no field has the focus, as a player reaching for the desktop shortcuts does.</summary>
    private void TypeUnfocused(int index)
    {
        if (_random.Next(3) == 0)
        {
            PressKey(index, EditKey.Enter);
            return;
        }
        var typed = ShortcutLetters[_random.Next(ShortcutLetters.Length)].ToString();
        Do(index, $"type \"{typed}\" with no field focused", () => Runtime.Input.TypeText(typed));
    }

    private void Wait(int index)
    {
        var roll = _random.NextDouble();
        var seconds = roll < 0.89 ? _random.NextDouble() : roll < 0.99 ? 1 + 3 * _random.NextDouble() : 5 + 60 * _random.NextDouble();
        var frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        Do(index, $"wait {seconds:0.00} s", () => { });
        Step(frames);
    }

    private VisibleObjects.Seen? BottleOnView()
    {
        PaintWhatIsOnView();
        foreach (var seen in Host.Visible())
            if (seen.Object.GetComponent<Bottle>() is not null) return seen;
        return null;
    }

    /// <summary>
    /// What covers what depends on which pictures are opaque, known once they are painted: the
    /// pictures on view are painted before the view is read.
    /// </summary>
    private void PaintWhatIsOnView()
    {
        var pictures = Runtime.Pictures;
        // Each round paints at least one picture the view shows; a newly uncovered one may show another.
        for (var round = 0; round < 20; round++)
        {
            var unpainted = Host.Visible().Select(seen => seen.Object.GetComponent<Image>()?.CurrentPicture)
                .Where(p => p is not null && pictures.Contains(p) && pictures.IsOpaque(p) is null).Distinct().ToList();
            if (unpainted.Count == 0) return;
            PaintedPictures.Paint(pictures, unpainted!);
        }
    }

    /// <summary>Notes the action, then does it and runs the frame that takes it in.</summary>
    private void Do(int index, string what, Action act)
    {
        if (_lastActions.Count == RememberedActions) _lastActions.Dequeue();
        _lastActions.Enqueue($"#{index} {what}");
        act();
        Step();
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Counts.Frames++;
            _referee.AfterFrame();
        }
    }

    private string Report(int index, Exception e)
    {
        var report = new StringBuilder();
        report.AppendLine($"Seed {_seed} failed at action {index} of launch {Counts.Launches}: {e.Message}");
        if (e is not BrokenRuleException) report.AppendLine(e.ToString());
        report.AppendLine($"Replay it alone with {MonkeyTests.SeedVariable}={_seed}. The last {_lastActions.Count} actions:");
        foreach (var line in _lastActions) report.AppendLine("  " + line);
        return report.ToString();
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");

    public void Dispose()
    {
        _game?.Dispose();
        _file.Dispose();
    }
}
