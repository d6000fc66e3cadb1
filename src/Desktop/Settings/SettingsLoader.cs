using Microsoft.Extensions.Configuration;
using TruthOrDare.Engine.Configuration;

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

    public static AppSettings Load(string[] args, string? directory = null)
    {
        var file = Path.Combine(directory ?? AppContext.BaseDirectory, FileName);
        var builder = new ConfigurationBuilder()
            .AddJsonFile(file, optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(args);
        IConfigurationRoot root;
        try
        {
            root = builder.Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            throw new StartupException(Describe(e, file));
        }
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in root.AsEnumerable())
            if (value is not null) values[key] = value;
        return new AppSettings(values);
    }

    private static string Describe(Exception e, string file)
    {
        // The JSON provider wraps the parser's error; its inner message says where the text broke.
        if (e is InvalidDataException or IOException)
        {
            var detail = e.InnerException?.Message ?? e.Message;
            return $"Settings file {file} could not be read: {detail}";
        }
        return $"Command line could not be read as settings: {e.Message}";
    }
}
