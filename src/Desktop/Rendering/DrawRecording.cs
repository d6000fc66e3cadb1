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
/// without the engine (the frame-time benchmark). The funnels add to it only while a
/// recording is on, so a normal frame pays one null check per call.
/// </summary>
public sealed class DrawRecording
{
    private readonly List<DrawCommand> _commands = [];

    /// <summary>The recording that the funnels feed; null when nothing records.</summary>
    internal static DrawRecording? Current { get; set; }

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The commands in place, for replaying without a copy of each.</summary>
    public ReadOnlySpan<DrawCommand> Span => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);

    internal static void Add(in DrawCommand command) => Current?._commands.Add(command);
}
