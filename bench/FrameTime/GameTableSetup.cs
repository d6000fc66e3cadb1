using TruthOrDare.Engine.Core;
using TruthOrDare.Game;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.State;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Twelve players at the table and the game scene loading, as the setup screens leave the game
/// state when its start button is pressed: the roster saved, the players listed, the bottle's mode.
/// </summary>
public static class GameTableSetup
{
    public const int Players = 12;

    /// <summary>Whether the game state has started and has its questions, so the game scene can be loaded.</summary>
    public static bool Ready(Runtime runtime) => runtime.FindInst<GameManager>() is { } g && g.updatekidsTruthQuestionList.Count > 0;

    public static void Seat(Runtime runtime, GamePlaySelection mode = GamePlaySelection.SPIN_BOTTLE)
    {
        var names = Enumerable.Range(1, Players).Select(i => "Player " + i).ToList();
        var game = runtime.Inst<GameManager>();
        game.playerNumber = Players;
        game.gamePlaySelection = mode;
        game.player_List = [.. names.Select(n => new GameManager.Player { playerName = n })];
        game.allKidsplayers = names;
        SavedList.Roster.Save(runtime.Prefs, names);
        runtime.LoadScene(SceneNames.Game);
    }

    /// <summary>Whether the game scene is the active one and its playing screen has started.</summary>
    public static bool InPlay(Runtime runtime) =>
        runtime.Scenes.Active?.Name == SceneNames.Game && runtime.FindInst<PlayingManager>() is { IsDestroyed: false };
}
