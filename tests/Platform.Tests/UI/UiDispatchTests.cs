/*
 * Checks which element receives a touch and which events its control then fires. Scenes are built
 * with the UiScene helpers, and recorders on the controls list the events they got, so a test can
 * assert both what fired and what stayed silent. A touch goes to the topmost shown element that
 * takes touches, then up through its parents to a control. The control that took the press keeps
 * it until the release, wherever the pointer is by then. Further tests cover event bindings, which
 * are made by method name and must survive spawning a copy.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class UiDispatchTests
{
    [Theory]
    // Two overlapping buttons: the later sibling is on top ...
    [InlineData(0, 0, "b")]
    // ... unless the earlier one sits on a canvas of higher sort order.
    [InlineData(5, 0, "a")]
    [InlineData(0, 5, "b")]
    public void A_tap_goes_to_the_topmost_element(int canvasOfA, int canvasOfB, string expected)
    {
        Recorder a = null!, b = null!;
        var host = Host(s =>
        {
            var low = Canvas(s, "low", 0);
            var high = Canvas(s, "high", 5);
            a = Button(s, "a", canvasOfA == 5 ? high : low, 0, 0);
            b = Button(s, "b", canvasOfB == 5 ? high : low, 30, 0);
        });

        // x = 20 lies on both buttons, centred at 0 and 30, so only the drawing order can decide
        // between them.
        host.Tap(Screen(20, 0));

        // The losing button must record nothing at all: a tap is not shared with what lies
        // underneath.
        Assert.Equal(expected == "a" ? ["press", "release", "click"] : [], a.calls);
        Assert.Equal(expected == "b" ? ["press", "release", "click"] : [], b.calls);
    }

    [Theory]
    [InlineData("image", false)]
    [InlineData("image that takes no touches", true)]
    [InlineData("text", true)]
    [InlineData("hidden image", true)]
    public void An_element_over_a_button_swallows_the_tap_only_if_it_takes_touches(string overlay, bool buttonClicked)
    {
        Recorder button = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            button = Button(s, "button", canvas, 0, 0);
            var fade = s.Create("fade", canvas);
            fade.AddComponent(new UiRect { Size = new Vector2(720, 1280) });
            // Text lets touches through unless told otherwise, while an image takes them by
            // default; the rows for text and plain image rest on these defaults.
            if (overlay == "text") fade.AddComponent(new UiText { Text = "over" });
            else fade.AddComponent(new Image { AcceptsTouches = overlay != "image that takes no touches" });
            if (overlay == "hidden image") fade.SetActive(false);
        });

        host.Tap(Screen(0, 0));

        Assert.Equal(buttonClicked, button.calls.Contains("click"));
        // ElementAt must agree with the dispatch: it names the overlay exactly when the overlay
        // swallowed the tap.
        Assert.Equal(!buttonClicked, host.Runtime.Ui.ElementAt(Screen(0, 0))?.Name == "fade");
    }

    [Theory]
    [InlineData(10, 10, new[] { "press", "release", "click" })]
    [InlineData(300, 300, new[] { "press", "release" })]
    public void Release_fires_on_the_pressed_button_and_clicks_only_over_it(float releaseX, float releaseY, string[] expected)
    {
        Recorder button = null!;
        var host = Host(s => button = Button(s, "button", Canvas(s), 0, 0));

        host.Press(Screen(0, 0).X, Screen(0, 0).Y);
        Assert.Equal(["press"], button.calls);
        Assert.Same(host.Object("button").GetComponent<Button>(), host.Runtime.Ui.PressedButton);
        Assert.True(host.Object("button").GetComponent<Button>()!.IsPressed);

        // (10, 10) is still over the button and (300, 300) is outside it. Release comes in both
        // cases, so a script can undo its pressed state, but the click needs the pointer to be
        // over the button.
        host.Move(Screen(releaseX, releaseY).X, Screen(releaseX, releaseY).Y);
        host.Release();

        Assert.Equal(expected, button.calls);
        Assert.Null(host.Runtime.Ui.PressedButton);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_over_another_clicks_neither()
    {
        Recorder a = null!, b = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            a = Button(s, "a", canvas, -200, 0);
            b = Button(s, "b", canvas, 200, 0);
        });

        host.Press(Screen(-200, 0).X, Screen(-200, 0).Y);
        host.Move(Screen(200, 0).X, Screen(200, 0).Y);
        host.Release();

        // The press belongs to "a", so its release goes there as well, and "b" hears nothing
        // although the pointer is over it.
        Assert.Equal(["press", "release"], a.calls);
        Assert.Empty(b.calls);
    }

    [Fact]
    public void A_touch_on_a_child_bubbles_up_to_the_nearest_control()
    {
        Recorder outer = null!, inner = null!;
        var host = Host(s =>
        {
            outer = Button(s, "outer", Canvas(s), 0, 0, 400, 400);
            // An image without a control of its own, so a tap on it has to climb to the outer
            // button.
            Box(s, "icon", outer.Object, -100, 0);
            inner = Button(s, "inner", outer.Object, 100, 0);
            // A label that takes touches but has no control of its own.
            var label = s.Create("label", inner.Object);
            label.AddComponent(new UiRect { Size = new Vector2(50, 50) });
            label.AddComponent(new UiText { AcceptsTouches = true });
        });

        host.Tap(Screen(-100, 0));
        Assert.Equal(["press", "release", "click"], outer.calls);

        host.Tap(Screen(100, 0));
        Assert.Equal(["press", "release", "click"], inner.calls);
        // Still the three events of the first tap: the climb stops at the inner button and does
        // not go on to the outer one.
        Assert.Equal(3, outer.calls.Count);
    }

    [Theory]
    [InlineData("hidden object", true)]
    // Its image still takes the touch and no shown control is above it.
    [InlineData("disabled component", false)]
    [InlineData("not interactable", false)]
    public void A_button_out_of_play_fires_nothing(string how, bool buttonBelowClicked)
    {
        Recorder below = null!, top = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            below = Button(s, "below", canvas, 0, 0);
            top = Button(s, "top", canvas, 0, 0);
        });
        var topObject = host.Object("top");
        // A hidden button leaves the hit test, so the tap reaches the one below. In the other two
        // cases its image still takes the touch, and the button below is a sibling, not a parent,
        // so the search upward does not find it.
        if (how == "hidden object") topObject.SetActive(false);
        if (how == "disabled component") topObject.GetComponent<Button>()!.Enabled = false;
        if (how == "not interactable") topObject.GetComponent<Button>()!.Interactable = false;

        host.Tap(Screen(0, 0));

        Assert.Empty(top.calls);
        Assert.Equal(buttonBelowClicked, below.calls.Contains("click"));
    }

    [Fact]
    public void A_button_hidden_while_held_gets_its_release_but_no_click()
    {
        Recorder button = null!;
        var host = Host(s => button = Button(s, "button", Canvas(s), 0, 0));

        host.Press(Screen(0, 0).X, Screen(0, 0).Y);
        // Hiding the object in mid-press must not lose the release, or a script that reacted to
        // the press would stay in its held state.
        host.Object("button").SetActive(false);
        host.Release();

        Assert.Equal(["press", "release"], button.calls);
    }

    [Theory]
    [InlineData(-200, false, 0f)]
    [InlineData(-100, false, 0.25f)]
    [InlineData(0, false, 0.5f)]
    [InlineData(500, false, 1f)]
    [InlineData(-100, true, 3f)]
    [InlineData(-60, true, 4f)]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_x(float x, bool wholeNumbers, float expected)
    {
        Recorder recorder = null!;
        var host = Host(s =>
        {
            // The slider object has no image here, so a press reaches it only through its
            // children, the handle and the fill.
            var o = s.Create("slider", Canvas(s));
            o.AddComponent(new UiRect { Size = new Vector2(400, 40) });
            recorder = o.AddComponent<Recorder>();
            var handle = Box(s, "handle", o, 0, 0, 40, 40);
            var fill = Box(s, "fill", o, 0, 0, 400, 40).GetComponent<Image>();
            var slider = o.AddComponent(new Slider { WholeNumbers = wholeNumbers, Handle = handle.Transform, Fill = fill });
            if (wholeNumbers) slider.MaxValue = 12;
            // Starts at the maximum, with MaxValue raised first, so the handle is at x = 200 and
            // the press there changes nothing. The drag alone then accounts for a change event.
            slider.SetValueWithoutNotify(slider.MaxValue);
            slider.OnValueChanged.Bind(recorder, "changed");
        });
        var slider = host.Object("slider").GetComponent<Slider>()!;

        // Press on the handle (a child), then drag to x.
        host.Press(Screen(200, 0).X, Screen(200, 0).Y);
        Assert.Same(slider, host.Runtime.Ui.DraggedSlider);
        host.Move(Screen(x, 0).X, Screen(x, 0).Y);
        host.Release();

        // With whole numbers the range is 0 to 12: x = -60 is 140 / 400 = 0.35 of the way, which
        // is 4.2 and rounds to 4.
        Assert.Equal(expected, slider.Value, 4);
        // The handle follows the rounded value, not the pointer: 4 of 12 puts it at about -66.7
        // although the pointer is at -60.
        Assert.Equal(-200 + 400 * slider.NormalizedValue, host.Object("handle").Transform.LocalPosition.X, 3);
        Assert.Equal(slider.NormalizedValue, host.Object("fill").GetComponent<Image>()!.FillAmount, 4);
        // Dragging to 500 clamps back to the maximum it started from, so no change is reported;
        // the other rows report one.
        Assert.Equal(expected == slider.MaxValue ? 0 : 1, recorder.calls.Count);
        Assert.Null(host.Runtime.Ui.DraggedSlider);
    }

    [Fact]
    public void A_spawned_copy_calls_its_own_script_and_keeps_outside_targets()
    {
        Recorder outside = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            outside = canvas.AddComponent<Recorder>();
            var template = Button(s, "template", canvas, -200, 0);
            // Adds a second target to the same click event, this one outside the object that gets
            // copied.
            template.Object.GetComponent<Button>()!.OnClick.Bind(outside, "clicked");
        });
        var template = host.Object("template");
        var copy = host.Runtime.Spawn(template, template.Transform.Parent);
        copy.Name = "copy";
        // Moves the copy away from the template at x = -200, so the tap can only hit the copy.
        copy.Transform.LocalPosition = new Vector3(200, 0, 0);
        host.Step();

        host.Tap(Screen(200, 0));

        Assert.Empty(template.GetComponent<Recorder>()!.calls);
        // The binding to a script on the copied object now points to the copy's own script, while
        // the one to the canvas's recorder still points there.
        Assert.Equal(["press", "release", "click"], copy.GetComponent<Recorder>()!.calls);
        Assert.Equal(["click"], outside.calls);
        // The copy has its own event object, so a later Bind on one button does not add a target
        // to the other.
        Assert.NotSame(template.GetComponent<Button>()!.OnClick, copy.GetComponent<Button>()!.OnClick);
    }

    [Fact]
    public void Binding_an_unknown_method_fails_at_once_naming_it()
    {
        var o = new SceneObject("o");
        var recorder = o.AddComponent<Recorder>();

        // The name is misspelled on purpose. Failing in Bind, with the method and the type in the
        // message, shows the mistake at setup and not at the first tap.
        var e = Assert.Throws<ArgumentException>(() => new UiEvent().Bind(recorder, "clickd"));

        Assert.Contains("clickd", e.Message);
        Assert.Contains(nameof(Recorder), e.Message);
    }

    [Fact]
    public void Pointer_over_ui_sees_only_touch_taking_elements()
    {
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            Box(s, "panel", canvas, 0, 0);
            var label = s.Create("label", canvas);
            label.Transform.LocalPosition = new Vector3(0, 300, 0);
            label.AddComponent(new UiRect { Size = new Vector2(200, 50) });
            label.AddComponent<UiText>();
        });

        host.Move(Screen(0, 0).X, Screen(0, 0).Y);
        Assert.True(host.Runtime.Ui.PointerOverUi);
        // The label is under the pointer here, but text does not take touches by default, so it
        // does not count as UI.
        host.Move(Screen(0, 300).X, Screen(0, 300).Y);
        Assert.False(host.Runtime.Ui.PointerOverUi);
    }
}
