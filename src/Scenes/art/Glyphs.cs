/*
 * Builds icon outlines in pixels around a given centre and returns them as shapes, leaving colour
 * and painting to the caller. Each method stands alone and joins overlapping simple pieces, and
 * sizes are fixed except in ArrowRight, which scales with its length.
 */
using System.Numerics;

namespace CoinArcade.Scenes.Art;

/// <summary>Icon glyphs as shapes centred on (cx, cy), sized for a 112 px icon button.</summary>
static class Glyphs
{
    const float StrokePx = 10f;

    public static Shape Question(float cx, float cy)
    {
        var hook = new List<Vector2>();
        const float r = 13f;
        float hx = cx, hy = cy - 11f;
        for (int i = 0; i <= 16; i++)
        {
            // The angle runs from 165 to 390 degrees in 17 points. With y down that goes from the
            // left, over the top, to the lower right, from where the two added points lead into
            // the stem.
            float a = (165f + i * (225f / 16f)) * MathF.PI / 180f;
            hook.Add(new(hx + r * MathF.Cos(a), hy + r * MathF.Sin(a)));
        }
        hook.Add(new(cx, cy + 6f));
        hook.Add(new(cx, cy + 9f));
        return Shape.Polyline(hook, StrokePx).Union(Shape.Circle(cx, cy + 22f, 6f));
    }

    public static Shape Gear(float cx, float cy)
    {
        const int teeth = 8;
        var parts = new List<Shape> { Shape.Circle(cx, cy, 19f) };
        // Each tooth reaches from 28 down to 14 px from the centre, so its rounded foot is buried
        // in the 19 px disc.
        for (int i = 0; i < teeth; i++)
            parts.Add(Shape.RoundRect(cx - 6f, cy - 28f, 12f, 14f, 3f).Rotate(i * MathF.Tau / teeth, cx, cy));
        return Shape.Union([.. parts]).Subtract(Shape.Circle(cx, cy, 8f));
    }

    public static Shape Video(float cx, float cy)
    {
        // Shell keeps just a band along the edge; a solid screen would swallow the triangle in the
        // union.
        var screen = Shape.RoundRect(cx - 26f, cy - 19f, 52f, 38f, 8f).Shell(7f);
        var play = Shape.Polygon(new(cx - 7f, cy - 11f), new(cx + 12f, cy), new(cx - 7f, cy + 11f)).Grow(1.5f);
        return screen.Union(play);
    }

    public static Shape Back(float cx, float cy)
    {
        var head = Shape.Polygon(new(cx - 24f, cy), new(cx - 4f, cy - 20f), new(cx - 4f, cy + 20f)).Grow(1.5f);
        // The shaft starts 4 px inside the head, whose back is at cx - 4, so no seam shows.
        var shaft = Shape.Line(new(cx - 8f, cy), new(cx + 22f, cy), StrokePx + 2f);
        return head.Union(shaft);
    }

    public static Shape Close(float cx, float cy)
    {
        const float arm = 15f;
        return Shape.Line(new(cx - arm, cy - arm), new(cx + arm, cy + arm), StrokePx + 1f)
            .Union(Shape.Line(new(cx - arm, cy + arm), new(cx + arm, cy - arm), StrokePx + 1f));
    }

    /// <summary>A bold right-pointing arrow <paramref name="length"/> pixels long, centred on (cx, cy).</summary>
    public static Shape ArrowRight(float cx, float cy, float length)
    {
        // For length 100 the ends lie 50 px either side of cx, the shaft is 34 px thick, the head
        // 84 px tall, and the neck sits at cx + 8.
        float h = length * 0.5f, shaft = length * 0.17f, head = length * 0.42f, neck = cx + h - head;
        return Shape.Polygon(
            new(cx - h, cy - shaft), new(neck, cy - shaft), new(neck, cy - head), new(cx + h, cy),
            new(neck, cy + head), new(neck, cy + shaft), new(cx - h, cy + shaft)).Grow(2f);
    }
}
