using System.Numerics;
using CoinArcade.Desktop;

namespace CoinArcade.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h, pointer x, y in the window -> virtual x, y
    [InlineData(720, 1280, 100, 200, 100, 200)]   // exact size
    [InlineData(360, 640, 50, 100, 100, 200)]     // half size
    [InlineData(1920, 1080, 960, 540, 360, 640)]  // landscape: bars left and right, centre maps to centre
    [InlineData(1920, 1080, 656.25, 0, 0, 0)]     // top-left corner of the picture
    [InlineData(1920, 1080, 10, 540, 0, 640)]     // on the left bar: clamped onto the edge
    [InlineData(720, 2000, 360, 360, 360, 0)]     // tall window: bars above and below
    [InlineData(720, 2000, 720, 1640, 720, 1280)]
    public void Window_pointer_maps_onto_the_virtual_screen(float w, float h, float px, float py, float vx, float vy)
    {
        var box = Letterbox.Fit(w, h);
        var v = box.ToVirtual(new Vector2(px, py));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
    }

    [Fact]
    public void Mapping_there_and_back_is_the_identity_and_bars_are_outside()
    {
        var box = Letterbox.Fit(1000, 1000);
        var p = new Vector2(123, 456);
        var back = box.ToVirtual(box.ToWindow(p));
        Assert.True(Vector2.Distance(p, back) < 1e-3f);
        Assert.False(box.Contains(new Vector2(5, 500)));
        Assert.True(box.Contains(new Vector2(500, 500)));
    }
}
