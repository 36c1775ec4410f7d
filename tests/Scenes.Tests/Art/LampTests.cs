/*
 * Checks lamp sprites against the hue of their colour name, and the lit and dark image of each
 * colour against each other. MeanOfBulb averages a disc at the image's centre and scales it to 0
 * to 1, so it can be compared with the channels of Color. The glow test reads the same point in
 * both images, which works because the pair shares one size.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Tests.Art;

public class LampTests
{
    // Dark lamps show the lit hue at 20 % brightness; allow for the glass shading around that.
    const float DarkBrightness = 0.2f, DarkTolerance = 0.07f;

    // Fractions of the lamp image's half width: inside the bulb, and outside the bezel where only glow reaches.
    const float BulbSampleFraction = 0.3f, GlowSampleFraction = 0.72f;

    /// <summary>
    /// The rows are written by hand, so a colour added to ArtNames.LampColors is covered by the
    /// swap test alone until it gets a row here.
    /// </summary>
    public static TheoryData<string, uint> Lamps() => new()
    {
        { "red", 0xFF4D4D }, { "amber", 0xFFB020 }, { "green", 0x4DFF88 }, { "cyan", 0x35E0FF },
    };

    [Theory]
    [MemberData(nameof(Lamps))]
    public void A_dark_lamp_is_its_lit_hue_at_a_fifth_of_the_brightness(string color, uint hex)
    {
        var hue = Color.FromHex(hex);
        var dark = PaintedKit.Library[ArtNames.Lamp(color, lit: false)];
        var (r, g, b) = MeanOfBulb(dark);
        // Red's full channel gives 0.2, so a mean from 0.13 to 0.27 passes.
        Assert.InRange(r, hue.R * DarkBrightness - DarkTolerance, hue.R * DarkBrightness + DarkTolerance);
        Assert.InRange(g, hue.G * DarkBrightness - DarkTolerance, hue.G * DarkBrightness + DarkTolerance);
        Assert.InRange(b, hue.B * DarkBrightness - DarkTolerance, hue.B * DarkBrightness + DarkTolerance);
    }

    [Theory]
    [MemberData(nameof(Lamps))]
    public void A_lit_lamp_is_much_brighter_and_glows_in_its_own_hue(string color, uint hex)
    {
        var hue = Color.FromHex(hex);
        var lit = PaintedKit.Library[ArtNames.Lamp(color, lit: true)];
        var dark = PaintedKit.Library[ArtNames.Lamp(color, lit: false)];
        // A dark bulb at exactly a fifth would give a ratio of 5, so 3.5 leaves room for shading.
        Assert.True(Luminance(MeanOfBulb(lit)) > 3.5f * Luminance(MeanOfBulb(dark)));

        // For a width of 100, c is 50 and far is 86. The value c also serves as the row, which
        // takes the image to be square.
        int c = lit.Width / 2, far = c + (int)(c * GlowSampleFraction);
        var (r, g, b, a) = PaintedKit.Pixel(lit, far, c);
        Assert.True(a > 40, $"lit {color} lamp has no glow outside its bezel (alpha {a})");
        // The glow's strongest channel is the lamp's strongest one.
        Assert.Equal(Strongest(hue.R, hue.G, hue.B), Strongest(r, g, b));
        Assert.Equal(0, dark.AlphaAt(far, c));
    }

    [Fact]
    public void Lit_and_dark_lamps_swap_in_place()
    {
        foreach (var color in ArtNames.LampColors)
        {
            var lit = PaintedKit.Library[ArtNames.Lamp(color, lit: true)];
            var dark = PaintedKit.Library[ArtNames.Lamp(color, lit: false)];
            Assert.Equal((lit.Width, lit.Height, lit.Density), (dark.Width, dark.Height, dark.Density));
        }
    }

    static (float R, float G, float B) MeanOfBulb(PaintedImage lamp)
    {
        var bulb = PaintedKit.PixelsWithin(lamp, lamp.Width * 0.5f * BulbSampleFraction).ToArray();
        return ((float)bulb.Average(p => p.R) / 255f, (float)bulb.Average(p => p.G) / 255f, (float)bulb.Average(p => p.B) / 255f);
    }

    static float Luminance((float R, float G, float B) c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Gives the index of the largest channel, the earlier one on a tie. Only order matters, so
    /// hues in 0 to 1 and bytes can be compared.
    /// </summary>
    static int Strongest(float r, float g, float b) => r >= g && r >= b ? 0 : g >= b ? 1 : 2;
}
