using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>The objects the game scene makes during play: the circles of seats and the score rows.</summary>
public static class GameTemplates
{
    public static void Register(TemplateLibrary templates)
    {
        CircleLayouts.Register(templates);
        ScoreRowTemplate.Register(templates);
    }
}
