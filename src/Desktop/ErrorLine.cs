using System.Buffers;
using System.Globalization;
using System.Text;

namespace CoinArcade.Desktop;

/// <summary>
/// The one line a refused run prints on standard error. Its text may quote what the user gave (a script line,
/// a file name), so control characters are shown escaped: they would otherwise reach the terminal as commands
/// (ESC sequences, a bell) or break the line in two.
/// </summary>
public static class ErrorLine
{
    /// <summary>Exit code of a refused run: bad input, or a file or device that cannot be used.</summary>
    public const int ExitCode = 2;

    /// <summary>Prints "coinarcade: <paramref name="message"/>" escaped; returns <see cref="ExitCode"/>.</summary>
    public static int Print(TextWriter stderr, string message)
    {
        Say(stderr, message);
        return ExitCode;
    }

    /// <summary>Prints "coinarcade: <paramref name="message"/>" escaped, for a notice that does not end the run.</summary>
    public static void Say(TextWriter stderr, string message) => stderr.WriteLine($"coinarcade: {Escape(message)}");

    static readonly SearchValues<char> Controls = SearchValues.Create(
        Enumerable.Range(0, 0xa0).Select(c => (char)c).Where(char.IsControl).ToArray());

    /// <summary>The text with every control character (C0, DEL, C1) written as \xHH.</summary>
    public static string Escape(string text)
    {
        var first = text.AsSpan().IndexOfAny(Controls);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        foreach (var c in text.AsSpan(first))
        {
            if (char.IsControl(c)) escaped.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else escaped.Append(c);
        }
        return escaped.ToString();
    }
}
