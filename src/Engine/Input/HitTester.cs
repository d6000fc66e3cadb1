using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Input;

/// <summary>
/// Finds the top-most touchable object under a screen point: the last one in drawing order,
/// tested against its rectangle as drawn (rotated, scaled). While a modal sits on the top
/// layer only it and what it holds can be hit, and a touch beside its buttons lands on it.
/// </summary>
public static class HitTester
{
    public static SceneObject? Hit(Runtime runtime, Vector2 screen)
    {
        SceneObject? hit = null;
        if (TopModal(runtime) is { } modal)
        {
            Walk(runtime.Screen, modal.Owner, screen, ref hit);
            return hit ?? modal.Owner;
        }
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                Walk(runtime.Screen, root, screen, ref hit);
        return hit;
    }

    /// <summary>
    /// Whether a tap at the object's middle would reach it now: the middle lies in the view and
    /// the top-most object there is the object or one of its own (so it is shown, not covered,
    /// and not under a modal).
    /// </summary>
    public static bool Reaches(Runtime runtime, SceneObject o)
    {
        var (left, bottom, right, top) = o.LocalBounds;
        var screen = runtime.Screen;
        var middle = screen.WorldToScreen(Vector2.Transform(new Vector2((left + right) / 2, (bottom + top) / 2), o.WorldMatrix));
        if (middle.X < screen.ViewX || middle.X > screen.ViewX + screen.ViewWidth
            || middle.Y < screen.ViewY || middle.Y > screen.ViewY + screen.ViewHeight)
            return false;
        for (var hit = Hit(runtime, middle); hit is not null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }

    /// <summary>The modal drawn last among those shown on the top layer, if any.</summary>
    public static Modal? TopModal(Runtime runtime) => runtime.Input.Modals.Find(runtime);

    private static void Walk(ScreenMapping mapping, SceneObject o, Vector2 p, ref SceneObject? hit)
    {
        if (!o.CanShow) return;
        // Whether the point is inside matters only to a target or a clipper, and most objects
        // are neither; indexing rather than enumerating keeps a walk of the tree from allocating.
        bool? inside = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            var target = c is IRaycastTarget { RaycastTarget: true };
            var clipper = c is IClipper { Clips: true };
            if (!target && !clipper) continue;
            inside ??= mapping.Hits(o, p);
            if (inside.Value && target) hit = o;
            if (!inside.Value && clipper) return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(mapping, children[i], p, ref hit);
    }
}
