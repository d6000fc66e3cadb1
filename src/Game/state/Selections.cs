namespace TruthOrDare.Game.State;

// Every test compares with the first members only, so any other value acts as the last one.
// The age groups and the kinds of question live with the questions.

public enum GamePlaySelection : int
{
    SPIN_BOTTLE = 0,
    AUTO_TURN = 1,
    RANDOM = 2,
}
