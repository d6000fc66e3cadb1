/*
 * Checks that PooledJsonText.Write gives each call only its own text, whatever was written before
 * it or is being written beside it. The Array helper writes strings as one JSON array, and the
 * tests call it where leftovers would show: short after long, with other options, after a throw
 * and from several threads.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using TruthOrDare.Engine.Json;

namespace TruthOrDare.Engine.Tests.Json;

public class PooledJsonTextTests
{
    private static readonly JsonWriterOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The items travel as the state argument, so the callback can be static and captures nothing.
    /// </summary>
    private static string Array(IEnumerable<string> items, JsonWriterOptions options) => PooledJsonText.Write(items, static (writer, list) =>
    {
        writer.WriteStartArray();
        foreach (var item in list) writer.WriteStringValue(item);
        writer.WriteEndArray();
    }, options);

    [Theory]
    [InlineData(0, "[]")]
    [InlineData(1, """["x0"]""")]
    [InlineData(3, """["x0","x1","x2"]""")]
    public void A_short_write_after_a_long_one_holds_only_its_own_text(int count, string expected)
    {
        // Long enough to grow the buffer several times over.
        var longText = Array(Enumerable.Range(0, 50_000).Select(i => $"item {i} ’"), Relaxed);

        var text = Array(Enumerable.Range(0, count).Select(i => $"x{i}"), Relaxed);

        Assert.Equal(expected, text);
        // Checked only after the short write, which must not have changed the long text.
        Assert.Equal(50_000, JsonDocument.Parse(longText).RootElement.GetArrayLength());
        Assert.EndsWith("\"item 49999 ’\"]", longText);
    }

    [Fact]
    public void Each_write_uses_its_own_options()
    {
        Assert.Equal("[\"’\"]", Array(["’"], Relaxed));
        Assert.Equal("[\"\\u2019\"]", Array(["’"], default));
        Assert.Equal("[\"’\"]", Array(["’"], Relaxed));
    }

    [Fact]
    public void A_writer_that_throws_leaves_the_next_write_clean()
    {
        // Stops with the array still open, so there is unfinished text that could leak into the
        // next write.
        Assert.Throws<InvalidOperationException>(() => PooledJsonText.Write(0, static (writer, _) =>
        {
            writer.WriteStartArray();
            writer.WriteStringValue("half");
            throw new InvalidOperationException("stopped");
        }, Relaxed));

        Assert.Equal("""["whole"]""", Array(["whole"], Relaxed));
    }

    [Fact]
    public void Threads_writing_at_once_each_get_their_own_text()
    {
        var texts = new string[8];
        Parallel.For(0, texts.Length, i =>
        {
            // Each index fills only its own slot, and the last round stays. Count and prefix
            // differ by index, so another thread's text would not match.
            for (var round = 0; round < 50; round++) texts[i] = Array(Enumerable.Range(0, 200 + i).Select(n => $"{i}:{n}"), Relaxed);
        });

        for (var i = 0; i < texts.Length; i++)
        {
            var items = JsonDocument.Parse(texts[i]).RootElement.EnumerateArray().Select(e => e.GetString()).ToArray();
            Assert.Equal(Enumerable.Range(0, 200 + i).Select(n => $"{i}:{n}"), items);
        }
    }
}
