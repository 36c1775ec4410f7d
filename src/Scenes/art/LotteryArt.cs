using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>The prize lottery's pieces: the box front and its open top, paper slips, the board's covers and cursor, and the prize rays (UI).</summary>
static class LotteryArt
{
    const int BoxWidthPx = 320, BoxHeightPx = 240;
    const float BoxLipTopPx = 12f, BoxLipHeightPx = 32f, BoxBaseHeightPx = 26f, BoxCornerPx = 18f;
    const int BoxTopHeightPx = 120;
    const int SlipWidthPx = 56, SlipHeightPx = 72;
    const int CoverWidthPx = 112, CoverHeightPx = 96;
    const float CoverCornerPx = 16f, CoverFramePx = 6f;
    const int CursorWidthPx = 140, CursorHeightPx = 124;
    const float CursorGlowPx = 12f, CursorLinePx = 7f;
    const int RaysSizePx = 512;
    const int RayCount = 16;

    static readonly Color BoxRed = Color.FromHex(0xD0303C);
    static readonly Color PaperWhite = Color.FromHex(0xFFFDF6);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.LotteryBox, BoxWidthPx, BoxHeightPx, 1, null, BoxFront);
        yield return new(ArtNames.LotteryBoxTop, BoxWidthPx, BoxTopHeightPx, 1, null, BoxTop);
        yield return new(ArtNames.LotterySlip, SlipWidthPx, SlipHeightPx, 1, null, Slip);
        yield return new(ArtNames.LotteryCover, CoverWidthPx, CoverHeightPx, 1, null, Cover);
        yield return new(ArtNames.LotteryCursor, CursorWidthPx, CursorHeightPx, 1, null, Cursor);
        yield return new(ArtNames.LotteryRays, RaysSizePx, RaysSizePx, 1, null, Rays);
    }

    /// <summary>
    /// The box's front: a red body between a gold lip (the near edge of the open top) and a gold base, with a navy
    /// name plate in a gold frame and a star either side.
    /// </summary>
    static void BoxFront(Painter p)
    {
        float w = p.Width, h = p.Height, bodyTop = BoxLipTopPx + BoxLipHeightPx * 0.5f;
        var body = Shape.RoundRect(14f, bodyTop, w - 28f, h - bodyTop - 6f, BoxCornerPx);
        p.Fill(body.Grow(2.5f), Palette.Black.WithAlpha(0.6f));
        p.Fill(body, Brush.Vertical(bodyTop, h, BoxRed.Mix(Palette.White, 0.2f), BoxRed.Times(0.55f)));
        p.InnerEdge(body, 4f, 0, 6f, Palette.White.WithAlpha(0.25f));
        p.InnerEdge(body, -4f, 0, 8f, Palette.Black.WithAlpha(0.3f));
        // A soft reflection down the left of the body.
        p.Fill(Shape.RoundRect(34f, bodyTop + 24f, 16f, h - bodyTop - 70f, 8f), Palette.White.WithAlpha(0.14f));

        var plate = Shape.RoundRect(70f, 84f, w - 140f, 84f, 16f);
        p.Fill(plate.Grow(6f), Brush.Vertical(78f, 174f, Palette.CoinGlint, Palette.CoinRim));
        p.Stroke(plate.Grow(6f), 1.5f, Palette.Black.WithAlpha(0.5f));
        p.Fill(plate, Brush.Vertical(84f, 168f, Palette.PanelBottom, Palette.Navy));
        p.InnerEdge(plate, 0, 5f, 6f, Palette.Black.WithAlpha(0.5f));
        foreach (float x in new[] { 42f, w - 42f })
        {
            var star = Shape.Star(x, 128f, 17f, 7.5f, 5);
            p.Fill(star.Grow(2f), Palette.CoinRim.Times(0.5f));
            p.Fill(star, Brush.Vertical(110f, 146f, Palette.CoinGlint, Palette.CoinFace));
        }

        GoldBand(p, Shape.RoundRect(6f, h - BoxBaseHeightPx - 4f, w - 12f, BoxBaseHeightPx, 10f));
        var lip = Shape.RoundRect(4f, BoxLipTopPx, w - 8f, BoxLipHeightPx, 14f);
        GoldBand(p, lip);
        for (int i = 0; i < 7; i++)
        {
            float x = 30f + i * (w - 60f) / 6f, y = BoxLipTopPx + BoxLipHeightPx * 0.5f;
            p.Fill(Shape.Circle(x, y, 4f), Brush.Radial(x - 1.5f, y - 1.5f, 6f,
                new(0f, Palette.White), new(0.5f, Palette.Chrome), new(1f, Palette.ChromeShadow)));
        }
    }

    /// <summary>The box's open top seen over the lip: the far gold rim and the dark inside, where the slips sit.</summary>
    static void BoxTop(Painter p)
    {
        float w = p.Width, h = p.Height;
        var inside = Shape.RoundRect(12f, 14f, w - 24f, h - 14f, 12f);
        p.Fill(inside.Grow(2f), Palette.Black.WithAlpha(0.6f));
        p.Fill(inside, Brush.Vertical(14f, h, Palette.PanelTop.Times(0.55f), Palette.Black));
        p.InnerEdge(inside, 0, 14f, 18f, Palette.Black.WithAlpha(0.7f));
        var rim = Shape.RoundRect(4f, 4f, w - 8f, 22f, 11f);
        p.Fill(rim.Grow(2f), Palette.Black.WithAlpha(0.55f));
        p.Fill(rim, Brush.Vertical(4f, 26f, Palette.CoinFace, Palette.CoinRim.Times(0.6f)));
        p.InnerEdge(rim, 0, 2f, 1.5f, Palette.CoinGlint.WithAlpha(0.8f));
    }

    /// <summary>A folded paper slip, near white so a tint colours it, with its fold and a lucky star.</summary>
    static void Slip(Painter p)
    {
        float w = p.Width, h = p.Height;
        var paper = Shape.RoundRect(4f, 3f, w - 8f, h - 6f, 5f);
        p.Fill(paper.Grow(1.5f), Palette.Black.WithAlpha(0.45f));
        p.Fill(paper, Brush.Linear(0, 0, w, 0, new(0f, PaperWhite), new(0.48f, PaperWhite.Times(0.93f)),
            new(0.52f, PaperWhite.Times(0.8f)), new(1f, PaperWhite.Times(0.9f))));
        p.Fill(Shape.Line(new(w * 0.5f, 6f), new(w * 0.5f, h - 6f), 1.5f), Palette.Black.WithAlpha(0.18f));
        p.InnerEdge(paper, 0, -2f, 3f, Palette.Black.WithAlpha(0.15f));
        p.Fill(Shape.Star(w * 0.5f, h * 0.42f, 11f, 4.8f, 5), Palette.CoinRim.WithAlpha(0.75f));
    }

    /// <summary>A sealed slot of the board: a violet tile in a chrome frame with a gold question mark.</summary>
    static void Cover(Painter p)
    {
        Looks.FramedPanel(p, 0, 0, p.Width, p.Height, CoverCornerPx, CoverFramePx);
        float cx = p.CenterX, cy = p.CenterY - 4f;
        // Faint diagonal seals across the tile.
        var inner = Shape.RoundRect(CoverFramePx, CoverFramePx, p.Width - 2 * CoverFramePx, p.Height - 2 * CoverFramePx, CoverCornerPx - CoverFramePx);
        for (int i = -2; i <= 2; i++)
            p.Fill(Shape.Line(new(cx + i * 30f - 40f, p.Height), new(cx + i * 30f + 40f, 0), 8f).Intersect(inner), Palette.White.WithAlpha(0.05f));
        var mark = Glyphs.Question(cx, cy);
        p.Glow(mark, 10f, Palette.CoinFace, 0.35f);
        var b = mark.Bounds;
        Looks.Glyph(p, mark, Brush.Vertical(b.Top, b.Bottom, Palette.CoinGlint, Palette.CoinFace.Mix(Palette.CoinRim, 0.5f)));
    }

    /// <summary>The chosen design's frame: a gold rounded ring with a warm glow, clear inside.</summary>
    static void Cursor(Painter p)
    {
        float m = CursorGlowPx + CursorLinePx * 0.5f;
        var ring = Shape.RoundRect(m, m, p.Width - 2 * m, p.Height - 2 * m, 20f).Shell(CursorLinePx);
        p.Glow(ring, CursorGlowPx, Palette.LampAmber, 0.9f);
        p.Fill(ring.Grow(1.5f), Palette.CoinRim.Times(0.5f));
        var b = ring.Bounds;
        p.Fill(ring, Brush.Vertical(b.Top, b.Bottom, Palette.CoinGlint, Palette.CoinFace.Mix(Palette.CoinRim, 0.4f)));
        p.InnerEdge(ring, 0, 2f, 1.5f, Palette.White.WithAlpha(0.7f));
    }

    /// <summary>White rays from the centre, fading out towards the edge; tinted gold behind the won coin.</summary>
    static void Rays(Painter p)
    {
        float c = p.CenterX, r = c - 2f, half = MathF.PI / RayCount * 0.45f;
        var rays = new Shape[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            float a = i * MathF.Tau / RayCount;
            rays[i] = Shape.Polygon(new(c, c), new Vector2(c + r * MathF.Cos(a - half), c + r * MathF.Sin(a - half)),
                new Vector2(c + r * MathF.Cos(a + half), c + r * MathF.Sin(a + half)));
        }
        p.Fill(Shape.Union(rays), Brush.Radial(c, c, r, new(0f, Palette.White), new(0.35f, Palette.White.WithAlpha(0.75f)),
            new(0.75f, Palette.White.WithAlpha(0.25f)), new(1f, Palette.White.WithAlpha(0f))));
    }

    static void GoldBand(Painter p, Shape band)
    {
        var b = band.Bounds;
        p.Fill(band.Grow(2f), Palette.Black.WithAlpha(0.55f));
        p.Fill(band, Brush.Linear(0, b.Top, 0, b.Bottom, new(0f, Palette.CoinGlint), new(0.4f, Palette.CoinFace),
            new(1f, Palette.CoinRim.Times(0.8f))));
        p.InnerEdge(band, 0, 2.5f, 1.5f, Palette.White.WithAlpha(0.7f));
    }
}
