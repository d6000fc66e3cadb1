using TruthOrDare.QuestionServer;

try
{
    await using var server = await QuestionServerHost.StartAsync(args, Console.Out);
    await server.WaitForShutdownAsync();
    return 0;
}
catch (QuestionFileException e)
{
    Console.Error.WriteLine(e.Message);
    return QuestionFileException.ExitCode;
}
catch (Exception e) when (e is IOException or FormatException)
{
    // Kestrel's own words already say which address is wrong or taken.
    Console.Error.WriteLine(e.Message);
    return 1;
}
