using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Shared;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Setup;

/// <summary>The age screen: picks the age group of the questions for this run, then opens the roster editor.</summary>
public sealed class AgeSelectionController : RunSingleton<AgeSelectionController>
{
    /// <summary>Where the age screen rests while closed, just above the view.</summary>
    public const float ClosedY = 125;

    public static readonly Transition Closes = Transition.MoveY(ClosedY);

    private static readonly Dictionary<string, GameAgeSelection> AgeGroups = new()
    {
        [AgeNames.Kids] = GameAgeSelection.KIDS,
        [AgeNames.Teen] = GameAgeSelection.TEEN,
        [AgeNames.Adult] = GameAgeSelection.ADULT,
    };

    public void OnClickAgeSelection(string btnName)
    {
        ButtonEffects.Click(App);
        var home = App.Inst<HomeScreenManager>();
        if (AgeGroups.TryGetValue(btnName, out var group))
        {
            ButtonEffects.RequestInterstitial(App);
            App.Inst<GameManager>().gameAgeSelection = group;
            App.Inst<AddPlayersController>().OpenAddPlayerScreen();
            home.Record.Becomes(App.Inst<AddPlayersController>().Owner);
        }
        else if (btnName == AgeNames.BackBtn)
        {
            Close();
        }
    }

    /// <summary>Slides the screen away and takes it off the record.</summary>
    public void Close()
    {
        Closes.Run(Owner);
        App.Inst<HomeScreenManager>().Record.Closed(Owner);
    }
}
