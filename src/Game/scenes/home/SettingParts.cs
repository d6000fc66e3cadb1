using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>What the settings layout made for its controller: the scrolling list of rows, each row's tick, the passes value and the hidden questions' caption.</summary>
public sealed record SettingParts(ScrollView Rows, Image Sound, Image Timer, Image PlayShow, Image FairRandom, Image FullScreen,
    TextLabel Passes, Image BiggerText, Image LessMotion, Image HighContrast, TextLabel Hidden);
