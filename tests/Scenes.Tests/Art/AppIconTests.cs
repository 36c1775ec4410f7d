using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Tests.Art;

public class AppIconTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(48)]
    [InlineData(16)]
    public void Each_size_is_a_gold_coin_on_an_opaque_navy_tile_with_clear_rounded_corners(int size)
    {
        var icon = AppIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.AlphaAt(0, 0));
        Assert.Equal(0, icon.AlphaAt(size - 1, size - 1));
        // The middle of the coin's face, inside its ring: warm gold.
        var (r, g, b, a) = PaintedKit.Pixel(icon, size / 2, size / 2 - size / 64);
        Assert.Equal(255, a);
        Assert.True(r > 200 && g > 150 && b < 140, $"the coin's face is ({r}, {g}, {b})");
        // Inside the frame's top-left corner, out of the coin's glow: the dark panel, bluer than red or green.
        var corner = size * 4 / 25;
        var panel = PaintedKit.Pixel(icon, corner, corner);
        Assert.Equal(255, panel.A);
        Assert.True(panel.B > panel.R && panel.B > panel.G && panel.R < 120, $"the panel is ({panel.R}, {panel.G}, {panel.B})");
    }

    [Fact]
    public void The_sizes_run_from_large_to_small_and_a_size_too_small_to_show_anything_is_refused()
    {
        Assert.Equal(AppIcon.Sizes.OrderByDescending(s => s), AppIcon.Sizes);
        Assert.Equal(256, AppIcon.Sizes[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(4));
    }
}
