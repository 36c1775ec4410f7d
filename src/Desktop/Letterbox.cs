using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Desktop;

/// <summary>
/// Where the virtual portrait screen sits in a window of any size: scaled uniformly to fit, centred,
/// with bars on the two sides that do not fit.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The fit of the virtual screen into a window of the given render size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1f, 0f, 0f);
        var scale = MathF.Min(windowWidth / Screen.Width, windowHeight / Screen.Height);
        return new Letterbox(scale, (windowWidth - Screen.Width * scale) * 0.5f, (windowHeight - Screen.Height * scale) * 0.5f);
    }

    /// <summary>A window pixel to virtual-screen pixels, clamped onto the screen (a press on a bar lands on its edge).</summary>
    public Vector2 ToVirtual(Vector2 window) => new(
        Math.Clamp((window.X - OffsetX) / Scale, 0f, Screen.Width),
        Math.Clamp((window.Y - OffsetY) / Scale, 0f, Screen.Height));

    /// <summary>Whether a window pixel lies on the virtual screen rather than on a bar.</summary>
    public bool Contains(Vector2 window)
    {
        var x = (window.X - OffsetX) / Scale;
        var y = (window.Y - OffsetY) / Scale;
        return x >= 0 && y >= 0 && x <= Screen.Width && y <= Screen.Height;
    }

    /// <summary>Virtual-screen pixels to a window pixel.</summary>
    public Vector2 ToWindow(Vector2 virtualPoint) => new(OffsetX + virtualPoint.X * Scale, OffsetY + virtualPoint.Y * Scale);
}
