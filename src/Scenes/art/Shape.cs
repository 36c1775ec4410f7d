using System.Numerics;

namespace CoinArcade.Scenes.Art;

/// <summary>Axis-aligned box in canvas pixels (x right, y down) that holds everything a shape covers.</summary>
public readonly record struct ShapeBounds(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The box grown by <paramref name="by"/> pixels on every side.</summary>
    public ShapeBounds Grow(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public ShapeBounds Union(ShapeBounds o) =>
        new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));

    public ShapeBounds Intersect(ShapeBounds o) =>
        new(MathF.Max(Left, o.Left), MathF.Max(Top, o.Top), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));

    /// <summary>The smallest box around the given points.</summary>
    public static ShapeBounds Around(ReadOnlySpan<Vector2> points)
    {
        var b = new ShapeBounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points) b = b.Union(new ShapeBounds(p.X, p.Y, p.X, p.Y));
        return b;
    }
}

/// <summary>
/// A 2D shape given by its signed distance in pixels: negative inside, positive outside, zero on the outline.
/// The distance gives analytic anti-aliasing, strokes, glows and bevels from one description.
/// Coordinates are canvas pixels, x to the right and y downward; a pixel's centre is at (x + 0.5, y + 0.5).
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from (x, y) to the outline; exact or a close underestimate near it.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box outside of which the distance is positive.</summary>
    public abstract ShapeBounds Bounds { get; }

    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    /// <summary>An ellipse of radii (rx, ry) turned by <paramref name="angle"/> radians about its centre.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float angle = 0f) =>
        new EllipseShape(cx, cy, rx, ry).Rotate(angle, cx, cy);

    /// <summary>A rectangle from its top-left corner and size, corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        new RoundRectShape(x, y, width, height, radius);

    /// <summary>A ring centred on the circle of <paramref name="radius"/>, <paramref name="width"/> thick.</summary>
    public static Shape Ring(float cx, float cy, float radius, float width) => Circle(cx, cy, radius).Shell(width);

    /// <summary>A line from a to b, <paramref name="width"/> thick, with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => new PolylineShape([a, b], width * 0.5f);

    /// <summary>Connected lines through the points, <paramref name="width"/> thick, with round joins and caps.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width) => new PolylineShape([.. points], width * 0.5f);

    /// <summary>A closed polygon through the points (any winding, not self-crossing).</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A star of <paramref name="points"/> tips; the first tip points up, turned by <paramref name="angle"/> radians.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float angle = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = angle - MathF.PI / 2 + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(v);
    }

    /// <summary>A heart <paramref name="size"/> pixels tall, lobes up, centred on (cx, cy).</summary>
    public static Shape Heart(float cx, float cy, float size) => new HeartShape(cx, cy, size);

    public static Shape Union(params Shape[] shapes) => new UnionShape(shapes);

    public Shape Union(Shape other) => new UnionShape([this, other]);

    /// <summary>This shape with <paramref name="other"/> cut away.</summary>
    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    /// <summary>Only where both shapes cover.</summary>
    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    /// <summary>The shape grown outward by <paramref name="by"/> pixels (negative shrinks); corners round off.</summary>
    public Shape Grow(float by) => new GrowShape(this, by);

    /// <summary>A band <paramref name="width"/> thick centred on the outline: the shape's stroke.</summary>
    public Shape Shell(float width) => new ShellShape(this, width * 0.5f);

    public Shape Move(float dx, float dy) => new TransformShape(this, Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Turned by <paramref name="angle"/> radians (clockwise on screen) about (px, py).</summary>
    public Shape Rotate(float angle, float px, float py) =>
        angle == 0f ? this : new TransformShape(this, Matrix3x2.CreateRotation(angle, new Vector2(px, py)));

    /// <summary>Scaled by <paramref name="scale"/> about (px, py).</summary>
    public Shape Scale(float scale, float px, float py) =>
        new TransformShape(this, Matrix3x2.CreateScale(scale, new Vector2(px, py)));

    /// <summary>Placed by a similarity transform (uniform scale, rotation, translation).</summary>
    public Shape Transform(Matrix3x2 similarity) => new TransformShape(this, similarity);
}
