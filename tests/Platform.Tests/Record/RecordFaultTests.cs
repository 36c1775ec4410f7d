/*
 * Puts damaged, misplaced or refused files where the record belongs and checks what
 * SqlitePlayerRecord.Open and later saves make of them. Content that cannot be used is renamed
 * aside unchanged and a fresh record starts with one notice; a place that cannot be used ends in a
 * RecordOpenException with a one-line message. The full-disk tests go past opening and check that
 * a frame's writes stay pending and reach the file together or not at all. Each test works in its
 * own TempFolder, and log gathers the lines that Open and later saves report.
 */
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

    /// <summary>
    /// Each name must equal a case label in Damage, which has no default branch and would leave the
    /// folder without a file for any other name.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage", "truncated half-way, with a live write-ahead log", "empty", "another program's database",
        "a record table of other columns", "a record without its housekeeping table", "a record with a trigger of its own",
        "another program's database with a live rollback journal",
    };

    [Theory, MemberData(nameof(Damages))]
    public void DamagedFileIsKeptAsideByteForByteAndAFreshRecordStarts(string damage)
    {
        Damage(damage);
        // Read before Open, which renames these files; the keys are the suffixes that companions
        // add to the record's path, such as -wal.
        var originals = RecordAside.Companions
            .Where(c => File.Exists(RecordFile + c))
            .ToDictionary(c => c, c => File.ReadAllBytes(RecordFile + c));

        using var record = SqlitePlayerRecord.Open(temp.Path, log.Add);

        var notice = Assert.Single(record.Notices);
        Assert.Equal([notice], log);
        Assert.DoesNotContain('\n', notice);
        var aside = Assert.Single(Directory.GetFiles(temp.Path, RecordLocation.FileName + ".broken-*"));
        Assert.Contains($"kept as {aside}", notice);
        // What follows the record's path in the aside name, .broken- and its stamp, must also end
        // the name of each companion kept, so a -wal file becomes the record's path, then -wal,
        // then this same suffix.
        var suffix = aside[RecordFile.Length..];
        Assert.Equal(originals.Count, Directory.GetFiles(temp.Path, "*" + suffix).Length);
        foreach (var (companion, bytes) in originals)
            Assert.Equal(bytes, File.ReadAllBytes(RecordFile + companion + suffix));
        Assert.Empty(record.Snapshot());
        record.SetInt("lives", 3);
        Assert.True(record.Commit());
    }

    void Damage(string damage)
    {
        switch (damage)
        {
            case "garbage":
                // The fixed seed gives the same bytes on each run, and the log and shared-memory
                // companions are garbage too, so all three must be kept.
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
                // SQLite accepts a zero-length file as a new, empty database, so no error from it
                // would reveal this damage.
                File.WriteAllBytes(RecordFile, []);
                break;
            case "another program's database":
                RawSqlite.Exec(RecordFile, "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('keep me')");
                break;
            case "a record table of other columns":
                // The housekeeping table is present here, so the record table's missing kind
                // column and its INTEGER value are what set this file apart.
                RawSqlite.Exec(RecordFile, "CREATE TABLE record (key TEXT PRIMARY KEY NOT NULL, value INTEGER); INSERT INTO record VALUES ('COIN', 200);" +
                    "CREATE TABLE housekeeping (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT");
                break;
            case "a record without its housekeeping table":
                RawSqlite.Exec(RecordFile, "CREATE TABLE record (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value ANY NOT NULL) STRICT");
                break;
            case "a record with a trigger of its own":
                using (var record = SqlitePlayerRecord.Open(temp.Path))
                    record.SetInt("COIN", 200);
                // Open made the tables itself and the using block has closed the file, so the
                // trigger is the only oddity. Left in place, it would empty the record at the
                // first update of a row.
                RawSqlite.Exec(RecordFile, "CREATE TRIGGER wipe AFTER UPDATE ON record BEGIN DELETE FROM record; END");
                break;
            case "another program's database with a live rollback journal":
                HotJournalImage();
                break;
        }
    }

    /// <summary>
    /// A rollback-journal database as a crash mid-transaction leaves it: changed pages already in the file and
    /// their old contents in the journal. Opening it normally would roll the journal back into the file.
    /// </summary>
    void HotJournalImage()
    {
        // The database is built under another name so that ending its transaction touches only
        // that file, not the copies placed at the record's path.
        var live = temp.Sub("live.db");
        RawSqlite.Exec(live, "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('before')");
        using var db = RawSqlite.Connect(live);
        // A tiny cache spills the transaction's pages into the file before it commits.
        SqliteExec.Scalar(db, "PRAGMA cache_size=2; BEGIN; " +
            string.Concat(Enumerable.Range(0, 200).Select(i => $"INSERT INTO notes (text) VALUES ('{new string('x', 500)}');")));
        // Copied while the transaction is open: 200 rows of 500 characters, about 100 KB, have
        // overrun the two-page cache into the file, and the journal still holds what they
        // replaced.
        File.Copy(live, RecordFile);
        File.Copy(live + "-journal", RecordFile + "-journal");
        SqliteExec.Scalar(db, "ROLLBACK");
        Assert.True(new FileInfo(RecordFile + "-journal").Length > 0);
    }

    /// <summary>
    /// The files as a crash would leave them, with writes still in the log, and then the main file cut
    /// in half. Closing such a file normally would copy the log into it and change its bytes.
    /// </summary>
    void TruncatedCrashImage()
    {
        var live = temp.Sub("live");
        // Closing this first record leaves its 300 rows in the main file, so the later cut has
        // real content to destroy.
        using (var record = SqlitePlayerRecord.Open(live))
        {
            for (var i = 0; i < 300; i++)
                record.SetInt($"score-{i:D4}-of-a-long-table", i);
        }
        // Reopened for one more write and copied before the block ends, because closing would fold
        // the log away and leave no -wal to copy.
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
    public void AFlippedByteAnywhereInTheFileIsReadOrKeptAsideAndTheGameGoesOn()
    {
        var original = temp.Sub("original");
        using (var record = SqlitePlayerRecord.Open(original))
        {
            for (var i = 0; i < 120; i++)
                record.SetInt($"KEY{i:D3}", i * 10);
            record.SetFloat("VOLUME", 0.5f);
        }
        var bytes = File.ReadAllBytes(Path.Combine(original, RecordLocation.FileName));
        var random = new Random(20261224);
        // Every bit of the header's file format versions and schema format, which SQLite misreads rather than
        // calls damage, then bits anywhere.
        var flips = new[] { 18, 19, 47 }.SelectMany(b => Enumerable.Range(0, 8).Select(bit => (offset: b, bit)))
            .Concat(Enumerable.Range(0, 120).Select(_ => (offset: random.Next(bytes.Length), bit: random.Next(8))));

        var run = 0;
        // flips is lazy, so the seeded offsets are drawn as the loop runs: 3 header bytes of 8
        // bits and 120 random picks make 144 files.
        foreach (var (offset, bit) in flips)
        {
            var flipped = (byte[])bytes.Clone();
            // XOR with a single set bit changes just that bit: for bit 3 the mask is 8, and a byte
            // of 2 becomes 10.
            flipped[offset] ^= (byte)(1 << bit);
            var folder = temp.Sub($"flip-{run++}");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, RecordLocation.FileName), flipped);
            var lines = new List<string>();

            using (var record = Opened(folder, lines.Add, $"byte {offset}"))
            {
                // Two outcomes are accepted. Either the flip did no harm that opening noticed and
                // nothing is set aside, or the one file kept holds the flipped bytes and the new
                // record is empty.
                var kept = Directory.GetFiles(folder, RecordLocation.FileName + ".broken-*");
                if (kept.Length > 0)
                {
                    Assert.Equal(flipped, File.ReadAllBytes(Assert.Single(kept)));
                    Assert.Empty(record.Snapshot());
                }
                record.SetInt("AFTER", 1);
                Assert.True(record.Commit(), $"byte {offset}: {string.Join('\n', lines)}");
            }
            // A second opening without notices shows that the damage was dealt with once and does
            // not surface again at the next start.
            using (var again = SqlitePlayerRecord.Open(folder))
            {
                Assert.Empty(again.Notices);
                Assert.Equal(1, again.GetInt("AFTER"));
            }
        }
    }

    /// <summary>
    /// Turns a refusal to open into a test failure that names the flipped offset, as in "byte 47: "
    /// and the refusal's message, since a single flipped bit must not stop the game.
    /// </summary>
    static SqlitePlayerRecord Opened(string folder, Action<string> log, string what)
    {
        try
        {
            return SqlitePlayerRecord.Open(folder, log);
        }
        catch (RecordOpenException e)
        {
            throw new Xunit.Sdk.XunitException($"{what}: {e.Message}");
        }
    }

    [Fact]
    public void AWriteAheadLogLeftWithoutItsRecordIsKeptAsideByteForByte()
    {
        var live = temp.Sub("live");
        using (var record = SqlitePlayerRecord.Open(live))
        {
            record.SetInt("COIN", 190);
            // Ends the frame so that the write is in the log, then copies only the log while the
            // record is still open.
            record.EndFrame();
            File.Copy(record.FilePath + "-wal", RecordFile + "-wal");
        }
        var wal = File.ReadAllBytes(RecordFile + "-wal");
        Assert.NotEmpty(wal);

        using (var record = SqlitePlayerRecord.Open(temp.Path, log.Add))
        {
            var notice = Assert.Single(record.Notices);
            Assert.Equal([notice], log);
            var aside = Assert.Single(Directory.GetFiles(temp.Path, "*.broken-*"));
            Assert.StartsWith(RecordFile + "-wal.broken-", aside);
            Assert.Equal($"record: {RecordFile}-wal lay without {RecordFile}; kept as {aside} and a fresh record was started", notice);
            Assert.Equal(wal, File.ReadAllBytes(aside));
            Assert.Empty(record.Snapshot());
        }
    }

    [Fact]
    public void KeepingAsideNeverOverwritesAnEarlierAsideFile()
    {
        // Only the log's aside name is taken, yet the record file must get -2 as well: one suffix
        // has to be free for the files moved together, so that they can still be matched up.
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
                // Neither folder is created, and the check after the failure confirms that Open
                // did not create the missing parent itself.
                folder = Path.Combine(temp.Sub("missing"), "data");
                break;
            case "writes refused (read-only, injected)":
                // Fails the start-up write the way a read-only file does, where root cannot be refused.
                configure = c => SqliteExec.Scalar(c, "PRAGMA query_only=ON");
                break;
            case "another copy holds it":
                // Held open across the failing call; it must go on saving afterwards and be
                // disposed before the final reopening, which would otherwise be turned away too.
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
            Assert.True(holder.Commit());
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
            // Restored even when an assertion fails, because the reopening below and the removal
            // of the folder need write access.
            ReadOnlyPath.Set(target, false);
        }

        Assert.Equal(before, File.ReadAllBytes(RecordFile));
        using var again = SqlitePlayerRecord.Open(temp.Path);
        Assert.Equal(3, again.GetInt("lives"));
    }

    /// <summary>
    /// A 5000-character key does not fit in the free space of the pages in use, so saving it needs
    /// a new page, which RefuseNewPages denies.
    /// </summary>
    static readonly string LongKey = new('k', 5000);

    /// <summary>A full disk: the limit is clamped to the pages in use, so the next page the file needs is refused.</summary>
    static void RefuseNewPages(SqlitePlayerRecord record) => SqliteExec.Scalar(record.Connection, "PRAGMA max_page_count=1");

    public static TheoryData<string> Retries => new() { "next frame's end", "commit", "close" };

    [Theory, MemberData(nameof(Retries))]
    public void FullDiskKeepsAFramesWritesReadableAndSavesThemTogetherOnRetry(string retry)
    {
        using (var record = SqlitePlayerRecord.Open(temp.Path, log.Add))
        {
            RefuseNewPages(record);
            record.SetFloat("speed", 2.5f);
            record.SetInt(LongKey, 1);
            record.EndFrame();
            // A second frame's end retries and fails again; the log must still hold a single
            // complaint, not one for each frame.
            record.EndFrame();

            // speed alone would fit but waits with the long key, and the reads below must see both
            // values although neither is in the file.
            Assert.Equal(2, record.PendingWrites);
            Assert.Equal(1, record.GetInt(LongKey));
            Assert.Equal(2.5f, record.GetFloat("speed"));
            Assert.Single(log, line => line.Contains("cannot save"));

            // Raising the limit is the disk getting room again; each branch then saves the held
            // writes by a different route.
            SqliteExec.Scalar(record.Connection, "PRAGMA max_page_count=1000000");
            switch (retry)
            {
                case "next frame's end":
                    record.SetInt("coins", 9);
                    record.EndFrame();
                    break;
                case "commit": Assert.True(record.Commit()); break;
                case "close": Assert.Null(record.Close()); break;
            }
            Assert.Equal(0, record.PendingWrites);
            Assert.Contains(log, line => line.Contains("works again"));
        }

        using var again = SqlitePlayerRecord.Open(temp.Path);
        Assert.Equal(1, again.GetInt(LongKey));
        Assert.Equal(2.5f, again.GetFloat("speed"));
    }

    [Fact]
    public void WritesTheDiskStillRefusesAtClosingAreNamedAndNoneOfTheirFrameReachesTheFile()
    {
        string? lost;
        using (var record = SqlitePlayerRecord.Open(temp.Path, log.Add))
        {
            record.SetInt("coins", 200);
            record.EndFrame();
            RefuseNewPages(record);
            // Alone, the first and the last would fit on the disk.
            record.SetFloat("speed", 1f);
            record.SetInt(LongKey, 1);
            record.SetInt("coins", 190);
            lost = record.Close();
        }

        Assert.NotNull(lost);
        Assert.DoesNotContain('\n', lost);
        Assert.Equal(lost, log[^1]);
        Assert.StartsWith($"record: 3 write(s) could not be saved to {RecordFile} and are lost (", lost);
        // The lost writes are named in the order they were made, floats with a decimal point so
        // that 1f reads 1.0.
        Assert.EndsWith($"): \"speed\" = 1.0, \"{LongKey}\" = 1, \"coins\" = 190", lost);
        using var again = SqlitePlayerRecord.Open(temp.Path);
        // Neither speed nor coins = 190 has slipped in without the long key: the failed frame is
        // dropped whole.
        Assert.Equal([new KeyValuePair<string, object>("coins", 200)], again.Snapshot());
    }
}
