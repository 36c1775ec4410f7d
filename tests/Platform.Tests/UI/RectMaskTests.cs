/*
 * Checks what RectMask hides, in three places: the clip of items in the UI's draw list, the
 * touches that get through, and world sprites seen by the camera. The draw list tests build a
 * masked window with Window and read clips by name through DrawList. Clips are screen rectangles
 * in pixels: canvas (0, 0) is screen (360, 640), and canvas y goes up where screen y goes down.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class RectMaskTests
{
    static ScreenRect Rect(float left, float top, float right, float bottom) => new(new(left, top), new(right, bottom));

    /// <summary>
    /// Only for finite clips: infinite edges subtract to NaN, which fails the test, so an unclipped
    /// element is compared with Equal.
    /// </summary>
    static void Near(ScreenRect expected, ScreenRect actual) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Max, actual.Max) < 1e-3f,
            $"expected {expected}, got {actual}");

    static Dictionary<string, UiDrawItem> DrawList(HeadlessHost host)
    {
        var items = new List<UiDrawItem>();
        host.Runtime.Ui.CollectDrawList(items);
        // Duplicate names throw here, so the drawn elements of a scene need names of their own.
        return items.ToDictionary(i => i.Graphic.Name);
    }

    // A 200 x 100 window at the canvas centre (screen 260..460 x 590..690) masks its own image and its children.
    static HeadlessHost Window(Action<SceneBuilder, SceneObject, SceneObject> more)
    {
        return Host(s =>
        {
            var canvas = Canvas(s);
            var window = Box(s, "window", canvas, 0, 0, 200, 100);
            window.AddComponent<RectMask>();
            more(s, canvas, window);
        });
    }

    [Fact]
    public void Elements_on_and_below_a_mask_are_cut_to_it_and_nested_masks_intersect()
    {
        var host = Window((s, canvas, window) =>
        {
            Box(s, "wide", window, 0, 0, 600, 600);
            // An inner mask reaching past the window's right edge: its child shows only where both overlap.
            var inner = Box(s, "inner", window, 100, 0, 100, 200);
            // inner spans screen x 410 to 510 and y 540 to 740; within the window's 260 to 460 by
            // 590 to 690 that leaves 410 to 460 by 590 to 690.
            inner.AddComponent<RectMask>();
            Box(s, "innerChild", inner, 0, 0, 600, 600);
            // A child of the canvas, not of the window, so no mask lies above it.
            Box(s, "outside", canvas, 0, 300);
        });

        var items = DrawList(host);

        var window = Rect(260, 590, 460, 690);
        Near(window, items["window"].Clip);
        Near(window, items["wide"].Clip);
        // The inner mask's own image is cut by its own mask as well.
        Near(Rect(410, 590, 460, 690), items["inner"].Clip);
        Near(Rect(410, 590, 460, 690), items["innerChild"].Clip);
        Assert.Equal(ScreenRect.Everything, items["outside"].Clip);
    }

    [Fact]
    public void A_mask_cuts_to_its_screen_bounds_when_rotated_and_follows_its_object()
    {
        var host = Window((s, _, window) => Box(s, "child", window, 0, 0));
        var window = host.Object("window").Transform;

        // A quarter turn makes the 200 x 100 window 100 wide and 200 high around the same centre.
        window.LocalAngle = 90;
        Near(Rect(310, 540, 410, 740), DrawList(host)["child"].Clip);

        window.LocalAngle = 0;
        // 100 right and 50 up: screen x grows by 100, while screen y falls by 50, from 590 to 540
        // at the top.
        window.LocalPosition = new Vector3(100, 50, 0);
        Near(Rect(360, 540, 560, 640), DrawList(host)["child"].Clip);
    }

    /// <summary>
    /// Alone, the inner mask cuts to 210 to 310 by 490 to 790; its overlap with the window's 260 to
    /// 460 by 590 to 690 is the first case.
    /// </summary>
    [Theory]
    [InlineData(true, true, 260, 590, 310, 690)]
    [InlineData(true, false, 260, 590, 460, 690)]
    [InlineData(false, true, 210, 490, 310, 790)]
    [InlineData(false, false, float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity)]
    public void Only_enabled_masks_cut(bool windowMask, bool innerMask, float left, float top, float right, float bottom)
    {
        var host = Window((s, _, window) =>
        {
            var inner = s.Create("inner", window);
            inner.Transform.LocalPosition = new Vector3(-100, 0, 0);
            inner.AddComponent(new UiRect { Size = new Vector2(100, 300) });
            inner.AddComponent<RectMask>();
            Box(s, "child", inner, 0, 0);
        });
        host.Object("window").GetComponent<RectMask>()!.Enabled = windowMask;
        host.Object("window").FindChild("inner")!.GetComponent<RectMask>()!.Enabled = innerMask;

        Assert.Equal(Rect(left, top, right, bottom), DrawList(host)["child"].Clip);
    }

    [Fact]
    public void An_element_cut_away_entirely_is_left_out_and_a_nested_canvas_starts_unclipped()
    {
        var host = Window((s, _, window) =>
        {
            // A mask beside the window: nothing of its child survives both cuts.
            var beside = Box(s, "beside", window, 300, 0);
            // beside is centred 300 right of the window's centre, whose edge is at 100, so the two
            // masks share no area.
            beside.AddComponent<RectMask>();
            Box(s, "gone", beside, 0, 0);
            var popup = s.Create("popup", window);
            // A canvas of its own frees the popup from the masks above it, so its box can be
            // larger than the window.
            popup.AddComponent(new Canvas { SortOrder = 5 });
            Box(s, "popupBox", popup, 0, 0, 600, 600);
        });

        var items = DrawList(host);

        Assert.DoesNotContain("gone", items.Keys);
        Assert.DoesNotContain("beside", items.Keys);
        Assert.Equal(ScreenRect.Everything, items["popupBox"].Clip);
    }

    [Fact]
    public void Touches_outside_a_mask_pass_its_elements_by_to_what_lies_under_them()
    {
        Recorder under = null!, cut = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            under = Button(s, "under", canvas, 0, 0, 600, 600);
            var window = s.Create("window", canvas);
            window.AddComponent(new UiRect { Size = new Vector2(200, 100) });
            window.AddComponent<RectMask>();
            // The button spills past the window's right edge.
            cut = Button(s, "cut", window, 100, 0, 200, 100);
        });

        // cut spans canvas x 0 to 200 and the window ends at 100. The tap at 50 hits what shows of
        // cut; the one at 150 falls on its hidden half and goes to under.
        host.Tap(Screen(50, 0));
        host.Tap(Screen(150, 0));

        Assert.Equal(["press", "release", "click"], cut.calls);
        Assert.Equal(["press", "release", "click"], under.calls);
        Assert.Equal("cut", host.Runtime.Ui.ElementAt(Screen(50, 0))?.Name);
        Assert.Equal("under", host.Runtime.Ui.ElementAt(Screen(150, 0))?.Name);
    }

    [Fact]
    public void World_sprites_are_cut_to_their_masks_seen_through_the_camera()
    {
        var host = new HeadlessHost().With("s", s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.LocalPosition = new Vector3(1, 0, -10);
            // 6.4 shows 100 screen pixels a unit; the camera looks at x = 1.
            cam.AddComponent<Camera>().OrthographicSize = 6.4f;
            var window = s.Create("window");
            window.Transform.LocalPosition = new Vector3(2, 1, 0);
            window.Transform.LocalScale = new Vector3(2, 1, 1);
            // The window's scale of 2 across makes this 2 x 2 units.
            window.AddComponent(new RectMask { Size = new Vector2(1, 2) });
            var sprite = new Sprite("lamp", 10, 10);
            var inner = s.Create("inner", window);
            inner.AddComponent(new RectMask { Size = new Vector2(1, 1) });
            // Scaled by the window, the offset of 0.5 becomes 1 and the mask 2 x 1 units, which
            // centres it on x = 3.
            inner.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            s.Create("innerLamp", inner).AddComponent(new SpriteRenderer { Sprite = sprite });
            s.Create("lamp", window).AddComponent(new SpriteRenderer { Sprite = sprite });
            s.Create("free").AddComponent(new SpriteRenderer { Sprite = sprite });
        }).Load("s");
        var camera = host.Runtime.MainCamera;
        ScreenRect ClipOf(string name) => RectMask.ClipOf(host.Runtime.FindIncludingHidden(name)!, camera);

        // 2 x 2 units around (2, 1): screen x 360 + (1 ± 1) × 100, y 640 - (1 ± 1) × 100.
        Near(Rect(360, 440, 560, 640), ClipOf("lamp"));
        // The inner mask is 2 x 1 units around (3, 1); it and the window overlap on x 2..3.
        Near(Rect(460, 490, 560, 590), ClipOf("innerLamp"));
        Assert.Equal(ScreenRect.Everything, ClipOf("free"));

        // The lamp has no other mask above it, so it is no longer cut.
        host.Object("window").GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal(ScreenRect.Everything, ClipOf("lamp"));
    }
}
