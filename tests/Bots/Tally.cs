namespace CoinArcade.Bots;

/// <summary>
/// What a bot's plays came to: the points and coins of every play in order (the economy's walks replay them), the
/// plays won, the game seconds they took and how often each outcome was reached.
/// </summary>
public sealed class Tally
{
    public List<int> PlayPoints { get; } = new();
    public int Wins { get; private set; }
    public long Coins { get; private set; }
    public double Seconds { get; private set; }
    public double LongestPlay { get; private set; }
    public SortedDictionary<string, int> Outcomes { get; } = new(StringComparer.Ordinal);

    public int Plays => PlayPoints.Count;
    public long Points { get; private set; }

    public void Count(string outcome, int times = 1) => Outcomes[outcome] = Outcomes.GetValueOrDefault(outcome) + times;

    /// <summary>Ends one play: what it cost, what it paid, whether it counts as won, how long it took in game seconds.</summary>
    public void EndPlay(int coins, int points, bool won, double seconds)
    {
        PlayPoints.Add(points);
        Points += points;
        Coins += coins;
        if (won) Wins++;
        Seconds += seconds;
        LongestPlay = Math.Max(LongestPlay, seconds);
    }

    /// <summary>The plays won and the outcomes reached, for a test's output.</summary>
    public string Summary() =>
        $"won {Wins} of {Plays} ({100.0 * Wins / Math.Max(1, Plays):0.0} %); ended in " +
        string.Join(", ", Outcomes.Select(e => $"{e.Key} {e.Value}"));
}
