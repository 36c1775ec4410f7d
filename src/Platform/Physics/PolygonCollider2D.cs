using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CoinArcade.Platform;

/// <summary>
/// A closed outline through <see cref="Points"/> (local units, shifted by <see cref="Collider2D.Offset"/>).
/// Concave outlines are split into convex pieces; they must not cross themselves.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline, in either winding. Assign a new array to change it (edits in place are not seen).</summary>
    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes) =>
        frame.AddPolygon(points, Offset, density, shapes);
}
