using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace CoinArcade.Platform;

/// <summary>
/// Maps a collider's local points (its object's space, scale included) into the frame of the body that
/// holds its shapes: the body's object at its world position and angle, without scale.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly Matrix4x4 toWorld;
    readonly Vector2 origin;
    readonly float cos;
    readonly float sin;

    public ShapeFrame(Transform collider, Transform body)
    {
        toWorld = collider.LocalToWorld;
        var p = body.Position;
        origin = new Vector2(p.X, p.Y);
        var a = body.Angle * Mathf.Deg2Rad;
        cos = MathF.Cos(a);
        sin = MathF.Sin(a);
        var s = collider.LossyScale;
        RadiusScale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Factor for radii: the larger of the collider's absolute lossy scales.</summary>
    public float RadiusScale { get; }

    public AVector2 Map(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), toWorld);
        var dx = w.X - origin.X;
        var dy = w.Y - origin.Y;
        return new AVector2(cos * dx + sin * dy, -sin * dx + cos * dy);
    }

    /// <summary>
    /// Adds a polygon through the given local points: one shape if convex and small enough for the library,
    /// else its convex pieces. Degenerate outlines (no area) add nothing.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> local, Vector2 offset, float density, List<Shape> shapes)
    {
        if (local.Length < 3) return;
        var v = new Vertices(local.Length);
        foreach (var q in local) v.Add(Map(q + offset));
        if (MathF.Abs(v.GetSignedArea()) < MinAreaSquareMetres) return;
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, density));
            return;
        }
        foreach (var piece in nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(
                     v, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit))
        {
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinAreaSquareMetres)
                shapes.Add(new PolygonShape(piece, density));
        }
    }

    // Shapes thinner than this have no usable mass or normals.
    const float MinAreaSquareMetres = 1e-8f;
}
