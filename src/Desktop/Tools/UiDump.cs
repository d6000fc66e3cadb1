using System.Runtime.CompilerServices;
using System.Text.Json;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tools;

/// <summary>
/// Keeps a JSON file describing what the window shows: every visible object with its
/// rectangle in window pixels, its text and whether it takes taps. Checked at most ten
/// times a second, written (temp file, then rename) only when something changed.
/// </summary>
public sealed class UiDump(string path) : ISceneVisitor
{
    public const double IntervalSeconds = 0.1;

    private readonly SceneWalker _walker = new();
    private readonly List<(SceneObject Object, PixelRect Rect)> _visible = [];
    private double _lastCheck = double.NegativeInfinity;
    private int _lastTreeVersion = -1;
    private long _lastHash;

    public string Path => path;

    public void Update(Runtime runtime, double now)
    {
        if (now - _lastCheck < IntervalSeconds) return;
        _lastCheck = now;
        var screen = runtime.Screen;
        _visible.Clear();
        _walker.Walk(runtime, new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight), this);
        var hash = Hash(runtime);
        if (hash == _lastHash && SceneObject.TreeVersion == _lastTreeVersion) return;
        _lastHash = hash;
        _lastTreeVersion = SceneObject.TreeVersion;
        Write(runtime);
    }

    public void Visit(SceneObject o, in Placement placement) => _visible.Add((o, placement.Bounds));

    public void PushClip(in PixelRect clip) { }

    public void PopClip(PixelRect? outer) { }

    private long Hash(Runtime runtime)
    {
        var hash = new HashCode();
        hash.Add(runtime.Scenes.Active);
        foreach (var (o, rect) in _visible)
        {
            hash.Add(RuntimeHelpers.GetHashCode(o));
            hash.Add(MathF.Round(rect.X, 1));
            hash.Add(MathF.Round(rect.Y, 1));
            hash.Add(MathF.Round(rect.Width, 1));
            hash.Add(MathF.Round(rect.Height, 1));
            hash.Add(TextOf(o));
            hash.Add(InteractableOf(o));
        }
        return hash.ToHashCode();
    }

    private void Write(Runtime runtime)
    {
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", runtime.Time.FrameCount);
            json.WriteNumber("time", Math.Round(runtime.Time.TimeSinceStart, 3));
            json.WriteStartArray("scenes");
            if (runtime.Scenes.Active is { } active) json.WriteStringValue(active.Name);
            json.WriteStringValue(runtime.Scenes.KeepAliveScene.Name);
            json.WriteEndArray();
            json.WriteStartArray("objects");
            foreach (var (o, rect) in _visible) WriteObject(json, o, rect);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject o, PixelRect rect)
    {
        json.WriteStartObject();
        json.WriteString("path", o.Scene.Name + "/" + o.Path);
        json.WriteString("name", o.Name);
        json.WriteStartArray("rect");
        json.WriteNumberValue(MathF.Round(rect.X, 1));
        json.WriteNumberValue(MathF.Round(rect.Y, 1));
        json.WriteNumberValue(MathF.Round(rect.Width, 1));
        json.WriteNumberValue(MathF.Round(rect.Height, 1));
        json.WriteEndArray();
        if (TextOf(o) is { } text) json.WriteString("text", text);
        if (InteractableOf(o) is { } interactable) json.WriteBoolean("interactable", interactable);
        json.WriteEndObject();
    }

    private static string? TextOf(SceneObject o)
    {
        if (o.GetComponent<TextInput>() is { } input) return input.Text;
        return o.GetComponent<TextLabel>()?.Text;
    }

    private static bool? InteractableOf(SceneObject o)
    {
        if (o.GetComponent<Button>() is { } button) return button.Interactable;
        return o.GetComponent<TextInput>()?.Interactable;
    }
}
