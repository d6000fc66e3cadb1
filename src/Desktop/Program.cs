using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Game;

StartupProfile.Start(TruthOrDareGame.DataFolderName);
try
{
    var settings = SettingsLoader.Load(args);
    var options = HostOptions.From(settings) with
    {
        LaunchColor = TruthOrDareGame.LaunchColor,
        AppFolderName = TruthOrDareGame.DataFolderName,
        UserAgent = TruthOrDareGame.UserAgent,
    };
    using var host = DesktopHost.Open(options, settings, TruthOrDareGame.Install);
    return host.Run();
}
catch (Exception e) when (e is StartupException or SettingsException)
{
    Console.Error.WriteLine(e.Message);
    return StartupException.ExitCode;
}
