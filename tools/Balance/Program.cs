/*
 * Measures every job and writes the balance page, acting as parent or child depending on its
 * arguments. Without --job it starts itself once per entry of Jobs.All, passing the index and the
 * play count, and gathers one JSON line from each child. With --job it plays that single entry,
 * prints its Measured record and ends. Only when every child has succeeded does the parent draw
 * the lottery, build the report and save it. The exit code is 0 on success, 1 when a child failed
 * and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Text.Json;
using CoinArcade.Balance;
using CoinArcade.Bots;

// Each machine and bot runs in a process of its own: the physics library keeps shared scratch state, so runs on
// threads side by side would neither repeat nor go faster.
var plays = 1000;
int? job = null;
string? output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A failed guard falls through to the usage message, so "--plays 0" or a missing number
        // ends with code 2 instead of running with the default. The extra i++ steps over the
        // value.
        case "--plays" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: plays = n; i++; break;
        case "--job" when i + 1 < args.Length && int.TryParse(args[i + 1], out var j) && j >= 0 && j < Jobs.All.Length: job = j; i++; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: balance [--plays N] [--out FILE]   (default 1000 plays, docs/balance.md)");
            return 2;
    }
}

if (job is { } only)
{
    var tally = Jobs.All[only].Run(plays);
    // The parent parses the child's whole standard output as JSON, so a job must print nothing
    // else there.
    Console.WriteLine(JsonSerializer.Serialize(Measured.Of(tally)));
    return 0;
}

var clock = Stopwatch.StartNew();
var results = new Measured[Jobs.All.Length];
var failures = new List<string>();
using (var gate = new SemaphoreSlim(Math.Max(1, Environment.ProcessorCount)))
{
    var tasks = Jobs.All.Select(async (j, index) =>
    {
        // Waiting before the try means the finally releases only a slot that was really taken. All
        // tasks start at once, but no more children run together than there are processors.
        await gate.WaitAsync();
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--job", index.ToString(), "--plays", plays.ToString() }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Both pipes are drained while the child runs; waiting for its exit first could hang
            // once it filled a pipe and blocked on writing.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            if (p.ExitCode != 0)
            {
                var error = (await stderr).Trim();
                // Tasks may fail at the same moment and List is not thread-safe, hence the lock.
                // The results array needs none, as each task writes only its own index.
                lock (failures) failures.Add($"{j.Machine}, {j.Bot}: exit {p.ExitCode}: {error}");
                return;
            }
            results[index] = JsonSerializer.Deserialize<Measured>(await stdout)!;
            Console.WriteLine($"{j.Machine}, {j.Bot}: {results[index].Wins} of {results[index].Plays} won ({clock.Elapsed.TotalSeconds:0} s)");
        }
        finally { gate.Release(); }
    }).ToArray();
    await Task.WhenAll(tasks);
}
if (failures.Count > 0)
{
    foreach (var f in failures) Console.Error.WriteLine(f);
    return 1;
}

var lottery = LotteryBot.DrawUntilSoldOut();
var page = Report.Write(plays, results, lottery, clock.Elapsed);
output ??= Path.Combine(RepoRoot(), "docs", "balance.md");
File.WriteAllText(output, page);
Console.WriteLine($"wrote {output} in {clock.Elapsed.TotalSeconds:0} s");
return 0;

static string RepoRoot()
{
    // Climbs from the program's folder to the nearest one holding the solution, so the default
    // path does not depend on where the tool was started.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "CoinArcade.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}

/// <summary>A tally as it crosses from a job's process to the report.</summary>
public sealed record Measured(int Plays, int Wins, long Coins, long Points, double Seconds, double LongestPlay,
    SortedDictionary<string, int> Outcomes, List<int> PlayPoints)
{
    public static Measured Of(Tally t) => new(t.Plays, t.Wins, t.Coins, t.Points, t.Seconds, t.LongestPlay, t.Outcomes, t.PlayPoints);

    /// <summary>
    /// The serializer writes these computed values into the JSON too and rejects NaN and infinity,
    /// so Plays and Coins must be above zero for a child to report.
    /// </summary>
    public double WinRate => (double)Wins / Plays;
    public double PointsPerCoin => (double)Points / Coins;
    public double PointsPerPlay => (double)Points / Plays;
    /// <summary>
    /// Whole-number division drops the fraction: 2500 coins over 1000 plays give 2.
    /// </summary>
    public int CoinsPerPlay => (int)(Coins / Plays);
}
