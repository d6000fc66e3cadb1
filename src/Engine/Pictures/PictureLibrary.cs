namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// The game's pictures by name. Each is drawn by code the first time it is asked for and
/// kept; hosts cache their own textures made from it.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Func<PixelImage>> _painters = [];
    private readonly Dictionary<string, PixelImage> _painted = [];

    public IEnumerable<string> Names => _painters.Keys;

    public void Register(string name, Func<PixelImage> painter)
    {
        _painters[name] = painter;
        _painted.Remove(name);
    }

    public bool Contains(string name) => _painters.ContainsKey(name);

    /// <summary>The picture, painted on first use; null for an unknown name.</summary>
    public PixelImage? Get(string name)
    {
        if (_painted.TryGetValue(name, out var image)) return image;
        if (!_painters.TryGetValue(name, out var painter)) return null;
        image = painter();
        _painted[name] = image;
        return image;
    }
}
