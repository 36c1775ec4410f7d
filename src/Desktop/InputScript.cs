using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Unicode;

namespace CoinArcade.Desktop;

/// <summary>One timed event of an input script.</summary>
public abstract record ScriptEvent(double Time, int Line);

public sealed record TapEvent(double Time, int Line, Vector2 At) : ScriptEvent(Time, Line);
public sealed record DownEvent(double Time, int Line, Vector2 At) : ScriptEvent(Time, Line);
public sealed record UpEvent(double Time, int Line, Vector2 At) : ScriptEvent(Time, Line);
public sealed record SwipeEvent(double Time, int Line, Vector2 From, Vector2 To) : ScriptEvent(Time, Line);
public sealed record BackEvent(double Time, int Line) : ScriptEvent(Time, Line);
public sealed record ClickEvent(double Time, int Line, string Name) : ScriptEvent(Time, Line);
public sealed record HoldEvent(double Time, int Line, string Name, double Seconds) : ScriptEvent(Time, Line);
public sealed record ScreenshotEvent(double Time, int Line, string File) : ScriptEvent(Time, Line);

/// <summary>A key or pad button pressed and let go ("key"), held down ("keydown") or let go ("keyup").</summary>
public sealed record KeyEvent(double Time, int Line, Platform.Key Key, KeyMotion Motion) : ScriptEvent(Time, Line);

/// <summary>The pad's left stick set to (x, y), each −1 to 1, y down; it stays there until the next stick line.</summary>
public sealed record StickEvent(double Time, int Line, Vector2 At) : ScriptEvent(Time, Line);

/// <summary>What a key line does to its key: press and let go, hold down, or let go.</summary>
public enum KeyMotion { Tap, Down, Up }

/// <summary>A fault in an input script, naming its line.</summary>
public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// Timed input scripts: one event a line, "#" starts a comment. T is seconds of run time from start,
/// X and Y virtual-screen pixels from the top left. Lines must be in time order.
/// <code>
/// 0.5 tap 360 640
/// 1.0 down 100 200
/// 1.4 up 100 200
/// 2.0 swipe 600 640 100 640
/// 2.5 back
/// 3.0 click buttonCoin
/// 3.5 hold buttonHammer 1.2
/// 5.0 screenshot shots/train.png
/// 6.0 key C
/// 6.5 keydown Space
/// 7.5 keyup Space
/// 8.0 stick 1 0
/// </code>
/// Key names are those of <see cref="Platform.Key"/> in any case: Left, Enter, Space, C, PadA, PadRightTrigger, ...
/// </summary>
public static class InputScript
{
    /// <summary>The largest script file read; beyond it a file is not a script (a device, a log given by mistake).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The longest line, in characters.</summary>
    public const int MaxLineLength = 1000;

    public static IReadOnlyList<ScriptEvent> ParseFile(string path)
    {
        // A pipe would block the open and a device read without end; only a regular file is read.
        switch (FileKinds.Of(path))
        {
            case FileKind.Folder: throw new InputScriptException($"input script {path} is a folder, not a file");
            case FileKind.Special: throw new InputScriptException($"input script {path} is not a regular file (a device, pipe or socket)");
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = ReadAtMost(stream, MaxFileBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read input script {path}: {e.Message}");
        }
        if (bytes.Length > MaxFileBytes)
            throw new InputScriptException($"input script {path} is larger than {MaxFileBytes / 1024 / 1024} MiB");
        return Parse(Lines(bytes, path), path);
    }

    static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[limit];
        var total = 0;
        int n;
        while (total < limit && (n = stream.Read(buffer, total, limit - total)) > 0) total += n;
        return buffer[..total];
    }

    /// <summary>The file's lines; bytes that are not UTF-8 are refused, as a file name made of them would change.</summary>
    static List<string> Lines(ReadOnlySpan<byte> bytes, string source)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        var lines = new List<string>();
        while (bytes.Length > 0)
        {
            var end = bytes.IndexOf((byte)'\n');
            var line = end < 0 ? bytes : bytes[..end];
            bytes = end < 0 ? [] : bytes[(end + 1)..];
            if (line.EndsWith("\r"u8)) line = line[..^1];
            if (!Utf8.IsValid(line)) throw Fail(source, lines.Count + 1, "the line is not valid UTF-8");
            lines.Add(Encoding.UTF8.GetString(line));
        }
        return lines;
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static IReadOnlyList<ScriptEvent> Parse(IReadOnlyList<string> lines, string source = "input script")
    {
        var events = new List<ScriptEvent>();
        var last = 0.0;
        for (var i = 0; i < lines.Count; i++)
        {
            var n = i + 1;
            if (lines[i].Length > MaxLineLength) throw Fail(source, n, $"the line is longer than {MaxLineLength} characters");
            var text = StripComment(lines[i]).Trim();
            if (text.Length == 0) continue;
            var ev = ParseLine(text, n, source);
            if (ev.Time < last)
                throw Fail(source, n, $"time {Num(ev.Time)} is earlier than the line before ({Num(last)})");
            last = ev.Time;
            events.Add(ev);
        }
        return events;
    }

