using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using static TruthOrDare.Game.Scenes.Home.PlayModeNames;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The play-mode screen: a card "BG" over a shade, with the three ways to pick the next player,
/// the save-selection tick, "Play" and "Close". Closed, the screen and its card are at scale 0.
/// </summary>
public static class PlayModeLayout
{
    private const float RowWidth = 560;
    private const float RowHeight = 112;

    public static PlayModeParts Build(Scene scene)
    {
        var canvas = Ui.Screen(scene, "PlayModeCanvas");
        var screen = Ui.Fill(canvas, Screen);
        screen.LocalScale = Vector3.Zero;
        var playMode = screen.AddComponent<PlayingSelectionController>();
        // Part of the screen, which shows and goes at once, so the shade never lags a frame behind it.
        Ui.Panel(Ui.Fill(screen, "Shade"), Style.Shade, 0);

        var bg = Dialogs.Card(screen, Bg, PictureNames.PanelTall, 640, 900);
        bg.LocalScale = Vector3.Zero;
        Ui.Label(bg, "Heading", "Who plays next?", Style.HeadingSize, Style.Sun, 520, 90, 0, 335, bold: true).Wrap = false;
        Ui.IconButton(bg, Close, PictureNames.CrossIcon, 96, 290, 420, playMode.OnClickButtons);

        var spin = Option(bg, SpinBottle, "Spin the bottle", 210, playMode.OnClickButtons);
        var turns = Option(Ui.Box(bg, NextTurnPart, RowWidth, RowHeight, 0, 80), AutoTurn, "Take turns", 0, playMode.OnClickButtons);
        var random = Option(bg, PlayModeNames.Random, "Random pick", -50, playMode.OnClickButtons);

        var save = Ui.Box(bg, SaveselectionPart, RowWidth, RowHeight, 0, -195);
        var saveMark = Faces.MarkRow(save, SaveSelection, "Skip this next time", TickImage, PictureNames.Unselect,
            RowWidth, RowHeight, 0, 0, playMode.OnClickButtons, markOnLeft: true);

        PillButton.Make(bg, PlayModeNames.Play, "Play", PictureNames.GoldButton, 340, 96, 0, -345, playMode.OnClickButtons)
            .Owner.AddComponent<FocusStart>();
        var parts = new PlayModeParts(screen, bg, spin, turns, random, saveMark);
        playMode.Take(parts);
        return parts;
    }

    private static Image Option(SceneObject parent, string name, string caption, float y, Action<string> onClick) =>
        Faces.MarkRow(parent, name, caption, SelectImage, PictureNames.RadioUnselect, RowWidth, RowHeight, 0, y, onClick, markOnLeft: true);
}
