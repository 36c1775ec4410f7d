/*
 * Writes a list of input events as script text, parses that text again and checks that the same
 * events come back. The two header lines given to Write must not turn into events.
 */
using System.Numerics;
using CoinArcade.Desktop;
using CoinArcade.Platform;

namespace CoinArcade.Monkey.Tests;

public class ScriptTextTests
{
    [Fact]
    public void Every_event_the_monkey_plays_reads_back_from_its_script_as_it_was()
    {
        // The values include fractions of a second, a negative stick axis and a centred stick.
        ScriptEvent[] events =
        [
            new TapEvent(0, 0, new Vector2(0, 1280)),
            new DownEvent(0.017, 0, new Vector2(360, 640)),
            new UpEvent(1.5, 0, new Vector2(720, 0)),
            new SwipeEvent(2.125, 0, new Vector2(600, 640), new Vector2(100, 641)),
            new BackEvent(3, 0),
            new KeyEvent(3.001, 0, Key.PadRightTrigger, KeyMotion.Tap),
            new KeyEvent(4, 0, Key.Space, KeyMotion.Down),
            new KeyEvent(4.2, 0, Key.Space, KeyMotion.Up),
            new StickEvent(5, 0, new Vector2(-0.25f, 1)),
            new StickEvent(6, 0, Vector2.Zero),
        ];

        var text = ScriptText.Write(events, ["a comment line", "dotnet run -- --seed 3"]);
        var back = InputScript.Parse(text.Split('\n'));

        // Lines alone could hide a loss that both sides share in formatting, so types and exact
        // times are compared as well.
        Assert.Equal(events.Select(ScriptText.Line), back.Select(ScriptText.Line));
        Assert.Equal(events.Select(e => e.GetType()), back.Select(e => e.GetType()));
        Assert.Equal(events.Select(e => e.Time), back.Select(e => e.Time));
    }
}
