using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The pathball race track's pieces: asphalt lanes with kerbs, the start/finish chequers and flag, the gates'
/// striped booms and signal lamps, the tipping flippers, the turbine boosters (world), and the lever and lap
/// board (UI).
/// </summary>
static class PathballArt
{
    // World pieces at 2 image pixels per 1/100 unit.
    const int LaneWidthPx = 80, LaneHeightPx = 48;
    const float KerbPx = 10f, AsphaltBottomPx = 40f;
    const int ChequerWidthPx = 40;
    const float ChequerSquarePx = 10f;
    const int FlagWidthPx = 96, FlagHeightPx = 128;
    const int GateWidthPx = 124, GateHeightPx = 32;
    const float GateBarLeftPx = 7f, GateBarPx = 16f;
    const int SignalSizePx = 96;
    const float SignalLampPx = 20f, SignalBezelPx = 28f, SignalGlowPx = 18f;
    const int FlipperWidthPx = 332, FlipperHeightPx = 40;
    const float FlipperTopPx = 2f, FlipperPlankPx = 30f;
    const int BoosterSizePx = 112;
    const int BoosterBlades = 6;

    // UI pieces at 1 pixel per reference pixel.
    const int LeverPlateWidthPx = 176, LeverPlateHeightPx = 206;
    const float LeverSlotPx = 26f;
    const int LeverKnobWidthPx = 148, LeverKnobHeightPx = 64;
    const int LapBoardWidthPx = 380, LapBoardHeightPx = 78;

    static readonly Color Asphalt = Color.FromHex(0x2E3038);
    static readonly Color AsphaltDeep = Color.FromHex(0x17181E);
    static readonly Color KerbRed = Color.FromHex(0xE0303A);
    static readonly Color KerbWhite = Color.FromHex(0xF2F2EE);
    static readonly Color HazardYellow = Palette.LampAmber;
    static readonly Color HazardBlack = Color.FromHex(0x15151A);
    static readonly Color BoosterBlue = Color.FromHex(0x1E6CE0);
    static readonly Color LeverRed = Color.FromHex(0xD8343A);
    static readonly Color BoardBlack = Color.FromHex(0x07080E);

