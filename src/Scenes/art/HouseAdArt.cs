/*
 * Supplies the paint recipes for the hub's ads, each pairing a name, a pixel size and a scale with
 * a method that draws on a Painter. Recipes yields them lazily, and nothing is drawn until a
 * recipe's callback is run. The painters share no changing state; words, colours and part numbers
 * reach them through the lambdas. Several pieces must match in size, namely the lit lamp with the
 * dark panel and the whole target with its quarters, so their numbers have to change together.
 */
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The hub's three house ads: the lit-button panel with its lamps, the words and pictures each ad fades, the
/// gun, its flash and its targets. World sprites; the wide word boards are painted 1 px per screen pixel (they
/// only fade), the small moving pieces at 2.
/// </summary>
static class HouseAdArt
{
    // The lit-button panel: 31 columns by 5 rows of lamps on a 20 px pitch.
    public const int PanelColumns = 31, PanelRows = 5;
    /// <summary>
    /// Sets both the size of the panel sprite, 31 * 20 by 5 * 20 = 620 by 100 px, and the lamp
    /// centres inside it.
    /// </summary>
    public const float LampPitchPx = 20f;
    /// <summary>
    /// At 2 px per screen pixel this is 18 on screen, so a lit lamp with its glow fits within one
    /// 20 px pitch.
    /// </summary>
    const int LampSizePx = 36;

    const int BoardWidthPx = 600, BoardHeightPx = 120;
    const int TitleWidthPx = 240, TitleHeightPx = 120;
    const int MessageWidthPx = 500, MessageHeightPx = 110;
    const int TapRingPx = 120;
    const int GunWidthPx = 200, GunHeightPx = 110;
    const int FlashSizePx = 80;
    /// <summary>
    /// Must stay even: the quarters are painted on canvases of half this size, 60 px.
    /// </summary>
    const int TargetSizePx = 120;

