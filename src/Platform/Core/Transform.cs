using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// through the parent chain. Rotations are quaternions, normalised whenever one is assigned, so a script
/// may write the z component alone and assign the quaternion back.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Bumped on every change of this transform's local values (physics compares it).</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Version++; }
    }

    /// <summary>Local rotation; assigning normalises it (identity for a zero quaternion).</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Normalise(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Version++; }
    }

    /// <summary>Local rotation about z in degrees, counter-clockwise.</summary>
    public float LocalAngle
    {
        get => AngleOf(localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
            var p = Parent;
            return p is null ? m : m * p.LocalToWorld;
        }
    }

    /// <summary>World position. Set under a parent of zero scale, see <see cref="InverseTransformPoint"/>.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p is null ? localPosition : Vector3.Transform(localPosition, p.LocalToWorld);
        }
        set
        {
            var p = Parent;
            LocalPosition = p is null ? value : p.WorldToLocal(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            var r = localRotation;
            for (var p = Parent; p is not null; p = p.Parent) r = Quaternion.Concatenate(r, p.localRotation);
            return r;
        }
        set
        {
            var p = Parent;
            LocalRotation = p is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(p.Rotation));
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle
    {
        get => AngleOf(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    /// <summary>Scale along each axis in world space, ignoring rotation's shear.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Maps a world point into this transform's local space. On an axis of zero scale (a grow-in animation
    /// starting from nothing) the point is taken unscaled, so the result stays finite and a later growth to
    /// scale 1 maps it back where it was.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) => WorldToLocal(world);

    Vector3 WorldToLocal(Vector3 world)
    {
        if (Matrix4x4.Invert(LocalToWorld, out var inv)) return Vector3.Transform(world, inv);
        var p = Parent;
        var v = p is null ? world : p.WorldToLocal(world);
        v = Vector3.Transform(v - localPosition, Quaternion.Conjugate(localRotation));
        return new Vector3(Unscale(v.X, localScale.X), Unscale(v.Y, localScale.Y), Unscale(v.Z, localScale.Z));
    }

    static float Unscale(float v, float scale)
    {
        var u = v / scale;
        return float.IsFinite(u) ? u : v;
    }

    /// <summary>Finds a direct child by name, hidden children included; "a/b" walks a path.</summary>
    public Transform? Find(string path) => Object.FindChild(path)?.Transform;

    internal void CopyLocalsFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Version++;
    }

    static Quaternion Normalise(Quaternion q)
    {
        var len = q.Length();
        return len < 1e-12f || float.IsNaN(len) ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }

    static float AngleOf(Quaternion q)
    {
        var a = 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
