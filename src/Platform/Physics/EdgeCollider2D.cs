using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace CoinArcade.Platform;

/// <summary>
/// An open chain of line segments through <see cref="Points"/> (local units, shifted by
/// <see cref="Collider2D.Offset"/>): rails, ramps and walls. Both sides collide; it has no inside and no mass.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The chain's points, at least two. Assign a new array to change it (edits in place are not seen).</summary>
    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes)
    {
        var v = new Vertices(points.Length);
        foreach (var q in points)
        {
            var p = frame.Map(q + Offset);
            // The library rejects segments shorter than its tolerance; drop repeated points.
            if (v.Count > 0 && (p - v[^1]).LengthSquared() < MinSegmentMetres * MinSegmentMetres) continue;
            v.Add(p);
        }
        if (v.Count >= 2) shapes.Add(new ChainShape(v, false));
    }

    const float MinSegmentMetres = 0.005f;
}
