/*
 * Runs the benchmarks, as either parent or child. Without --child it goes through the wanted
 * measurements in order, launches this same executable for nearly all of them, collects the
 * figures and hands them to the matching Report. With --child it performs one run and exits. Child
 * builds the command line, and Results starts it and turns its RESULT lines back into objects, so
 * the type given to Results must match what that child kind prints. The exit code is 0 when done
 * and 2 for an unknown name.
 */
using System.Diagnostics;
using System.Text.Json;
using TruthOrDare.FrameTime;

// With no argument, every measurement in turn; or name some: frames, start, rest, exit, reply, headless, text, prefs.
// Each figure is a ratio against a baseline measured side by side in the same run, printed
// as min / median / max over rounds. Children do the measuring; this process only starts
// them, in alternation, and reads the one RESULT line each prints per round.
const int rounds = 7;
// Start-up varies most from launch to launch: more rounds for it.
const int startRounds = 15;
// Rounds played inside one child per scene, whereas startRounds and restRounds count launches.
const int frameRounds = 10;
// Each resting round is seven processes of ten seconds and more.
const int restRounds = 3;
const int framesPerBlock = 120;

// Needs at least two arguments. The kinds that read rest expect their scene or state there, and
// headless a seed after it.
if (args is ["--child", var kind, .. var rest])
{
    switch (kind)
    {
        case "frames": FrameRounds.Run(rest[0], frameRounds, framesPerBlock); break;
        case "start-game": StartupRuns.Print(StartupRuns.Game()); break;
        case "rest": RestRuns.Print(RestRuns.Run(rest[0])); break;
        case "start-bare": StartupRuns.Print(StartupRuns.Bare()); break;
        case "exit-game": ExitRuns.Game(); break;
        case "exit-bare": ExitRuns.Bare(); break;
        case "reply": ReplyRuns.Print(ReplyRuns.Run(rest[0])); break;
        case "text": TextRuns.Print(TextRuns.Run(rest[0])); break;
        case "headless": HeadlessSpeed.Print(HeadlessSpeed.Run(rest[0], int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture))); break;
        // Nothing is printed for an unknown kind, so a parent waiting in Results throws and shows
        // this exit code.
        default: return 2;
    }
    return 0;
}

