using System.Globalization;
using CsCheck;
using TruthOrDare.Engine.Text;

namespace TruthOrDare.Engine.Tests.Text;

/// <summary>
/// Random edits of a line with a limit, from pieces that merge, split and stack (accents alone,
/// half flags, joiners, lone surrogates, line breaks). An insert is checked against trying every
/// cut of the typed text from the longest down; every step leaves the line within its limit, on
/// one line, with the caret and the anchor between whole characters.
/// </summary>
public sealed class LineEditorModelTests
{
    private abstract record Step;
    private sealed record Insert(string Text) : Step;
    private sealed record Backspace : Step;
    private sealed record Delete : Step;
    private sealed record Move(int To, bool Extend) : Step;
    private sealed record Left(bool Extend) : Step;
    private sealed record SelectAll : Step;

    private static readonly Gen<string> GenPiece = Gen.OneOf(
        "a", "b", " ", "é", "e\u0301", "\u0301", "\u0308", "🇫", "🇷", "😀", "👨\u200D👩\u200D👧", "\u200D",
        "\n", "\r\n", "\t", "\u0007", "\ud800", "\udc00", "\u2028");

    private static readonly Gen<string> GenText = GenPiece.Array[0, 8].Select(p => string.Concat(p));

    private static readonly Gen<Step> GenStep = Gen.Frequency(
        (5, GenText.Select(t => (Step)new Insert(t))),
        (2, Gen.Const<Step>(new Backspace())),
        (1, Gen.Const<Step>(new Delete())),
        (2, Gen.Select(Gen.Int[0, 40], Gen.Bool, (to, extend) => (Step)new Move(to, extend))),
        (1, Gen.Bool.Select(extend => (Step)new Left(extend))),
        (1, Gen.Const<Step>(new SelectAll())));

    [Fact]
    public void Any_order_of_edits_keeps_the_line_within_its_limit_and_inserts_the_longest_start_that_fits()
    {
        Gen.Select(Gen.Int[1, 8], GenStep.Array[1, 25]).Sample((limit, steps) => Check(limit, steps), iter: 400);
    }

    private static void Check(int limit, Step[] steps)
    {
        var editor = new LineEditor { Limit = limit };
        foreach (var step in steps)
        {
            var (before, after) = (editor.Text[..editor.SelectionStart], editor.Text[editor.SelectionEnd..]);
            switch (step)
            {
                case Insert(var typed):
                {
                    var line = LineEditor.OneLine(typed);
                    var expected = LongestFitting(before, line, after, limit);
                    var whole = editor.Insert(typed);
                    Assert.Equal(before + expected + after, editor.Text);
                    Assert.Equal(expected.Length == line.Length, whole);
                    break;
                }
                case Backspace: editor.DeleteBackward(); break;
                case Delete: editor.DeleteForward(); break;
                case Move(var to, var extend): editor.MoveTo(to, extend); break;
                case Left(var extend): editor.MoveLeft(extend); break;
                case SelectAll: editor.SelectAll(); break;
            }
            Assert.True(TextLimit.Fits(editor.Text, limit), $"\"{editor.Text}\" is over {limit}");
            Assert.Equal(LineEditor.OneLine(editor.Text), editor.Text);
            var boundaries = Boundaries(editor.Text);
            Assert.Contains(editor.Caret, boundaries);
            Assert.Contains(editor.Anchor, boundaries);
        }
    }

    /// <summary>The plain way: every cut of the typed line between its characters, longest first, until the joined text fits.</summary>
    private static string LongestFitting(string before, string line, string after, int limit)
    {
        var cuts = Boundaries(line);
        for (var i = cuts.Count - 1; i > 0; i--)
            if (TextLimit.Fits(before + line[..cuts[i]] + after, limit)) return line[..cuts[i]];
        return "";
    }

    private static List<int> Boundaries(string text) => [.. StringInfo.ParseCombiningCharacters(text), text.Length];
}
