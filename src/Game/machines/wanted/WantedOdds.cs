namespace CoinArcade.Game;

/// <summary>
/// The wanted machine's prize tiers: which tier each cell of the scale reel pays, the record key of each
/// tier's odds counter, and the win probability of a tier after n plays since it last paid.
/// </summary>
public static class WantedOdds
{
    /// <summary>The prize tiers in points, lowest first.</summary>
    public static readonly int[] Tiers = [10, 20, 30, 40, 50];

    /// <summary>The odds counters' record keys, in the order of <see cref="Tiers"/>.</summary>
    public static readonly string[] Keys = ["ODDS10", "ODDS20", "ODDS30", "ODDS40", "ODDS50"];

    /// <summary>Points of each scale cell, 0 to 12 in the direction of travel.</summary>
    public static readonly int[] CellPoints = [10, 20, 10, 30, 20, 10, 40, 10, 10, 30, 20, 10, 50];

    /// <summary>The counters a fresh record starts with ("ODDS30" and "ODDS40" are left at 0).</summary>
    public static readonly (string Key, int Value)[] Seeds = [("ODDS10", 20), ("ODDS20", 15), ("ODDS50", 55)];

    // Per tier: the thresholds from the lowest and the probability from each; the highest reached applies.
    static readonly int[][] Thresholds =
    [
        [1, 5, 10, 15, 25],
        [1, 5, 10, 15, 30],
        [1, 5, 10, 25, 50],
        [1, 10, 20, 35, 70],
        [1, 10, 20, 35, 50, 70],
    ];

    static readonly float[][] Chances =
    [
        [0.1f, 0.2f, 0.3f, 0.5f, 0.8f],
        [0.05f, 0.1f, 0.175f, 0.25f, 0.8f],
        [0.025f, 0.075f, 0.15f, 0.3f, 0.8f],
        [0.01f, 0.05f, 0.125f, 0.25f, 0.8f],
        [0f, 0.025f, 0.05f, 0.1f, 0.25f, 0.8f],
    ];

    /// <summary>Index into <see cref="Tiers"/> of a tier's points; −1 for any other value.</summary>
    public static int TierIndex(int points) => Array.IndexOf(Tiers, points);

    /// <summary>Points of a scale cell; any whole number counts round the reel, so no cell lies outside the table.</summary>
    public static int PointsOfCell(int cell) => CellPoints[Wrap(cell, CellPoints.Length)];

    /// <summary>
    /// The win probability of a tier (its points) whose counter reads n after this play's increment. Below the
    /// first threshold (a counter never counted up) the tier cannot win.
    /// </summary>
    public static float Probability(int points, int n)
    {
        var tier = TierIndex(points);
        if (tier < 0) return 0f;
        var thresholds = Thresholds[tier];
        var chance = 0f;
        for (var i = 0; i < thresholds.Length && n >= thresholds[i]; i++) chance = Chances[tier][i];
        return chance;
    }

    /// <summary>The thresholds of a tier, lowest first, each with the probability from it on.</summary>
    public static IEnumerable<(int From, float Chance)> Steps(int points)
    {
        var tier = TierIndex(points);
        for (var i = 0; i < Thresholds[tier].Length; i++) yield return (Thresholds[tier][i], Chances[tier][i]);
    }

    /// <summary><paramref name="value"/> wrapped into 0 ≤ result &lt; <paramref name="count"/>.</summary>
    public static int Wrap(int value, int count)
    {
        var r = value % count;
        return r < 0 ? r + count : r;
    }
}
