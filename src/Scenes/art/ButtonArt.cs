/*
 * Builds the recipes for the UI buttons and arrows and holds the routines that paint them. Recipes
 * is an iterator, so a recipe comes into being as the caller enumerates, and its pixels only when
 * ArtRecipe.PaintOn hands a new Painter to the stored lambda. The routines share no mutable state
 * and work from back to front, each fill covering part of the one before, so the order of the
 * calls shapes the picture. Raised and pressed images have equal sizes; only the parts inside them
 * move.
 */
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>Rounded buttons, the hammer button, round icon buttons and pointer arrows (UI, reference pixels).</summary>
static class ButtonArt
{
    const int ButtonWidthPx = 240, ButtonHeightPx = 96;
    const float ButtonCornerPx = 28f, ButtonLipPx = 12f, ButtonMarginPx = 1.5f;
    /// <summary>
    /// Must stay below ButtonLipPx: the difference, 12 - 7 = 5 px, is the strip of lip still
    /// showing under a pressed face.
    /// </summary>
    const float PressedSinkPx = 7f;
    /// <summary>
    /// A rounded corner reaches 1.5 + 28 = 29.5 px in from the image edge, so even the smallest
    /// border, 30, holds it whole; a larger margin or radius needs larger borders.
    /// </summary>
    static readonly NineSlice ButtonBorder = new(36, 30, 36, 40);

    const int HammerSizePx = 240;
    const float HammerBezelPx = 14f, HammerLipPx = 12f;

    const int IconSizePx = 112;
    const float IconBezelOuterPx = 54f, IconFacePx = 46f;

    const int ArrowSizePx = 96;
    const float ArrowOutlinePx = 3.5f, ArrowGlowPx = 10f;

    static readonly (string Name, Color Color)[] ButtonColors =
    [
        ("gold", Palette.CoinFace), ("cyan", Palette.LampCyan), ("red", Palette.LampRed),
        ("green", Palette.LampGreen), ("grey", Palette.ButtonGrey),
    ];

    static readonly Color IconViolet = Color.FromHex(0x5A44B8);
    static readonly Color HammerRed = Color.FromHex(0xE8383D);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        // The loop variables are new in each pass, so each lambda keeps its own colour and state
        // although it runs later. Five colours in two states give ten recipes.
        foreach (var (name, color) in ButtonColors)
            foreach (bool pressed in new[] { false, true })
                yield return new(ArtNames.Button(name, pressed), ButtonWidthPx, ButtonHeightPx, 1, ButtonBorder,
                    p => Button(p, color, pressed));
        yield return new(ArtNames.HammerButton, HammerSizePx, HammerSizePx, 1, null, p => HammerButton(p, false));
        yield return new(ArtNames.HammerButtonPressed, HammerSizePx, HammerSizePx, 1, null, p => HammerButton(p, true));

        yield return Icon(ArtNames.IconHelp, IconViolet, Palette.White, Glyphs.Question);
        yield return Icon(ArtNames.IconSettings, IconViolet, Palette.White, Glyphs.Gear);
        yield return Icon(ArtNames.IconReward, Palette.CoinFace, Palette.TextDark, Glyphs.Video);
        yield return Icon(ArtNames.IconBack, IconViolet, Palette.White, Glyphs.Back);
        yield return Icon(ArtNames.IconClose, Palette.LampRed.Times(0.9f), Palette.White, Glyphs.Close);