    /// <summary>Where on the lever plate the knob's travel starts and ends (the slider's own rectangle), in plate pixels.</summary>
    public const float LeverTravelTopPx = 12f, LeverTravelPx = 182f;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.PathballLane, LaneWidthPx, LaneHeightPx, 2, null, Lane);
        yield return new(ArtNames.PathballChequer, ChequerWidthPx, LaneHeightPx, 2, null, Chequer);
        yield return new(ArtNames.PathballFlag, FlagWidthPx, FlagHeightPx, 2, null, Flag);
        yield return new(ArtNames.PathballGate, GateWidthPx, GateHeightPx, 2, null, Gate);
        yield return new(ArtNames.PathballSignal(true), SignalSizePx, SignalSizePx, 2, null, p => Signal(p, true));
        yield return new(ArtNames.PathballSignal(false), SignalSizePx, SignalSizePx, 2, null, p => Signal(p, false));
        yield return new(ArtNames.PathballFlipper(false), FlipperWidthPx, FlipperHeightPx, 2, null, p => Flipper(p, HazardYellow, HazardBlack));
        yield return new(ArtNames.PathballFlipper(true), FlipperWidthPx, FlipperHeightPx, 2, null, p => Flipper(p, KerbRed, KerbWhite));
        yield return new(ArtNames.PathballBooster, BoosterSizePx, BoosterSizePx, 2, null, Booster);
        yield return new(ArtNames.PathballLeverPlate, LeverPlateWidthPx, LeverPlateHeightPx, 1, null, LeverPlate);
        yield return new(ArtNames.PathballLeverKnob, LeverKnobWidthPx, LeverKnobHeightPx, 1, null, LeverKnob);
        yield return new(ArtNames.PathballLapBoard, LapBoardWidthPx, LapBoardHeightPx, 1, null, LapBoard);
    }

    /// <summary>
    /// A stretch of lane seen from the side, to be laid end to end: the red and white kerb on the rolling line,
    /// grained asphalt under it and its shadow. Full width, so tiles meet without a seam.
    /// </summary>
    static void Lane(Painter p)
    {
        float w = p.Width;
        RoadBed(p, -4f, w + 8f, 0f);
        for (int i = 0; i < 2; i++)
            p.Fill(Shape.RoundRect(i * w / 2f, 0f, w / 2f, KerbPx, 0f), i == 0 ? KerbRed : KerbWhite);
        p.Fill(Shape.RoundRect(-4f, KerbPx * 0.55f, w + 8f, KerbPx * 0.45f, 0f), Palette.Black.WithAlpha(0.18f));
        p.Fill(Shape.RoundRect(-4f, 0f, w + 8f, 1.5f, 0f), Palette.White.WithAlpha(0.45f));
    }

    /// <summary>Asphalt from the top of a span down to its shadow, with a fine grain and a painted edge line.</summary>
    static void RoadBed(Painter p, float left, float width, float top)
    {
        p.Fill(Shape.RoundRect(left, AsphaltBottomPx, width, 6f, 0f), Brush.Vertical(AsphaltBottomPx, AsphaltBottomPx + 6f,
            Palette.Black.WithAlpha(0.55f), Palette.Black.WithAlpha(0f)));
        p.Fill(Shape.RoundRect(left, top, width, AsphaltBottomPx - top, 0f), new Grain(top, AsphaltBottomPx));
        p.Fill(Shape.RoundRect(left, AsphaltBottomPx - 7f, width, 2f, 0f), KerbWhite.WithAlpha(0.55f));
    }

    /// <summary>The start/finish line across the lane: black and white squares down to the asphalt's foot.</summary>
    static void Chequer(Painter p)
    {
        RoadBed(p, 0f, p.Width, 0f);
        int cols = (int)(p.Width / ChequerSquarePx), rows = (int)(AsphaltBottomPx / ChequerSquarePx);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                p.Fill(Shape.RoundRect(c * ChequerSquarePx, r * ChequerSquarePx, ChequerSquarePx, ChequerSquarePx, 0f),
                    (r + c) % 2 == 0 ? KerbWhite : HazardBlack);
        p.InnerEdge(Shape.RoundRect(0, 0, p.Width, AsphaltBottomPx, 0), 0, -3f, 4f, Palette.Black.WithAlpha(0.35f));
    }

    /// <summary>A chequered flag flying from a chrome pole, for the start and the finish.</summary>
    static void Flag(Painter p)
    {
        const float poleX = 12f, poleW = 7f, top = 8f, clothTop = 12f, clothH = 60f, wave = 6f;
        var pole = Shape.RoundRect(poleX - poleW / 2f, top, poleW, p.Height - top - 4f, poleW / 2f);
        p.Fill(pole.Grow(1.5f), Palette.Black.WithAlpha(0.6f));
        p.Fill(pole, Looks.ChromeAcross(poleX - poleW / 2f, poleX + poleW / 2f));
        p.Fill(Shape.Circle(poleX, top, 5.5f), Brush.Radial(poleX - 1.5f, top - 1.5f, 7f,
            new(0f, Palette.CoinGlint), new(0.6f, Palette.CoinFace), new(1f, Palette.CoinRim)));

        // The cloth: a waving band of squares, each row shifted by the wave.
        float left = poleX + poleW / 2f, right = p.Width - 4f;
        const int cols = 6, rows = 4;
        float sq = (right - left) / cols, sh = clothH / rows;
        float Wave(float x) => wave * MathF.Sin((x - left) / (right - left) * MathF.PI * 1.6f);
        var outline = Shape.Polygon(new(left, clothTop), new(left + (right - left) * 0.33f, clothTop + Wave(left + (right - left) * 0.33f)),
            new(left + (right - left) * 0.66f, clothTop + Wave(left + (right - left) * 0.66f)), new(right, clothTop + Wave(right)),
            new(right, clothTop + clothH + Wave(right)), new(left + (right - left) * 0.66f, clothTop + clothH + Wave(left + (right - left) * 0.66f)),
            new(left + (right - left) * 0.33f, clothTop + clothH + Wave(left + (right - left) * 0.33f)), new(left, clothTop + clothH));
        p.Fill(outline.Grow(1.5f), Palette.Black.WithAlpha(0.6f));
        for (int c = 0; c < cols; c++)
        {
            float x0 = left + c * sq, x1 = x0 + sq, y0 = Wave(x0), y1 = Wave(x1);
            for (int r = 0; r < rows; r++)
            {
                var cell = Shape.Polygon(new(x0, clothTop + r * sh + y0), new(x1, clothTop + r * sh + y1),
                    new(x1, clothTop + (r + 1) * sh + y1), new(x0, clothTop + (r + 1) * sh + y0));
                float shade = 0.82f + 0.18f * MathF.Cos((x0 - left) / (right - left) * MathF.PI * 1.6f);
                p.Fill(cell.Intersect(outline), ((r + c) % 2 == 0 ? KerbWhite : HazardBlack.Mix(Palette.White, 0.08f)).Times(shade));
            }
        }
    }

    /// <summary>A gate's boom: a red and white striped bar on a chrome hinge disc at its left end (the pivot).</summary>
    static void Gate(Painter p)
    {
        float cy = p.CenterY, right = p.Width - 3f;
        var bar = Shape.RoundRect(GateBarLeftPx, cy - GateBarPx / 2f, right - GateBarLeftPx, GateBarPx, GateBarPx / 2f);
        p.Fill(bar.Move(0, 2.5f), Palette.Black.WithAlpha(0.4f));
        p.Fill(bar.Grow(1.5f), Palette.Black.WithAlpha(0.7f));
        p.Fill(bar, KerbWhite);
        for (int i = 0; i < 5; i++)
        {
            float x = GateBarLeftPx + 16f + i * 22f;
            p.Fill(Shape.Polygon(new(x, cy - GateBarPx), new(x + 11f, cy - GateBarPx), new(x + 1f, cy + GateBarPx), new(x - 10f, cy + GateBarPx))
                .Intersect(bar), KerbRed);
        }
        p.Fill(bar, Brush.Vertical(cy - GateBarPx / 2f, cy + GateBarPx / 2f, Palette.White.WithAlpha(0.35f), Palette.Black.WithAlpha(0.3f)));
        p.InnerEdge(bar, 0, 2f, 1.5f, Palette.White.WithAlpha(0.6f));
        Looks.Bezel(p, GateBarLeftPx + 5f, cy, 11f, 4f);
        p.Fill(Shape.Circle(GateBarLeftPx + 5f, cy, 4f), HazardBlack);
    }

    /// <summary>
    /// A gate's signal: a round red lamp in a yellow and black hazard ring. Lit while the gate is shut; dark it
    /// keeps size and place, so the two swap in place as the gate turns.
    /// </summary>
    static void Signal(Painter p, bool lit)
    {
        float c = p.CenterX;
        if (lit) p.Glow(Shape.Circle(c, c, SignalBezelPx), SignalGlowPx, Palette.LampRed, 0.85f);
        var ring = Shape.Circle(c, c, SignalBezelPx).Subtract(Shape.Circle(c, c, SignalLampPx + 1f));
        p.Fill(Shape.Circle(c, c, SignalBezelPx + 1.5f), Palette.Black.WithAlpha(0.7f));
        p.Fill(ring, HazardYellow);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var stripe = Shape.Polygon(new(c, c), new Vector2(c + 40f * MathF.Cos(a), c + 40f * MathF.Sin(a)),
                new Vector2(c + 40f * MathF.Cos(a + 0.35f), c + 40f * MathF.Sin(a + 0.35f)));
            p.Fill(stripe.Intersect(ring), HazardBlack);
        }
        p.InnerEdge(ring, 0, 2f, 1.5f, Palette.White.WithAlpha(0.5f));
        var lamp = Shape.Circle(c, c, SignalLampPx);
        p.Stroke(lamp.Grow(0.5f), 2f, Palette.Black.WithAlpha(0.8f));
        Color red = Palette.LampRed;
        p.Fill(lamp, lit
            ? Brush.Radial(c - 6f, c - 7f, SignalLampPx * 1.6f, new(0f, red.Mix(Palette.White, 0.7f)), new(0.3f, red.Mix(Palette.White, 0.15f)),
                new(0.6f, red), new(1f, red.Times(0.75f)))
            : Brush.Radial(c - 6f, c - 7f, SignalLampPx * 1.5f, new(0f, red.Times(0.25f)), new(0.6f, red.Times(0.2f)), new(1f, red.Times(0.14f))));
        p.Fill(Shape.Ellipse(c - 6f, c - 7f, 6.5f, 3.6f, -0.6f), Palette.White.WithAlpha(lit ? 0.75f : 0.16f));
    }

    /// <summary>
    /// A flipper: a plank of the lane that tips, asphalt under a hazard-striped top, hinged on a bolt at its right
    /// (downhill) end. Its top edge is the rolling line.
    /// </summary>
    static void Flipper(Painter p, Color stripe, Color between)
    {
        float w = p.Width, bottom = FlipperTopPx + FlipperPlankPx;
        var plank = Shape.RoundRect(2f, FlipperTopPx, w - 4f, FlipperPlankPx, 5f);
        p.Fill(plank.Move(0, 3f), Palette.Black.WithAlpha(0.45f));
        p.Fill(plank.Grow(1.5f), Palette.Black.WithAlpha(0.75f));
        p.Fill(plank, new Grain(FlipperTopPx, bottom));
        var top = Shape.RoundRect(2f, FlipperTopPx, w - 4f, KerbPx, 4f);
        p.Fill(top, between);
        for (float x = -6f; x < w; x += 24f)
            p.Fill(Shape.Polygon(new(x, FlipperTopPx), new(x + 12f, FlipperTopPx), new(x + 22f, FlipperTopPx + KerbPx), new(x + 10f, FlipperTopPx + KerbPx))
                .Intersect(top), stripe);
        p.Fill(Shape.RoundRect(2f, FlipperTopPx, w - 4f, 1.5f, 0f), Palette.White.WithAlpha(0.5f));
        p.InnerEdge(plank, 0, -3f, 4f, Palette.Black.WithAlpha(0.4f));
        // Arrows down the plank: the way it drops.
        for (int i = 0; i < 3; i++)
        {
            float x = 50f + i * 70f, y = FlipperTopPx + KerbPx + 5f;
            p.Fill(Shape.Polygon(new(x - 8f, y), new(x + 8f, y), new(x, y + 11f)), stripe.WithAlpha(0.55f));
        }
        float hx = w - 14f, hy = FlipperTopPx + FlipperPlankPx * 0.5f;
        Looks.Bezel(p, hx, hy, 11f, 5f);
        p.Fill(Shape.Circle(hx, hy, 5f), Brush.Radial(hx - 1.5f, hy - 1.5f, 6f, new(0f, Palette.White), new(1f, Palette.ChromeShadow)));
    }

    /// <summary>A turbine booster: swept cyan blades in a chrome ring round a gold hub, glowing; turning, it reads as spin.</summary>
    static void Booster(Painter p)
    {
        float c = p.CenterX, ring = 44f, hub = 11f;
        p.Glow(Shape.Circle(c, c, ring), 10f, Palette.LampCyan, 0.5f);
        var disc = Shape.Circle(c, c, ring);
        p.Fill(disc, Brush.Radial(c, c, ring, new(0f, Palette.Navy), new(1f, Palette.PanelTop)));
        var blades = new Shape[BoosterBlades];
        for (int i = 0; i < BoosterBlades; i++)
        {
            float a = i * MathF.Tau / BoosterBlades;
            Vector2 At(float r, float da) => new(c + r * MathF.Cos(a + da), c + r * MathF.Sin(a + da));
            blades[i] = Shape.Polygon(At(hub, -0.25f), At(hub + 12f, -0.05f), At(ring - 3f, 0.35f), At(ring - 3f, 0.85f), At(hub + 10f, 0.55f), At(hub, 0.4f));
        }
        var fan = Shape.Union(blades).Intersect(disc);
        p.Fill(fan.Grow(1f), Palette.Black.WithAlpha(0.6f));
        p.Fill(fan, Brush.Radial(c - 10f, c - 12f, ring * 1.3f, new(0f, Palette.LampCyan.Mix(Palette.White, 0.5f)), new(0.5f, Palette.LampCyan),
            new(1f, BoosterBlue)));
        p.InnerEdge(fan, 0, 1.5f, 1.5f, Palette.White.WithAlpha(0.5f));
        Looks.Bezel(p, c, c, ring + 6f, ring);
        Looks.Dome(p, c, c, hub, Palette.CoinFace);
    }

    /// <summary>
    /// The lever's plate: a chrome-framed panel with a deep slot down its middle, ticks beside it and a green band
    /// from the gates' mark down (pulled that far, the gates open).
    /// </summary>
    static void LeverPlate(Painter p)
    {
        float w = p.Width, h = p.Height, c = p.CenterX;
        Looks.FramedPanel(p, 0, 0, w, h, 22f, 8f);
        float top = LeverTravelTopPx, bottom = LeverTravelTopPx + LeverTravelPx;
        float mark = top + LeverTravelPx * qm11_scp_pathballMain00.GateThreshold;
        foreach (int side in new[] { -1, 1 })
        {
            float x = c + side * (LeverSlotPx / 2f + 16f);
            var band = Shape.RoundRect(x - 5f, mark, 10f, bottom - mark, 5f);
            p.Glow(band, 6f, Palette.LampGreen, 0.4f);
            p.Fill(band, Brush.Vertical(mark, bottom, Palette.LampGreen, Palette.LampGreen.Times(0.6f)));
            for (int i = 0; i <= 10; i++)
            {
                float y = top + i * LeverTravelPx / 10f, len = i % 5 == 0 ? 16f : 9f;
                float x0 = side < 0 ? x - 12f - len : x + 12f;
                p.Fill(Shape.RoundRect(x0, y - 1.5f, len, 3f, 1.5f), Palette.Chrome.WithAlpha(0.75f));
            }
        }
        var slot = Shape.RoundRect(c - LeverSlotPx / 2f, top - LeverSlotPx / 2f, LeverSlotPx, LeverTravelPx + LeverSlotPx, LeverSlotPx / 2f);
        Looks.ChromeFrame(p, slot.Grow(5f), slot);
        p.Fill(slot, Brush.Linear(c - LeverSlotPx / 2f, 0, c + LeverSlotPx / 2f, 0, new(0f, Palette.Black), new(0.5f, AsphaltDeep), new(1f, Palette.Black)));
        p.InnerEdge(slot, 0, 6f, 8f, Palette.Black.WithAlpha(0.8f));
        p.Fill(Shape.RoundRect(c - 28f, mark - 2f, 56f, 4f, 2f), Palette.LampGreen);
    }

    /// <summary>The lever's grip: a ribbed black bar with red ball ends on a chrome collar, held across the slot.</summary>
    static void LeverKnob(Painter p)
    {
        float w = p.Width, h = p.Height, cx = p.CenterX, cy = p.CenterY, ball = 18f;
        p.Fill(Shape.Ellipse(cx, cy + 8f, w * 0.46f, h * 0.32f), Palette.Black.WithAlpha(0.35f));
        var grip = Shape.RoundRect(ball + 4f, cy - 14f, w - 2 * ball - 8f, 28f, 12f);
        p.Fill(grip.Grow(2f), Palette.Black.WithAlpha(0.8f));
        p.Fill(grip, Brush.Linear(0, cy - 14f, 0, cy + 14f, new(0f, Color.FromHex(0x50525E)), new(0.3f, Color.FromHex(0x2A2C34)),
            new(1f, Color.FromHex(0x0C0D12))));
        for (float x = ball + 14f; x < w - ball - 10f; x += 8f)
            p.Fill(Shape.RoundRect(x, cy - 12f, 3f, 24f, 1.5f).Intersect(grip), Palette.Black.WithAlpha(0.5f));
        var collar = Shape.RoundRect(cx - 14f, cy - 18f, 28f, 36f, 6f);
        p.Fill(collar.Grow(1.5f), Palette.Black.WithAlpha(0.7f));
        p.Fill(collar, Looks.ChromeAcross(cx - 14f, cx + 14f));
        p.Fill(Shape.RoundRect(cx - 10f, cy - 2f, 20f, 4f, 2f), Palette.LampGreen);
        foreach (float x in new[] { ball + 2f, w - ball - 2f })
        {
            p.Fill(Shape.Circle(x, cy, ball + 1.5f), Palette.Black.WithAlpha(0.75f));
            Looks.Dome(p, x, cy, ball, LeverRed);
        }
    }

    /// <summary>The lap board: a black dot-matrix display in a chrome frame, with chequers at both ends.</summary>
    static void LapBoard(Painter p)
    {
        float w = p.Width, h = p.Height;
        var outer = Shape.RoundRect(0, 0, w, h, 18f);
        var inner = Shape.RoundRect(7f, 7f, w - 14f, h - 14f, 12f);
        p.Fill(inner.Grow(1f), BoardBlack);
        for (float y = 12f; y < h - 10f; y += 6f)
            for (float x = 60f; x < w - 58f; x += 6f)
                p.Fill(Shape.Circle(x, y, 1.4f), Palette.LampAmber.WithAlpha(0.07f));
        foreach (float x0 in new[] { 7f, w - 7f - 40f })
        {
            var end = Shape.RoundRect(x0, 7f, 40f, h - 14f, 0f).Intersect(inner);
            for (int r = 0; r < 7; r++)
                for (int c = 0; c < 4; c++)
                    p.Fill(Shape.RoundRect(x0 + c * 10f, 7f + r * 10f, 10f, 10f, 0f).Intersect(end), (r + c) % 2 == 0 ? KerbWhite : HazardBlack);
        }
        p.InnerEdge(inner, 0, 6f, 10f, Palette.Black.WithAlpha(0.6f));
        Looks.ChromeFrame(p, outer, inner);
    }

    /// <summary>Asphalt with a fixed fine grain (hashed per pixel, so every painting gives the same pixels).</summary>
    sealed class Grain(float top, float bottom) : Brush
    {
        public override Color At(float x, float y)
        {
            var t = Math.Clamp((y - top) / (bottom - top), 0f, 1f);
            var baseColor = Asphalt.Mix(AsphaltDeep, t);
            uint n = (uint)(int)MathF.Floor(x) * 73856093u ^ (uint)(int)MathF.Floor(y) * 19349663u;
            n ^= n >> 13;
            n *= 0x5bd1e995u;
            n ^= n >> 15;
            float k = 0.85f + 0.3f * (n & 0xFF) / 255f;
            return baseColor.Times(k);
        }
    }
}
