using System.Diagnostics;
using System.Text.RegularExpressions;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>
/// Reads text back from a screenshot with tesseract, and says whether it is the text expected.
/// OCR misreads a letter now and then, so two texts agree when most of the expected words are
/// read: words compared in lower case, letters and digits only (apostrophes dropped), and a word of four letters or
/// more may be one letter off.
/// </summary>
public static partial class Ocr
{
    /// <summary>Share of the expected words that must be read.</summary>
    public const double WordsNeeded = 0.75;

    private const int Scale = 2;
    private const int Margin = 4;

    /// <summary>The text tesseract reads in the object's rectangle, saved beside the screenshots as <paramref name="file"/>.</summary>
    public static string Read(PixelImage shot, UiObject area, string file)
    {
        PngWriter.Save(Crop(shot, area), file);
        var start = new ProcessStartInfo("tesseract") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { file, "stdout", "--psm", "6" }) start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("tesseract is needed to read the screen (Debian package tesseract-ocr).", e);
        }
        using (process)
        {
            var text = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(30_000), "tesseract did not finish.");
            Assert.True(process.ExitCode == 0, $"tesseract failed on {file}.");
            return text.Result.Trim();
        }
    }

    /// <summary>The expected words that the read text does not hold, and how many words were expected.</summary>
    public static (IReadOnlyList<string> Missing, int Expected) Compare(string expected, string read)
    {
        var words = Words(expected);
        var seen = Words(read);
        var missing = words.Where(w => !seen.Any(s => s == w || (w.Length >= 4 && OneEditApart(w, s)))).ToList();
        return (missing, words.Count);
    }

    public static bool Agree(string expected, string read)
    {
        var (missing, count) = Compare(expected, read);
        return count > 0 && count - missing.Count >= WordsNeeded * count;
    }

    /// <summary>The words of a text, lower case, apostrophes dropped ("It's" and "Its" are one word).</summary>
    public static List<string> Words(string text) =>
        [.. Word().Matches(text.ToLowerInvariant().Replace("'", "").Replace("\u2019", "")).Select(m => m.Value)];

    private static bool OneEditApart(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 1) return false;
        int i = 0, j = 0, edits = 0;
        while (i < a.Length && j < b.Length)
        {
            if (a[i] == b[j]) { i++; j++; continue; }
            if (++edits > 1) return false;
            if (a.Length > b.Length) i++;
            else if (b.Length > a.Length) j++;
            else { i++; j++; }
        }
        return edits + (a.Length - i) + (b.Length - j) <= 1;
    }

    /// <summary>The object's rectangle and a little around it, twice the size: tesseract reads small type better large.</summary>
    private static PixelImage Crop(PixelImage shot, UiObject area)
    {
        var left = Math.Clamp((int)area.X - Margin, 0, shot.Width - 1);
        var top = Math.Clamp((int)area.Y - Margin, 0, shot.Height - 1);
        var right = Math.Clamp((int)MathF.Ceiling(area.X + area.Width) + Margin, left + 1, shot.Width);
        var bottom = Math.Clamp((int)MathF.Ceiling(area.Y + area.Height) + Margin, top + 1, shot.Height);
        var crop = new PixelImage((right - left) * Scale, (bottom - top) * Scale);
        for (var y = 0; y < crop.Height; y++)
            for (var x = 0; x < crop.Width; x++)
                Array.Copy(shot.Pixels, ((top + y / Scale) * shot.Width + left + x / Scale) * 4, crop.Pixels, (y * crop.Width + x) * 4, 4);
        return crop;
    }

    [GeneratedRegex(@"[\p{L}\p{N}]+")]
    private static partial Regex Word();
}
