using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Play;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// The game scene, its screens back to front: the playing screen with the chooser, the truth
/// screen parked above the view, the dare screen below it, the score board to the left, and the
/// dialogs over all; then the desktop keys for the big buttons.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var playing = PlayingScreenLayout.Build(scene);
        var truth = ChallengeScreenLayout.Build<TruthScreen>(scene, ChallengeScreenNames.TruthScreen, Play.TruthScreen.Differences,
            Style.Ocean.WithAlpha(110));
        var dare = ChallengeScreenLayout.Build<DareScreen>(scene, ChallengeScreenNames.DareScreen, Play.DareScreen.Differences,
            Style.Magenta.WithAlpha(90));
        var board = ScoreBoardLayout.Build(scene);
        GameDialogsLayout.Build(scene, playing.Manager);

        var keys = playing.Screen.AddComponent<KeyboardShortcuts>();
        keys.Letter('T', playing.Chooser.Truth);
        keys.Letter('D', playing.Chooser.Dare);
        foreach (var screen in new[] { truth, dare })
        {
            keys.Enter(screen.Done);
            keys.Letter('F', screen.Forfeit);
        }
        keys.Letter(' ', board.PlayAgain);
    }
}
