using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Game.Tests.Art;

/// <summary>Every object the view shows, in the order the window draws them, with the scroll clip it is drawn in.</summary>
internal sealed class DrawOrder : ISceneVisitor
{
    public sealed record Drawn(SceneObject Object, Placement Placement, PixelRect? Clip);

    private readonly List<Drawn> _drawn = [];
    private PixelRect? _clip;

    public static List<Drawn> Of(Runtime runtime)
    {
        var order = new DrawOrder();
        var screen = runtime.Screen;
        new SceneWalker().Walk(runtime, new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight), order);
        return order._drawn;
    }

    void ISceneVisitor.Visit(SceneObject o, in Placement placement) => _drawn.Add(new Drawn(o, placement, _clip));

    void ISceneVisitor.PushClip(in PixelRect clip) => _clip = clip;

    void ISceneVisitor.PopClip(PixelRect? outer) => _clip = outer;
}
