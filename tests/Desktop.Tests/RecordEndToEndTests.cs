using CoinArcade.Platform.Record;
using CoinArcade.Desktop.Device;
using Microsoft.Data.Sqlite;

namespace CoinArcade.Desktop.Tests;

/// <summary>The real game's player record under a hostile hand: killed outright, a disk that refuses, foreign values.</summary>
public class RecordEndToEndTests : IDisposable
{
    const int Day = 17;

    // Children run side by side; each is a whole game start, so a batch is about as long as one run.
    static readonly int Batch = Math.Clamp(Environment.ProcessorCount, 4, 16);

    static readonly string[] FirstLaunch =
        ["--headless", "--fixed-dt", "0.02", "--seed", "1", "--today", $"{Day}", "--exit-after", "4.5"];

    static readonly Dictionary<string, object> Title = new()
    {
        ["SELECTGAME"] = 0, ["VOLUME"] = 1f, ["FLAG171"] = 1, ["VOLUMESE"] = 1f, ["REVIEWCOUNT"] = 1, ["PLAYCOUNT"] = 1,
    };

    static readonly Dictionary<string, object> FirstStart = new(Title)
    {
        ["FLAGFIRSTTIME"] = 1, ["SELECTCOIN"] = 1, ["UNROCKCOIN1"] = 1, ["DAYMONEY"] = Day, ["VIBRATION"] = 1f,
        ["COIN"] = 200, ["POINT"] = 0,
    };

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The game, headless on a fresh data folder, killed (SIGKILL) at each moment its record reaches the disk during
    /// a first launch. Whatever the moment, the next start finds an intact record holding a whole step: nothing yet,
    /// the title's launch count, or the complete first start. The record names its own kill points.
    /// </summary>
    [Fact]
    public void A_kill_at_any_moment_of_a_first_launch_leaves_a_whole_step_in_the_record()
    {
        var killed = KillAtEachPoint(n => WithFault(dir.Sub($"kill-{n}"), $"kill-at:{n}"));
        Assert.All(killed, k => Assert.Contains($"record: killed at kill point {k.Key} (", k.Value.stderr));
    }

