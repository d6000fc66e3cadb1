/*
 * Compiles registered fragment effects on demand and switches drawing onto them and back. Begin
 * gets its entry from Find, which compiles on a miss, and then passes each parameter through Set.
 * A caller that got true must call End after its draws; one that got false has nothing to end.
 * Drawing calls are noted when a recording is current and reach raylib only while Sending is set,
 * but compiling and location lookups go to raylib either way, so the window must be open.
 */
using System.Text;
using Raylib_cs;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>The game's fragment effects, compiled once, with their uniform locations cached by name.</summary>
public sealed class ShaderCache(ShaderLibrary library, GameLog log) : IDisposable
{
    /// <summary>
    /// A null value marks a name that was unknown or failed to compile, so it is tried and logged
    /// once, not at each draw.
    /// </summary>
    private readonly Dictionary<string, Entry?> _shaders = [];

    private sealed class Entry(Shader shader)
    {
        public Shader Shader { get; } = shader;
        public Dictionary<string, int> Locations { get; } = [];
    }

    /// <summary>Compiles every effect registered so far, so the first frame that uses one does not stall.</summary>
    public void CompileAll()
    {
        foreach (var name in library.Sources.Keys) Find(name);
    }

    /// <summary>Begins drawing through the named effect with these parameters; false (nothing begun) if it is unusable.</summary>
    public bool Begin(string name, IReadOnlyDictionary<string, float> floats)
    {
        var entry = Find(name);
        if (entry is null) return false;
        if (DrawRecording.Current is not null) DrawRecording.Add(new DrawCommand(DrawCommandKind.BeginShader, Shader: entry.Shader));
        if (DrawRecording.Sending) Raylib.BeginShaderMode(entry.Shader);
        if (floats is Dictionary<string, float> dictionary)
        {
            // The concrete enumerator is a struct: no garbage per draw.
            foreach (var (key, value) in dictionary) Set(entry, key, value);
        }
        else
        {
            foreach (var (key, value) in floats) Set(entry, key, value);
        }
        return true;
    }

    public static void End()
    {
        // Going back to the default shader makes raylib flush its batched quads, so they are drawn
        // with the uniform values set for them before another Begin changes those.
        if (DrawRecording.Current is not null) DrawRecording.Add(new DrawCommand(DrawCommandKind.EndShader));
        if (DrawRecording.Sending) Raylib.EndShaderMode();
    }

    private static void Set(Entry entry, string uniform, float value)
    {
        // A location of -1 is cached too, so a uniform the shader lacks is asked for once and then
        // skipped below.
        if (!entry.Locations.TryGetValue(uniform, out var location))
        {
            location = Raylib.GetShaderLocation(entry.Shader, uniform);
            entry.Locations[uniform] = location;
        }
        if (location < 0) return;
        if (DrawRecording.Current is not null)
            DrawRecording.Add(new DrawCommand(DrawCommandKind.ShaderFloat, Shader: entry.Shader, Location: location, Value: value));
        if (DrawRecording.Sending) Raylib.SetShaderValue(entry.Shader, location, value, ShaderUniformDataType.Float);
    }

    private Entry? Find(string name)
    {
        if (_shaders.TryGetValue(name, out var cached)) return cached;
        Entry? entry = null;
        if (library.Sources.TryGetValue(name, out var source))
        {
            var shader = Compile(source);
            if (shader is { } compiled) entry = new Entry(compiled);
            else log.Error($"Shader \"{name}\" did not compile; pictures using it are drawn without it.");
        }
        else
        {
            log.Error($"Shader \"{name}\" is not registered; pictures using it are drawn without it.");
        }
        _shaders[name] = entry;
        return entry;
    }

    private static unsafe Shader? Compile(string fragmentSource)
    {
        // The native side reads up to a zero byte, which GetBytes does not add by itself.
        var bytes = Encoding.UTF8.GetBytes(fragmentSource + "\0");
        fixed (byte* code = bytes)
        {
            // No vertex stage given: raylib's default one feeds fragTexCoord and fragColor.
            var shader = Raylib.LoadShaderFromMemory(null, (sbyte*)code);
            // When compiling fails raylib can hand back its default shader, so that id counts as
            // failure too.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader)) return null;
            return shader;
        }
    }

    public void Dispose()
    {
        // Unloading needs the GL context, so this must run before the window closes.
        foreach (var entry in _shaders.Values)
            if (entry is not null) Raylib.UnloadShader(entry.Shader);
        _shaders.Clear();
    }
}
