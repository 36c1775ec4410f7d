using System.Collections.Concurrent;
using System.Diagnostics;
using CoinArcade.Desktop;
using CoinArcade.Scenes;

namespace CoinArcade.Monkey;

/// <summary>A fault met, how many runs met it, the first run that did, and its shortest repeating script.</summary>
public sealed record FoundFault(EpisodeResult First, int Runs, IReadOnlyList<ScriptEvent> Shortest, bool Repeats);

/// <summary>What a soak played and found.</summary>
public sealed record SoakReport(long Events, long Frames, int Episodes, int Quits, TimeSpan Wall, double GameSeconds,
    IReadOnlyDictionary<string, int> Visits, IReadOnlyList<FoundFault> Faults);

/// <summary>
/// Many monkey runs over every scene the game registers, each opened with a fresh and with a rich record in turn,
/// side by side (each run has its own runtime); then every distinct fault shrunk to its shortest script.
/// </summary>
public static class Soak
{
    /// <summary>Seconds of run time a shrunk script may take beyond the fault's first time to meet it again.</summary>
    public const double ReplaySlack = 20;

    public static SoakReport Run(IReadOnlyList<string> scenes, IReadOnlyList<StartRecord> records, ulong seed, long events,
        int perEpisode, string fixedDt, int threads, bool shrink, Action<string>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        long played = 0, inFlight = 0, frames = 0, nextIndex = 0;
        var gate = new object();
        var episodes = 0;
        var quits = 0;
        var visits = new ConcurrentDictionary<string, int>(StringComparer.Ordinal);
        var faults = new ConcurrentDictionary<string, (EpisodeResult First, int Runs)>(StringComparer.Ordinal);
        var combos = scenes.SelectMany(s => records.Select(r => (s, r))).ToArray();
        var workers = Enumerable.Range(0, Math.Max(1, threads)).Select(_ => Task.Run(() =>
        {
            while (Take() is { } take)
            {
                var i = take.Index;
                var (scene, record) = combos[i % combos.Length];
                var setup = new EpisodeSetup(scene, record, Mix(seed, (ulong)i), take.Events, fixedDt);
                var result = Episode.Play(setup);
                lock (gate)
                {
                    inFlight -= take.Events;
                    played += result.Events.Count;
                    frames += result.Frames;
                    episodes++;
                    if (result.Quit) quits++;
                    Monitor.PulseAll(gate);
                }
                foreach (var s in result.Visited) visits.AddOrUpdate(s, 1, static (_, n) => n + 1);
                if (result.Fault is { } f)
                {
                    faults.AddOrUpdate(Key(f), (result, 1), (_, old) => (Earlier(old.First, result), old.Runs + 1));
                    progress?.Invoke($"fault in run {i} ({Describe(setup)}): {f.Kind}: {f.Signature}");
                }
                if (progress is not null && (i + 1) % 100 == 0)
                    progress($"{Interlocked.Read(ref played)} of {events} events, {clock.Elapsed.TotalSeconds:0} s");
            }
        })).ToArray();

        // The next run and its events; a run that ends early (the hub's quit) gives its rest back, so wait for those.
        (int Index, int Events)? Take()
        {
            lock (gate)
            {
                while (true)
                {
                    var left = events - played - inFlight;
                    if (left > 0)
                    {
                        var n = (int)Math.Min(perEpisode, left);
                        inFlight += n;
                        return ((int)nextIndex++, n);
                    }
                    if (inFlight == 0) return null;
                    Monitor.Wait(gate);
                }
            }
        }
        Task.WaitAll(workers);
        var wall = clock.Elapsed;

        var found = faults.Values.OrderBy(v => v.First.Fault!.Kind).ThenBy(v => v.First.Fault!.Signature)
            .AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Max(1, threads))
            .Select(v => shrink ? Shorten(v.First, v.Runs) : new FoundFault(v.First, v.Runs, UpTo(v.First), true))
            .ToList();
        return new SoakReport(played, frames, episodes, quits, wall,
            frames * (double)float.Parse(fixedDt, System.Globalization.CultureInfo.InvariantCulture),
            visits, found);
    }

    /// <summary>The run's events shrunk to the fewest that still meet its fault; checked once more through the script's text.</summary>
    public static FoundFault Shorten(EpisodeResult run, int runs)
    {
        var fault = run.Fault!;
        var stopAt = fault.Time + ReplaySlack;
        bool Fails(IReadOnlyList<ScriptEvent> candidate) =>
            Episode.Replay(run.Setup, candidate, stopAt).Fault is { } again && Key(again) == Key(fault);
        var shortest = Shrinker.Shrink(UpTo(run), Fails, maxTests: 600);
        var text = ScriptText.Write(shortest, []);
        var parsed = InputScript.Parse(text.Split('\n'));
        return new FoundFault(run, runs, shortest, Fails(parsed));
    }

    /// <summary>The events played up to the fault (the rest could not have caused it).</summary>
    static List<ScriptEvent> UpTo(EpisodeResult run) => run.Events.Where(e => e.Time <= run.Fault!.Time + 1e-9).ToList();

    static EpisodeResult Earlier(EpisodeResult a, EpisodeResult b) => a.Fault!.Time <= b.Fault!.Time ? a : b;

    static string Key(Fault f) => f.Kind + "\n" + f.Signature;

    public static string Describe(EpisodeSetup setup) =>
        $"scene {setup.Scene}, {setup.Record.ToString().ToLowerInvariant()} record, seed {setup.Seed}";

    /// <summary>A run's seed from the soak's seed and the run's number (splitmix64), so runs differ and repeat.</summary>
    public static ulong Mix(ulong seed, ulong index)
    {
        var z = seed + (index + 1) * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) & 0x7FFFFFFFFFFFFFFFUL;
    }
}
