namespace CoinArcade.Scenes.Art;

/// <summary>
/// The game's own icon, for the window, the task bar and the desktop entry: the house coin glowing on a navy
/// cabinet panel in a chrome frame. Painted at any size from the measures of the 256 px one.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes handed to the window, largest first (the desktop picks the one it shows).</summary>
    public static readonly IReadOnlyList<int> Sizes = [256, 128, 64, 48, 32, 16];

    const float DesignPx = 256f;
    const float MarginPx = 8f, CornerPx = 52f, FramePx = 14f;
    const float CoinRadiusPx = 82f, GlowPx = 34f, GlowStrength = 0.7f;
    const float SparkleOuterPx = 15f, SparkleInnerPx = 3f;

    /// <summary>The icon, <paramref name="size"/> pixels square, straight-alpha RGBA.</summary>
    public static PaintedImage Paint(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is at least 8 pixels");
        var p = new Painter(size, size);
        var k = size / DesignPx;
        float m = MarginPx * k, side = size - 2 * m, c = p.CenterX;
        Looks.FramedPanel(p, m, m, side, side, CornerPx * k, FramePx * k);
        // The coin sits a little high, lit by a warm lamp glow like the machines' lit coin slots.
        var cy = c - 4f * k;
        p.Glow(Shape.Circle(c, cy, CoinRadiusPx * k), GlowPx * k, Palette.LampAmber, GlowStrength);
        CoinArt.Paint(p, Emblems.Designs[0], c, cy, CoinRadiusPx * k);
        p.Fill(Shape.Star(c + 70f * k, cy - 66f * k, SparkleOuterPx * k, SparkleInnerPx * k, 4), Palette.CoinGlint);
        p.Fill(Shape.Star(c - 74f * k, cy + 70f * k, SparkleOuterPx * 0.7f * k, SparkleInnerPx * 0.7f * k, 4), Palette.CoinGlint.WithAlpha(0.85f));
        return p.ToImage($"icon_{size}");
    }
}
