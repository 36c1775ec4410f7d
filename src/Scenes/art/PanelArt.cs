/*
 * Paints the fixed pictures of the interface's panels, dialogs, banner strip and power gauge.
 * Recipes lists each one with its size, density, stretch borders and a paint delegate, and nothing
 * is drawn until a delegate runs on a Painter. Panels and dialogs each come in two sizes from one
 * routine, which measures from the canvas edges. The gauge's frame, bar and mask share one window
 * shape, so they line up when laid over each other. Paint order matters throughout, since later
 * fills cover earlier ones.
 */
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>Panels, dialog frames, the ad dock strip and the power gauge (UI, reference pixels).</summary>
static class PanelArt
{
    // The full-height panel and dialog change only from top to bottom between their rounded ends, so they are
    // painted narrow, their ends as borders, and stretched across: the same picture at any width, a seventh of the pixels.
    const int PanelEndPx = 48, PanelMiddlePx = 16, PanelHeightPx = 960;
    /// <summary>
    /// The corner radius must stay below both border widths (28 against 48 and 32), or part of the
    /// curve would fall in the stretched middle and distort.
    /// </summary>
    const float PanelCornerPx = 28f, PanelFramePx = 10f;
    const int Panel9SizePx = 96, Panel9BorderPx = 32;

    const int DialogEndPx = 56, DialogMiddlePx = 16, DialogHeightPx = 440;
    /// <summary>
    /// Everything drawn at a dialog corner must end inside the smaller border of 44: the pin line's
    /// curve ends at 14 + 8 + 16 = 38.
    /// </summary>
    const float DialogCornerPx = 32f, DialogFramePx = 14f;
    const float DialogPinInsetPx = 8f, DialogPinWidthPx = 2f, DialogRivetPx = 4f;
    const int Dialog9SizePx = 128, Dialog9BorderPx = 44;

    const int StripWidthPx = 720, StripHeightPx = 112;
    const float StripRulePx = 6f;

    const int GaugeWidthPx = 520, GaugeHeightPx = 80, GaugeInsetPx = 16;
    /// <summary>
    /// The window is 520 - 32 = 488 by 80 - 32 = 48 pixels, also the full canvas size of the bar
    /// and the mask.
    /// </summary>
    const int GaugeWindowWidthPx = GaugeWidthPx - 2 * GaugeInsetPx, GaugeWindowHeightPx = GaugeHeightPx - 2 * GaugeInsetPx;

