using System.Diagnostics;
using CoinArcade.Platform;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>
/// Bots playing the real wanted scene through its buttons: one that remembers how long each tier has gone unpaid
/// and times its first press to stop the prize reel on the tier worth most right now, one that presses at random,
/// and one that always aims for the 50. The lottery decides each play, so skill shows in the points a play brings:
/// about a quarter more for the bot that aims by the counters (a simple policy; no better one was found).
/// </summary>
[Collection(MachinesCollection.Name)]
public class WantedBotTests(ITestOutputHelper output)
{
    // Enough plays that a quarter more points a play stands out from the spread of the payouts.
    const int Plays = 1500;
    const int HunterPlays = 400;

    [Fact]
    public void Aiming_by_the_counters_pays_more_than_pressing_at_random_and_every_outcome_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var skilled = WantedBot.Run("remembers the counters", 41, Plays, WantedBot.BestCell);
        var random = WantedBot.Run("presses at random", 42, Plays, null);
        var jackpot = WantedBot.Run("always aims for 50", 43, HunterPlays, WantedBot.Fifty);
        foreach (var r in new[] { skilled, random, jackpot })
            output.WriteLine($"{r.Bot}: won {r.Wins} of {r.Plays} ({100.0 * r.Wins / r.Plays:0.0} %), {r.Points / (double)r.Plays:0.00} points a play; " +
                $"wins by tier {string.Join(", ", WantedOdds.Tiers.Select((t, k) => $"{t}: {r.TierWins[k]}"))}; " +
                $"{r.Draws} draws, {r.Chains} chain swings, {r.Wraps} lost stops past the wrap");
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(random.Wins < random.Plays / 2, $"pressing at random won {random.Wins} of {random.Plays}");
        Assert.True(skilled.Points > random.Points * 11 / 10, $"aiming by the counters paid {skilled.Points}, at random {random.Points}");
        Assert.Equal(jackpot.Wins, jackpot.TierWins[^1]);
        foreach (var r in new[] { skilled, random, jackpot }) Assert.True(r.Wins > 0, $"{r.Bot} never won");
        var all = new[] { skilled, random, jackpot };
        for (var k = 0; k < WantedOdds.Tiers.Length; k++) Assert.True(all.Sum(r => r.TierWins[k]) > 0, $"no bot won {WantedOdds.Tiers[k]}");
        Assert.True(all.Sum(r => r.Draws) > 0, "no draw");
        Assert.True(all.Sum(r => r.Chains) > 0, "no chain swing");
        Assert.True(all.Sum(r => r.Wraps) > 0, "no lost stop past the wrap");
    }
}
