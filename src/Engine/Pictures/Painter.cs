using System.Numerics;
using System.Runtime.CompilerServices;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Pictures;

/// <summary>
/// Paints anti-aliased shapes onto a picture, each over what is there already (source over).
/// Drawing goes through <see cref="Transform"/>, so art can be designed in its own units
/// and painted at any size. <see cref="ToImage"/> ends the painting; inside
/// <see cref="KeepSpareBuffer"/> its working pixels are kept for the next picture painted on
/// the same thread: dozens of fresh buffers of four floats a pixel would otherwise be most of
/// what start-up allocates.
/// </summary>
public sealed class Painter
{
    private const int LargeTile = 32;
    private const int SmallTile = 4;

    [ThreadStatic] private static Vector4[]? _spare;
    [ThreadStatic] private static byte[]? _spareBytes;
    [ThreadStatic] private static bool _keepSpare;

    private Vector4[]? _pixels;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size.");
        Width = width;
        Height = height;
        var size = width * height;
        if (_spare is { } spare && spare.Length >= size)
        {
            _spare = null;
            Array.Clear(spare, 0, size);
            _pixels = spare;
        }
        else _pixels = new Vector4[size];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>From drawing units to pixels; keep it to moves, turns and uniform scales.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Draws in a frame inside the current one until the scope is disposed.</summary>
    public TransformScope Push(Matrix3x2 local)
    {
        var scope = new TransformScope(this, Transform);
        Transform = local * Transform;
        return scope;
    }

