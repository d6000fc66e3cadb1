/*
 * Checks how QuestionFile.Load reads a questions file: which member names it knows, what
 * hand-written JSON it tolerates and what it refuses. Nearly every test puts a file in its own
 * temporary folder, calls Load directly without a server, and looks at either the lists or the
 * message of the QuestionFileException. Several messages are compared in full, so changing their
 * wording or the positions they report means changing these tests too.
 */
namespace TruthOrDare.QuestionServer.Tests;

public sealed class QuestionFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>Every name a file may give each list, with the route that list is served on.</summary>
    public static TheoryData<string, string> MemberNames()
    {
        var data = new TheoryData<string, string>();
        foreach (var (route, listName, shortName) in new[]
        {
            ("/system/getDareListAdultQuestions", "localAdultDareList", "adultDare"),
            ("/system/getTruthListAdultQuestions", "localAdultTruthList", "adultTruth"),
            ("/system/getDareListKidsQuestions", "localKidsDareList", "kidsDare"),
            ("/system/getTruthListKidsQuestions", "localKidsTruthList", "kidsTruth"),
            ("/system/getDareListTeenQuestions", "localTeenDareList", "teenDare"),
            ("/system/getTruthListTeenQuestions", "localTeenTruthList", "teenTruth"),
        })
        {
            // The range drops the 8 characters of "/system/", so the first route also gives
            // "getDareListAdultQuestions". Four names for each of six lists make 24 rows.
            foreach (var name in new[] { route["/system/".Length..], route, listName, shortName })
                data.Add(name, route);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void Each_name_of_a_list_fills_that_list_alone(string memberName, string route)
    {
        var path = _folder.Write("questions.json", $$"""{"{{memberName}}": ["one", "two"]}""");

        var file = QuestionFile.Load(path);

        // Single also proves that lists the file does not mention are absent from the result,
        // rather than present and empty.
        var (list, texts) = Assert.Single(file.Lists);
        Assert.Equal(route, list.Route);
        Assert.Equal(["one", "two"], texts);
    }

    [Fact]
    public void A_file_written_by_hand_may_carry_a_byte_order_mark_comments_and_trailing_commas()
    {
        var path = _folder.Write("questions.json", "\uFEFF// party night\n{\"kidsDare\": [\"Hop\",],}");

        var file = QuestionFile.Load(path);

        Assert.Equal(["Hop"], Assert.Single(file.Lists).Value);
    }

    /// <summary>Null text means no file at all.</summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"adultDare\": [\"Sing\",", "not valid JSON")]
    [InlineData("[\"Sing\"]", "must be a JSON object", "an array")]
    [InlineData("{\"kidsTruth\": {\"total\": [\"Why?\"]}}", "list \"kidsTruth\"", "an object")]
    [InlineData("{\"getDareListTeenQuestions\": \"Jump\"}", "list \"getDareListTeenQuestions\"", "a string")]
    [InlineData("{\"teenDare\": [\"Jump\", 7]}", "list \"teenDare\"", "index 1", "a number")]
    [InlineData("{\"teenTruth\": [\"Why?\", null]}", "list \"teenTruth\"", "index 1", "null")]
    [InlineData("{\"adultDares\": []}", "unknown list \"adultDares\"", "getDareListAdultQuestions")]
    [InlineData("{\"adultDare\": [], \"/system/getDareListAdultQuestions\": []}", "\"/system/getDareListAdultQuestions\" is the same list as \"adultDare\"")]
    [InlineData("{\"adultDare\": [\"a\\ud800b\"]}", "list \"adultDare\", element at index 0 (line 1, byte 16)", "\"\\ud800\"")]
    [InlineData("{\"adultDare\": [\"ok\",\n  \"\\udc00\"]}", "list \"adultDare\", element at index 1 (line 2, byte 3)", "\"\\udc00\"")]
    [InlineData("{\"kidsDare\": [\"\\ud83d\\ude00 \\uD83D\\uD83D\"]}", "index 0", "\"\\uD83D\"")]
    [InlineData("{\"\\ud800\": []}", "a list name (line 1, byte 2)", "\"\\ud800\"")]
    public void A_bad_file_is_refused_in_one_line_naming_the_file_and_the_list(string? text, params string[] expected)
    {
        // The null row points at a name never written in this test's fresh folder, so the file is
        // certain to be missing.
        var path = text is null ? Path.Combine(_folder.Path, "absent.json") : _folder.Write("questions.json", text);

        var error = Assert.Throws<QuestionFileException>(() => QuestionFile.Load(path));

        Assert.DoesNotContain('\n', error.Message);
        Assert.StartsWith($"Questions file \"{path}\": ", error.Message);
        Assert.All(expected, part => Assert.Contains(part, error.Message));
    }

    [Fact]
    public void A_pair_of_escapes_making_one_character_is_read_as_that_character()
    {
        // In a raw string literal the backslashes are kept, so the file holds the two escapes
        // themselves and Load has to join them into one character.
        var path = _folder.Write("questions.json", """{"kidsDare": ["Smile \ud83d\ude00 \"wide\""]}""");

        Assert.Equal(["Smile \U0001F600 \"wide\""], QuestionFile.Load(path).Lists.Single().Value);
    }

    /// <summary>A list of one element nested <paramref name="levels"/> deep in all, the object counted.</summary>
    [Theory]
    [InlineData(QuestionFile.MaxNesting, "list \"adultDare\" must be an array of strings, but its element at index 0 is an array")]
    [InlineData(QuestionFile.MaxNesting + 1, "nested too deeply: more than 64 levels of arrays and objects (line 1, byte 78)")]
    [InlineData(100_000, "nested too deeply: more than 64 levels of arrays and objects (line 1, byte 78)")]
    public void A_file_nested_too_deeply_says_so_and_where(int levels, string expected)
    {
        // The object is one level, so levels - 1 brackets follow it. The text before them takes 14
        // bytes; at 65 levels the 64th bracket is the first one too deep and sits at byte 14 + 64
        // = 78. With 100,000 levels the position is the same, because the first bracket past the
        // limit is reported. At exactly 64 the nesting is accepted and the complaint is about the
        // element's type instead.
        var path = _folder.Write("deep.json", "{\"adultDare\": " + new string('[', levels - 1) + new string(']', levels - 1) + "}");

        var error = Assert.Throws<QuestionFileException>(() => QuestionFile.Load(path));

        Assert.Equal($"Questions file \"{path}\": {expected}", error.Message);
    }

    /// <summary>What to make in the test's folder, and what the line says of it.</summary>
    public static TheoryData<Func<string, string>, string> UnfitPaths => new()
    {
        { folder => Directory.CreateDirectory(System.IO.Path.Combine(folder, "lists.json")).FullName, "cannot be used: it is a folder" },
        { _ => "/dev/zero", "cannot be used: it is not a regular file" },
        { folder => File.CreateSymbolicLink(System.IO.Path.Combine(folder, "zero.json"), "/dev/zero").FullName, "cannot be used: it is not a regular file" },
        { folder => Sparse(System.IO.Path.Combine(folder, "huge.json"), QuestionFile.MaxBytes + 1), "cannot be used: it is larger than 64 MiB" },
    };

    [Theory]
    [MemberData(nameof(UnfitPaths))]
    public void Only_a_regular_file_within_the_cap_is_read(Func<string, string> make, string expected)
    {
        // The rows hold functions because they are static, while the folder exists only once a
        // test instance has been made.
        var path = make(_folder.Path);

        var error = Assert.Throws<QuestionFileException>(() => QuestionFile.Load(path));

        Assert.Equal($"Questions file \"{path}\": {expected}", error.Message);
    }

    /// <summary>A file of that length that takes no room on the disk.</summary>
    private static string Sparse(string path, long length)
    {
        using var file = File.Create(path);
        // Setting the length extends the file without writing its content, so a file one byte over
        // the cap costs little time to make.
        file.SetLength(length);
        return path;
    }

    [Fact]
    public void Text_that_is_not_utf8_is_refused()
    {
        var path = Path.Combine(_folder.Path, "latin1.json");
        // Written as bytes because a text writer would encode the character properly. 0xE9 is é in
        // Latin-1, but in UTF-8 it opens a three-byte sequence, and the quote after it cannot
        // continue one.
        File.WriteAllBytes(path, [.. "{\"kidsDare\": [\"Caf"u8, 0xE9, .. "\"]}"u8]);

        var error = Assert.Throws<QuestionFileException>(() => QuestionFile.Load(path));

        Assert.Equal($"Questions file \"{path}\": not UTF-8 text", error.Message);
    }

    public void Dispose() => _folder.Dispose();
}
