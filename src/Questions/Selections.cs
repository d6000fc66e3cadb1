namespace TruthOrDare.Questions;

// Every test compares with the first members only, so any other value acts as the last one.

public enum GameAgeSelection : int
{
    KIDS = 0,
    TEEN = 1,
    ADULT = 2,
}

public enum TruthDareSelection : int
{
    TRUTH = 0,
    DARE = 1,
}
