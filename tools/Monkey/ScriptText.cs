using System.Globalization;
using System.Text;
using CoinArcade.Desktop;

namespace CoinArcade.Monkey;

/// <summary>Writes events as the lines of an input script, which <c>--input</c> plays back as they were played here.</summary>
public static class ScriptText
{
    public static string Line(ScriptEvent e) => e switch
    {
        TapEvent t => $"{N(t.Time)} tap {N(t.At.X)} {N(t.At.Y)}",
        DownEvent d => $"{N(d.Time)} down {N(d.At.X)} {N(d.At.Y)}",
        UpEvent u => $"{N(u.Time)} up {N(u.At.X)} {N(u.At.Y)}",
        SwipeEvent s => $"{N(s.Time)} swipe {N(s.From.X)} {N(s.From.Y)} {N(s.To.X)} {N(s.To.Y)}",
        BackEvent b => $"{N(b.Time)} back",
        KeyEvent k => $"{N(k.Time)} {Motion(k.Motion)} {k.Key}",
        StickEvent s => $"{N(s.Time)} stick {N(s.At.X)} {N(s.At.Y)}",
        _ => throw new ArgumentException($"the monkey writes no {e.GetType().Name}", nameof(e)),
    };

    /// <summary>The whole script: comment lines first (each given without its "#"), then one event a line.</summary>
    public static string Write(IEnumerable<ScriptEvent> events, IEnumerable<string> comments)
    {
        var text = new StringBuilder();
        foreach (var c in comments) text.Append("# ").AppendLine(c);
        foreach (var e in events) text.AppendLine(Line(e));
        return text.ToString();
    }

    static string Motion(KeyMotion m) => m switch
    {
        KeyMotion.Down => "keydown",
        KeyMotion.Up => "keyup",
        _ => "key",
    };

    static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
