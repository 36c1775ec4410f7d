using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CoinArcade.Platform;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units (1 x 1 by default).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes)
    {
        var h = size * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        frame.AddPolygon(corners, Offset, density, shapes);
    }
}
