using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The catcher machine's pieces: the sliding tray, the coin dropper, the chrome pins, the bumper, the jackpot targets (lit
/// and dark) and the slider's knob. World sprites at 2 px per 1/100 unit; the knob is UI.
/// </summary>
static class CatcherArt
{
    const int TrayWidthPx = 160, TrayHeightPx = 84;
    const float TrayRimPx = 12f, TrayCornerPx = 14f;
    const int TrayBulbs = 3;

    const int DropperWidthPx = 160, DropperHeightPx = 80;
    const int PinSizePx = 32;
    const float PinRadiusPx = 13f;

    const int TargetSizePx = 112;
    const float TargetRingPx = 36f, TargetFacePx = 28f, TargetGlowPx = 18f;

    const int BumperSizePx = 136;
    const float BumperPx = 60f, BumperCapPx = 44f;

    const int KnobWidthPx = 120, KnobHeightPx = 88;

    static readonly Color TrayRed = Color.FromHex(0xC8283A);
    static readonly Color TargetRed = Palette.LampRed;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.CatcherTray, TrayWidthPx, TrayHeightPx, 2, null, Tray);
        yield return new(ArtNames.CoinDropper, DropperWidthPx, DropperHeightPx, 2, null, Dropper);
        yield return new(ArtNames.CatcherPin, PinSizePx, PinSizePx, 2, null, Pin);
        yield return new(ArtNames.JackpotTarget(true), TargetSizePx, TargetSizePx, 2, null, p => Target(p, true));
        yield return new(ArtNames.JackpotTarget(false), TargetSizePx, TargetSizePx, 2, null, p => Target(p, false));
        yield return new(ArtNames.CatcherBumper, BumperSizePx, BumperSizePx, 2, null, Bumper);
        yield return new(ArtNames.SliderKnob, KnobWidthPx, KnobHeightPx, 1, null, Knob);
    }

    /// <summary>The tray's front: a chrome lip over a red body with a row of amber bulbs and a gold pin line.</summary>
    static void Tray(Painter p)
    {
        float w = p.Width, h = p.Height;
        var body = Shape.RoundRect(2f, TrayRimPx - 2f, w - 4f, h - TrayRimPx, TrayCornerPx);
        p.Fill(body.Grow(2f), Palette.Black.WithAlpha(0.6f));
        p.Fill(body, Brush.Vertical(TrayRimPx, h, TrayRed.Mix(Palette.White, 0.2f), TrayRed.Times(0.45f)));
        p.InnerEdge(body, 0, -3f, 4f, Palette.Black.WithAlpha(0.5f));
        p.Stroke(Shape.RoundRect(9f, TrayRimPx + 6f, w - 18f, h - TrayRimPx - 14f, TrayCornerPx - 6f), 2.5f, Palette.CoinFace);
        var lip = Shape.RoundRect(0f, 0f, w, TrayRimPx + 4f, (TrayRimPx + 4f) * 0.5f);
        p.Fill(lip.Grow(1.5f), Palette.Black.WithAlpha(0.6f));
        p.Fill(lip, Looks.Chrome(0f, TrayRimPx + 4f));
        var y = TrayRimPx + (h - TrayRimPx) * 0.5f + 1f;
        var spacing = (w - 56f) / (TrayBulbs - 1);
        for (var i = 0; i < TrayBulbs; i++)
        {
            var x = 28f + i * spacing;
            var bulb = Shape.Circle(x, y, 7f);
            p.Glow(bulb, 7f, Palette.LampAmber, 0.6f);
            p.Fill(bulb, Brush.Radial(x - 2f, y - 2f, 9f, new(0f, Palette.CoinGlint), new(0.6f, Palette.LampAmber), new(1f, Palette.LampAmber.Times(0.7f))));
        }
    }

    /// <summary>A chrome hopper narrowing to a dark slot, with a gold lamp on its face.</summary>
    static void Dropper(Painter p)
    {
        float w = p.Width, h = p.Height, c = p.CenterX;
        var hopper = Shape.Polygon(new(4f, 6f), new(w - 4f, 6f), new(c + 40f, h - 8f), new(c - 40f, h - 8f));
        p.Fill(hopper.Grow(2f), Palette.Black.WithAlpha(0.6f));
        p.Fill(hopper, Looks.Chrome(6f, h - 8f));
        p.InnerEdge(hopper, 0, 2.5f, 1.5f, Palette.White.WithAlpha(0.85f));
        var slot = Shape.RoundRect(c - 30f, h - 14f, 60f, 10f, 5f);
        p.Fill(slot, Palette.Navy.Times(0.5f));
        p.Fill(Shape.RoundRect(2f, 0f, w - 4f, 12f, 6f), Looks.Chrome(0f, 12f));
        var lamp = Shape.Circle(c, h * 0.42f, 9f);
        p.Glow(lamp, 8f, Palette.CoinFace, 0.7f);
        p.Fill(lamp, Brush.Radial(c - 3f, h * 0.42f - 3f, 12f, new(0f, Palette.CoinGlint), new(0.7f, Palette.CoinFace), new(1f, Palette.CoinRim)));
    }

    /// <summary>A chrome stud lit from the top left.</summary>
    static void Pin(Painter p)
    {
        float c = p.CenterX;
        var stud = Shape.Circle(c, c, PinRadiusPx);
        p.Fill(stud.Move(1f, 2f), Palette.Black.WithAlpha(0.5f));
        p.Fill(stud, Brush.Radial(c - 4f, c - 5f, PinRadiusPx * 1.8f,
            new(0f, Palette.White), new(0.35f, Palette.Chrome), new(1f, Palette.ChromeShadow.Times(0.7f))));
        p.Stroke(stud, 1.5f, Palette.Black.WithAlpha(0.55f));
    }

    /// <summary>A red target with a gold star in a chrome bezel; lit it glows, dark it is its colour at 20 %.</summary>
    static void Target(Painter p, bool lit)
    {
        float c = p.CenterX;
        var face = lit ? TargetRed : TargetRed.Times(0.2f);
        if (lit) p.Glow(Shape.Circle(c, c, TargetRingPx), TargetGlowPx, TargetRed, 0.9f);
        Looks.Bezel(p, c, c, TargetRingPx, TargetFacePx);
        Looks.Dome(p, c, c, TargetFacePx, face);
        p.Stroke(Shape.Circle(c, c, TargetFacePx - 6f), 2.5f, lit ? Palette.CoinGlint.WithAlpha(0.9f) : Palette.CoinRim.Times(0.4f));
        var star = Shape.Star(c, c + 1f, 17f, 7.5f, 5);
        p.Fill(star.Grow(1.5f), Palette.Black.WithAlpha(0.5f));
        var b = star.Bounds;
        p.Fill(star, lit ? Brush.Vertical(b.Top, b.Bottom, Palette.CoinGlint, Palette.CoinFace)
            : Brush.Vertical(b.Top, b.Bottom, Palette.CoinFace.Times(0.3f), Palette.CoinRim.Times(0.25f)));
    }

    /// <summary>A round bumper: a chrome skirt under a red cap with a gold ring.</summary>
    static void Bumper(Painter p)
    {
        float c = p.CenterX;
        p.Fill(Shape.Circle(c + 2f, c + 4f, BumperPx), Palette.Black.WithAlpha(0.45f));
        Looks.Bezel(p, c, c, BumperPx, BumperCapPx);
        Looks.Dome(p, c, c, BumperCapPx, TrayRed);
        p.Stroke(Shape.Circle(c, c, BumperCapPx - 8f), 3f, Palette.CoinFace);
        p.Fill(Shape.Circle(c, c, 9f), Brush.Radial(c - 3f, c - 3f, 12f, new(0f, Palette.CoinGlint), new(1f, Palette.CoinRim)));
    }

    /// <summary>The slider's knob: a chrome grip with a gold arrow each way.</summary>
    static void Knob(Painter p)
    {
        float w = p.Width, h = p.Height, c = p.CenterY;
        var grip = Shape.RoundRect(3f, 3f, w - 6f, h - 10f, 18f);
        p.Fill(grip.Move(0f, 5f), Palette.Black.WithAlpha(0.5f));
        p.Fill(grip, Looks.Chrome(3f, h - 7f));
        p.InnerEdge(grip, 0, 2.5f, 1.5f, Palette.White.WithAlpha(0.85f));
        p.Stroke(grip, 1.5f, Palette.Black.WithAlpha(0.55f));
        var y = c - 3f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = w * 0.5f + side * 16f;
            var arrow = Shape.Polygon(new Vector2(x + side * 22f, y), new Vector2(x, y - 16f), new Vector2(x, y + 16f));
            p.Fill(arrow.Grow(2f), Palette.TextDark.WithAlpha(0.8f));
            p.Fill(arrow, Brush.Vertical(y - 16f, y + 16f, Palette.CoinGlint, Palette.CoinRim));
        }
    }
}
