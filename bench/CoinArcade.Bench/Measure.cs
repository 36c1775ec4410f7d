/*
 * Gives the benches one way to time an action and print the figures. Run calls the action untimed
 * first, then in timed rounds, and returns a Result that Print turns into one aligned line.
 */
using System.Diagnostics;

namespace CoinArcade.Bench;

/// <summary>Times an action per iteration after a warm-up and counts the bytes it allocates on this thread.</summary>
public static class Measure
{
    public readonly record struct Result(double MicrosPerOp, double BytesPerOp, int Iterations);

    public static Result Run(Action op, int iterations, int warmup = 2000, int rounds = 5)
    {
        for (var i = 0; i < warmup; i++) op();
        var best = double.MaxValue;
        long bytes = 0;
        for (var r = 0; r < rounds; r++)
        {
            // Collecting before the counters are read keeps garbage from earlier rounds out of
            // this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < iterations; i++) op();
            sw.Stop();
            // Time keeps the fastest round but bytes the highest, so an occasional allocation
            // still shows.
            bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
            best = Math.Min(best, sw.Elapsed.TotalMicroseconds / iterations);
        }
        return new Result(best, (double)bytes / iterations, iterations);
    }

    public static void Print(string name, Result r) =>
        Console.WriteLine($"{name,-40} {r.MicrosPerOp,10:0.000} us/op {r.BytesPerOp,10:0.0} B/op  ({r.Iterations} ops, best of rounds)");
}
