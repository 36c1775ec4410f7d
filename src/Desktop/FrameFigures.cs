using System.Diagnostics;
using System.Globalization;

namespace CoinArcade.Desktop;

/// <summary>
/// Frame-time figures of a benchmark run: whole frames, the game's own step, our drawing, the overdraw and the
/// managed bytes allocated, with the processor time the whole process spent over the counted frames.
/// </summary>
/// <remarks>
/// A frame's bytes are those allocated from one <see cref="Add"/> to the next: on the calling (main) thread, and in
/// the whole process, workers included (the runtime counts those in steps of its allocation contexts, a few KiB).
/// </remarks>
sealed class FrameFigures(int frames)
{
    // The first frames warm caches and the JIT; they are not counted.
    const int WarmupFrames = 30;

    /// <summary>Run time after which a scene has faded in and its start-up timers have run: frames count from then.</summary>
    public const double SettleSeconds = 1.5;

    readonly List<double> total = new(frames);
    readonly List<double> game = new(frames);
    readonly List<double> draw = new(frames);
    readonly List<double> overdraw = new(frames);
    readonly List<double> mainBytes = new(frames);
    readonly List<double> allBytes = new(frames);
    long mainAtLast, allAtLast;
    readonly Stopwatch wall = new();
    TimeSpan cpuAtStart;
    int seen;

    public double StartupMilliseconds { get; set; }

    /// <summary>Adds one frame; true once enough frames are in.</summary>
    public bool Add(double totalSeconds, double gameSeconds, double drawSeconds, double screensDrawn)
    {
        long main = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(precise: false);
        long mainDelta = main - mainAtLast, allDelta = all - allAtLast;
        mainAtLast = main;
        allAtLast = all;
        if (seen++ < WarmupFrames)
        {
            if (seen == WarmupFrames)
            {
                // Read without a Process object, which the first counted frame would be charged for.
                cpuAtStart = Environment.CpuUsage.TotalTime;
                wall.Restart();
            }
            return false;
        }
        total.Add(totalSeconds);
        game.Add(gameSeconds);
        draw.Add(drawSeconds);
        overdraw.Add(screensDrawn);
        mainBytes.Add(mainDelta);
        allBytes.Add(allDelta);
        return total.Count >= frames;
    }

    /// <summary>One line: what was measured, then the figures; <paramref name="drawn"/> says what the last frame drew.</summary>
    public string Report(string what, string drawn)
    {
        var process = Process.GetCurrentProcess();
        var cores = (Environment.CpuUsage.TotalTime - cpuAtStart).TotalSeconds / Math.Max(1e-9, wall.Elapsed.TotalSeconds);
        var rss = process.WorkingSet64 / (1024.0 * 1024.0);
        var peak = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"bench {what}: {total.Count} frames; frame median {Ms(total, 0.5):0.00} ms, p99 {Ms(total, 0.99):0.00} ms; " +
            $"game step median {Ms(game, 0.5):0.000} ms; our drawing median {Ms(draw, 0.5):0.000} ms, p99 {Ms(draw, 0.99):0.000} ms; " +
            $"overdraw median {Quantile(overdraw, 0.5):0.00}, max {Quantile(overdraw, 1):0.00} screens; {drawn}; " +
            $"allocated per frame on the main thread median {Quantile(mainBytes, 0.5):0} B, max {Quantile(mainBytes, 1):0} B, " +
            $"in all threads median {Quantile(allBytes, 0.5):0} B, max {Quantile(allBytes, 1):0} B; {cores:0.0} cores busy; " +
            $"start-up to first frame {StartupMilliseconds:0} ms; resident {rss:0} MiB, peak {peak:0} MiB");
    }

    static double Ms(List<double> values, double q) => Quantile(values, q) * 1000.0;

    static double Quantile(List<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
