/*
 * Turns the argument list into an immutable Options record or one error line. Parse walks the list
 * once, left to right, and each option it accepts replaces the record with a changed copy. Options
 * that take a value pull it through the local function Value, which moves the loop's own index,
 * and the small parsers below check its form and range. They report a bad value by throwing
 * FormatException, which Parse catches, so its caller gets a tuple with exactly one half set.
 * NotUtf8 stands apart from that path: it only words an error from an argument's position.
 */
using System.Globalization;

namespace CoinArcade.Desktop;

/// <summary>The options of one run of the game, as given on the command line.</summary>
public sealed record Options
{
    /// <summary>
    /// Null means the option was not given, which keeps an explicit 0 for the seed or the exit time
    /// distinct from no choice at all.
    /// </summary>
    public string? DataDir { get; init; }
    public ulong? Seed { get; init; }
    public int? Today { get; init; }
    public bool Offline { get; init; }
    public bool Online { get; init; }
    public bool Mute { get; init; }
    public float? FixedDt { get; init; }
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public float? ExitAfter { get; init; }
    public string? Input { get; init; }
    public IReadOnlyList<(double Time, string File)> Screenshots { get; init; } = [];
    public int? BenchFrames { get; init; }
    public bool Debug { get; init; }
    public string? WriteIcon { get; init; }
    public bool Help { get; init; }
}

/// <summary>Parses the command line; every fault is one clear line for the user.</summary>
public static class CommandLine
{
    /// <summary>
    /// The limits quoted here are typed by hand, while the enforced ones are the arguments in
    /// Parse's switch; change both together. Parse has no case for the record forms, so the word
    /// "record" reaching it ends as an unknown option.
    /// </summary>
    public const string Usage = """
        usage: coinarcade [options]

          --data-dir DIR     folder of the player record and the log (default: $XDG_DATA_HOME/CoinArcade,
                             else ~/.local/share/CoinArcade)
          --seed N           seed of the random source (a whole number), for repeatable runs
          --today D          day of the month the device reports, 1 to 31
          --offline          the device reports no network
          --online           the device reports a reachable network whatever the system says (ads runs that
                             repeat on any machine)
          --mute             no sound
          --fixed-dt S       every frame advances by S seconds (0 < S <= 0.1): repeatable runs
          --headless         no window and no drawing
          --scene NAME       open that scene straight away (e.g. scenes/qm11_train00)
          --exit-after S     quit after S seconds of run time
          --input FILE       play a timed input script (see README.md: "T tap X Y", "T click NAME", ...)
          --screenshot S FILE  write a PNG of the screen to FILE (ending in .png) after S seconds
                             (repeatable; needs a window)
          --bench-frames N   run N frames as fast as the window allows, then print frame-time figures
          --debug            the developer panel: F12 opens it over any scene
          --write-icon FILE  write the game's icon as a 256 x 256 PNG, then exit
          --help             this text

        coinarcade record [--data-dir DIR]                          print the player record as JSON
        coinarcade record set KEY int|float VALUE [--data-dir DIR]  write one key of the record
        """;

