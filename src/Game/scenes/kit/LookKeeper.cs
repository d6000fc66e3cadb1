using TruthOrDare.Engine.Core;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Scenes.Kit;

/// <summary>
/// The texts and panels the kit made in a run, kept in the run's look by one pass a frame
/// (<see cref="Keeper"/>) rather than a step of their own each: after a change of the look every
/// one takes it, and otherwise only the texts whose words changed since are fitted again (a box
/// that changes size changes with its words: a list row is sized to the text it is given).
/// </summary>
public sealed class LookKeeper
{
    private readonly LookSwitch _look;
    private readonly List<StyledText> _texts = [];
    private readonly List<StyledPanel> _panels = [];
    private List<StyledText> _changed = [];
    private List<StyledText> _fitting = [];
    private int _pruneAt = PruneFloor;

    // Rows come and go with the lists: the gone ones are let go of whenever the lists have doubled.
    private const int PruneFloor = 512;
    private int _version = -1;

    private LookKeeper(Runtime run) => _look = LookSwitch.Of(run);

    public static LookKeeper Of(Runtime run) => run.Instances.FindOrPublish(run, static r => new LookKeeper(r));

    internal void Add(StyledText text)
    {
        _texts.Add(text);
        _changed.Add(text);
        if (_texts.Count + _panels.Count < _pruneAt) return;
        _texts.RemoveAll(static t => t.IsDestroyed);
        _panels.RemoveAll(static p => p.IsDestroyed);
        _pruneAt = Math.Max(PruneFloor, 2 * (_texts.Count + _panels.Count));
    }

    /// <summary>The text's words changed: it is fitted in the next pass.</summary>
    internal void Changed(StyledText text) => _changed.Add(text);

    internal void Add(StyledPanel panel) => _panels.Add(panel);

    /// <summary>The frame's pass: the look if it changed, then the fit of any text that changed.</summary>
    public void Keep()
    {
        if (_look.Follow().Version != _version)
        {
            _version = _look.Version;
            _panels.RemoveAll(static p => p.IsDestroyed);
            _texts.RemoveAll(static t => t.IsDestroyed);
            foreach (var panel in _panels) panel.Apply();
            foreach (var text in _texts)
            {
                text.Apply();
                text.Fit();
            }
        }
        if (_changed.Count == 0) return;
        // A text that changes again while being fitted waits for the next pass.
        (_fitting, _changed) = (_changed, _fitting);
        foreach (var text in _fitting)
            if (!text.IsDestroyed) text.Fit();
        _fitting.Clear();
    }

    /// <summary>The component that makes the pass, on an object that lives the whole run.</summary>
    public sealed class Keeper : Component
    {
        private LookKeeper? _keeper;

        protected override void Update() => (_keeper ??= Of(App)).Keep();
    }
}
