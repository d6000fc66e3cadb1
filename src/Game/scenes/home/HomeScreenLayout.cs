using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Setup;
using static TruthOrDare.Game.Scenes.Home.HomeNames;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>The hub: title art, the start button, the two own-question editors, and a footer of round buttons.</summary>
public static class HomeScreenLayout
{
    /// <summary>The hub with its controller and its speaker icon, which the settings screen shows the sound on.</summary>
    public static (HomeScreenManager Home, Image Volume) Build(Scene scene)
    {
        var canvas = TitleBackdrop.Build(scene, Screen, titleSize: 560, titleY: 300);
        var home = canvas.AddComponent<HomeScreenManager>();

        Faces.BigPill(canvas, StartGame, "Start Game", PictureNames.GoldButton, 560, 150, 0, -60, home.onClickButtons)
            .Owner.AddComponent<FocusStart>();
        PillButton.Make(canvas, AddTruth, "My Truths", PictureNames.TruthButton, 330, 92, -175, -235, home.onClickButtons);
        PillButton.Make(canvas, AddDares, "My Dares", PictureNames.DareButton, 330, 92, 175, -235, home.onClickButtons);

        var footer = Ui.Box(canvas, Footer, 720, 240, 0, -470);
        Faces.CaptionedIcon(footer, Setting, PictureNames.SettingIcon, "Settings", 136, -220, 20, home.onClickButtons);
        Faces.CaptionedIcon(footer, Share, PictureNames.ShareIcon, "Share", 136, 0, 20, home.onClickButtons);
        // The sound switch shows "volume" or "mute"; the settings screen sets it on the first frame.
        var volume = Faces.CaptionedIcon(footer, Volume, PictureNames.Volume, "Sound", 136, 220, 20, home.onClickButtons);
        return (home, volume.Owner.GetComponent<Image>()!);
    }
}
