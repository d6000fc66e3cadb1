using TruthOrDare.Game.Setup;

namespace TruthOrDare.Game.Tests.Setup;

public sealed class PastedQuestionsTests
{
    [Theory]
    // pasted (\n between lines), listed (| between), to add (| between), lines, already listed, too long
    [InlineData("Sing\nDance", "", "Sing|Dance", 2, 0, 0)]
    [InlineData("  Sing \r\n\r\n\t\nDance\u00A0\r Jump", "", "Sing|Dance|Jump", 3, 0, 0)]
    [InlineData("Sing\n\u200B\nDance", "", "Sing|Dance", 2, 0, 0)]
    [InlineData("Sing\nDance\nJump", "Dance|Jump ", "Sing", 3, 2, 0)]
    [InlineData("Sing\nSing\n Sing", "", "Sing", 3, 2, 0)]
    [InlineData("Sing\nxxxxxx\nxxxxx", "", "Sing|xxxxx", 3, 0, 1)]
    [InlineData("Sing\n", "", "Sing", 1, 0, 0)]
    public void Lines_are_trimmed_blank_ones_dropped_and_those_listed_or_too_long_counted_and_left_out(
        string pasted, string listed, string toAdd, int lines, int already, int tooLong)
    {
        var offer = PastedQuestions.Of(pasted, listed.Length == 0 ? [] : listed.Split('|'), longest: 5);

        Assert.Equal(toAdd.Split('|'), offer.ToAdd);
        Assert.Equal(lines, offer.Lines);
        Assert.Equal(already, offer.AlreadyListed);
        Assert.Equal(tooLong, offer.TooLong);
    }

    [Theory]
    [InlineData("a\nb\nc\nd", "x|y|z", "Add 4 questions?", "")]
    [InlineData("a\nx\ny\nz", "x|y|z", "Add 1 question?", "3 already in your list")]
    [InlineData("a\nb\nlonger than five\nx", "x", "Add 2 questions?", "1 already in your list\n1 over 5 characters left out")]
    public void The_offer_says_how_many_it_adds_and_why_the_rest_are_left_out(string pasted, string listed, string question, string leftOut)
    {
        var offer = PastedQuestions.Of(pasted, listed.Split('|'), longest: 5);

        Assert.Equal(question, offer.Question);
        Assert.Equal(leftOut, offer.LeftOut);
    }
}
