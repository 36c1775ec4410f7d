using System.Reflection;

namespace CoinArcade.Platform;

/// <summary>
/// Writes script errors to the device log without flooding it. The first occurrence of each distinct error
/// (same script type, hook, exception type and throwing method) is logged with its stack trace; its repeats
/// only as a count, when the count reaches a power of two. The table of distinct errors is bounded: errors
/// beyond it are counted together, the same way.
/// </summary>
internal sealed class ScriptErrorLog
{
    /// <summary>Distinct errors remembered per run.</summary>
    public const int DefaultCapacity = 256;

    readonly record struct Key(Type? Script, string What, Type Exception, MethodBase? Site);

    readonly Dictionary<Key, long> counts = new();
    readonly int capacity;
    long untracked;

    public ScriptErrorLog(int capacity = DefaultCapacity) => this.capacity = capacity;

    /// <summary>Distinct errors in the table.</summary>
    public int Distinct => counts.Count;

    /// <summary>Reports an error thrown by a script's hook (target null: platform work such as an ads event).</summary>
    public void Report(IDeviceServices device, Script? target, string what, Exception e)
    {
        var key = new Key(target?.GetType(), what, e.GetType(), e.TargetSite);
        if (counts.TryGetValue(key, out var n))
        {
            counts[key] = ++n;
            if (IsPowerOfTwo(n)) device.Log($"{Where(target, what)} repeated {n} times: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (counts.Count >= capacity)
        {
            untracked++;
            if (IsPowerOfTwo(untracked))
                device.Log($"{untracked} script errors beyond the {capacity} distinct ones tracked; the latest {Where(target, what)}: {e.GetType().Name}: {e.Message}");
            return;
        }
        counts.Add(key, 1);
        device.Log($"{Where(target, what)}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    static string Where(Script? target, string what) =>
        target is null ? $"error in {what}" : $"script error in {target.GetType().Name}.{what} on \"{target.Name}\"";

    static bool IsPowerOfTwo(long n) => (n & (n - 1)) == 0;
}
