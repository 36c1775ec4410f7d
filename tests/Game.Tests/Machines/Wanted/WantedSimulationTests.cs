using System.Diagnostics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>
/// Long seeded runs of the real controller with the reels stopped at random moments: the win rate of every tier at
/// and just below every threshold of its counter against the odds table, and the long-run payout of a play.
/// </summary>
[Collection(MachinesCollection.Name)]
public class WantedSimulationTests(ITestOutputHelper output)
{
    // A tenth of a second a frame: the random waits still land anywhere on a reel's turn (1.25 and 1.34 s).
    const float FrameTime = 0.1f;
    const int WaitFrames = 14;

    // Counters pinned at and just below every threshold of any tier.
    static readonly int[] Levels = [1, 4, 5, 9, 10, 14, 15, 19, 20, 24, 25, 29, 30, 34, 35, 49, 50, 69, 70];
    const int PlaysPerLevel = 5300;
    const double Sigmas = 4;

    [Fact]
    public void Each_tiers_win_rate_with_its_counter_pinned_matches_the_odds_table()
    {
        var clock = Stopwatch.StartNew();
        var record = new MemoryRecord();
        record.SetInt("FLAGFIRSTWANTED", 1);
        record.SetInt("COIN", 10 * PlaysPerLevel * Levels.Length);
        var player = Player(record, seed: 21);
        var rng = new GameRandom(22);
        var wait = player.Wait(rng, WaitFrames);
        var tiers = WantedOdds.Tiers.Length;
        var lotteries = new int[tiers, Levels.Length];
        var wins = new int[tiers, Levels.Length];
        var plays = 0;
        for (var level = 0; level < Levels.Length; level++)
            for (var i = 0; i < PlaysPerLevel; i++)
            {
                // The insertion counts each up to the level.
                foreach (var key in WantedOdds.Keys) record.SetInt(key, Levels[level] - 1);
                var play = player.Play(wait, wait);
                plays++;
                Assert.Equal(Levels[level], play.Counter);
                var tier = WantedOdds.TierIndex(play.Points);
                lotteries[tier, level] += play.Lotteries;
                if (play.Won) wins[tier, level]++;
            }
        output.WriteLine($"{plays} plays in {clock.Elapsed.TotalSeconds:0.0} s; per tier and counter: wins / lotteries (table chance)");

        var failures = new List<string>();
        for (var tier = 0; tier < tiers; tier++)
        {
            var points = WantedOdds.Tiers[tier];
            var line = new List<string>();
            for (var level = 0; level < Levels.Length; level++)
            {
                var n = Levels[level];
                int l = lotteries[tier, level], w = wins[tier, level];
                var p = WantedOdds.Probability(points, n);
                line.Add($"{n}: {w}/{l} ({p:0.###})");
                var sigma = Math.Sqrt(l * p * (1 - p));
                if (Math.Abs(w - p * l) > Sigmas * sigma || p == 0 && w > 0)
                    failures.Add($"{points} points at {n}: {w} wins of {l} lotteries, table {p}, {(w - p * l) / Math.Max(sigma, 1e-9):0.0} σ");
            }
            output.WriteLine($"{points} points: {string.Join(", ", line)}");
        }
        Assert.True(plays >= 100000);
        Assert.Empty(failures);
    }

    [Fact]
    public void The_long_run_payout_of_a_ten_coin_play_from_a_fresh_record()
    {
        const int Plays = 20000;
        var record = new MemoryRecord();
        record.SetInt("COIN", 10 * Plays);
        var player = Player(record, seed: 31);
        var rng = new GameRandom(32);
        var wait = player.Wait(rng, WaitFrames);
        long points = 0;
        int draws = 0, chains = 0;
        var won = new int[WantedOdds.Tiers.Length];
        for (var i = 0; i < Plays; i++)
        {
            var play = player.Play(wait, wait);
            if (play.Won)
            {
                points += play.Points;
                won[WantedOdds.TierIndex(play.Points)]++;
            }
            draws += play.Lotteries - 1;
            if (play.Chain) chains++;
        }
        var perPlay = points / (double)Plays;
        output.WriteLine($"{Plays} plays from a fresh record: {perPlay:0.00} points per 10-coin play; wins by tier " +
            string.Join(", ", WantedOdds.Tiers.Select((t, k) => $"{t}: {won[k]}")) + $"; {draws} draws, {chains} chain swings");
        Assert.Equal(0, player.Main.coin);
        Assert.Equal(points, player.Main.point);
        // The odds table works out at about 4.3 points a play.
        Assert.InRange(perPlay, 3.9, 4.7);
        Assert.All(won, w => Assert.True(w > 0));
        Assert.InRange(chains, 1, won.Sum() - 1);
    }

    static WantedPlayer Player(MemoryRecord record, ulong seed)
    {
        var host = WantedMechanism.Create(record, seed, FrameTime);
        host.StepSeconds(1.1f);
        WantedPlayer? player = null;
        player = new WantedPlayer(host, () => player!.Main.insertCoin(), () => player!.Main.pushButton());
        return player;
    }
}
