/*
 * Pins down the input script format: which lines become which events, and what message a refused
 * script gives. Most tests hand lines straight to the parser, while those about paths, size and
 * encoding go through the file reader, using temporary files or system paths. In the theories that
 * cover both outcomes, a null message means the input must be accepted.
 */
using System.Numerics;
using CoinArcade.Desktop;

namespace CoinArcade.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Every_kind_of_line_parses_with_comments_and_blank_lines_skipped()
    {
        var events = InputScript.Parse([
            "# a run of the train",
            "",
            "0.5 tap 360 640   # centre",
            "1 down 100 200",
            "1.4 up 100 200",
            "2 swipe 600 640 100 640",
            "2.5 back",
            "3 click buttonCoin",
            "3.5 hold buttonHammer 1.25",
            "5 screenshot shots/train at rest.png",
        ]);
        Assert.Equal<ScriptEvent>([
            new TapEvent(0.5, 3, new Vector2(360, 640)),
            new DownEvent(1, 4, new Vector2(100, 200)),
            new UpEvent(1.4, 5, new Vector2(100, 200)),
            new SwipeEvent(2, 6, new Vector2(600, 640), new Vector2(100, 640)),
            new BackEvent(2.5, 7),
            new ClickEvent(3, 8, "buttonCoin"),
            new HoldEvent(3.5, 9, "buttonHammer", 1.25),
            new ScreenshotEvent(5, 10, "shots/train at rest.png"),
        ], events);
    }

    /// <summary>
    /// Each row breaks one rule: the time, the event kind, the argument count or an argument's
    /// range. A hold of 0 seconds is refused, and x = 721 lies just past the 720 wide screen.
    /// </summary>
    [Theory]
    [InlineData("tap 1 2", "is not a time")]
    [InlineData("-1 tap 1 2", "is not a time")]
    [InlineData("1", "an event kind must follow")]
    [InlineData("1 poke 1 2", "unknown event \"poke\"")]
    [InlineData("1 tap 1", "tap needs 2 numbers")]
    [InlineData("1 tap a b", "is not a pair of numbers")]
    [InlineData("1 tap 721 10", "off the 720 x 1280 screen")]
    [InlineData("1 swipe 1 2 3", "swipe needs 4 numbers")]
    [InlineData("1 back now", "back takes nothing")]
    [InlineData("1 click", "click needs an object name")]
    [InlineData("1 hold buttonHammer", "hold needs an object name and seconds")]
    [InlineData("1 hold buttonHammer 0", "is not a number of seconds above 0")]
    [InlineData("1 screenshot", "screenshot needs a file name")]
    [InlineData("1 tap NaN 2", "is not a pair of numbers")]
    public void A_bad_line_is_refused_with_its_line_number(string line, string message)
    {
        // The comment line ahead of the bad one shows that the reported number is the position in
        // the file, not a count of events.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(["# first", "0 back", line], "run.txt"));
        Assert.StartsWith("run.txt line 3: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Lines_out_of_time_order_are_refused()
    {
        // No file name is passed here, so only the part of the message from the line number on is
        // checked.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(["2 back", "1 back"]));
        Assert.Contains("line 2: time 1 is earlier than the line before (2)", e.Message);
    }

    [Fact]
    public void A_missing_file_is_one_clear_error()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.ParseFile("/nonexistent/run.txt"));
        Assert.Contains("cannot read input script /nonexistent/run.txt", e.Message);
    }

    [Theory]
    [InlineData(1000, null)]
    [InlineData(1001, "line 2: the line is longer than 1000 characters")]
    public void A_line_is_at_most_1000_characters_comment_included(int length, string? message)
    {
        // The text before the dashes is 8 characters long, so length 1000 gets 992 dashes and the
        // whole line is exactly at the limit.
        string[] lines = ["0 back", "1 back #" + new string('-', length - 8)];
        if (message is null) Assert.Equal(2, InputScript.Parse(lines).Count);
        else Assert.Contains(message, Assert.Throws<InputScriptException>(() => InputScript.Parse(lines)).Message);
    }

    /// <summary>
    /// Reading /dev/zero would never reach an end, so the kind of file has to be checked before its
    /// content is read. These paths need a Unix system.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "input script /dev/zero is not a regular file")]
    [InlineData("/dev/null", "input script /dev/null is not a regular file")]
    [InlineData("/", "input script / is a folder, not a file")]
    public void Only_a_regular_file_is_read(string path, string message) =>
        Assert.StartsWith(message, Assert.Throws<InputScriptException>(() => InputScript.ParseFile(path)).Message);

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "is larger than 1 MiB")]
    public void A_file_is_read_up_to_1_MiB(int beyond, string? message)
    {
        using var dir = new TempDir();
        var path = dir.Sub("long.txt");
        // Comment lines of 1000 characters and their line ends, filled up to the size.
        var line = new string('#', 999) + "\n";
        // One byte over the limit is enough for a refusal, and exactly the limit must pass.
        var size = InputScript.MaxFileBytes + beyond;
        // For 1048576 bytes this writes 1048 full lines and a last one of 576 characters. All of
        // it is ASCII, so characters equal bytes, and no line exceeds 1000 characters, which
        // leaves size as the only possible reason for refusal.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(line, size / line.Length)) + new string('#', size % line.Length));
        Assert.Equal(size, new FileInfo(path).Length);
        if (message is null) Assert.Empty(InputScript.ParseFile(path));
        else Assert.Contains(message, Assert.Throws<InputScriptException>(() => InputScript.ParseFile(path)).Message);
    }

    /// <summary>
    /// The first case has a byte order mark and CRLF line ends. The second holds 0xFF, a byte that
    /// never occurs in UTF-8. The third cuts the last byte off the two-byte ü, so a newline follows
    /// an unfinished sequence.
    /// </summary>
    public static TheoryData<byte[], string?> Encodings => new()
    {
        { [0xEF, 0xBB, 0xBF, .. "0 back\r\n1 click b\u00fctton\r\n"u8], null },
        { [.. "0 back\n1 screenshot shot"u8, 0xFF, .. ".png\n"u8], "run.txt line 2: the line is not valid UTF-8" },
        { [.. "0 back\n1 click \u00fc"u8[..^1], (byte)'\n'], "run.txt line 2: the line is not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_is_utf8_with_or_without_a_byte_order_mark_and_carriage_returns(byte[] bytes, string? message)
    {
        using var dir = new TempDir();
        var path = dir.Sub("run.txt");
        File.WriteAllBytes(path, bytes);
        // A mark left in place would spoil the first time, and a carriage return left in place
        // would end up in the object name.
        if (message is null)
            Assert.Equal<ScriptEvent>([new BackEvent(0, 1), new ClickEvent(1, 2, "b\u00fctton")], InputScript.ParseFile(path));
        else
            Assert.EndsWith(message, Assert.Throws<InputScriptException>(() => InputScript.ParseFile(path)).Message);
    }
}
