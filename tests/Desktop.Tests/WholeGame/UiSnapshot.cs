using System.Text.Json;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>One object of the game's ui dump: where it is in the window (pixels from the top left), what it says, whether the focus ring is on it.</summary>
public sealed record UiObject(string Path, string Name, float X, float Y, float Width, float Height, string? Text, bool? Interactable,
    bool Focused = false)
{
    public float MiddleX => X + Width / 2;
    public float MiddleY => Y + Height / 2;

    /// <summary>
    /// Whether the path names this object: the whole path, or its end after a slash
    /// ("PlayingSelection/BG/Play"). An only child of its name carries no index in the dump, so
    /// "Row" and "Row[0]" are one.
    /// </summary>
    public bool Is(string path)
    {
        var own = Indexed(Path);
        var asked = Indexed(path);
        return own == asked || own.EndsWith("/" + asked, StringComparison.Ordinal);
    }

    private static string Indexed(string path) => string.Join('/', path.Split('/').Select(step => step.EndsWith(']') ? step : step + "[0]"));
}

/// <summary>What the game's ui dump said at one moment.</summary>
public sealed record UiSnapshot(long Frame, IReadOnlyList<string> Scenes, IReadOnlyList<UiObject> Objects)
{
    public UiObject? Find(string path) => Objects.FirstOrDefault(o => o.Is(path));

    /// <summary>What the keyboard's focus ring is on; null while no ring shows.</summary>
    public UiObject? Focused => Objects.FirstOrDefault(o => o.Focused);

    /// <summary>Reads the dump; null while there is none yet or it cannot be read.</summary>
    public static UiSnapshot? TryRead(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            var root = document.RootElement;
            var objects = root.GetProperty("objects").EnumerateArray().Select(o =>
            {
                var rect = o.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                return new UiObject(o.GetProperty("path").GetString()!, o.GetProperty("name").GetString()!, rect[0], rect[1], rect[2], rect[3],
                    o.TryGetProperty("text", out var text) ? text.GetString() : null,
                    o.TryGetProperty("interactable", out var interactable) ? interactable.GetBoolean() : null,
                    o.TryGetProperty("focused", out var focused) && focused.GetBoolean());
            }).ToList();
            return new UiSnapshot(root.GetProperty("frame").GetInt64(),
                [.. root.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()!)], objects);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A short account of what is on screen, for a failure message.</summary>
    public override string ToString() =>
        $"frame {Frame}, scenes {string.Join(", ", Scenes)}:\n" + string.Join("\n", Objects
            .Where(o => o.Interactable is not null || o.Text is not null)
            .Select(o => $"  {o.Path}{(o.Text is { } t ? $" \"{t}\"" : "")}{(o.Interactable == false ? " (not interactable)" : "")}{(o.Focused ? " (focused)" : "")}"));
}
