/*
 * Checks how a slider turns presses and drags into a value and reports them through its press,
 * change and release events. Rig builds a scene with one slider and hands back the host, the
 * slider and a recorder whose list of calls shows which events fired and in what order. The tests
 * then drive the pointer at canvas positions converted by Screen, and compare the value, the
 * handle's position and that list. On the 400-unit track centred at 0, a left-to-right value is (x
 * + 200) / 400, clamped to 0..1.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class SliderTests
{
    // A 400 x 40 slider track (40 x 400 when vertical) at the canvas centre with a handle, its three events recorded.
    static (HeadlessHost Host, Slider Slider, Recorder Recorder) Rig(SliderDirection direction = SliderDirection.LeftToRight)
    {
        // Assigned inside the scene callback, so it is only usable once Host has run that
        // callback; the return below relies on this.
        Recorder recorder = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            var o = s.Create("slider", canvas);
            var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            o.AddComponent(new UiRect { Size = vertical ? new Vector2(40, 400) : new Vector2(400, 40) });
            o.AddComponent<Image>(); // the track, which takes the touches
            recorder = o.AddComponent<Recorder>();
            var handle = Box(s, "handle", o, 0, 0, 40, 40);
            var slider = o.AddComponent(new Slider { Direction = direction, Handle = handle.Transform });
            // Bind finds the recorder's methods by name, so renaming one there without changing
            // these strings makes Bind throw while the scene is built.
            slider.OnPress.Bind(recorder, "pressed");
            slider.OnRelease.Bind(recorder, "released");
            slider.OnValueChanged.Bind(recorder, "changed");
            // Lies clear of the track, giving a test somewhere to start a press that does not
            // belong to the slider.
            Box(s, "elsewhere", canvas, 0, 400);
        });
        return (host, host.Object("slider").GetComponent<Slider>()!, recorder);
    }

    static void Press(HeadlessHost host, Vector2 p) => host.Press(p.X, p.Y);
    static void Move(HeadlessHost host, Vector2 p) => host.Move(p.X, p.Y);

    [Fact]
    public void A_press_on_the_slider_fires_press_and_the_release_fires_release_even_off_the_slider()
    {
        var (host, slider, recorder) = Rig();

        // The press itself moves the value from 0 to (-100 + 200) / 400 = 0.25, hence a change
        // straight after the press event.
        Press(host, Screen(-100, 0));
        Assert.Equal(["press", "change"], recorder.calls);
        Move(host, Screen(100, 0));
        Assert.Equal(0.75f, slider.Value, 4);
        // Dragged up and away: the value keeps following x, and letting go there still releases.
        Move(host, Screen(200, 300));
        host.Release();

        Assert.Equal(["press", "change", "change", "change", "release"], recorder.calls);
        Assert.Equal(1f, slider.Value, 4);
        Assert.Null(host.Runtime.Ui.DraggedSlider);
    }

    [Fact]
    public void A_press_that_began_elsewhere_neither_takes_nor_lets_go_of_the_slider()
    {
        var (host, slider, recorder) = Rig();

        // The press lands on the box above the track, so crossing the track at x = 100 must not
        // set 0.75, and the release must not reach the slider.
        Press(host, Screen(0, 400));
        Move(host, Screen(100, 0));
        host.Release();
        host.Tap(Screen(300, 300));

        Assert.Empty(recorder.calls);
        Assert.Equal(0f, slider.Value);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled component")]
    [InlineData("hidden object")]
    public void A_slider_out_of_play_fires_nothing(string how)
    {
        var (host, slider, recorder) = Rig();
        if (how == "not interactable") slider.Interactable = false;
        if (how == "disabled component") slider.Enabled = false;
        if (how == "hidden object") slider.Object.SetActive(false);

        // On a working slider these positions would give 0.75 and then 0.875, so a value still at
        // 0 shows that neither was taken.
        Press(host, Screen(100, 0));
        Move(host, Screen(150, 0));
        host.Release();

        Assert.Empty(recorder.calls);
        Assert.Equal(0f, slider.Value);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("made not interactable")]
    public void A_slider_taken_out_of_play_while_held_stops_following_but_still_lets_go(string how)
    {
        var (host, slider, recorder) = Rig();
        Press(host, Screen(-100, 0));
        if (how == "hidden") slider.Object.SetActive(false);
        else slider.Interactable = false;

        // Would give 0.875 if still followed; the value must stay at the 0.25 set by the press,
        // with no second change event.
        Move(host, Screen(150, 0));
        host.Release();

        Assert.Equal(["press", "change", "release"], recorder.calls);
        Assert.Equal(0.25f, slider.Value, 4);
    }

    [Theory]
    // Pointer y in canvas units (up) along a 400-unit slider centred at 0; past the ends clamps.
    [InlineData(SliderDirection.BottomToTop, -200, 0f)]
    [InlineData(SliderDirection.BottomToTop, -100, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 100, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 350, 1f)]
    [InlineData(SliderDirection.BottomToTop, -350, 0f)]
    [InlineData(SliderDirection.TopToBottom, 200, 0f)]
    [InlineData(SliderDirection.TopToBottom, 100, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, -100, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, -350, 1f)]
    [InlineData(SliderDirection.TopToBottom, 350, 0f)]
    public void A_vertical_slider_follows_the_pointer_y_from_its_start_edge(SliderDirection direction, float y, float expected)
    {
        // The value is the distance from the start edge over 400: bottom to top at y = -100 gives
        // 100 / 400 = 0.25, top to bottom at the same y gives 300 / 400 = 0.75.
        var (host, slider, _) = Rig(direction);

        // Pressed at the middle, dragged up or down with x wandering off the slider's width.
        Press(host, Screen(0, 0));
        Assert.Equal(0.5f, slider.Value, 4);
        Move(host, Screen(300, y));

        Assert.Equal(expected, slider.Value, 4);
        // The handle sits where the pointer is along the slider (clamped to its ends); x stays put.
        var handle = host.Object("handle").Transform.LocalPosition;
        // The slider sits at the canvas centre, so the handle's local y equals the pointer's
        // canvas y until the clamp: 350 becomes 200.
        Assert.Equal(Math.Clamp(y, -200, 200), handle.Y, 3);
        Assert.Equal(0f, handle.X);
        host.Release();
    }

    [Fact]
    public void A_right_to_left_slider_grows_toward_the_left_edge()
    {
        var (host, slider, _) = Rig(SliderDirection.RightToLeft);

        // The start edge is the right one at x = 200, so x = -100 is 300 / 400 = 0.75 along, and
        // the handle still ends up under the pointer.
        Press(host, Screen(-100, 0));
        host.Release();

        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal(-100f, host.Object("handle").Transform.LocalPosition.X, 3);
    }
}
