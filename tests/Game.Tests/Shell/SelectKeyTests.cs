/*
 * Plays the hub through key and stick input and checks that it obeys the same waits and rules as
 * touch. The tests open it through SelectHub, send keys to the host, and follow the focus by
 * object name together with the selected page, the flags and the record. On the page in view, left
 * and right turn the carousel; once the focus is on an icon or a dialog is open, the same keys
 * move the focus or change a slider.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Shell;

/// <summary>The hub played without a mouse: by the keyboard, and by a pad (its D-pad, its stick, its A).</summary>
public class SelectKeyTests
{
    /// <summary>The keys one kind of player uses for left, right, up, down and pressing.</summary>
    public sealed record Hands(string Name, Key Left, Key Right, Key Up, Key Down, Key Press)
    {
        /// <summary>
        /// The test runner shows this text in the name of each case; the record's own version would
        /// list all the keys.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each theory that names this member runs once for each row. The first two rows differ just in
    /// the press key, Enter or Space.
    /// </summary>
    public static readonly TheoryData<Hands> Players =
    [
        new Hands("keyboard", Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter),
        new Hands("keyboard, space", Key.Left, Key.Right, Key.Up, Key.Down, Key.Space),
        new Hands("pad", Key.PadLeft, Key.PadRight, Key.PadUp, Key.PadDown, Key.PadA),
    ];

    /// <summary>
    /// Gives null when nothing has the focus, as during the fade-in.
    /// </summary>
    static string? Focused(SelectHub hub) => hub.Host.Runtime.Ui.Focused?.Object.Name;

    [Theory]
    [MemberData(nameof(Players))]
    public void Left_and_right_page_the_carousel_and_the_press_key_plays_the_page_in_view(Hands hands)
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        Assert.Equal("swipeArea", Focused(hub));

        // The pages go 0, 1, 2 and back to 1, so both directions are covered and the press below
        // must start page 1, the baseball machine.
        foreach (var key in new[] { hands.Right, hands.Right, hands.Left })
        {
            hub.Host.TapKey(key);
            // A page change holds taps off for half a second, keys as touches.
            hub.Host.StepSeconds(0.6f);
        }
        Assert.Equal(1, hub.Hub.selectGame);
        Assert.Equal("swipeArea", Focused(hub));

        hub.Host.TapKey(hands.Press);
        hub.Host.StepSeconds(2.1f);

        Assert.Equal(SceneNames.Baseball, hub.Scene);
        Assert.Equal(1, hub.Record.GetInt("SELECTGAME"));
    }

    [Fact]
    public void The_stick_pages_once_per_push()
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        hub.Host.Stick(1f, 0f);
        Assert.Equal(1, hub.Hub.selectGame);
        // Holding the stick for a whole second must not turn another page; it has to return to the
        // centre before a new push counts.
        hub.Host.StepSeconds(1f);
        Assert.Equal(1, hub.Hub.selectGame);
        hub.Host.Stick(0f, 0f);
        // A push that is neither full nor quite level still counts as right.
        hub.Host.Stick(0.8f, 0.1f);
        Assert.Equal(2, hub.Hub.selectGame);
    }

    [Fact]
    public void Enter_buys_a_locked_page_with_enough_points()
    {
        var hub = new SelectHub(SelectHub.Returning(point: 60));
        hub.Host.TapKey(Key.Right);
        hub.Host.StepSeconds(0.6f);

        hub.Host.TapKey(Key.Enter);

        Assert.Equal(1, hub.Record.GetInt("UNROCKBASEBALL00"));
        // The price of 50 is taken from the 60 points.
        Assert.Equal(10, hub.Record.GetInt("POINT"));
        Assert.DoesNotContain("titleBaseball00", hub.LockedPages());
    }

    [Fact]
    public void Enter_taps_the_page_at_its_middle_wherever_the_mouse_pointer_wanders_meanwhile()
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        var page = hub.Centre("swipeArea");
        // The pointer starts 200 pixels left of the middle and ends 200 right of it while Enter is
        // down. If the key press followed the pointer, its two ends would lie 400 pixels apart and
        // it could pass for a drag.
        hub.Host.Move(page.X - 200f, page.Y);

        hub.Host.HoldKey(Key.Enter);
        hub.Host.Move(page.X + 200f, page.Y);
        hub.Host.LetGo(Key.Enter);

        Assert.Equal(0, hub.Hub.selectGame);
        Assert.True(hub.Hub.flagLoadGame);
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void The_settings_dialog_is_worked_by_keys_and_the_focus_comes_back_to_its_icon(Hands hands)
    {
        var hub = new SelectHub(SelectHub.Returning());
        var h = hub.Host;

        // The first key shows where the focus is: on the page.
        h.TapKey(hands.Up);
        Assert.Equal("swipeArea", Focused(hub));
        h.TapKey(hands.Up);
        Assert.Equal("buttonSetting", Focused(hub));
        h.TapKey(hands.Press);
        Assert.True(hub.Shown("settingWindow"));
        Assert.Equal("sliderVolume", Focused(hub));

        // Each press lowers the volume by a tenth, so two bring it from 1 to 0.8.
        h.TapKey(hands.Left);
        h.TapKey(hands.Left);
        h.TapKey(hands.Down);
        Assert.Equal("sliderVolumeSE", Focused(hub));
        // Moves on from the effects slider, which keeps its value of 1, to the vibration switch,
        // which the press turns off.
        h.TapKey(hands.Down);
        h.TapKey(hands.Press);
        Assert.True(hub.Shown("settingVibrationOFF"));
        h.TapKey(hands.Down);
        Assert.Equal("buttonSettingClose", Focused(hub));
        h.TapKey(hands.Press);

        Assert.False(hub.Shown("settingWindow"));
        // Compared to four decimals, because repeated steps of a tenth are not exact in floating
        // point.
        Assert.Equal(0.8f, hub.Record.GetFloat("VOLUME"), 4);
        Assert.Equal(1f, hub.Record.GetFloat("VOLUMESE"));
        Assert.Equal(0f, hub.Record.GetFloat("VIBRATION"));
        Assert.Equal("buttonSetting", Focused(hub));
        // Back on the hub, Right moves the focus from the icon instead of paging.
        h.TapKey(hands.Right);
        Assert.Equal("buttonReward", Focused(hub));
        Assert.Equal(0, hub.Hub.selectGame);
    }

    [Fact]
    public void Tab_runs_through_the_hub_in_reading_order()
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        var seen = new List<string?>();
        // There are seven stops, so the eighth Tab must come round to the first. The first Tab
        // reveals the focus on the page without moving it.
        for (var i = 0; i < 8; i++)
        {
            hub.Host.TapKey(Key.Tab);
            seen.Add(Focused(hub));
        }
        Assert.Equal(["swipeArea", "arrowR", "buttonLottery", "buttonHouseAd", "buttonSetting", "buttonReward", "arrowL", "swipeArea"], seen);
    }

    [Fact]
    public void Keys_wait_out_the_fade_in_as_touches_do()
    {
        // Half a second in, the fade still blocks input: Right must not page, Enter must not
        // launch, and no focus is given yet.
        var hub = new SelectHub(SelectHub.AllOpen(), settle: 0.5f);
        hub.Host.TapKey(Key.Right);
        hub.Host.TapKey(Key.Enter);
        Assert.Equal(0, hub.Hub.selectGame);
        Assert.False(hub.Hub.flagLoadGame);
        Assert.Null(Focused(hub));
    }

    /// <summary>
    /// The rows open the dialog with one device and confirm with the other, so keyboard and pad can
    /// be mixed.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.PadA)]
    [InlineData(Key.PadB, Key.Enter)]
    public void Under_the_quit_dialog_left_and_right_choose_its_buttons_instead_of_paging(Key back, Key press)
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        hub.Host.TapKey(back);
        Assert.True(hub.Shown("gobackWindow"));

        hub.Host.TapKey(Key.Right); // shows the ring on the first button
        hub.Host.TapKey(Key.Right);
        Assert.Equal("buttonGobackQuit", Focused(hub));
        hub.Host.TapKey(Key.Left);
        Assert.Equal("buttonGobackStay", Focused(hub));
        hub.Host.TapKey(Key.Right);
        hub.Host.TapKey(press);
        hub.Host.StepSeconds(1.1f);

        // Right was pressed three times under the dialog, yet the carousel must not have moved.
        Assert.Equal(0, hub.Hub.selectGame);
        Assert.True(hub.Host.Device.QuitRequested);
    }
}
