/*
 * Kills a child process that keeps writing to the record, then opens the same folder from this
 * process and checks that every write the child had reported as committed is still there.
 * RecordChild supplies the process and its last reported counter, and SqlitePlayerRecord.Open
 * reads what survived. The other tests use live children to show that one folder has one owner at
 * a time, so a child must be gone before this process can open its record.
 */
using CoinArcade.Platform.Record;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>The game killed outright, as by a power cut or the task manager, keeps every saved write.</summary>
public sealed class RecordCrashTests
{
    [Fact]
    public void KillingTheGameAtRandomMomentsLosesNoCommittedWrite()
    {
        using var temp = new TempFolder();
        var random = new Random(20261222);
        var committed = 0;
        for (var run = 0; run < 30; run++)
        {
            using var child = new RecordChild(temp.Path);
            // Some kills land while the record is opening, the rest after a random number of writes.
            if (run % 4 == 0)
                Thread.Sleep(random.Next(0, 150));
            else
                child.WaitForCommitted(committed + random.Next(1, 300));
            // Kill returns once the child's output has been read to its end, so Opened and
            // LastCommitted are final below.
            child.Kill();

            if (child.Opened is int opened)
                Assert.True(opened >= committed, $"run {run} opened the record at {opened}, but {committed} had been committed");
            // A child killed while opening reports no write and leaves LastCommitted at 0, so with
            // 500 already committed the maximum keeps 500 rather than lowering the bar.
            committed = Math.Max(committed, child.LastCommitted);
        }

        using var record = SqlitePlayerRecord.Open(temp.Path);
        var counter = record.GetInt("COUNTER");
        Assert.True(counter >= committed, $"the record holds {counter}, but {committed} had been committed");
        // Written in one frame, the pair always lands together.
        Assert.Equal(counter / 2f, record.GetFloat("HALF"));
        Assert.Empty(record.Notices);
        Assert.Equal("ok", SqliteExec.Scalar(record.Connection, "PRAGMA integrity_check"));
    }

    [Fact]
    public void ASecondCopyIsTurnedAwayWhileTheFirstGoesOnSaving()
    {
        using var temp = new TempFolder();
        using var first = new RecordChild(temp.Path);
        first.WaitForCommitted(1);

        var e = Assert.Throws<RecordOpenException>(() => SqlitePlayerRecord.Open(temp.Path));

        Assert.Equal($"record: another copy of the game is using {temp.Path}", e.Message);
        first.WaitForCommitted(first.LastCommitted + 100);
    }

    [Fact]
    public void TwoCopiesStartedTogetherOnAFreshFolderGetOneRecordAndDamageNothing()
    {
        for (var run = 0; run < 6; run++)
        {
            using var temp = new TempFolder();
            using var first = new RecordChild(temp.Path);
            using var second = new RecordChild(temp.Path);

            // ToList makes both waits finish here, so each child has opened the record or ended
            // before the winner is picked.
            var opened = new[] { first, second }.Where(c => c.WaitForOpening() is not null).ToList();

            var winner = Assert.Single(opened);
            var loser = winner == first ? second : first;
            Assert.True(loser.Errors.Contains($"record: another copy of the game is using {temp.Path}"), loser.Errors);
            winner.WaitForCommitted(10);
            winner.Kill();
            using (var record = SqlitePlayerRecord.Open(temp.Path))
            {
                Assert.Empty(record.Notices);
                Assert.True(record.GetInt("COUNTER") >= winner.LastCommitted);
            }
            Assert.Equal([RecordLocation.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        }
    }
}
