using TruthOrDare.Desktop.Platform;
using TruthOrDare.Desktop.Tools;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Net;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Settings;

/// <summary>What the desktop host itself takes from the settings, checked before the window opens.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Antialias { get; init; } = true;

    /// <summary>What the window shows the moment it opens, before the game has drawn anything (a phone's launch screen).</summary>
    public Rgba LaunchColor { get; init; } = Rgba.Black;

    /// <summary>Paints the window's icon at a size in pixels; without it the window has the system's default icon.</summary>
    public Func<int, PixelImage>? Icon { get; init; }
    public HttpSettings Http { get; init; } = new();

    /// <summary>The app's folders by the system's rules; its preferences live in the data folder unless a path is set.</summary>
    public DataFolders Folders { get; init; } = DesktopPlatform.Current.Folders(new AppFolderNames("app", "App"));

    /// <summary>What the app's requests call it.</summary>
    public string? UserAgent { get; init; }
    public string? PreferencesPath { get; init; }

    /// <summary>The preference file: the path set, or the usual place in the app's folder.</summary>
    public string PreferencesFile => PreferencesPath ?? Path.Combine(Folders.Data, PreferenceStoreFactory.FileName);

    /// <summary>The folder the preferences live in; crash reports go beside them.</summary>
    public string DataFolder => Path.GetDirectoryName(Path.GetFullPath(PreferencesFile))!;

    public string? UiDumpPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; }

    /// <summary>Draws every frame, presenting only the changed ones, and checks each skipped one drew what is on screen; for tests.</summary>
    public bool CheckSkippedFrames { get; init; }

    /// <summary>Whether a frame whose change keeps to a rectangle may be drawn and presented in that part alone, where the GL can; off only to measure against.</summary>
    public bool DrawInPart { get; init; } = true;

    /// <summary>How long nothing sounds before the sound device is closed until the next press or sound.</summary>
    public double QuietSoundSeconds { get; init; } = 3;

    /// <summary>A crash on purpose, for testing crash reports; never from the settings.</summary>
    public CrashDrill? CrashDrill { get; init; }

    /// <summary>Reads and checks the host's settings; throws <see cref="SettingsException"/> naming the first bad one.</summary>
    public static HostOptions From(AppSettings settings) => new()
    {
        WindowWidth = settings.GetInt("Window:Width", DefaultWidth, 200, 8192),
        WindowHeight = settings.GetInt("Window:Height", DefaultHeight, 200, 8192),
        Antialias = GetBool(settings, "Window:Antialias", true),
        Http = HttpSettings.From(settings),
        // A folder that cannot be made or written is the store's to report: the game then runs on memory.
        PreferencesPath = GetPath(settings, "Preferences:Path", folderMustExist: false),
        UiDumpPath = GetOutputPath(settings, "ui-dump"),
        ScreenshotPath = GetOutputPath(settings, "screenshot"),
        ScreenshotAfterSeconds = settings.GetDouble("after", 0, 0, 24 * 3600),
    };

    private static bool GetBool(AppSettings settings, string key, bool fallback)
    {
        var raw = settings.Raw(key);
        if (raw is null) return fallback;
        if (bool.TryParse(raw, out var value)) return value;
        throw new SettingsException(key, $"Setting {key} must be true or false, not {SettingsException.Quote(raw)}.");
    }

    /// <summary>A file a tool writes, checked now so a path that cannot take it stops the start, not the run.</summary>
    private static string? GetOutputPath(AppSettings settings, string key)
    {
        if (GetPath(settings, key, folderMustExist: true) is not { } full) return null;
        var target = FinalTarget.Of(full);
        if (OutputFile.Problem(target) is { } problem)
            throw new SettingsException(key, $"Setting {key} must name a regular file or a new file in an existing folder, but {SettingsException.Quote(settings.Raw(key)!)} {problem}.");
        return target;
    }

    /// <summary>A file path, made absolute; not a folder, and in an existing folder where asked.</summary>
    private static string? GetPath(AppSettings settings, string key, bool folderMustExist)
    {
        var raw = settings.Raw(key);
        if (raw is null) return null;
        string full;
        try
        {
            full = Path.GetFullPath(raw);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new SettingsException(key, $"Setting {key} is not a usable file path: {SettingsException.Quote(raw)}.");
        }
        var folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full) || (folderMustExist && folder is not null && !Directory.Exists(folder)))
            throw new SettingsException(key, $"Setting {key} must name a file in an existing folder, not {SettingsException.Quote(raw)}.");
        return full;
    }
}
