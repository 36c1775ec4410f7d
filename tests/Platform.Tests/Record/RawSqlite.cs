using Microsoft.Data.Sqlite;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>SQLite files handled around the record, as another program or a hand edit would.</summary>
static class RawSqlite
{
    public static void Exec(string file, string sql)
    {
        using var db = Connect(file);
        CoinArcade.Platform.Record.SqliteExec.Scalar(db, sql);
    }

    /// <summary>Every row of a query, each as its columns' values.</summary>
    public static List<object[]> Rows(string file, string sql)
    {
        using var db = Connect(file);
        using var query = db.CreateCommand();
        query.CommandText = sql;
        using var reader = query.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    public static SqliteConnection Connect(string file)
    {
        var db = new SqliteConnection($"Data Source={file};Pooling=False");
        db.Open();
        return db;
    }
}
