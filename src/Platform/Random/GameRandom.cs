namespace CoinArcade.Platform;

/// <summary>
/// The one seedable random source of a run (PCG32), so a seeded run with a fixed frame time repeats exactly.
/// Float ranges include both ends; integer ranges include the minimum and exclude the maximum.
/// </summary>
public sealed class GameRandom
{
    const ulong Multiplier = 6364136223846793005UL;
    const ulong Increment = 1442695040888963407UL;
    ulong state;

    public GameRandom(ulong seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(ulong seed)
    {
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        var old = state;
        state = old * Multiplier + Increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float from min to max, both ends included.</summary>
    public float Range(float min, float max) => (float)(min + (max - (double)min) * (NextUInt() / (double)uint.MaxValue));

    /// <summary>An integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        // Multiply-shift keeps the draw unbiased enough for game ranges and uses one draw per call.
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }
}
