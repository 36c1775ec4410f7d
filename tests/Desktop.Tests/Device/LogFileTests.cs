/*
 * Checks the log file on a real disk: the form of a line, writing from many threads, moving a
 * large log aside, and what happens when the file cannot be opened or is already closed. The tests
 * pass a fixed clock, so whole lines can be compared as text. Those that look at the log while it
 * is still open read its text through TempDir.ReadShared.
 */
using System.Text;
using CoinArcade.Desktop.Device;

namespace CoinArcade.Desktop.Tests.Device;

public class LogFileTests : IDisposable
{
    static readonly DateTime Noon = new(2025, 3, 9, 12, 30, 5, 250);

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    string LogPath => dir.Sub(DesktopDevice.LogFileName);

    [Fact]
    public void Lines_are_timestamped_utf8_one_per_entry_and_on_disk_at_once()
    {
        using var log = new LogFile(LogPath, () => Noon);
        log.Write("started 0.1.0");
        log.Write("Münze € two\nlines\r\tand a tab");
        var bytes = File.ReadAllBytes(LogPath);
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "no byte-order mark");
        // Control characters become one space each, which keeps an entry on one line: the carriage
        // return and the tab together leave the two spaces before "and".
        Assert.Equal(
            "2025-03-09 12:30:05.250 started 0.1.0\n" +
            "2025-03-09 12:30:05.250 Münze € two lines  and a tab\n",
            TempDir.ReadShared(LogPath));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        const int threads = 8, each = 200;
        using (var log = new LogFile(LogPath, () => Noon))
            Parallel.For(0, threads, t =>
            {
                for (var i = 0; i < each; i++) log.Write($"thread {t} line {i}");
            });
        // The log is disposed before this read, so all 8 x 200 = 1600 lines must be there; a torn
        // or mixed line would fail the pattern below.
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(threads * each, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2025-03-09 12:30:05\.250 thread \d line \d+$", l));
    }

    [Fact]
    public void A_large_log_is_moved_to_dot_1_at_opening_replacing_an_older_one()
    {
        File.WriteAllText(LogPath + LogFile.OldSuffix, "oldest");
        File.WriteAllText(LogPath, new string('x', (int)LogFile.RotateBytes + 1));
        using (var log = new LogFile(LogPath, () => Noon)) log.Write("fresh");
        Assert.Equal(LogFile.RotateBytes + 1, new FileInfo(LogPath + LogFile.OldSuffix).Length);
        Assert.Equal("2025-03-09 12:30:05.250 fresh\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_small_log_is_appended_to_and_a_run_that_logs_a_lot_stays_bounded()
    {
        File.WriteAllText(LogPath, "before\n");
        using var log = new LogFile(LogPath, () => Noon);
        log.Write("after");
        Assert.StartsWith("before\n2025", TempDir.ReadShared(LogPath));

        // An entry takes 1025 bytes: 23 of timestamp, a space, 1000 letters and the newline. The
        // 1100 entries come to 1,127,500 bytes, enough to pass the limit while the log is open.
        // The old file may exceed the limit by the entry that crossed it, which fits in the 2048
        // allowed.
        var line = new string('y', 1000);
        for (var i = 0; i < 1100; i++) log.Write(line);
        Assert.True(File.Exists(LogPath + LogFile.OldSuffix));
        Assert.InRange(new FileInfo(LogPath).Length, 0, LogFile.RotateBytes);
        Assert.InRange(new FileInfo(LogPath + LogFile.OldSuffix).Length, LogFile.RotateBytes, LogFile.RotateBytes + 2048);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_once_and_lines_are_dropped()
    {
        var problems = new StringWriter();
        Directory.CreateDirectory(LogPath); // a folder where the file should be
        using var log = new LogFile(LogPath, () => Noon, problems);
        log.Write("lost");
        Assert.False(log.IsWriting);
        // Opening fails and a write follows, yet one line is reported: the lost entry adds no
        // complaint of its own.
        Assert.Single(problems.ToString().TrimEnd().Split('\n'));
        Assert.Contains("cannot open the log", problems.ToString());
    }

    [Fact]
    public void Lines_after_disposal_are_dropped()
    {
        var log = new LogFile(LogPath, () => Noon);
        log.Write("kept");
        log.Dispose();
        // A late write must not throw either, since nothing here catches it.
        log.Write("dropped");
        Assert.DoesNotContain("dropped", File.ReadAllText(LogPath));
    }
}
