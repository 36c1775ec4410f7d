using System.Diagnostics;
using System.Text;
using Xunit.Sdk;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>The RecordKillChild program running as a process of its own, its output read as it comes.</summary>
sealed class RecordChild : IDisposable
{
    // A bound against a hung child, not a timing assertion.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly Process process;
    readonly object gate = new();
    readonly StringBuilder errors = new();
    int lastCommitted;
    int? opened;
    bool ended;

    public RecordChild(string folder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [ChildDll(), folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            lock (gate)
                errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The last n of a "committed n" line: a write that had returned saved.</summary>
    public int LastCommitted
    {
        get { lock (gate) return lastCommitted; }
    }

    /// <summary>The counter the child found when it opened the record, if it got that far.</summary>
    public int? Opened
    {
        get { lock (gate) return opened; }
    }

    public void WaitForCommitted(int n)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (gate)
        {
            while (lastCommitted < n)
            {
                if (ended)
                    throw new XunitException($"the child stopped before committing {n}: {errors}");
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    throw new XunitException($"the child did not commit {n} in {Patience}: {errors}");
                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Waits until the child has opened the record or ended; returns the counter it found, or null.</summary>
    public int? WaitForOpening()
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (gate)
        {
            while (opened is null && !ended)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    throw new XunitException($"the child neither opened the record nor stopped in {Patience}: {errors}");
                Monitor.Wait(gate, left);
            }
            return opened;
        }
    }

    /// <summary>What the child printed on standard error so far.</summary>
    public string Errors
    {
        get { lock (gate) return errors.ToString(); }
    }

    /// <summary>SIGKILL, then waits until the process is gone and everything it printed is read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    void OnLine(string? line)
    {
        lock (gate)
        {
            if (line is null)
                ended = true;
            else if (line.StartsWith("committed ", StringComparison.Ordinal))
                lastCommitted = int.Parse(line["committed ".Length..]);
            else if (line.StartsWith("opened ", StringComparison.Ordinal))
                opened = int.Parse(line["opened ".Length..]);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The child is built beside this test project (same configuration and framework).</summary>
    static string ChildDll()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tests = bin.Parent?.Parent?.Parent?.Parent
            ?? throw new XunitException($"unexpected test folder {bin.FullName}");
        var dll = Path.Combine(tests.FullName, "RecordKillChild", "bin", bin.Parent!.Name, bin.Name, "RecordKillChild.dll");
        return File.Exists(dll) ? dll : throw new XunitException($"RecordKillChild is not built at {dll}");
    }
}