    static readonly Color GaugeYellowGreen = Color.FromHex(0xC8F040);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.Panel, 2 * PanelEndPx + PanelMiddlePx, PanelHeightPx, 1, Across(PanelEndPx),
            p => Looks.FramedPanel(p, 0, 0, p.Width, p.Height, PanelCornerPx, PanelFramePx));
        yield return new(ArtNames.Panel9, Panel9SizePx, Panel9SizePx, 1, Uniform(Panel9BorderPx),
            p => Looks.FramedPanel(p, 0, 0, p.Width, p.Height, PanelCornerPx, PanelFramePx));
        yield return new(ArtNames.Dialog, 2 * DialogEndPx + DialogMiddlePx, DialogHeightPx, 1, Across(DialogEndPx), DialogFrame);
        yield return new(ArtNames.Dialog9, Dialog9SizePx, Dialog9SizePx, 1, Uniform(Dialog9BorderPx), DialogFrame);
        yield return new(ArtNames.BannerStrip, StripWidthPx, StripHeightPx, 1, null, BannerStrip);
        yield return new(ArtNames.GaugeFrame, GaugeWidthPx, GaugeHeightPx, 1, null, GaugeFrame);
        yield return new(ArtNames.GaugeBar, GaugeWindowWidthPx, GaugeWindowHeightPx, 1, null, GaugeBar);
        yield return new(ArtNames.GaugeMask, GaugeWindowWidthPx, GaugeWindowHeightPx, 1, null,
            p => p.Fill(GaugeWindow(0), Palette.White));
    }

    /// <summary>
    /// Keeps all four corners unscaled, so these pieces can stretch both ways.
    /// </summary>
    static NineSlice Uniform(int px) => new(px, px, px, px);

    // Stretched across only: the left and right ends keep their size, nothing stretches up and down.
    static NineSlice Across(int px) => new(px, 0, px, 0);

    static void DialogFrame(Painter p)
    {
        Looks.FramedPanel(p, 0, 0, p.Width, p.Height, DialogCornerPx, DialogFramePx);
        float inset = DialogFramePx + DialogPinInsetPx;
        // With an inset of 22 the radius is 32 - 22 + 6 = 16, rounder than the 10 a parallel curve
        // would have.
        var pin = Shape.RoundRect(inset, inset, p.Width - 2 * inset, p.Height - 2 * inset, DialogCornerPx - inset + 6f);
        p.Stroke(pin, DialogPinWidthPx, Palette.CoinFace.WithAlpha(0.7f));
        // On the middle of the frame where it turns the corner.
        float c = DialogCornerPx - (DialogCornerPx - DialogFramePx * 0.5f) / MathF.Sqrt(2f);
        // With the constants above, c is 32 - 25 / 1.414, about 14.3, measured from each corner's
        // two edges.
        foreach (var (x, y) in new[] { (c, c), (p.Width - c, c), (c, p.Height - c), (p.Width - c, p.Height - c) })
        {
            var rivet = Shape.Circle(x, y, DialogRivetPx);
            p.Fill(rivet.Grow(1f), Palette.Black.WithAlpha(0.5f));
            p.Fill(rivet, Brush.Radial(x - 1.5f, y - 1.5f, DialogRivetPx * 1.6f,
                new(0, Palette.White), new(0.5f, Palette.Chrome), new(1, Palette.ChromeShadow)));
        }
    }

    static void BannerStrip(Painter p)
    {
        p.FillAll(Brush.Vertical(0, p.Height, Palette.PanelTop, Palette.Navy));
        // Running 8 pixels past both sides keeps the rounded ends and soft edges off the canvas,
        // so the rule meets the screen edges at full strength.
        var rule = Shape.RoundRect(-8, 0, p.Width + 16, StripRulePx, 2);
        p.Fill(rule, Looks.Chrome(0, StripRulePx));
        p.Fill(Shape.RoundRect(-8, StripRulePx, p.Width + 16, 10, 0),
            Brush.Vertical(StripRulePx, StripRulePx + 10, Palette.Black.WithAlpha(0.45f), Palette.Black.WithAlpha(0)));
    }

    /// <summary>The gauge's window shape, offset by <paramref name="inset"/> pixels into its canvas.</summary>
    static Shape GaugeWindow(float inset) =>
        Shape.RoundRect(inset, inset, GaugeWindowWidthPx, GaugeWindowHeightPx, GaugeWindowHeightPx * 0.5f);

    static void GaugeFrame(Painter p)
    {
        // The outer radius 40 less the inset 16 equals the window's radius 24, so the chrome band
        // is equally thick all round.
        var outer = Shape.RoundRect(0, 0, p.Width, p.Height, p.Height * 0.5f);
        Looks.ChromeFrame(p, outer, GaugeWindow(GaugeInsetPx));
    }

    static void GaugeBar(Painter p)
    {
        var bar = GaugeWindow(0);
        p.Fill(bar, Brush.Linear(0, 0, p.Width, 0,
            new(0f, Palette.LampGreen), new(0.3f, GaugeYellowGreen), new(0.55f, Palette.LampAmber), new(1f, Palette.LampRed)));
        // The upward offset leaves only the lower rim uncovered, which shades the bottom of the
        // bar.
        p.InnerEdge(bar, 0, -6f, 8f, Palette.Black.WithAlpha(0.3f));
        var gloss = Shape.RoundRect(10, 5, p.Width - 20, p.Height * 0.34f, p.Height * 0.17f);
        p.Fill(gloss, Brush.Vertical(5, 5 + p.Height * 0.34f, Palette.White.WithAlpha(0.55f), Palette.White.WithAlpha(0.1f)));
    }
}
