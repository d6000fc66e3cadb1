using Raylib_cs;
using TruthOrDare.Desktop.Text;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Visibility;
using TruthOrDare.Engine.Widgets;
using Image = TruthOrDare.Engine.Widgets.Image;

namespace TruthOrDare.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes into the letterboxed view: pictures (tinted, filled, kept in
/// aspect, through their effects), rounded panels, text, and text fields with their
/// selection and blinking caret; scroll views clip their rows. A frame can be drawn in part:
/// only a rectangle's pixels, over what the back buffer holds. Nothing is allocated per frame.
/// </summary>
public sealed class SceneRenderer(Runtime runtime, TextureCache textures, ShaderCache shaders, TextDrawer text)
    : ISceneVisitor, IDisposable
{
    private const float PressedShade = 0.82f;
    private static readonly Color BarColor = new(8, 4, 16, 255);
    private static readonly Rgba SelectionColor = new(80, 140, 240, 110);

    private readonly SceneWalker _walker = new();
    private readonly QuadDrawer _quads = new();
    private PixelRect _view;
    private PixelRect _clip;

    /// <summary>The only pixels the frame being drawn may touch; null for the whole window.</summary>
    private PixelRect? _part;

    /// <summary>Puts the renderer's own texture on the GL: the disc from <see cref="DiscTexture.PrepareInBackground"/>.</summary>
    public void Load(Raylib_cs.Image preparedDisc) => _quads.Load(preparedDisc);

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        _part = null;
        DrawFrame();
    }

    /// <summary>
    /// Draws the frame's pixels within <paramref name="part"/> alone, each as <see cref="Draw"/>
    /// would: cleared, then every object that reaches into it, in order, held to it by the
    /// scissor. The pixels around it are left as the back buffer has them.
    /// </summary>
    public void DrawPart(in PixelRect part)
    {
        _part = part;
        try
        {
            Scissor(part);
            DrawFrame();
        }
        finally
        {
            _part = null;
        }
    }

    private void DrawFrame()
    {
        var screen = runtime.Screen;
        _view = new PixelRect(screen.ViewX, screen.ViewY, screen.ViewWidth, screen.ViewHeight);
        // The view starts black; only the letterbox bars, if any, get their own colour.
        if (DrawRecording.Current is not null) DrawRecording.Add(new DrawCommand(DrawCommandKind.Clear, Color: Color.Black));
        if (DrawRecording.Sending) Raylib.ClearBackground(Color.Black);
        DrawBars(screen);
        Rlgl.DisableBackfaceCulling();
        // Screens parked outside the view must not show in the bars.
        _clip = _view;
        Scissor(_view);
        _walker.Walk(runtime, _view, this);
        if (runtime.Input.KeyFocus.Ring is { } ring)
        {
            // Over everything, a dialog included, within the view only.
            Scissor(_view);
            FocusRing.Draw(ring, screen.ViewWidth);
        }
        if (DrawRecording.Current is not null) DrawRecording.Add(new DrawCommand(DrawCommandKind.EndScissor));
        if (DrawRecording.Sending) Raylib.EndScissorMode();
    }

    /// <summary>Draws one frame as <see cref="Draw"/> does, keeping every call it sends to raylib.</summary>
    public DrawRecording DrawRecorded()
    {
        var recording = new DrawRecording();
        Record(recording, null);
        return recording;
    }

    /// <summary>Takes down, in <paramref name="recording"/> (emptied first), the calls that <see cref="DrawPart"/> would make, drawing them only if it is not dry.</summary>
    public void RecordPart(in PixelRect part, DrawRecording recording)
    {
        recording.Clear();
        Record(recording, part);
    }

    private void Record(DrawRecording recording, PixelRect? part)
    {
        DrawRecording.Current = recording;
        try
        {
            if (part is { } area) DrawPart(area);
            else Draw();
        }
        finally
        {
            DrawRecording.Current = null;
        }
    }

    private static void DrawBars(ScreenMapping screen)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (screen.ViewX >= 1)
        {
            QuadDrawer.Rect(new PixelRect(0, 0, screen.ViewX, height), BarColor);
            QuadDrawer.Rect(new PixelRect(screen.ViewX + screen.ViewWidth, 0, width - screen.ViewX - screen.ViewWidth, height), BarColor);
        }
        if (screen.ViewY >= 1)
        {
            QuadDrawer.Rect(new PixelRect(0, 0, width, screen.ViewY), BarColor);
            QuadDrawer.Rect(new PixelRect(0, screen.ViewY + screen.ViewHeight, width, height - screen.ViewY - screen.ViewHeight), BarColor);
        }
    }

    public void Visit(SceneObject o, in Placement p)
    {
        var alpha = o.WorldAlpha;
        if (alpha <= 0) return;
        var components = o.Components;
        if (_part is { } part && !p.Bounds.Overlaps(part) && !HasText(components)) return;
        var shade = 1f;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsPressed: true, Interactable: true }) shade = PressedShade;

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image image:
                    DrawImage(image, p, Tint(image.Color, shade, alpha), alpha);
                    break;
                case TextLabel label:
                    DrawLabel(label, p, alpha);
                    break;
            }
        }
    }

    public void PushClip(in PixelRect clip)
    {
        _clip = clip;
        Scissor(clip);
    }

    public void PopClip(PixelRect? outer)
    {
        _clip = outer ?? _view;
        Scissor(_clip);
    }

    private void DrawImage(Image image, in Placement p, Color color, float alpha)
    {
        var name = image.CurrentPicture;
        if (name is null)
        {
            DrawPanel(image, p, color, alpha);
            return;
        }
        if (color.A == 0) return;
        if (textures.Get(name) is not { } texture) return;

        var area = image.PreserveAspect ? Fit(texture, p) : UnitRect.Full;
        var shaded = image.Material.Shader is { } effect && shaders.Begin(effect, image.Material.Floats);
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        if (amount >= 1)
            QuadDrawer.Quad(texture.Id, p, area, UnitRect.Full, color);
        else
            DrawFilled(texture.Id, p, area, image.Fill, amount, color);
        if (shaded) ShaderCache.End();
    }

    /// <summary>A picture-less image: a plain, possibly rounded, panel of its colour.</summary>
    private void DrawPanel(Image image, in Placement p, Color color, float alpha)
    {
        if (image.OutlineWidth > 0 && image.FillAmount >= 1)
        {
            DrawOutlined(image, p, image.CornerRadius * p.PixelsPerUnit, color, Tint(image.OutlineColor, 1f, alpha));
            return;
        }
        if (color.A == 0) return;
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        var radius = image.CornerRadius * p.PixelsPerUnit;
        // A radial sweep has no use for rounded corners; a bar filling sideways or upwards keeps them.
        if (radius >= 0.5f && (amount >= 1 || image.Fill != FillMethod.Radial))
        {
            if (amount <= 0) return;
            var area = amount >= 1 ? UnitRect.Full
                : image.Fill == FillMethod.Horizontal ? new UnitRect(0, 0, amount, 1)
                : new UnitRect(0, 1 - amount, 1, 1);
            _quads.RoundedQuad(p, area, radius, color);
            return;
        }
        DrawFilled(QuadDrawer.WhiteTexture, p, UnitRect.Full, image.Fill, amount, color);
    }

    /// <summary>The outline's own colour over the whole panel, then the panel's colour inside its band.</summary>
    private void DrawOutlined(Image image, in Placement p, float radius, Color color, Color outline)
    {
        var band = image.OutlineWidth * p.PixelsPerUnit;
        _quads.RoundedQuad(p, UnitRect.Full, radius, outline);
        if (p.Width <= 2 * band || p.Height <= 2 * band || color.A == 0) return;
        var inside = new UnitRect(band / p.Width, band / p.Height, 1 - band / p.Width, 1 - band / p.Height);
        _quads.RoundedQuad(p, inside, MathF.Max(0, radius - band), color);
    }

    private static void DrawFilled(uint texture, in Placement p, UnitRect area, FillMethod fill, float amount, Color color)
    {
        if (amount <= 0) return;
        switch (fill)
        {
            case FillMethod.Horizontal:
                QuadDrawer.Quad(texture, p,
                    new UnitRect(area.U0, area.V0, area.U0 + (area.U1 - area.U0) * amount, area.V1),
                    new UnitRect(0, 0, amount, 1), color);
                break;
            case FillMethod.Vertical:
                QuadDrawer.Quad(texture, p,
                    new UnitRect(area.U0, area.V1 - (area.V1 - area.V0) * amount, area.U1, area.V1),
                    new UnitRect(0, 1 - amount, 1, 1), color);
                break;
            default:
                QuadDrawer.RadialQuad(texture, p, area, UnitRect.Full, amount, color);
                break;
        }
    }

    private void DrawLabel(TextLabel label, in Placement p, float alpha)
    {
        var color = Tint(label.Color, 1f, alpha);
        if (label.Field is { } input) DrawField(input, label, p, color, alpha);
        else text.Draw(label, p, color);
    }

    /// <summary>A field's text never leaves the field: clipped across to its label, up and down to the field.</summary>
    private void DrawField(TextInput input, TextLabel label, in Placement p, Color color, float alpha)
    {
        var field = Placement.Of(input.Owner, runtime.Screen).Bounds;
        var top = MathF.Min(p.Bounds.Y, field.Y);
        var bottom = MathF.Max(p.Bounds.Bottom, field.Bottom);
        var area = new PixelRect(p.Bounds.X, top, p.Bounds.Width, bottom - top).Intersect(_clip);
        if (area.IsEmpty) return;
        Scissor(area);
        text.DrawField(input, label, p, color, Tint(SelectionColor, 1f, alpha), input.CaretVisible);
        Scissor(_clip);
    }

    /// <summary>The part of the rectangle a picture takes when it keeps its own aspect, centred.</summary>
    private static UnitRect Fit(Texture2D texture, in Placement p)
    {
        if (p.Width <= 0 || p.Height <= 0) return UnitRect.Full;
        var picture = (float)texture.Width / texture.Height;
        var box = p.Width / p.Height;
        if (picture > box)
        {
            var h = box / picture;
            return new UnitRect(0, (1 - h) / 2, 1, (1 + h) / 2);
        }
        var w = picture / box;
        return new UnitRect((1 - w) / 2, 0, (1 + w) / 2, 1);
    }

    // Glyphs may overhang their label's rectangle: a text is always drawn, the scissor keeping it to the part.
    private static bool HasText(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is TextLabel { Enabled: true }) return true;
        return false;
    }

    private static Color Tint(Rgba c, float shade, float alpha) =>
        new((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), (byte)(c.A * alpha));

    private void Scissor(in PixelRect clip)
    {
        var r = _part is { } part ? clip.Intersect(part) : clip;
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var width = (int)MathF.Ceiling(r.Right) - x;
        var height = (int)MathF.Ceiling(r.Bottom) - y;
        if (DrawRecording.Current is not null)
            DrawRecording.Add(new DrawCommand(DrawCommandKind.BeginScissor, X: x, Y: y, Width: width, Height: height));
        if (DrawRecording.Sending) Raylib.BeginScissorMode(x, y, width, height);
    }

    public void Dispose() => _quads.Dispose();
}
