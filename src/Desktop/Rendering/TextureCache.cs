using Raylib_cs;
using ImageWidget = TruthOrDare.Engine.Widgets.Image;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// One texture per picture name. Once the library has painted a picture, its edges are bled
/// and its mipmaps made on a background thread; the main thread only uploads. The pictures
/// the loaded scenes can show are uploaded ahead of need, at most one a frame, so a list row
/// scrolling into view finds its texture ready instead of stalling that frame; a picture
/// drawn before its turn is uploaded on the spot. Until a picture is ready it is simply not drawn; the painted pixels are let
/// go once prepared.
/// </summary>
public sealed class TextureCache(PictureLibrary pictures, GameLog log) : IDisposable
{
    private readonly Dictionary<string, (int Version, Texture2D Texture)> _textures = [];
    private readonly Dictionary<string, (int Version, Task<Image> Preparing)> _preparing = [];
    private readonly HashSet<string> _missing = [];
    private readonly Dictionary<string, int> _broken = [];
    private readonly List<string> _ahead = [];
    private readonly HashSet<string> _wanted = [];
    private const int SweepPerFrame = 4096;
    private int _treeSeen = -1;
    private int _sweepAt = -1;
    private bool _sweepAgain;

    /// <summary>
    /// Finds, for <see cref="UploadAhead"/>, every picture the loaded scenes can show: each
    /// image's picture and its animation's frames. Pictures only another scene shows wait for
    /// that scene, so memory holds what is on offer, not the whole library. After the tree
    /// changed, the live components are swept a few thousand a frame, so that a list of ten
    /// thousand rows growing by one a frame does not cost every frame a walk of them all.
    /// </summary>
    public void FollowScenes(Runtime runtime)
    {
        if (runtime.TreeVersion != _treeSeen)
        {
            _treeSeen = runtime.TreeVersion;
            if (_sweepAt < 0) _sweepAt = 0;
            else _sweepAgain = true;
        }
        if (_sweepAt < 0) return;
        var components = runtime.Components;
        var end = Math.Min(components.Count, _sweepAt + SweepPerFrame);
        for (var i = _sweepAt; i < end; i++)
        {
            if (components[i] is not ImageWidget image || image.IsDestroyed) continue;
            Want(image.Picture);
            if (image.Animation is { } animation)
                foreach (var frame in animation.Frames) Want(frame);
        }
        _sweepAt = end;
        if (_sweepAt < components.Count) return;
        // Components destroyed meanwhile shift the rest back; the next sweep sees any skipped.
        _sweepAt = _sweepAgain ? 0 : -1;
        _sweepAgain = false;
    }

    private void Want(string? name)
    {
        if (name is null || _textures.ContainsKey(name) || !_wanted.Add(name)) return;
        _ahead.Add(name);
    }

    /// <summary>Bytes the uploaded pictures take on the GL, mipmaps included.</summary>
    public long UploadedBytes
    {
        get
        {
            long bytes = 0;
            foreach (var (_, texture) in _textures.Values) bytes += TextureUpload.BytesOf(texture);
            return bytes;
        }
    }

    /// <summary>Textures let go so far: the GL may give a new picture a number one of them had.</summary>
    public int Unloads { get; private set; }

    /// <summary>Pictures still to be uploaded ahead of need.</summary>
    public int PendingAhead => _ahead.Count;

    /// <summary>Starts preparing what is painted and uploads at most one prepared picture; called once a frame.</summary>
    public void UploadAhead()
    {
        var uploaded = false;
        for (var i = _ahead.Count - 1; i >= 0; i--)
        {
            var name = _ahead[i];
            var version = pictures.VersionOf(name);
            if (version < 0 || IsCurrent(name, version))
            {
                _ahead.RemoveAt(i);
                continue;
            }
            if (!_preparing.TryGetValue(name, out var preparing) || preparing.Version != version)
            {
                StartPreparing(name, version, paintNow: false);
                continue;
            }
            if (!uploaded && preparing.Preparing.IsCompleted)
            {
                uploaded = Finish(name, version) is not null;
                _ahead.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Starts making the library's first pictures ready to upload, each as soon as it is painted,
    /// before anything asks for them, so the first frame that shows them only uploads them.
    /// Touches no GL: it can run before the window opens.
    /// </summary>
    public void PrepareFirst()
    {
        foreach (var name in pictures.First)
        {
            var version = pictures.VersionOf(name);
            if (version < 0 || _preparing.ContainsKey(name)) continue;
            // Waits for the painting thread that has it, or paints it here.
            _preparing[name] = (version, Task.Run(() => Prepare(name)));
        }
    }

    /// <summary>The picture's texture; null while it is being painted or prepared, or (logged once) when it is unknown or broken.</summary>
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
        if (!_preparing.TryGetValue(name, out var preparing) || preparing.Version != version)
        {
            StartPreparing(name, version, paintNow: true);
            return null;
        }
        return preparing.Preparing.IsCompleted ? Finish(name, version) : null;
    }

    /// <summary>
    /// Whether the picture is as it will be drawn: its texture is up, or it never will be (unknown,
    /// broken). Asks for it as a draw would, so a picture waited for is on its way.
    /// </summary>
    public bool IsSettled(string name) => Get(name) is not null || pictures.VersionOf(name) is var version && (version < 0 || IsCurrent(name, version));

    private bool IsCurrent(string name, int version) =>
        (_textures.TryGetValue(name, out var t) && t.Version == version) || (_broken.TryGetValue(name, out var b) && b == version);

    private void StartPreparing(string name, int version, bool paintNow)
    {
        // A picture wanted on screen is painted ahead of the others; one uploaded ahead waits its turn.
        if (pictures.IsPainted(name, hurry: paintNow)) _preparing[name] = (version, Task.Run(() => Prepare(name)));
    }

    /// <summary>
    /// Takes the picture's pixels from the library (unpacked, or painted here if need be)
    /// straight into the image its texture is made from, and lets the library's copy go.
    /// </summary>
    private Image Prepare(string name)
    {
        var image = default(Image);
        if (!pictures.CopyTo(name, (width, height) => TextureUpload.Pixels(image = TextureUpload.Allocate(width, height))))
            throw new InvalidOperationException("it is no longer in the picture library");
        pictures.Release(name);
        return TextureUpload.Prepare(image, bleed: true);
    }

    private Texture2D? Finish(string name, int version)
    {
        _preparing.Remove(name, out var preparing);
        if (!preparing.Preparing.IsCompletedSuccessfully)
        {
            _broken[name] = version;
            log.Error($"Picture \"{name}\" could not be prepared: {preparing.Preparing.Exception?.GetBaseException().Message}");
            return null;
        }
        var image = preparing.Preparing.Result;
        // A picture registered again under the same name replaces its old texture.
        if (_textures.Remove(name, out var old))
        {
            Raylib.UnloadTexture(old.Texture);
            Unloads++;
        }
        var texture = TextureUpload.UploadPrepared(image);
        _textures[name] = (version, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, texture) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
        foreach (var (_, preparing) in _preparing.Values)
            if (preparing.IsCompletedSuccessfully) Raylib.UnloadImage(preparing.Result);
        _preparing.Clear();
    }
}
