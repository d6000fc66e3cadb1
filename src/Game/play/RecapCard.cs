using System.Globalization;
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
public sealed class RecapCard : RunSingleton<RecapCard>, ITakesParts<RecapParts>
{
    private static readonly Transition Opens = Transition.Scale(1, delay: 0.01f, ease: Engine.Tweens.Ease.Spring);

    private RecapParts _parts = null!;

    public bool IsOpen { get; private set; }

    public void Take(RecapParts parts) => _parts = parts;

    /// <summary>Fills the card from the game's tally and opens it.</summary>
    public void Open(GameTally tally, IReadOnlyList<GameManager.Player> players, double seconds)
    {
        for (var i = 0; i < _parts.Rows.Count; i++)
        {
            var (row, name, counts) = _parts.Rows[i];
            if (i >= players.Count)
            {
                Transition.Hide(row);
                continue;
            }
            Transition.Show(row);
            var t = tally.For(i);
            TextFit.Show(name, players[i].playerName, 1, RecapLayout.CellSize, RecapLayout.SmallestCellSize);
            int[] values = [t.Truths, t.Dares, t.Done, t.Forfeits, t.Passes];
            for (var c = 0; c < counts.Count; c++) counts[c].Text = values[c].ToString(CultureInfo.InvariantCulture);
        }
        var bravest = RecapText.Bravest([.. players.Select((p, i) => (p.playerName, tally.For(i).DaresDone))]);
        TextFit.Show(_parts.Bravest, bravest, 2, RecapLayout.LineSize, RecapLayout.SmallestCellSize);
        _parts.Length.Text = RecapText.Length(seconds, tally.Turns);
        IsOpen = true;
        Opens.Run(Owner);
    }
}
