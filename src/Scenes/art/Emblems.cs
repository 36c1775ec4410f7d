/*
 * The emblem shapes pressed into the coins are built here from circles, polygons and thick lines,
 * in units where 1 is the emblem's radius. Designs fills once, when the class is initialised, by
 * calling the private builders below it. CoinArt then picks an entry by position, scales its
 * shapes by 25 px per unit for a 46 px coin and moves them to the coin's centre, so 0.1 here is
 * 2.5 px there. Because y points down, negative y is the top of a coin.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>One coin design: the rim and emblem colour, the emblem, and optional lighter detail over it.</summary>
sealed record CoinDesign(Color Rim, Shape Emblem, Shape? Detail = null);

/// <summary>The twenty emblems, as shapes in a frame where the emblem fits the unit circle (y down).</summary>
static class Emblems
{
    /// <summary>
    /// Order is meaning here: CoinArt.Recipes pairs coin number d with Designs[d - 1] for d from 1
    /// to ArtNames.CoinDesigns, so moving an entry changes which coin gets which look, and a list
    /// shorter than that count fails with an index error. An entry without a third argument has a
    /// null Detail, and CoinArt.Paint then skips the lighter overlay.
    /// </summary>
    public static readonly CoinDesign[] Designs =
    [
        new(Color.FromHex(0xB8860B), Shape.Ring(0, 0, 0.86f, 0.1f)),     // 1 the house coin: plain, one ring
        new(Color.FromHex(0xD8323A), Shape.Star(0, 0.08f, 1.02f, 0.42f, 5).Grow(0.04f)),
        new(Color.FromHex(0xE8508C), Shape.Heart(0, 0.02f, 1.7f)),
        new(Color.FromHex(0x8A3CC8), Crown()),
        new(Color.FromHex(0x33338F), Shape.Circle(0, 0, 0.9f).Subtract(Shape.Circle(0.42f, -0.24f, 0.72f))),
        new(Color.FromHex(0xE8721A), Lightning()),
        new(Color.FromHex(0x17A6B5), Gem(), GemFacets()),
        new(Color.FromHex(0x2E9E48), Clover()),
        new(Color.FromHex(0x1E3A78), Anchor()),
        new(Color.FromHex(0xC0309A), Note()),
        new(Color.FromHex(0x7DBA1F), Spiral()),
        new(Color.FromHex(0x8C96AA), Shape.Union(Shape.RoundRect(-0.28f, -0.9f, 0.56f, 1.8f, 0.1f), Shape.RoundRect(-0.9f, -0.28f, 1.8f, 0.56f, 0.1f))),
        new(Color.FromHex(0x2A8AE0), Waves()),
        new(Color.FromHex(0xB5552A), Sun()),
        new(Color.FromHex(0x3A3A48), Key()),
        new(Color.FromHex(0x9E1B32), Shield(), ShieldStripe()),
        new(Color.FromHex(0xD070E0), Flower(), Shape.Circle(0, 0, 0.26f)),
        new(Color.FromHex(0x6E7F1E), Arrow()),
        new(Color.FromHex(0xE6EAF4), Grid()),
        new(Color.FromHex(0x7A4A2A), Shape.Polygon(new(0, -0.9f), new(0.9f, 0.66f), new(-0.9f, 0.66f)).Grow(0.06f)),
    ];

    /// <summary>
    /// The body ends at y 0.42 and the band starts at 0.52, which leaves a 0.1 slit between them.
    /// Each ball is centred 0.08 to 0.1 above its spike's tip with a radius of 0.15, so it overlaps
    /// the tip and stays attached.
    /// </summary>
    static Shape Crown() => Shape.Union(
        Shape.Polygon(new(-0.86f, 0.42f), new(-0.96f, -0.5f), new(-0.45f, -0.04f), new(0, -0.66f),
            new(0.45f, -0.04f), new(0.96f, -0.5f), new(0.86f, 0.42f)),
        Shape.Circle(-0.96f, -0.58f, 0.15f), Shape.Circle(0, -0.76f, 0.15f), Shape.Circle(0.96f, -0.58f, 0.15f),
        Shape.RoundRect(-0.86f, 0.52f, 1.72f, 0.3f, 0.06f));

    static Shape Lightning() => Shape.Polygon(
        new(0.18f, -1f), new(-0.58f, 0.14f), new(-0.06f, 0.14f), new(-0.32f, 1f),
        new(0.6f, -0.2f), new(0.08f, -0.2f), new(0.5f, -1f));

    static Shape Gem() => Shape.Polygon(new(-0.92f, -0.3f), new(-0.52f, -0.78f), new(0.52f, -0.78f), new(0.92f, -0.3f), new(0, 0.92f));

    /// <summary>
    /// These lines follow the corners of Gem: the crossbar lies at y -0.3, where the stone is
    /// widest, and the zigzag stops at 0.8, short of the tip at 0.92. Change both together.
    /// </summary>
    static Shape GemFacets() => Shape.Union(
        Shape.Line(new(-0.84f, -0.3f), new(0.84f, -0.3f), 0.08f),
        Shape.Polyline([new(-0.46f, -0.74f), new(-0.24f, -0.3f), new(0, 0.8f), new(0.24f, -0.3f), new(0.46f, -0.74f)], 0.07f));

    static Shape Clover()
    {
        var leaves = new List<Shape>();
        // The leaves turn by 45, 135, 225 and 315 degrees, so they lie on the diagonals and the
        // stem can run down between the lower two.
        for (int k = 0; k < 4; k++)
            leaves.Add(Shape.Heart(0, -0.44f, 0.78f).Rotate(MathF.PI / 4 + k * MathF.PI / 2, 0, 0));
        leaves.Add(Shape.Polyline([new(0, 0), new(0.2f, 0.5f), new(0.22f, 0.98f)], 0.16f));
        return Shape.Union([.. leaves]);
    }

    static Shape Anchor()
    {
        // The clipping box starts at y 0.2 and keeps only the lower part of the ring. The arc's
        // radius puts its bottom at 0.06 + 0.76 = 0.82, exactly where the shank ends.
        var arc = Shape.Ring(0, 0.06f, 0.76f, 0.16f).Intersect(Shape.RoundRect(-1.2f, 0.2f, 2.4f, 1.2f, 0));
        return Shape.Union(
            Shape.Ring(0, -0.74f, 0.18f, 0.13f),
            Shape.Line(new(0, -0.56f), new(0, 0.82f), 0.17f),
            Shape.Line(new(-0.42f, -0.32f), new(0.42f, -0.32f), 0.16f),
            arc,
            Shape.Polygon(new(-0.96f, 0.06f), new(-0.56f, 0.16f), new(-0.8f, 0.44f)),
            Shape.Polygon(new(0.96f, 0.06f), new(0.56f, 0.16f), new(0.8f, 0.44f)));
    }

    /// <summary>
    /// The beam's ends are flush with the outer sides of the stems: -0.21 - 0.13 / 2 = -0.275 and
    /// 0.75 + 0.13 / 2 = 0.815. The stem tops end inside the beam, so moving or thickening a stem
    /// means moving the beam's corners too.
    /// </summary>
    static Shape Note() => Shape.Union(
        Shape.Ellipse(-0.46f, 0.62f, 0.3f, 0.21f, -0.4f),
        Shape.Ellipse(0.5f, 0.44f, 0.3f, 0.21f, -0.4f),
        Shape.Line(new(-0.21f, 0.58f), new(-0.21f, -0.56f), 0.13f),
        Shape.Line(new(0.75f, 0.4f), new(0.75f, -0.76f), 0.13f),
        Shape.Polygon(new(-0.275f, -0.62f), new(0.815f, -0.84f), new(0.815f, -0.56f), new(-0.275f, -0.34f)));

    static Shape Spiral()
    {
        const int samples = 72;
        const float turns = 2.4f;
        var pts = new Vector2[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            // The cast matters, since integer division would give 0 for each sample but the last.
            // Samples are 2.4 * 360 / 72 = 12 degrees apart, and the radius grows from 0.06 to
            // 0.86, or 0.33 a turn, so a 0.2 wide stroke leaves about 0.13 open between turns.
            float t = i / (float)samples, a = t * turns * MathF.Tau, r = 0.06f + 0.8f * t;
            pts[i] = new(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return Shape.Polyline(pts, 0.2f);
    }

    static Shape Waves()
    {
        const int samples = 24;
        var rows = new List<Shape>();
        foreach (float y0 in new[] { -0.4f, 0.05f, 0.5f })
        {
            var pts = new Vector2[samples + 1];
            // Each row is as wide as a circle of radius 0.85 at its height: half is about 0.75,
            // 0.85 and 0.69 for the three rows. The floor of 0.1 keeps the square root real if a
            // row is moved beyond that circle.
            float half = MathF.Sqrt(MathF.Max(0.72f - y0 * y0, 0.1f));
            for (int i = 0; i <= samples; i++)
            {
                float x = -half + 2 * half * i / samples;
                // The phase comes from x and not from i, so crests line up across rows of
                // different widths.
                pts[i] = new(x, y0 + 0.13f * MathF.Sin(x * MathF.PI * 1.6f));
            }
            rows.Add(Shape.Polyline(pts, 0.2f));
        }
        return Shape.Union([.. rows]);
    }

    static Shape Sun()
    {
        var parts = new List<Shape> { Shape.Circle(0, 0, 0.44f) };
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4, cos = MathF.Cos(a), sin = MathF.Sin(a);
            // Rays begin at 0.64, clear of the disc's edge at 0.44, so they read as separate
            // strokes.
            parts.Add(Shape.Line(new(0.64f * cos, 0.64f * sin), new(0.94f * cos, 0.94f * sin), 0.17f));
        }
        return Shape.Union([.. parts]);
    }

    /// <summary>
    /// The key is built lying along the x axis and turned 45 degrees as a whole. Both teeth start
    /// on the shaft's centre line so that they join it, and the outer one ends at 0.92 with the
    /// shaft.
    /// </summary>
    static Shape Key() => Shape.Union(
        Shape.Ring(-0.54f, 0, 0.32f, 0.22f),
        Shape.Line(new(-0.24f, 0), new(0.92f, 0), 0.22f),
        Shape.RoundRect(0.46f, 0, 0.19f, 0.38f, 0.04f),
        Shape.RoundRect(0.73f, 0, 0.19f, 0.3f, 0.04f)).Rotate(-MathF.PI / 4, 0, 0);

    static Shape Shield()
    {
        var pts = new List<Vector2> { new(-0.8f, -0.86f), new(0, -0.74f), new(0.8f, -0.86f), new(0.8f, -0.1f) };
        const int samples = 10;
        for (int i = 1; i <= samples; i++)
        {
            float t = i / (float)samples, u = 1 - t;
            // A quadratic curve from (0.8, -0.1) to the bottom point (0, 0.96), pulled towards
            // (0.78, 0.62). Sampling starts at i = 1 because the list already holds the curve's
            // first point.
            pts.Add(new Vector2(u * u * 0.8f + 2 * u * t * 0.78f, u * u * -0.1f + 2 * u * t * 0.62f + t * t * 0.96f));
        }
        // Mirror the right side, bottom point excepted, back up the left.
        for (int j = pts.Count - 2; j >= 3; j--) pts.Add(new(-pts[j].X, pts[j].Y));
        // The outline has 24 points: 4 fixed, 10 on the curve and 10 mirrored. Mirroring stops at
        // index 3, as both top corners are already at the front of the list.
        return Shape.Polygon([.. pts]);
    }

    /// <summary>
    /// Derived from Shield itself, so the stripe follows any change of outline and stays 0.2 inside
    /// it.
    /// </summary>
    static Shape ShieldStripe() => Shield().Grow(-0.2f).Intersect(Shape.RoundRect(-0.11f, -1f, 0.22f, 2f, 0));

    static Shape Flower()
    {
        var parts = new List<Shape> { Shape.Circle(0, 0, 0.4f) };
        for (int k = 0; k < 6; k++)
        {
            // Subtracting a quarter turn points the first petal up. Neighbouring petal centres are
            // 0.55 apart, less than two radii of 0.33, so the petals overlap.
            float a = k * MathF.PI / 3 - MathF.PI / 2;
            parts.Add(Shape.Circle(0.55f * MathF.Cos(a), 0.55f * MathF.Sin(a), 0.33f));
        }
        return Shape.Union([.. parts]);
    }

    static Shape Arrow() => Shape.Union(
        Shape.Line(new(-0.78f, 0), new(0.3f, 0), 0.2f),
        Shape.Polygon(new(0.22f, -0.42f), new(0.96f, 0), new(0.22f, 0.42f)),
        Shape.Polyline([new(-0.98f, -0.34f), new(-0.7f, 0), new(-0.98f, 0.34f)], 0.14f),
        Shape.Polyline([new(-0.7f, -0.34f), new(-0.42f, 0), new(-0.7f, 0.34f)], 0.14f)).Rotate(-MathF.PI / 4, 0, 0);

    static Shape Grid()
    {
        var cells = new List<Shape>();
        for (int row = -1; row <= 1; row++)
            for (int col = -1; col <= 1; col++)
                cells.Add(Shape.RoundRect(col * 0.56f - 0.22f, row * 0.56f - 0.22f, 0.44f, 0.44f, 0.08f));
        return Shape.Union([.. cells]);
    }
}
