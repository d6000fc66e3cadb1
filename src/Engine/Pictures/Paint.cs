using System.Numerics;
using System.Runtime.CompilerServices;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Pictures;

/// <summary>What fills a shape: a colour per point, premultiplied RGBA in 0..1.</summary>
public abstract class Paint
{
    public abstract Vector4 At(Vector2 p);

    public static implicit operator Paint(Rgba color) => new SolidPaint(color);

    /// <summary>A colour as premultiplied RGBA in 0..1.</summary>
    public static Vector4 Premultiply(Rgba c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }
}

public sealed class SolidPaint(Rgba color) : Paint
{
    private readonly Vector4 _color = Premultiply(color);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p) => _color;
}

/// <summary>Colours at positions 0..1 along a gradient, blended premultiplied so that fading to clear keeps its hue.</summary>
public sealed class GradientStops
{
    private readonly float[] _positions;
    private readonly Vector4[] _colors;

    public GradientStops(params ReadOnlySpan<(float Position, Rgba Color)> stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs a colour.", nameof(stops));
        var sorted = stops.ToArray();
        Array.Sort(sorted, static (a, b) => a.Position.CompareTo(b.Position));
        _positions = [.. sorted.Select(s => s.Position)];
        _colors = [.. sorted.Select(s => Paint.Premultiply(s.Color))];
    }

    /// <summary>Evenly spaced colours from 0 to 1.</summary>
    public static GradientStops Even(params ReadOnlySpan<Rgba> colors)
    {
        var stops = new (float, Rgba)[colors.Length];
        for (var i = 0; i < colors.Length; i++) stops[i] = (colors.Length == 1 ? 0 : (float)i / (colors.Length - 1), colors[i]);
        return new GradientStops(stops);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 At(float t)
    {
        if (t <= _positions[0]) return _colors[0];
        for (var i = 1; i < _positions.Length; i++)
        {
            if (t > _positions[i]) continue;
            var span = _positions[i] - _positions[i - 1];
            var f = span <= 0 ? 1 : (t - _positions[i - 1]) / span;
            return Vector4.Lerp(_colors[i - 1], _colors[i], f);
        }
        return _colors[^1];
    }
}

/// <summary>A gradient along the line from one point to another; beyond the ends it keeps the end colours.</summary>
public sealed class LinearGradient(Vector2 from, Vector2 to, GradientStops stops) : Paint
{
    private readonly Vector2 _axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-12f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p) => stops.At(Vector2.Dot(p - from, _axis));
}

/// <summary>A gradient outwards from a centre, 0 at the centre and 1 at the radius (or the ellipse of two radii).</summary>
public sealed class RadialGradient(Vector2 center, Vector2 radii, GradientStops stops) : Paint
{
    public RadialGradient(Vector2 center, float radius, GradientStops stops) : this(center, new Vector2(radius), stops) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 p) => stops.At(((p - center) / radii).Length());
}
