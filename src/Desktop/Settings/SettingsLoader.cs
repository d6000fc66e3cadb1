using System.Text.Json;
using Microsoft.Extensions.Configuration;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Storage;

namespace TruthOrDare.Desktop.Settings;

/// <summary>
/// Reads the settings, later sources overriding earlier ones: appsettings.json next to the
/// program, then TRUTHDARE_ environment variables ("__" between sections), then the
/// command line (--Section:Key=value).
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "TRUTHDARE_";

    /// <summary>Far beyond any settings file; past it the file is not one.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static AppSettings Load(string[] args, string? directory = null)
    {
        var file = Path.Combine(directory ?? AppContext.BaseDirectory, FileName);
        var builder = new ConfigurationBuilder();
        if (ReadFile(file) is { } fromFile) builder.AddConfiguration(fromFile);
        builder.AddEnvironmentVariables(EnvironmentPrefix).AddCommandLine(args);
        IConfigurationRoot root;
        try
        {
            root = builder.Build();
        }
        catch (FormatException e)
        {
            throw new StartupException($"Command line could not be read as settings: {e.Message}");
        }
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in root.AsEnumerable())
            if (value is not null) values[key] = value;
        return new AppSettings(values);
    }

    /// <summary>
    /// The file's settings; null when there is no file. It is read whole and handed over as a
    /// stream: a file provider would cost the start-up its own setup for the one small read.
    /// </summary>
    private static IConfigurationRoot? ReadFile(string file)
    {
        byte[] bytes;
        try
        {
            // A folder of that name is no settings file either.
            if (FileFacts.Of(file).Kind is FileKind.Missing or FileKind.Folder) return null;
            bytes = RegularFile.Read(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(file, e.Message);
        }
        try
        {
            return new ConfigurationBuilder().AddJsonStream(new MemoryStream(bytes)).Build();
        }
        // The parser's own message says where the text broke.
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw Unreadable(file, e.Message);
        }
    }

    private static StartupException Unreadable(string file, string detail) =>
        new($"Settings file {file} could not be read: {detail.ReplaceLineEndings(" ")}");
}
