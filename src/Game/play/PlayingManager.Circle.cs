using System.Globalization;
using System.Numerics;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.Scenes.Kit;

namespace TruthOrDare.Game.Play;

/// <summary>The circle of names around the bottle.</summary>
public sealed partial class PlayingManager
{
    /// <summary>Lays out the circle for the player count and labels its seats with the saved names, in seat order.</summary>
    public void generateMainCircle()
    {
        var layout = Game.playerNumber.ToString(CultureInfo.InvariantCulture);
        if (!App.Templates.Contains(layout))
        {
            App.Log.Warning($"No circle of seats for {Game.playerNumber} players.");
            return;
        }
        var circle = App.Templates.Instantiate(layout, mainCircle);
        circle.LocalPosition = Vector3.Zero;
        var names = SavedList.Roster.Load(App.Prefs);
        for (var i = 0; i < circle.Children.Count; i++)
        {
            var label = circle.Children[i].FindDescendant(CircleLayouts.SeatLabel)?.GetComponent<TextLabel>();
            if (label is not null)
                TextFit.Show(label, i < names.Count ? names[i] : "", CircleLayouts.SeatLabelLines, CircleLayouts.SeatFontSize,
                CircleLayouts.SeatSmallestFontSize);
        }
    }
}
