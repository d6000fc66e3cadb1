using CsCheck;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Tests.Persistence;

/// <summary>
/// Random orders of saving, reading and reopening the three saved lists in a real preference
/// file, against a plain table of what was saved last: every text reads back exactly as it was
/// saved, whatever quotes, backslashes, escapes or letters it holds, on every later read.
/// </summary>
public sealed class SavedTextModelTests
{
    private abstract record Step;
    private sealed record Save(int List, string[] Texts) : Step;
    private sealed record Read(int List) : Step;
    private sealed record Reopen : Step;

    private static readonly SavedList[] Lists = [SavedList.Roster, SavedList.OwnTruths, SavedList.OwnDares];

    // Pieces that a JSON reader or writer could trip over, plus any letter of any plane (never a lone surrogate:
    // the store keeps UTF-8, which cannot hold one).
    private static readonly Gen<string> GenPiece = Gen.Frequency(
        (4, Gen.OneOf("\"", "\\", "\\\"", "\"\"", "\\u0022", "\\n", "'", " ", "\u00A0", "\u200B", "\t", "\n", "\0", "{", "}", "[", "]", ",", ":")),
        (3, Gen.Char['a', 'z'].Select(c => c.ToString())),
        (2, Gen.Int[0x20, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Select(char.ConvertFromUtf32)),
        (1, Gen.Int[0, 0x1F].Select(c => ((char)c).ToString())));

    private static readonly Gen<string> GenText = GenPiece.Array[0, 12].Select(pieces => string.Concat(pieces));

    private static readonly Gen<Step> GenStep = Gen.Frequency(
        (4, Gen.Select(Gen.Int[0, 2], GenText.Array[0, 5], (list, texts) => (Step)new Save(list, texts))),
        (3, Gen.Int[0, 2].Select(list => (Step)new Read(list))),
        (1, Gen.Const<Step>(new Reopen())));

    [Fact]
    public void Any_text_saved_reads_back_equal_in_any_order_of_saves_reads_and_reopens()
    {
        GenStep.Array[1, 20].Sample(Check, iter: 60);
    }

    private static void Check(Step[] steps)
    {
        using var file = new PreferenceFile();
        var store = file.Open();
        var model = new List<string>?[Lists.Length];
        foreach (var step in steps)
        {
            switch (step)
            {
                case Save(var list, var texts):
                    Lists[list].Save(store, texts);
                    model[list] = [.. texts];
                    break;
                case Read(var list):
                    Assert.Equal(model[list], Lists[list].TryLoad(store));
                    break;
                case Reopen:
                    store = file.Open();
                    break;
            }
        }
        for (var list = 0; list < Lists.Length; list++) Assert.Equal(model[list], Lists[list].TryLoad(file.Open()));
    }
}
