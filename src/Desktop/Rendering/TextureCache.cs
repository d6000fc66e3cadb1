using Raylib_cs;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>One texture per picture name, made the first time the picture is drawn.</summary>
public sealed class TextureCache(PictureLibrary pictures, GameLog log) : IDisposable
{
    private readonly Dictionary<string, (PixelImage Source, Texture2D Texture)> _textures = [];
    private readonly HashSet<string> _missing = [];
    private readonly HashSet<string> _broken = [];

    /// <summary>The picture's texture, or null (logged once) when the library has no such picture.</summary>
    public Texture2D? Get(string name)
    {
        if (_broken.Contains(name) || (_missing.Contains(name) && !pictures.Contains(name))) return null;
        PixelImage? source;
        try
        {
            source = pictures.Get(name);
        }
        catch (Exception e)
        {
            _broken.Add(name);
            log.Error($"Picture \"{name}\" could not be painted: {e.Message}");
            return null;
        }
        if (source is null)
        {
            if (_missing.Add(name)) log.Warning($"Picture \"{name}\" is not in the picture library.");
            return null;
        }
        if (_textures.TryGetValue(name, out var cached))
        {
            // A picture registered again under the same name is painted anew.
            if (ReferenceEquals(cached.Source, source)) return cached.Texture;
            Raylib.UnloadTexture(cached.Texture);
        }
        var texture = TextureUpload.Upload(AlphaBleed.Apply(source.Pixels, source.Width, source.Height), source.Width, source.Height);
        _textures[name] = (source, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, texture) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
