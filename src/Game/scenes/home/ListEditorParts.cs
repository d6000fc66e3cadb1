using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// What every list editor's layout makes: the heading (which a question editor narrows for its
/// "Copy all"), and for the controller the field, the list, its two alerts and the empty list's hint.
/// </summary>
public sealed record ListEditorParts(TextLabel Heading, TextInput Input, ScrollView Scroll, SceneObject BlankAlert, SceneObject LongAlert,
    SceneObject EmptyHint);