// Names run in the order given. An unknown one is noticed only when its turn comes, after those
// before it have run and reported.
var wanted = args.Length == 0 ? ["frames", "start", "rest", "exit", "reply", "headless", "text", "prefs"] : args;
foreach (var what in wanted)
{
    switch (what)
    {
        case "frames":
            // One child per scene supplies all of that scene's rounds.
            foreach (var scene in new[] { GameHost.Home, GameHost.Stress, GameHost.Game })
                FrameRounds.Report(scene, Results<FrameRounds.Round>(["--child", "frames", scene]));
            break;
        case "start":
        {
            var game = new List<StartupRuns.Result>();
            var bare = new List<StartupRuns.Result>();
            // A player's first launch records the start-up profile that every later one uses; that one is not timed.
            Results<StartupRuns.Result>(["--child", "start-game"]);
            // Bare and game launches alternate, so a slow spell of the machine falls on both: 15
            // rounds make 30 timed launches.
            for (var i = 0; i < startRounds; i++)
            {
                bare.AddRange(Results<StartupRuns.Result>(["--child", "start-bare"]));
                game.AddRange(Results<StartupRuns.Result>(["--child", "start-game"]));
            }
            StartupRuns.Report(game, bare);
            break;
        }
        case "rest":
        {
            var results = new List<RestRuns.Result>();
            // Each round visits every state once, the bare window first, instead of repeating one
            // state several times in a row. All results share one list.
            for (var i = 0; i < restRounds; i++)
                foreach (var state in RestRuns.Resting.Prepend(RestRuns.Bare).Concat(RestRuns.Moving).Concat(RestRuns.Glints))
                    results.AddRange(Results<RestRuns.Result>(["--child", "rest", state]));
            RestRuns.Report(results);
            break;
        }
        case "exit":
        {
            var game = new List<double>();
            var bare = new List<double>();
            for (var i = 0; i < rounds; i++)
            {
                // Measure gets the start information and not a running process. When it returns
                // null the round adds no figure for that side, so the two lists can differ in
                // length.
                if (ExitRuns.Measure(Child(["--child", "exit-bare"])) is { } b) bare.Add(b);
                if (ExitRuns.Measure(Child(["--child", "exit-game"])) is { } g) game.Add(g);
            }
            // The shorter list sets the count, which is also the number of pairs Zip makes for the
            // ratio: 7 game figures and 6 bare ones give 6.
            Console.WriteLine($"exit: {Math.Min(game.Count, bare.Count)} rounds, a bare window's process then the game's, closed as by the window's close button");
            Console.WriteLine(Stats.Line("game, close to process end (s)", game, " s", atMost: 0.2));
            Console.WriteLine(Stats.Line("bare, close to process end (s)", bare, " s"));
            Console.WriteLine(Stats.Line("game / bare", [.. game.Zip(bare).Select(p => p.First / p.Second)]));
            Console.WriteLine();
            break;
        }
        case "reply":
        {
            var big = new List<ReplyRuns.Result>();
            var small = new List<ReplyRuns.Result>();
            var strings = new List<ReplyRuns.Result>();
            // The three kinds take turns within each of the five rounds, as the launches for start
            // do.
            for (var i = 0; i < 5; i++)
            {
                small.AddRange(Results<ReplyRuns.Result>(["--child", "reply", ReplyRuns.Small]));
                big.AddRange(Results<ReplyRuns.Result>(["--child", "reply", ReplyRuns.Big]));
                strings.AddRange(Results<ReplyRuns.Result>(["--child", "reply", ReplyRuns.StringsOnly]));
            }
            ReplyRuns.Report(big, small, strings);
            break;
        }
        case "headless":
        {
            var play = new List<HeadlessSpeed.Result>();
            var home = new List<HeadlessSpeed.Result>();
            var empty = new List<HeadlessSpeed.Result>();
            for (var i = 0; i < rounds; i++)
            {
                // The round's number, 0 to 6, is the seed, so each round's bot plays differently
                // but a rerun repeats the same seeds. Only the game scene uses it. The invariant
                // culture matches the child's parsing.
                var seed = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                empty.AddRange(Results<HeadlessSpeed.Result>(["--child", "headless", HeadlessSpeed.Empty, seed]));
                home.AddRange(Results<HeadlessSpeed.Result>(["--child", "headless", HeadlessSpeed.Home, seed]));
                play.AddRange(Results<HeadlessSpeed.Result>(["--child", "headless", HeadlessSpeed.Game, seed]));
            }
            // The lists share one type, so a swapped argument would still compile; Report takes
            // the game scene first, although it is run last.
            HeadlessSpeed.Report(play, home, empty);
            break;
        }
        case "text":
        {
            var runs = new Dictionary<string, List<TextRuns.Result>>();
            string[] kinds = [TextRuns.FieldShort, TextRuns.FieldWords, TextRuns.FieldStacked, TextRuns.CardShort, TextRuns.CardLong];
            // Each kind needs its list before the rounds below add to it.
            foreach (var run in kinds) runs[run] = [];
            for (var i = 0; i < 5; i++)
                foreach (var run in kinds) runs[run].AddRange(Results<TextRuns.Result>(["--child", "text", run]));
            // Matched by position only, and in another order than kinds.
            TextRuns.Report(runs[TextRuns.FieldWords], runs[TextRuns.FieldStacked], runs[TextRuns.FieldShort], runs[TextRuns.CardLong], runs[TextRuns.CardShort]);
            break;
        }
        case "prefs":
            // Runs in this process, without a child.
            PreferenceSaveRuns.Run(rounds);
            break;
        default:
            Console.Error.WriteLine($"Unknown measurement \"{what}\"; the measurements are frames, start, rest, exit, reply, headless, text and prefs.");
            return 2;
    }
}
return 0;

// Describes a launch of this same program without starting it, so that the caller can still
// redirect its output. Under the dotnet host the command becomes the host, the assembly's path,
// then the arguments; otherwise just the executable and the arguments.
static ProcessStartInfo Child(string[] arguments)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
    // Under `dotnet run` the process is the dotnet host; pass the assembly on.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(Stats).Assembly.Location);
    foreach (var a in arguments) start.ArgumentList.Add(a);
    return start;
}

// Runs one child to its end and returns one object per RESULT line, in the order printed. Other
// output lines are dropped, while the error stream is not redirected and still reaches the
// console.
static List<T> Results<T>(string[] arguments)
{
    var start = Child(arguments);
    start.RedirectStandardOutput = true;
    using var process = Process.Start(start)!;
    var results = new List<T>();
    // Reads until the child closes its output, and only then waits for its exit: waiting first
    // could hang both, with the child blocked on a full pipe. The prefix "RESULT " is 7
    // characters, hence line[7..].
    for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
        if (line.StartsWith("RESULT ", StringComparison.Ordinal)) results.Add(JsonSerializer.Deserialize<T>(line[7..])!);
    process.WaitForExit();
    // A child that crashed or rejected its arguments before reporting stops the whole run here, so
    // no Report receives an empty list from it.
    if (results.Count == 0) throw new InvalidOperationException($"{string.Join(' ', arguments)} reported nothing (exit code {process.ExitCode}).");
    return results;
}
