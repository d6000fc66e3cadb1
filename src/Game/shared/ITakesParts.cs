namespace TruthOrDare.Game.Shared;

/// <summary>
/// A controller its layout hands what it built: the widgets and objects it works, so it never
/// has to find them again by name. The layout calls it while the scene is built, before any
/// creation step runs.
/// </summary>
public interface ITakesParts<in TParts>
{
    void Take(TParts parts);
}
