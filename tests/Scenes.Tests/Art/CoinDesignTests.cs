/*
 * Compares the coin sprites with each other and holds them to a common shape. The first test takes
 * each pair once and demands a difference over the whole image and also in the luminance of the
 * face, so a different rim cannot hide two similar emblems. The second requires one size for all
 * designs, which the pairwise test relies on because it matches pixels by index.
 */
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Tests.Art;

public class CoinDesignTests
{
    // Mean absolute difference, in 8-bit levels, that two designs must at least show.
    const double MinWholeCoinDifference = 8.0;
    const double MinFaceLuminanceDifference = 5.0;

    // Radius of the gold face inside the rim, as a fraction of the coin image's half width.
    const float FaceFraction = 0.75f;

    [Fact]
    public void The_twenty_designs_differ_pairwise_in_colour_and_in_their_emblems()
    {
        var coins = Enumerable.Range(1, ArtNames.CoinDesigns).Select(d => PaintedKit.Library[ArtNames.Coin(d)]).ToArray();
        // Premultiplying turns clear pixels to zero, so colour stored under alpha 0 adds nothing
        // to the difference.
        var premultiplied = coins.Select(c => c.ToPremultiplied()).ToArray();
        var faces = coins.Select(FaceLuminance).ToArray();
        for (int a = 0; a < coins.Length; a++)
            for (int b = a + 1; b < coins.Length; b++)
            {
                double whole = MeanAbsoluteRgbDifference(premultiplied[a], premultiplied[b]);
                Assert.True(whole > MinWholeCoinDifference, $"{coins[a].Name} and {coins[b].Name} differ by only {whole:F1}");
                double face = faces[a].Zip(faces[b], (x, y) => Math.Abs(x - y)).Average();
                Assert.True(face > MinFaceLuminanceDifference, $"{coins[a].Name} and {coins[b].Name} faces differ by only {face:F1}");
            }
    }

    [Fact]
    public void Every_design_is_a_round_gold_coin_of_one_size()
    {
        var first = PaintedKit.Library[ArtNames.Coin(1)];
        for (int d = 1; d <= ArtNames.CoinDesigns; d++)
        {
            var coin = PaintedKit.Library[ArtNames.Coin(d)];
            Assert.Equal((first.Width, first.Height), (coin.Width, coin.Height));
            Assert.Equal(0, coin.AlphaAt(0, 0));
            Assert.Equal(0, coin.AlphaAt(coin.Width - 1, coin.Height - 1));
            // Just inside the face, below its centre: the gold shows, warm and bright.
            var (r, g, b, a) = PaintedKit.Pixel(coin, coin.Width / 2 + (int)(coin.Width * 0.31f), coin.Height / 2 + 4);
            // The sampled point lies about 0.62 of the half width to the right of the centre,
            // within the face's 0.75.
            Assert.Equal(255, a);
            Assert.True(r > 180 && g > 120 && b < 120 && r > b + 100, $"{coin.Name} face is {r},{g},{b}");
        }
    }

    static double MeanAbsoluteRgbDifference(byte[] x, byte[] y)
    {
        long sum = 0;
        for (int i = 0; i < x.Length; i++)
            if ((i & 3) != 3) sum += Math.Abs(x[i] - y[i]);
        // Three of every four bytes are colour, so a 10 × 10 image of 400 bytes is divided by 300.
        return sum / (x.Length * 0.75);
    }

    static float[] FaceLuminance(PaintedImage coin) =>
        PaintedKit.PixelsWithin(coin, coin.Width * 0.5f * FaceFraction).Select(p => 0.3f * p.R + 0.59f * p.G + 0.11f * p.B).ToArray();
}
