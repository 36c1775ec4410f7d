using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CoinArcade.Platform.Record;

/// <summary>
/// Runs SQL straight through SQLite. Microsoft.Data.Sqlite retries busy statements until its command
/// timeout (at least a second); going around it leaves SQLite's own busy timeout as the only wait.
/// </summary>
internal static class SqliteExec
{
    /// <summary>Runs <paramref name="sql"/> and returns the first column of the first row, if any.</summary>
    /// <exception cref="SqliteException">SQLite reported an error.</exception>
    internal static string? Scalar(SqliteConnection connection, string sql)
    {
        string? first = null;
        var seen = false;
        var rc = raw.sqlite3_exec(connection.Handle, sql, (_, values, _) =>
        {
            if (!seen && values.Length > 0) first = values[0];
            seen = true;
            return 0;
        }, null, out var error);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException(error ?? raw.sqlite3_errstr(rc).utf8_to_string(), rc, raw.sqlite3_extended_errcode(connection.Handle));
        return first;
    }
}
