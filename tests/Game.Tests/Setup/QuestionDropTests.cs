/*
 * Drops real files on the running game and checks what is offered, what is stored and what the
 * notices say. A drop begins a read beside the frames, and its result arrives on a later frame as
 * an offer or a notice; nothing is stored until the offer is taken. An open editor accepts a text
 * file or a pack and uses the questions of its own kind, while the home screen accepts a pack and
 * weighs both kinds at once. The editor names and the expected stored text come from the twins of
 * the editor tests, and the files live in a temporary folder that each test removes.
 */
using System.Numerics;
using System.Text;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Setup;

/// <summary>Files dropped on the window: into an open question editor, or a pack onto the home screen; bad files only say why.</summary>
public sealed class QuestionDropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one has its own folder and equal file
    /// names cannot meet.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("drop-tests-").FullName;

    /// <summary>
    /// Recursive because the folder holds the test's files, and in one case a folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the full path, which is what a drop hands to the game and what the log line must
    /// contain.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// GetBytes writes no byte order mark, so these files are plain UTF-8.
    /// </summary>
    private string Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Saves the lists before the home scene loads. Null leaves the key absent, while an empty
    /// array stores an empty list; tests that ask whether a key exists depend on the difference.
    /// </summary>
    private static WholeGame Run(string[]? truths = null, string[]? dares = null) => WholeGame.AtHome(store =>
    {
        if (truths is not null) SavedList.OwnTruths.Save(store, truths);
        if (dares is not null) SavedList.OwnDares.Save(store, dares);
    });

    private static readonly OwnQuestionEditorTests.Twin Truths = OwnQuestionEditorTests.Truths;

    public static TheoryData<OwnQuestionEditorTests.Twin> Twins => OwnQuestionEditorTests.Twins;

    private static string Offer(string screen) => $"{screen}/{ListEditorNames.PasteOffer}";

    private static string TextOf(WholeGame run, string path) => run.Find(path).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The two controllers hold lists of different row types, so one side is cast to give both
    /// branches a common type.
    /// </summary>
    private static string[] Shown(WholeGame run, OwnQuestionEditorTests.Twin twin) =>
        [.. (twin.Button == "AddTruth" ? run.Runtime.Inst<AddTruthController>().truthCellList.Cast<ListCell>() : run.Runtime.Inst<AddDareController>().dareCellList).Select(r => r.Text)];

    /// <summary>
    /// Carries a drop through to its end. Tests that must look between the drop and its result call
    /// the host themselves.
    /// </summary>
    private static void Drop(WholeGame run, params string[] paths)
    {
        run.Host.DropFiles(paths);
        // The file is read off the frame; what it brings lands on the next one.
        run.Host.Step();
        run.Settle();
    }

    // A pack as the editors save it: each own question in the three lists of its kind.
    private const string SavedPack = """
        {
          "getDareListAdultQuestions": ["Sing a song"],
          "getTruthListAdultQuestions": ["Who said \"no\" last?", "Sing a song"],
          "getDareListKidsQuestions": ["Sing a song"],
          "getTruthListKidsQuestions": ["Who said \"no\" last?", "Sing a song"],
          "getDareListTeenQuestions": ["Sing a song", "Hop"],
          "getTruthListTeenQuestions": ["Who said \"no\" last?", "Sing a song"]
        }
        """;

    /// <summary>
    /// The four files hold the same three questions. The curly apostrophe is outside ASCII, so a
    /// wrong guess of the encoding changes the text and fails the comparison; the first file also
    /// has a blank line and stray spaces to trim.
    /// </summary>
    public static TheoryData<string, byte[]> TextFiles => new()
    {
        { "UTF-8", Encoding.UTF8.GetBytes("Dance\r\n\r\n  Sing \nJump’s turn\n") },
        { "UTF-8 with its mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Dance\nSing\nJump’s turn")] },
        { "UTF-16 little-endian with its mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("Dance\r\nSing\r\nJump’s turn")] },
        { "UTF-16 big-endian with its mark", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("Dance\nSing\nJump’s turn")] },
    };

    [Theory]
    [MemberData(nameof(TextFiles))]
    public void A_text_file_dropped_in_an_editor_is_offered_a_line_a_question_as_a_paste_is_and_stored_whole_once_taken(string encoding, byte[] bytes)
    {
        // "Sing" is stored already, so of the three lines in each file two are new.
        using var run = Run(truths: ["Sing"]);
        run.Tap(Truths.Button);
        var path = Write($"{encoding}.txt", bytes);

        Drop(run, path);

        Assert.Equal(Vector3.One, run.ScaleOf(Offer(Truths.Screen)));
        Assert.Equal("Add 2 questions?", TextOf(run, $"{Offer(Truths.Screen)}/{ListEditorNames.PasteQuestion}"));
        Assert.Equal("1 already in your list", TextOf(run, $"{Offer(Truths.Screen)}/{ListEditorNames.PasteLeftOut}"));
        // The offer is open but not taken, so the store still holds the one old question.
        Assert.Equal(Truths.Stored("Sing"), run.Prefs.GetString(Truths.Key));

        run.Tap($"{Offer(Truths.Screen)}/{ListEditorNames.PasteAdd}");
        Assert.Equal(Truths.Stored("Sing", "Dance", "Jump’s turn"), run.Prefs.GetString(Truths.Key));
        Assert.Equal(["Sing", "Dance", "Jump’s turn"], Shown(run, Truths));
        Assert.Equal(["Sing", "Dance", "Jump’s turn"], run.Game.updateOwnTruthQuestionList);
    }

    [Fact]
    public void A_question_added_while_a_dropped_file_is_read_counts_as_listed_in_the_offer()
    {
        using var run = Run(truths: ["Sing"]);
        run.Tap(Truths.Button);
        // The frame that takes the drop begins its read beside the game, against the list of one.
        run.Host.DropFiles(Write("more.txt", "Sing\nDance\nJump"));

        // Comes after the read has begun and before its result is taken up, so the list the read
        // started from is out of date by now.
        run.Runtime.Inst<AddTruthController>().addQuestion("Dance");
        run.Host.Step();
        run.Settle();

        // Only "Jump" is new against the list as it stands now. Weighed against the older list,
        // "Dance" would be offered as well and end up listed twice.
        Assert.Equal("Add 1 question?", TextOf(run, $"{Offer(Truths.Screen)}/{ListEditorNames.PasteQuestion}"));
        Assert.Equal("2 already in your list", TextOf(run, $"{Offer(Truths.Screen)}/{ListEditorNames.PasteLeftOut}"));
        run.Tap($"{Offer(Truths.Screen)}/{ListEditorNames.PasteAdd}");
        Assert.Equal(["Sing", "Dance", "Jump"], Shown(run, Truths));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_pack_dropped_in_an_editor_offers_its_questions_of_that_kind_each_once(OwnQuestionEditorTests.Twin twin)
    {
        using var run = Run();
        run.Tap(twin.Button);

        Drop(run, Write("party.json", SavedPack));
        run.Tap($"{Offer(twin.Screen)}/{ListEditorNames.PasteAdd}");

        // Each kind is gathered from its three age lists and repeats fall away. "Hop" is in the
        // teen dares alone and still gets in; "Sing a song" is in both kinds and is not removed
        // from either.
        string[] expected = twin == Truths ? ["Who said \"no\" last?", "Sing a song"] : ["Sing a song", "Hop"];
        Assert.Equal(expected, Shown(run, twin));
        Assert.Equal(twin.Stored(expected), run.Prefs.GetString(twin.Key));
        var other = twin == Truths ? SavedList.OwnDares : SavedList.OwnTruths;
        // An editor takes its own kind from the pack, so the other list is not even created.
        Assert.False(run.Prefs.HasKey(other.Key));
    }

    [Fact]
    public void A_pack_dropped_on_the_home_screen_is_weighed_against_both_stored_lists_beside_the_frames()
    {
        // Numbered("Truth", 1, 3) gives Truth 1, Truth 2, Truth 3, so overlaps between lists can
        // be set by number.
        static string[] Numbered(string word, int from, int count) => [.. Enumerable.Range(from, count).Select(i => $"{word} {i}")];
        static System.Text.Json.Nodes.JsonArray Json(string[] texts) => [.. texts.Select(t => System.Text.Json.Nodes.JsonValue.Create(t))];
        // Each list is half full: 5,000 stored, with room for 5,000 more.
        using var run = Run(truths: Numbered("Truth", 1, 5_000), dares: Numbered("Dare", 1, 5_000));
        // A quarter of each kind listed already, and more new ones than the lists have room for.
        var pack = new System.Text.Json.Nodes.JsonObject
        {
            ["getTruthListAdultQuestions"] = Json(Numbered("Truth", 2_501, 10_000)),
            ["getDareListAdultQuestions"] = Json(Numbered("Dare", 2_501, 10_000)),
        };
        // The drop's own frame begins the read.
        run.Host.DropFiles([Write("big.json", pack.ToJsonString())]);

        // Reading the 10,000 stored texts and weighing 20,000 on the frame made 2.4 MB there; showing the offer makes a tenth of that.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Exactly one frame runs between the two readings. The counter covers the current thread
        // only, so work done on another thread is not in the sum, and the limit of 1 MiB holds
        // only while the heavy part stays off this thread.
        run.Host.Step();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        run.Settle();

        var offer = Offer(HomeNames.DropCanvas);
        // Each kind brings numbers 2,501 to 12,500. The first 2,500 are listed, 7,500 are new, and
        // the room left takes 5,000 of them.
        Assert.Equal("Add 5,000 truths and 5,000 dares?", TextOf(run, $"{offer}/{ListEditorNames.PasteQuestion}"));
        Assert.True(made < 1024 * 1024, $"The frame the offer arrived on allocated {made:N0} bytes.");
        run.Tap($"{offer}/{ListEditorNames.PasteAdd}");
        // The first new texts in file order are taken, 5,001 to 10,000, and they follow the old
        // ones, so the full list runs without a gap.
        Assert.Equal(Numbered("Truth", 1, 10_000), SavedList.OwnTruths.Load(run.Prefs));
        Assert.Equal(Numbered("Dare", 1, 10_000), SavedList.OwnDares.Load(run.Prefs));
    }

    [Fact]
    public void A_pack_dropped_on_the_home_screen_offers_both_kinds_and_stores_both_lists_together()
    {
        // Truths hold one question that is also in the pack, and dares are stored as an empty
        // list, so the two kinds get different counts.
        using var run = Run(truths: ["Sing a song"], dares: []);

        Drop(run, Write("party.json", SavedPack));

        var offer = Offer(HomeNames.DropCanvas);
        Assert.Equal(Vector3.One, run.ScaleOf(offer));
        // Checks singular and plural in one sentence. The line below it names the kind, because
        // here one offer speaks for two lists.
        Assert.Equal("Add 1 truth and 2 dares?", TextOf(run, $"{offer}/{ListEditorNames.PasteQuestion}"));
        Assert.Equal("Truths: 1 already in your list", TextOf(run, $"{offer}/{ListEditorNames.PasteLeftOut}"));
        // The question keeps to its box, clear of the lines below it.
        var question = run.Find($"{offer}/{ListEditorNames.PasteQuestion}").GetComponent<TextLabel>()!;
        // Compares the height of the wrapped text, lines times line height times spacing, with the
        // height of its box.
        Assert.True(question.Lines.Count * run.Runtime.TextMetrics.LineHeight(question.FontSize) * question.LineSpacing <= question.Owner.Size.Y,
            $"The question takes {question.Lines.Count} lines at {question.FontSize}, more than its box of {question.Owner.Size.Y} holds.");
        // Nothing may be stored while the offer is still open.
        Assert.Empty(SavedList.OwnDares.Load(run.Prefs));

        run.Tap($"{offer}/{ListEditorNames.PasteAdd}");

        Assert.Equal(Vector3.Zero, run.ScaleOf(offer));
        Assert.Equal("Added 1 truth and 2 dares", run.Notice);
        Assert.Equal(["Sing a song", "Who said \"no\" last?"], SavedList.OwnTruths.Load(run.Prefs));
        Assert.Equal(["Sing a song", "Hop"], SavedList.OwnDares.Load(run.Prefs));
        // The pools in the game state are replaced along with the stored lists, so the new
        // questions count without reloading the scene.
        Assert.Equal(["Sing a song", "Who said \"no\" last?"], run.Game.updateOwnTruthQuestionList);
        Assert.Equal(["Sing a song", "Hop"], run.Game.updateOwnDareQuestionList);
        // The editor was closed during the import; opening it now must show the imported rows.
        run.Tap(Truths.Button);
        Assert.Equal(["Sing a song", "Who said \"no\" last?"], Shown(run, Truths));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_home_offer_turned_down_by_cancel_or_the_back_key_stores_nothing_and_offers_no_exit(bool byBackKey)
    {
        using var run = Run(truths: ["Mine"]);
        var offer = Offer(HomeNames.DropCanvas);
        Drop(run, Write("party.json", SavedPack));

        if (byBackKey) run.PressBack();
        else run.Tap($"{offer}/{ListEditorNames.PasteCancel}");

        Assert.Equal(Vector3.Zero, run.ScaleOf(offer));
        // On the home screen the back key can lead to the exit screen, so the open offer has to
        // use the key up.
        Assert.Equal(Vector3.Zero, run.ScaleOf(HomeNames.ExitScreen));
        Assert.Equal(["Mine"], SavedList.OwnTruths.Load(run.Prefs));
        // Turning the offer down writes nothing at all, not even an empty list under a key that
        // was absent.
        Assert.False(run.Prefs.HasKey(SavedList.OwnDares.Key));
    }

    /// <summary>Bad files: each makes its file in the folder and gives its path.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "huge", "\"huge.txt\" cannot be used: it is larger than 16 MiB" },
        { "binary", "\"picture.txt\" does not hold text; drop a .txt file with one question a line, or a question pack (.json)" },
        { "latin-1", "\"latin.txt\" is not UTF-8 text (perhaps Latin-1); save it as UTF-8 and drop it again" },
        { "utf-16 without its mark", "\"wide.txt\" does not hold text; drop a .txt file with one question a line, or a question pack (.json)" },
        { "broken utf-16", "\"broken.txt\" starts as UTF-16 text but is not; drop a .txt file with one question a line, or a question pack (.json)" },
        { "wrong types", "\"types.json\" is not a question pack: list \"kidsDare\" must be an array of strings, but its element at index 1 is a number" },
        { "deep", "\"deep.json\" is not a question pack: nested too deeply: more than 64 levels of arrays and objects (line 1, byte 76)" },
        { "not json", "\"notes.json\" is not a question pack: not valid JSON (line 2, byte 1)" },
        { "vanished", "\"gone.txt\" is no longer there" },
        { "folder", "\"a folder\" is a folder; drop a .txt file with one question a line, or a question pack (.json)" },
        { "empty", "\"empty.txt\" holds no questions" },
    };

    private string Make(string kind) => kind switch
    {
        "huge" => Sparse("huge.txt", 50L * 1024 * 1024),
        "binary" => Write("picture.txt", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D, 0x49, 0x48, 0x44, 0x52]),
        "latin-1" => Write("latin.txt", Encoding.Latin1.GetBytes("Café au lait?\nÇa va?")),
        "utf-16 without its mark" => Write("wide.txt", Encoding.Unicode.GetBytes("Dance\nSing")),
        "broken utf-16" => Write("broken.txt", [0xFF, 0xFE, 0x41, 0x00, 0x00, 0xD8]),
        "wrong types" => Write("types.json", """{"kidsDare": ["Hop", 7]}"""),
        "deep" => Write("deep.json", "{\"kidsDare\":" + new string('[', 100_000) + new string(']', 100_000) + "}"),
        "not json" => Write("notes.json", "{\"kidsDare\": [\"Hop\"\n"),
        "vanished" => Path.Combine(_folder, "gone.txt"),
        "folder" => Directory.CreateDirectory(Path.Combine(_folder, "a folder")).FullName,
        "empty" => Write("empty.txt", "\n \n\t\n"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Sets the length without writing content, which makes a 50 MiB file quickly. The stream is
    /// closed on return, so the game can open the file.
    /// </summary>
    private string Sparse(string name, long length)
    {
        var path = Path.Combine(_folder, name);
        using var file = File.Create(path);
        file.SetLength(length);
        return path;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_dropped_in_an_editor_says_why_in_a_notice_and_one_log_line_and_changes_nothing(string kind, string notice)
    {
        using var run = Run(truths: ["Kept"]);
        run.Tap(Truths.Button);
        var path = Make(kind);
        // Counts the earlier warnings, so that just those logged by the drop are searched below.
        var warnings = run.Logged(LogLevel.Warning).Count();

        Drop(run, path);

        Assert.Equal(notice, run.Notice);
        // Exactly one new warning may contain the full path; the notice shows the player the bare
        // file name.
        Assert.Single(run.Logged(LogLevel.Warning).Skip(warnings), line => line.Contains(path));
        Assert.Equal(Vector3.Zero, run.ScaleOf(Offer(Truths.Screen)));
        Assert.Equal(["Kept"], Shown(run, Truths));
        Assert.Equal(Truths.Stored("Kept"), run.Prefs.GetString(Truths.Key));
    }

    [Fact]
    public void Of_many_files_dropped_at_once_the_first_is_read_and_the_notice_says_so()
    {
        using var run = Run();
        run.Tap(Truths.Button);
        // Two lines per file, so each one alone would be enough for an offer.
        var paths = Enumerable.Range(0, 100).Select(i => Write($"q{i}.txt", $"Question {i}\nAnother {i}")).ToArray();

        run.Host.DropFiles(paths);
        // Read before the next frame, since this notice comes with the drop itself and not with
        // the result of the read.
        Assert.Equal("100 files dropped: reading only the first, \"q0.txt\"; drop the others one at a time", run.Notice);
        run.Host.Step();
        run.Settle();
        run.Tap($"{Offer(Truths.Screen)}/{ListEditorNames.PasteAdd}");

        // Two rows and no more: the other 99 files are not queued for later.
        Assert.Equal(["Question 0", "Another 0"], Shown(run, Truths));
    }

    [Fact]
    public void A_drop_while_an_offer_waits_or_on_another_screen_is_refused_with_a_notice()
    {
        using var run = Run();
        var first = Write("first.txt", "One\nTwo");
        run.Tap(Truths.Button);
        Drop(run, first);

        // The first offer is still open. The second file is refused, and the offer must keep its
        // own questions, as taking it shows.
        Drop(run, Write("second.txt", "Three\nFour"));
        Assert.Equal(QuestionDrop.BusyText, run.Notice);
        run.Tap($"{Offer(Truths.Screen)}/{ListEditorNames.PasteAdd}");
        Assert.Equal(["One", "Two"], Shown(run, Truths));

        run.Tap($"{Truths.Screen}/BackButton");
        run.Tap(HomeNames.Setting);
        // The file was good in the editor, so the refusal comes from the settings screen being
        // open.
        Drop(run, first);
        Assert.Equal(QuestionDrop.WrongScreenText, run.Notice);

        run.PressBack();
        // Back on the home screen a text file is refused as well, because plain lines do not say
        // whether they are truths or dares; a pack does.
        Drop(run, first);
        Assert.Equal(QuestionDrop.TextOnHomeText, run.Notice);
        Assert.Equal(["One", "Two"], SavedList.OwnTruths.Load(run.Prefs));
    }

    [Fact]
    public void An_import_over_the_most_a_list_holds_takes_what_fits_and_a_full_list_takes_no_typed_question()
    {
        // Two short of the most, 9,998 stored questions, so the file below brings one new line
        // more than fits.
        var stored = Enumerable.Range(0, AddTruthController.MostQuestions - 2).Select(i => $"stored {i}").ToArray();
        using var run = Run(truths: stored);
        // Thousands of rows take minutes of frames to make: the list is driven while it loads.
        run.Host.Tap(Truths.Button);
        run.Host.Step(30);

        // Five lines for four outcomes: one is listed, two fit, one new line finds no room, and
        // one is a single character over the 1,000 allowed.
        run.Host.DropFiles(Write("more.txt", "stored 5\nNew 1\nNew 2\nNew 3\n" + new string('x', 1001)));
        run.Host.Step(30);

        Assert.Equal("Add 2 questions?", TextOf(run, $"{Offer(Truths.Screen)}/{ListEditorNames.PasteQuestion}"));
        Assert.Equal("1 already in your list\n1 over 1,000 characters left out\n1 left out: a list holds at most 10,000",
            TextOf(run, $"{Offer(Truths.Screen)}/{ListEditorNames.PasteLeftOut}"));
        run.Host.Tap($"{Offer(Truths.Screen)}/{ListEditorNames.PasteAdd}");
        run.Host.Step(30);
        // The import is stored whole, old questions first, while rows may still be loading.
        Assert.Equal([.. stored, "New 1", "New 2"], SavedList.OwnTruths.Load(run.Prefs));

        // The list now holds exactly 10,000, so a typed question has to be refused with a notice
        // and the stored count must not move.
        run.Host.Tap(Truths.Field);
        run.Host.Type("One too many");
        run.Host.Tap(Truths.Add);
        Assert.Equal("Your list is full: it holds 10,000 truths, the most it takes", run.Notice);
        Assert.Equal(AddTruthController.MostQuestions, SavedList.OwnTruths.Load(run.Prefs).Count);
    }
}
