/*
 * Loads the hub scene headless and checks that two kinds of moving content are clipped to their
 * frames. The ticker's strips are UI, so their clip is read from the collected draw items; a house
 * ad is made of world sprites, so theirs comes from RectMask.ClipOf with the main camera. Both
 * tests start from Hub, which registers the scenes before loading one and steps time before
 * anything is looked up. The expected rectangles are built from the screen edges of neighbouring
 * objects, so they follow the layout instead of fixed pixels.
 */
using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Tests;

/// <summary>The hub's windows cut what moves in them exactly at their frames.</summary>
public class MaskTests
{
    static HeadlessHost Hub()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Load(SceneNames.Select);
        // Past the first house ad's spawn (1.5 to 2.5 s).
        host.StepSeconds(3f);
        return host;
    }

    static UiRect RectOf(HeadlessHost host, string name) => host.Object(name).GetComponent<UiRect>()!;

    [Fact]
    public void The_ticker_strips_are_cut_between_its_end_plates()
    {
        var host = Hub();
        var items = new List<UiDrawItem>();
        host.Runtime.Ui.CollectDrawList(items);
        var display = RectOf(host, "messageDisplay");
        var expected = new ScreenRect(
            new(RectOf(host, "tickerCheekL").ScreenMax.X, display.ScreenMin.Y),
            new(RectOf(host, "tickerCheekR").ScreenMin.X, display.ScreenMax.Y));

        var strips = items.Where(i => i.Graphic.Name.StartsWith("message", StringComparison.Ordinal)).ToList();

        // Assert.All passes on an empty list, so a renamed strip would go unnoticed without this.
        Assert.NotEmpty(strips);
        Assert.All(strips, s => Assert.Equal(expected, s.Clip));
    }

    [Fact]
    public void A_house_ad_is_cut_inside_the_chrome_edges_of_its_window()
    {
        var host = Hub();
        var ad = host.Object("gameSystem").GetComponent<qm11_scp_select00>()!.houseAd01ins;
        Assert.True(ad.Exists());
        var expected = new ScreenRect(
            new(RectOf(host, "houseAdEdgeLeft").ScreenMax.X, RectOf(host, "houseAdEdgeTop").ScreenMax.Y),
            new(RectOf(host, "houseAdEdgeRight").ScreenMin.X, RectOf(host, "houseAdEdgeBottom").ScreenMin.Y));

        var sprites = new List<SpriteRenderer>();
        Collect(ad!, sprites);

        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites)
        {
            var clip = RectMask.ClipOf(sprite.Object, host.Runtime.MainCamera);
            // Each corner may be off by under 0.01 px, which absorbs float rounding.
            Assert.True(Vector2.Distance(expected.Min, clip.Min) < 1e-2f && Vector2.Distance(expected.Max, clip.Max) < 1e-2f,
                $"{sprite.Name}: {clip}, expected {expected}");
        }
    }

    // Every shown sprite under the ad, however deep: its show's pieces sit on stages inside it.
    static void Collect(SceneObject o, List<SpriteRenderer> into)
    {
        // Stops at an inactive object, so active children below it are left out too.
        if (!o.ActiveSelf) return;
        if (o.GetComponent<SpriteRenderer>() is { } r) into.Add(r);
        foreach (var c in o.Children) Collect(c, into);
    }
}
