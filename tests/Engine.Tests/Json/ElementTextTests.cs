/*
 * Checks how JsonText turns one array element into plain text and how it answers text that is not
 * JSON. Each element is read twice, as a JsonNode and as a JsonElement, and both have to give the
 * same text. Strings come out decoded and without their outer quotes; the number, null and object
 * cases come out as JSON.
 */
using System.Text.Json.Nodes;
using TruthOrDare.Engine.Json;

namespace TruthOrDare.Engine.Tests.Json;

public class ElementTextTests
{
    [Theory]
    [InlineData("""["plain"]""", "plain")]
    [InlineData("""["line\nbreak"]""", "line\nbreak")]
    [InlineData("""["it\u2019s"]""", "it’s")]
    [InlineData("""["back\\slash"]""", "back\\slash")]
    [InlineData("""["\"quoted\" inside \"end\""]""", "\"quoted\" inside \"end\"")]
    [InlineData("""["Who said \"no\""]""", "Who said \"no\"")]
    [InlineData("""["\"\"\""]""", "\"\"\"")]
    [InlineData("""["ends in a backslash \\"]""", "ends in a backslash \\")]
    [InlineData("""["lone \ud800 surrogate"]""", "lone \\ud800 surrogate")]
    [InlineData("""[" spaced "]""", " spaced ")]
    [InlineData("""[42]""", "42")]
    [InlineData("""[null]""", "null")]
    [InlineData("""[{"a":1}]""", "{\"a\":1}")]
    public void An_element_reads_as_its_decoded_text_quotes_and_all(string json, string expected)
    {
        // A JSON null is a null reference in a JsonArray, so that case also expects ElementText to
        // turn null into the word "null".
        var element = JsonNode.Parse(json)!.AsArray()[0];
        using var document = JsonText.TryParseDocument(json)!;

        Assert.Equal(expected, JsonText.ElementText(element));
        Assert.Equal(expected, JsonText.ElementText(document.RootElement[0]));
    }

    [Fact]
    public void A_backslash_survives_any_number_of_round_trips()
    {
        var name = "C:\\Users\\Ann";
        for (var i = 0; i < 5; i++)
        {
            var json = new JsonArray(name).ToJsonString();
            // Writing doubles each backslash and reading has to undo it; otherwise the two in the
            // name would be 64 after five rounds.
            name = JsonText.ElementText(JsonNode.Parse(json)!.AsArray()[0]);
        }

        Assert.Equal("C:\\Users\\Ann", name);
    }

    /// <summary>
    /// Bad input gives null from both parsers, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"unclosed\":")]
    public void Text_that_is_not_json_parses_to_nothing(string? text)
    {
        Assert.Null(JsonText.TryParse(text));
        Assert.Null(JsonText.TryParseDocument(text));
    }
}
