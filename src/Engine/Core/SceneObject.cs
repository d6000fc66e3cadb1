using System.Numerics;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// A node of the scene graph. Positions are local to the parent, y up; the object's
/// origin is its pivot. Root objects live in layout units (the view spans
/// x −31.5..31.5, y −56..56). Each object caches one world transform, which drawing,
/// hit testing, the ui dump, hosts and tweens all read, so an object is hit where it is drawn.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private float _alpha = 1f;

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Rect = new RectLayout(this);
    }

    public string Name { get; set; }
    public Scene Scene { get; internal set; }
    public Runtime App => Scene.App;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public RectLayout Rect { get; }

    /// <summary>Offset of the pivot from the anchor reference, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            TransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            TransformChanged();
        }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            TransformChanged();
        }
    }

    /// <summary>Opacity of the object and everything under it, 0..1; multiplies down the tree.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_alpha == value) return;
            _alpha = value;
            App.WidgetChanged();
        }
    }

    /// <summary>The alpha things under this object are drawn with.</summary>
    public float WorldAlpha
    {
        get
        {
            var alpha = 1f;
            for (var o = this; o is not null; o = o.Parent) alpha *= o._alpha;
            return alpha;
        }
    }

    public bool IsDestroyed { get; private set; }
    public bool KeepAlive { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Whether the object, and so what it holds, can be drawn or hit: active, not destroyed, not shrunk flat.</summary>
    internal bool CanShow => _activeSelf && !IsDestroyed && _localScale.X != 0 && _localScale.Y != 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Parent?.ChildChanged(this);
        App.TreeChanged();
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// The path from the scene's name down, telling apart siblings of one name by their index
    /// among them ("HomeScreen/HomeCanvas/List/Content/Row[2]"); <see cref="Runtime.FindByPath"/> reads it back.
    /// </summary>
    public string UniquePath
    {
        get
        {
            var index = IndexAmongNamesakes;
            var own = index >= 0 ? $"{Name}[{index}]" : Name;
            return (Parent is null ? Scene.Name : Parent.UniquePath) + "/" + own;
        }
    }

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name, Scene) { Parent = this };
        _children.Add(child);
        ChildChangedAt(_children.Count - 1);
        App.TreeChanged();
        return child;
    }

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        if (Parent is not null) Parent.RemoveChild(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        TransformChanged();
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            parent.ChildChangedAt(parent._children.Count - 1);
            SetSceneRecursive(parent.Scene);
        }
        App.TreeChanged();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>This object's place among its siblings of the same name, or -1 when its name is its own.</summary>
    public int IndexAmongNamesakes
    {
        get
        {
            var siblings = Parent?._children ?? (IReadOnlyList<SceneObject>)Scene.Roots;
            int index = -1, count = 0;
            foreach (var s in siblings)
            {
                if (s.IsDestroyed || s.Name != Name) continue;
                if (s == this) index = count;
                count++;
            }
            return count > 1 ? index : -1;
        }
    }

    /// <summary>
    /// Finds a descendant by a child path such as "footer/Volume". A part may pick one of
    /// several children of the same name by its index among them: "Content/Row[2]".
    /// </summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            var next = FindChild(current._children, part);
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The child a path part names: a plain name (the first of that name) or "name[index]".</summary>
    internal static SceneObject? FindChild(IReadOnlyList<SceneObject> children, string part)
    {
        var (name, index) = SplitIndex(part);
        var seen = 0;
        foreach (var c in children)
        {
            if (c.Name != name || c.IsDestroyed) continue;
            if (seen++ == index) return c;
        }
        return null;
    }

    private static (string Name, int Index) SplitIndex(string part)
    {
        if (part.Length < 4 || part[^1] != ']') return (part, 0);
        var open = part.LastIndexOf('[');
        return open > 0 && int.TryParse(part.AsSpan(open + 1, part.Length - open - 2), out var i) && i >= 0
            ? (part[..open], i)
            : (part, 0);
    }

    /// <summary>Finds the first descendant with this name, depth first in tree order.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        App.WidgetChanged();
        App.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void MarkKeepAlive()
    {
        if (KeepAlive) return;
        if (Parent is not null) SetParent(null);
        KeepAlive = true;
        App.Scenes.MoveToKeepAlive(this);
        App.WidgetChanged();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        // Last child first: each then leaves the end of the list, where taking it out moves no other.
        var children = _children.ToArray();
        for (var i = children.Length - 1; i >= 0; i--) children[i].Destroy();
        foreach (var c in _components) App.Unregister(c);
        IsDestroyed = true;
        if (Parent is not null) Parent.RemoveChild(this);
        else Scene.RemoveRoot(this);
        App.TreeChanged();
    }

    private void RemoveChild(SceneObject child)
    {
        var index = _children.LastIndexOf(child);
        if (index < 0) return;
        _children.RemoveAt(index);
        ChildChangedAt(index);
    }

    /// <summary>
    /// The first child that moved, grew, came, went or was switched since a layout of this
    /// object last placed its children; those before it are where that layout left them.
    /// Kept only once a layout asked for it (<see cref="WatchChildren"/>).
    /// </summary>
    internal int ChildrenChangedFrom { get; private set; }

    private bool _watchingChildren;

    internal void WatchChildren()
    {
        _watchingChildren = true;
        ChildrenChangedFrom = int.MaxValue;
    }

    private void ChildChanged(SceneObject child)
    {
        // Rows are mostly added and changed at the end of a list: look from there.
        if (_watchingChildren && ChildrenChangedFrom > 0) ChildChangedAt(_children.LastIndexOf(child));
    }

    private void ChildChangedAt(int index)
    {
        if (_watchingChildren && index >= 0 && index < ChildrenChangedFrom) ChildrenChangedFrom = index;
    }

    public override string ToString() => Path;
}
