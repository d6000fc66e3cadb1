/*
 * Checks how PastedQuestions.Of sorts lines into questions to add and counts of those left out,
 * and how the offer words the result. It is called directly, with small limits for length and list
 * size, so no game has to run.
 */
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
        // An empty string must become no questions at all, since splitting it would give one empty
        // entry. The limit of 100 is out of reach here, so room plays no part.
        var offer = PastedQuestions.Of(pasted, listed.Length == 0 ? [] : listed.Split('|'), longest: 5, most: 100);

        Assert.Equal(toAdd.Split('|'), offer.ToAdd);
        // Lines counts the ones that are not blank, so it equals the sum of those added, already
        // listed and too long: for Sing three times, 1 + 2 + 0 = 3.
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
        // In the third case a and b are new, x is listed and one line is over five characters, so
        // both reasons appear, each on its own line.
        var offer = PastedQuestions.Of(pasted, listed.Split('|'), longest: 5, most: 100);

        Assert.Equal(question, offer.Question);
        Assert.Equal(leftOut, offer.LeftOut);
    }

    [Theory]
    // listed, pasted, most, to add (| between), left out because no room
    [InlineData(3, "a\nb\nc", 5, "a|b", 1)]
    [InlineData(5, "a\nb", 5, "", 2)]
    [InlineData(7, "a", 5, "", 1)]
    [InlineData(0, "a\nb\nc", 3, "a|b|c", 0)]
    // Lines already listed or too long take no room, so a later new line still fits.
    [InlineData(3, "x0\nlonger than five\na\nb", 5, "a|b", 0)]
    public void A_list_near_its_most_takes_the_first_new_lines_that_fit_and_counts_the_rest(int listed, string pasted, int most, string toAdd, int noRoom)
    {
        // With 3 listed and a most of 5 there is room for two. With 7 listed the room counts as
        // none and not as minus two.
        var offer = PastedQuestions.Of(pasted, Enumerable.Range(0, listed).Select(i => $"x{i}"), longest: 5, most);

        Assert.Equal(toAdd.Length == 0 ? [] : toAdd.Split('|'), offer.ToAdd);
        Assert.Equal(noRoom, offer.NoRoom);
    }

    [Fact]
    public void An_offer_over_the_most_a_list_holds_says_how_many_are_left_out_and_why()
    {
        // Of 12,000 lines q1 is listed, which leaves 11,999 new. The two listed questions leave
        // room for 9,998, so 2,001 are left out and the last one taken is q9998.
        var offer = PastedQuestions.Of(Enumerable.Range(0, 12_000).Select(i => $"q{i}"), ["q1", "other"], longest: 1000, most: 10_000);

        Assert.Equal("Add 9,998 questions?", offer.Question);
        Assert.Equal("1 already in your list\n2,001 left out: a list holds at most 10,000", offer.LeftOut);
        Assert.Equal("q0", offer.ToAdd[0]);
        Assert.Equal("q9998", offer.ToAdd[^1]);
    }
}
