using nkast.Aether.Physics2D.Collision.Shapes;

namespace CoinArcade.Platform;

/// <summary>A disc of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the radius grows with the larger axis of the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    /// <summary>Radius in the object's local units (0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes)
    {
        var r = radius * frame.RadiusScale;
        if (!(r > 0f)) return;
        shapes.Add(new CircleShape(r, density) { Position = frame.Map(Offset) });
    }
}
