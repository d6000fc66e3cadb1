using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>The pieces every full setup screen has: the party backdrop, a heading, a back button.</summary>
public static class Screens
{
    public const float HeadingY = 540;

    // A little under the heading size, so a heading clears the back button beside it.
    private const float HeadingSize = 58;

    // As wide as the back button on its left leaves room for on both sides, so bigger text fits.
    private const float HeadingWidth = 460;

    /// <summary>A full-view screen on the party backdrop, resting at a place out of view.</summary>
    public static SceneObject Sliding(Scene scene, string name, float restX = 0, float restY = 0)
    {
        var screen = Ui.Screen(scene, name);
        screen.LocalPosition = new System.Numerics.Vector3(restX, restY, 0);
        Backdrop.Fill(screen, PictureNames.Background);
        return screen;
    }

    public static TextLabel Heading(SceneObject screen, string text, float y = HeadingY)
    {
        var heading = Ui.Label(screen, "Heading", text, HeadingSize, Style.Sun, HeadingWidth, 100, 0, y, bold: true);
        heading.Wrap = false;
        return heading;
    }

    /// <summary>The round back button at the top left, named by the name it passes.</summary>
    public static Button BackButton(SceneObject screen, string name, Action<string> onClick) =>
        Ui.IconButton(screen, name, PictureNames.BackIcon, 104, -292, HeadingY, onClick);

    public static Button BackButton(SceneObject screen, string name, Action onClick) => BackButton(screen, name, _ => onClick());
}
