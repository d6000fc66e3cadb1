using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes.Kit;
using static TruthOrDare.Game.Scenes.InGame.PlayingScreenNames;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The playing screen: a bar of round buttons at the top (the second bottle's among them), the
/// bottle on its plate amid the circle of names, and the chooser parked off view.
/// </summary>
public static class PlayingScreenLayout
{
    public const float BarY = 560;
    public const float CircleY = -10;
    public const float BottleWidth = 130;
    public const float BottleHeight = 260;
    private const float IconSize = 104;
    // Beside the scores, a button's step to the left of them.
    private const float SkinsX = 44;

    public static PlayingScreenParts Build(Scene scene)
    {
        var screen = Screens.Sliding(scene, Screen);
        var manager = screen.AddComponent<PlayingManager>();
        Action<string> click = manager.onClickButtons;

        Ui.IconButton(screen, Back, PictureNames.BackIcon, IconSize, -292, BarY, click);
        Ui.IconButton(screen, Scoreboard, PictureNames.ScoresIcon, IconSize, 168, BarY, click);
        var volume = Ui.IconButton(screen, Volume, PictureNames.Volume, IconSize, 292, BarY, click);

        var plate = Ui.Box(screen, "Plate", 330, 330, 0, CircleY);
        Ui.Panel(plate, Style.Night.WithAlpha(150), 165);
        Ui.Panel(Ui.Fill(plate, "Rim", 14, 14, 14, 14), Style.Plum.WithAlpha(170), 151);
        var circle = Ui.Box(screen, CenterCircle, View.CanvasWidth, View.CanvasHeight, 0, CircleY);

        var bottle = Ui.Picture(screen, PlayingScreenNames.Bottle, PictureNames.BottleSkins[0], BottleWidth, BottleHeight, 0, CircleY);
        // Over the bottle, which lies still whenever the hint shows.
        bottle.Owner.AddComponent<Play.Bottle>().Hint = Hint(screen, "Flick it faster to spin!", 0, CircleY - 120, width: 420);

        // In the bar, which the chooser's sheet leaves uncovered: the skins are at hand in every
        // mode, also while the chooser is in.
        var locked = Ui.IconButton(screen, PlayingScreenNames.Lock, PictureNames.LockBottle, IconSize, SkinsX, BarY, click);
        var unlocked = Ui.IconButton(screen, UnLock, PictureNames.UnlockBottle, IconSize, SkinsX, BarY, click);

        var chooser = ChooserLayout.Build(screen, click);
        var parts = new PlayingScreenParts(screen, manager, circle, volume.Owner.GetComponent<Image>()!, locked.Owner, unlocked.Owner,
            bottle, chooser);
        manager.Take(parts);
        return parts;
    }

    /// <summary>The hint beside a bottle, hidden until a flick is too slow.</summary>
    public static SceneObject Hint(SceneObject parent, string text, float x, float y, float width = 440)
    {
        var hint = Ui.Box(parent, PlayingScreenNames.Hint, width, 72, x, y);
        Ui.Panel(hint, Style.Coral, 36);
        var label = Ui.Text(Ui.Fill(hint, "Text", 20, 0, 20, 0), text, Style.CaptionSize, Style.Text, bold: true);
        label.Wrap = false;
        hint.LocalScale = Vector3.Zero;
        return hint;
    }
}
