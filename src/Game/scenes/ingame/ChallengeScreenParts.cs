using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Scenes.InGame;

/// <summary>
/// What a challenge screen's layout made for its controller: the screen, the texts it fills, the
/// big picture and the win and lose backgrounds, the countdown, the time-up sign and the four buttons.
/// </summary>
public sealed record ChallengeScreenParts(SceneObject Screen, TextLabel PlayerName, TextLabel Title, Image Icon, TextLabel Question,
    SceneObject WinBackground, SceneObject LoseBackground, CountdownAlarm Countdown, SceneObject TimesUp,
    Button Done, Button Forfeit, Pill Pass, Button NeverAgain);
