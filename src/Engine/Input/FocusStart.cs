using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Input;

/// <summary>
/// Marks a screen's or a dialog's main action: the keyboard focus lands here when it comes to
/// that screen, rather than on whatever happens to be first in reading order.
/// </summary>
public sealed class FocusStart : Component;
