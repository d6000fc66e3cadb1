/*
 * Sends real HTTP requests to a running question server and checks only the routing: which paths
 * exist and which methods they take. The tests share one server through the class fixture, so they
 * go through the same client and none of them starts a server itself. An unknown path must give
 * 404, while a known path with the wrong method must give 405.
 */
using System.Net;
using System.Text.Json;

namespace TruthOrDare.QuestionServer.Tests;

public sealed class RoutingTests(BuiltInServerFixture fixture) : IClassFixture<BuiltInServerFixture>
{
    [Fact]
    public async Task Health_answers_ok()
    {
        using var response = await fixture.Server.Client.GetAsync("/health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("ok", reply.RootElement.GetProperty("status").GetString());
    }

    [Fact]
    public async Task Health_answers_head_without_a_body()
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, "/health");
        using var response = await fixture.Server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Most cases are near misses of a real route: the prefix alone, the name without its prefix, a
    /// missing final "s", an extra segment. They fail if matching ever becomes looser, for instance
    /// by prefix.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/system")]
    [InlineData("/system/")]
    [InlineData("/getDareListAdultQuestions")]
    [InlineData("/system/getDareListAdultQuestion")]
    [InlineData("/system/getDareListAdultQuestions/more")]
    [InlineData("/system/getDareListAdultsQuestions")]
    [InlineData("/health/more")]
    [InlineData("/favicon.ico")]
    public async Task Any_other_path_is_not_found(string path)
    {
        using var response = await fixture.Server.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// The paths here exist, so a 404 would mean the route was not recognised at all; 405 shows the
    /// path matched and only the method was refused.
    /// </summary>
    [Theory]
    [InlineData("POST", "/system/getTruthListTeenQuestions")]
    [InlineData("PUT", "/system/getDareListKidsQuestions")]
    [InlineData("DELETE", "/system/getDareListAdultQuestions")]
    [InlineData("POST", "/health")]
    public async Task Other_methods_on_a_known_path_are_not_allowed(string method, string path)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        using var response = await fixture.Server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
