using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Input;

/// <summary>
/// The top-most shown modal of the top layer, looked for again only when what it depends on may
/// have changed: the tree (an object come, gone or switched on or off), a placement (a modal
/// shrunk away) or a component (come, gone or switched). Every frame asks; a resting one walks nothing.
/// </summary>
internal sealed class TopModalSearch
{
    private (int Tree, int Transforms, int Widgets) _foundAt = (-1, -1, -1);
    private Modal? _top;

    public Modal? Find(Runtime runtime)
    {
        var now = (runtime.TreeVersion, runtime.TransformVersion, runtime.WidgetVersion);
        if (now == _foundAt) return _top;
        Modal? top = null;
        foreach (var root in runtime.Scenes.TopLayer.Roots) FindModal(root, ref top);
        (_top, _foundAt) = (top, now);
        return top;
    }

    private static void FindModal(SceneObject o, ref Modal? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Modal>() is { IsShown: true } modal) top = modal;
        foreach (var child in o.Children) FindModal(child, ref top);
    }
}
