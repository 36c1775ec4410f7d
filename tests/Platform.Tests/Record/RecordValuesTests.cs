/*
 * Puts the in-memory record and the SQLite one through the same type rules, then writes odd rows
 * straight into the database to see how the stored one reads them. Open, Reopen and Poke keep the
 * current SQLite record in one field, so that it can be closed before the file is read raw, opened
 * again or deleted. The log list gathers the lines of successive records, so it shows whether a
 * reopening reports anything anew.
 */
using CoinArcade.Platform.Record;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>The stored record keeps the same type rules as its in-memory twin, across reopening.</summary>
public sealed class RecordValuesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly List<string> log = [];
    SqlitePlayerRecord? stored;

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // The database is closed before its folder goes, since an open file can stop the delete on
        // some systems.
        stored?.Dispose();
        temp.Dispose();
    }

    IPlayerRecord Open(string kind) =>
        kind == "memory" ? new MemoryRecord { Log = log.Add } : stored = SqlitePlayerRecord.Open(temp.Path, log.Add);

    /// <summary>The stored record is closed and read back from disk; the memory one stays as it is.</summary>
    IPlayerRecord Reopen(IPlayerRecord record)
    {
        if (record is not SqlitePlayerRecord)
            return record;
        // The old object is closed after this, so callers must go on with the returned one.
        stored!.Dispose();
        return stored = SqlitePlayerRecord.Open(temp.Path, log.Add);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void TypeRulesHoldAndValuesSurviveReopening(string kind)
    {
        var record = Open(kind);
        record.SetInt("lives", 3);
        record.SetInt("Lives", int.MinValue);
        record.SetFloat("volume", 0.75f);
        record.SetInt("best", 10);
        // A second write under another kind replaces the first, so GetInt("best") gives 0 further
        // down, not 10 or 12.
        record.SetFloat("best", 12.5f);
        record.SetFloat("far", float.PositiveInfinity);
        record.SetFloat("near", float.NegativeInfinity);
        record.SetFloat("zero", -0f);
        record.SetFloat("tiny", float.Epsilon);

        record = Reopen(record);

        Assert.Equal(0, record.GetInt("never"));
        Assert.Equal(0f, record.GetFloat("never"));
        Assert.Equal(0f, record.GetFloat("lives"));
        Assert.Equal(0, record.GetInt("volume"));
        Assert.Equal(0, record.GetInt("best"));
        // -0f equals 0f, so comparing the snapshot alone would not notice a lost sign.
        Assert.True(float.IsNegative(record.GetFloat("zero")));
        KeyValuePair<string, object>[] expected =
        [
            new("Lives", int.MinValue), new("best", 12.5f), new("far", float.PositiveInfinity), new("lives", 3),
            new("near", float.NegativeInfinity), new("tiny", float.Epsilon), new("volume", 0.75f), new("zero", -0f),
        ];
        Assert.Equal(expected, record.Snapshot());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void NaNIsRefusedWithALogLineAndNothingIsWritten(string kind)
    {
        var record = Open(kind);
        record.SetFloat("speed", 2f);
        record.SetFloat("speed", float.NaN);
        // A refused write leaves the old 2 in place for "speed" and makes no entry for "fresh".
        record.SetFloat("fresh", float.NaN);

        record = Reopen(record);

        Assert.Equal([new KeyValuePair<string, object>("speed", 2f)], record.Snapshot());
        Assert.Equal(["record: refused NaN for \"speed\"", "record: refused NaN for \"fresh\""], log);
    }

    /// <summary>Closes the stored record, stores a row as another program would, and opens the record again.</summary>
    SqlitePlayerRecord Poke(string kind, string literal)
    {
        stored?.Dispose();
        // The literal goes in as SQL, so SQLite itself decides how it is stored: 5.0 as a real,
        // x'00ff' as a blob. The table must exist already, which is why callers open a record
        // first.
        RawSqlite.Exec(temp.RecordFile, $"INSERT INTO record (key, kind, value) VALUES ('ODD', '{kind}', {literal})");
        return stored = SqlitePlayerRecord.Open(temp.Path, log.Add);
    }

    /// <summary>
    /// Both size and storage type count: 2147483648 is one past int.MaxValue, while 5.0 and 7 would
    /// fit as numbers but are stored as the other type.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "int", "2147483648", "not a 32-bit integer" },
        { "int", "-2147483649", "not a 32-bit integer" },
        { "int", "9e999", "not a 32-bit integer" },
        { "int", "5.0", "not a 32-bit integer" },
        { "int", "'abc'", "not a 32-bit integer" },
        { "int", "x'00ff'", "not a 32-bit integer" },
        { "float", "1e300", "not a float" },
        { "float", "7", "not a float" },
        { "float", "'abc'", "not a float" },
        { "blob", "3", "of the unknown kind \"blob\"" },
    };

    [Theory, MemberData(nameof(Unreadable))]
    public void AStoredValueNotOfItsKindReadsAsNeverWrittenAndItsRowIsKeptAsStored(string kind, string literal, string why)
    {
        using (var first = SqlitePlayerRecord.Open(temp.Path))
            first.SetInt("COIN", 200);
        // SQLite works out the type and quoted form of the literal, and the kept row is compared
        // with that at the end.
        var expected = RawSqlite.Rows(temp.RecordFile, $"SELECT 'ODD', '{kind}', typeof({literal}), quote({literal})");

        IPlayerRecord record = Poke(kind, literal);

        Assert.Equal(0, record.GetInt("ODD"));
        Assert.Equal(0f, record.GetFloat("ODD"));
        Assert.Equal([new KeyValuePair<string, object>("COIN", 200)], record.Snapshot());
        var notice = Assert.Single(stored!.Notices);
        Assert.Equal([notice], log);
        Assert.StartsWith($"record: \"ODD\" holds {expected[0][3]}, {why}; it reads as never written", notice);
        Assert.EndsWith($"kept in the table set_aside of {temp.RecordFile}", notice);

        // A later write of the key, and later starts, leave the kept row as it was stored.
        record.SetInt("ODD", 1);
        record = Reopen(record);
        Assert.Equal(1, record.GetInt("ODD"));
        // Still one line: the row was set aside at the first opening and is not reported again.
        Assert.Single(log);
        stored!.Dispose();
        Assert.Equal(expected, RawSqlite.Rows(temp.RecordFile, "SELECT key, kind, typeof(value), quote(value) FROM set_aside"));
    }

    public static TheoryData<string, string, object> Readable => new()
    {
        { "int", "-2147483648", int.MinValue },
        { "int", "2147483647", int.MaxValue },
        { "float", "9e999", float.PositiveInfinity },
        { "float", "-9e999", float.NegativeInfinity },
        { "float", "3.4028234663852886e38", float.MaxValue },
        { "float", "0.1", 0.1f },
    };

    [Theory, MemberData(nameof(Readable))]
    public void StoredValuesAtTheEdgesOfTheirKindAreRead(string kind, string literal, object value)
    {
        SqlitePlayerRecord.Open(temp.Path).Dispose();

        var record = Poke(kind, literal);

        // The values are boxed, so an int read back as a float would fail here even with the same
        // number.
        Assert.Equal([new KeyValuePair<string, object>("ODD", value)], record.Snapshot());
        Assert.Empty(log);
    }
}
