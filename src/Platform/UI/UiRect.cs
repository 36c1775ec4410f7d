using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// The rectangle of a UI element in reference pixels. Its position is the object's transform (local position
/// relative to the parent, y up); <see cref="Pivot"/> says which point of the rectangle sits there. Scale and
/// rotation of the transform and its parents up to the canvas apply; UI lives in the xy plane (z is ignored).
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>The point of the rectangle at the transform's position, 0..1 from the bottom-left corner.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The rectangle's minimum corner in its own local space (y up, origin at the pivot).</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>The rectangle's maximum corner in its own local space.</summary>
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>
    /// The canvas this element is drawn on: the nearest enabled canvas at or above it; null when there is none
    /// (the element is then measured as if its root were a canvas of scale 1).
    /// </summary>
    public Canvas? Canvas => UiMath.CanvasOf(Object);

    /// <summary>This element's local space (reference pixels, y up, origin at the pivot) to virtual-screen pixels.</summary>
    public Matrix3x2 LocalToScreen => UiMath.LocalToScreen(Object);

    /// <summary>The rectangle's corners in virtual-screen pixels.</summary>
    public Quad ScreenQuad => QuadUnder(LocalToScreen);

    /// <summary>The middle of the rectangle on the virtual screen (where a bot taps it).</summary>
    public Vector2 ScreenCenter => ScreenQuad.Center;

    /// <summary>Axis-aligned bounds on the virtual screen, minimum corner.</summary>
    public Vector2 ScreenMin => ScreenQuad.Min;

    /// <summary>Axis-aligned bounds on the virtual screen, maximum corner.</summary>
    public Vector2 ScreenMax => ScreenQuad.Max;

    /// <summary>Whether a virtual-screen point lies on the (possibly rotated or scaled) rectangle, edges included.</summary>
    public bool Contains(Vector2 screen) => ContainsUnder(LocalToScreen, screen);

    /// <summary>Maps a virtual-screen point into this element's local space; false when the element is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    internal Quad QuadUnder(in Matrix3x2 toScreen)
    {
        var min = LocalMin;
        var max = LocalMax;
        return Quad.FromRect(min.X, min.Y, max.X, max.Y, toScreen);
    }

    internal bool ContainsUnder(in Matrix3x2 toScreen, Vector2 screen)
    {
        if (!Matrix3x2.Invert(toScreen, out var inverse)) return false;
        var p = Vector2.Transform(screen, inverse);
        var min = LocalMin;
        var max = LocalMax;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}

/// <summary>Where UI objects sit on the virtual screen.</summary>
internal static class UiMath
{
    /// <summary>The nearest enabled canvas at or above the object.</summary>
    public static Canvas? CanvasOf(SceneObject o)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c is { Enabled: true }) return c;
        }
        return null;
    }

    /// <summary>The object's local space to virtual-screen pixels, through its parents up to its canvas.</summary>
    public static Matrix3x2 LocalToScreen(SceneObject o)
    {
        var m = Matrix3x2.Identity;
        for (var p = o; ; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c is { Enabled: true }) return m * c.CanvasToScreen;
            if (p.Parent is null) return m * Canvas.ScreenMatrix(1f);
            m *= Affine2D.Local(p.Transform);
        }
    }
}
