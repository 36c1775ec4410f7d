/*
 * Checks KeyBindings, the table that ties keys to controls by name, on a small panel run in a
 * headless host. Machine builds the panel and hands the fresh table to the test to fill; keys,
 * triggers and the stick then go through the host, and a Recorder on the control shows what
 * arrived. The tests cover holding, tapping, stepping, placing and gliding, and when a bound key
 * has to step aside. The help text is read from a bare table without a host.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class KeyBindingsTests
{
    // A machine's row of controls: back at the top; coin, hammer and a page with its arrows lower down; a veil
    // that takes touches and a dialog with "ok" above them, both hidden.
    static HeadlessHost Machine(Action<KeyBindings> table)
    {
        return Host(s =>
        {
            var canvas = Canvas(s);
            Button(s, "back", canvas, -300, 500, 80, 80);
            Button(s, "coin", canvas, -200, -400);
            Button(s, "hammer", canvas, 200, -400);
            Button(s, "page", canvas, 0, 0, 300, 300);
            Button(s, "prev", canvas, -300, 0, 60, 60);
            Button(s, "next", canvas, 300, 0, 60, 60);
            var volume = s.Create("volume", canvas);
            volume.Transform.LocalPosition = new Vector3(0, 300, 0);
            volume.AddComponent(new UiRect { Size = new Vector2(400, 40) });
            volume.AddComponent<Image>();
            volume.AddComponent(new Slider { WholeNumbers = true, MaxValue = 5 });
            // Canvas order 10 puts the veil over the panel, and 20 puts the dialog over the veil,
            // so ok can be pressed while both show.
            var veil = Box(s, "veil", Canvas(s, "fade", 10), 0, 0, 720, 1280);
            veil.SetActive(false);
            var dialog = s.Create("dialog", Canvas(s, "dialogs", 20));
            Button(s, "ok", dialog, 0, 0);
            dialog.SetActive(false);
            table(s.Create("gameSystem").AddComponent<KeyBindings>());
        });
    }

    static List<string> Calls(HeadlessHost host, string name) => host.Object(name).GetComponent<Recorder>()!.calls;

    /// <summary>
    /// Looks among hidden objects too, since the veil and the dialog start out inactive.
    /// </summary>
    static void Show(HeadlessHost host, string name, bool shown) => host.Runtime.FindIncludingHidden(name)!.SetActive(shown);

    [Theory]
    // Ready: the key holds the hammer as a finger would, whatever has the focus.
    [InlineData("ready", new[] { "press" }, new[] { "press", "release", "click" }, new string[0])]
    // Its image takes no touches while no coin waits: the key does nothing, and presses nothing else either.
    [InlineData("waiting", new string[0], new string[0], new string[0])]
    // Under a dialog the row steps aside and the key presses the dialog's focused button.
    [InlineData("under a dialog", new string[0], new string[0], new[] { "press", "release", "click" })]
    public void A_bound_key_works_its_control_only_where_a_touch_would(string state, string[] whileHeld, string[] after, string[] ok)
    {
        var host = Machine(t => t.Add("hammer", "hold to swing", Key.Space, Key.PadRightTrigger));
        if (state == "waiting") host.Object("hammer").GetComponent<Image>()!.AcceptsTouches = false;
        if (state == "under a dialog")
        {
            Show(host, "veil", true);
            Show(host, "dialog", true);
        }
        // The ring now shows on back, or on ok under the dialog. A bound key that fell through to
        // the focus would therefore leave a mark there.
        host.TapKey(Key.Tab);

        host.HoldKey(Key.Space);
        host.Step(3);
        Assert.Equal(whileHeld, Calls(host, "hammer"));
        host.LetGo(Key.Space);

        Assert.Equal(after, Calls(host, "hammer"));
        Assert.Equal(ok, state == "under a dialog" ? Calls(host, "ok") : []);
        Assert.Empty(Calls(host, "back"));
    }

    [Fact]
    public void A_pads_trigger_bound_with_the_key_holds_the_same_control()
    {
        var host = Machine(t => t.Add("hammer", "hold to swing", Key.Space, Key.PadRightTrigger));
        // The trigger comes in as an axis, here at its full 1, and it takes a frame's step to turn
        // that into the bound key.
        host.Runtime.Input.FeedAxis(PadAxis.RightTrigger, 1f);
        host.Step(4);
        Assert.Equal(["press"], Calls(host, "hammer"));
        host.Runtime.Input.FeedAxis(PadAxis.RightTrigger, 0f);
        host.Step();
        Assert.Equal(["press", "release", "click"], Calls(host, "hammer"));
    }

    [Fact]
    public void A_row_for_the_focused_control_only_holds_while_it_has_the_focus()
    {
        var host = Machine(t =>
        {
            // Without this the first key would find the focus off the page, and neither row would
            // apply.
            t.StartFocus = "page";
            t.Add(new KeyBinding("prev", "page left", [Key.Left], WhenFocused: "page"));
            t.Add(new KeyBinding("next", "page right", [Key.Right], WhenFocused: "page"));
        });

        // The focus starts on the page: Right pages at once, and an unseen Enter presses the page.
        host.TapKey(Key.Right);
        Assert.Equal(["press", "release", "click"], Calls(host, "next"));
        host.TapKey(Key.Enter);
        Assert.Equal(["press", "release", "click"], Calls(host, "page"));

        // Elsewhere Left and Right move the focus.
        host.TapKey(Key.Up);
        Assert.Equal("volume", host.Runtime.Ui.Focused?.Object.Name);
        host.TapKey(Key.Down);
        host.TapKey(Key.Down);
        Assert.Equal("coin", host.Runtime.Ui.Focused?.Object.Name);
        host.TapKey(Key.Right);
        Assert.Equal("hammer", host.Runtime.Ui.Focused?.Object.Name);
        // One click in total: the last Right moved the focus and did not page.
        Assert.Single(Calls(host, "next"), "click");
        Assert.Empty(Calls(host, "prev"));
    }

    [Fact]
    public void A_tap_row_taps_once_as_the_key_goes_down_and_not_again_while_it_repeats()
    {
        var host = Machine(t => t.Add(new KeyBinding("next", "page right", [Key.PadRight], KeyAction.Tap)));
        host.Stick(1f, 0f);
        // The stick is still pushed over here, so the whole tap came with the push and did not
        // wait for the release.
        Assert.Equal(["press", "release", "click"], Calls(host, "next"));
        // A second is well past the 0.4 s at which held keys start to repeat.
        host.StepSeconds(1f);
        host.Stick(0f, 0f);
        Assert.Equal(3, Calls(host, "next").Count);
    }

    [Fact]
    public void Without_a_start_control_an_unseen_enter_only_shows_the_ring()
    {
        var host = Machine(_ => { });
        // back lies highest and so gets the ring; the second Enter presses it because the ring
        // shows by then.
        host.TapKey(Key.Enter);
        Assert.Equal("back", host.Runtime.Ui.Focused?.Object.Name);
        Assert.Empty(Calls(host, "back"));
        host.TapKey(Key.Enter);
        Assert.Equal(["press", "release", "click"], Calls(host, "back"));
    }

    [Fact]
    public void A_step_row_moves_a_slider_by_whole_steps_and_again_as_the_key_repeats()
    {
        var host = Machine(t =>
        {
            t.Add(new KeyBinding("volume", "louder", [Key.Right], KeyAction.Step, 1));
            t.Add(new KeyBinding("volume", "softer", [Key.Left], KeyAction.Step, -2));
        });
        host.FrameTime = 0.05f;
        var volume = host.Object("volume").GetComponent<Slider>()!;

        host.HoldKey(Key.Right);
        // The press itself makes the first step, before any repeat: 0 to 1.
        Assert.Equal(1f, volume.Value);
        host.Step(8); // the first repeat, 0.4 s after the press
        Assert.Equal(2f, volume.Value);
        host.LetGo(Key.Right);
        host.TapKey(Key.Left);
        Assert.Equal(0f, volume.Value);
    }

    [Fact]
    public void A_press_row_holds_a_slider_at_its_place_until_the_key_comes_up()
    {
        // On a press row the amount is a place along the slider in tenths: 6 of 10 on a range of 0
        // to 5 gives 3.
        var host = Machine(t => t.Add(new KeyBinding("volume", "pull", [Key.Space, Key.Down], KeyAction.Press, 6)));
        var volume = host.Object("volume").GetComponent<Slider>()!;
        var recorder = host.Object("volume").AddComponent<Recorder>();
        volume.OnPress.Bind(recorder, "pressed");
        volume.OnRelease.Bind(recorder, "released");
        var calls = recorder.calls;

        host.HoldKey(Key.Space);
        host.Step(3);
        Assert.Equal(3f, volume.Value);
        // A second key on the held slider neither presses it again nor lets it go.
        host.HoldKey(Key.Down);
        host.LetGo(Key.Down);
        Assert.Equal(["press"], calls);
        host.LetGo(Key.Space);
        Assert.Equal(["press", "release"], calls);
    }

    [Fact]
    public void A_glide_row_moves_a_slider_smoothly_while_held_stops_under_a_dialog_and_lets_go_on_release()
    {
        var host = Machine(t =>
        {
            t.Add(new KeyBinding("volume", "right", [Key.Right], KeyAction.Glide, 10));
            t.Add(new KeyBinding("volume", "left", [Key.Left], KeyAction.Glide, -5));
        });
        host.FrameTime = 0.05f;
        var volume = host.Object("volume").GetComponent<Slider>()!;
        // Whole numbers would round away moves of 0.05, so the slider becomes a smooth 0 to 1.
        volume.WholeNumbers = false;
        volume.MaxValue = 1f;
        var recorder = host.Object("volume").AddComponent<Recorder>();
        volume.OnPress.Bind(recorder, "pressed");
        volume.OnRelease.Bind(recorder, "released");

        // Ten tenths a second: a frame of 0.05 s moves it 0.05, every frame it is held, repeats or not.
        host.HoldKey(Key.Right);
        // Read after HoldKey, which may already have moved the slider, so that just the next nine
        // frames count: 9 × 0.05 = 0.45.
        var afterPress = volume.Value;
        host.Step(9);
        Assert.Equal(afterPress + 0.45f, volume.Value, 4);
        Show(host, "veil", true);
        // Four frames under the veil add nothing, though the key stays down.
        host.Step(4);
        Assert.Equal(afterPress + 0.45f, volume.Value, 4);
        Show(host, "veil", false);
        // Twenty frames would add a whole 1, so the slider runs into its upper end and stays
        // there.
        host.Step(20);
        Assert.Equal(1f, volume.Value);
        host.LetGo(Key.Right);
        host.Step(5);
        Assert.Equal(1f, volume.Value);
        // One pair of calls for the whole hold: the veil in between neither released the slider
        // nor pressed it anew.
        Assert.Equal(["press", "release"], recorder.calls);

        host.HoldKey(Key.Left);
        host.Step(10);
        host.LetGo(Key.Left);
        // Five tenths a second is 0.025 a frame, and there are eleven: the one HoldKey runs and
        // the ten steps. LetGo adds none.
        Assert.Equal(1f - 11 * 0.025f, volume.Value, 4);
    }

    [Fact]
    public void The_help_text_lists_each_help_once_with_all_its_keys()
    {
        var table = new SceneObject("gameSystem").AddComponent<KeyBindings>()
            .Add("coin", "insert a coin", Key.C, Key.PadX)
            .Add("hammer", "hold, let go to strike", Key.Space, Key.PadLeftTrigger, Key.PadRightTrigger)
            .Add(new KeyBinding("prev", "page", [Key.Left, Key.PadLeft]))
            .Add(new KeyBinding("next", "page", [Key.Right, Key.PadRight]));

        // Rows with the same help share one line at the place of the first. The keyboard's keys
        // come before the pad's, which name the pad once: LT/RT.
        Assert.Equal([
            ("C / pad X", "insert a coin"),
            ("Space / pad LT/RT", "hold, let go to strike"),
            ("Left / Right / pad left/right", "page"),
        ], table.HelpLines());
        // A row without keys could not be worked, so adding it throws.
        Assert.Throws<ArgumentException>(() => table.Add("coin", "nothing"));
    }
}
