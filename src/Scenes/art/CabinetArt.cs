/*
 * Builds the recipes for the cabinet's sprites and UI pieces and holds the routines that paint
 * them. Recipes yields them lazily, and a painting routine runs only when its recipe is given a
 * Painter. Variants such as lit and dark lamps or raised and pressed plates share one routine with
 * a flag and one image size, so either can stand in for the other. The routines keep no state
 * between calls and paint from back to front: later fills hide the cut ends, overlaps and inner
 * parts of earlier ones, so reordering them changes the picture.
 */
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>Cabinet pieces: lamps, lock, point plate, hammer, track, hole, effects, banner and tint helpers.</summary>
static class CabinetArt
{
    // Lamps are world sprites at 2 image pixels per 1/100 unit.
    const int LampSizePx = 96;
    /// <summary>
    /// Bezel and glow together reach 27 + 20 = 47 px from the centre, 1 px short of the 48 px
    /// half-width; raising either needs a larger LampSizePx.
    /// </summary>
    const float LampBulbPx = 22f, LampBezelPx = 27f, LampGlowPx = 20f, LampGlowStrength = 0.8f;
    const float DarkBrightness = 0.2f;

    const int LockSizePx = 96;
    const int PlateSizePx = 160;
    /// <summary>
    /// Also sets the plate's size, since PointPlate takes this width off the radius to make room
    /// for the halo.
    /// </summary>
    const float PlateGlowPx = 14f;
    const int WorthDigitsPx = 60, WorthMarginPx = 8;

    const int HammerHeadWidthPx = 200, HammerHeadHeightPx = 88, HammerCapPx = 30;
    const int PoleWidthPx = 28, PoleHeightPx = 256;

    const int RailLengthPx = 128, RailHeightPx = 24;
    const float RailTubePx = 14f;
    const int SegmentLengthPx = 192, SegmentHeightPx = 48;
    const int HoleSizePx = 112;

    const int StarSizePx = 96, SparkleSizePx = 64;
    const int BannerWidthPx = 600, BannerHeightPx = 128;
    const int TintSizePx = 64;

