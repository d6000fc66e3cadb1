using System.Runtime.CompilerServices;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Game.Art;

/// <summary>
/// How the player asked the game to look: bigger text, high contrast. One per run; the
/// <see cref="Style"/> reads it wherever a text's size and colour are made, and every text
/// made by the screens' kit follows a change on the next frame step, so a screen reacts at once.
/// </summary>
public sealed class LookSwitch
{
    private static readonly ConditionalWeakTable<Runtime, LookSwitch> Runs = [];

    private readonly Runtime _run;
    private bool _biggerText;
    private bool _highContrast;

    private LookSwitch(Runtime run) => _run = run;

    public static LookSwitch Of(Runtime run) => Runs.GetValue(run, static run => new LookSwitch(run));

    /// <summary>Counts the changes, so a text can tell cheaply that it is out of date.</summary>
    public int Version { get; private set; }

    public bool BiggerText
    {
        get => _biggerText;
        set
        {
            if (_biggerText == value) return;
            _biggerText = value;
            Version++;
        }
    }

    public bool HighContrast
    {
        get => _highContrast;
        set
        {
            if (_highContrast == value) return;
            _highContrast = value;
            Version++;
            // Painted again under their own names, so every image showing one follows.
            GamePictures.RegisterLook(_run.Pictures, value);
        }
    }
}
