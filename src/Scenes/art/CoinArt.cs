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

    static void Coin(Painter p, CoinDesign design)
    {
        float c = p.CenterX, face = CoinRadiusPx - RimWidthPx;
        var rim = design.Rim;
        var disc = Shape.Circle(c, c, CoinRadiusPx);
        p.Fill(disc, rim.Times(0.4f));
        p.Fill(disc.Grow(-1.5f), Brush.Vertical(c - CoinRadiusPx, c + CoinRadiusPx,
            rim.Mix(Palette.White, 0.5f), rim.Times(0.7f)));
        p.InnerEdge(disc.Grow(-1.5f), 0, 2.5f, 2f, Palette.White.WithAlpha(0.55f));

        // The face sits below the rim: shadowed under the rim's top, catching light above its bottom.
        var faceDisc = Shape.Circle(c, c, face);
        p.Fill(faceDisc, Brush.Radial(c - 12f, c - 14f, face * 1.9f,
            new(0f, FaceLight), new(0.45f, Palette.CoinFace), new(1f, FaceEdge)));
        p.InnerEdge(faceDisc, 0, 3f, 3f, rim.Times(0.45f).WithAlpha(0.6f));
        p.InnerEdge(faceDisc, 0, -2.5f, 2f, Palette.CoinGlint.WithAlpha(0.8f));
        p.Stroke(faceDisc, 1.5f, rim.Times(0.4f).WithAlpha(0.8f));

        var toCoin = Matrix3x2.CreateScale(EmblemRadiusPx) * Matrix3x2.CreateTranslation(c, c);
        var emblem = design.Emblem.Transform(toCoin);
        p.Fill(emblem.Move(EmbossShadowDxPx, EmbossShadowDyPx), EmbossShadow.WithAlpha(0.5f));
        p.Fill(emblem.Grow(EmblemOutlinePx), EmbossShadow.WithAlpha(0.75f));
        var b = emblem.Bounds;
        p.Fill(emblem, Brush.Vertical(b.Top, b.Bottom, rim.Mix(Palette.White, 0.3f), rim.Times(0.8f)));
        p.InnerEdge(emblem, 0, 2f, 1.5f, Palette.White.WithAlpha(0.5f));
        if (design.Detail is { } detail)
            p.Fill(detail.Transform(toCoin), rim.Mix(Palette.White, 0.6f));

        // Glint: a bright crescent on the upper-left rim and a small twinkle on the face.
        var crescent = Shape.Circle(c, c, CoinRadiusPx - 2.5f).Subtract(Shape.Circle(c + 2.5f, c + 3f, CoinRadiusPx - 3f))
            .Intersect(Shape.Circle(c - 24f, c - 24f, 30f));
        p.Fill(crescent, Palette.CoinGlint.WithAlpha(0.9f));
        p.Fill(Shape.Star(c - 20f, c - 22f, 7f, 1.4f, 4), Palette.CoinGlint.WithAlpha(0.95f));
    }
}
