using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The twenty coin designs: one round gold family (gold face, glint, recessed face in a raised rim), each design
/// with its own rim colour and an embossed emblem in that colour. World sprites at 2 px per 1/100 unit.
/// </summary>
static class CoinArt
{
    const int CoinSizePx = 96;
    const float CoinRadiusPx = 46f, RimWidthPx = 8f, EmblemRadiusPx = 25f;
    const float EmbossShadowDxPx = 1.2f, EmbossShadowDyPx = 1.8f, EmblemOutlinePx = 1.3f;

    static readonly Color FaceLight = Color.FromHex(0xFFE68C);
    static readonly Color FaceEdge = Color.FromHex(0xD9A52E);
    static readonly Color EmbossShadow = Color.FromHex(0x6B4A05);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        for (int d = 1; d <= ArtNames.CoinDesigns; d++)
        {
            var design = Emblems.Designs[d - 1];
            yield return new(ArtNames.Coin(d), CoinSizePx, CoinSizePx, 2, null, p => Coin(p, design));
        }
    }

    static void Coin(Painter p, CoinDesign design) => Paint(p, design, p.CenterX, p.CenterY, CoinRadiusPx);

    /// <summary>A coin of the design centred at (cx, cy), <paramref name="radius"/> pixels across its rim (46 on a world sprite).</summary>
    public static void Paint(Painter p, CoinDesign design, float cx, float cy, float radius)
    {
        // Every measure is drawn for the sprite's 46 px radius and scaled from there.
        float k = radius / CoinRadiusPx;
        float face = (CoinRadiusPx - RimWidthPx) * k;
        var rim = design.Rim;
        var disc = Shape.Circle(cx, cy, radius);
        p.Fill(disc, rim.Times(0.4f));
        p.Fill(disc.Grow(-1.5f * k), Brush.Vertical(cy - radius, cy + radius,
            rim.Mix(Palette.White, 0.5f), rim.Times(0.7f)));
        p.InnerEdge(disc.Grow(-1.5f * k), 0, 2.5f * k, 2f * k, Palette.White.WithAlpha(0.55f));

        // The face sits below the rim: shadowed under the rim's top, catching light above its bottom.
        var faceDisc = Shape.Circle(cx, cy, face);
        p.Fill(faceDisc, Brush.Radial(cx - 12f * k, cy - 14f * k, face * 1.9f,
            new(0f, FaceLight), new(0.45f, Palette.CoinFace), new(1f, FaceEdge)));
        p.InnerEdge(faceDisc, 0, 3f * k, 3f * k, rim.Times(0.45f).WithAlpha(0.6f));
        p.InnerEdge(faceDisc, 0, -2.5f * k, 2f * k, Palette.CoinGlint.WithAlpha(0.8f));
        p.Stroke(faceDisc, 1.5f * k, rim.Times(0.4f).WithAlpha(0.8f));

        var toCoin = Matrix3x2.CreateScale(EmblemRadiusPx * k) * Matrix3x2.CreateTranslation(cx, cy);
        var emblem = design.Emblem.Transform(toCoin);
        p.Fill(emblem.Move(EmbossShadowDxPx * k, EmbossShadowDyPx * k), EmbossShadow.WithAlpha(0.5f));
        p.Fill(emblem.Grow(EmblemOutlinePx * k), EmbossShadow.WithAlpha(0.75f));
        var b = emblem.Bounds;
        p.Fill(emblem, Brush.Vertical(b.Top, b.Bottom, rim.Mix(Palette.White, 0.3f), rim.Times(0.8f)));
        p.InnerEdge(emblem, 0, 2f * k, 1.5f * k, Palette.White.WithAlpha(0.5f));
        if (design.Detail is { } detail)
            p.Fill(detail.Transform(toCoin), rim.Mix(Palette.White, 0.6f));

        // Glint: a bright crescent on the upper-left rim and a small twinkle on the face.
        var crescent = Shape.Circle(cx, cy, radius - 2.5f * k).Subtract(Shape.Circle(cx + 2.5f * k, cy + 3f * k, radius - 3f * k))
            .Intersect(Shape.Circle(cx - 24f * k, cy - 24f * k, 30f * k));
        p.Fill(crescent, Palette.CoinGlint.WithAlpha(0.9f));
        p.Fill(Shape.Star(cx - 20f * k, cy - 22f * k, 7f * k, 1.4f * k, 4), Palette.CoinGlint.WithAlpha(0.95f));
    }
}
