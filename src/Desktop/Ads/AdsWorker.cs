using System.Diagnostics;

namespace CoinArcade.Desktop.Ads;

/// <summary>
/// The simulated ads SDK's own thread: runs work after a delay, one item at a time, in due order (equal due
/// times in the order scheduled), so the events it raises keep the order they were asked for.
/// </summary>
sealed class AdsWorker : IDisposable
{
    // Longest delay honoured, in seconds; keeps the tick arithmetic far from overflow.
    const double MaxDelaySeconds = 24 * 3600;

    // Longest single sleep of the thread, in milliseconds; it wakes at least this often to look at the clock.
    const int MaxSleepMs = 1000;

    readonly object gate = new();
    readonly List<(long due, long order, Action work)> queue = new();
    readonly Thread thread;
    readonly Action<string> log;
    long nextOrder;
    bool stopping;

    public AdsWorker(Action<string> log)
    {
        this.log = log;
        // A background thread: a run that ends with a load pending must not wait for it.
        thread = new Thread(Run) { IsBackground = true, Name = "simulated ads" };
        thread.Start();
    }

    /// <summary>The worker thread's managed id.</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the worker once <paramref name="seconds"/> have passed (0: soon).</summary>
    public void Schedule(double seconds, Action work)
    {
        var due = Stopwatch.GetTimestamp() + (long)(Math.Clamp(seconds, 0.0, MaxDelaySeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            if (stopping) return;
            var item = (due, nextOrder++, work);
            var at = queue.Count;
            while (at > 0 && queue[at - 1].due > due) at--;
            queue.Insert(at, item);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Stops the thread; work not yet due is dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.Pulse(gate);
        }
        if (Environment.CurrentManagedThreadId != thread.ManagedThreadId) thread.Join(TimeSpan.FromSeconds(1));
    }

    void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (queue.Count > 0)
                    {
                        var wait = queue[0].due - Stopwatch.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(gate, (int)Math.Min(MaxSleepMs, wait * 1000 / Stopwatch.Frequency + 1));
                    }
                    else Monitor.Wait(gate);
                }
                work = queue[0].work;
                queue.RemoveAt(0);
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                // A handler attached straight to the provider threw; the thread must live on for the next event.
                log($"ads: an event handler failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
