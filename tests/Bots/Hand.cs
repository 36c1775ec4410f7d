namespace CoinArcade.Bots;

/// <summary>What a human hand adds to a bot's intent.</summary>
public static class Hand
{
    /// <summary>A normal deviate with this spread, rounded to whole frames (Box–Muller from two uniform ones).</summary>
    public static int Miss(GameRandom rng, float spread)
    {
        var u = MathF.Max(rng.Value, 1e-6f);
        var z = MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * rng.Value);
        return (int)MathF.Round(z * spread);
    }
}
