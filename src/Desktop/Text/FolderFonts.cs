using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Text;

/// <summary>Font file names a system is known to have, each list in the order they are preferred.</summary>
public sealed record FontNames(IReadOnlyList<string> Regular, IReadOnlyList<string> Bold, IReadOnlyList<string> Fallbacks);

/// <summary>
/// Finds the faces by file name in the system's font folders (and the folders one level
/// below them), where there is no font service to ask. Without any of the known bold faces,
/// any bold sans-serif there is serves. The first folder is the system's own: that one
/// missing is worth a line; the others (the user's fonts, an emulator's) are often absent.
/// </summary>
public sealed class FolderFonts(IReadOnlyList<string> folders, FontNames names) : IFontFinder
{
    private static readonly EnumerationOptions OneLevelDown = new()
    {
        RecurseSubdirectories = true,
        MaxRecursionDepth = 1,
        IgnoreInaccessible = true,
        AttributesToSkip = 0,
    };

    public string Where => "in " + string.Join(", ", folders);

    public FontFiles Find(GameLog log)
    {
        if (folders.Count > 0 && !Directory.Exists(folders[0])) log.Warning($"The system's font folder \"{folders[0]}\" is missing.");
        var files = folders.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", OneLevelDown))
            .Where(IsOutlineName)
            .ToList();
        var faces = new Dictionary<string, OutlineFont?>(StringComparer.Ordinal);
        OutlineFont? Face(string file)
        {
            if (faces.TryGetValue(file, out var known)) return known;
            var face = OutlineFont.Read(file);
            if (face is null) log.Warning($"Font file \"{file}\" is not a TrueType or OpenType face; skipped.");
            return faces[file] = face;
        }
        string? Named(IReadOnlyList<string> wanted) => wanted
            .Select(name => files.FirstOrDefault(file => Path.GetFileName(file).Equals(name, StringComparison.OrdinalIgnoreCase)))
            .FirstOrDefault(file => file is not null && Face(file) is not null);
        string? Any(bool bold) => files.Order(StringComparer.Ordinal)
            .FirstOrDefault(file => Face(file) is { Sans: true } face && face.Bold == bold);

        var bold = Named(names.Bold) ?? Any(bold: true);
        var regular = Named(names.Regular) ?? Any(bold: false) ?? bold;
        var fallbacks = names.Fallbacks
            .Select(name => files.FirstOrDefault(file => Path.GetFileName(file).Equals(name, StringComparison.OrdinalIgnoreCase)))
            .OfType<string>()
            .Where(file => Face(file) is not null)
            .ToList();
        return new FontFiles(regular, bold, fallbacks);
    }

    private static bool IsOutlineName(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
