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
        record.SetFloat("fresh", float.NaN);

        record = Reopen(record);

        Assert.Equal([new KeyValuePair<string, object>("speed", 2f)], record.Snapshot());
        Assert.Equal(["record: refused NaN for \"speed\"", "record: refused NaN for \"fresh\""], log);
    }
}
