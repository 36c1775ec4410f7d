using System.Runtime.CompilerServices;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The one painting facade of the art kit: fills, strokes, glows and bevel edges of <see cref="Shape"/>s onto a
/// float RGBA canvas in premultiplied alpha (source-over), anti-aliased from each shape's signed distance.
/// </summary>
public sealed class Painter
{
    // Colour bled into fully transparent pixels next to painted ones, so that bilinear filtering
    // of straight-alpha textures does not darken the edges.
    const int EdgeBleedPixels = 2;

    // Side of the square tiles whose coverage is decided from their centre before any pixel is visited.
    const int TilePx = 8;

    // Steepness of the halo's fall-off: exp(-k t²) over the glow radius, windowed to reach 0 at its end.
    const float GlowFalloff = 5f;

    // Marks a tile whose coverage must be computed pixel by pixel.
    const float MixedTile = -1f;

    readonly float[] px;

    public Painter(int width, int height) : this(width, height, null) { }

    /// <summary>
    /// A painter on a canvas of its own, or on <paramref name="canvas"/> (cleared first) when one is given, so a run
    /// of images can share one large buffer instead of leaving one behind per image.
    /// </summary>
    internal Painter(int width, int height, float[]? canvas)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");
        Width = width;
        Height = height;
        var floats = width * height * 4;
        if (canvas is null) px = new float[floats];
        else
        {
            if (canvas.Length < floats) throw new ArgumentException($"the canvas holds {canvas.Length} floats, not {floats}", nameof(canvas));
            Array.Clear(canvas, 0, floats);
            px = canvas;
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Horizontal centre of the canvas in pixels.</summary>
    public float CenterX => Width * 0.5f;

    /// <summary>Vertical centre of the canvas in pixels.</summary>
    public float CenterY => Height * 0.5f;

    /// <summary>Paints the inside of the shape, its edge anti-aliased over one pixel.</summary>
    public void Fill(Shape shape, Brush brush) => Cover(shape.Bounds.Grow(1f), brush, new FillCoverage(shape));

    /// <summary>Paints a band <paramref name="width"/> pixels thick centred on the shape's outline.</summary>
    public void Stroke(Shape shape, float width, Brush brush) => Fill(shape.Shell(width), brush);

    /// <summary>
    /// Paints a soft halo that is full inside the shape and fades to nothing <paramref name="radius"/> pixels
    /// outside it; <paramref name="strength"/> scales its opacity. Paint it before the shape it surrounds.
    /// </summary>
    public void Glow(Shape shape, float radius, Brush brush, float strength = 1f) =>
        Cover(shape.Bounds.Grow(radius + 1f), brush, new GlowCoverage(shape, radius, strength));

    /// <summary>
    /// Paints the rim of the shape's inside that the shape moved by (dx, dy) no longer covers: with the offset
    /// pointing down it lights the top edge (a highlight), pointing up it darkens the bottom (a shadow).
    /// <paramref name="softness"/> in pixels blurs the inner border of the band.
    /// </summary>
    public void InnerEdge(Shape shape, float dx, float dy, float softness, Brush brush) =>
        Cover(shape.Bounds.Grow(1f), brush, new InnerEdgeCoverage(shape, dx, dy, MathF.Max(softness, 1f)));

    /// <summary>Fills the whole canvas.</summary>
    public void FillAll(Brush brush) => Cover(new ShapeBounds(0, 0, Width, Height), brush, new AllCoverage());

    /// <summary>Premultiplied RGBA of pixel (x, y), each 0..1.</summary>
    public Color Premultiplied(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>
    /// The canvas as a <see cref="PaintedImage"/>: straight (not premultiplied) alpha RGBA8. Fully transparent
    /// pixels beside painted ones take their neighbours' colour so filtered edges keep their hue.
    /// </summary>
    public PaintedImage ToImage(string name, float density = 1f, NineSlice? border = null)
    {
        var rgba = new byte[Width * Height * 4];
        ToRgba(rgba, new byte[Width * Height]);
        return new PaintedImage(name, Width, Height, rgba, density, border);
    }

    /// <summary>
    /// Writes the pixels of <see cref="ToImage"/> into <paramref name="rgba"/> (Width × Height × 4 bytes, whatever
    /// it held before), with <paramref name="scratch"/> (at least Width × Height bytes) as working room, so a run of
    /// images can reuse two buffers instead of leaving two behind per image.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void ToRgba(Span<byte> rgba, Span<byte> scratch)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException($"{rgba.Length} bytes do not hold {Width} x {Height} pixels", nameof(rgba));
        for (int i = 0; i < rgba.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0f)
            {
                rgba.Slice(i, 4).Clear();
                continue;
            }
            float inv = 1f / a;
            rgba[i] = ToByte(px[i] * inv);
            rgba[i + 1] = ToByte(px[i + 1] * inv);
            rgba[i + 2] = ToByte(px[i + 2] * inv);
            rgba[i + 3] = ToByte(a);
        }
        BleedIntoClear(rgba, scratch[..(Width * Height)]);
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// Composites the brush over every pixel of the box, weighted by coverage at the pixel's centre. The box is
    /// walked in tiles, and a tile the coverage rule can settle from its centre is skipped or filled evenly
    /// without a distance per pixel. Generic over a struct so each rule is compiled into its own loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Cover<T>(ShapeBounds box, Brush brush, T rule) where T : struct, ICoverage
    {
        int x0 = Math.Max(0, (int)MathF.Floor(box.Left)), x1 = Math.Min(Width, (int)MathF.Ceiling(box.Right));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Top)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.Bottom));
        var solid = brush as SolidBrush;
        for (int ty = y0; ty < y1; ty += TilePx)
            for (int tx = x0; tx < x1; tx += TilePx)
            {
                int ex = Math.Min(tx + TilePx, x1), ey = Math.Min(ty + TilePx, y1);
                float hw = (ex - tx) * 0.5f, hh = (ey - ty) * 0.5f;
                float constant = rule.Tile(tx + hw, ty + hh, MathF.Sqrt(hw * hw + hh * hh));
                if (constant == 0f) continue;
                for (int y = ty; y < ey; y++)
                {
                    float cy = y + 0.5f;
                    for (int x = tx; x < ex; x++)
                    {
                        float cx = x + 0.5f;
                        float cov = constant >= 0f ? constant : rule.At(cx, cy);
                        if (cov <= 0f) continue;
                        var c = solid?.Color ?? brush.At(cx, cy);
                        float a = c.A * Math.Min(cov, 1f);
                        if (a <= 0f) continue;
                        int i = (y * Width + x) * 4;
                        float keep = 1f - a;
                        px[i] = c.R * a + px[i] * keep;
                        px[i + 1] = c.G * a + px[i + 1] * keep;
                        px[i + 2] = c.B * a + px[i + 2] * keep;
                        px[i + 3] = a + px[i + 3] * keep;
                    }
                }
            }
    }

    /// <summary>How much of a pixel a painting operation covers, and what can be said of a whole tile at once.</summary>
    interface ICoverage
    {
        /// <summary>Coverage 0..1 at a pixel centre.</summary>
        float At(float x, float y);

        /// <summary>
        /// For a tile centred on (x, y) whose pixel centres lie within <paramref name="reach"/>: 0 if nothing in it
        /// is covered, a positive constant if all of it is covered evenly, or <see cref="MixedTile"/>.
        /// Sound because a distance changes by at most one pixel per pixel moved.
        /// </summary>
        float Tile(float x, float y, float reach);
    }

    static float EdgeCoverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Decides a tile from its centre distance: nil from <paramref name="zeroFrom"/>, constant up to <paramref name="fullTo"/>.</summary>
    static float Settle(float d, float reach, float zeroFrom, float fullTo, float full) =>
        d - reach >= zeroFrom ? 0f : d + reach <= fullTo ? full : MixedTile;

    readonly struct FillCoverage(Shape shape) : ICoverage
    {
        public float At(float x, float y) => EdgeCoverage(shape.Distance(x, y));
        public float Tile(float x, float y, float reach) => Settle(shape.Distance(x, y), reach, 0.5f, -0.5f, 1f);
    }

    readonly struct GlowCoverage(Shape shape, float radius, float strength) : ICoverage
    {
        public float At(float x, float y)
        {
            float d = shape.Distance(x, y);
            if (d <= 0f) return strength;
            float t = d / radius;
            return t >= 1f ? 0f : strength * (1f - t) * MathF.Exp(-GlowFalloff * t * t);
        }

        public float Tile(float x, float y, float reach) => Settle(shape.Distance(x, y), reach, radius, 0f, strength);
    }

    readonly struct InnerEdgeCoverage(Shape shape, float dx, float dy, float softness) : ICoverage
    {
        public float At(float x, float y)
        {
            float inside = EdgeCoverage(shape.Distance(x, y));
            return inside <= 0f ? 0f : inside * Math.Clamp(shape.Distance(x - dx, y - dy) / softness + 0.5f, 0f, 1f);
        }

        // Nothing outside the shape, nor deep inside its moved copy.
        public float Tile(float x, float y, float reach) =>
            shape.Distance(x, y) - reach >= 0.5f || shape.Distance(x - dx, y - dy) + reach <= -0.5f * softness ? 0f : MixedTile;
    }

    readonly struct AllCoverage : ICoverage
    {
        public float At(float x, float y) => 1f;
        public float Tile(float x, float y, float reach) => 1f;
    }

    /// <summary>
    /// Gives each clear pixel within <see cref="EdgeBleedPixels"/> of a painted one the mean colour of its
    /// coloured 4-neighbours, ring by ring outward; alpha stays 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BleedIntoClear(Span<byte> rgba, Span<byte> ring)
    {
        const byte None = byte.MaxValue;
        bool anyClear = false;
        for (int i = 0; i < ring.Length; i++)
        {
            bool clear = rgba[i * 4 + 3] == 0;
            ring[i] = clear ? None : (byte)0;
            anyClear |= clear;
        }
        if (!anyClear) return;
        for (byte pass = 1; pass <= EdgeBleedPixels; pass++)
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int k = y * Width + x;
                    if (ring[k] != None) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    // Only neighbours coloured before this pass count, so the pass reads as if from a copy.
                    for (int side = 0; side < 4; side++)
                    {
                        int nx = x + (side == 0 ? -1 : side == 1 ? 1 : 0), ny = y + (side == 2 ? -1 : side == 3 ? 1 : 0);
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        int j = ny * Width + nx;
                        if (ring[j] >= pass) continue;
                        r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
                    }
                    if (n == 0) continue;
                    ring[k] = pass;
                    rgba[k * 4] = (byte)(r / n);
                    rgba[k * 4 + 1] = (byte)(g / n);
                    rgba[k * 4 + 2] = (byte)(b / n);
                }
    }
}
