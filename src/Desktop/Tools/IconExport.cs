using System.Globalization;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Tools;

/// <summary>
/// <c>--export-icon PATH --size N</c>: writes the game's icon and exits without opening a
/// window, so packaging takes the icon from the game's own art. The file's ending picks the
/// format: a PNG of N pixels, or a Windows .ico or macOS .icns holding that format's sizes up to N.
/// </summary>
public static class IconExport
{
    public const string Switch = "--export-icon";
    public const int SmallestSize = 16;
    public const int LargestSize = 1024;
    public const int FailedExitCode = 1;

    private const string Usage = "Usage: --export-icon PATH --size N, where PATH ends in .png, .ico or .icns and N is 16 to 1024.";

    public static bool IsRequested(IReadOnlyList<string> args) => args.Contains(Switch);

    /// <summary>Writes the icon the arguments ask for; any problem is one line on <paramref name="error"/> and a non-zero exit code.</summary>
    public static int Run(IReadOnlyList<string> args, Func<int, PixelImage> paint, TextWriter error)
    {
        var request = Parse(args);
        if (request.Problem is { } problem)
        {
            error.WriteLine($"{problem} {Usage}");
            return StartupException.ExitCode;
        }
        var (path, sizes, write) = (request.Path!, request.Sizes!, request.Write!);
        var pictures = sizes.AsParallel().AsOrdered().Select(paint).ToArray();
        var temporary = path + ".part";
        try
        {
            using (var file = File.Create(temporary)) write(pictures, file);
            File.Move(temporary, path, overwrite: true);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            error.WriteLine($"Could not write the icon to \"{path}\": {e.Message}");
            return FailedExitCode;
        }
    }

    private sealed record Request(string? Path, int[]? Sizes, Action<PixelImage[], Stream>? Write, string? Problem = null);

    private static Request Parse(IReadOnlyList<string> args)
    {
        var path = ValueAfter(args, Switch);
        var sizeText = ValueAfter(args, "--size");
        if (string.IsNullOrWhiteSpace(path)) return Problem("No icon file named.");
        if (sizeText is null) return Problem("No icon size given.");
        if (!int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size is < SmallestSize or > LargestSize)
            return Problem($"The icon size \"{sizeText}\" is not a whole number from {SmallestSize} to {LargestSize}.");
        return System.IO.Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".png" => new Request(path, [size], (pictures, file) => PngWriter.Write(pictures[0], file)),
            ".ico" => new Request(path, UpTo(IconFileWriter.IcoSizes, size), IconFileWriter.WriteIco),
            ".icns" => new Request(path, UpTo(IconFileWriter.IcnsSizes, size), IconFileWriter.WriteIcns),
            _ => Problem($"The icon file \"{path}\" does not end in .png, .ico or .icns."),
        };
    }

    private static Request Problem(string text) => new(null, null, null, text);

    private static int[] UpTo(IReadOnlyList<int> sizes, int largest) => [.. sizes.Where(s => s <= largest)];

    private static string? ValueAfter(IReadOnlyList<string> args, string name)
    {
        var at = args.ToList().IndexOf(name);
        return at >= 0 && at + 1 < args.Count ? args[at + 1] : null;
    }
}
