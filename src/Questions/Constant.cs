using System.Collections.ObjectModel;
using TruthOrDare.Questions.Bank;

namespace TruthOrDare.Questions;

/// <summary>
/// The built-in question bank, used when there is no network at start. The texts live in
/// one class per list, so each list is complete whenever this class is first touched.
/// </summary>
public static class Constant
{
    public static readonly IReadOnlyList<string> localAdultDareList = Fixed(AdultDareBank.Texts);
    public static readonly IReadOnlyList<string> localKidsDareList = Fixed(KidsDareBank.Texts);
    public static readonly IReadOnlyList<string> localTeenDareList = Fixed(TeenDareBank.Texts);
    public static readonly IReadOnlyList<string> localAdultTruthList = Fixed(AdultTruthBank.Texts);
    public static readonly IReadOnlyList<string> localKidsTruthList = Fixed(KidsTruthBank.Texts);
    public static readonly IReadOnlyList<string> localTeenTruthList = Fixed(TeenTruthBank.Texts);

    private static ReadOnlyCollection<string> Fixed(string[] texts) => Array.AsReadOnly(texts);
}
