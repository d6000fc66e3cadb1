/*
 * Pins the tolerance of the Ocr matching from both sides, whole texts through Agree and single
 * words through the Missing list of Compare, so a looser or a stricter match fails a row.
 */
namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>When the words read off the screen count as the expected text, and when they do not.</summary>
public sealed class OcrAgreementTests
{
    /// <summary>
    /// Line breaks and one wrong letter pass, but a reading cut off after 6 of 14 words fails, and
    /// so does one wrong name among three words.
    /// </summary>
    [Theory]
    [InlineData("It's Ann turn!", "It's Ann turn!", true)]
    [InlineData("It's Ann turn!", "Its Ann turn", true)]
    [InlineData("What is a rumor you once believed that turned out to be totally false?",
        "What is a rumor you once\nbelieved that turned out\nto be totaliy false?", true)]
    [InlineData("What is a rumor you once believed that turned out to be totally false?",
        "What is a rumor you once", false)]
    [InlineData("It's Ann turn!", "It's Bob turn!", false)]
    [InlineData("Pretend to be a cat for one minute and communicate only by meowing.",
        "Sing the chorus of a song you love in a funny voice.", false)]
    [InlineData("It's Ann turn!", "", false)]
    public void Most_words_must_be_read_and_a_long_word_may_be_one_letter_off(string expected, string read, bool agree) =>
        Assert.Equal(agree, Ocr.Agree(expected, read));

    /// <summary>
    /// Swapped letters count as two changes, so "beleived" is missing; "tum" for "turn" is also
    /// two, one letter changed and one dropped.
    /// </summary>
    [Theory]
    [InlineData("turn", "tum", false)]
    [InlineData("totally", "totaliy", true)]
    [InlineData("rumor", "rumour", true)]
    [InlineData("believed", "relieved", true)]
    [InlineData("believed", "beleived", false)]
    public void A_word_is_found_only_within_one_letter(string word, string read, bool found) =>
        Assert.Equal(found ? 0 : 1, Ocr.Compare(word, read).Missing.Count);
}
