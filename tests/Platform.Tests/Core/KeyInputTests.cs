/*
 * Feeds keys, stick and trigger values to a headless host and reads back what the input state
 * reports after each frame. Fed values become visible when a frame is stepped; the host's helpers
 * for holding, letting go and moving the stick run that frame themselves, while direct feeds need
 * an explicit step. The tests cover press edges, repeats, analogue controls acting as keys, the
 * back key and parsing of key names.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class KeyInputTests
{
    static HeadlessHost Empty() => Hosts.With(_ => { });

    [Fact]
    public void A_key_is_down_one_frame_held_while_fed_and_up_the_frame_it_goes_even_inside_one_frame()
    {
        var host = Empty();
        var input = host.Runtime.Input;

        host.HoldKey(Key.Space);
        Assert.True(input.KeyDown(Key.Space) && input.KeyHeld(Key.Space) && !input.KeyUp(Key.Space));
        host.Step();
        Assert.True(!input.KeyDown(Key.Space) && input.KeyHeld(Key.Space));
        host.LetGo(Key.Space);
        Assert.True(!input.KeyHeld(Key.Space) && input.KeyUp(Key.Space));
        host.Step();
        Assert.False(input.KeyUp(Key.Space) || input.AnyKeyEvent);

        // Press and release both arrive before one step. The press is reported in the first frame
        // and the release in the second, so a quick tap is not lost.
        input.FeedKey(Key.C, true);
        input.FeedKey(Key.C, false);
        host.Step();
        Assert.True(input.KeyDown(Key.C) && !input.KeyUp(Key.C));
        host.Step();
        Assert.True(input.KeyUp(Key.C) && !input.KeyHeld(Key.C));
    }

    [Theory]
    // Twenty frames of 0.05 s from the press: repeats 0.4 s after it, then every 0.1 s, up to 0.9 s.
    [InlineData(Key.Left, 1f, 6)]
    [InlineData(Key.Tab, 1f, 6)]
    [InlineData(Key.PadDown, 1f, 6)]
    [InlineData(Key.Left, 0.35f, 0)]
    // Pressing keys never repeat: a held Enter must not press twice, a held C not insert twice.
    [InlineData(Key.Enter, 1f, 0)]
    [InlineData(Key.C, 1f, 0)]
    [InlineData(Key.PadA, 1f, 0)]
    public void Moving_keys_repeat_while_held_and_pressing_keys_do_not(Key key, float seconds, int repeats)
    {
        var host = Empty();
        host.FrameTime = 0.05f;
        var input = host.Runtime.Input;
        var seen = 0;
        input.FeedKey(key, true);
        // Rounding keeps float division from dropping a frame: 0.35 / 0.05 must give 7. The first
        // step is the press itself, so those 7 frames end 0.30 s after it, short of the first
        // repeat.
        for (var i = 0; i < (int)MathF.Round(seconds / host.FrameTime); i++)
        {
            host.Step();
            if (input.KeyRepeated(key)) seen++;
            // KeyPressed joins the first press and the repeats, so it is true in frame 0 and then
            // exactly when KeyRepeated is.
            Assert.Equal(i == 0 || input.KeyRepeated(key), input.KeyPressed(key));
        }
        Assert.Equal(repeats, seen);
    }

    [Fact]
    public void Repeats_follow_real_time_so_they_run_behind_a_pause_that_stops_the_clock()
    {
        var host = Empty();
        host.FrameTime = 0.05f;
        host.Runtime.Time.TimeScale = 0f;
        host.HoldKey(Key.Down);
        var repeats = 0;
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            if (host.Runtime.Input.KeyRepeated(Key.Down)) repeats++;
        }
        // HoldKey used up the press frame, so ten more frames reach 0.5 s and repeats fall at 0.4
        // s and 0.5 s, although the time scale is zero.
        Assert.Equal(2, repeats);
    }

    [Theory]
    // The stick turns into the D-pad's keys past half way, and lets go only under 0.35, so resting near the
    // threshold does not flicker; inside the dead zone it reads as centred.
    [InlineData(new[] { 0.4f, 0.6f, 0.4f, 0.3f }, new[] { false, true, true, false })]
    [InlineData(new[] { -0.6f, 0.6f }, new[] { false, true })]
    [InlineData(new[] { 0.15f, 1f, 0f }, new[] { false, true, false })]
    public void The_stick_presses_the_pad_directions_with_a_margin(float[] xs, bool[] rightHeld)
    {
        var host = Empty();
        var input = host.Runtime.Input;
        for (var i = 0; i < xs.Length; i++)
        {
            host.Stick(xs[i], 0f);
            Assert.Equal(rightHeld[i], input.KeyHeld(Key.PadRight));
            // A plain threshold is enough here because the one negative sample, -0.6, is past the
            // press point.
            Assert.Equal(xs[i] <= -0.5f, input.KeyHeld(Key.PadLeft));
            Assert.Equal(MathF.Abs(xs[i]) < InputState.StickDeadZone ? 0f : xs[i], input.Axis(PadAxis.LeftX));
        }
        // Negative Y is up on the stick.
        host.Stick(0f, -0.9f);
        Assert.True(input.KeyDown(Key.PadUp));
    }

    [Fact]
    public void A_trigger_pulled_far_enough_holds_its_key_until_let_back()
    {
        var host = Empty();
        var input = host.Runtime.Input;
        var held = new List<bool>();
        // The key stays up at 0.5, goes down at 0.7, stays held at 0.45 and is released at 0.3.
        // The last value, 2, is out of range: it holds the key and the axis reads 1.
        foreach (var v in new[] { 0.5f, 0.7f, 0.45f, 0.3f, 2f })
        {
            input.FeedAxis(PadAxis.RightTrigger, v);
            host.Step();
            held.Add(input.KeyHeld(Key.PadRightTrigger));
        }
        Assert.Equal([false, true, true, false, true], held);
        Assert.Equal(1f, input.Axis(PadAxis.RightTrigger));
    }

    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Backspace, true)]
    [InlineData(Key.PadB, true)]
    [InlineData(Key.Enter, false)]
    public void Escape_backspace_and_the_pads_B_are_the_back_key(Key key, bool back)
    {
        var host = Empty();
        host.HoldKey(key);
        Assert.Equal(back, host.Runtime.Input.BackPressed);
        // Once: holding it on is no second back.
        host.Step();
        Assert.False(host.Runtime.Input.BackPressed);
    }

    /// <summary>
    /// Only a single key name is accepted. Numbers and comma lists give null, though the standard
    /// enum parser would take both forms.
    /// </summary>
    [Theory]
    [InlineData("enter", Key.Enter)]
    [InlineData("PadRightTrigger", Key.PadRightTrigger)]
    [InlineData("c", Key.C)]
    [InlineData("3", null)]
    [InlineData("Mouse", null)]
    [InlineData("Left,Right", null)]
    [InlineData("", null)]
    public void Keys_parse_by_name_in_any_case(string name, Key? key) => Assert.Equal(key, Keys.Parse(name));
}
