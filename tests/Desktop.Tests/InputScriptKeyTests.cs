/*
 * Covers script lines for keys, pad buttons and the stick in two stages. The parsing tests compare
 * whole event lists or the refusal message. The last test feeds parsed events through a player
 * into a headless host and reads the resulting input state after every frame.
 */
using System.Numerics;
using CoinArcade.Desktop;
using CoinArcade.Platform;

namespace CoinArcade.Desktop.Tests;

/// <summary>The key, pad and stick lines of input scripts, parsed and played.</summary>
public class InputScriptKeyTests
{
    [Fact]
    public void Key_lines_name_keys_and_pad_buttons_in_any_case_and_stick_lines_set_the_stick()
    {
        var events = InputScript.Parse([
            "1 key c",
            "1.5 keydown Space   # the hammer",
            "2 keyup SPACE",
            "2 key PadRightTrigger",
            "3 stick -1 0.5",
        ]);
        // The second number of each event is its one-based script line. Two events at time 2 keep
        // their script order, so equal times are allowed.
        Assert.Equal<ScriptEvent>([
            new KeyEvent(1, 1, Key.C, KeyMotion.Tap),
            new KeyEvent(1.5, 2, Key.Space, KeyMotion.Down),
            new KeyEvent(2, 3, Key.Space, KeyMotion.Up),
            new KeyEvent(2, 4, Key.PadRightTrigger, KeyMotion.Tap),
            new StickEvent(3, 5, new Vector2(-1, 0.5f)),
        ], events);
    }

    /// <summary>
    /// The name "3" must fail even though .NET enum parsing accepts digits, and NaN must fail
    /// although it parses as a float.
    /// </summary>
    [Theory]
    [InlineData("1 key", "key needs one key name")]
    [InlineData("1 keydown Space Enter", "keydown needs one key name")]
    [InlineData("1 keyup F12", "no key named \"F12\" (known: Left, Right")]
    [InlineData("1 key 3", "no key named \"3\"")]
    [InlineData("1 stick 0", "stick needs 2 numbers")]
    [InlineData("1 stick 0 1.5", "is not a pair of numbers from -1 to 1")]
    [InlineData("1 stick NaN 0", "is not a pair of numbers from -1 to 1")]
    [InlineData("1 keys C", "unknown event \"keys\"")]
    public void A_bad_key_or_stick_line_is_refused_with_its_line_number(string line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(["0 back", line], "run.txt"));
        Assert.StartsWith("run.txt line 2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Played_key_lines_press_hold_and_let_go_and_a_stick_line_holds_the_stick_where_it_puts_it()
    {
        var host = new HeadlessHost();
        host.With("empty", _ => { }).Load("empty");
        var input = host.Runtime.Input;
        // The stick line comes once and nothing recentres it, so its direction should stay held to
        // the last frame.
        var player = new InputPlayer(InputScript.Parse(["0 key Enter", "0 keydown C", "0 stick 0 -1", "0.1 keyup C"]), host.Runtime);
        var seen = new List<string>();
        for (var frame = 0; frame < 8; frame++)
        {
            // Events due must be applied before the frame runs, since the state read after it
            // belongs to that frame.
            player.BeforeFrame(host.Runtime.Time.UnscaledTime);
            host.Runtime.Frame(0.05f);
            seen.Add($"{(input.KeyDown(Key.Enter) ? "E" : "")}{(input.KeyUp(Key.Enter) ? "e" : "")}" +
                $"{(input.KeyDown(Key.C) ? "C" : input.KeyHeld(Key.C) ? "c" : input.KeyUp(Key.C) ? "^" : "")}" +
                $"{(input.KeyHeld(Key.PadUp) ? "u" : "")}");
        }
        // At 0.05 s a frame, the tap goes down in frame 0 and up in frame 1. C is held until its
        // keyup at 0.1 s, which lands in frame 2. Stick y of -1 reads as PadUp.
        Assert.Equal(["ECu", "ecu", "^u", "u", "u", "u", "u", "u"], seen);
    }
}
