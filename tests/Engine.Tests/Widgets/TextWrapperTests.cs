/*
 * Feeds short strings to TextWrapper.Wrap and compares the lines it fills in, which the test data
 * write as one string with a bar between lines. The tables cover breaks inside and between words,
 * words wider than the line, and characters that must stay whole. The last test sends seeded
 * random strings through the same helper and checks width and lost characters instead of exact
 * lines. No state is shared, since the helper makes a new list and metric per call.
 */
using TruthOrDare.Engine.Text;

namespace TruthOrDare.Engine.Tests.Widgets;

/// <summary>
/// Where lines break. The fixed metric at size 2 makes every UTF-16 character one unit wide,
/// so the width is the number of characters a line holds (an emoji takes two).
/// </summary>
public sealed class TextWrapperTests
{
    private static string[] Wrap(string text, float width)
    {
        var lines = new List<string>();
        TextWrapper.Wrap(text, width, 2, new FixedWidthTextMetrics(), lines);
        return [.. lines];
    }

    /// <summary>
    /// The hyphen counts towards the width: "Alexandra Konstantinopoulou-" is 9 + 1 + 18 = 28, so
    /// it fits 29 but not 24, where the name moves to a line of its own. A soft hyphen becomes a
    /// visible "-" where the line breaks, and a leading hyphen gives no break.
    /// </summary>
    [Theory]
    [InlineData("one two three", 7, "one two|three")]
    [InlineData("Alexandra Konstantinopoulou-Wetherington", 29, "Alexandra Konstantinopoulou-|Wetherington")]
    [InlineData("Alexandra Konstantinopoulou-Wetherington", 24, "Alexandra|Konstantinopoulou-|Wetherington")]
    [InlineData("Konstantinopoulou-Wetherington", 29, "Konstantinopoulou-|Wetherington")]
    [InlineData("well-known names", 8, "well-|known|names")]
    [InlineData("Konstan\u00ADtinopel", 9, "Konstan-|tinopel")]
    [InlineData("Kon\u00ADstan\u00ADtinopel", 9, "Konstan-|tinopel")]
    [InlineData("abc\u200Bdefghij", 8, "abc\u200B|defghij")]
    [InlineData("a - b - c", 5, "a - b|- c")]
    [InlineData("-abcdefghij", 6, "-abcde|fghij")]
    public void A_line_breaks_at_a_space_or_after_a_hyphen_or_soft_break_inside_a_word(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), Wrap(text, width));
    }

    /// <summary>
    /// Eleven letters at width 10 would leave one over, so the first line gives up two: 8 + 3. In
    /// the last row four letters cannot make two lines of three, so the full-width cut stands.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijk", 10, "abcdefgh|ijk")]
    [InlineData("abcdefghijkl", 10, "abcdefghi|jkl")]
    [InlineData("abcdefghijklm", 10, "abcdefghij|klm")]
    [InlineData("abcdefghijklmnopqrstu", 10, "abcdefghij|klmnopqr|stu")]
    [InlineData("Hi abcdefghijk there", 10, "Hi|abcdefgh|ijk there")]
    [InlineData("abcd", 3, "abc|d")]
    public void A_word_wider_than_the_line_is_split_leaving_no_line_fewer_than_three_of_its_letters(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), Wrap(text, width));
    }

    [Fact]
    public void An_emoji_or_an_accented_letter_is_never_cut_in_two()
    {
        // Two emoji take four units; the fifth unit would hold half of the next one, so it stays
        // empty.
        Assert.Equal(["🎉🎉", "🎉🎉", "🎉"], Wrap("🎉🎉🎉🎉🎉", 5));
        Assert.Equal(["Zoe\u0308Zo", "e\u0308Zoe\u0308"], Wrap("Zoe\u0308Zoe\u0308Zoe\u0308", 6));
    }

    [Theory]
    [InlineData("Sing\u00AD along", 20, "Sing along")]
    [InlineData("a\u00ADb", 0, "ab")]
    public void A_soft_hyphen_where_no_line_breaks_shows_nothing(string text, float width, string expected)
    {
        Assert.Equal([expected], Wrap(text, width));
    }

    [Fact]
    public void Every_line_fits_and_nothing_but_spaces_and_soft_hyphens_is_lost_for_any_text()
    {
        var random = new Random(3);
        const string letters = "ab -\u00AD\u200B";
        for (var round = 0; round < 2000; round++)
        {
            var text = new string([.. Enumerable.Range(0, random.Next(1, 60)).Select(_ => letters[random.Next(letters.Length)])]);
            var width = random.Next(1, 20);
            var lines = Wrap(text, width);

            Assert.All(lines, line => Assert.True(line.Length <= Math.Max(width, 1), $"\"{line}\" is wider than {width} in \"{text}\""));
            // Hyphens are dropped from both sides because a break at a soft hyphen adds one the
            // text never had. The zero-width space is not dropped, so it must survive wrapping.
            static string Kept(string s) => s.Replace(" ", "").Replace("\u00AD", "").Replace("-", "");
            Assert.Equal(Kept(text), Kept(string.Concat(lines)));
        }
    }
}
