using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>The cabinet palette and the colour arithmetic the painters share (sRGB, straight alpha).</summary>
public static class Palette
{
    public static readonly Color Navy = Color.FromHex(0x0B1030);
    public static readonly Color PanelTop = Color.FromHex(0x1B1546);
    public static readonly Color PanelBottom = Color.FromHex(0x2A1B5C);
    public static readonly Color Chrome = Color.FromHex(0xC8D0E0);
    public static readonly Color ChromeShadow = Color.FromHex(0x6C7590);
    public static readonly Color White = Color.White;
    public static readonly Color Black = Color.Black;
    public static readonly Color CoinFace = Color.FromHex(0xF5C542);
    public static readonly Color CoinRim = Color.FromHex(0xB8860B);
    public static readonly Color CoinGlint = Color.FromHex(0xFFF2B0);
    public static readonly Color LampRed = Color.FromHex(0xFF4D4D);
    public static readonly Color LampAmber = Color.FromHex(0xFFB020);
    public static readonly Color LampGreen = Color.FromHex(0x4DFF88);
    public static readonly Color LampCyan = Color.FromHex(0x35E0FF);
    public static readonly Color ButtonGrey = Color.FromHex(0xA7AFC2);
    public static readonly Color TextDark = Color.FromHex(0x1B1546);

    /// <summary>The colour with its red, green and blue multiplied by <paramref name="k"/> (alpha kept).</summary>
    public static Color Times(this Color c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>The colour moved toward <paramref name="other"/> by t (alpha included).</summary>
    public static Color Mix(this Color c, Color other, float t) => Color.Lerp(c, other, t);

    public static Color WithAlpha(this Color c, float a) => c with { A = a };
}