        yield return Arrow(ArtNames.ArrowRight, 0f);
        // Canvas y grows downwards, so a positive quarter turn takes the right-pointing arrow to
        // down and a negative one to up.
        yield return Arrow(ArtNames.ArrowDown, MathF.PI / 2);
        yield return Arrow(ArtNames.ArrowLeft, MathF.PI);
        yield return Arrow(ArtNames.ArrowUp, -MathF.PI / 2);
    }

    /// <summary>A rounded face over a darker lip; pressed, the face sinks onto the lip.</summary>
    static void Button(Painter p, Color color, bool pressed)
    {
        // With a height of 96, faceH is 96 - 3 - 12 = 81. The face covers y 1.5 to 82.5 raised and
        // 8.5 to 89.5 pressed, while the lip stays at 13.5 to 94.5.
        float m = ButtonMarginPx, w = p.Width - 2 * m, faceH = p.Height - 2 * m - ButtonLipPx;
        float faceY = m + (pressed ? PressedSinkPx : 0f);
        var lip = Shape.RoundRect(m, m + ButtonLipPx, w, faceH, ButtonCornerPx);
        var face = Shape.RoundRect(m, faceY, w, faceH, ButtonCornerPx);

        // The outline grows 1.25 px into the 1.5 px margin, which keeps it just inside the image;
        // it goes first so that only its rim is left showing.
        p.Fill(lip.Union(face).Grow(m - 0.25f), color.Times(0.3f).WithAlpha(0.9f));
        p.Fill(lip, Brush.Vertical(m + ButtonLipPx, p.Height - m, color.Times(0.6f), color.Times(0.42f)));
        float top = faceY, bottom = faceY + faceH;
        var faceTone = pressed ? color.Times(0.88f) : color;
        p.Fill(face, Brush.Linear(0, top, 0, bottom,
            new(0f, faceTone.Mix(Palette.White, pressed ? 0.2f : 0.4f)), new(0.5f, faceTone), new(1f, faceTone.Times(0.82f))));
        if (pressed)
            p.InnerEdge(face, 0, 4f, 5f, Palette.Black.WithAlpha(0.22f));
        else
        {
            p.InnerEdge(face, 0, 3f, 2f, Palette.White.WithAlpha(0.75f));
            // The corner radius is half the height (0.18 against 0.36 of faceH), which makes the
            // gloss a pill.
            var gloss = Shape.RoundRect(m + ButtonCornerPx * 0.5f, top + 5f, w - ButtonCornerPx, faceH * 0.36f, faceH * 0.18f);
            p.Fill(gloss, Brush.Vertical(top + 5f, top + 5f + faceH * 0.36f, Palette.White.WithAlpha(0.4f), Palette.White.WithAlpha(0.04f)));
        }
        p.InnerEdge(face, 0, -3f, 3f, color.Times(0.6f).WithAlpha(0.6f));
    }

    /// <summary>The big round red button in a chrome bezel, a dome standing on its darker side.</summary>
    static void HammerButton(Painter p, bool pressed)
    {
        // At 240 px: c = 120, outer = 118 and r = 104. The bezel's inner radius is r - 1, so the
        // black well overlaps it by 1 px and leaves no gap.
        float c = p.Width * 0.5f, outer = c - 2f, r = outer - HammerBezelPx;
        Looks.Bezel(p, c, c, outer, r - 1f);
        p.Fill(Shape.Circle(c, c, r), Palette.Black.WithAlpha(0.85f));
        // The dome's centre lies at 114 raised and 123 pressed, its side's at 126, so 12 px or 3
        // px of side show below it. Together they span 16 to 224, exactly the height of the well.
        float domeR = r - 6f, sink = pressed ? HammerLipPx - 3f : 0f;
        float domeY = c - HammerLipPx * 0.5f + sink;
        p.Fill(Shape.Circle(c, c + HammerLipPx * 0.5f, domeR), Brush.Vertical(c - domeR, c + domeR, HammerRed.Times(0.55f), HammerRed.Times(0.35f)));
        Looks.Dome(p, c, domeY, domeR, pressed ? HammerRed.Times(0.85f) : HammerRed);
    }

    /// <summary>
    /// The glyph is passed as a function of its centre, because the centre is only worked out from
    /// the painter when the recipe runs.
    /// </summary>
    static ArtRecipe Icon(string name, Color face, Color glyph, Func<float, float, Shape> shape) =>
        new(name, IconSizePx, IconSizePx, 1, null, p =>
        {
            float c = p.Width * 0.5f;
            p.Fill(Shape.Circle(c, c + 3f, IconBezelOuterPx), Palette.Black.WithAlpha(0.35f));
            Looks.Bezel(p, c, c, IconBezelOuterPx, IconFacePx);
            Looks.Dome(p, c, c, IconFacePx, face);
            Looks.Glyph(p, shape(c, c), glyph);
        });

    static ArtRecipe Arrow(string name, float angle) =>
        new(name, ArrowSizePx, ArrowSizePx, 1, null, p =>
        {
            float c = p.Width * 0.5f;
            var arrow = Glyphs.ArrowRight(c, c, p.Width * 0.62f).Rotate(angle, c, c);
            p.Glow(arrow, ArrowGlowPx, Palette.CoinFace, 0.35f);
            p.Fill(arrow.Grow(ArrowOutlinePx), Palette.TextDark);
            // The bounds are read after the rotation, so the gradient runs from top to bottom of
            // the picture whichever way the arrow points.
            var b = arrow.Bounds;
            p.Fill(arrow, Brush.Vertical(b.Top, b.Bottom, Palette.CoinGlint, Palette.CoinRim.Mix(Palette.CoinFace, 0.4f)));
            p.InnerEdge(arrow, 0, 3f, 2f, Palette.White.WithAlpha(0.8f));
            p.InnerEdge(arrow, 0, -3f, 2f, Palette.CoinRim.Times(0.8f).WithAlpha(0.8f));
        });
}
