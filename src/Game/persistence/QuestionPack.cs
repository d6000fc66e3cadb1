using System.Text.Encodings.Web;
using System.Text.Json;

namespace TruthOrDare.Game.Persistence;

/// <summary>
/// The group's own questions as a question pack, the file the question server serves with
/// <c>--questions</c>: one member per list, named by its path, holding its texts. Own questions
/// play at every age, so each goes into the lists of its kind for all three; a kind with none
/// is left out, so the server keeps its own texts for it.
/// </summary>
public static class QuestionPack
{
    // A file people open in an editor: indented, and letters such as ’ or é left as they are.
    private static readonly JsonWriterOptions Readable = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <remarks>A lone surrogate cannot be written as JSON; the writer puts U+FFFD in its place.</remarks>
    public static byte[] Write(IReadOnlyList<string> truths, IReadOnlyList<string> dares)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Readable))
        {
            writer.WriteStartObject();
            foreach (var set in QuestionSet.InFetchOrder)
            {
                var texts = set.Kind == TruthDareSelection.TRUTH ? truths : dares;
                if (texts.Count == 0) continue;
                writer.WriteStartArray(set.PathName);
                foreach (var text in texts) writer.WriteStringValue(text);
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