    /// <summary>The options, or the error line to print (exit code 2).</summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // A second value would silently win over the first; screenshots are the one list.
            if (a != "--screenshot" && !given.Add(a == "-h" ? "--help" : a))
                return (null, $"option {a} is given twice");
            string Value()
            {
                // Only a leading "--" marks a missing value. "--seed -5" therefore passes here and
                // is refused by ParseSeed with a message about the number.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {a} needs a value");
                // Advancing the captured index consumes the value, so the loop's own increment
                // lands on the next option.
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir": o = o with { DataDir = NonEmpty(a, Value()) }; break;
                    case "--seed": o = o with { Seed = ParseSeed(a, Value()) }; break;
                    case "--today": o = o with { Today = ParseInt(a, Value(), 1, 31) }; break;
                    case "--offline": o = o with { Offline = true }; break;
                    case "--online": o = o with { Online = true }; break;
                    case "--mute": o = o with { Mute = true }; break;
                    // The lower bound is open, so a frame time of 0 is refused; 0.1 itself is
                    // accepted.
                    case "--fixed-dt": o = o with { FixedDt = ParseFloat(a, Value(), 0f, 0.1f, lowOpen: true) }; break;
                    case "--headless": o = o with { Headless = true }; break;
                    case "--scene": o = o with { Scene = NonEmpty(a, Value()) }; break;
                    case "--exit-after": o = o with { ExitAfter = ParseFloat(a, Value(), 0f, 1e6f, lowOpen: false) }; break;
                    case "--input": o = o with { Input = NonEmpty(a, Value()) }; break;
                    case "--screenshot":
                    {
                        // The two reads must stay in this order, time and then file, because each
                        // one consumes the next argument. Entries keep command-line order and are
                        // not sorted by time.
                        var at = ParseFloat(a, Value(), 0f, 1e6f, lowOpen: false);
                        var file = NonEmpty(a, Value());
                        o = o with { Screenshots = [.. o.Screenshots, (at, file)] };
                        break;
                    }
                    case "--bench-frames": o = o with { BenchFrames = ParseInt(a, Value(), 10, 1_000_000) }; break;
                    case "--debug": o = o with { Debug = true }; break;
                    case "--write-icon": o = o with { WriteIcon = NonEmpty(a, Value()) }; break;
                    case "--help" or "-h": o = o with { Help = true }; break;
                    default: return (null, $"unknown option {a} (see --help)");
                }
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        // Checked after the loop so that the order of the two options does not matter; a fault in
        // any single option is reported first.
        if (o.Online && o.Offline) return (null, "--online and --offline cannot go together");
        return (o, null);
    }

    /// <summary>The error line for an argument whose bytes are not UTF-8 (see <see cref="RawArguments"/>).</summary>
    public static string NotUtf8(IReadOnlyList<string> args, int i)
    {
        // For "--screenshot 2 BAD" with i = 2, the argument just before is "2", so the second test
        // looks one further back and still names the option.
        var option = i > 0 && args[i - 1].StartsWith("--", StringComparison.Ordinal) ? args[i - 1]
            : i > 1 && args[i - 2] == "--screenshot" ? args[i - 2]
            : null;
        // The index counts from 0, the message from 1.
        return option is null
            ? $"argument {i + 1} is not valid UTF-8"
            : $"option {option}: the value is not valid UTF-8 (file and folder names must be)";
    }

    /// <summary>
    /// Blank text is refused, but an accepted value is returned untrimmed.
    /// </summary>
    static string NonEmpty(string opt, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new FormatException($"option {opt} needs a non-empty value") : v;

    static ulong ParseSeed(string opt, string v)
    {
        // NumberStyles.None admits digits only: no sign, spaces or separators.
        if (ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        // Digits that still failed to parse can only have overflowed, as 18446744073709551616
        // does. The length test keeps empty text out, since it has no non-digit to find either.
        if (v.Length > 0 && v.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0)
            throw new FormatException($"option {opt}: \"{v}\" is too large (at most {ulong.MaxValue})");
        throw new FormatException($"option {opt}: \"{v}\" is not a whole number of 0 or more");
    }

    /// <summary>
    /// Both bounds are inclusive, and a number too big for an int gets the same range message.
    /// </summary>
    static int ParseInt(string opt, string v, int lo, int hi) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= lo && n <= hi
            ? n
            : throw new FormatException($"option {opt}: \"{v}\" is not a whole number from {lo} to {hi}");

    static float ParseFloat(string opt, string v, float lo, float hi, bool lowOpen)
    {
        // The invariant culture keeps "0.5" valid under any system locale. "NaN" and "Infinity" do
        // parse as floats, hence the finite test.
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) &&
            (lowOpen ? f > lo : f >= lo) && f <= hi)
            return f;
        var range = lowOpen ? $"above {lo} and at most {hi}" : $"from {lo} to {hi}";
        throw new FormatException($"option {opt}: \"{v}\" is not a number {range}");
    }
}
