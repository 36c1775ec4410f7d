using System.Numerics;
using CoinArcade.Desktop.Window;
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Tests.Window;

public class DrawPlanTests
{
    const float ScreenPixels = Screen.Width * Screen.Height;

    /// <summary>A scene of a world sprite under a canvas of images, each (name, left, top, width, height, colour); planned once.</summary>
    static DrawPlan Plan(bool knowOpacity, params (string Name, float L, float T, float W, float H, Color C)[] images)
    {
        var host = new HeadlessHost();
        host.With("s", b =>
        {
            var cam = b.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 5.7f;
            b.Create("floor").AddComponent<SpriteRenderer>().Sprite = GameAssets.Sprite(ArtNames.Circle);
            var canvas = UiKit.Canvas(b, "canvas");
            foreach (var (name, l, t, w, h, c) in images) UiKit.Image(canvas, name, GameAssets.Sprite(ArtNames.White), l, t, w, h, c);
        }).Load("s");
        // Plain white is opaque; the circle (the world sprite) is not.
        var plan = new DrawPlan(knowOpacity ? name => name is null or ArtNames.White ? AtlasRegion.AllParts : 0 : null);
        plan.Collect(host.Runtime);
        return plan;
    }

    static readonly Color Red = new(1, 0, 0, 1);

    [Theory]
    // A black overlay over the whole screen darkens what is under it instead of being drawn.
    [InlineData(0f, 0f, 0f, 0.5f, 720f, 0.5f, false)]
    // An opaque one leaves nothing under it to draw.
    [InlineData(0f, 0f, 0f, 1f, 720f, 0f, false)]
    // Grey, or short of the screen, it is drawn as it is.
    [InlineData(0.2f, 0.2f, 0.2f, 0.5f, 720f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0.5f, 700f, 1f, true)]
    public void A_black_overlay_over_the_screen_is_folded_into_what_it_covers(float r, float g, float b, float a, float width,
        float shadeUnder, bool overlayDrawn)
    {
        var plan = Plan(false, ("picture", 100, 100, 200, 200, Red), ("fade", 0, 0, width, 1280, new Color(r, g, b, a)));
        Assert.Equal(overlayDrawn, plan.Ui.Any(p => p.Item.Graphic.Object.Name == "fade"));
        Assert.Equal(shadeUnder, plan.WorldShade, 1e-6f);
        if (shadeUnder > 0f) Assert.Equal(shadeUnder, plan.Ui.Single(p => p.Item.Graphic.Object.Name == "picture").Shade, 1e-6f);
        else Assert.Empty(plan.Ui);
        Assert.Equal(shadeUnder > 0f, plan.World.Count == 1);
    }

    [Fact]
    public void What_an_opaque_image_above_hides_is_not_drawn_and_what_it_half_hides_is_drawn_around_it()
    {
        (string, float, float, float, float, Color)[] scene =
        [
            ("big", 0, 0, 720, 800, Red),
            ("small", 300, 300, 50, 50, Red),
            ("panel", 100, 100, 520, 600, Color.White),
        ];
        var plan = Plan(true, scene);
        Assert.Equal(["big", "panel"], plan.Ui.Select(p => p.Item.Graphic.Object.Name));
        // Trusted a pixel inside its edge, for filtering.
        Assert.Equal(new ScreenRect(new Vector2(101, 101), new Vector2(619, 699)), plan.Ui[0].Hole);
        var drawn = 720 * 800 - 518 * 598 + 520 * 600;
        Assert.Equal(drawn / ScreenPixels, plan.Overdraw, 1e-4f);
        // The world sprite lies under the opaque panel too.
        Assert.Empty(plan.World);

        // Without knowing which pictures are opaque, everything is drawn whole.
        var blind = Plan(false, scene);
        Assert.Equal(3, blind.Ui.Count);
        Assert.All(blind.Ui, p => Assert.True(p.Hole.IsEmpty));
        Assert.Single(blind.World);
    }

    [Fact]
    public void A_translucent_image_hides_nothing()
    {
        var plan = Plan(true, ("small", 300, 300, 50, 50, Red), ("veil", 100, 100, 520, 600, new Color(1, 1, 1, 0.9f)));
        Assert.Equal(2, plan.Ui.Count);
        Assert.Single(plan.World);
    }

    [Fact]
    public void A_picture_the_kit_does_not_paint_is_still_planned()
    {
        var host = new HeadlessHost();
        host.With("s", b =>
        {
            var canvas = UiKit.Canvas(b, "canvas");
            UiKit.Image(canvas, "stranger", new Sprite("no such picture", 10, 10), 0, 0, 720, 640);
            UiKit.Image(canvas, "panel", GameAssets.Sprite(ArtNames.Panel9), 0, 0, 720, 640);
        }).Load("s");
        var plan = new DrawPlan(_ => AtlasRegion.AllParts);
        plan.Collect(host.Runtime);
        Assert.Equal(2, plan.Ui.Count);
    }

    public static TheoryData<float[], float> Polygons => new()
    {
        // A square inside the screen.
        { [100, 100, 200, 100, 200, 200, 100, 200], 10_000 },
        // Half of it off the left edge.
        { [-50, 100, 50, 100, 50, 200, -50, 200], 5_000 },
        // A diamond of diagonal 200 (area 20 000), its left corner on the screen's edge.
        { [0, 500, 100, 400, 200, 500, 100, 600], 20_000 },
        // The same diamond pushed half off the screen: half of it is left.
        { [-100, 500, 0, 400, 100, 500, 0, 600], 10_000 },
        // Wholly off the screen.
        { [800, 100, 900, 100, 900, 200, 800, 200], 0 },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void The_area_drawn_of_a_convex_polygon_is_what_lies_on_the_screen(float[] xy, float area)
    {
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        Assert.Equal(area, DrawPlan.ClippedArea(points, ScreenRect.Everything), 0.5f);
    }

    [Fact]
    public void The_area_drawn_stops_at_the_clip()
    {
        Vector2[] square = [new(100, 100), new(300, 100), new(300, 300), new(100, 300)];
        Assert.Equal(100 * 150, DrawPlan.ClippedArea(square, new ScreenRect(new Vector2(200, 150), new Vector2(400, 400))), 0.5f);
    }
}
