/*
 * Drives the UI's focus with keys, pad, stick and touches in a headless host, and checks where it
 * lands and which calls the buttons record. GridHost builds a fixed layout of buttons, to which a
 * test can add covers, masks or dialogs. A key pressed while no ring shows usually just brings the
 * ring up, so tests often tap Tab first and only then the keys they are about. Names tell the
 * controls apart: FocusedName reads where the focus is, Calls what a button received.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class FocusTests
{
    // Five buttons in canvas units (y up):   a     b
    //                                          c     d
    //                                          wide  e (e a little lower)
    static readonly (string Name, float X, float Y, float W)[] Grid =
    [
        ("a", -200, 300, 100), ("b", 200, 300, 100), ("c", -200, 0, 100), ("d", 200, 0, 100), ("wide", -100, -300, 300), ("e", 250, -330, 100),
    ];

    static HeadlessHost GridHost(Action<SceneBuilder, SceneObject>? more = null) => Host(s =>
    {
        var canvas = Canvas(s);
        foreach (var (name, x, y, w) in Grid) Button(s, name, canvas, x, y, w);
        // The extras are made after the grid, so on the same canvas they lie above its buttons.
        more?.Invoke(s, canvas);
    });

    static string? FocusedName(HeadlessHost host) => host.Runtime.Ui.Focused?.Object.Name;

    /// <summary>Taps the keys in turn and gives where the focus was after each.</summary>
    static List<string?> Walk(HeadlessHost host, params Key[] keys)
    {
        var seen = new List<string?>();
        foreach (var key in keys)
        {
            host.TapKey(key);
            seen.Add(FocusedName(host));
        }
        return seen;
    }

    static Recorder Calls(HeadlessHost host, string name) => host.Object(name).GetComponent<Recorder>()!;

    [Fact]
    public void The_first_key_only_shows_the_ring_on_the_first_control_in_reading_order()
    {
        var host = GridHost();
        Assert.False(host.Runtime.Ui.TryGetFocusRing(out _));

        host.TapKey(Key.Down);

        Assert.Equal("a", FocusedName(host));
        Assert.True(host.Runtime.Ui.TryGetFocusRing(out var ring));
        // Canvas y goes up and screen y down, so the ring's Min is the button's top left. The
        // button a is centred on (-200, 300) and 100 wide, hence -250 to -150 across and 350 down
        // to 250.
        Assert.Equal(Screen(-250, 350), ring.Min);
        Assert.Equal(Screen(-150, 250), ring.Max);
    }

    /// <summary>
    /// The cases start with the ring on a. Right, Down, Down goes a, b, d, e: e spans x 200 to 300
    /// and so overlaps d's 150 to 250.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "b")]
    [InlineData(new[] { Key.Down }, "c")]
    [InlineData(new[] { Key.Down, Key.Right }, "d")]
    [InlineData(new[] { Key.Down, Key.Down }, "wide")]
    // From d straight down: e lies in line, the wide one's edge only reaches under d's left half.
    [InlineData(new[] { Key.Right, Key.Down, Key.Down }, "e")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "e")]
    // Nothing further that way: the focus stays.
    [InlineData(new[] { Key.Left }, "a")]
    [InlineData(new[] { Key.Up }, "a")]
    // The pad's D-pad moves as the arrows do.
    [InlineData(new[] { Key.PadDown, Key.PadRight }, "d")]
    public void Arrows_move_to_the_nearest_control_that_way(Key[] keys, string expected)
    {
        var host = GridHost();
        host.TapKey(Key.Tab); // shows the ring on a
        host.TapKeys(keys);
        Assert.Equal(expected, FocusedName(host));
    }

    [Fact]
    public void A_control_in_line_wins_over_a_nearer_one_off_to_the_side()
    {
        // near is only half as far across from a as b is, but it spans y 120 to 180, clear of a's
        // row at 250 to 350.
        var host = GridHost((s, canvas) => Button(s, "near", canvas, 0, 150, 60, 60));
        Assert.Equal(["a", "b"], Walk(host, Key.Tab, Key.Right));
        // With nothing in line the nearest one off to the side is next.
        host.Object("b").SetActive(false);
        Assert.Equal(["a", "near"], Walk(host, Key.Left, Key.Right));
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_round_and_shift_tab_or_the_left_shoulder_goes_back()
    {
        var host = GridHost();
        // The first Tab shows the ring on a, five more go through the rows from the top, left
        // before right, and the seventh wraps round.
        Assert.Equal(["a", "b", "c", "d", "wide", "e", "a"], Walk(host, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab));

        host.HoldKey(Key.Shift);
        host.TapKey(Key.Tab);
        Assert.Equal("e", FocusedName(host));
        host.LetGo(Key.Shift);
        host.TapKey(Key.PadLeftShoulder);
        Assert.Equal("wide", FocusedName(host));
        host.TapKey(Key.PadRightShoulder);
        Assert.Equal("e", FocusedName(host));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void A_press_key_presses_as_it_goes_down_and_releases_and_clicks_as_it_comes_up(Key key)
    {
        var host = GridHost();
        host.TapKey(Key.Tab);
        host.TapKey(Key.Right);

        host.HoldKey(key);
        // Five more frames with the key down add no second press, so holding does not repeat.
        host.Step(5);
        Assert.Equal(["press"], Calls(host, "b").calls);
        Assert.True(host.Object("b").GetComponent<Button>()!.IsPressed);
        // A key has no pointer position, so handlers see the centre of the button instead.
        Assert.Equal(Screen(200, 300), host.Runtime.Ui.EventPosition);
        host.LetGo(key);

        Assert.Equal(["press", "release", "click"], Calls(host, "b").calls);
        Assert.Empty(Calls(host, "a").calls);
    }

    [Theory]
    // A lone button in reach: the very first Enter presses it, there is nothing else it could mean.
    [InlineData(1, new[] { "press", "release", "click" })]
    // Two: the first Enter only shows the ring on the first of them.
    [InlineData(2, new string[0])]
    public void The_first_press_key_presses_a_dialogs_lone_button_at_once(int buttons, string[] okCalls)
    {
        var host = GridHost((s, _) =>
        {
            var dialog = s.Create("dialog", Canvas(s, "dialogs", 20));
            // The dialog's image fills the 720 x 1280 screen on a canvas of order 20, so no grid
            // button can be reached by touch and only the dialog's buttons count.
            dialog.AddComponent(new UiRect { Size = new Vector2(720, 1280) });
            dialog.AddComponent<Image>();
            Button(s, "ok", dialog, -100, 0);
            if (buttons == 2) Button(s, "cancel", dialog, 100, 0);
        });

        host.TapKey(Key.Enter);

        Assert.Equal(okCalls, Calls(host, "ok").calls);
        // ok lies left of cancel and so comes first in reading order; it has the focus whether or
        // not it was pressed.
        Assert.Equal("ok", FocusedName(host));
        Assert.True(host.Runtime.Ui.FocusShown);
    }

    [Fact]
    public void A_dialog_over_the_controls_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var host = GridHost((s, _) =>
        {
            var top = Canvas(s, "dialogs", 20);
            var dialog = s.Create("dialog", top);
            // A full-screen veil that takes touches, with two buttons on it.
            dialog.AddComponent(new UiRect { Size = new Vector2(720, 1280) });
            dialog.AddComponent<Image>();
            Button(s, "ok", dialog, -100, 0);
            Button(s, "cancel", dialog, 100, 0);
            dialog.SetActive(false);
        });
        host.TapKey(Key.Tab);
        host.TapKey(Key.Down);
        Assert.Equal("c", FocusedName(host));

        // The dialog is inactive, so it needs the lookup that includes hidden objects. No key
        // follows: one frame is enough for the focus to move over.
        host.Runtime.FindIncludingHidden("dialog")!.SetActive(true);
        host.Step();
        Assert.Equal("ok", FocusedName(host));
        host.TapKey(Key.Right);
        Assert.Equal("cancel", FocusedName(host));
        // Only the dialog's two buttons are in reach.
        host.TapKey(Key.Tab);
        Assert.Equal("ok", FocusedName(host));

        host.TapKey(Key.Enter);
        Assert.Equal(["press", "release", "click"], Calls(host, "ok").calls);
        host.Object("dialog").SetActive(false);
        // Right leads to d only if the focus went back to c; from a it would have gone to b.
        host.TapKey(Key.Right);
        Assert.Equal("d", FocusedName(host));
        Assert.Empty(Calls(host, "c").calls);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("takes no touches")]
    [InlineData("hidden")]
    [InlineData("cut away by a mask")]
    [InlineData("under an image that takes touches")]
    [InlineData("off the screen")]
    public void A_control_a_touch_could_not_reach_is_passed_over(string how)
    {
        var host = GridHost((s, canvas) =>
        {
            if (how == "under an image that takes touches") Box(s, "cover", canvas, 200, 300, 120, 120);
            if (how == "cut away by a mask")
            {
                var window = s.Create("window", canvas);
                window.Transform.LocalPosition = new Vector3(-200, 300, 0);
                window.AddComponent(new UiRect { Size = new Vector2(100, 100) });
                window.AddComponent<RectMask>();
                // 400 right of the window puts this button exactly where b was, at (200, 300), but
                // the mask shows only x -250 to -150.
                Button(s, "masked", window, 400, 0);
            }
        });
        var b = host.Object("b");
        switch (how)
        {
            case "not interactable": b.GetComponent<Button>()!.Interactable = false; break;
            case "takes no touches": b.GetComponent<Image>()!.AcceptsTouches = false; break;
            case "hidden": b.SetActive(false); break;
            case "cut away by a mask": b.SetActive(false); break;
            case "off the screen": b.Transform.LocalPosition = new Vector3(900, 300, 0); break;
        }
        // Tab shows the ring on a. With b out of reach, Right falls to d off to the side, Up from
        // d comes back to a, and Tab goes on to c instead of b.
        Assert.Equal(["a", "d", "a", "c"], Walk(host, Key.Tab, Key.Right, Key.Up, Key.Tab));
    }

    [Fact]
    public void A_control_half_under_another_is_reached_through_its_free_corner()
    {
        // The cover hides b's middle band, where its centre is, but not its corners.
        var host = GridHost((s, canvas) => Box(s, "cover", canvas, 200, 300, 100, 40));
        // The cover spans y 280 to 320 and b 250 to 350, which leaves free strips of 30 at b's top
        // and bottom.
        host.TapKey(Key.Tab);
        host.TapKey(Key.Right);
        Assert.Equal("b", FocusedName(host));
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, Key.Right, 0.6f)]
    [InlineData(SliderDirection.LeftToRight, Key.Left, 0.4f)]
    [InlineData(SliderDirection.RightToLeft, Key.Right, 0.4f)]
    [InlineData(SliderDirection.BottomToTop, Key.Up, 0.6f)]
    [InlineData(SliderDirection.TopToBottom, Key.Up, 0.4f)]
    [InlineData(SliderDirection.LeftToRight, Key.PadRight, 0.6f)]
    // Across a slider the keys move the focus instead.
    [InlineData(SliderDirection.LeftToRight, Key.Up, 0.5f)]
    [InlineData(SliderDirection.BottomToTop, Key.Left, 0.5f)]
    public void Keys_along_a_focused_slider_step_its_value_toward_the_edge_they_point_at(SliderDirection direction, Key key, float expected)
    {
        Recorder recorder = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            // These two buttons give the keys that point across the slider somewhere to go.
            Button(s, "left", canvas, -300, 0, 60, 60);
            Button(s, "above", canvas, 0, 300, 60, 60);
            var o = s.Create("slider", canvas);
            var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            o.AddComponent(new UiRect { Size = vertical ? new Vector2(40, 400) : new Vector2(400, 40) });
            o.AddComponent<Image>();
            recorder = o.AddComponent<Recorder>();
            var slider = o.AddComponent(new Slider { Direction = direction });
            // Set silently, so that the recorder counts only changes made by keys.
            slider.SetValueWithoutNotify(0.5f);
            slider.OnValueChanged.Bind(recorder, "changed");
        });
        var slider = host.Object("slider").GetComponent<Slider>()!;
        // Focusing from code does not show the ring, so one more key is needed before the one
        // under test takes effect.
        Assert.True(host.Runtime.Ui.Focus(slider));
        host.TapKey(Key.Tab); // shows the ring on the slider
        Assert.Same(slider, host.Runtime.Ui.Focused);

        host.TapKey(key);

        Assert.Equal(expected, slider.Value, 4);
        // 0.5 marks the cases across the slider: no change call at all there, and exactly one for
        // a step of 0.1.
        Assert.Equal(expected == 0.5f ? 0 : 1, recorder.calls.Count);
    }

    [Fact]
    public void A_touch_hides_the_ring_and_takes_the_focus_to_what_it_pressed()
    {
        var host = GridHost();
        host.TapKey(Key.Tab);
        Assert.True(host.Runtime.Ui.TryGetFocusRing(out _));

        // This is the centre of d; the next Left therefore gives d, and only the one after it
        // moves to c.
        host.Tap(Screen(200, 0));

        Assert.False(host.Runtime.Ui.TryGetFocusRing(out _));
        // The next arrow only shows the ring where the touch left it.
        Assert.Equal(["d", "c"], Walk(host, Key.Left, Key.Left));
    }

    [Fact]
    public void A_button_a_key_holds_gets_no_second_press_from_the_pointer_and_a_cover_that_comes_meanwhile_stops_its_click()
    {
        var host = GridHost((s, canvas) =>
        {
            var cover = Box(s, "cover", canvas, 0, 0, 720, 1280);
            cover.SetActive(false);
        });
        host.TapKey(Key.Tab);
        host.HoldKey(Key.Enter);
        // The tap lands on a's centre while Enter still holds it; it adds neither a press nor a
        // release.
        host.Tap(Screen(-200, 300));
        Assert.Equal(["press"], Calls(host, "a").calls);

        host.Runtime.FindIncludingHidden("cover")!.SetActive(true);
        // The button still gets its release, so it does not stay pressed, but no click, because a
        // touch could no longer reach it.
        host.LetGo(Key.Enter);
        Assert.Equal(["press", "release"], Calls(host, "a").calls);
    }

    [Fact]
    public void The_pads_stick_moves_the_focus_once_then_again_as_it_repeats()
    {
        var host = GridHost();
        host.FrameTime = 0.05f;
        host.TapKey(Key.PadA); // shows the ring, presses nothing
        Assert.Empty(Calls(host, "a").calls);

        // Positive y points down on the stick. One push moves once, from a to c.
        host.Stick(0f, 0.9f);
        Assert.Equal("c", FocusedName(host));
        host.Step(6); // 0.3 s: no repeat yet
        Assert.Equal("c", FocusedName(host));
        // These two frames bring the hold to 0.4 s, when the first repeat comes.
        host.Step(2);
        Assert.Equal("wide", FocusedName(host));
        host.Stick(0f, 0f);
        host.Stick(0f, -0.9f);
        Assert.Equal("c", FocusedName(host));
    }
}
