using System.Runtime.InteropServices;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Visibility;

/// <summary>
/// Everything a drawn frame is made of, taken down without drawing: each visible object's
/// placement and opacity, and what its pictures, panels, texts and text fields show (with the
/// caret's blink), the clips around them and the window's size. Two frames with the same look
/// draw the same pixels, so a host presents a frame only when its look differs from the one
/// on screen. What goes in is what a renderer reads, no less; a little more only costs a redraw.
/// An object wholly under an opaque picture or panel drawn after it changes no pixel, and is left out.
/// Each object's share of the look is kept apart, so a change confined to objects that keep to
/// their rectangles (a glint on a picture) is known with the part of the window it touches.
/// Taking it walks every visible object, so it is taken again only when something it reads may
/// have changed: the run's versions, the window, the pictures and effects, the focus, or time
/// itself where a running animation or a caret shows; an effect's floats count only on a
/// picture the look showed.
/// </summary>
public sealed class FrameLook : ISceneVisitor
{
    private readonly SceneWalker _walker = new();
    private readonly List<string> _pictures = [];
    private Record _taken = new();
    private Record _shown = new();
    private bool _anyShown;
    private Runtime _runtime = null!;
    private PixelRect _clip;
    private readonly List<Seen> _seen = [];
    private readonly List<(int At, PixelRect Cover)> _covers = [];
    // Every material the look taken last read, with its version then.
    private readonly List<(Material Material, int Version)> _materials = [];
    private Sources _takenFrom;
    private bool _takenMovesAlone = true;
    private bool _takenIsShown;

    /// <summary>
    /// Takes the look whole every frame, and throws when a frame whose sources all stayed the
    /// same looks different from the one shown: something drawn changed without telling the run.
    /// </summary>
    public bool ChecksSkips { get; init; }

    /// <summary>How many times the look was taken whole: a frame whose sources stayed the same is not.</summary>
    public long TimesTaken { get; private set; }

    /// <summary>The pictures the frame taken last shows, each as often as it is drawn.</summary>
    public IReadOnlyList<string> Pictures => _pictures;

    /// <summary>
    /// Where the frame taken last differs from the one shown, when the difference keeps to a
    /// rectangle: the union of the changed objects' drawn areas, as shown and as taken. Null
    /// when it does not (the window or a clip changed, a text, an object come or gone, nothing shown yet)
    /// or when the frames are the same.
    /// </summary>
    public PixelRect? ChangedArea { get; private set; }

    /// <summary>Takes down the look of the frame as it stands; true when it differs from the one <see cref="Shown"/> last.</summary>
    public bool Take(Runtime runtime)
    {
        var sources = Sources.Of(runtime);
        var unchanged = _anyShown && _takenIsShown && !_takenMovesAlone && (sources == _takenFrom || OnlyUnreadEffectsMoved(sources));
        if (unchanged && !ChecksSkips)
        {
            _takenFrom = sources;
            ChangedArea = null;
            return false;
        }
        var differs = TakeWhole(runtime);
        if (unchanged && differs)
            throw new InvalidOperationException(
                "A frame looks different from the one shown although nothing the look reads told the run of a change.");
        _takenFrom = sources;
        _takenIsShown = !differs;
        return differs;
    }

    /// <summary>
    /// Whether all that moved since the look was taken are effects' floats the look did not read:
    /// those of pictures it left out, wholly under an opaque one or not shown at all.
    /// </summary>
    private bool OnlyUnreadEffectsMoved(in Sources sources)
    {
        if (sources with { Effects = _takenFrom.Effects } != _takenFrom) return false;
        for (var i = 0; i < _materials.Count; i++)
            if (_materials[i].Material.Version != _materials[i].Version) return false;
        return true;
    }