    /// <summary>The same, killed by strace at each fsync the process makes, wherever in SQLite it falls.</summary>
    [StraceFact]
    public void A_kill_at_any_fsync_of_a_first_launch_leaves_a_whole_step_in_the_record() =>
        KillAtEachPoint(n => GameProcess.Run(["--data-dir", dir.Sub($"kill-{n}"), .. FirstLaunch], window: false,
            under: ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync,fdatasync",
                "-e", $"inject=fsync,fdatasync:signal=KILL:when={n}"]));

    /// <summary>
    /// Runs the first launch killed at its 1st, 2nd... kill point, batches side by side, until a run is not killed;
    /// checks the record after each and returns what each killed run printed on standard error.
    /// </summary>
    SortedDictionary<int, (string state, string stderr)> KillAtEachPoint(Func<int, GameProcess.Result> killAt)
    {
        var killed = new SortedDictionary<int, (string state, string stderr)>();
        int? lastPoint = null;
        for (var first = 1; lastPoint is null; first += Batch)
        {
            Assert.True(first < 400, "the first launch never ran to its end");
            var runs = Enumerable.Range(first, Batch).AsParallel().WithDegreeOfParallelism(Batch)
                .Select(n => (n, result: killAt(n))).ToList();
            foreach (var (n, result) in runs.OrderBy(r => r.n))
            {
                var state = StateAfter(dir.Sub($"kill-{n}"), $"after a kill at point {n}: {result.Stderr}");
                if (result.ExitCode == 0)
                {
                    // Past the last kill point the launch ran to its end.
                    lastPoint ??= n - 1;
                    Assert.Equal("first start", state);
                    continue;
                }
                Assert.True(lastPoint is null, $"kill point {n} was reached though {lastPoint + 1} was not");
                Assert.True(result.ExitCode == 137, $"kill point {n}: exit {result.ExitCode}: {result.Stderr}");
                killed[n] = (state, result.Stderr);
            }
        }

        // Every kind of step was cut into, or the launch's writes did not all pass a kill point.
        Assert.Equal(["first start", "nothing", "title"], killed.Values.Select(k => k.state).Distinct().Order());
        Assert.Equal(lastPoint, killed.Count);
        return killed;
    }

    [Fact]
    public void A_disk_that_refuses_every_save_names_the_lost_writes_and_fails_the_run()
    {
        var data = dir.Sub("full");
        var r = WithFault(data, "disk-full");

        Assert.Equal(3, r.ExitCode);
        var lost = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"coinarcade: record: {FirstStart.Count} write(s) could not be saved to {Path.Combine(data, RecordLocation.FileName)} and are lost (", lost);
        Assert.Contains("\"FLAGFIRSTTIME\" = 1", lost);
        Assert.Contains("\"COIN\" = 200", lost);
        Assert.Contains("\"VOLUME\" = 1.0", lost);
        // The log hears it too, before it closes.
        var log = File.ReadAllLines(Path.Combine(data, DesktopDevice.LogFileName));
        Assert.Single(log, l => l.Contains("record: cannot save to"));
        Assert.EndsWith(lost["coinarcade: ".Length..], log[^2]);
        Assert.Contains(" stopped", log[^1]);
        Assert.Equal("nothing", StateAfter(data, "after a run on a full disk"));
    }

    [Fact]
    public void What_the_record_finds_while_opening_reaches_standard_error_and_the_log()
    {
        var data = dir.Sub("odd");
        Assert.Equal(0, GameProcess.Run(["record", "set", "COIN", "int", "200", "--data-dir", data], window: false).ExitCode);
        using (var db = new SqliteConnection($"Data Source={Path.Combine(data, RecordLocation.FileName)};Pooling=False"))
        {
            db.Open();
            using var poke = db.CreateCommand();
            poke.CommandText = "UPDATE record SET value = 2147483648 WHERE key = 'COIN'";
            Assert.Equal(1, poke.ExecuteNonQuery());
        }

        var r = GameProcess.Run(["--data-dir", data, .. FirstLaunch], window: false);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var notice = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("coinarcade: record: \"COIN\" holds 2147483648, not a 32-bit integer", notice);
        Assert.Contains(File.ReadAllLines(Path.Combine(data, DesktopDevice.LogFileName)), l => l.EndsWith(notice["coinarcade: ".Length..]));
    }

    [Fact]
    public void A_notice_quoting_the_folder_shows_its_control_characters_escaped()
    {
        var data = dir.Sub("odd\u001b]0;title\u0007folder");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, RecordLocation.FileName), []);

        var r = GameProcess.Run(["--data-dir", data, .. FirstLaunch], window: false);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var notice = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("odd\\x1b]0;title\\x07folder", notice);
        Assert.DoesNotContain('\u001b', notice);
    }

    static GameProcess.Result WithFault(string data, string fault) =>
        GameProcess.Run(["--data-dir", data, .. FirstLaunch], window: false,
            environment: new Dictionary<string, string?> { ["COINARCADE_RECORD_FAULT"] = fault });

    /// <summary>Opens the record as the next start would and names the step it holds; fails on anything else.</summary>
    static string StateAfter(string folder, string what)
    {
        Dictionary<string, object> keys;
        using (var record = SqlitePlayerRecord.Open(folder))
        {
            Assert.True(record.Notices.Count == 0, $"{what}\n{string.Join('\n', record.Notices)}");
            keys = record.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
        }
        Assert.Empty(Directory.GetFiles(folder, "*.broken-*"));
        Assert.Equal([DesktopDevice.LogFileName, RecordLocation.FileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        using (var check = new SqliteConnection($"Data Source={Path.Combine(folder, RecordLocation.FileName)};Mode=ReadOnly;Pooling=False"))
        {
            check.Open();
            using var integrity = check.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", integrity.ExecuteScalar());
        }

        if (keys.Count == 0) return "nothing";
        if (Same(keys, Title)) return "title";
        if (Same(keys, FirstStart)) return "first start";
        Assert.Fail($"{what}\nthe record holds half a step: {string.Join(", ", keys.OrderBy(k => k.Key).Select(k => $"{k.Key}={k.Value}"))}");
        return "";
    }

    static bool Same(Dictionary<string, object> a, Dictionary<string, object> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v.Equals(kv.Value));
}

/// <summary>A test that needs strace able to trace and kill a child here; skipped, with the reason, elsewhere.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    static readonly string? Unavailable = Probe();

    public StraceFactAttribute()
    {
        if (Unavailable is { } why)
            Skip = why;
    }

    static string? Probe()
    {
        try
        {
            using var strace = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("strace", ["-qq", "-o", "/dev/null", "true"])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var error = strace.StandardError.ReadToEnd();
            strace.WaitForExit();
            return strace.ExitCode == 0 ? null : $"strace cannot trace here: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "strace is not installed (CI installs the strace package)";
        }
    }
}
