using Raylib_cs;
using TruthOrDare.Desktop.Rendering;

namespace TruthOrDare.FrameTime;

/// <summary>
/// Plays a recorded frame straight into raylib: the same quads, textures, shader uniforms,
/// scissors and clear, with no engine in between. What the game's frame costs beyond this is
/// the engine's own.
/// </summary>
public static class DrawReplay
{
    public static void Play(DrawRecording recording)
    {
        var commands = recording.Span;
        // The renderer turns culling off once a frame, before anything is flushed.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < commands.Length; i++)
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
