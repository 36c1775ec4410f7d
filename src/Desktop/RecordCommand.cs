using System.Globalization;
using System.Text;
using CoinArcade.Platform.Record;

namespace CoinArcade.Desktop;

/// <summary>
/// The <c>record</c> command: prints the player record as JSON, or writes one key.
/// <code>
/// coinarcade record [--data-dir DIR]
/// coinarcade record set KEY int|float VALUE [--data-dir DIR]
/// </code>
/// The JSON is one object of every key ever written, keys sorted: integers plain, floats in their shortest
/// round-trip form always with a decimal point or an exponent (1 prints as 1.0), and the infinities, which JSON
/// has no number for, as the strings "Infinity" and "-Infinity". A key is visible ASCII (spaces allowed inside,
/// not at the ends); an int VALUE is a 32-bit whole number; a float VALUE is a finite number in float range or
/// inf / -inf (Infinity / -Infinity), never NaN. Every fault is one line on standard error, exit code 2, and
/// nothing written.
/// </summary>
public static class RecordCommand
{
    /// <summary>Exit code of success.</summary>
    public const int Ok = 0;

    /// <summary>Exit code of a bad argument or a record that cannot be used.</summary>
    public const int Failed = ErrorLine.ExitCode;

    /// <summary>How the infinities are printed (JSON has no number for them).</summary>
    public const string PositiveInfinityJson = "\"Infinity\"";
    public const string NegativeInfinityJson = "\"-Infinity\"";

    const string DataDirOption = "--data-dir";

    /// <summary>Runs the command; <paramref name="args"/> are the words after "record".</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        Request request;
        try
        {
            request = Parse(args);
        }
        catch (FormatException e)
        {
            return Fail(stderr, e.Message);
        }

        SqlitePlayerRecord record;
        try
        {
            record = SqlitePlayerRecord.Open(request.DataDir);
        }
        catch (RecordOpenException e)
        {
            return Fail(stderr, e.Message);
        }
        using (record)
        {
            foreach (var notice in record.Notices) stderr.WriteLine($"coinarcade: {notice}");
            if (request.Key is null)
            {
                stdout.WriteLine(ToJson(record.Snapshot()));
                return Ok;
            }
            if (request.Value is int i) record.SetInt(request.Key, i);
            else record.SetFloat(request.Key, (float)request.Value!);
            if (!record.Commit())
                return Fail(stderr, $"record: the disk refused the write of \"{request.Key}\" to {record.FilePath}");
            return Ok;
        }
    }

    /// <summary>The record as one JSON object, keys in ordinal order.</summary>
    public static string ToJson(IEnumerable<KeyValuePair<string, object>> entries)
    {
        var json = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (!first) json.Append(", ");
            first = false;
            AppendString(json, key);
            json.Append(": ").Append(value switch
            {
                int n => n.ToString(CultureInfo.InvariantCulture),
                float f => FloatJson(f),
                _ => throw new ArgumentException($"record key \"{key}\" holds a {value?.GetType().Name ?? "null"}", nameof(entries)),
            });
        }
        return json.Append('}').ToString();
    }

    /// <summary>A float as JSON: shortest round-trip digits with a decimal point or exponent; the infinities as strings.</summary>
    public static string FloatJson(float f)
    {
        if (float.IsPositiveInfinity(f)) return PositiveInfinityJson;
        if (float.IsNegativeInfinity(f)) return NegativeInfinityJson;
        var text = f.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    sealed record Request(string? DataDir, string? Key, object? Value);

    static Request Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        var words = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == DataDirOption)
            {
                if (dataDir is not null) throw new FormatException($"record: {DataDirOption} is given twice");
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"record: {DataDirOption} needs a folder");
                dataDir = args[++i];
                if (string.IsNullOrWhiteSpace(dataDir)) throw new FormatException($"record: {DataDirOption} needs a non-empty folder");
            }
            else if (a.StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"record: unknown option {a}");
            else words.Add(a);
        }

        if (words.Count == 0) return new Request(dataDir, null, null);
        if (words[0] != "set")
            throw new FormatException($"record: unknown command \"{words[0]}\" (use: record [--data-dir DIR], or record set KEY int|float VALUE)");
        if (words.Count != 4)
            throw new FormatException($"record set: needs KEY int|float VALUE, got {words.Count - 1} word(s)");
        var (key, type, value) = (words[1], words[2], words[3]);
        CheckKey(key);
        return type switch
        {
            "int" => new Request(dataDir, key, ParseInt(value)),
            "float" => new Request(dataDir, key, ParseFloat(value)),
            _ => throw new FormatException($"record set: the type is int or float, not \"{type}\""),
        };
    }

    static void CheckKey(string key)
    {
        if (key.Length == 0) throw new FormatException("record set: the key is empty");
        foreach (var c in key)
            if (c < ' ' || c > '~')
                throw new FormatException($"record set: the key may hold visible ASCII characters only, not U+{(int)c:X4}");
        if (key[0] == ' ' || key[^1] == ' ') throw new FormatException("record set: the key starts or ends with a space");
    }

    static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"record set: \"{text}\" is not a whole number from {int.MinValue} to {int.MaxValue}");

    static float ParseFloat(string text)
    {
        var unsigned = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
        if (unsigned.Equals("inf", StringComparison.OrdinalIgnoreCase) || unsigned.Equals("infinity", StringComparison.OrdinalIgnoreCase))
            return text[0] == '-' ? float.NegativeInfinity : float.PositiveInfinity;
        if (unsigned.Equals("nan", StringComparison.OrdinalIgnoreCase))
            throw new FormatException("record set: NaN cannot be stored");
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        // Parsing rounds a literal beyond float range to an infinity; only the words above may mean one.
        if (float.TryParse(text, style, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        throw new FormatException($"record set: \"{text}\" is not a number in float range (or inf, -inf)");
    }

    static void AppendString(StringBuilder json, string s)
    {
        json.Append('"');
        foreach (var c in s)
        {
            if (c is '"' or '\\') json.Append('\\').Append(c);
            else if (c < ' ' || c > '~') json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else json.Append(c);
        }
        json.Append('"');
    }

    static int Fail(TextWriter stderr, string message) => ErrorLine.Print(stderr, message);
}
