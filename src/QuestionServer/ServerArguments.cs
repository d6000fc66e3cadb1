namespace TruthOrDare.QuestionServer;

/// <summary>The command line split into our own option and what goes on to the web host (--urls and the like).</summary>
internal sealed record ServerArguments(string? QuestionsPath, string[] HostArgs)
{
    private const string QuestionsOption = "--questions";

    /// <exception cref="QuestionFileException">--questions without a file, or given twice.</exception>
    public static ServerArguments Parse(IReadOnlyList<string> args)
    {
        string? questionsPath = null;
        var hostArgs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            string? value;
            if (args[i] == QuestionsOption)
                // "--questions --urls …" has left out the file rather than named one "--urls".
                value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            else if (args[i].StartsWith(QuestionsOption + "=", StringComparison.Ordinal))
                value = args[i][(QuestionsOption.Length + 1)..];
            else
            {
                hostArgs.Add(args[i]);
                continue;
            }

            if (string.IsNullOrEmpty(value))
                throw QuestionFileException.BadOption("needs a file name, as in --questions questions.json");
            if (questionsPath is not null)
                throw QuestionFileException.BadOption("given more than once");
            questionsPath = value;
        }
        return new ServerArguments(questionsPath, [.. hostArgs]);
    }
}
