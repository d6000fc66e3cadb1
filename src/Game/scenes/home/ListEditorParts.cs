using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>What every list editor's layout makes for its controller: the field, the list, its two alerts and the empty list's hint.</summary>
public sealed record ListEditorParts(TextInput Input, ScrollView Scroll, SceneObject BlankAlert, SceneObject LongAlert, SceneObject EmptyHint);
