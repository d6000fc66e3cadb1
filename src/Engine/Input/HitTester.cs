using System.Numerics;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Input;

/// <summary>Finds the top-most touchable object under a screen point: the last one in drawing order.</summary>
public static class HitTester
{
    public static SceneObject? Hit(Runtime runtime, Vector2 screen)
    {
        SceneObject? hit = null;
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                Walk(runtime.Screen, root, screen, ref hit);
        return hit;
    }

    private static void Walk(ScreenMapping mapping, SceneObject o, Vector2 p, ref SceneObject? hit)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var scale = o.LocalScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var r = mapping.ScreenRect(o);
        var inside = p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed || !c.Enabled) continue;
            if (inside && c is IRaycastTarget { RaycastTarget: true }) hit = o;
            if (!inside && c is IClipper { Clips: true }) return;
        }
        foreach (var child in o.Children) Walk(mapping, child, p, ref hit);
    }
}
