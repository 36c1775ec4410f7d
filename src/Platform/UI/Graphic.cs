using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// Something drawn on a canvas over the <see cref="UiRect"/> of its object (an element without a rect is neither
/// drawn nor touched). Elements draw in hierarchy order, later siblings and children on top of earlier ones.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint; white draws the picture as painted.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the element takes touches: it then receives them, or blocks them when no control is above it.</summary>
    public bool AcceptsTouches;

    /// <summary>The rectangle of this element's object, or null.</summary>
    public UiRect? Rect => Object.GetComponent<UiRect>();
}

/// <summary>Which way a partly filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, as a clock hand.</summary>
    Radial360,
}

/// <summary>The edge (or, for radial fills, the direction from the centre) the fill starts at.</summary>
public enum FillOrigin
{
    /// <summary>Horizontal fills; radial fills start pointing left.</summary>
    Left,

    /// <summary>Horizontal fills from the right; radial fills start pointing right.</summary>
    Right,

    /// <summary>Vertical fills; radial fills start pointing down.</summary>
    Bottom,

    /// <summary>Vertical fills from the top; radial fills start pointing up.</summary>
    Top,
}

/// <summary>A vertex of a drawn polygon: a virtual-screen position and texture coordinates (u right, v down).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// A sprite (or, without one, a plain coloured rectangle) stretched over the element's rectangle, optionally
/// filled only in part (gauges, timers). Takes touches unless told otherwise.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Most vertices <see cref="BuildFill"/> writes.</summary>
    public const int MaxFillVertices = 7;

    float fillAmount = 1f;

    public Image() => AcceptsTouches = true;

    /// <summary>The picture; null draws a rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;

    /// <summary>How a fill below 1 is cut.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts; horizontal fills take Left/Right, vertical ones Bottom/Top, radial ones all four.</summary>
    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (on the screen) when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle, placed by the rectangle's pivot.</summary>
    public bool PreserveAspect;

    /// <summary>How much of the picture shows, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>The picture's corners on the virtual screen, given the rectangle's matrix: the rectangle, or the aspect-kept part of it.</summary>
    public Quad DrawnQuad(in Matrix3x2 toScreen)
    {
        var rect = Rect;
        if (rect is null) return default;
        var min = rect.LocalMin;
        var size = rect.Size;
        if (PreserveAspect && Sprite is not null && size.X > 0f && size.Y > 0f)
        {
            var aspect = (float)Sprite.Width / Sprite.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) * rect.Pivot;
            size = fitted;
        }
        return Quad.FromRect(min.X, min.Y, min.X + size.X, min.Y + size.Y, toScreen);
    }

    /// <summary>
    /// Writes the filled part of <paramref name="quad"/> as a triangle fan (triangles 0,i,i+1) into
    /// <paramref name="fan"/> (at least <see cref="MaxFillVertices"/> long) and returns the vertex count: 0 when
    /// nothing shows, 4 for a full picture or a straight fill, up to 7 for a radial sweep around the centre.
    /// </summary>
    public int BuildFill(in Quad quad, Span<UiVertex> fan)
    {
        if (fan.Length < MaxFillVertices) throw new ArgumentException($"the fan needs room for {MaxFillVertices} vertices", nameof(fan));
        var f = fillAmount;
        if (f <= 0f) return 0;
        if (f >= 1f) return Rectangle(quad, fan, Vector2.Zero, Vector2.One);
        if (FillMethod == FillMethod.Horizontal)
            return FillOrigin == FillOrigin.Right
                ? Rectangle(quad, fan, new Vector2(1f - f, 0f), Vector2.One)
                : Rectangle(quad, fan, Vector2.Zero, new Vector2(f, 1f));
        if (FillMethod == FillMethod.Vertical)
            return FillOrigin == FillOrigin.Top
                ? Rectangle(quad, fan, Vector2.Zero, new Vector2(1f, f))
                : Rectangle(quad, fan, new Vector2(0f, 1f - f), Vector2.One);
        return Radial(quad, fan, f);
    }

    static int Rectangle(in Quad quad, Span<UiVertex> fan, Vector2 uvMin, Vector2 uvMax)
    {
        fan[0] = Vertex(quad, uvMin);
        fan[1] = Vertex(quad, new Vector2(uvMax.X, uvMin.Y));
        fan[2] = Vertex(quad, uvMax);
        fan[3] = Vertex(quad, new Vector2(uvMin.X, uvMax.Y));
        return 4;
    }

    int Radial(in Quad quad, Span<UiVertex> fan, float f)
    {
        // Angles are measured clockwise on the screen from "up"; in texture space (v down) up is (0, -1).
        var start = FillOrigin switch { FillOrigin.Top => 0f, FillOrigin.Right => 90f, FillOrigin.Bottom => 180f, _ => 270f };
        var dir = FillClockwise ? 1f : -1f;
        var sweep = 360f * f;
        var n = 0;
        fan[n++] = Vertex(quad, new Vector2(0.5f, 0.5f));
        fan[n++] = Vertex(quad, EdgePoint(start));
        // The sweep starts mid-edge, so it passes the corners 45°, 135°, ... after its start.
        for (var corner = 45f; corner < sweep; corner += 90f)
            fan[n++] = Vertex(quad, EdgePoint(start + dir * corner));
        fan[n++] = Vertex(quad, EdgePoint(start + dir * sweep));
        return n;
    }

    /// <summary>Where a ray from the centre at that angle (degrees clockwise from up) leaves the unit square.</summary>
    static Vector2 EdgePoint(float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        var reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Vector2.Clamp(new Vector2(0.5f, 0.5f) + d * reach, Vector2.Zero, Vector2.One);
    }

    static UiVertex Vertex(in Quad quad, Vector2 uv) => new(quad.PointAt(uv), uv);
}

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>
/// A line or lines ("\n" breaks them) of text in its rectangle. Does not take touches unless told to,
/// so labels on buttons let the press through to the button's image.
/// </summary>
public sealed class UiText : Graphic
{
    /// <summary>The text shown; a script that changes it every frame should cache its strings.</summary>
    public string Text = "";

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize = 32f;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Asks for the bold face where the front end has one.</summary>
    public bool Bold;

    /// <summary>Draws a drop shadow under the text.</summary>
    public bool Shadow;

    /// <summary>The shadow's colour.</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The shadow's offset in reference pixels (y up: the default falls down and to the right).</summary>
    public Vector2 ShadowOffset = new(2f, -2f);

    /// <summary>The alignment as fractions of the free space: x 0 left to 1 right, y 0 top to 1 bottom.</summary>
    public Vector2 AlignmentFraction => new((int)Alignment % 3 * 0.5f, (int)Alignment / 3 * 0.5f);
}
