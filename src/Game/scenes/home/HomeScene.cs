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
        var (home, volume) = HomeScreenLayout.Build(scene);
        SettingsLayout.Build(scene);
        HiddenQuestionsLayout.Build(scene);
        OwnQuestionEditorLayout.BuildTruths(scene);
        OwnQuestionEditorLayout.BuildDares(scene);
        var playMode = PlayModeLayout.Build(scene);
        var age = AgeLayout.Build(scene);
        RosterLayout.Build(scene);
        var exit = ExitDialogLayout.Build(scene, home);
        DropOfferLayout.Build(scene);
        home.Take(new HomeParts(volume, playMode, age, exit));
    }
}
