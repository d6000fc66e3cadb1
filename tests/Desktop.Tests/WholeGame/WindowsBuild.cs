using System.Diagnostics;

namespace TruthOrDare.Desktop.Tests.WholeGame;

/// <summary>
/// The game's Windows build (a self-contained win-x64 publish) run by Wine. Making a Wine prefix
/// takes seconds and most of a gigabyte, so a test process keeps the prefixes it made and lends
/// each to one run at a time (<see cref="FreshPrefix"/> to <see cref="EndPrefix"/>); runs side by
/// side get prefixes of their own, so ending one run's programs never touches another's. Each run
/// starts with the game's own folders in its prefix removed, so runs share nothing of the game's,
/// and the prefixes go when the process ends (or, where it was cut short, at the next test
/// process's first prefix: each is named after the process that made it). The prefixes' user is called Zoë, so the game's
/// folders sit under a profile folder with a letter beyond ASCII in it. The runtime's write-xor-execute pages trip Wine 8
/// about a second in, so the switch that turns them off is set here, for the test's runs only.
/// </summary>
public static class WindowsBuild
{
    /// <summary>The variable naming the publish folder; ./run-tests.sh publishes there and sets it.</summary>
    public const string FolderVariable = "TRUTHDARE_WINDOWS_BUILD";

    public const string AppFolder = "TruthOrDare";

    /// <summary>The prefix's user: Wine names the profile after the user running it.</summary>
    public const string User = "Zoë";

    private static readonly Stack<string> IdlePrefixes = new();

    public static string Game
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable(FolderVariable);
            Assert.True(!string.IsNullOrEmpty(folder),
                $"Set {FolderVariable} to a publish of src/Desktop for win-x64 (./run-tests.sh publishes one and sets it).");
            var exe = Path.Combine(folder!, "TruthOrDare.exe");
            Assert.True(File.Exists(exe), $"{FolderVariable} names {folder}, which holds no TruthOrDare.exe.");
            return exe;
        }
    }

    /// <summary>A prefix no other run is using, made if need be, with no folder of the game's left in it; give it back with <see cref="EndPrefix"/>.</summary>
    public static string FreshPrefix()
    {
        string? idle;
        lock (IdlePrefixes) IdlePrefixes.TryPop(out idle);
        var prefix = idle ?? MakePrefix();
        foreach (var data in new[] { RoamingData(prefix), LocalData(prefix) })
        {
            var folder = Path.Combine(data, AppFolder);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            else File.Delete(folder);
        }
        return prefix;
    }

    /// <summary>How to start the Windows build with these arguments in the prefix.</summary>
    public static ProcessStartInfo StartInfo(string prefix, params string[] arguments) => StartProgram(Game, prefix, arguments);

    /// <summary>How to start a Windows build of the game (this one, or one unpacked from a release archive) in the prefix.</summary>
    public static ProcessStartInfo StartProgram(string exe, string prefix, params string[] arguments)
    {
        var start = OwnDisplay.Tool(Loader, [exe, .. arguments]);
        SetWineVariables(start, prefix);
        // A crash goes to the test as an exit, not to Wine's debugger waiting on the console.
        start.Environment["WINEDLLOVERRIDES"] = "winedbg.exe=d";
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return start;
    }

    /// <summary>A file of this machine's as the Windows build names it: Wine's drive Z is the root folder.</summary>
    public static string PathFor(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>The prefix's roaming application data (%APPDATA%), where the game keeps preferences and crash reports.</summary>
    public static string RoamingData(string prefix) => Path.Combine(UserFolder(prefix), "AppData", "Roaming");

    /// <summary>The prefix's local application data (%LOCALAPPDATA%), where the game keeps its start-up profile.</summary>
    public static string LocalData(string prefix) => Path.Combine(UserFolder(prefix), "AppData", "Local");

    /// <summary>Ends every Wine process of the prefix, its server too, and keeps the prefix for the next run.</summary>
    public static void EndPrefix(string prefix)
    {
        RunWine(Server, prefix, "-k");
        lock (IdlePrefixes) IdlePrefixes.Push(prefix);
    }

    private static string UserFolder(string prefix) => Path.Combine(prefix, "drive_c", "users", User);

    private static string MakePrefix()
    {
        RemoveOrphanedPrefixes();
        var prefix = Directory.CreateTempSubdirectory($"{PrefixStart}{Environment.ProcessId}-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(prefix);
        // Without .NET's loader shim and the HTML engine, Wine offers no downloads of Mono or Gecko.
        RunWine(Loader, prefix, "wineboot", "--init");
        RunWine(Server, prefix, "-w");
        Assert.True(File.Exists(Path.Combine(prefix, "system.reg")), $"Wine did not make its prefix at {prefix} (Debian package wine64).");
        return prefix;
    }

    private const string PrefixStart = "truthdare-wine-";

    /// <summary>The prefixes of test processes that are gone.</summary>
    private static void RemoveOrphanedPrefixes()
    {
        foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), PrefixStart + "*"))
        {
            var owner = Path.GetFileName(folder)[PrefixStart.Length..].Split('-')[0];
            if (int.TryParse(owner, out var pid) && !Alive(pid)) Remove(folder);
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Remove(string prefix)
    {
        try
        {
            RunWine(Server, prefix, "-k");
            Directory.Delete(prefix, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still in use or half gone: the next test process tries again.
        }
    }

    private static void RunWine(string tool, string prefix, params string[] arguments)
    {
        var start = OwnDisplay.Tool(tool, arguments);
        SetWineVariables(start, prefix);
        start.Environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=";
        try
        {
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), $"{tool} {string.Join(' ', arguments)} did not finish.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Wine is needed to run the Windows build (Debian package wine64).", e);
        }
    }

    // Debian's wine64 keeps the loader and server beside Wine's libraries; the wine package puts them on the path.
    private static string Loader => File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : "wine64";

    private static string Server => File.Exists("/usr/lib/wine/wineserver64") ? "/usr/lib/wine/wineserver64" : "wineserver";

    private static void SetWineVariables(ProcessStartInfo start, string prefix)
    {
        start.Environment["WINEPREFIX"] = prefix;
        start.Environment["WINEDEBUG"] = "-all";
        start.Environment["USER"] = start.Environment["LOGNAME"] = User;
    }
}
