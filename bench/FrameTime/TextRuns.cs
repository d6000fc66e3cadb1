using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;
using TruthOrDare.Questions;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Long texts in the window. A question field holding a text at its limit is typed in, clicked
/// at and selected in, one action a frame, against the same actions on a field holding a few
/// words; the limit is tried with plain words and with the most UTF-16 units the limit lets in
/// (a letter with fifteen accents, a thousand times). And the truth card opened on questions at
/// the limit, against the same on short questions: the opening's work and its first frame. Each
/// run is its own process and reports its frames.
/// </summary>
public static class TextRuns
{
    public const string FieldWords = "field-words";
    public const string FieldStacked = "field-stacked";
    public const string FieldShort = "field-short";
    public const string CardLong = "card-long";
    public const string CardShort = "card-short";

    private const int ActionFrames = 600;
    private const int Openings = 30;

    /// <param name="ShownMedianMs">For the card: the median frame while it stays up after opening.</param>
    /// <param name="OpeningLongestMs">For the card: the longest opening alone (the draw and the fitting of its question).</param>
    public sealed record Result(double MedianFrameMs, double LongestFrameMs, int Frames, int TextLength, double ShownMedianMs = 0,
        double OpeningMedianMs = 0, double OpeningLongestMs = 0);

    public static Result Run(string kind) => kind is CardLong or CardShort ? Card(kind) : Field(kind);

    private static string Text(string kind) => kind switch
    {
        FieldStacked => string.Concat(Enumerable.Repeat("e" + new string('\u0301', 15), TextLimits.Question)),
        FieldShort or CardShort => "Sing a song 😀",
        _ => Words(TextLimits.Question, 0),
    };

    /// <summary>Words of mixed lengths, exactly so many characters; <paramref name="variant"/> makes each text differ.</summary>
    private static string Words(int characters, int variant)
    {
        var words = new[] { "Zoë", "sing", "😀", "a", "dance", "to", "your", "favourite", "song", "while", "hopping" };
        var text = new StringBuilder();
        for (var i = variant; text.Length < characters * 2; i++) text.Append(words[i % words.Length]).Append(' ');
        return TruthOrDare.Engine.Text.TextLimit.Cut(text.ToString(), characters);
    }

    private static Result Field(string kind)
    {
        using var game = new GameHost();
        game.Show(GameHost.Home);
        var runtime = game.Host.Runtime;
        runtime.Inst<AddTruthController>().OpenAddTruthScreen();
        for (var i = 0; i < 90; i++) game.Frame(i);
        var field = runtime.FindByPath("AddTruthScreen/outerBG/TruthInput")!;
        var input = field.GetComponent<TextInput>()!;
        input.Text = Text(kind);
        Tap(runtime, field, 0.5f);
        game.Frame(0);
        var frames = new List<double>(ActionFrames);
        for (var i = 0; i < ActionFrames; i++)
        {
            switch (i % 8)
            {
                case 0: Tap(runtime, field, (i / 8 % 10 + 0.5f) / 10); break;
                case 1: runtime.Input.PressKey(EditKey.Backspace); break;
                case 2: runtime.Input.TypeText("x"); break;
                // At the limit this one is left out, and the notice shows.
                case 3: runtime.Input.TypeText("y"); break;
                case 4: runtime.Input.PressKey(EditKey.Left, extendSelection: true); break;
                case 5: runtime.Input.PressKey(EditKey.Home, extendSelection: true); break;
                case 6: runtime.Input.PressKey(EditKey.SelectAll); break;
                case 7: runtime.Input.PressKey(EditKey.End); break;
            }
            game.Frame(i);
            frames.Add(game.Host.LastFrameWorkSeconds * 1000);
        }
        return new Result(Stats.Median(frames), frames.Max(), frames.Count, input.Text.Length);
    }

    /// <summary>A press and release at a share of the field's width, through the window's input queue.</summary>
    private static void Tap(Runtime runtime, SceneObject field, float across)
    {
        var (left, bottom, right, top) = field.LocalBounds;
        var local = new Vector2(left + (right - left) * across, (bottom + top) / 2);
        var screen = runtime.Screen.WorldToScreen(Vector2.Transform(local, field.WorldMatrix));
        runtime.Input.PointerDown(screen);
        runtime.Input.PointerUp(screen);
    }

