using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using Image = CoinArcade.Platform.Image;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// A world sprite as it will be drawn: its corners on the virtual screen, its clip, and the part of it an opaque
/// piece above hides (<see cref="Hole"/>, empty for none), which is left out.
/// </summary>
public readonly record struct WorldPiece(SpriteRenderer Sprite, Quad Screen, ScreenRect Clip, ScreenRect Hole);

/// <summary>
/// A UI element as it will be drawn: its colour darkened by <see cref="Shade"/> (1 leaves it as it is), the part
/// an opaque piece above hides left out (<see cref="Hole"/>, empty for none).
/// </summary>
public readonly record struct UiPiece(UiDrawItem Item, float Shade, ScreenRect Hole);

/// <summary>
/// What one frame draws, decided from the platform's draw lists alone, so it needs no window (tests plan frames
/// headless): which pieces are drawn at all, in order, and how many screens of pixels their quads cover.
/// <para>
/// A plain black overlay over the whole screen (a fade, the dimming behind a dialog) is not drawn as a quad: black
/// at alpha a over a picture is the picture times 1 − a, so everything under it is drawn darkened by that much
/// instead, which spares a full screen of blending a frame. Under an opaque one nothing is drawn at all.
/// </para>
/// <para>
/// What an opaque image above hides entirely is not drawn, and an axis-aligned picture it hides a good part of is
/// drawn only around that part (as up to four bands). Which pictures are opaque, wholly or in their nine-slice
/// middle, the plan is told by the renderer's atlas; without that it hides nothing.
/// </para>
/// <para>
/// The overdraw counts each drawn quad's area on the screen, inside its clip: images by their quad (a partly
/// filled one by its fill), texts by their glyphs (twice with a shadow, never more than their rectangle), a camera
/// effect as one screen. The clear is not counted.
/// </para>
/// </summary>
public sealed class DrawPlan
{
    const float ScreenArea = Platform.Screen.Width * Platform.Screen.Height;

    // A glyph's drawn quad, as a share of the font size: about DejaVu Sans Bold's capitals and digits.
    const float GlyphWidthEm = 0.75f;

    // Texts may spill past their rectangle a little, so they are culled only well off the screen.
    const float TextCullMargin = 64f;

    static readonly ScreenRect WholeScreen = new(Vector2.Zero, new Vector2(Platform.Screen.Width, Platform.Screen.Height));

    // A hidden share below this is not worth breaking a picture into bands for.
    const float CutFromShare = 0.25f;

    // Opaque rectangles at most kept per frame, and how far each is trusted inside its edge (filtering at the edge
    // reads texels beside it).
    const int MostOccluders = 16;
    const float OccluderInset = 1f;

    readonly List<SpriteRenderer> sprites = new();
    readonly List<UiDrawItem> ui = new();
    readonly List<ScreenRect> occluders = new();
    readonly Func<string?, int>? opaqueParts;

    /// <param name="opaqueParts">
    /// For a sprite name (null for a plain colour): its nine-slice parts with no translucent pixel, as
    /// <see cref="AtlasRegion.OpaqueParts"/>; null when that is not known, so nothing is taken as hiding anything.
    /// </param>
    public DrawPlan(Func<string?, int>? opaqueParts = null) => this.opaqueParts = opaqueParts;

    /// <summary>The world sprites to draw, bottom first.</summary>
    public List<WorldPiece> World { get; } = new();

    /// <summary>The UI elements to draw, bottom first.</summary>
    public List<UiPiece> Ui { get; } = new();

    /// <summary>How much the world (and the clear colour behind it) is darkened by the overlays above it: 1 not at all, 0 black.</summary>
    public float WorldShade { get; private set; } = 1f;

    /// <summary>Pixels the drawn quads cover, in screens (1 = every pixel of the virtual screen once).</summary>
    public float Overdraw { get; private set; }

