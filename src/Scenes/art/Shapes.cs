/*
 * Implements the shapes as signed-distance functions, negative inside and positive outside. The
 * primitives measure the distance from their own geometry, while the combining classes ask the
 * shapes they wrap and merge the answers by minimum, maximum, offset or absolute value. A picture
 * element is therefore a tree, and one Distance call at the root runs down to the leaves. Bounds
 * is built up the same way and must never be smaller than the covered area, though it may be
 * larger.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Art;

sealed class CircleShape(float cx, float cy, float r) : Shape
{
    /// <summary>
    /// The attribute makes the JIT compile Distance fully optimised at once instead of starting in
    /// a slower tier; the other shapes do the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public override ShapeBounds Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

/// <summary>Axis-aligned ellipse; the distance is the usual first-order estimate, close enough for edges.</summary>
sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float px = x - cx, py = y - cy;
        // k0 is 1 on the outline, and k1 turns the excess into pixels. With radii 10 and 5 and a
        // point 20 right of the centre, k0 is 2, k1 is 0.2 and the result is 10.
        float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // At the centre k1 reaches zero, so the shorter radius is returned as the depth instead of
        // dividing.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public override ShapeBounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

sealed class RoundRectShape(float x, float y, float w, float h, float radius) : Shape
{
    readonly float cx = x + w * 0.5f, cy = y + h * 0.5f;
    /// <summary>
    /// The radius is capped at half the shorter side: a 40 by 20 box asked for 15 gets 10 and has
    /// fully round ends.
    /// </summary>
    readonly float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(float px, float py)
    {
        // Taking absolute values folds the four corners into one, and q is then measured from that
        // corner's arc centre.
        float qx = MathF.Abs(px - cx) - w * 0.5f + r, qy = MathF.Abs(py - cy) - h * 0.5f + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        // The root covers points beyond the arc centre, the minimum covers points inside. At the
        // centre of a 40 by 20 box with r 5, q is (-15, -5), giving -5 - 5 = -10, the depth to the
        // top side.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public override ShapeBounds Bounds => new(x, y, x + w, y + h);
}

/// <summary>Round-capped segments; the distance is to the nearest one.</summary>
sealed class PolylineShape(Vector2[] points, float halfWidth) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], ab = points[i + 1] - a, ap = p - a;
            float len2 = ab.LengthSquared();
            // Clamping t to the segment is what makes the caps round. A segment of zero length
            // uses t = 0 and becomes a dot, avoiding a division by zero.
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, (ap - ab * t).LengthSquared());
        }
        return MathF.Sqrt(best) - halfWidth;
    }

    public override ShapeBounds Bounds => ShapeBounds.Around(points).Grow(halfWidth);
}

/// <summary>Exact distance to a closed polygon; the sign comes from a crossing count.</summary>
sealed class PolygonShape(Vector2[] v) : Shape
{
    /// <summary>
    /// The box is taken once here, so the vertices must not be changed after construction.
    /// </summary>
    readonly ShapeBounds bounds = ShapeBounds.Around(v);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float d = (p - v[0]).LengthSquared();
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            float len2 = e.LengthSquared();
            Vector2 b = len2 > 0f ? w - e * Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : w;
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // The sign flips for each edge crossing the point's row on one side, so an odd count
            // ends negative, meaning inside. The row test is half-open, which keeps a vertex lying
            // exactly on the row from being counted for both edges of a passing outline.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public override ShapeBounds Bounds => bounds;
}

/// <summary>A heart made of two round lobes over a point, in a unit frame scaled to the asked height.</summary>
sealed class HeartShape(float cx, float cy, float size) : Shape
{
    // The unit heart spans y 0 (tip) to about 1.1 (lobes) and x ±0.6; these centre it.
    const float UnitHeight = 1.104f;
    /// <summary>
    /// Lobe centre 0.25 plus lobe radius 0.354; the height is likewise 0.75 + 0.354.
    /// </summary>
    const float UnitHalfWidth = 0.604f;
    readonly float scale = size / UnitHeight;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(float x, float y)
    {
        // Mirrors the right half onto the left and flips y, so the tip sits at 0 and up is
        // positive.
        float px = MathF.Abs(x - cx) / scale, py = (cy - y) / scale + UnitHeight * 0.5f;
        float d;
        // Above the line x + y = 1 the nearest outline is the lobe's arc.
        if (py + px > 1f)
        {
            float dx = px - 0.25f, dy = py - 0.75f;
            d = MathF.Sqrt(dx * dx + dy * dy) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float ax = px, ay = py - 1f;
            // Below it the candidates are the notch at (0, 1) and the nearest point on the
            // diagonal side. Clamping m at zero makes that point the tip for anything beneath it.
            float m = 0.5f * MathF.Max(px + py, 0f);
            float bx = px - m, by = py - m;
            d = MathF.Sqrt(MathF.Min(ax * ax + ay * ay, bx * bx + by * by)) * MathF.Sign(px - py);
        }
        return d * scale;
    }

    public override ShapeBounds Bounds =>
        new(cx - UnitHalfWidth * scale, cy - size * 0.5f, cx + UnitHalfWidth * scale, cy + size * 0.5f);
}

sealed class UnionShape(Shape[] parts) : Shape
{
    /// <summary>
    /// Seeding with the first part's box means the list must hold at least one shape.
    /// </summary>
    readonly ShapeBounds bounds = parts.Skip(1).Aggregate(parts[0].Bounds, (b, s) => b.Union(s.Bounds));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(float x, float y)
    {
        float d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s.Distance(x, y));
        return d;
    }

    public override ShapeBounds Bounds => bounds;
}

/// <summary>
/// Negating b's distance turns it inside out, so the maximum keeps points in a and outside b.
/// Cutting can't enlarge a, so a's box still holds.
/// </summary>
sealed class SubtractShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));
    public override ShapeBounds Bounds => a.Bounds;
}

/// <summary>
/// When the two boxes don't overlap, the result has Left beyond Right or Top beyond Bottom.
/// </summary>
sealed class IntersectShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
    public override ShapeBounds Bounds => a.Bounds.Intersect(b.Bounds);
}

sealed class GrowShape(Shape inner, float by) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - by;
    /// <summary>
    /// A shrinking step keeps the inner box, which is then loose but still encloses the shape.
    /// </summary>
    public override ShapeBounds Bounds => inner.Bounds.Grow(MathF.Max(by, 0f));
}

sealed class ShellShape(Shape inner, float halfWidth) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - halfWidth;
    public override ShapeBounds Bounds => inner.Bounds.Grow(halfWidth);
}

/// <summary>A shape placed by a similarity transform; distances scale by the transform's uniform scale.</summary>
sealed class TransformShape : Shape
{
    readonly Shape inner;
    readonly Matrix3x2 toInner;
    readonly float scale;
    readonly ShapeBounds bounds;

    public TransformShape(Shape inner, Matrix3x2 toCanvas)
    {
        this.inner = inner;
        Matrix3x2.Invert(toCanvas, out toInner);
        // The first row's length is the scale under any rotation: scale 2 turned a quarter gives
        // (0, 2), length 2. Uneven scaling or skew would make the distances wrong.
        scale = new Vector2(toCanvas.M11, toCanvas.M12).Length();
        var b = inner.Bounds;
        // After a rotation any corner may be the extreme one, so all four are needed. A 10 by 10
        // box turned 45 degrees gets a box about 14.1 wide.
        ReadOnlySpan<Vector2> corners =
        [
            Vector2.Transform(new(b.Left, b.Top), toCanvas), Vector2.Transform(new(b.Right, b.Top), toCanvas),
            Vector2.Transform(new(b.Left, b.Bottom), toCanvas), Vector2.Transform(new(b.Right, b.Bottom), toCanvas),
        ];
        bounds = ShapeBounds.Around(corners);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(float x, float y)
    {
        // The sample point is taken back into the inner shape's frame, and the distance found
        // there is scaled up to canvas pixels.
        var p = Vector2.Transform(new Vector2(x, y), toInner);
        return inner.Distance(p.X, p.Y) * scale;
    }

    public override ShapeBounds Bounds => bounds;
}
