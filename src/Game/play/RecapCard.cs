using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Play;

/// <summary>
/// The card that closes a game: each player's truths, dares, done, forfeits and passes in roster
/// order, the bravest, and how long the game went. Its rows are made with the scene, one a seat.
/// </summary>
public sealed class RecapCard : RunSingleton<RecapCard>
{
    private static readonly Transition Opens = Transition.Scale(1, delay: 0.01f, ease: Engine.Tweens.Ease.Spring);

    private readonly List<(SceneObject Row, TextLabel Name, TextLabel[] Counts)> _rows = [];
    private TextLabel _bravest = null!;
    private TextLabel _length = null!;

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        foreach (var row in Owner.Find(RecapLayout.Rows)!.Children)
        {
            var counts = RecapLayout.Columns.Select(c => Label(row, c)).ToArray();
            _rows.Add((row, Label(row, RecapLayout.NameCell), counts));
        }
        _bravest = Label(Owner, RecapLayout.Bravest);
        _length = Label(Owner, RecapLayout.Length);
    }

    /// <summary>Fills the card from the game's tally and opens it.</summary>
    public void Open(GameTally tally, IReadOnlyList<GameManager.Player> players, double seconds)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var (row, name, counts) = _rows[i];
            if (i >= players.Count)
            {
                Transition.Hide(row);
                continue;
            }
            Transition.Show(row);
            var t = tally.For(i);
            TextFit.Show(name, players[i].playerName, 1, RecapLayout.CellSize, RecapLayout.SmallestCellSize);
            int[] values = [t.Truths, t.Dares, t.Done, t.Forfeits, t.Passes];
            for (var c = 0; c < counts.Length; c++) counts[c].Text = values[c].ToString(CultureInfo.InvariantCulture);
        }
        var bravest = RecapText.Bravest([.. players.Select((p, i) => (p.playerName, tally.For(i).DaresDone))]);
        TextFit.Show(_bravest, bravest, 2, RecapLayout.LineSize, RecapLayout.SmallestCellSize);
        _length.Text = RecapText.Length(seconds, tally.Turns);
        IsOpen = true;
        Opens.Run(Owner);
    }

    private static TextLabel Label(SceneObject parent, string name) => parent.Find(name)!.GetComponent<TextLabel>()!;
}
