namespace TruthOrDare.QuestionServer;

/// <summary>A questions file that cannot be served; the message is the one line the user sees.</summary>
internal sealed class QuestionFileException : Exception
{
    /// <summary>The exit code of a server stopped by its questions file.</summary>
    public const int ExitCode = 2;

    public QuestionFileException(string path, string problem)
        : base($"Questions file \"{path}\": {problem}")
    {
    }

    private QuestionFileException(string message)
        : base(message)
    {
    }

    /// <summary>The command line asks for a questions file but does not say which one.</summary>
    public static QuestionFileException BadOption(string problem) => new($"--questions: {problem}");
}
