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
    const float FrameTime = 1f / 60f;
    const int RandomWaitFrames = 80;

    // From the frame the bot presses (the first of its tap) to the scale stop: that frame and half a second.
    const int LeadFrames = 31;

    sealed record Result(string Bot, int Plays, int Wins, long Points, int[] TierWins, int Draws, int Chains, int Wraps);

    [Fact]
    public void Aiming_by_the_counters_pays_more_than_pressing_at_random_and_every_outcome_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var skilled = Run("remembers the counters", 41, Plays, BestCell);
        var random = Run("presses at random", 42, Plays, null);
        var jackpot = Run("always aims for 50", 43, HunterPlays, _ => Array.IndexOf(WantedOdds.CellPoints, 50));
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

    /// <summary>The first cell of the tier whose chance times points is highest, by the counters this play runs with.</summary>
    static int BestCell(WantedRig rig)
    {
        var best = 0;
        var bestWorth = -1f;
        foreach (var points in WantedOdds.Tiers)
        {
            var n = rig.Record.GetInt(WantedOdds.Keys[WantedOdds.TierIndex(points)]);
            var worth = WantedOdds.Probability(points, n) * points;
            if (worth < bestWorth) continue;
            bestWorth = worth;
            best = Array.IndexOf(WantedOdds.CellPoints, points);
        }
        return best;
    }

    /// <summary>A bot's plays; <paramref name="aim"/> picks the scale cell to stop on, or null to press at random.</summary>
    static Result Run(string bot, ulong seed, int plays, Func<WantedRig, int>? aim)
    {
        var rig = new WantedRig(coins: 10 * plays, seed: seed, frameTime: FrameTime, seeded: false).Ready();
        var rng = new GameRandom(seed + 100);
        var player = new WantedPlayer(rig.Host, () => rig.Tap("buttonCoin"), rig.PressStop);
        var wait = player.Wait(rng, RandomWaitFrames);
        var result = new Result(bot, plays, 0, 0, new int[WantedOdds.Tiers.Length], 0, 0, 0);
        int wins = 0, draws = 0, chains = 0, wraps = 0;
        long points = 0;
        for (var i = 0; i < plays; i++)
        {
            Action first = aim is null ? wait : () => AimScale(rig, aim(rig));
            var play = player.Play(first, wait);
            if (play.Won)
            {
                wins++;
                points += play.Points;
                result.TierWins[WantedOdds.TierIndex(play.Points)]++;
            }
            else if (play.NaturalHit == 13) wraps++;
            draws += play.Lotteries - 1;
            if (play.Chain) chains++;
        }
        return result with { Wins = wins, Points = points, Draws = draws, Chains = chains, Wraps = wraps };
    }

    /// <summary>
    /// Waits for the moment a press stops the scale reel on the target cell: the reel at full speed and its position
    /// half a second on in the middle of the stretch that stops on the target.
    /// </summary>
    static void AimScale(WantedRig rig, int target)
    {
        var main = rig.Main;
        Assert.True(rig.Host.StepUntil(() => main.speedScaleAnim >= qm11_scp_wantedMain00.ReelSpeed, 2f));
        Assert.True(rig.Host.StepUntil(() =>
        {
            var ahead = rig.ScaleFromStart - LeadFrames * FrameTime * main.speedScaleAnim;
            // The strip jumps back to its start once it is below 1243.
            if (ahead < -1243f) ahead += 1243f;
            var a = (int)MathF.Ceiling(ahead / qm11_scp_wantedMain00.CellSize);
            var into = ahead - (qm11_scp_wantedMain00.CellSize * a - qm11_scp_wantedMain00.CellSize);
            return WantedOdds.Wrap(1 - a, qm11_scp_wantedMain00.ScaleCells) == target && into is > 32f and <= 64f;
        }, 2f), "the bot found no moment to aim at its cell");
    }
}