    /// <summary>Plans the runtime's current frame.</summary>
    public void Collect(GameRuntime runtime)
    {
        World.Clear();
        Ui.Clear();
        occluders.Clear();
        var covered = 0f;
        var camera = runtime.MainCamera;
        runtime.Ui.CollectDrawList(ui);

        // Overlays are found from the top down, so each element knows the darkening of everything above it.
        var shade = 1f;
        for (var i = ui.Count - 1; i >= 0; i--)
        {
            var item = ui[i];
            if (IsBlackOverlay(item))
            {
                shade *= 1f - MathF.Min(item.Color.A, 1f);
                continue;
            }
            if (shade <= 0f || !Shows(item)) continue;
            var bounds = Visible(item.Quad, item.Text is null ? 0f : TextCullMargin, item.Clip);
            if (bounds.IsEmpty || Hidden(bounds)) continue;
            var hole = item.Image is { FillAmount: >= 1f } image && Cuttable(image, item.Quad) ? HoleIn(bounds) : default;
            Ui.Add(new UiPiece(item, shade, hole));
            covered += Area(item) - Area(hole);
            if (occluders.Count < MostOccluders && OpaqueRect(item, out var opaque)) occluders.Add(opaque);
        }
        Ui.Reverse();
        ui.Clear();
        WorldShade = shade;

        if (camera is not null && shade > 0f)
        {
            runtime.Sprites.CollectDrawList(sprites);
            foreach (var sr in sprites)
            {
                if (sr.Color.A <= 0f) continue;
                var clip = RectMask.ClipOf(sr.Object, camera);
                if (clip.IsEmpty) continue;
                var q = sr.WorldQuad;
                var screen = new Quad(camera.WorldToScreen(q.TopLeft), camera.WorldToScreen(q.TopRight),
                    camera.WorldToScreen(q.BottomRight), camera.WorldToScreen(q.BottomLeft));
                var bounds = Visible(screen, 0f, clip);
                if (Hidden(bounds)) continue;
                var hole = AxisAligned(screen) ? HoleIn(bounds) : default;
                World.Add(new WorldPiece(sr, screen, clip, hole));
                covered += QuadArea(screen, clip) - Area(hole);
            }
            sprites.Clear();
            if (camera.PostEffect is not null) covered += ScreenArea;
        }
        Overdraw = covered / ScreenArea;
    }

    // The part of the screen a quad (grown by a margin) can touch: inside the screen and its clip.
    static ScreenRect Visible(in Quad q, float margin, in ScreenRect clip) =>
        new ScreenRect(q.Min - new Vector2(margin), q.Max + new Vector2(margin)).Intersect(WholeScreen).Intersect(clip);

