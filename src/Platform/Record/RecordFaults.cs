using System.Diagnostics;
using System.Globalization;

namespace CoinArcade.Platform.Record;

/// <summary>
/// Faults a crash test arms in a child process through the <see cref="Variable"/> environment variable:
/// <c>kill-at:N</c> kills the process outright (SIGKILL) at the record's Nth kill point, a moment something has
/// just reached the disk (a file made, a commit, a checkpoint, a rename); <c>disk-full</c> makes the disk refuse
/// every save of the game's writes, as a full disk would, while opening still works. Unset, it does nothing.
/// </summary>
internal sealed class RecordFaults
{
    /// <summary>The environment variable that arms a fault.</summary>
    public const string Variable = "COINARCADE_RECORD_FAULT";

    const string KillAtPrefix = "kill-at:";
    const string DiskFullValue = "disk-full";

    readonly int killAt;
    int passed;

    RecordFaults(int killAt, bool diskFull) => (this.killAt, DiskFull) = (killAt, diskFull);

    /// <summary>No fault armed.</summary>
    public static readonly RecordFaults None = new(0, false);

    /// <summary>Every save of the game's writes is refused as if the disk were full.</summary>
    public bool DiskFull { get; }

    /// <exception cref="RecordOpenException">The variable holds something else.</exception>
    public static RecordFaults From(Func<string, string?> env)
    {
        var value = env(Variable);
        if (string.IsNullOrEmpty(value))
            return None;
        if (value == DiskFullValue)
            return new RecordFaults(0, true);
        if (value.StartsWith(KillAtPrefix, StringComparison.Ordinal)
            && int.TryParse(value.AsSpan(KillAtPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            return new RecordFaults(n, false);
        throw new RecordOpenException($"record: {Variable} is \"{value}\"; it takes {KillAtPrefix}N (N from 1) or {DiskFullValue}");
    }

    /// <summary>Marks a kill point: something has just reached the disk.</summary>
    public void Point(string what)
    {
        if (killAt == 0 || ++passed != killAt)
            return;
        Console.Error.WriteLine($"record: killed at kill point {passed} ({what})");
        Console.Error.Flush();
        Process.GetCurrentProcess().Kill();
        // The signal is on its way; nothing more may happen here.
        Thread.Sleep(Timeout.Infinite);
    }
}
