using System.Runtime.CompilerServices;
using System.Text.Json;
using TruthOrDare.Desktop.Rendering;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using Image = TruthOrDare.Engine.Widgets.Image;

namespace TruthOrDare.Desktop.Tools;

/// <summary>
/// Keeps a JSON file describing what a player sees: every visible object with its rectangle
/// in window pixels (the box it is hit-tested by, cut to any scroll view around it), its text,
/// its picture and whether it takes taps. Objects hidden under a modal or under an opaque
/// picture or panel drawn over them are left out, and so are objects of no size. Checked at
/// most ten times a second, written (temp file, then rename) only when something changed.
/// </summary>
public sealed class UiDump(string path) : ISceneVisitor
{
    public const double IntervalSeconds = 0.1;

    private readonly record struct Seen(SceneObject Object, PixelRect Rect, PixelRect? Cover);

    private readonly SceneWalker _walker = new();
    private readonly List<Seen> _seen = [];
    private readonly List<(SceneObject Object, PixelRect Rect)> _visible = [];
    private readonly Stack<PixelRect> _clips = new();
    private Runtime _runtime = null!;
    private double _lastCheck = double.NegativeInfinity;
    private int _lastTreeVersion = -1;
    private long _lastHash;

    public string Path => path;

    public void Update(Runtime runtime, double now)
    {
        if (now - _lastCheck < IntervalSeconds) return;
        _lastCheck = now;
        _runtime = runtime;
        var screen = runtime.Screen;
        _seen.Clear();
        _clips.Clear();
        _walker.Walk(runtime, new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight), this);
        KeepUncovered(HitTester.TopModal(runtime)?.Owner);
        var hash = Hash(runtime);
        if (hash == _lastHash && runtime.TreeVersion == _lastTreeVersion) return;
        _lastHash = hash;
        _lastTreeVersion = runtime.TreeVersion;
        Write(runtime);
    }

    public void Visit(SceneObject o, in Placement placement)
    {
        var rect = _clips.Count > 0 ? placement.Bounds.Intersect(_clips.Peek()) : placement.Bounds;
        if (rect.Width < 0.5f || rect.Height < 0.5f) return;
        _seen.Add(new Seen(o, rect, placement.IsRotated ? null : OpaqueArea(o, placement)));
    }

    public void PushClip(in PixelRect clip) => _clips.Push(clip);

    public void PopClip(PixelRect? outer) => _clips.Pop();

    /// <summary>The part of the object's rectangle nothing beneath shows through, if it is opaque.</summary>
    private PixelRect? OpaqueArea(SceneObject o, in Placement placement)
    {
        if (o.GetComponent<Image>() is not { Enabled: true } image || image.Color.A < 255 || image.FillAmount < 1) return null;
        if (o.WorldAlpha < 1) return null;
        var bounds = placement.Bounds;
        if (image.CurrentPicture is { } picture)
            return !image.PreserveAspect && _runtime.Pictures.IsOpaque(picture) == true ? bounds : null;
        // A rounded panel covers all but its corners; what lies inside its straight edges is hidden.
        var inset = image.CornerRadius * placement.PixelsPerUnit;
        return new PixelRect(bounds.X + inset, bounds.Y + inset, bounds.Width - 2 * inset, bounds.Height - 2 * inset);
    }

    private void KeepUncovered(SceneObject? modal)
    {
        _visible.Clear();
        for (var i = 0; i < _seen.Count; i++)
        {
            var (o, rect, _) = _seen[i];
            if (modal is not null && !IsWithin(o, modal)) continue;
            if (IsCovered(i)) continue;
            _visible.Add((o, rect));
        }
    }

    /// <summary>Whether something opaque drawn later, and not part of the object itself, hides it wholly.</summary>
    private bool IsCovered(int index)
    {
        var (o, rect, _) = _seen[index];
        for (var j = index + 1; j < _seen.Count; j++)
        {
            if (_seen[j].Cover is not { } cover || IsWithin(_seen[j].Object, o)) continue;
            if (cover.X <= rect.X && cover.Y <= rect.Y && cover.Right >= rect.Right && cover.Bottom >= rect.Bottom) return true;
        }
        return false;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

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
            hash.Add(PictureOf(o));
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
            foreach (var scene in runtime.Scenes.Loaded) json.WriteStringValue(scene.Name);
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
        if (InteractableOf(o) is { } interactable) json.WriteBoolean("interactable", interactable);
        json.WriteEndObject();
    }

    private static string? TextOf(SceneObject o)
    {
        if (o.GetComponent<TextInput>() is { } input) return input.Text;
        return o.GetComponent<TextLabel>()?.Text;
    }

    private static string? PictureOf(SceneObject o) => o.GetComponent<Image>()?.CurrentPicture;

    private static bool? InteractableOf(SceneObject o)
    {
        if (o.GetComponent<Button>() is { } button) return button.Interactable;
        return o.GetComponent<TextInput>()?.Interactable;
    }
}
