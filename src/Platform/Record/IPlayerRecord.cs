namespace CoinArcade.Platform.Record;

/// <summary>
/// The game's persistent key-value store of 32-bit integers and floats.
/// A key never written reads 0 (or 0.0); a key read with the other type reads as never written.
/// A write is visible to every later read at once, in this run and the next; the writes of one frame reach
/// the disk together at <see cref="EndFrame"/>, so an abrupt end never keeps half of them.
/// </summary>
public interface IPlayerRecord
{
    /// <summary>The stored integer, or 0 when the key was never written as an integer.</summary>
    int GetInt(string key);

    /// <summary>The stored float, or 0.0 when the key was never written as a float.</summary>
    float GetFloat(string key);

    /// <summary>Writes an integer; the key's type becomes integer.</summary>
    void SetInt(string key, int value);

    /// <summary>Writes a float; the key's type becomes float. NaN is refused and nothing is written.</summary>
    void SetFloat(string key, float value);

    /// <summary>Every key ever written with its current value (int or float), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();

    /// <summary>
    /// Called by the runtime once at the end of every frame, after deferred work: every write made since
    /// the last call reaches the disk in one step, or none does and all are retried at the next call.
    /// </summary>
    void EndFrame();

    /// <summary>
    /// Moves writes already on the disk into the main file; called at scene changes, never mid-play.
    /// The current frame's writes are not touched: they wait for <see cref="EndFrame"/>.
    /// </summary>
    void Checkpoint();
}
