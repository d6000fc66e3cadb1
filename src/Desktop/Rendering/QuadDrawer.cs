using System.Numerics;
using Raylib_cs;
using TruthOrDare.Engine.Visibility;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// The renderer's few primitives, emitted straight into raylib's batch so that rotation,
/// mirroring and partial fills all go through one transform (<see cref="Placement"/>).
/// </summary>
public sealed class QuadDrawer : IDisposable
{
    private Texture2D _disc;

    /// <summary>Uploads the white disc with a smooth rim (nine slices of it make anti-aliased rounded corners), made beforehand by <see cref="DiscTexture.PrepareInBackground"/>.</summary>
    public void Load(Image preparedDisc) => _disc = TextureUpload.UploadPrepared(preparedDisc);

    public void Dispose()
    {
        if (_disc.Id != 0) Raylib.UnloadTexture(_disc);
        _disc = default;
    }

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>A part of the object's rectangle (unit fractions) showing a part of a texture (UV).</summary>
    public static void Quad(uint texture, in Placement p, UnitRect area, UnitRect uv, Color color)
    {
        var a = p.MapUnit(area.U0, area.V0);
        var b = p.MapUnit(area.U0, area.V1);
        var c = p.MapUnit(area.U1, area.V1);
        var d = p.MapUnit(area.U1, area.V0);
        Emit(texture, a, b, c, d, uv, color);
    }

    /// <summary>A quad given in pixels from the pivot along the object's own axes (a glyph, a caret).</summary>
    public static void LocalQuad(uint texture, in Placement p, float x0, float y0, float x1, float y1, UnitRect uv, Color color)
    {
        Emit(texture, p.Map(x0, y0), p.Map(x0, y1), p.Map(x1, y1), p.Map(x1, y0), uv, color);
    }

    /// <summary>
    /// The part of <paramref name="area"/> swept clockwise from the top by <paramref name="amount"/>
    /// of a full turn, as a fan around the area's centre.
    /// </summary>
    public static void RadialQuad(uint texture, in Placement p, UnitRect area, UnitRect uv, float amount, Color color)
    {
        if (amount <= 0) return;
        if (amount >= 1)
        {
            Quad(texture, p, area, uv, color);
            return;
        }
        var end = amount * MathF.Tau;
        var previous = SquarePoint(0);
        // Corners of the square lie at odd eighths of the turn.
        for (var corner = 1; corner <= 7; corner += 2)
        {
            var angle = corner * MathF.PI / 4;
            if (angle >= end) break;
            var point = SquarePoint(angle);
            Wedge(texture, p, area, uv, previous, point, color);
            previous = point;
        }
        Wedge(texture, p, area, uv, previous, SquarePoint(end), color);
    }

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/> pixels, edges smoothed by the disc texture.</summary>
    public void RoundedQuad(in Placement p, UnitRect area, float radius, Color color)
    {
        var width = p.Width * (area.U1 - area.U0);
        var height = p.Height * (area.V1 - area.V0);
        radius = MathF.Min(radius, MathF.Min(width, height) / 2);
        if (radius < 0.5f || _disc.Id == 0)
        {
            Quad(WhiteTexture, p, area, UnitRect.Full, color);
            return;
        }
        var du = radius / width * (area.U1 - area.U0);
        var dv = radius / height * (area.V1 - area.V0);
        Span<float> us = [area.U0, area.U0 + du, area.U1 - du, area.U1];
        Span<float> vs = [area.V0, area.V0 + dv, area.V1 - dv, area.V1];
        Span<float> st = [0f, 0.5f, 0.5f, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var area9 = new UnitRect(us[column], vs[row], us[column + 1], vs[row + 1]);
                // The middle is plain colour: the cheap white texel fills it faster than the mipmapped disc.
                if (row == 1 && column == 1) Quad(WhiteTexture, p, area9, UnitRect.Full, color);
                else Quad(_disc.Id, p, area9, new UnitRect(st[column], st[row], st[column + 1], st[row + 1]), color);
            }
        }
    }

    /// <summary>
    /// One slice of the fan, as a quad whose last corner repeats: raylib's batch keeps its
    /// texture only while the draw mode stays the same, and everything else here is quads.
    /// </summary>
    private static void Wedge(uint texture, in Placement p, UnitRect area, UnitRect uv, Vector2 from, Vector2 to, Color color)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Emit(texture, At(p, area, centre), At(p, area, from), At(p, area, to), At(p, area, to),
            Within(uv, centre), Within(uv, from), Within(uv, to), Within(uv, to), color);
    }

    private static Vector2 At(in Placement p, UnitRect area, Vector2 f) =>
        p.MapUnit(area.U0 + f.X * (area.U1 - area.U0), area.V0 + f.Y * (area.V1 - area.V0));

    private static Vector2 Within(UnitRect uv, Vector2 f) =>
        new(uv.U0 + f.X * (uv.U1 - uv.U0), uv.V0 + f.Y * (uv.V1 - uv.V0));

    /// <summary>Where a ray from the centre, clockwise from straight up, leaves the unit square (y down).</summary>
    private static Vector2 SquarePoint(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = new Vector2(sin, -cos);
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    private static void Emit(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, UnitRect uv, Color color) =>
        Emit(texture, a, b, c, d, new Vector2(uv.U0, uv.V0), new Vector2(uv.U0, uv.V1), new Vector2(uv.U1, uv.V1), new Vector2(uv.U1, uv.V0), color);

    /// <summary>A plain axis-aligned rectangle in window pixels (the letterbox bars).</summary>
    public static void Rect(in PixelRect r, Color color) =>
        Emit(WhiteTexture, new Vector2(r.X, r.Y), new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), new Vector2(r.Right, r.Y), UnitRect.Full, color);

    private static void Emit(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Color color)
    {
        if (DrawRecording.Current is not null)
        {
            DrawRecording.Add(new DrawCommand(DrawCommandKind.Quad, texture, a, b, c, d, ta, tb, tc, td, color));
            if (!DrawRecording.Sending) return;
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(ta.X, ta.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(td.X, td.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

/// <summary>A rectangle in fractions: of an object's rectangle, or of a texture (UV), (0, 0) top left.</summary>
public readonly record struct UnitRect(float U0, float V0, float U1, float V1)
{
    public static readonly UnitRect Full = new(0, 0, 1, 1);
}
