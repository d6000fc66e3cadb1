using static TruthOrDare.Questions.GameAgeSelection;
using static TruthOrDare.Questions.TruthDareSelection;

namespace TruthOrDare.Questions;

/// <summary>
/// One value for each pair of age group and kind. An age or a kind outside the named ones counts
/// as the last one (adult, dare), as it does everywhere in the game.
/// </summary>
public sealed class ByAgeAndKind<T>
{
    private static readonly GameAgeSelection[] Ages = [KIDS, TEEN, ADULT];
    private static readonly TruthDareSelection[] Kinds = [TRUTH, DARE];

    private readonly T[] _values = new T[Ages.Length * Kinds.Length];

    public ByAgeAndKind(Func<GameAgeSelection, TruthDareSelection, T> first)
    {
        foreach (var age in Ages)
        {
            foreach (var kind in Kinds) this[age, kind] = first(age, kind);
        }
    }

    public T this[GameAgeSelection age, TruthDareSelection kind]
    {
        get => _values[Slot(age, kind)];
        set => _values[Slot(age, kind)] = value;
    }

    public T this[QuestionSet set]
    {
        get => this[set.Age, set.Kind];
        set => this[set.Age, set.Kind] = value;
    }

    private static int Slot(GameAgeSelection age, TruthDareSelection kind) =>
        (age switch { KIDS => 0, TEEN => 1, _ => 2 }) * Kinds.Length + (kind == TRUTH ? 0 : 1);
}