    static readonly Color Ink = Palette.Navy;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.AdLamp, LampSizePx, LampSizePx, 2, null, Lamp);
        yield return new(ArtNames.AdLampPanel, (int)(PanelColumns * LampPitchPx), (int)(PanelRows * LampPitchPx), 1, null, LampPanel);
        yield return new(ArtNames.AdTitle, TitleWidthPx, TitleHeightPx, 1, null, p => Words(p, Palette.CoinFace, 30f, "PRIZE", "LOTTERY"));
        yield return new(ArtNames.AdMessage(0), MessageWidthPx, MessageHeightPx, 1, null, p => Words(p, Palette.White, 34f, "POINTS FROM", "EVERY MACHINE"));
        yield return new(ArtNames.AdMessage(1), MessageWidthPx, MessageHeightPx, 1, null, p => Words(p, Palette.LampCyan, 30f, "DRAW ONE OF", "20 COIN DESIGNS"));
        yield return new(ArtNames.AdTapRing, TapRingPx, TapRingPx, 2, null, TapRing);

        yield return new(ArtNames.AdBoard(0), BoardWidthPx, BoardHeightPx, 1, null, p => Board(p, Palette.LampAmber, "COINARCADE", "SEVEN MACHINES TO PLAY"));
        yield return new(ArtNames.AdBoard(1), BoardWidthPx, BoardHeightPx, 1, null, p => Board(p, Palette.LampGreen, "TRAIN", "STRIKE THE COIN ALONG THE LINE"));
        yield return new(ArtNames.AdBoard(2), BoardWidthPx, BoardHeightPx, 1, null, p => Board(p, Palette.LampCyan, "CATCHER", "CATCH THE FALLING COINS"));
        yield return new(ArtNames.AdBoard(3), BoardWidthPx, BoardHeightPx, 1, null, p => Board(p, Palette.LampRed, "PATHBALL", "RACE THE COIN OVER THE LAPS"));
        yield return new(ArtNames.AdBoard(4), BoardWidthPx, BoardHeightPx, 1, null, p => Board(p, Palette.CoinFace, "MOUNTAIN", "CLIMB ALL 50 LAMPS"));

        yield return new(ArtNames.AdGun, GunWidthPx, GunHeightPx, 2, null, Gun);
        yield return new(ArtNames.AdFlash, FlashSizePx, FlashSizePx, 2, null, Flash);
        yield return new(ArtNames.AdTarget, TargetSizePx, TargetSizePx, 2, null, Target);
        for (var i = 0; i < 4; i++)
        {
            // The lambda needs its own copy because a for loop has one i for all its passes.
            // Recipes collected first and painted later would otherwise all see i = 4, and each
            // would draw the bottom left quarter.
            var quarter = i;
            yield return new(ArtNames.AdTargetPart(i), TargetSizePx / 2, TargetSizePx / 2, 2, null, p => TargetQuarter(p, quarter));
        }
        yield return new(ArtNames.AdShotMessage(0), MessageWidthPx, MessageHeightPx, 1, null, p => Words(p, Palette.White, 34f, "QUICK ON", "THE DRAW?"));
        yield return new(ArtNames.AdShotMessage(1), MessageWidthPx, MessageHeightPx, 1, null, p => Words(p, Palette.LampAmber, 30f, "TWO REELS", "ONE SHOT"));
        yield return new(ArtNames.AdShotMessage(2), MessageWidthPx, MessageHeightPx, 1, null, p => Words(p, Palette.LampCyan, 28f, "UNLOCK IT", "ON THE HUB"));
        yield return new(ArtNames.AdWanted, MessageWidthPx, MessageHeightPx, 1, null, p => Words(p, Palette.CoinFace, 60f, "WANTED"));
        yield return new(ArtNames.AdBadge, TargetSizePx, TargetSizePx, 2, null, Badge);
    }

    static void Lamp(Painter p)
    {
        var c = p.CenterX;
        // The radius is 36 * 0.3 = 10.8 px, or 5.4 on screen, equal to the 20 * 0.27 = 5.4 of the
        // unlit lamps in LampPanel, so a lit lamp covers its dark one exactly. CenterX serves for
        // both axes here, which relies on a square sprite.
        var bulb = Shape.Circle(c, c, p.Width * 0.3f);
        p.Glow(bulb, p.Width * 0.2f, Palette.LampAmber, 0.8f);
        p.Fill(bulb, Brush.Radial(c - 3f, c - 3f, p.Width * 0.34f,
            new(0, Palette.White), new(0.35f, Palette.LampAmber), new(1, Palette.LampAmber.Times(0.6f))));
    }

    static void LampPanel(Painter p)
    {
        var dark = Palette.LampAmber.Times(0.2f);
        for (var row = 0; row < PanelRows; row++)
            for (var col = 0; col < PanelColumns; col++)
                p.Fill(Shape.Circle((col + 0.5f) * LampPitchPx, (row + 0.5f) * LampPitchPx, LampPitchPx * 0.27f), dark);
    }

    // One or two lines of capitals with a dark outline, centred.
    static void Words(Painter p, Color color, float height, params string[] lines)
    {
        var gap = height * 0.35f;
        // Centres the block of lines, with y as the middle of the current line. Two lines of 34 on
        // a 110 px board take 2 * 34 + 11.9 = 79.9, so y is 32.05 and then 77.95; a single line of
        // 60 lands on the middle at 55.
        var total = lines.Length * height + (lines.Length - 1) * gap;
        var y = (p.Height - total) * 0.5f + height * 0.5f;
        foreach (var line in lines)
        {
            // The gradient is rebuilt for each line from its own top and bottom, so both lines
            // shade alike.
            Lettering.Paint(p, Lettering.Text(line, p.CenterX, y, height), height * 0.09f, Ink.WithAlpha(0.85f),
                Brush.Vertical(y - height * 0.5f, y + height * 0.5f, color.Mix(Palette.White, 0.35f), color));
            y += height + gap;
        }
    }

    // A marquee board: lamp-studded frame, the big name and a line under it.
    static void Board(Painter p, Color lamp, string name, string line)
    {
        float w = p.Width, h = p.Height;
        var plate = Shape.RoundRect(4f, 4f, w - 8f, h - 8f, 18f);
        p.Fill(plate, Brush.Vertical(0, h, Palette.PanelBottom, Palette.Navy));
        p.Stroke(plate, 5f, Looks.Chrome(0, h));
        // On a 600 px board this gives 19 bulbs along each long edge, from x 22 to 562. They are
        // painted after the plate and its chrome edge so that they sit on top.
        for (var x = 22f; x < w - 10f; x += 30f)
            foreach (var y in new[] { 13f, h - 13f })
            {
                var bulb = Shape.Circle(x, y, 4f);
                p.Glow(bulb, 5f, lamp, 0.6f);
                p.Fill(bulb, lamp.Mix(Palette.White, 0.4f));
            }
        Lettering.Paint(p, Lettering.Text(name, w * 0.5f, h * 0.42f, 46f), 4f, Ink,
            Brush.Vertical(h * 0.42f - 23f, h * 0.42f + 23f, Palette.CoinGlint, lamp));
        // Space is tight here: on a 120 px board this line spans about y 81 to 101, and the lower
        // bulbs begin at 103. A taller line or a lower centre would run into them.
        Lettering.Paint(p, Lettering.Text(line, w * 0.5f, h * 0.76f, 20f), 2f, Ink, Palette.White);
    }

    static void TapRing(Painter p)
    {
        var c = p.CenterX;
        var ring = Shape.Ring(c, c, c * 0.62f, c * 0.16f);
        p.Glow(ring, c * 0.22f, Palette.CoinGlint, 0.9f);
        p.Fill(ring, Palette.White);
        // One spoke is drawn at the top, 4 px from the sprite's edge, and turned about the centre
        // in steps of 45 degrees.
        for (var i = 0; i < 8; i++)
            p.Fill(Shape.RoundRect(c - 3f, 4f, 6f, c * 0.28f, 3f).Rotate(i * MathF.Tau / 8f, c, c), Palette.CoinGlint);
    }

    // A revolver seen from the side, muzzle to the right; its pivot sits at the grip.
    static void Gun(Painter p)
    {
        float w = p.Width, h = p.Height;
        var barrel = Shape.RoundRect(w * 0.36f, h * 0.18f, w * 0.62f, h * 0.2f, 6f);
        var frame = Shape.RoundRect(w * 0.2f, h * 0.14f, w * 0.34f, h * 0.34f, 10f);
        var drum = Shape.RoundRect(w * 0.3f, h * 0.2f, w * 0.2f, h * 0.26f, 12f);
        var grip = Shape.Polygon(new(w * 0.2f, h * 0.4f), new(w * 0.36f, h * 0.42f), new(w * 0.3f, h * 0.95f), new(w * 0.06f, h * 0.9f)).Grow(4f);
        // Barrel and frame are merged before painting so that one outline and one chrome gradient
        // cover both, with no line where they meet. The gradient's limits, 0.14 and 0.48 of the
        // height, are the frame's top and bottom.
        var metal = Shape.Union(barrel, frame);
        p.Fill(metal.Grow(3f), Palette.Black.WithAlpha(0.7f));
        p.Fill(metal, Looks.Chrome(h * 0.14f, h * 0.48f));
        p.Fill(drum, Brush.Vertical(h * 0.2f, h * 0.46f, Palette.Chrome, Palette.ChromeShadow));
        // The grip comes after the metal, so its dark edge separates it from the frame it
        // overlaps; the trigger guard is stroked last, over both.
        p.Fill(grip.Grow(3f), Palette.Black.WithAlpha(0.7f));
        p.Fill(grip, Brush.Vertical(h * 0.4f, h, Color.FromHex(0x8B4A22), Color.FromHex(0x4A2410)));
        p.Stroke(Shape.Ring(w * 0.36f, h * 0.56f, h * 0.1f, 4f), 3f, Palette.ChromeShadow);
    }

    static void Flash(Painter p)
    {
        var c = p.CenterX;
        // The eight points reach 0.95 of the half width, and the gradient ends at the full half
        // width, so the tips are almost pure amber.
        var star = Shape.Star(c, c, c * 0.95f, c * 0.4f, 8);
        p.Glow(star, c * 0.3f, Palette.LampAmber, 1f);
        p.Fill(star, Brush.Radial(c, c, c, new(0, Palette.White), new(0.4f, Palette.CoinGlint), new(1, Palette.LampAmber)));
    }

    static void Bullseye(Painter p, float cx, float cy, float r)
    {
        p.Fill(Shape.Circle(cx, cy, r + 3f), Palette.Black.WithAlpha(0.7f));
        var colors = new[] { Palette.White, Palette.LampRed, Palette.White, Palette.LampRed };
        // Discs are laid from largest to smallest, at 1, 0.76, 0.52 and 0.28 of r, each leaving a
        // ring of the one before. Reversing the order would hide all but the outermost.
        for (var i = 0; i < colors.Length; i++) p.Fill(Shape.Circle(cx, cy, r * (1f - i * 0.24f)), colors[i]);
    }

    static void Target(Painter p) => Bullseye(p, p.CenterX, p.CenterY, p.Width * 0.46f);

    // A quarter of the target, cut so the four sit together as one whole (0 top left, 1 top right, 2 bottom left, 3 bottom right).
    static void TargetQuarter(Painter p, int quarter)
    {
        var s = p.Width;
        // The bullseye's centre goes in the corner that touches the other quarters, and the canvas
        // edge does the cutting: quarter 0 centres on its bottom right corner, (60, 60). The
        // radius 60 * 0.92 = 55.2 equals Target's 120 * 0.46, so the pieces can replace the whole
        // without a jump.
        Bullseye(p, quarter % 2 == 0 ? s : 0f, quarter < 2 ? s : 0f, s * 0.92f);
    }

    static void Badge(Painter p)
    {
        var c = p.CenterX;
        // The turn of minus 90 degrees stands the star on two points with one straight up. With
        // the 3 px rim its tips reach 58.2 px, just inside the 60 px half width.
        var star = Shape.Star(c, c, c * 0.92f, c * 0.45f, 5, -MathF.PI / 2f);
        p.Glow(star, 8f, Palette.CoinFace, 0.6f);
        p.Fill(star.Grow(3f), Palette.CoinRim);
        p.Fill(star, Brush.Radial(c - 8f, c - 8f, c, new(0, Palette.CoinGlint), new(1, Palette.CoinFace)));
    }
}
