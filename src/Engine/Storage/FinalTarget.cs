namespace TruthOrDare.Engine.Storage;

/// <summary>Where a path finally leads, links followed, so a file written there never replaces the link itself.</summary>
public static class FinalTarget
{
    public static string Of(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;
}