    static readonly Color HammerRed = Color.FromHex(0xD8343A);
    static readonly Color PlateFace = Color.FromHex(0x5A3CC0);
    static readonly Color BannerRed = Color.FromHex(0xD0303C);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        (string Name, Color Color)[] lamps =
            [("red", Palette.LampRed), ("amber", Palette.LampAmber), ("green", Palette.LampGreen), ("cyan", Palette.LampCyan)];
        // The lambdas run after the loop has moved on, but each pass has its own name and color,
        // so each keeps the right hue.
        foreach (var (name, color) in lamps)
        {
            yield return new(ArtNames.Lamp(name, true), LampSizePx, LampSizePx, 2, null, p => Lamp(p, color, true));
            yield return new(ArtNames.Lamp(name, false), LampSizePx, LampSizePx, 2, null, p => Lamp(p, color, false));
        }
        yield return new(ArtNames.Lock, LockSizePx, LockSizePx, 1, null, Lock);
        yield return new(ArtNames.PointPlate, PlateSizePx, PlateSizePx, 1, null, p => PointPlate(p, false));
        yield return new(ArtNames.PointPlatePressed, PlateSizePx, PlateSizePx, 1, null, p => PointPlate(p, true));
        foreach (var worth in ArtNames.PlateWorths)
        {
            // The invariant culture keeps the painted text independent of the machine's regional
            // settings.
            var digits = worth.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The image size has to be known before painting, so the number is measured here.
            // Numerals.Width is scaled by the digit height: a result of 1.21 would give 72.6,
            // rounded up to 73, plus 16 of margin, 89 px. Rounding up keeps the image from being
            // narrower than the number.
            var width = (int)MathF.Ceiling(Numerals.Width(digits) * WorthDigitsPx) + 2 * WorthMarginPx;
            yield return new(ArtNames.PlateWorth(worth), width, WorthDigitsPx + 2 * WorthMarginPx, 2, null, p => PlateWorth(p, digits));
        }
        yield return new(ArtNames.HammerHead, HammerHeadWidthPx, HammerHeadHeightPx, 2, null, HammerHead);
        yield return new(ArtNames.HammerPole, PoleWidthPx, PoleHeightPx, 2, null, HammerPole);
        yield return new(ArtNames.Rail, RailLengthPx, RailHeightPx, 2, null, Rail);
        // The 24 px borders match the round ends: the outer shape starts at 1 with radius 23 and
        // the groove at 9 with radius 15, and both turn straight at 24. Changing SegmentHeightPx
        // moves that point.
        yield return new(ArtNames.TrackSegment, SegmentLengthPx, SegmentHeightPx, 2, new NineSlice(24, 0, 24, 0), TrackSegment);
        yield return new(ArtNames.Hole, HoleSizePx, HoleSizePx, 2, null, Hole);
        yield return new(ArtNames.Star, StarSizePx, StarSizePx, 1, null, Star);
        yield return new(ArtNames.Sparkle, SparkleSizePx, SparkleSizePx, 1, null, Sparkle);
        yield return new(ArtNames.Banner, BannerWidthPx, BannerHeightPx, 1, null, Banner);
        yield return new(ArtNames.White, 1, 1, 1, null, p => p.FillAll(Palette.White));
        // The hard disc stops 1 px short of the image edge to leave room for its rim; the soft one
        // below can use the full radius because its alpha is already 0 there.
        yield return new(ArtNames.Circle, TintSizePx, TintSizePx, 1, null,
            p => p.Fill(Shape.Circle(p.CenterX, p.CenterY, p.Width * 0.5f - 1f), Palette.White));
        yield return new(ArtNames.SoftCircle, TintSizePx, TintSizePx, 1, null,
            p => p.Fill(Shape.Circle(p.CenterX, p.CenterY, p.Width * 0.5f), Brush.Radial(p.CenterX, p.CenterY, p.Width * 0.5f,
                new(0f, Palette.White), new(0.35f, Palette.White.WithAlpha(0.7f)), new(0.7f, Palette.White.WithAlpha(0.2f)),
                new(1f, Palette.White.WithAlpha(0f)))));
    }

    /// <summary>A glass bulb in a dark bezel; lit it glows in its own hue, dark it is that hue at 20 %.</summary>
    static void Lamp(Painter p, Color color, bool lit)
    {
        float c = p.CenterX;
        var bulb = Shape.Circle(c, c, LampBulbPx);
        // Painted before the bezel, which then covers the middle and leaves only the halo outside
        // it.
        if (lit) p.Glow(Shape.Circle(c, c, LampBezelPx), LampGlowPx, color, LampGlowStrength);
        var bezel = Shape.Circle(c, c, LampBezelPx);
        p.Fill(bezel, Brush.Vertical(c - LampBezelPx, c + LampBezelPx, Color.FromHex(0x5A6078), Color.FromHex(0x20243A)));
        p.Stroke(Shape.Circle(c, c, LampBezelPx - 0.75f), 1.5f, Palette.Black.WithAlpha(0.6f));
        p.Stroke(bulb.Grow(0.5f), 2f, Palette.Black.WithAlpha(0.7f));
        // The highlight's centre, up and to the left of the bulb's: (41.4, 40.3) in an image with
        // its centre at 48. The gradients and the glint below are both placed from it.
        float gx = c - LampBulbPx * 0.3f, gy = c - LampBulbPx * 0.35f;
        if (lit)
        {
            // The bulb's farthest edge is about 32.1 px from the highlight and the radius is 35.2,
            // so the gradient still changes right up to the edge instead of clamping to its last
            // colour.
            p.Fill(bulb, Brush.Radial(gx, gy, LampBulbPx * 1.6f,
                new(0f, color.Mix(Palette.White, 0.7f)), new(0.3f, color.Mix(Palette.White, 0.15f)), new(0.55f, color),
                new(1f, color.Times(0.8f))));
        }
        else
        {
            // The hue runs from 25 % at the highlight through 20 % to 14 % at the far side, so a
            // dark lamp still looks round and its colour can be told.
            p.Fill(bulb, Brush.Radial(gx, gy, LampBulbPx * 1.5f,
                new(0f, color.Times(DarkBrightness * 1.25f)), new(0.6f, color.Times(DarkBrightness)), new(1f, color.Times(DarkBrightness * 0.7f))));
        }
        p.InnerEdge(bulb, 0, -3f, 3f, Palette.Black.WithAlpha(lit ? 0.15f : 0.3f));
        p.Fill(Shape.Ellipse(gx - 1f, gy - 1f, LampBulbPx * 0.32f, LampBulbPx * 0.18f, -0.6f),
            Palette.White.WithAlpha(lit ? 0.75f : 0.16f));
    }

    static void Lock(Painter p)
    {
        float c = p.CenterX;
        // The intersection cuts the loop off at y = 50, leaving an arch with two legs. The cut
        // ends do not show because the body, painted later, starts at y = 42.
        var shackle = Shape.RoundRect(c - 19f, 10f, 38f, 56f, 19f).Shell(9f).Intersect(Shape.RoundRect(0, 0, p.Width, 50f, 0));
        p.Fill(shackle.Grow(2.5f), Palette.TextDark);
        p.Fill(shackle, Looks.ChromeAcross(c - 24f, c + 24f));
        var body = Shape.RoundRect(c - 30f, 42f, 60f, 46f, 9f);
        p.Fill(body.Grow(2.5f), Palette.TextDark);
        p.Fill(body, Brush.Vertical(42f, 88f, Palette.CoinGlint, Palette.CoinRim));
        p.InnerEdge(body, 0, 3f, 2f, Palette.White.WithAlpha(0.8f));
        p.InnerEdge(body, 0, -3f, 3f, Palette.CoinRim.Times(0.7f));
        // Circle and flared slot are joined into one shape so that the inner edge follows their
        // common outline and draws no seam where they overlap.
        var keyhole = Shape.Circle(c, 60f, 6f).Union(Shape.Polygon(new(c - 3.5f, 62f), new(c + 3.5f, 62f), new(c + 5f, 77f), new(c - 5f, 77f)));
        p.Fill(keyhole, Palette.TextDark);
        p.InnerEdge(keyhole, 0, -2f, 1.5f, Palette.CoinGlint.WithAlpha(0.5f));
    }

    /// <summary>A raised violet token in a gold and chrome rim, haloed so it reads as something to tap.</summary>
    static void PointPlate(Painter p, bool pressed)
    {
        // The radii step inwards from the halo: at 160 px, c = 80, rimOuter = 64, gold = 58 and
        // face = 51. The glow starts from radius 66 and has 14 px left to the image edge.
        float c = p.CenterX, rimOuter = c - PlateGlowPx - 2f, gold = rimOuter - 6f, face = gold - 7f;
        // Bezel, gold ring and dome all add this to their centre, so the token moves down as one
        // piece; a new layer has to add it too.
        float sink = pressed ? 2f : 0f;
        if (!pressed)
        {
            p.Glow(Shape.Circle(c, c, rimOuter + 2f), PlateGlowPx, Palette.LampAmber, 1f);
            p.Stroke(Shape.Circle(c, c, rimOuter + 4f), 3f, Palette.CoinGlint);
        }
        else p.Fill(Shape.Circle(c, c + 3f, rimOuter), Palette.Black.WithAlpha(0.4f));
        Looks.Bezel(p, c, c + sink, rimOuter, gold);
        var goldRing = Shape.Circle(c, c + sink, gold).Subtract(Shape.Circle(c, c + sink, face));
        p.Fill(goldRing, Brush.Vertical(c - gold, c + gold, Palette.CoinGlint, Palette.CoinRim));
        p.Stroke(Shape.Circle(c, c + sink, face), 1.5f, Palette.Black.WithAlpha(0.5f));
        Looks.Dome(p, c, c + sink, face, pressed ? PlateFace.Times(0.7f) : PlateFace);
    }

    /// <summary>A plate's worth: white numerals with the house drop shadow and a dark edge, to read on the violet face.</summary>
    static void PlateWorth(Painter p, string digits)
    {
        var number = Numerals.Number(digits, p.CenterX, p.CenterY, WorthDigitsPx);
        // A dark edge in the face's own hue, painted first so that only its 2 px rim shows round
        // the white digits; WorthMarginPx leaves it room.
        p.Fill(number.Grow(2f), PlateFace.Times(0.45f));
        Looks.Glyph(p, number, Palette.White, 3f);
    }

    /// <summary>A mallet head: a red barrel between chrome caps, with the socket of the pole at the bottom.</summary>
    static void HammerHead(Painter p)
    {
        // At 88 px high the head covers y 6 to 74, and the 14 px below are left for the socket.
        // The socket starts at 68, behind the barrel, which ends at 70, so no gap opens between
        // them.
        float w = p.Width, h = p.Height, top = 6f, bottom = h - 14f;
        var socket = Shape.RoundRect(w * 0.5f - 16f, bottom - 6f, 32f, h - bottom + 5f, 4f);
        p.Fill(socket.Grow(2f), Palette.Black.WithAlpha(0.6f));
        p.Fill(socket, Looks.ChromeAcross(w * 0.5f - 16f, w * 0.5f + 16f));
        // The barrel runs from x = 26 to 174 while the caps cover 2 to 32 and 168 to 198, so 6 px
        // of it lie hidden under each cap.
        var barrel = Shape.RoundRect(HammerCapPx - 4f, top + 4f, w - 2 * HammerCapPx + 8f, bottom - top - 8f, 10f);
        var capL = Shape.RoundRect(2f, top, HammerCapPx, bottom - top, 12f);
        var capR = Shape.RoundRect(w - 2f - HammerCapPx, top, HammerCapPx, bottom - top, 12f);
        p.Fill(barrel.Union(capL).Union(capR).Grow(2f), Palette.Black.WithAlpha(0.7f));
        p.Fill(barrel, Cylinder(top + 4f, bottom - 4f, HammerRed));
        p.Fill(capL.Union(capR), Looks.Chrome(top, bottom));
        p.InnerEdge(capL.Union(capR), 0, 2f, 1.5f, Palette.White.WithAlpha(0.9f));
        // A darker band near each end of the barrel, centred 10 px inside the cap's width; its
        // height equals the barrel's, so a change to one must be made to the other.
        foreach (float x in new[] { HammerCapPx + 10f, w - HammerCapPx - 10f })
            p.Fill(Shape.RoundRect(x - 3f, top + 4f, 6f, bottom - top - 8f, 2f), HammerRed.Times(0.55f).WithAlpha(0.8f));
    }

    /// <summary>A horizontal cylinder's shading in one hue: dark edges, a bright band a third of the way down.</summary>
    static Brush Cylinder(float top, float bottom, Color color) => Brush.Linear(0, top, 0, bottom,
        new(0f, color.Times(0.5f)), new(0.28f, color.Mix(Palette.White, 0.45f)), new(0.45f, color),
        new(1f, color.Times(0.45f)));

    static void HammerPole(Painter p)
    {
        // The pole starts 8 px above the image and ends 8 px below it, so its ends and their
        // outline fall outside and the picture is cut straight across, ready to meet another
        // piece.
        var pole = Shape.RoundRect(3f, -8f, p.Width - 6f, p.Height + 16f, 0);
        p.Fill(pole.Grow(1.5f), Palette.Black.WithAlpha(0.6f));
        p.Fill(pole, Looks.ChromeAcross(3f, p.Width - 3f));
    }

    static void Rail(Painter p)
    {
        float y = (p.Height - RailTubePx) * 0.5f;
        // The tube overshoots the image by 8 px each side and its round ends are 7 px long, so
        // they fall outside. The visible part has the same section from end to end and copies can
        // be laid side by side without a seam.
        var tube = Shape.RoundRect(-8f, y, p.Width + 16f, RailTubePx, RailTubePx * 0.5f);
        p.Fill(tube.Move(0, 3f), Palette.Black.WithAlpha(0.4f));
        p.Fill(tube.Grow(1f), Palette.Black.WithAlpha(0.6f));
        p.Fill(tube, Looks.Chrome(y, y + RailTubePx));
    }

    static void TrackSegment(Painter p)
    {
        float h = p.Height;
        var outer = Shape.RoundRect(1f, 1f, p.Width - 2f, h - 2f, (h - 2f) * 0.5f);
        // Both shapes use half their height as radius, so the groove's ends are concentric with
        // the outer ones and the chrome wall is 8 px wide all round.
        var groove = Shape.RoundRect(9f, 9f, p.Width - 18f, h - 18f, (h - 18f) * 0.5f);
        p.Fill(outer, Looks.Chrome(1f, h - 1f));
        p.Stroke(outer.Grow(-0.75f), 1.5f, Palette.Black.WithAlpha(0.6f));
        p.Fill(groove, Brush.Vertical(9f, h - 9f, Palette.Navy, Palette.PanelTop));
        p.InnerEdge(groove, 0, 5f, 6f, Palette.Black.WithAlpha(0.6f));
    }

    static void Hole(Painter p)
    {
        float c = p.CenterX, rim = c - 2f, mouth = rim - 7f;
        Looks.Bezel(p, c, c, rim, mouth);
        var inside = Shape.Circle(c, c, mouth);
        // The gradient's centre lies 9.4 px below the hole's. The bottom edge only gets to 0.8 of
        // the gradient, while the top edge would be at 1.2 and is clamped to PanelTop, so the
        // darkest part sits low.
        p.Fill(inside, Brush.Radial(c, c + mouth * 0.2f, mouth, new(0f, Palette.Black), new(0.6f, Color.FromHex(0x05071A)), new(1f, Palette.PanelTop)));
        p.InnerEdge(inside, 0, 12f, 14f, Palette.Black.WithAlpha(0.85f));
    }

    static void Star(Painter p)
    {
        float c = p.CenterX;
        var star = Shape.Star(c, c + 2f, 34f, 15f, 5).Grow(3f);
        p.Glow(star, 12f, Palette.CoinFace, 0.45f);
        p.Fill(star.Grow(2f), Palette.CoinRim.Times(0.6f));
        // Taken from the grown star, so the gradient spans the shape that is really filled,
        // without a second set of numbers to keep in step.
        var b = star.Bounds;
        p.Fill(star, Brush.Vertical(b.Top, b.Bottom, Palette.CoinGlint, Palette.CoinFace.Mix(Palette.CoinRim, 0.4f)));
        p.InnerEdge(star, 0, 3f, 2f, Palette.White.WithAlpha(0.85f));
    }

    static void Sparkle(Painter p)
    {
        float c = p.CenterX;
        p.Glow(Shape.Circle(c, c, 3f), 20f, Palette.White, 0.7f);
        // The long points reach 30 + 1 = 31 px, 1 px inside the 32 px half-width.
        p.Fill(Shape.Star(c, c, 30f, 5f, 4).Grow(1f), Palette.White);
        // Turned by an eighth of a circle, which puts the four short points midway between the
        // long ones.
        p.Fill(Shape.Star(c, c, 14f, 3f, 4, MathF.PI / 4), Palette.White.WithAlpha(0.8f));
    }

    /// <summary>A red ribbon with gold edges whose folded tails tuck behind its ends.</summary>
    static void Banner(Painter p)
    {
        // Here tail and inset are distances from the image's sides: the band starts at 52 and a
        // tail reaches in to 78, so 26 px of each tail lie behind the band.
        float w = p.Width, top = 12f, bottom = 96f, tailTop = 36f, tailBottom = p.Height - 6f, tail = 78f, inset = 52f;
        foreach (int side in new[] { -1, 1 })
        {
            // The right side mirrors the left: edge and inner are 4 and 78 on the left, 596 and
            // 522 on the right.
            float edge = side < 0 ? 4f : w - 4f, inner = side < 0 ? tail : w - tail;
            // The last point makes the swallowtail notch. Subtracting side * 26 moves it towards
            // the middle on both sides, to x = 30 on the left and 570 on the right.
            var t = Shape.Polygon(new(edge, tailTop), new(inner, tailTop), new(inner, tailBottom), new(edge, tailBottom),
                new(edge - side * 26f, (tailTop + tailBottom) * 0.5f));
            p.Fill(t.Grow(2f), Palette.Black.WithAlpha(0.5f));
            p.Fill(t, Brush.Vertical(tailTop, tailBottom, BannerRed.Times(0.75f), BannerRed.Times(0.5f)));
            float fold = side < 0 ? inset : w - inset;
            // The dark triangle joins the band's lower corner to the tail's inner edge, on the
            // left (52, 96), (78, 96) and (78, 122), and so reads as the back of the folded
            // ribbon.
            p.Fill(Shape.Polygon(new(fold, bottom), new(inner, bottom), new(inner, tailBottom)), BannerRed.Times(0.3f));
        }
        // Painted after both tails so that it covers their inner ends; it has to stay outside the
        // loop.
        var band = Shape.RoundRect(inset, top, w - 2 * inset, bottom - top, 6f);
        p.Fill(band.Grow(2f), Palette.Black.WithAlpha(0.5f));
        p.Fill(band, Brush.Vertical(top, bottom, BannerRed.Mix(Palette.White, 0.25f), BannerRed.Times(0.8f)));
        p.Stroke(Shape.RoundRect(inset + 7f, top + 7f, w - 2 * inset - 14f, bottom - top - 14f, 3f), 3f, Palette.CoinFace);
        p.InnerEdge(band, 0, 3f, 2f, Palette.White.WithAlpha(0.5f));
    }
}
