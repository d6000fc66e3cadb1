using System.Numerics;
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
        if (!button.IsLive || !button.Interactable) return false;
        var o = button.Owner;
        var (left, bottom, right, top) = o.LocalBounds;
        var middle = App.Screen.WorldToScreen(Vector2.Transform(new Vector2((left + right) / 2, (bottom + top) / 2), o.WorldMatrix));
        var screen = App.Screen;
        if (middle.X < screen.ViewX || middle.X > screen.ViewX + screen.ViewWidth
            || middle.Y < screen.ViewY || middle.Y > screen.ViewY + screen.ViewHeight)
            return false;
        for (var hit = HitTester.Hit(App, middle); hit is not null; hit = hit.Parent)
        {
            if (hit != o) continue;
            button.Click();
            return true;
        }
        return false;
    }
}
