using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The home scene: the hub and every setup screen, each closed at its resting place. Later
/// screens draw over earlier ones; the settings screen is made before the play-mode screen
/// so its preference defaults are written first.
/// </summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        RowTemplates.Register(scene.App.Templates);
        var home = HomeScreenLayout.Build(scene);
        SettingsLayout.Build(scene);
        OwnQuestionEditorLayout.BuildTruths(scene);
        OwnQuestionEditorLayout.BuildDares(scene);
        PlayModeLayout.Build(scene);
        AgeLayout.Build(scene);
        RosterLayout.Build(scene);
        ExitDialogLayout.Build(scene, home);
        DropOfferLayout.Build(scene);
    }
}
