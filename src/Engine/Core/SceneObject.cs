using System.Numerics;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// A node of the scene graph. Positions are local to the parent, y up; the object's
/// origin is its pivot. Root objects live in layout units (the view spans
/// x −31.5..31.5, y −56..56).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
    }

    public string Name { get; set; }
    public Scene Scene { get; internal set; }
    public Runtime Runtime => Scene.Runtime;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public RectLayout Rect { get; } = new();

    /// <summary>Offset of the pivot from the anchor reference, in the parent's units.</summary>
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public bool IsDestroyed { get; private set; }
    public bool KeepAlive { get; private set; }

    /// <summary>Bumped on every structural change, so hosts can cache what they derive from the tree.</summary>
    public static int TreeVersion { get; private set; }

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

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        TreeVersion++;
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name, Scene);
        child.Parent = this;
        _children.Add(child);
        TreeVersion++;
        return child;
    }

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        if (Parent is not null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        TreeVersion++;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>Finds a descendant by a child path such as "footer/Volume".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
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
        Runtime.Register(component);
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
        Runtime.Scenes.MoveToKeepAlive(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var c in _children.ToArray()) c.Destroy();
        foreach (var c in _components) Runtime.Unregister(c);
        IsDestroyed = true;
        if (Parent is not null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        TreeVersion++;
    }

    // ---- transforms ----

    /// <summary>Own size in own units.</summary>
    public Vector2 Size => Rect.SizeIn(ParentSize);

    private Vector2 ParentSize => Parent?.Size ?? View.LayoutSize;
    private Vector2 ParentPivot => Parent?.Rect.Pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 OriginInParent =>
        Rect.AnchorReference(ParentSize, ParentPivot) + new Vector2(LocalPosition.X, LocalPosition.Y);

    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    /// <summary>World position (layout units) of the pivot. Setting it moves the local position.</summary>
    public Vector3 Position
    {
        get
        {
            var origin = OriginInParent;
            var local = new Vector3(origin.X, origin.Y, LocalPosition.Z);
            return Parent is null ? local : Parent.Position + Parent.WorldScale * local;
        }
        set
        {
            var parentPosition = Parent?.Position ?? Vector3.Zero;
            var parentScale = Parent?.WorldScale ?? Vector3.One;
            var anchor = Rect.AnchorReference(ParentSize, ParentPivot);
            var p = LocalPosition;
            if (parentScale.X != 0) p.X = (value.X - parentPosition.X) / parentScale.X - anchor.X;
            if (parentScale.Y != 0) p.Y = (value.Y - parentPosition.Y) / parentScale.Y - anchor.Y;
            if (parentScale.Z != 0) p.Z = (value.Z - parentPosition.Z) / parentScale.Z;
            LocalPosition = p;
        }
    }

    /// <summary>The object's rectangle in world (layout) units: left, bottom, width, height.</summary>
    public (float X, float Y, float Width, float Height) WorldRect
    {
        get
        {
            var position = Position;
            var scale = WorldScale;
            var size = Size * new Vector2(scale.X, scale.Y);
            var pivot = Rect.Pivot;
            var x = position.X - pivot.X * size.X;
            var y = position.Y - pivot.Y * size.Y;
            if (size.X < 0) { x += size.X; size.X = -size.X; }
            if (size.Y < 0) { y += size.Y; size.Y = -size.Y; }
            return (x, y, size.X, size.Y);
        }
    }

    public override string ToString() => Path;
}
