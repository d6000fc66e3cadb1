using System.Collections.Concurrent;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Game.Tests.Monkey;

/// <summary>
/// Pictures painted once for all the launches of the random runs. A painter draws the same
/// picture every time, and painting them again would cost a launch more than its actions do.
/// </summary>
internal static class PaintedPictures
{
    private static readonly ConcurrentDictionary<string, PixelImage> Painted = new();

    /// <summary>Hands a new launch the pictures painted before, in place of painting them anew.</summary>
    public static void Lend(PictureLibrary pictures)
    {
        foreach (var name in pictures.Names.ToList())
            if (Painted.TryGetValue(name, out var image)) pictures.Register(name, () => image);
    }

    /// <summary>Paints the pictures that are not painted yet in this launch, keeping them for the next.</summary>
    public static void Paint(PictureLibrary pictures, IEnumerable<string> names) =>
        Parallel.ForEach(names, name =>
        {
            if (pictures.Get(name) is { } image) Painted.TryAdd(name, image);
        });
}
