using CoinArcade.Platform.Record;

namespace CoinArcade.Monkey;

/// <summary>An in-memory record that keeps the first write of a key the game does not know (or of the wrong kind).</summary>
public sealed class CheckedRecord(MemoryRecord inner) : IPlayerRecord
{
    /// <summary>What the first bad write was, or null.</summary>
    public string? Fault { get; private set; }

    public int GetInt(string key) => inner.GetInt(key);

    public float GetFloat(string key) => inner.GetFloat(key);

    public void SetInt(string key, int value)
    {
        Fault ??= RecordKeys.Fault(key, isInt: true);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Fault ??= RecordKeys.Fault(key, isInt: false);
        inner.SetFloat(key, value);
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();

    public void EndFrame() => inner.EndFrame();

    public void Checkpoint() => inner.Checkpoint();
}