    static ScriptEvent ParseLine(string text, int n, string source)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!TryNumber(parts[0], out var t) || t < 0)
            throw Fail(source, n, $"\"{parts[0]}\" is not a time in seconds (0 or more)");
        if (parts.Length < 2) throw Fail(source, n, "an event kind must follow the time");
        var kind = parts[1];
        var args = parts.AsSpan(2);
        string Rest() => text[(text.IndexOf(kind, parts[0].Length, StringComparison.Ordinal) + kind.Length)..].Trim();
        switch (kind)
        {
            case "tap": return new TapEvent(t, n, Point(args, 0, kind, n, source, 2));
            case "down": return new DownEvent(t, n, Point(args, 0, kind, n, source, 2));
            case "up": return new UpEvent(t, n, Point(args, 0, kind, n, source, 2));
            case "swipe": return new SwipeEvent(t, n, Point(args, 0, kind, n, source, 4), Point(args, 2, kind, n, source, 4));
            case "back":
                if (args.Length != 0) throw Fail(source, n, "back takes nothing after it");
                return new BackEvent(t, n);
            case "click":
            {
                var name = Rest();
                if (name.Length == 0) throw Fail(source, n, "click needs an object name");
                return new ClickEvent(t, n, name);
            }
            case "hold":
            {
                if (args.Length < 2) throw Fail(source, n, "hold needs an object name and seconds");
                if (!TryNumber(args[^1], out var secs) || secs <= 0)
                    throw Fail(source, n, $"hold: \"{args[^1]}\" is not a number of seconds above 0");
                var rest = Rest();
                var name = rest[..rest.LastIndexOf(args[^1], StringComparison.Ordinal)].Trim();
                return new HoldEvent(t, n, name, secs);
            }
            case "screenshot":
            {
                var file = Rest();
                if (file.Length == 0) throw Fail(source, n, "screenshot needs a file name");
                return new ScreenshotEvent(t, n, file);
            }
            case "key": return new KeyEvent(t, n, KeyName(args, kind, n, source), KeyMotion.Tap);
            case "keydown": return new KeyEvent(t, n, KeyName(args, kind, n, source), KeyMotion.Down);
            case "keyup": return new KeyEvent(t, n, KeyName(args, kind, n, source), KeyMotion.Up);
            case "stick": return new StickEvent(t, n, Stick(args, n, source));
            default:
                throw Fail(source, n, $"unknown event \"{kind}\" (tap, down, up, swipe, back, click, hold, screenshot, key, keydown, keyup, stick)");
        }
    }

    static Vector2 Point(ReadOnlySpan<string> args, int at, string kind, int n, string source, int count)
    {
        if (args.Length != count)
            throw Fail(source, n, $"{kind} needs {count} numbers (x y{(count == 4 ? " x y" : "")}), got {args.Length}");
        if (!TryNumber(args[at], out var x) || !TryNumber(args[at + 1], out var y))
            throw Fail(source, n, $"{kind}: \"{args[at]} {args[at + 1]}\" is not a pair of numbers");
        if (x < 0 || x > Platform.Screen.Width || y < 0 || y > Platform.Screen.Height)
            throw Fail(source, n, $"{kind}: ({Num(x)}, {Num(y)}) is off the {Platform.Screen.Width} x {Platform.Screen.Height} screen");
        return new Vector2((float)x, (float)y);
    }

    static Platform.Key KeyName(ReadOnlySpan<string> args, string kind, int n, string source)
    {
        if (args.Length != 1) throw Fail(source, n, $"{kind} needs one key name");
        return Platform.Keys.Parse(args[0])
            ?? throw Fail(source, n, $"{kind}: no key named \"{args[0]}\" (known: {string.Join(", ", Enum.GetNames<Platform.Key>())})");
    }

    static Vector2 Stick(ReadOnlySpan<string> args, int n, string source)
    {
        if (args.Length != 2) throw Fail(source, n, $"stick needs 2 numbers (x y), got {args.Length}");
        if (!TryNumber(args[0], out var x) || !TryNumber(args[1], out var y) || Math.Abs(x) > 1 || Math.Abs(y) > 1)
            throw Fail(source, n, $"stick: \"{args[0]} {args[1]}\" is not a pair of numbers from -1 to 1");
        return new Vector2((float)x, (float)y);
    }

    static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    static bool TryNumber(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static InputScriptException Fail(string source, int line, string what) => new($"{source} line {line}: {what}");
}
