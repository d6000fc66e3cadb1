namespace TruthOrDare.Game.State;

/// <summary>Which pool serves the current selections, and how the pools are filled at start.</summary>
public sealed partial class GameManager
{
    private List<string> SelectedPool() => gameAgeSelection switch
    {
        GameAgeSelection.KIDS => IsTruth ? updatekidsTruthQuestionList : updatekidsDareQuestionList,
        GameAgeSelection.TEEN => IsTruth ? updateteenTruthQuestionList : updateteenDareQuestionList,
        _ => IsTruth ? updateadultTruthQuestionList : updateadultDareQuestionList,
    };

    private List<string> SelectedOwnPool() => IsTruth ? updateOwnTruthQuestionList : updateOwnDareQuestionList;

    private bool IsTruth => truthDareSelection == TruthDareSelection.TRUTH;

    private void FillPoolsFromBuiltInLists() => SetPools(
        kidsDares: Constant.localKidsDareList,
        kidsTruths: Constant.localKidsTruthList,
        adultDares: Constant.localAdultDareList,
        adultTruths: Constant.localAdultTruthList,
        teenDares: Constant.localTeenDareList,
        teenTruths: Constant.localTeenTruthList);

    /// <summary>Gives every pool a fresh copy of its source, so drawing never touches the source.</summary>
    private void SetPools(
        IEnumerable<string> kidsDares, IEnumerable<string> kidsTruths,
        IEnumerable<string> adultDares, IEnumerable<string> adultTruths,
        IEnumerable<string> teenDares, IEnumerable<string> teenTruths)
    {
        updatekidsDareQuestionList = [.. kidsDares];
        updatekidsTruthQuestionList = [.. kidsTruths];
        updateadultDareQuestionList = [.. adultDares];
        updateadultTruthQuestionList = [.. adultTruths];
        updateteenDareQuestionList = [.. teenDares];
        updateteenTruthQuestionList = [.. teenTruths];
    }
}
