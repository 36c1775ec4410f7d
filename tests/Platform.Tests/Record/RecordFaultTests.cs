using CoinArcade.Platform.Record;
using Microsoft.Data.Sqlite;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>Bad files and bad places: each gives one clear line, and nothing the player had is lost.</summary>
public sealed class RecordFaultTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly List<string> log = [];

    public void Dispose() => temp.Dispose();

    string RecordFile => temp.RecordFile;

    public static TheoryData<string> Damages => new() { "garbage", "truncated half-way, with a live write-ahead log", "empty" };

    [Theory, MemberData(nameof(Damages))]
    public void DamagedFileIsKeptAsideByteForByteAndAFreshRecordStarts(string damage)
    {
        Damage(damage);
        var originals = RecordAside.Companions
            .Where(c => File.Exists(RecordFile + c))
            .ToDictionary(c => c, c => File.ReadAllBytes(RecordFile + c));

        using var record = SqlitePlayerRecord.Open(temp.Path, log.Add);

        var notice = Assert.Single(record.Notices);
        Assert.Equal([notice], log);
        Assert.DoesNotContain('\n', notice);
        var aside = Assert.Single(Directory.GetFiles(temp.Path, RecordLocation.FileName + ".broken-*"));
        Assert.Contains($"kept as {aside}", notice);
        var suffix = aside[RecordFile.Length..];
        Assert.Equal(originals.Count, Directory.GetFiles(temp.Path, "*" + suffix).Length);
        foreach (var (companion, bytes) in originals)
            Assert.Equal(bytes, File.ReadAllBytes(RecordFile + companion + suffix));
        Assert.Empty(record.Snapshot());
        record.SetInt("lives", 3);
        Assert.Equal(0, record.PendingWrites);
    }

    void Damage(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var random = new Random(7);
                foreach (var companion in new[] { "", "-wal", "-shm" })
                {
                    var bytes = new byte[5000];
                    random.NextBytes(bytes);
                    File.WriteAllBytes(RecordFile + companion, bytes);
                }
                break;
            case "truncated half-way, with a live write-ahead log":
                TruncatedCrashImage();
                break;
            case "empty":
                File.WriteAllBytes(RecordFile, []);
                break;
        }
    }

    /// <summary>
    /// The files as a crash would leave them, with writes still in the log, and then the main file cut
    /// in half. Closing such a file normally would copy the log into it and change its bytes.
    /// </summary>
    void TruncatedCrashImage()
    {
        var live = temp.Sub("live");
        using (var record = SqlitePlayerRecord.Open(live))
        {
            for (var i = 0; i < 300; i++)
                record.SetInt($"score-{i:D4}-of-a-long-table", i);
        }
        using (var record = SqlitePlayerRecord.Open(live))
        {
            record.SetInt("score-0000-of-a-long-table", -1);
            foreach (var companion in new[] { "", "-wal" })
                File.Copy(record.FilePath + companion, RecordFile + companion);
        }
        Assert.True(new FileInfo(RecordFile + "-wal").Length > 0);
        var whole = File.ReadAllBytes(RecordFile);
        File.WriteAllBytes(RecordFile, whole[..(whole.Length / 2)]);
    }

    [Fact]
    public void KeepingAsideNeverOverwritesAnEarlierAsideFile()
    {
        File.WriteAllText(RecordFile + "-wal.broken-20261222-210600", "earlier wal");
        File.WriteAllText(RecordFile, "record");
        File.WriteAllText(RecordFile + "-wal", "wal");

        var aside = RecordAside.Move(RecordFile, new DateTime(2026, 12, 22, 21, 6, 0));

        Assert.Equal(RecordFile + ".broken-20261222-210600-2", aside);
        Assert.Equal("record", File.ReadAllText(aside));
        Assert.Equal("wal", File.ReadAllText(RecordFile + "-wal.broken-20261222-210600-2"));
        Assert.Equal("earlier wal", File.ReadAllText(RecordFile + "-wal.broken-20261222-210600"));
        Assert.False(File.Exists(RecordFile));
    }

    public static TheoryData<string, string> Unusable => new()
    {
        { "record file is a folder", "is a folder, not a record file" },
        { "data folder is a file", "is a file, not a folder" },
        { "data folder's parent is missing", "does not exist" },
        { "writes refused (read-only, injected)", "the file or its folder is read-only" },
        { "another copy holds it", "another copy of the game is using" },
    };

    [Theory, MemberData(nameof(Unusable))]
    public void UnusableRecordStopsTheGameWithOneLineAndLosesNothing(string fault, string expected)
    {
        using (var first = SqlitePlayerRecord.Open(temp.Path))
            first.SetInt("lives", 3);
        var folder = temp.Path;
        Action<SqliteConnection>? configure = null;
        SqlitePlayerRecord? holder = null;
        switch (fault)
        {
            case "record file is a folder":
                folder = temp.Sub("other");
                Directory.CreateDirectory(Path.Combine(folder, RecordLocation.FileName));
                break;
            case "data folder is a file":
                folder = temp.Sub("plain-file");
                File.WriteAllText(folder, "");
                break;
            case "data folder's parent is missing":
                folder = Path.Combine(temp.Sub("missing"), "data");
                break;
            case "writes refused (read-only, injected)":
                // Fails the start-up write the way a read-only file does, where root cannot be refused.
                configure = c => SqliteExec.Scalar(c, "PRAGMA query_only=ON");
                break;
            case "another copy holds it":
                holder = SqlitePlayerRecord.Open(temp.Path);
                break;
        }

        var e = Assert.Throws<RecordOpenException>(
            () => SqlitePlayerRecord.Open(folder, log.Add, Environment.GetEnvironmentVariable, configure));

        Assert.Contains(expected, e.Message);
        Assert.Contains(folder, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        if (holder is not null)
        {
            holder.SetInt("coins", 5);
            Assert.Equal(0, holder.PendingWrites);
            holder.Dispose();
        }
        Assert.False(Directory.Exists(temp.Sub("missing")));
        using var again = SqlitePlayerRecord.Open(temp.Path);
        Assert.Equal(3, again.GetInt("lives"));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.broken-*"));
    }

    [ReadOnlyPathTheory, System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    [InlineData("file")]
    [InlineData("folder")]
    public void ReadOnlyFileOrFolderStopsTheGame(string what)
    {
        using (var first = SqlitePlayerRecord.Open(temp.Path))
            first.SetInt("lives", 3);
        var before = File.ReadAllBytes(RecordFile);
        var target = what == "file" ? RecordFile : temp.Path;

        ReadOnlyPath.Set(target, true);
        try
        {
            var e = Assert.Throws<RecordOpenException>(() => SqlitePlayerRecord.Open(temp.Path));
            Assert.Equal($"record: cannot write to {RecordFile}: the file or its folder is read-only", e.Message);
        }
        finally
        {
            ReadOnlyPath.Set(target, false);
        }

        Assert.Equal(before, File.ReadAllBytes(RecordFile));
        using var again = SqlitePlayerRecord.Open(temp.Path);
        Assert.Equal(3, again.GetInt("lives"));
    }

    public static TheoryData<string> Retries => new() { "next write", "checkpoint", "retry" };

    [Theory, MemberData(nameof(Retries))]
    public void FullDiskKeepsWritesReadableAndSavesThemOnRetry(string retry)
    {
        var longKey = new string('k', 5000);
        using (var record = SqlitePlayerRecord.Open(temp.Path, log.Add))
        {
            // The limit is clamped to the pages in use, so the next page the file needs is refused.
            SqliteExec.Scalar(record.Connection, "PRAGMA max_page_count=1");
            record.SetInt(longKey, 1);
            record.SetFloat("speed", 2.5f);

            Assert.Equal(2, record.PendingWrites);
            Assert.Equal(1, record.GetInt(longKey));
            Assert.Equal(2.5f, record.GetFloat("speed"));
            Assert.Single(log, line => line.Contains("cannot save"));

            SqliteExec.Scalar(record.Connection, "PRAGMA max_page_count=1000000");
            switch (retry)
            {
                case "next write": record.SetInt("coins", 9); break;
                case "checkpoint": record.Checkpoint(); break;
                case "retry": Assert.True(record.RetryPending()); break;
            }
            Assert.Equal(0, record.PendingWrites);
        }

        using var again = SqlitePlayerRecord.Open(temp.Path);
        Assert.Equal(1, again.GetInt(longKey));
        Assert.Equal(2.5f, again.GetFloat("speed"));
    }
}
