/*
 * Pins the content of the six built-in question lists: their sizes, repeats, overlaps, lengths and
 * typography. A dictionary keyed by field name serves the theory, which looks up one list, and the
 * All view, which the bank-wide facts flatten or group. No game runs and nothing is changed, so
 * the tests are independent of each other. Adding, removing or rewording one question can shift
 * several of the pinned numbers at once.
 */
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.State;

public class BuiltInBankTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a field's name and finds the
    /// list itself here.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<string>> Lists = new()
    {
        [nameof(Constant.localAdultDareList)] = Constant.localAdultDareList,
        [nameof(Constant.localKidsDareList)] = Constant.localKidsDareList,
        [nameof(Constant.localTeenDareList)] = Constant.localTeenDareList,
        [nameof(Constant.localAdultTruthList)] = Constant.localAdultTruthList,
        [nameof(Constant.localKidsTruthList)] = Constant.localKidsTruthList,
        [nameof(Constant.localTeenTruthList)] = Constant.localTeenTruthList,
    };

    private static IEnumerable<IReadOnlyList<string>> All => Lists.Values;

    [Theory]
    [InlineData(nameof(Constant.localAdultDareList), 281, 280, 1, 1, 0)]
    [InlineData(nameof(Constant.localKidsDareList), 237, 236, 1, 1, 10)]
    [InlineData(nameof(Constant.localTeenDareList), 279, 232, 35, 47, 0)]
    [InlineData(nameof(Constant.localAdultTruthList), 306, 288, 18, 18, 2)]
    [InlineData(nameof(Constant.localKidsTruthList), 229, 222, 7, 7, 2)]
    [InlineData(nameof(Constant.localTeenTruthList), 279, 274, 5, 5, 0)]
    public void Each_list_has_its_entries_texts_and_repeats(
        string name, int entries, int distinct, int repeatedTexts, int extraCopies, int nearDuplicates)
    {
        var list = Lists[name];
        // Holds one number per different text, its count of copies: a, b, a gives 2 and 1, hence
        // two texts, one repeated, one extra copy.
        var counts = list.GroupBy(t => t, StringComparer.Ordinal).Select(g => g.Count()).ToList();

        Assert.Equal(entries, list.Count);
        Assert.Equal(distinct, counts.Count);
        Assert.Equal(repeatedTexts, counts.Count(c => c > 1));
        Assert.Equal(extraCopies, counts.Sum(c => c - 1));
        // Trimming and lower-casing merge texts that differ only in outer spaces or case: the 236
        // kids dares shrink to 226, so 10 near duplicates.
        var loose = list.Select(t => t.Trim().ToLowerInvariant()).Distinct(StringComparer.Ordinal).Count();
        Assert.Equal(nearDuplicates, distinct - loose);
    }

    [Fact]
    public void Across_the_bank_1611_entries_hold_1407_texts_and_108_stand_in_several_lists()
    {
        // Distinct runs inside each list first, so a text repeated within one list still counts as
        // standing in one list.
        var listsPerText = All.SelectMany(l => l.Distinct(StringComparer.Ordinal))
            .GroupBy(t => t, StringComparer.Ordinal).Select(g => g.Count()).ToList();

        Assert.Equal(1611, All.Sum(l => l.Count));
        Assert.Equal(1407, listsPerText.Count);
        Assert.Equal(108, listsPerText.Count(n => n > 1));
    }

    [Fact]
    public void Entries_are_single_lines_of_11_to_266_characters()
    {
        var entries = All.SelectMany(l => l).ToList();

        Assert.All(entries, e => Assert.InRange(e.Length, 11, 266));
        Assert.DoesNotContain(entries, e => e.AsSpan().IndexOfAny('\n', '\r', '\u2028') >= 0);
        Assert.Equal(11, entries.Min(e => e.Length));
        Assert.Equal(266, entries.Max(e => e.Length));
    }

    [Fact]
    public void Every_list_has_trailing_spaces_and_exactly_four_adult_truths_lead_with_one()
    {
        Assert.All(All, l => Assert.Contains(l, e => e.EndsWith(' ')));
        Assert.Equal(4, Constant.localAdultTruthList.Count(e => e.StartsWith(' ')));
        // The same total over all lists means the other five hold no entry with a leading space.
        Assert.Equal(4, All.Sum(l => l.Count(e => e.StartsWith(' '))));
    }

    [Fact]
    public void Typographic_marks_appear_and_straight_quotes_stand_inside_kids_and_teen_dares()
    {
        var entries = All.SelectMany(l => l).ToList();

        foreach (var mark in new[] { '’', '“', '”', '—' }) Assert.Contains(entries, e => e.Contains(mark));
        // Outer quotes are stripped first, so a dare that is merely quoted as a whole does not
        // satisfy the check.
        foreach (var dares in new[] { Constant.localKidsDareList, Constant.localTeenDareList })
            Assert.Contains(dares, e => e.Trim().Trim('"').Contains('"'));
    }

    [Fact]
    public void The_first_kids_and_teen_texts_are_shared_upwards_exactly()
    {
        var kidsTruths = Constant.localKidsTruthList.ToHashSet();
        var kidsDares = Constant.localKidsDareList.ToHashSet();
        var inThree = All.SelectMany(l => l.Distinct()).GroupBy(t => t).Count(g => g.Count() == 3);

        Assert.Equal(30, Constant.localTeenTruthList.Distinct().Count(kidsTruths.Contains));
        Assert.Equal(10, Constant.localAdultTruthList.Distinct().Count(kidsTruths.Contains));
        Assert.Equal(30, Constant.localTeenDareList.Distinct().Count(kidsDares.Contains));
        Assert.Equal(7, Constant.localAdultDareList.Distinct().Count(kidsDares.Contains));
        Assert.Equal(24 + 10, Constant.localAdultTruthList.Distinct().Count(Constant.localTeenTruthList.Contains));
        Assert.Equal(24 + 7, Constant.localAdultDareList.Distinct().Count(Constant.localTeenDareList.Contains));
        // The distinct counts of the six lists add up to 1532, which is 125 above 1407: 108 shared
        // texts give one surplus each and these 17 a second.
        Assert.Equal(17, inThree);
    }
}
