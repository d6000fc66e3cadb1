using Raylib_cs;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// One texture per picture name, made once the library has painted the picture. Until
/// then the picture is simply not drawn; the painted pixels are let go once uploaded.
/// </summary>
public sealed class TextureCache(PictureLibrary pictures, GameLog log) : IDisposable
{
    private readonly Dictionary<string, (int Version, Texture2D Texture)> _textures = [];
    private readonly HashSet<string> _missing = [];
    private readonly Dictionary<string, int> _broken = [];

    /// <summary>The picture's texture; null while it is being painted, or (logged once) when it is unknown or broken.</summary>
    public Texture2D? Get(string name)
    {
        var version = pictures.VersionOf(name);
        if (version < 0)
        {
            if (_missing.Add(name)) log.Warning($"Picture \"{name}\" is not in the picture library.");
            return null;
        }
        if (_textures.TryGetValue(name, out var cached) && cached.Version == version) return cached.Texture;
        if (_broken.TryGetValue(name, out var brokenVersion) && brokenVersion == version) return null;
        PixelImage? source;
        try
        {
            if (!pictures.TryGet(name, out source) || source is null) return null;
        }
        catch (Exception e)
        {
            _broken[name] = version;
            log.Error($"Picture \"{name}\" could not be painted: {e.Message}");
            return null;
        }
        // A picture registered again under the same name replaces its old texture.
        if (_textures.Remove(name, out var old)) Raylib.UnloadTexture(old.Texture);
        var texture = TextureUpload.Upload(AlphaBleed.Apply(source.Pixels, source.Width, source.Height), source.Width, source.Height);
        _textures[name] = (version, texture);
        pictures.Release(name);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, texture) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
