namespace CoinArcade.Platform.Record;

/// <summary>An in-memory record with the same type rules as the stored one; for tests and tools.</summary>
public sealed class MemoryRecord : IPlayerRecord
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Diagnostic sink for refused writes (NaN); null discards them.</summary>
    public Action<string>? Log { get; set; }

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            Log?.Invoke($"record: refused NaN for \"{key}\"");
            return;
        }
        values[key] = value;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() =>
        values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    public void EndFrame() { }

    public void Checkpoint() { }
}
