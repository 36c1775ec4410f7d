using System.Globalization;

namespace CoinArcade.Platform.Record;

/// <summary>Moves a damaged record, with its journal files, out of the way under a timestamped name.</summary>
internal static class RecordAside
{
    /// <summary>The database file and the files SQLite keeps beside it.</summary>
    internal static readonly string[] Companions = ["", "-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> and each companion that exists to the same ".broken-yyyyMMdd-HHmmss" suffix
    /// (with "-2", "-3"... when any of those names is taken) and returns the database's new path.
    /// A rename keeps the bytes exactly and never overwrites an earlier aside file.
    /// </summary>
    /// <param name="companionsOnly">Leave the database itself where it is (it was found missing).</param>
    internal static string Move(string path, DateTime now, bool companionsOnly = false)
    {
        var suffix = FreeSuffix(path, now);
        // Companions first: a fresh database must never meet the old write-ahead log.
        foreach (var companion in Companions.Reverse())
        {
            if ((companion.Length > 0 || !companionsOnly) && File.Exists(path + companion))
                File.Move(path + companion, path + companion + suffix, overwrite: false);
        }
        return path + suffix;
    }

    static string FreeSuffix(string path, DateTime now)
    {
        var stamp = ".broken-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var suffix = n == 1 ? stamp : $"{stamp}-{n}";
            if (Companions.All(c => !Path.Exists(path + c + suffix)))
                return suffix;
        }
    }
}
