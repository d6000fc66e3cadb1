namespace TruthOrDare.Questions;

/// <summary>Bytes that are not a question pack; the message says what is wrong, and where when it can.</summary>
public sealed class QuestionPackException(string problem) : Exception(problem);
