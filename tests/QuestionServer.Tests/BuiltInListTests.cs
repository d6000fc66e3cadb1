/*
 * Checks what the server serves when it has no questions file. Six routes must each return the
 * matching list from Constant, in order, and the reply and start line must have the expected
 * shape. The tests share one server, started by the class fixture, and only read from it, so they
 * can run in any order.
 */
using System.Text.Json;
using TruthOrDare.Questions;

namespace TruthOrDare.QuestionServer.Tests;

public sealed class BuiltInListTests(BuiltInServerFixture fixture) : IClassFixture<BuiltInServerFixture>
{
    public static TheoryData<string, int, IReadOnlyList<string>> Lists => new()
    {
        { "/system/getDareListAdultQuestions", 281, Constant.localAdultDareList },
        { "/system/getTruthListAdultQuestions", 306, Constant.localAdultTruthList },
        { "/system/getDareListKidsQuestions", 237, Constant.localKidsDareList },
        { "/system/getTruthListKidsQuestions", 229, Constant.localKidsTruthList },
        { "/system/getDareListTeenQuestions", 279, Constant.localTeenDareList },
        { "/system/getTruthListTeenQuestions", 279, Constant.localTeenTruthList },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public async Task Each_path_serves_its_built_in_list_in_order(string path, int count, IReadOnlyList<string> builtIn)
    {
        var questions = await fixture.Server.GetQuestionsAsync(path);

        // The count is a literal because both sides of the next check follow Constant: a list that
        // lost entries there would still equal itself.
        Assert.Equal(count, questions.Length);
        Assert.Equal(builtIn, questions);
    }

    [Fact]
    public async Task A_reply_is_a_utf8_json_object_holding_only_total()
    {
        using var response = await fixture.Server.Client.GetAsync("/system/getTruthListKidsQuestions");

        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal("utf-8", response.Content.Headers.ContentType?.CharSet);
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // A second member beside "total" fails here, before the name is looked at.
        var member = Assert.Single(reply.RootElement.EnumerateObject());
        Assert.Equal("total", member.Name);
        Assert.All(member.Value.EnumerateArray(), element => Assert.Equal(JsonValueKind.String, element.ValueKind));
    }

    [Fact]
    public void The_start_line_says_where_the_server_listens_and_counts_every_list()
    {
        // A trailing line break is dropped first, so the check below only catches a break inside
        // the line.
        var line = fixture.Server.StartLine.TrimEnd();

        Assert.DoesNotContain('\n', line);
        // GetLeftPart keeps scheme, host and port and leaves off the final slash that BaseAddress
        // carries.
        Assert.Contains(fixture.Server.Client.BaseAddress!.GetLeftPart(UriPartial.Authority), line);
        Assert.Contains("adultDare 281 (built-in), adultTruth 306 (built-in), kidsDare 237 (built-in), kidsTruth 229 (built-in), teenDare 279 (built-in), teenTruth 279 (built-in)", line);
    }
}
