using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Stands in for a UI mask, which the platform's UI lacks: the power gauge's mask slides over the bar, and
/// only the part of the bar inside the mask's rectangle shows. Each frame, after the gauge has moved, it
/// fills the bar to the horizontal overlap of the two rectangles.
/// </summary>
public sealed class GaugeWindow : Script
{
    /// <summary>The clipped image, usually a child of the mask.</summary>
    public Image? bar;

    protected override void LateUpdate()
    {
        if (bar?.Rect is not { } barRect || Object.GetComponent<UiRect>() is not { } window) return;
        float barMin = barRect.ScreenMin.X, barMax = barRect.ScreenMax.X;
        float min = MathF.Max(barMin, window.ScreenMin.X), max = MathF.Min(barMax, window.ScreenMax.X);
        var width = barMax - barMin;
        if (!(width > 0f) || max <= min)
        {
            bar.FillAmount = 0f;
            return;
        }
        // The overlap touches one end of the bar while the mask slides in from that side.
        var fromLeft = min <= barMin + 0.5f;
        bar.FillOrigin = fromLeft ? FillOrigin.Left : FillOrigin.Right;
        bar.FillAmount = (max - min) / width;
    }
}
