using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// Draws a sprite at its object's transform in the world. World size = sprite pixels / pixels per unit ×
/// the transform's scale. Renderers draw by <see cref="SortingOrder"/>, higher on top; equal orders draw in
/// the order the renderers were first shown (scene order for a built scene, spawned copies above).
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture; null draws nothing.</summary>
    public Sprite? Sprite;

    /// <summary>Tint multiplied into the picture (white leaves it as painted).</summary>
    public Color Color = Color.White;

    /// <summary>Draw order; higher draws on top.</summary>
    public int SortingOrder;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX;

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY;

    // Registry bookkeeping, per live instance.
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal long showOrder;

    /// <summary>Size in world units (zero without a sprite).</summary>
    public Vector2 Size
    {
        get
        {
            if (Sprite is null) return Vector2.Zero;
            var s = Transform.LossyScale;
            return Sprite.WorldSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The drawn corners in world units, flips applied (texture corners named); default without a sprite.</summary>
    public Quad WorldQuad
    {
        get
        {
            if (Sprite is null) return default;
            var size = Sprite.WorldSize;
            var min = -Sprite.Pivot * size;
            var m = Affine2D.Project(Transform.LocalToWorld);
            return Quad.FromRect(min.X, min.Y, min.X + size.X, min.Y + size.Y, m).Flipped(FlipX, FlipY);
        }
    }

    internal override void RuntimeEnable() => Object.Runtime?.Sprites.Add(this);

    internal override void RuntimeDisable() => Object.Runtime?.Sprites.Remove(this);
}

/// <summary>The shown sprite renderers of a run, for the front end to draw through the camera.</summary>
public sealed class SpriteRegistry
{
    static readonly Comparison<SpriteRenderer> DrawOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.showOrder.CompareTo(b.showOrder);

    readonly List<SpriteRenderer> shown = new();
    long nextShowOrder;

    // Shown masks of the run; with none, sprites skip looking for one above them.
    internal int shownMasks;

    internal SpriteRegistry() { }

    /// <summary>Number of shown renderers (with or without a sprite).</summary>
    public int Count => shown.Count;

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the shown renderers that have a sprite, bottom first.
    /// Allocates nothing once the list has grown to size.
    /// </summary>
    public void CollectDrawList(List<SpriteRenderer> into)
    {
        into.Clear();
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].Sprite is not null) into.Add(shown[i]);
        into.Sort(DrawOrder);
    }

    internal void Add(SpriteRenderer r)
    {
        if (r.registryIndex >= 0) return;
        if (r.showOrder == 0) r.showOrder = ++nextShowOrder;
        r.registryIndex = shown.Count;
        shown.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        var i = r.registryIndex;
        if (i < 0) return;
        // Swap-remove: order is restored by the sort when the list is collected.
        var last = shown[^1];
        shown[i] = last;
        last.registryIndex = i;
        shown.RemoveAt(shown.Count - 1);
        r.registryIndex = -1;
    }
}

public sealed partial class GameRuntime
{
    /// <summary>The shown sprite renderers, for drawing the world.</summary>
    public SpriteRegistry Sprites { get; } = new();
}