    /// <summary>Fills the shape; a softness blurs its edge over that distance either side, for shadows and glows.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 0)
    {
        ObjectDisposedException.ThrowIf(_pixels is null, this);
        if (!Matrix3x2.Invert(Transform, out var inverse)) return;
        var scale = MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));
        var band = MathF.Max(1, 2 * softness * scale);
        var area = shape.Bounds.Transform(Transform).Inflate(band / 2 + 1).Intersect(new Box(0, 0, Width, Height));
        if (area.IsEmpty) return;

        var x0 = (int)MathF.Floor(area.Left);
        var x1 = (int)MathF.Ceiling(area.Right);
        var y0 = (int)MathF.Floor(area.Top);
        var y1 = (int)MathF.Ceiling(area.Bottom);
        var job = new FillJob(shape, paint, inverse, scale, band);
        for (var ty = y0; ty < y1; ty += LargeTile)
            for (var tx = x0; tx < x1; tx += LargeTile)
                FillTile(job, tx, ty, Math.Min(tx + LargeTile, x1), Math.Min(ty + LargeTile, y1));
    }

    /// <summary>Fills the whole picture; the paint is placed in drawing units as for any shape.</summary>
    public void FillAll(Paint paint)
    {
        if (!Matrix3x2.Invert(Transform, out var inverse)) return;
        Fill(Shapes.Rect(new Box(0, 0, Width, Height)).Transformed(inverse), paint);
    }

    /// <summary>A blurred copy of the shape, moved by an offset, to put under it.</summary>
    public void Shadow(Shape shape, Rgba color, Vector2 offset, float blur) => Fill(shape.Moved(offset), color, blur);

    /// <summary>A soft halo spreading out from the shape's edge.</summary>
    public void Glow(Shape shape, Rgba color, float radius) => Fill(shape.Grow(radius / 2), color, radius / 2);

    /// <summary>Straight (not premultiplied) RGBA bytes of what has been painted; the painter is done with after this.</summary>
    public PixelImage ToImage()
    {
        var pixels = _pixels;
        ObjectDisposedException.ThrowIf(pixels is null, this);
        _pixels = null;
        var image = TakeSpareImage(Width, Height) ?? new PixelImage(Width, Height);
        var bytes = image.Pixels;
        for (var i = 0; i < Width * Height; i++)
        {
            var c = pixels[i];
            var a = Math.Clamp(c.W, 0, 1);
            if (a <= 0)
            {
                // A spare image holds an older picture.
                bytes[i * 4] = bytes[i * 4 + 1] = bytes[i * 4 + 2] = bytes[i * 4 + 3] = 0;
                continue;
            }
            bytes[i * 4] = ToByte(c.X / a);
            bytes[i * 4 + 1] = ToByte(c.Y / a);
            bytes[i * 4 + 2] = ToByte(c.Z / a);
            bytes[i * 4 + 3] = ToByte(a);
        }
        if (_keepSpare && (_spare is null || _spare.Length < pixels.Length)) _spare = pixels;
        return image;
    }

    private static PixelImage? TakeSpareImage(int width, int height)
    {
        if (_spareBytes is not { } bytes || bytes.Length != width * height * 4) return null;
        _spareBytes = null;
        return new PixelImage(width, height, bytes);
    }

    /// <summary>
    /// Inside <see cref="KeepSpareBuffer"/>, takes back a finished picture that nothing else
    /// holds any more, so the next picture of the same size painted on this thread reuses its bytes.
    /// </summary>
    internal static void Recycle(PixelImage image)
    {
        if (_keepSpare) _spareBytes = image.Pixels;
    }

    private readonly record struct FillJob(Shape Shape, Paint Paint, Matrix3x2 Inverse, float Scale, float Band);

    /// <summary>
    /// Distances change no faster than the distance moved, so one look at a tile's centre
    /// tells whether the whole tile is clear of the edge: then it is skipped or filled without
    /// measuring each pixel. Tiles on the edge are split until they are small.
    /// </summary>
    private void FillTile(in FillJob job, int x0, int y0, int x1, int y1)
    {
        var size = Math.Max(x1 - x0, y1 - y0);
        var middle = Vector2.Transform(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), job.Inverse);
        var distance = job.Shape.Distance(middle) * job.Scale;
        // Half the diagonal, rounded up, plus half the edge band.
        var reach = size * 0.7072f + job.Band / 2 + 0.5f;
        if (distance > reach) return;
        var inside = distance < -reach;
        if (!inside && size > SmallTile)
        {
            var xm = Math.Min(x0 + (size + 1) / 2, x1);
            var ym = Math.Min(y0 + (size + 1) / 2, y1);
            FillTile(job, x0, y0, xm, ym);
            if (xm < x1) FillTile(job, xm, y0, x1, ym);
            if (ym < y1) FillTile(job, x0, ym, xm, y1);
            if (xm < x1 && ym < y1) FillTile(job, xm, ym, x1, y1);
            return;
        }
        FillPixels(job, x0, y0, x1, y1, inside);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillPixels(in FillJob job, int x0, int y0, int x1, int y1, bool inside)
    {
        var pixels = _pixels!;
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var local = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), job.Inverse);
                var coverage = inside ? 1 : Coverage(job.Shape.Distance(local) * job.Scale, job.Band);
                if (coverage <= 0) continue;
                var source = job.Paint.At(local) * coverage;
                ref var target = ref pixels[row + x];
                target = source + target * (1 - source.W);
            }
        }
    }

    /// <summary>How much of a pixel a shape covers, from its distance in pixels: a linear ramp a pixel wide, eased when wider.</summary>
    private static float Coverage(float distance, float band)
    {
        var t = Math.Clamp(0.5f - distance / band, 0, 1);
        return band > 1 ? t * t * (3 - 2 * t) : t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    /// <summary>
    /// Until the scope is disposed, a painter finished on this thread leaves its working pixels
    /// to the next one made here; the end of the scope lets them go, so nothing is held at rest.
    /// </summary>
    public static SpareBufferScope KeepSpareBuffer()
    {
        _keepSpare = true;
        return default;
    }

    public readonly struct SpareBufferScope : IDisposable
    {
        public void Dispose()
        {
            _keepSpare = false;
            _spare = null;
            _spareBytes = null;
        }
    }

    public readonly struct TransformScope(Painter painter, Matrix3x2 saved) : IDisposable
    {
        public void Dispose() => painter.Transform = saved;
    }
}
