using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>An axis-aligned rectangle on the virtual screen (pixels, top-left origin, y down), as clips are kept.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
{
    /// <summary>No clip at all: every point lies inside.</summary>
    public static ScreenRect Everything => new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    /// <summary>The axis-aligned bounds of a quad.</summary>
    public static ScreenRect Bounds(in Quad quad) => new(quad.Min, quad.Max);

    /// <summary>Whether no area is left (nothing under this clip shows).</summary>
    public bool IsEmpty => !(Max.X > Min.X && Max.Y > Min.Y);

    /// <summary>The part both rectangles share (empty when they do not meet).</summary>
    public ScreenRect Intersect(in ScreenRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>Whether the point lies inside, edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>Whether the two rectangles share some area.</summary>
    public bool Overlaps(in ScreenRect other) => !Intersect(other).IsEmpty;
}

/// <summary>
/// Cuts what is drawn on and below its object to a rectangle of the virtual screen, and keeps touches outside that
/// rectangle from the UI elements it cuts (they fall through to whatever lies under them). On a UI object the
/// rectangle is the screen bounds of the object's <see cref="UiRect"/>; on a world object it is <see cref="Size"/>
/// around the object's position, seen through the camera. Masks inside masks cut to their intersection. A UI mask
/// reaches no further than its canvas: a nested canvas starts unclipped. Clips are axis-aligned on the screen, so
/// a rotated mask cuts to its bounding box.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>World objects only: the clip's width and height in the object's local units, centred on it.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The clip on the virtual screen; a world mask without a camera clips nothing.</summary>
    public ScreenRect ScreenBounds(Camera? camera)
    {
        if (Object.GetComponent<UiRect>() is { } rect) return ScreenRect.Bounds(rect.ScreenQuad);
        if (camera is null) return ScreenRect.Everything;
        var half = Size * 0.5f;
        var world = Quad.FromRect(-half.X, -half.Y, half.X, half.Y, Affine2D.Project(Transform.LocalToWorld));
        var a = camera.WorldToScreen(world.TopLeft);
        var b = camera.WorldToScreen(world.TopRight);
        var c = camera.WorldToScreen(world.BottomRight);
        var d = camera.WorldToScreen(world.BottomLeft);
        return new ScreenRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// The clip of everything drawn through the camera on <paramref name="o"/>: the intersection of the shown masks
    /// on it and its parents, <see cref="ScreenRect.Everything"/> when there are none.
    /// </summary>
    public static ScreenRect ClipOf(SceneObject o, Camera? camera)
    {
        var clip = ScreenRect.Everything;
        if (o.Runtime is not { } runtime || runtime.Sprites.shownMasks == 0) return clip;
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (p.GetComponent<RectMask>() is { effective: true } mask) clip = clip.Intersect(mask.ScreenBounds(camera));
        return clip;
    }

    [NonSerialized] GameRuntime? countedIn;

    internal override void RuntimeEnable()
    {
        if (countedIn is not null || Object.Runtime is not { } runtime) return;
        countedIn = runtime;
        runtime.Sprites.shownMasks++;
    }

    internal override void RuntimeDisable()
    {
        if (countedIn is null) return;
        countedIn.Sprites.shownMasks--;
        countedIn = null;
    }
}
