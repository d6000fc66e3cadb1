using Raylib_cs;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Plays a recorded frame straight into raylib: the same quads, textures, shader uniforms,
/// scissors and clear, with no engine in between. The frame-time benchmark measures the
/// game's frame against it; a frame drawn in part over kept layers plays the rest of its calls.
/// </summary>
public static class DrawReplay
{
    public static void Play(DrawRecording recording) => Play(recording.Span, 0, recording.Span.Length);

    /// <summary>
    /// Plays the calls from <paramref name="start"/> up to <paramref name="end"/>, the scissor first
    /// set as the calls before them left it; no shader may be on at <paramref name="start"/>.
    /// </summary>
    public static void Play(ReadOnlySpan<DrawCommand> commands, int start, int end)
    {
        // The renderer turns culling off once a frame, before anything is flushed.
        Rlgl.DisableBackfaceCulling();
        for (var i = start - 1; i >= 0; i--)
        {
            if (commands[i].Kind == DrawCommandKind.EndScissor) break;
            if (commands[i].Kind != DrawCommandKind.BeginScissor) continue;
            Raylib.BeginScissorMode(commands[i].X, commands[i].Y, commands[i].Width, commands[i].Height);
            break;
        }
        for (var i = start; i < end; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    Raylib.ClearBackground(c.Color);
                    break;
                case DrawCommandKind.Quad:
                    Rlgl.SetTexture(c.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.Normal3f(0, 0, 1);
                    Rlgl.TexCoord2f(c.TexA.X, c.TexA.Y);
                    Rlgl.Vertex2f(c.A.X, c.A.Y);
                    Rlgl.TexCoord2f(c.TexB.X, c.TexB.Y);
                    Rlgl.Vertex2f(c.B.X, c.B.Y);
                    Rlgl.TexCoord2f(c.TexC.X, c.TexC.Y);
                    Rlgl.Vertex2f(c.C.X, c.C.Y);
                    Rlgl.TexCoord2f(c.TexD.X, c.TexD.Y);
                    Rlgl.Vertex2f(c.D.X, c.D.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case DrawCommandKind.BeginShader:
                    Raylib.BeginShaderMode(c.Shader);
                    break;
                case DrawCommandKind.ShaderFloat:
                    Raylib.SetShaderValue(c.Shader, c.Location, c.Value, ShaderUniformDataType.Float);
                    break;
                case DrawCommandKind.EndShader:
                    Raylib.EndShaderMode();
                    break;
                case DrawCommandKind.BeginScissor:
                    Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
                    break;
                case DrawCommandKind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }
}