    static bool Inside(in ScreenRect inner, in ScreenRect outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    // Whether an opaque piece above covers all of it.
    bool Hidden(in ScreenRect bounds)
    {
        foreach (var o in occluders)
            if (Inside(bounds, o)) return true;
        return false;
    }

    // The largest part of it an opaque piece above hides, when that is worth drawing around.
    ScreenRect HoleIn(in ScreenRect bounds)
    {
        ScreenRect best = default;
        var bestArea = CutFromShare * Area(bounds);
        foreach (var o in occluders)
        {
            var overlap = bounds.Intersect(o);
            var area = Area(overlap);
            if (area > bestArea)
            {
                best = overlap;
                bestArea = area;
            }
        }
        return best;
    }

    static float Area(in ScreenRect r) => r.IsEmpty ? 0f : (r.Max.X - r.Min.X) * (r.Max.Y - r.Min.Y);

    static bool AxisAligned(in Quad q) =>
        q.TopLeft.Y == q.TopRight.Y && q.BottomLeft.Y == q.BottomRight.Y && q.TopLeft.X == q.BottomLeft.X && q.TopRight.X == q.BottomRight.X;

    // Pictures drawn as one quad can be drawn as bands around a hole; nine-slices are left whole.
    static bool Cuttable(Image image, in Quad q) =>
        AxisAligned(q) && (image.Sprite is null || !ArtLibrary.TryGetInfo(image.Sprite.Name, out var info) || info.Border is null);

    /// <summary>The rectangle an image covers with opaque pixels: all of it, or its nine-slice middle; false for none.</summary>
    bool OpaqueRect(in UiDrawItem item, out ScreenRect rect)
    {
        rect = default;
        if (opaqueParts is null || item.Image is not { FillAmount: >= 1f } image || item.Color.A < 1f || !AxisAligned(item.Quad)) return false;
        var parts = opaqueParts(image.Sprite?.Name);
        var r = ScreenRect.Bounds(item.Quad);
        if (parts != AtlasRegion.AllParts)
        {
            if (image.Sprite is null || !ArtLibrary.TryGetInfo(image.Sprite.Name, out var info)) return false;
            if (info.Border is not { } b || (parts & MiddlePart) == 0) return false;
            // Borders keep their painted size on the screen, as the renderer draws them.
            var px = item.PixelScale / info.Density;
            var size = r.Max - r.Min;
            r = new ScreenRect(r.Min + new Vector2(MathF.Min(size.X / 2f, b.Left * px), MathF.Min(size.Y / 2f, b.Top * px)),
                r.Max - new Vector2(MathF.Min(size.X / 2f, b.Right * px), MathF.Min(size.Y / 2f, b.Bottom * px)));
        }
        rect = new ScreenRect(r.Min + new Vector2(OccluderInset), r.Max - new Vector2(OccluderInset)).Intersect(item.Clip);
        return !rect.IsEmpty;
    }

    const int MiddlePart = 1 << 4;

    /// <summary>A plain black image over every pixel of the screen, at some alpha.</summary>
    static bool IsBlackOverlay(in UiDrawItem item)
    {
        if (item.Image is not { } image || image.FillAmount < 1f) return false;
        if (image.Sprite is { } sprite && sprite.Name != ArtNames.White) return false;
        var c = item.Color;
        if (c.R != 0f || c.G != 0f || c.B != 0f || c.A <= 0f) return false;
        // Axis-aligned and covering the screen, inside a clip that covers it too.
        return AxisAligned(item.Quad) && Covers(ScreenRect.Bounds(item.Quad)) && Covers(item.Clip);
    }

    static bool Covers(in ScreenRect r) => r.Min.X <= 0f && r.Min.Y <= 0f && r.Max.X >= Platform.Screen.Width && r.Max.Y >= Platform.Screen.Height;

    /// <summary>Whether the renderer draws anything of the element wherever it is: not fully transparent, something to show.</summary>
    static bool Shows(in UiDrawItem item) =>
        item.Color.A > 0f && (item.Image is not null || !string.IsNullOrEmpty(item.Text?.Text));

    static float Area(in UiDrawItem item)
    {
        if (item.Text is { } text) return MathF.Min(TextArea(text, item.PixelScale), QuadArea(item.Quad, item.Clip)) * (text.Shadow ? 2f : 1f);
        var image = item.Image!;
        if (image.FillAmount >= 1f) return QuadArea(item.Quad, item.Clip);
        Span<UiVertex> fan = stackalloc UiVertex[Image.MaxFillVertices];
        var n = image.BuildFill(item.Quad, fan);
        var area = 0f;
        Span<Vector2> triangle = stackalloc Vector2[3];
        for (var i = 1; i + 1 < n; i++)
        {
            triangle[0] = fan[0].Position;
            triangle[1] = fan[i].Position;
            triangle[2] = fan[i + 1].Position;
            area += ClippedArea(triangle, item.Clip);
        }
        return area;
    }

    /// <summary>
    /// About what a text's glyph quads cover, without the font at hand: a font-size-square quad three quarters wide
    /// for every character but spaces (which are not drawn).
    /// </summary>
    static float TextArea(UiText text, float pixelScale)
    {
        var size = text.FontSize * pixelScale;
        var glyphs = 0;
        foreach (var c in text.Text)
            if (c != ' ' && c != '\n') glyphs++;
        return glyphs * GlyphWidthEm * size * size;
    }

    static float QuadArea(in Quad q, in ScreenRect clip)
    {
        Span<Vector2> corners = [q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft];
        return ClippedArea(corners, clip);
    }

    /// <summary>The area of a convex polygon inside the screen and the clip (clipped edge by edge, then by the shoelace).</summary>
    internal static float ClippedArea(ReadOnlySpan<Vector2> polygon, in ScreenRect clip)
    {
        var r = WholeScreen.Intersect(clip);
        if (r.IsEmpty) return 0f;
        // Each of the four cuts adds at most one corner.
        Span<Vector2> a = stackalloc Vector2[polygon.Length + 4];
        Span<Vector2> b = stackalloc Vector2[polygon.Length + 4];
        polygon.CopyTo(a);
        var n = polygon.Length;
        n = Cut(a[..n], b, 0, r.Min.X, keepAbove: true);
        n = Cut(b[..n], a, 0, r.Max.X, keepAbove: false);
        n = Cut(a[..n], b, 1, r.Min.Y, keepAbove: true);
        n = Cut(b[..n], a, 1, r.Max.Y, keepAbove: false);
        var twice = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % n];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    // Keeps the part of the polygon on one side of the line x = at (axis 0) or y = at (axis 1).
    static int Cut(ReadOnlySpan<Vector2> from, Span<Vector2> into, int axis, float at, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % from.Length];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pIn = keepAbove ? pv >= at : pv <= at, qIn = keepAbove ? qv >= at : qv <= at;
            if (pIn) into[n++] = p;
            if (pIn != qIn) into[n++] = Vector2.Lerp(p, q, (at - pv) / (qv - pv));
        }
        return n;
    }
}
