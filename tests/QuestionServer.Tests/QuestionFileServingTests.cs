/*
 * Starts a server on a questions file and checks what comes out over HTTP and in the start line,
 * and that a bad --questions option stops the start. Each test writes its own file and runs its
 * own server, since the options differ from test to test.
 */
using TruthOrDare.Questions;

namespace TruthOrDare.QuestionServer.Tests;

public sealed class QuestionFileServingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder,
    /// removed through Dispose when it ends.
    /// </summary>
    private readonly TempFolder _folder = new();

    [Fact]
    public async Task The_file_lists_are_served_exactly_and_the_others_stay_built_in()
    {
        // Texts that are easily damaged on the way: quotes, backslashes, a line break, non-ASCII
        // characters, outer spaces and an empty string. Serializing turns several of them into
        // JSON escapes, which the server must undo without trimming or dropping anything.
        string[] kidsTruths =
        [
            "Who said \"no\" last?",
            @"Spell C:\temp\new backwards",
            "First line\nsecond line",
            "What’s your favourite colour?",
            "It\u2019s typed as an escape",
            " spaced at both ends ",
            "",
        ];
        var path = _folder.Write("party.json", $$"""
            {
              "kidsTruth": {{System.Text.Json.JsonSerializer.Serialize(kidsTruths)}},
              "/system/getDareListTeenQuestions": ["Hop on one foot"]
            }
            """);

        await using var server = await RunningServer.StartAsync("--questions", path);

        Assert.Equal(kidsTruths, await server.GetQuestionsAsync("/system/getTruthListKidsQuestions"));
        Assert.Equal(["Hop on one foot"], await server.GetQuestionsAsync("/system/getDareListTeenQuestions"));
        Assert.Equal(Constant.localAdultDareList, await server.GetQuestionsAsync("/system/getDareListAdultQuestions"));
        Assert.Equal(Constant.localTeenTruthList, await server.GetQuestionsAsync("/system/getTruthListTeenQuestions"));
        // The seven texts above include the empty one, so a count of 6 would mean it was skipped.
        Assert.Contains("kidsTruth 7 (party.json)", server.StartLine);
        Assert.Contains("teenDare 1 (party.json)", server.StartLine);
        Assert.Contains("teenTruth 279 (built-in)", server.StartLine);
    }

    [Fact]
    public async Task An_empty_list_in_the_file_is_served_empty()
    {
        var path = _folder.Write("empty.json", """{"adultTruth": []}""");

        // Here the option and its value are one argument, where the test above passes them as two.
        await using var server = await RunningServer.StartAsync("--questions=" + path);

        Assert.Empty(await server.GetQuestionsAsync("/system/getTruthListAdultQuestions"));
        // Compressing a dozen bytes only makes them longer: they go as they are.
        using var request = new HttpRequestMessage(HttpMethod.Get, "/system/getTruthListAdultQuestions");
        request.Headers.TryAddWithoutValidation("Accept-Encoding", "br, gzip");
        using var response = await server.Client.SendAsync(request);
        Assert.Empty(response.Content.Headers.ContentEncoding);
        Assert.Equal("""{"total":[]}""", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// In the third row another option follows, and it must not be taken for the file name. In the
    /// last row neither file exists, yet the error is about the repeated option.
    /// </summary>
    [Theory]
    [InlineData("needs a file name", "--questions")]
    [InlineData("needs a file name", "--questions=")]
    [InlineData("needs a file name", "--questions", "--environment", "Production")]
    [InlineData("given more than once", "--questions", "a.json", "--questions", "b.json")]
    public async Task The_questions_option_without_one_file_stops_the_start(string expected, params string[] args)
    {
        var error = await Assert.ThrowsAsync<QuestionFileException>(() => RunningServer.StartAsync(args));

        Assert.StartsWith("--questions: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    public void Dispose() => _folder.Dispose();
}
