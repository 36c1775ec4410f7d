using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>The cabinet's recurring finishes — chrome, violet panels, raised domes, shadowed glyphs.</summary>
static class Looks
{
    const float OutlineAlpha = 0.55f;
    const float GlyphShadowDropPx = 2f;
    const float GlyphShadowAlpha = 0.6f;

    /// <summary>Polished chrome lit from above: a bright band near the top, the shadow tone below the middle.</summary>
    public static Brush Chrome(float top, float bottom) => Brush.Linear(0, top, 0, bottom,
        new(0f, Palette.White), new(0.22f, Palette.Chrome), new(0.55f, Palette.ChromeShadow),
        new(0.78f, Palette.Chrome), new(1f, Palette.ChromeShadow.Times(0.8f)));

    /// <summary>Chrome across a horizontal span, for vertical tubes.</summary>
    public static Brush ChromeAcross(float left, float right) => Brush.Linear(left, 0, right, 0,
        new(0f, Palette.ChromeShadow.Times(0.7f)), new(0.3f, Palette.White), new(0.55f, Palette.Chrome),
        new(1f, Palette.ChromeShadow.Times(0.6f)));

    /// <summary>A chrome band between two outlines with a lit top edge, a shadowed bottom edge and dark seams.</summary>
    public static void ChromeFrame(Painter p, Shape outer, Shape inner)
    {
        var frame = outer.Subtract(inner);
        var b = outer.Bounds;
        p.Fill(frame, Chrome(b.Top, b.Bottom));
        p.InnerEdge(frame, 0, 2.5f, 1.5f, Palette.White.WithAlpha(0.85f));
        p.InnerEdge(frame, 0, -2.5f, 2f, Palette.ChromeShadow.Times(0.7f).WithAlpha(0.9f));
        p.Stroke(outer.Grow(-0.75f), 1.5f, Palette.Black.WithAlpha(OutlineAlpha));
        p.Stroke(inner, 2f, Palette.Black.WithAlpha(OutlineAlpha));
    }

    /// <summary>A violet-navy panel recessed in a chrome frame <paramref name="frame"/> pixels wide.</summary>
    public static void FramedPanel(Painter p, float x, float y, float w, float h, float radius, float frame)
    {
        var outer = Shape.RoundRect(x, y, w, h, radius);
        var inner = Shape.RoundRect(x + frame, y + frame, w - 2 * frame, h - 2 * frame, MathF.Max(radius - frame, 2f));
        p.Fill(inner.Grow(1f), Brush.Vertical(y + frame, y + h - frame, Palette.PanelTop, Palette.PanelBottom));
        // Recessed: the frame casts a soft shadow onto the top of the panel.
        p.InnerEdge(inner, 0, 10f, 14f, Palette.Black.WithAlpha(0.45f));
        p.InnerEdge(inner, 0, -3f, 4f, Palette.PanelBottom.Mix(Palette.White, 0.25f).WithAlpha(0.5f));
        ChromeFrame(p, outer, inner);
    }

    /// <summary>A white (or given) glyph with the house drop shadow: 2 px down, black at 60 %.</summary>
    public static void Glyph(Painter p, Shape glyph, Brush brush, float drop = GlyphShadowDropPx)
    {
        p.Fill(glyph.Move(0, drop), Palette.Black.WithAlpha(GlyphShadowAlpha));
        p.Fill(glyph, brush);
    }

    /// <summary>A convex round face lit from the top left, with a glossy cap.</summary>
    public static void Dome(Painter p, float cx, float cy, float r, Color color)
    {
        p.Fill(Shape.Circle(cx, cy, r), Brush.Radial(cx - r * 0.35f, cy - r * 0.45f, r * 1.6f,
            new(0f, color.Mix(Palette.White, 0.45f)), new(0.45f, color), new(1f, color.Times(0.55f))));
        p.InnerEdge(Shape.Circle(cx, cy, r), 0, -r * 0.12f, r * 0.2f, color.Times(0.4f).WithAlpha(0.6f));
        var cap = Shape.Ellipse(cx, cy - r * 0.48f, r * 0.62f, r * 0.36f);
        p.Fill(cap, Brush.Vertical(cy - r * 0.84f, cy - r * 0.12f, Palette.White.WithAlpha(0.6f), Palette.White.WithAlpha(0f)));
    }

    /// <summary>A dark metal bezel ring around a round face.</summary>
    public static void Bezel(Painter p, float cx, float cy, float outer, float inner)
    {
        var ring = Shape.Circle(cx, cy, outer).Subtract(Shape.Circle(cx, cy, inner));
        p.Fill(ring, Chrome(cy - outer, cy + outer));
        p.InnerEdge(ring, 0, 2f, 1.5f, Palette.White.WithAlpha(0.8f));
        p.Stroke(Shape.Circle(cx, cy, outer - 0.75f), 1.5f, Palette.Black.WithAlpha(OutlineAlpha));
        p.Stroke(Shape.Circle(cx, cy, inner), 1.5f, Palette.Black.WithAlpha(OutlineAlpha));
    }
}
