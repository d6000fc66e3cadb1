using System.Numerics;
using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>One draw call as the renderer's funnels made it, in window pixels.</summary>
public enum DrawCommandKind
{
    Clear,
    Quad,
    BeginShader,
    ShaderFloat,
    EndShader,
    BeginScissor,
    EndScissor,
}

/// <summary>
/// A command of a recorded frame. A quad keeps its texture, corners, texture coordinates and
/// colour; a scissor its rectangle; a shader the shader and each float uniform set on it.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    uint Texture = 0,
    Vector2 A = default, Vector2 B = default, Vector2 C = default, Vector2 D = default,
    Vector2 TexA = default, Vector2 TexB = default, Vector2 TexC = default, Vector2 TexD = default,
    Color Color = default,
    Shader Shader = default,
    int Location = 0,
    float Value = 0,
    int X = 0, int Y = 0, int Width = 0, int Height = 0);

/// <summary>
/// What the renderer sent to raylib during one frame, for replaying the very same calls
/// without the engine (<see cref="DrawReplay"/>). The funnels add to it only while a
/// recording is on, so a normal frame pays one null check per call. A dry recording keeps the
/// calls without sending them, to be compared with another frame's before anything is drawn.
/// </summary>
public sealed class DrawRecording(bool dry = false)
{
    private readonly List<DrawCommand> _commands = [];

    /// <summary>The recording that the funnels feed; null when nothing records.</summary>
    internal static DrawRecording? Current { get; set; }

    /// <summary>Whether the funnels keep the calls only, sending nothing to raylib.</summary>
    internal static bool Sending => Current is not { IsDry: true };

    public bool IsDry { get; } = dry;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The commands in place, for replaying without a copy of each.</summary>
    public ReadOnlySpan<DrawCommand> Span => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);

    /// <summary>Empties the recording, keeping its room, for the next frame.</summary>
    public void Clear() => _commands.Clear();

    internal static void Add(in DrawCommand command) => Current?._commands.Add(command);

    /// <summary>Whether two calls send raylib the very same thing (field by field: the default comparison boxes the shader).</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Texture == b.Texture
        && a.A == b.A && a.B == b.B && a.C == b.C && a.D == b.D
        && a.TexA == b.TexA && a.TexB == b.TexB && a.TexC == b.TexC && a.TexD == b.TexD
        && a.Color.R == b.Color.R && a.Color.G == b.Color.G && a.Color.B == b.Color.B && a.Color.A == b.Color.A
        && a.Shader.Id == b.Shader.Id && a.Location == b.Location && BitConverter.SingleToInt32Bits(a.Value) == BitConverter.SingleToInt32Bits(b.Value)
        && a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