    private static Result Card(string kind)
    {
        using var game = new GameHost();
        game.Show(GameHost.Game);
        var state = game.Host.Runtime.Inst<GameManager>();
        state.randomCounter = int.MaxValue;
        state.gameAgeSelection = GameAgeSelection.KIDS;
        state.truthDareSelection = TruthDareSelection.TRUTH;
        state.updatekidsTruthQuestionList = [.. Enumerable.Range(0, Openings).Select(i => kind == CardLong ? Words(TextLimits.Question, i) : Text(kind) + i)];
        var screen = game.Host.Runtime.Inst<TruthScreen>();
        var length = state.updatekidsTruthQuestionList[0].Length;
        var frames = new List<double>(Openings);
        var shown = new List<double>();
        var openings = new List<double>(Openings);
        // The first opening, untimed, compiles the code and puts the texts' letters in the font atlas.
        for (var i = -1; i < Openings; i++)
        {
            // The opening runs from a button's click inside a frame; here it runs just before one, and is counted with it.
            var clock = Stopwatch.StartNew();
            screen.OpenScreen();
            var opening = clock.Elapsed.TotalMilliseconds;
            game.Frame(i);
            if (i >= 0)
            {
                openings.Add(opening);
                frames.Add(opening + game.Host.LastFrameWorkSeconds * 1000);
            }
            for (var f = 0; f < 30; f++)
            {
                game.Frame(f);
                if (i >= 0) shown.Add(game.Host.LastFrameWorkSeconds * 1000);
            }
            screen.OnClickBackButton();
            for (var f = 0; f < 30; f++) game.Frame(f);
        }
        return new Result(Stats.Median(frames), frames.Max(), frames.Count, length, Stats.Median(shown), Stats.Median(openings), openings.Max());
    }

    public static void Print(Result result) => Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));

    public static void Report(IReadOnlyList<Result> words, IReadOnlyList<Result> stacked, IReadOnlyList<Result> shortField,
        IReadOnlyList<Result> longCard, IReadOnlyList<Result> shortCard)
    {
        Console.WriteLine($"text field: {words.Count} rounds of {words[0].Frames} frames, one action each (click, backspace, type, type past the limit, select, select all, end)");
        Console.WriteLine($"  texts of {words[0].TextLength} units (words at the limit), {stacked[0].TextLength} units (stacked accents at the limit), {shortField[0].TextLength} units (short)");
        Console.WriteLine(Stats.Line("longest frame, words at the limit (ms)", [.. words.Select(r => r.LongestFrameMs)], " ms", atMost: 50));
        Console.WriteLine(Stats.Line("longest frame, stacked at the limit (ms)", [.. stacked.Select(r => r.LongestFrameMs)], " ms", atMost: 50));
        Console.WriteLine(Stats.Line("longest frame, short text (ms)", [.. shortField.Select(r => r.LongestFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("median frame, words at the limit (ms)", [.. words.Select(r => r.MedianFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("median frame, short text (ms)", [.. shortField.Select(r => r.MedianFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("median frame, words / short", [.. words.Zip(shortField).Select(p => p.First.MedianFrameMs / p.Second.MedianFrameMs)]));
        Console.WriteLine(Stats.Line("median frame, stacked / short", [.. stacked.Zip(shortField).Select(p => p.First.MedianFrameMs / p.Second.MedianFrameMs)]));
        Console.WriteLine($"truth card: {longCard.Count} rounds of {longCard[0].Frames} openings, questions of {longCard[0].TextLength} and {shortCard[0].TextLength} units");
        Console.WriteLine(Stats.Line("longest opening alone, long question (ms)", [.. longCard.Select(r => r.OpeningLongestMs)], " ms", atMost: 1000.0 / 60));
        Console.WriteLine(Stats.Line("longest opening alone, short question (ms)", [.. shortCard.Select(r => r.OpeningLongestMs)], " ms"));
        Console.WriteLine(Stats.Line("median opening alone, long / short", [.. longCard.Zip(shortCard).Select(p => p.First.OpeningMedianMs / p.Second.OpeningMedianMs)]));
        Console.WriteLine(Stats.Line("longest opening + frame, long question (ms)", [.. longCard.Select(r => r.LongestFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("longest opening + frame, short question (ms)", [.. shortCard.Select(r => r.LongestFrameMs)], " ms"));
        Console.WriteLine(Stats.Line("median opening + frame, long / short", [.. longCard.Zip(shortCard).Select(p => p.First.MedianFrameMs / p.Second.MedianFrameMs)]));
        Console.WriteLine(Stats.Line("median frame while up, long question (ms)", [.. longCard.Select(r => r.ShownMedianMs)], " ms"));
        Console.WriteLine(Stats.Line("median frame while up, long / short", [.. longCard.Zip(shortCard).Select(p => p.First.ShownMedianMs / p.Second.ShownMedianMs)]));
        Console.WriteLine();
    }
}
