using CoinArcade.Platform.Record;

namespace CoinArcade.Monkey;

/// <summary>Every key the game writes to the player record, with its kind; any other write is a fault.</summary>
public static class RecordKeys
{
    /// <summary>The machines the hub sells, by their unlock keys.</summary>
    public static readonly string[] UnlockKeys =
        ["UNROCKBASEBALL00", "UNROCKWANTED00", "UNROCKCATCHER00", "UNROCKPATH00", "UNROCKMOUNTAIN00", "UNROCKFOOTBALL00"];

    // After the unlock keys: a static field's initialiser sees only the fields above it.
    static readonly string[] IntKeys =
    [
        "COIN", "POINT", "DAYMONEY", "SELECTGAME", "SELECTCOIN", "NOWUNROCKCOIN",
        .. UnlockKeys,
        "REVIEW", "REVIEWSHOW", "REVIEWCOUNT", "PLAYCOUNT",
        "FLAGFIRSTTIME", "FLAG171", "FLAGTUTORIAL", "FLAGFIRSTWANTED",
        "ODDS10", "ODDS20", "ODDS30", "ODDS40", "ODDS50",
    ];

    static readonly string[] FloatKeys = ["VOLUME", "VOLUMESE", "VIBRATION"];

    public const int CoinDesigns = 20;

    static readonly Dictionary<string, bool> Known = Build();

    static Dictionary<string, bool> Build()
    {
        var known = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var k in IntKeys) known[k] = true;
        foreach (var k in FloatKeys) known[k] = false;
        for (var d = 1; d <= CoinDesigns; d++) known["UNROCKCOIN" + d] = true;
        return known;
    }

    /// <summary>Null when the game may write the key with that kind, else what is wrong.</summary>
    public static string? Fault(string key, bool isInt) =>
        !Known.TryGetValue(key, out var knownInt) ? $"unknown record key \"{key}\""
        : knownInt != isInt ? $"record key \"{key}\" written as {(isInt ? "int" : "float")}, it is {(knownInt ? "an int" : "a float")}"
        : null;

    /// <summary>A returning player's record: today's bonus taken, every machine open, a full purse and points to spend.</summary>
    public static MemoryRecord Rich(int day, int coin = 10000, int point = 10000)
    {
        var r = new MemoryRecord();
        foreach (var (key, value) in RichValues(day, coin, point))
        {
            if (value is int i) r.SetInt(key, i);
            else r.SetFloat(key, (float)value);
        }
        return r;
    }

    /// <summary>The rich record's keys and values, in the order a replay writes them.</summary>
    public static IEnumerable<(string Key, object Value)> RichValues(int day, int coin = 10000, int point = 10000)
    {
        yield return ("FLAGFIRSTTIME", 1);
        yield return ("FLAG171", 1);
        yield return ("DAYMONEY", day);
        yield return ("COIN", coin);
        yield return ("POINT", point);
        yield return ("SELECTCOIN", 1);
        yield return ("UNROCKCOIN1", 1);
        yield return ("VOLUME", 1f);
        yield return ("VOLUMESE", 1f);
        yield return ("VIBRATION", 1f);
        foreach (var key in UnlockKeys) yield return (key, 1);
    }
}
