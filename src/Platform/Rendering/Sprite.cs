using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// A named picture. The front end's art library resolves <see cref="Name"/> to a texture; this layer only
/// knows its pixel size and how it sits in the world. Sprites are shared between objects and their copies.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of the given pixel size; <paramref name="pivot"/> defaults to the centre.</summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite \"{name}\" needs a positive size, not {width} x {height}");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite \"{name}\" needs positive pixels per unit");
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>The key the front end's art library knows the texture by.</summary>
    public string Name { get; }

    /// <summary>Width in texture pixels.</summary>
    public int Width { get; }

    /// <summary>Height in texture pixels.</summary>
    public int Height { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point the object's position lands on, 0..1 from the bottom-left corner (y up).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>
/// Four corners of a drawn picture, named after the texture corner that lands there (so a flipped picture
/// has its corners swapped and the front end just maps the texture onto them). The corners come from an
/// affine map of a rectangle, so the quad is a parallelogram.
/// </summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>
    /// The quad of a rectangle given in a y-up local space (xMin..xMax, yMin..yMax), mapped by <paramref name="toTarget"/>.
    /// </summary>
    public static Quad FromRect(float xMin, float yMin, float xMax, float yMax, in Matrix3x2 toTarget) => new(
        Vector2.Transform(new Vector2(xMin, yMax), toTarget),
        Vector2.Transform(new Vector2(xMax, yMax), toTarget),
        Vector2.Transform(new Vector2(xMax, yMin), toTarget),
        Vector2.Transform(new Vector2(xMin, yMin), toTarget));

    /// <summary>Smallest corner coordinates (the axis-aligned bounds' minimum).</summary>
    public Vector2 Min => Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));

    /// <summary>Largest corner coordinates (the axis-aligned bounds' maximum).</summary>
    public Vector2 Max => Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));

    /// <summary>The middle of the quad.</summary>
    public Vector2 Center => (TopLeft + BottomRight) * 0.5f;

    /// <summary>The point at texture coordinates (u right, v down, both 0..1 from the top-left corner).</summary>
    public Vector2 PointAt(Vector2 uv) => TopLeft + (TopRight - TopLeft) * uv.X + (BottomLeft - TopLeft) * uv.Y;

    /// <summary>The same quad mirrored left to right and/or top to bottom in texture terms.</summary>
    public Quad Flipped(bool x, bool y)
    {
        var q = this;
        if (x) q = new Quad(q.TopRight, q.TopLeft, q.BottomLeft, q.BottomRight);
        if (y) q = new Quad(q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft);
        return q;
    }
}

/// <summary>2D matrix helpers shared by sprites and UI: everything here lives in the xy plane.</summary>
internal static class Affine2D
{
    /// <summary>A transform's local matrix (scale, rotation, position) projected onto the xy plane; z is ignored.</summary>
    public static Matrix3x2 Local(Transform t)
    {
        var s = t.LocalScale;
        var r = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var p = t.LocalPosition;
        return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, p.X, p.Y);
    }

    /// <summary>The xy part of a 4x4 affine matrix (row vectors).</summary>
    public static Matrix3x2 Project(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
