using System.Diagnostics;

namespace CoinArcade.Desktop.Ads;

/// <summary>
/// The simulated ads SDK's own thread. Work is due at a time of the run clock, which only the main loop moves
/// (<see cref="AdvanceTo"/>); the thread runs due work one item at a time, in due order (equal due times in the
/// order scheduled), so the events it raises keep the order they were asked for. The main loop waits for the
/// work it made due, so every event reaches the game in the same frame on every run, however fast the machine.
/// </summary>
sealed class AdsWorker : IDisposable
{
    // Frame times are floats summed into the clock: this little short of the due time still counts as due.
    const double DueTolerance = 1e-6;

    // Longest the main loop waits for the thread's answer; a handler that hangs must not freeze the game.
    static readonly TimeSpan MaxAnswerWait = TimeSpan.FromSeconds(2);

    readonly object gate = new();
    readonly List<(double due, long order, Action work)> queue = new();
    readonly Thread thread;
    readonly Action<string> log;
    double clock;
    long nextOrder;
    bool running;
    bool stopping;
    bool lateLogged;

    public AdsWorker(Action<string> log)
    {
        this.log = log;
        // A background thread: a run that ends with a load pending must not wait for it.
        thread = new Thread(Run) { IsBackground = true, Name = "simulated ads" };
        thread.Start();
    }

    /// <summary>The worker thread's managed id.</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the worker once the run clock is <paramref name="seconds"/> past its time now (0: at once).</summary>
    public void Schedule(double seconds, Action work)
    {
        lock (gate)
        {
            if (stopping) return;
            var due = clock + (seconds > 0.0 ? seconds : 0.0);
            var item = (due, nextOrder++, work);
            var at = queue.Count;
            while (at > 0 && queue[at - 1].due > due) at--;
            queue.Insert(at, item);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Moves the run clock to <paramref name="now"/> and returns once the work due by then has run.</summary>
    public void AdvanceTo(double now)
    {
        var late = false;
        lock (gate)
        {
            if (now > clock) clock = now;
            // Most frames make nothing due: the thread sleeps on.
            if (WorkDue) Monitor.PulseAll(gate);
            var deadline = Stopwatch.GetTimestamp() + (long)(MaxAnswerWait.TotalSeconds * Stopwatch.Frequency);
            while (!stopping && (running || WorkDue))
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    late = true;
                    break;
                }
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
        }
        if (late && !lateLogged)
        {
            lateLogged = true;
            log($"ads: the provider's thread did not answer within {MaxAnswerWait.TotalSeconds:0} s; its events come late");
        }
    }

    /// <summary>Stops the thread; work not yet run is dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        if (Environment.CurrentManagedThreadId != thread.ManagedThreadId) thread.Join(TimeSpan.FromSeconds(1));
    }

    bool WorkDue => queue.Count > 0 && queue[0].due <= clock + DueTolerance;

    void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (!stopping && !WorkDue) Monitor.Wait(gate);
                if (stopping) return;
                work = queue[0].work;
                queue.RemoveAt(0);
                running = true;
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
            finally
            {
                lock (gate)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
