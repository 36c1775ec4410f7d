using System.Diagnostics;
using System.Globalization;

namespace CoinArcade.Desktop;

/// <summary>
/// Frame-time figures of a benchmark run: whole frames, the game's own step, our drawing and the overdraw, with
/// the processor time the whole process spent over the counted frames.
/// </summary>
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
    readonly Stopwatch wall = new();
    TimeSpan cpuAtStart;
    int seen;

    public double StartupMilliseconds { get; set; }

    /// <summary>Adds one frame; true once enough frames are in.</summary>
    public bool Add(double totalSeconds, double gameSeconds, double drawSeconds, double screensDrawn)
    {
        if (seen++ < WarmupFrames)
        {
            if (seen == WarmupFrames)
            {
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                wall.Restart();
            }
            return false;
        }
        total.Add(totalSeconds);
        game.Add(gameSeconds);
        draw.Add(drawSeconds);
        overdraw.Add(screensDrawn);
        return total.Count >= frames;
    }

    /// <summary>One line: what was measured, then the figures; <paramref name="drawn"/> says what the last frame drew.</summary>
    public string Report(string what, string drawn)
    {
        var process = Process.GetCurrentProcess();
        var cores = (process.TotalProcessorTime - cpuAtStart).TotalSeconds / Math.Max(1e-9, wall.Elapsed.TotalSeconds);
        var rss = process.WorkingSet64 / (1024.0 * 1024.0);
        var peak = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"bench {what}: {total.Count} frames; frame median {Ms(total, 0.5):0.00} ms, p99 {Ms(total, 0.99):0.00} ms; " +
            $"game step median {Ms(game, 0.5):0.000} ms; our drawing median {Ms(draw, 0.5):0.000} ms, p99 {Ms(draw, 0.99):0.000} ms; " +
            $"overdraw median {Quantile(overdraw, 0.5):0.00}, max {Quantile(overdraw, 1):0.00} screens; {drawn}; {cores:0.0} cores busy; " +
            $"start-up to first frame {StartupMilliseconds:0} ms; resident {rss:0} MiB, peak {peak:0} MiB");
    }

    static double Ms(List<double> values, double q) => Quantile(values, q) * 1000.0;

    static double Quantile(List<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
