/*
 * Loads the kit scene headless and checks its layout and controls through the screen rectangles of
 * what is showing. Shown gathers the visible UI graphics and world sprites, and the two Bounds
 * overloads bring both into screen pixels so they can be compared. The page test walks forward by
 * tapping the next button until a picture comes round again; the other test taps single controls
 * and looks for the text they bring up.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Kit;

namespace CoinArcade.Scenes.Tests;

/// <summary>The kit's sheet as a player meets it: on the screen above the banner, every page and control in reach.</summary>
public class KitLayoutTests
{
    /// <summary>
    /// In screen pixels with y running down, so this is the lowest edge Inside accepts.
    /// </summary>
    const float BannerTop = 1180f;

    static HeadlessHost Loaded()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Load(KitScene.Name);
        host.Step();
        return host;
    }

    static ScreenRect Bounds(UiRect r) => new(r.ScreenMin, r.ScreenMax);

    // A world sprite's screen rectangle through the kit's camera (100 pixels a unit, the origin at the screen's centre).
    static ScreenRect Bounds(SpriteRenderer s)
    {
        // World y runs up and screen y down, so the quad's lower corner has the larger screen y;
        // Min and Max put the corners back in order. On a 720 × 1280 screen, world (0, 1) becomes
        // (360, 540).
        var q = s.WorldQuad;
        Vector2 Screen(Vector2 w) => new(Platform.Screen.Width / 2f + w.X * 100f, Platform.Screen.Height / 2f - w.Y * 100f);
        var (a, b) = (Screen(q.Min), Screen(q.Max));
        return new ScreenRect(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static bool Inside(ScreenRect r) => r.Min.X >= 0f && r.Min.Y >= 0f && r.Max.X <= Screen.Width && r.Max.Y <= BannerTop;

    static Vector2 Centre(ScreenRect r) => (r.Min + r.Max) / 2f;

    /// <summary>What the current page shows: its UI graphics (drawn ones) and its world sprites.</summary>
    static (List<(SceneObject O, ScreenRect R)> Ui, List<(SceneObject O, ScreenRect R)> World) Shown(HeadlessHost host)
    {
        var objects = SceneDataTests.All(host.Runtime).Where(o => o.ActiveInHierarchy).ToList();
        // Text counts whatever its colour, other graphics only with alpha above 0. A button whose
        // graphic is fully clear is therefore left out of the touch check too.
        var ui = objects.Where(o => o.GetComponent<Graphic>() is { } g && (g is UiText || g.Color.A > 0f))
            .Select(o => (o, Bounds(o.GetComponent<UiRect>()!))).ToList();
        var world = objects.Where(o => o.GetComponent<SpriteRenderer>() is { Sprite: not null })
            .Select(o => (o, Bounds(o.GetComponent<SpriteRenderer>()!))).ToList();
        return (ui, world);
    }

    [Fact]
    public void Every_page_lies_above_the_banner_clear_of_the_coins_and_every_control_on_it_takes_a_touch()
    {
        var host = Loaded();
        var pictures = KitScene.Pictures.ToHashSet();
        var seen = new HashSet<string>();
        // The loop has no bound of its own: it ends when the first picture of a page has been seen
        // before, and the assertion on page stops it if that never happens.
        for (var page = 0; ; page++)
        {
            var (ui, world) = Shown(host);
            foreach (var (o, r) in ui.Concat(world))
                Assert.True(Inside(r), $"page {page + 1}: \"{o.Name}\" at {r.Min.X:0},{r.Min.Y:0}–{r.Max.X:0},{r.Max.Y:0} is off the screen or under the banner");
            foreach (var (o, r) in ui)
            foreach (var (coin, c) in world)
                Assert.False(r.Overlaps(c), $"page {page + 1}: \"{o.Name}\" lies over \"{coin.Name}\"");
            // A touch at each control's centre reaches it, nothing over it.
            foreach (var (o, r) in ui.Where(e => e.O.GetComponent<Button>() is not null))
                Assert.Same(o.GetComponent<Button>(), host.Runtime.Ui.ControlAt(Centre(r)));

            var cells = ui.Where(e => pictures.Contains(e.O.Name)).ToList();
            Assert.NotEmpty(cells);
            // Add returns false for a name already in the set, which means the pages have come
            // round. The repeated page has had its layout checked by then, but is not tapped.
            if (!seen.Add(cells[0].O.Name)) break;
            foreach (var (o, _) in cells) seen.Add(o.Name);
            var (first, at) = cells[0];
            host.Tap(Centre(at).X, Centre(at).Y);
            Assert.StartsWith(first.Name, host.Object("caption").GetComponent<UiText>()!.Text);
            // Fails on the eleventh page, before another tap.
            Assert.True(page < 10, "the pages never come round to the first");
            var next = Bounds(host.Object("buttonPageNext").GetComponent<UiRect>()!);
            host.Tap(Centre(next).X, Centre(next).Y);
        }
        // Proves that the walk met every picture; both sides are sorted because sets promise no
        // order.
        Assert.Equal(pictures.Order(), seen.Order());
    }

    /// <summary>
    /// Division rounded up, so a part-filled last page counts: 25 pictures at 12 a page give (25 +
    /// 11) / 12 = 3.
    /// </summary>
    static readonly int Pages = (KitScene.Pictures.Count + KitScene.PerPage - 1) / KitScene.PerPage;

    // The page buttons go round: back from the first page is the last.
    public static TheoryData<string, string> Taps => new()
    {
        { "buttonMusic", "music playing" },
        { "buttonPageNext", $"page 2/{Pages}" },
        { "buttonPagePrev", $"page {Pages}/{Pages}" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_kit_controls_answer_a_tap(string control, string shows)
    {
        var host = Loaded();
        var r = Bounds(host.Object(control).GetComponent<UiRect>()!);
        host.Tap(Centre(r).X, Centre(r).Y);
        // OfType drops the nulls that come from objects without a UiText. The expected words may
        // appear in any active text.
        var texts = SceneDataTests.All(host.Runtime).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<UiText>()?.Text).OfType<string>();
        Assert.Contains(texts, t => t.Contains(shows, StringComparison.Ordinal));
    }
}
