/*
 * Starts the game and turns its outcome into the process's exit code. The folders are settled
 * first, because the start-up profile and the host options use them; logging, settings, crash
 * reporting and the host follow in that order. A start-up or settings failure inside the try
 * prints its message and returns the start-up exit code.
 */
using System.Reflection;
using TruthOrDare.Desktop;
using TruthOrDare.Desktop.Platform;
using TruthOrDare.Desktop.Settings;
using TruthOrDare.Desktop.Tools;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform.Crashes;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game;

var platform = DesktopPlatform.Current;
platform.PrepareConsole();
// An icon export ends here, before the profile, sounds, logging or window are started.
if (IconExport.IsRequested(args)) return IconExport.Run(args, TruthOrDareGame.Icon, Console.Error);
var folders = platform.Folders(new AppFolderNames(TruthOrDareGame.DataFolderName, TruthOrDareGame.TitledFolderName));
StartupProfile.Start(folders.Cache);
GameSounds.MakeInBackground();
using var logging = new LineLoggerProvider();
var log = new GameLog(logging.CreateLogger("TruthOrDare"));
try
{
    var settings = SettingsLoader.Load(args);
    var options = HostOptions.From(settings) with
    {
        LaunchColor = TruthOrDareGame.LaunchColor,
        Icon = TruthOrDareGame.Icon,
        Folders = folders,
        UserAgent = TruthOrDareGame.UserAgent,
        CrashDrill = CrashDrill.FromEnvironment(log),
    };
    var version = typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
    var crashes = CrashReports.Start(FolderCrashReporter.InDataFolder(options.DataFolder, platform.Privacy), log, logging.Recent, version);
    // Declared before the host, so it is disposed after it and still stands while the host closes.
    using var watch = new FatalErrorWatch(crashes);
    using var host = DesktopHost.Open(options, settings, TruthOrDareGame.Install, logging, platform);
    // Set only now because the runtime to quit comes with the host, which is opened after the
    // watch.
    watch.StopMainThread = host.Runtime.Quit;
    var code = host.Run(e => watch.EndGame(e, FatalErrorWatch.FrameLoop));
    // Once the watch has ended the game, its exit code replaces whatever the loop returned.
    return watch.HasEnded ? FatalErrorWatch.ExitCode : code;
}
catch (Exception e) when (e is StartupException or SettingsException)
{
    Console.Error.WriteLine(e.Message);
    return StartupException.ExitCode;
}
