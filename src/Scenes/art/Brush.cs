using System.Runtime.CompilerServices;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>A colour stop of a gradient: position 0..1 along it and a straight-alpha sRGB colour.</summary>
public readonly record struct ColorStop(float At, Color Color);

/// <summary>What fills a shape: a solid colour or a gradient, sampled per pixel in canvas coordinates.</summary>
public abstract class Brush
{
    /// <summary>Straight-alpha colour at canvas point (x, y).</summary>
    public abstract Color At(float x, float y);

    public static implicit operator Brush(Color c) => new SolidBrush(c);

    public static Brush Solid(Color c) => new SolidBrush(c);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1), clamped beyond its ends.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, params ColorStop[] stops) =>
        new LinearBrush(x0, y0, x1, y1, stops);

    /// <summary>A top-to-bottom gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Brush Vertical(float y0, float y1, Color top, Color bottom) =>
        new LinearBrush(0, y0, 0, y1, [new(0, top), new(1, bottom)]);

    /// <summary>A gradient by distance from (cx, cy): stop 0 at the centre, stop 1 at <paramref name="radius"/>.</summary>
    public static Brush Radial(float cx, float cy, float radius, params ColorStop[] stops) =>
        new RadialBrush(cx, cy, radius, stops);

}

/// <summary>A gradient's colours tabulated once, so sampling a pixel is a lookup.</summary>
sealed class GradientTable
{
    // Entries over t = 0..1; far finer than the 8-bit steps the output can show.
    const int Entries = 1024;
    readonly Color[] table = new Color[Entries];

    public GradientTable(ColorStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        for (int i = 0; i < Entries; i++) table[i] = Sample(stops, i / (float)(Entries - 1));
    }

    /// <summary>The colour at t, clamped to the ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float t) => table[(int)(Math.Clamp(t, 0f, 1f) * (Entries - 1) + 0.5f)];

    static Color Sample(ColorStop[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].At)
            {
                var a = stops[i - 1];
                float span = stops[i].At - a.At;
                return Color.Lerp(a.Color, stops[i].Color, span > 0 ? (t - a.At) / span : 1f);
            }
        return stops[^1].Color;
    }
}

sealed class SolidBrush(Color c) : Brush
{
    public Color Color { get; } = c;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Color;
}

sealed class LinearBrush(float x0, float y0, float x1, float y1, ColorStop[] stops) : Brush
{
    readonly GradientTable gradient = new(stops);
    readonly float dx = x1 - x0, dy = y1 - y0;
    readonly float invLen2 = 1f / MathF.Max((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0), 1e-6f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override Color At(float x, float y) => gradient.At(((x - x0) * dx + (y - y0) * dy) * invLen2);
}

sealed class RadialBrush(float cx, float cy, float radius, ColorStop[] stops) : Brush
{
    readonly GradientTable gradient = new(stops);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return gradient.At(MathF.Sqrt(dx * dx + dy * dy) / radius);
    }
}
