using Microsoft.Data.Sqlite;

namespace CoinArcade.Platform.Record;

/// <summary>The tables of a record file, and the test that a file holds exactly those and nothing else.</summary>
internal static class RecordSchema
{
    internal const string Record =
        "CREATE TABLE record (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value ANY NOT NULL) STRICT";

    internal const string Housekeeping =
        "CREATE TABLE housekeeping (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT";

    /// <summary>Rows that could not be read as their kind, moved here exactly as they were stored.</summary>
    internal const string SetAside =
        "CREATE TABLE set_aside (key TEXT NOT NULL, kind TEXT NOT NULL, value ANY NOT NULL, reason TEXT NOT NULL) STRICT";

    internal const string SetAsideTable = "set_aside";

    /// <summary>Every table of a fresh record, made in one transaction.</summary>
    internal const string Create = Record + ";" + Housekeeping + ";" + SetAside + ";";

    // Files made before rows were set aside have no such table; it is added once the file is known to be a record.
    static readonly HashSet<(string type, string name, string? sql)> Required =
    [
        ("table", "record", Record), ("index", "sqlite_autoindex_record_1", null),
        ("table", "housekeeping", Housekeeping), ("index", "sqlite_autoindex_housekeeping_1", null),
    ];

    static readonly (string type, string name, string? sql) Optional = ("table", SetAsideTable, SetAside);

    /// <summary>Null when the file holds the record's tables and nothing else, else what is wrong, for the notice.</summary>
    internal static string? Mismatch(SqliteConnection db)
    {
        var found = new HashSet<(string, string, string?)>();
        using (var schema = db.CreateCommand())
        {
            schema.CommandText = "SELECT type, name, sql FROM sqlite_schema";
            using var rows = schema.ExecuteReader();
            while (rows.Read())
                found.Add((rows.GetString(0), rows.GetString(1), rows.IsDBNull(2) ? null : rows.GetString(2)));
        }
        found.Remove(Optional);
        if (found.SetEquals(Required))
            return null;
        if (found.Count == 0)
            return "it holds no tables";
        var names = found.Select(f => f.Item2).Where(n => !n.StartsWith("sqlite_autoindex_", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        return $"its tables do not match a player record's (it holds {string.Join(", ", names)})";
    }
}
