namespace CoinArcade.Platform;

/// <summary>
/// Delayed calls: a script's method by name after a delay of game seconds. Calls run while their object is
/// hidden, are dropped when it is destroyed or its scene replaced, and calls due in the same frame run in
/// the order they were requested. Entries are pooled so steady repeating calls allocate nothing.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public Script Target = null!;
        public Action<Script> Call = null!;
        public string Method = "";
        public double Due;
        public long Seq;
        public bool Cancelled;
    }

    readonly GameRuntime runtime;
    readonly List<Entry> pending = new();
    readonly List<Entry> due = new();
    readonly Stack<Entry> pool = new();
    long nextSeq;

    internal DelayedCalls(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Number of calls waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Requests target.method() after delay game seconds (a negative delay counts as 0).</summary>
    public void Request(Script target, string method, float delay)
    {
        var call = Messages.Resolve(target.GetType(), method)
            ?? throw new ArgumentException($"{target.GetType().Name} has no method \"{method}\" to call later", nameof(method));
        if (target.destroyed || target.Object.IsDestroyed) return;
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Target = target;
        e.Call = call;
        e.Method = method;
        e.Due = runtime.Time.Time + MathF.Max(0f, float.IsNaN(delay) ? 0f : delay);
        e.Seq = nextSeq++;
        e.Cancelled = false;
        pending.Add(e);
    }

    /// <summary>Cancels the target's pending calls, all of them or those to one method.</summary>
    public void Cancel(Script target, string? method)
    {
        foreach (var e in pending)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
        foreach (var e in due)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
    }

    /// <summary>Whether the target has a pending call to the method.</summary>
    public bool IsPending(Script target, string method)
    {
        foreach (var e in pending)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in request order. Calls requested meanwhile wait for a later frame.</summary>
    internal void RunDue()
    {
        var now = runtime.Time.Time;
        var keep = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Cancelled) { Recycle(e); continue; }
            if (e.Due <= now) due.Add(e);
            else pending[keep++] = e;
        }
        pending.RemoveRange(keep, pending.Count - keep);
        var ran = 0;
        try
        {
            for (; ran < due.Count; ran++)
            {
                var e = due[ran];
                if (!e.Cancelled && !e.Target.destroyed && !e.Target.Object.IsDestroyed)
                    runtime.RunGuarded(e.Call, e.Target, e.Method);
            }
        }
        finally
        {
            // Calls that ran (a throwing one included) are done; under the throwing policy the ones after a
            // throw go back to wait, in request order, so the next frame neither repeats nor loses any.
            for (var i = 0; i < due.Count; i++)
            {
                if (i <= ran) Recycle(due[i]);
                else Requeue(due[i]);
            }
            due.Clear();
        }
    }

    void Requeue(Entry e)
    {
        var at = pending.Count;
        while (at > 0 && pending[at - 1].Seq > e.Seq) at--;
        pending.Insert(at, e);
    }

    /// <summary>Drops every call whose script's object is destroyed.</summary>
    internal void DropDestroyed()
    {
        foreach (var e in pending)
            if (e.Target.destroyed || e.Target.Object.IsDestroyed) e.Cancelled = true;
    }

    void Recycle(Entry e)
    {
        e.Target = null!;
        e.Call = null!;
        pool.Push(e);
    }
}