    private bool TakeWhole(Runtime runtime)
    {
        TimesTaken++;
        _takenMovesAlone = runtime.Input.Focused is not null;
        _runtime = runtime;
        _taken.Clear();
        _pictures.Clear();
        var screen = runtime.Screen;
        _taken.Add(screen.WindowWidth, screen.WindowHeight, screen.ViewX, screen.ViewY);
        _taken.Add(screen.ViewWidth, screen.ViewHeight);
        _clip = new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight);
        _seen.Clear();
        _covers.Clear();
        _materials.Clear();
        _walker.Walk(runtime, _clip, this);
        TakeSeen();
        _taken.Mark(null);
        TakeRing(runtime);
        _runtime = null!;
        var same = _anyShown && _taken.SameAs(_shown);
        ChangedArea = _anyShown && !same ? _taken.ChangedArea(_shown) : null;
        return !same;
    }

    private void TakeRing(Runtime runtime)
    {
        if (runtime.Input.KeyFocus.Ring is not { } ring)
        {
            _taken.Add(0);
            return;
        }
        _taken.Add(1);
        _taken.Add(ring.X, ring.Y);
        _taken.Add(ring.Width, ring.Height);
    }

    /// <summary>The frame last taken is the one on screen now.</summary>
    public void Shown()
    {
        (_shown, _taken) = (_taken, _shown);
        _anyShown = true;
        _takenIsShown = true;
    }

    /// <summary>Nothing of the game is on screen any more (a window uncovered, or restored): the next frame differs whatever it shows.</summary>
    public void Forget() => _anyShown = false;

    void ISceneVisitor.Visit(SceneObject o, in Placement p)
    {
        if (o.WorldAlpha <= 0) return;
        var area = DrawnArea(o, p);
        if (OpaqueArea(o, p) is { } cover) _covers.Add((_seen.Count, cover.Intersect(_clip)));
        _seen.Add(new Seen(o, p, _clip, area));
    }

    void ISceneVisitor.PushClip(in PixelRect clip)
    {
        _clip = clip;
        _seen.Add(new Seen(null, default, clip, null));
    }

    void ISceneVisitor.PopClip(PixelRect? outer)
    {
        var screen = _runtime.Screen;
        _clip = outer ?? new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight);
        _seen.Add(new Seen(null, default, _clip, null));
    }

    /// <summary>What the walk saw: an object with its place and the clip around it, or (no object) a change of clip.</summary>
    private readonly record struct Seen(SceneObject? Object, Placement Placement, PixelRect Clip, PixelRect? Area);

    /// <summary>Takes down the objects seen in drawing order, leaving out those an opaque picture or panel drawn later hides wholly.</summary>
    private void TakeSeen()
    {
        for (var i = 0; i < _seen.Count; i++)
        {
            var (o, placement, clip, area) = _seen[i];
            _clip = clip;
            if (o is null)
            {
                _taken.Mark(null);
                _taken.Add(-1, clip);
            }
            else if (!IsCovered(i))
            {
                _taken.Mark(area);
                AddObject(o, placement);
            }
        }
    }

    private bool IsCovered(int index)
    {
        if (_seen[index].Area is not { } area) return false;
        for (var j = 0; j < _covers.Count; j++)
        {
            var (at, cover) = _covers[j];
            if (at > index && cover.X <= area.X && cover.Y <= area.Y && cover.Right >= area.Right && cover.Bottom >= area.Bottom) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the object's pixels can land, cut to its clip: pictures and panels stay in their
    /// rectangle; text may run past its own (a long line, a glyph's overhang), so an object with
    /// text has no bounded area and is never taken as hidden.
    /// </summary>
    private PixelRect? DrawnArea(SceneObject o, in Placement p)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is TextLabel { Enabled: true }) return null;
        return p.Bounds.Intersect(_clip);
    }

    /// <summary>The part of the object's rectangle nothing beneath shows through, if it is opaque: as the visible-object list reckons it.</summary>
    private PixelRect? OpaqueArea(SceneObject o, in Placement p)
    {
        if (p.IsRotated || o.WorldAlpha < 1) return null;
        if (o.GetComponent<Image>() is not { Enabled: true, IsDestroyed: false } image || image.Color.A < 255 || image.FillAmount < 1) return null;
        var bounds = p.Bounds;
        if (image.CurrentPicture is { } picture)
            return !image.PreserveAspect && _runtime.Pictures.IsOpaque(picture) == true ? bounds : null;
        // A rounded panel covers all but its corners.
        var inset = image.CornerRadius * p.PixelsPerUnit;
        return new PixelRect(bounds.X + inset, bounds.Y + inset, bounds.Width - 2 * inset, bounds.Height - 2 * inset);
    }

    private void AddObject(SceneObject o, in Placement p)
    {
        var alpha = o.WorldAlpha;
        _taken.Add(o);
        AddPlacement(p);
        var components = o.Components;
        // A pressed button is drawn darker.
        var pressed = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsPressed: true, Interactable: true }) pressed = 1;
        _taken.Add(alpha, pressed, components.Count);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image image:
                    AddImage(image, alpha);
                    break;
                case TextLabel label:
                    AddLabel(label);
                    break;
            }
        }
    }

    private void AddPlacement(in Placement p)
    {
        _taken.Add(p.Pivot.X, p.Pivot.Y, p.Cos, p.Sin);
        _taken.Add(p.Left, p.Top, p.Right, p.Bottom);
        _taken.Add(p.PixelsPerUnit);
    }

    private void AddImage(Image image, float alpha)
    {
        _takenMovesAlone |= image.IsAnimating;
        var picture = image.CurrentPicture;
        _taken.Add(image);
        _taken.Add(picture);
        // A picture painted again under its name has a new texture, and maybe a new aspect.
        _taken.Add(picture is null ? -1 : _runtime.Pictures.VersionOf(picture));
        _taken.Add(Packed(image.Color), (int)image.Fill, image.PreserveAspect ? 1 : 0);
        _taken.Add(image.FillAmount, image.CornerRadius);
        _taken.Add(image.OutlineWidth);
        _taken.Add(Packed(image.OutlineColor));
        var material = image.Material;
        _materials.Add((material, material.Version));
        _taken.Add(material.Shader);
        // A glint off the picture draws as no glint wherever it is.
        if (material.Shader is { } shader && material.IsQuiet(_runtime.Shaders.QuietRanges(shader))) _taken.Add(-3);
        else _taken.Add(material.Version);
        if (picture is not null && image.Color.A * alpha >= 1) _pictures.Add(picture);
    }

    private void AddLabel(TextLabel label)
    {
        _taken.Add(label);
        _taken.Add(Packed(label.Color), (int)label.Align, (int)label.VerticalAlign, label.Bold ? 1 : 0);
        _taken.Add(label.FontSize, label.LineSpacing);
        if (label.Field is { } input)
        {
            // A field draws its whole text, scrolled, with its selection and caret, clipped to the field.
            _taken.Add(label.Text);
            _taken.Add(input.TextStart, input.OffsetOf(input.SelectionStart), input.OffsetOf(input.SelectionStart + input.SelectionLength), input.OffsetOf(input.CaretIndex));
            _taken.Add(input.SelectionLength, input.CaretVisible ? 1 : 0);
            _taken.Add(0, Placement.Of(input.Owner, _runtime.Screen).Bounds);
            _taken.Add(0, _clip);
            return;
        }
        var lines = label.Lines;
        _taken.Add(lines.Count);
        for (var i = 0; i < lines.Count; i++) _taken.Add(lines[i]);
    }

    private static int Packed(Rgba c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;

    /// <summary>
    /// Everything a look is made from, as counters that go up with every change and the few
    /// values read straight: two frames with the same sources have the same look, unless
    /// time alone moves something (an animation, a caret).
    /// </summary>
    private readonly record struct Sources(
        int Tree, int Transforms, int Widgets, int Effects, int Pictures, int Shaders,
        float WindowWidth, float WindowHeight, float ViewX, float ViewY, float ViewWidth, float ViewHeight,
        object? Focused, PixelRect? Ring)
    {
        public static Sources Of(Runtime run)
        {
            var screen = run.Screen;
            return new Sources(run.TreeVersion, run.TransformVersion, run.WidgetVersion, run.EffectVersion, run.Pictures.Changes, run.Shaders.Changes,
                screen.WindowWidth, screen.WindowHeight, screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight,
                run.Input.Focused, run.Input.KeyFocus.Ring);
        }
    }

    /// <summary>
    /// A look as numbers (floats by their bits) and references (objects by identity, texts by
    /// value), in parts: each begins at a mark with the area its pixels keep to, if any.
    /// </summary>
    private sealed class Record
    {
        private readonly List<int> _numbers = [];
        private readonly List<object?> _references = [];
        private readonly List<(int Numbers, int References, PixelRect? Area)> _marks = [];

        public void Clear()
        {
            _numbers.Clear();
            _references.Clear();
            _marks.Clear();
        }

        /// <summary>Begins a part whose pixels keep to <paramref name="area"/>, or may land anywhere (null).</summary>
        public void Mark(PixelRect? area) => _marks.Add((_numbers.Count, _references.Count, area));

        public void Add(int value) => _numbers.Add(value);

        public void Add(float value) => _numbers.Add(BitConverter.SingleToInt32Bits(value));

        public void Add(float a, float b)
        {
            Add(a);
            Add(b);
        }

        public void Add(float a, float b, int count)
        {
            Add(a, b);
            Add(count);
        }

        public void Add(int a, int b, int c)
        {
            Add(a);
            Add(b);
            Add(c);
        }

        public void Add(int a, int b, int c, int d)
        {
            Add(a, b, c);
            Add(d);
        }

        public void Add(float a, float b, float c, float d)
        {
            Add(a, b);
            Add(c, d);
        }

        public void Add(int tag, in PixelRect r)
        {
            Add(tag);
            Add(r.X, r.Y, r.Width, r.Height);
        }

        public void Add(object? reference) => _references.Add(reference);

        public bool SameAs(Record other) =>
            CollectionsMarshal.AsSpan(_numbers).SequenceEqual(CollectionsMarshal.AsSpan(other._numbers))
            && SameReferences(CollectionsMarshal.AsSpan(_references), CollectionsMarshal.AsSpan(other._references));

        /// <summary>The union of the areas of the parts that differ, here and in <paramref name="other"/>; null if a differing part has none, or the parts do not pair up.</summary>
        public PixelRect? ChangedArea(Record other)
        {
            if (_marks.Count == 0 || _marks.Count != other._marks.Count) return null;
            PixelRect? changed = null;
            for (var i = -1; i < _marks.Count; i++)
            {
                if (SamePart(other, i)) continue;
                // What comes before the first part is the window and the view.
                if (i < 0 || _marks[i].Area is not { } mine || other._marks[i].Area is not { } theirs) return null;
                changed = Union(Union(changed, mine), theirs);
            }
            return changed;
        }

        private bool SamePart(Record other, int part)
        {
            var (numbers, references) = Part(part);
            var (otherNumbers, otherReferences) = other.Part(part);
            return CollectionsMarshal.AsSpan(_numbers)[numbers].SequenceEqual(CollectionsMarshal.AsSpan(other._numbers)[otherNumbers])
                && SameReferences(CollectionsMarshal.AsSpan(_references)[references], CollectionsMarshal.AsSpan(other._references)[otherReferences]);
        }

        /// <summary>Where part <paramref name="index"/> lies in the two lists; -1 is what comes before the first mark.</summary>
        private (Range Numbers, Range References) Part(int index)
        {
            var (numbers, references) = index < 0 ? (0, 0) : (_marks[index].Numbers, _marks[index].References);
            var (numbersEnd, referencesEnd) = index + 1 < _marks.Count
                ? (_marks[index + 1].Numbers, _marks[index + 1].References)
                : (_numbers.Count, _references.Count);
            return (numbers..numbersEnd, references..referencesEnd);
        }

        private static bool SameReferences(ReadOnlySpan<object?> mine, ReadOnlySpan<object?> theirs)
        {
            if (mine.Length != theirs.Length) return false;
            for (var i = 0; i < mine.Length; i++)
                if (!ReferenceEquals(mine[i], theirs[i]) && !(mine[i] is string a && theirs[i] is string b && a == b)) return false;
            return true;
        }

        private static PixelRect Union(PixelRect? a, in PixelRect b)
        {
            if (a is not { } r || r.IsEmpty) return b;
            if (b.IsEmpty) return r;
            var x = MathF.Min(r.X, b.X);
            var y = MathF.Min(r.Y, b.Y);
            return new PixelRect(x, y, MathF.Max(r.Right, b.Right) - x, MathF.Max(r.Bottom, b.Bottom) - y);
        }
    }
}
