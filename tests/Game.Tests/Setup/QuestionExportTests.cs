/*
 * Runs a whole game, presses the save command and checks what lands in a documents folder under
 * the temp directory. Run seeds the stored truths and dares, points the game at that folder and
 * pins the clock, so the date in the file names is known. The tests then read the toast through
 * Notice and load the saved file with the question server's own reader, so writer and reader are
 * held to the same format. xUnit makes a new instance for each test, so each has its own folder,
 * which Dispose removes.
 */
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.QuestionServer;
using TruthOrDare.Tests.Shared;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Ctrl+S in a question editor: both own lists saved as a pack the question server reads.</summary>
public sealed class QuestionExportTests : IDisposable
{
    /// <summary>
    /// Quotes, a backslash and curly apostrophes are here because a slip in JSON escaping or
    /// encoding would change them on the way to the file and back.
    /// </summary>
    private static readonly string[] Truths = ["Who said \"no\" to you last?", @"A back\slash", "What’s the silliest thing you’ve laughed at?"];
    private static readonly string[] Dares = ["Sing a song", "Dance for a minute"];

    /// <summary>
    /// Only the name is made here. The folder must not exist yet, since tests take its absence as
    /// proof that nothing was saved.
    /// </summary>
    private readonly string _documents = Path.Combine(Path.GetTempPath(), "export-tests-" + Guid.NewGuid().ToString("N"), "Documents");

    public void Dispose()
    {
        // The parent carries the unique name, so deleting it takes Documents along. Tests that
        // save nothing never create it, and Directory.Delete throws on a missing folder.
        var root = Path.GetDirectoryName(_documents)!;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private WholeGame Run(string[] truths, string[] dares) => WholeGame.AtHome(
        stored: store =>
        {
            SavedList.OwnTruths.Save(store, truths);
            SavedList.OwnDares.Save(store, dares);
        },
        documents: new DocumentsFolder(() => _documents),
        wallClock: new FixedClock(new DateTimeOffset(2027, 3, 7, 21, 30, 0, TimeSpan.Zero)));

    /// <summary>
    /// Null when any link of the chain is missing, so a null result is how the tests see that the
    /// toast has gone.
    /// </summary>
    private static string? Notice(WholeGame run) =>
        run.Runtime.Scenes.TopLayer.Find(Toast.Name)?.FindDescendant("Text")?.GetComponent<TextLabel>()?.Text;

    private string Saved(string name) => Path.Combine(_documents, name);

    [Fact]
    public void Ctrl_s_while_typing_saves_both_lists_as_a_pack_the_server_reads_back_and_shows_the_path_for_three_seconds()
    {
        using var run = Run(Truths, Dares);
        run.Host.PressCommand(CommandKey.Save);
        Assert.False(Directory.Exists(_documents), "Ctrl+S saved with no editor open.");

        run.Tap("AddTruth");
        run.Type("AddTruthScreen/outerBG/TruthInput", "half typed");
        run.Host.PressCommand(CommandKey.Save);

        var path = Saved("truth-or-dare-questions-2027-03-07.json");
        Assert.Equal($"Saved to {path}", Notice(run));
        var pack = QuestionFile.Load(path);
        // Six is three truth lists and three dare lists: each own list is written out once per age
        // group.
        Assert.Equal(6, pack.Lists.Count);
        foreach (var (list, texts) in pack.Lists)
            Assert.Equal(list.PathName.StartsWith("getTruth", StringComparison.Ordinal) ? Truths : Dares, texts);
        Assert.Equal("half typed", run.Find("AddTruthScreen/outerBG/TruthInput").GetComponent<TextInput>()!.Text);
        Assert.Equal(["truth-or-dare-questions-2027-03-07.json"], Directory.GetFiles(_documents).Select(Path.GetFileName));

        // Checks at 2.9 and 3.1 seconds bracket the three seconds the notice should last.
        run.Host.RunFor(2.9);
        Assert.NotNull(Notice(run));
        run.Host.RunFor(0.2);
        Assert.Null(Notice(run));
    }

    [Fact]
    public void Later_saves_the_same_day_take_the_next_free_number_and_never_overwrite()
    {
        using var run = Run(Truths, []);
        Directory.CreateDirectory(_documents);
        // With number 2 taken beforehand, three saves must use the plain name, then 3, then 4. In
        // ordinal order '-' comes before '.', so the plain name is expected last.
        File.WriteAllText(Saved("truth-or-dare-questions-2027-03-07-2.json"), "kept");
        run.Tap("AddDares");
        for (var i = 0; i < 3; i++) run.Host.PressCommand(CommandKey.Save);

        Assert.Equal("kept", File.ReadAllText(Saved("truth-or-dare-questions-2027-03-07-2.json")));
        Assert.Equal(
            ["truth-or-dare-questions-2027-03-07-2.json", "truth-or-dare-questions-2027-03-07-3.json",
             "truth-or-dare-questions-2027-03-07-4.json", "truth-or-dare-questions-2027-03-07.json"],
            Directory.GetFiles(_documents).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // With no dares of their own, the pack leaves the dare lists to the server's built-in ones.
        var pack = QuestionFile.Load(Saved("truth-or-dare-questions-2027-03-07-4.json"));
        Assert.Equal(["getTruthListAdultQuestions", "getTruthListKidsQuestions", "getTruthListTeenQuestions"],
            pack.Lists.Keys.Select(l => l.PathName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void With_no_questions_of_their_own_nothing_is_saved_and_the_notice_says_so()
    {
        using var run = Run([], []);
        run.Tap("AddTruth");
        run.Host.PressCommand(CommandKey.Save);
        Assert.Equal("No questions of your own to save yet", Notice(run));
        Assert.False(Directory.Exists(_documents));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_only_or_full_folder_gives_a_notice_and_one_log_line_and_changes_nothing(bool readOnly)
    {
        // Declared before the game, so it is disposed after it and the disk outlives everything
        // that may write to it.
        using var disk = SmallDisk.Mount(_documents);
        if (readOnly) disk.MakeReadOnly();
        else disk.Fill();
        // Listed once the disk is already read-only or full, so only what the save itself does can
        // make a difference.
        var before = Directory.GetFiles(_documents);
        // A question long enough that the pack cannot fit in what a full disk has left.
        var truths = Truths.Append(new string('x', 900)).ToArray();
        using var run = Run(truths, Dares);
        run.Tap("AddDares");
        // Warnings logged during start-up are counted first and skipped later, so exactly one new
        // line must come from the save.
        var warnings = run.Logged(LogLevel.Warning).Count();
        run.Host.PressCommand(CommandKey.Save);

        Assert.StartsWith("Could not save your questions: ", Notice(run));
        Assert.Single(run.Logged(LogLevel.Warning).Skip(warnings), line => line.StartsWith("Questions not saved: ", StringComparison.Ordinal));
        Assert.Equal(before, Directory.GetFiles(_documents));
        Assert.Equal(truths, SavedList.OwnTruths.Load(run.Prefs));
        Assert.Equal(Dares, SavedList.OwnDares.Load(run.Prefs));
        if (readOnly) disk.MakeReadOnly(false);
    }

    /// <summary>
    /// Fixes the zone as well as the time, because GetLocalNow uses both and a machine's own zone
    /// could move 21:30 UTC into the next day.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
