using System.Diagnostics;
using System.Globalization;
using CoinArcade.Desktop.Window;

namespace CoinArcade.Desktop;

/// <summary>Frame-time figures of a benchmark run: whole frames, the game's own step and our drawing.</summary>
sealed class FrameFigures(int frames)
{
    // The first frames warm caches and the JIT; they are not counted.
    const int WarmupFrames = 30;

    readonly List<double> total = new(frames);
    readonly List<double> game = new(frames);
    readonly List<double> draw = new(frames);
    int seen;

    public double StartupMilliseconds { get; set; }

    /// <summary>Adds one frame; true once enough frames are in.</summary>
    public bool Add(double totalSeconds, double gameSeconds, double drawSeconds)
    {
        if (seen++ < WarmupFrames) return false;
        total.Add(totalSeconds);
        game.Add(gameSeconds);
        draw.Add(drawSeconds);
        return total.Count >= frames;
    }

    public string Report(string scene, Renderer renderer)
    {
        var rss = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"bench {scene}: {total.Count} frames; frame median {Ms(total, 0.5):0.00} ms, p99 {Ms(total, 0.99):0.00} ms; " +
            $"game step median {Ms(game, 0.5):0.000} ms; our drawing median {Ms(draw, 0.5):0.000} ms, p99 {Ms(draw, 0.99):0.000} ms; " +
            $"{renderer.LastQuads} quads, {renderer.LastTexts} texts; start-up to first frame {StartupMilliseconds:0} ms; resident {rss:0} MB");
    }

    static double Ms(List<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)] * 1000.0;
    }
}
