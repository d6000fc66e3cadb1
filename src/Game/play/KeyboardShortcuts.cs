using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Game.Play;

/// <summary>
/// Keys for the big buttons on a desktop: a key presses the first of its buttons that a tap at
/// its middle would reach now (on screen, shown, not covered, interactable), through the same
/// handler a tap runs. Keys typed into a text field never get here.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private readonly List<(char Key, Button Button)> _letters = [];
    private readonly List<Button> _enter = [];

    /// <summary>A typed character (letters in either case) for the button.</summary>
    public void Letter(char key, Button button) => _letters.Add((char.ToLowerInvariant(key), button));

    public void Enter(Button button) => _enter.Add(button);

    protected override void Update()
    {
        foreach (var typed in App.Input.UnfocusedText)
        {
            var key = char.ToLowerInvariant(typed);
            foreach (var (letter, button) in _letters)
                if (letter == key && PressIfReachable(button)) break;
        }
        if (!App.Input.UnfocusedKeyDown(EditKey.Enter)) return;
        foreach (var button in _enter)
            if (PressIfReachable(button)) break;
    }

    private bool PressIfReachable(Button button)
    {
        if (!button.IsLive || !button.Interactable || !HitTester.Reaches(App, button.Owner)) return false;
        button.Click();
        return true;
    }
}
