using System.Runtime.CompilerServices;
using System.Text.Json;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;
using Image = TruthOrDare.Engine.Widgets.Image;

namespace TruthOrDare.Desktop.Tools;

/// <summary>
/// Keeps a JSON file describing what a player sees (<see cref="VisibleObjects"/>): every visible
/// object with its rectangle in window pixels, its text, its picture, whether it takes taps and
/// whether the keyboard's focus ring is on it.
/// Checked at most ten times a second, written (temp file, then rename) only when something changed.
/// A dump that cannot be written is a tool's loss, not the player's: it is said once and the game
/// goes on, trying again at each check until a dump is written.
/// </summary>
public sealed class UiDump(string path, GameLog log)
{
    public const double IntervalSeconds = 0.1;

    private readonly VisibleObjects _visible = new();
    private double _lastCheck = double.NegativeInfinity;
    private int _lastTreeVersion = -1;
    private long _lastHash;
    private bool _failing;

    public string Path => path;

    public void Update(Runtime runtime, double now)
    {
        if (now - _lastCheck < IntervalSeconds) return;
        _lastCheck = now;
        var visible = _visible.Collect(runtime);
        var focused = FocusedOf(runtime);
        var hash = Hash(runtime, visible, focused);
        if (hash == _lastHash && runtime.TreeVersion == _lastTreeVersion) return;
        _lastHash = hash;
        _lastTreeVersion = runtime.TreeVersion;
        try
        {
            Write(runtime, visible, focused);
            if (_failing) log.Info($"The ui dump is written to \"{path}\" again.");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) log.Warning($"Cannot write the ui dump to \"{path}\" ({e.Message}); the game goes on without it.");
            _failing = true;
            _lastTreeVersion = -1;
        }
    }

    private static SceneObject? FocusedOf(Runtime runtime) =>
        runtime.Input.KeyFocus.Ring is null ? null : runtime.Input.KeyFocus.Current;

    private static long Hash(Runtime runtime, IReadOnlyList<VisibleObjects.Seen> visible, SceneObject? focused)
    {
        var hash = new HashCode();
        hash.Add(runtime.Scenes.Active);
        hash.Add(focused is null ? 0 : RuntimeHelpers.GetHashCode(focused));
        foreach (var (o, rect) in visible)
        {
            hash.Add(RuntimeHelpers.GetHashCode(o));
            hash.Add(MathF.Round(rect.X, 1));
            hash.Add(MathF.Round(rect.Y, 1));
            hash.Add(MathF.Round(rect.Width, 1));
            hash.Add(MathF.Round(rect.Height, 1));
            hash.Add(TextOf(o));
            hash.Add(PictureOf(o));
            hash.Add(VisibleObjects.InteractableOf(o));
        }
        return hash.ToHashCode();
    }

    private void Write(Runtime runtime, IReadOnlyList<VisibleObjects.Seen> visible, SceneObject? focused)
    {
        var temp = path + ".tmp";
        // Checked at start, but a device or a folder may have taken either name since.
        OutputFile.EnsureNoStranger(temp);
        using (var stream = File.Create(temp))
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", runtime.Time.FrameCount);
            json.WriteNumber("time", Math.Round(runtime.Time.TimeSinceStart, 3));
            json.WriteStartArray("scenes");
            foreach (var scene in runtime.Scenes.Loaded) json.WriteStringValue(scene.Name);
            json.WriteEndArray();
            json.WriteStartArray("objects");
            foreach (var (o, rect) in visible) WriteObject(json, o, rect, o == focused);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        OutputFile.EnsureNoStranger(path);
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject o, PixelRect rect, bool focused)
    {
        json.WriteStartObject();
        json.WriteString("path", o.UniquePath);
        json.WriteString("name", o.Name);
        json.WriteStartArray("rect");
        json.WriteNumberValue(MathF.Round(rect.X, 1));
        json.WriteNumberValue(MathF.Round(rect.Y, 1));
        json.WriteNumberValue(MathF.Round(rect.Width, 1));
        json.WriteNumberValue(MathF.Round(rect.Height, 1));
        json.WriteEndArray();
        if (TextOf(o) is { } text) json.WriteString("text", text);
        if (PictureOf(o) is { } picture) json.WriteString("picture", picture);
        if (VisibleObjects.InteractableOf(o) is { } interactable) json.WriteBoolean("interactable", interactable);
        if (focused) json.WriteBoolean("focused", true);
        json.WriteEndObject();
    }

    private static string? TextOf(SceneObject o)
    {
        if (o.GetComponent<TextInput>() is { } input) return input.Text;
        return o.GetComponent<TextLabel>()?.Text;
    }

    private static string? PictureOf(SceneObject o) => o.GetComponent<Image>()?.CurrentPicture;
}
