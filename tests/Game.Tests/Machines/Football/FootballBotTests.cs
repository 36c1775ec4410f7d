using System.Diagnostics;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// Bots playing the real football scene through its buttons, 200 coins each: one that holds each station's
/// calibrated time, one that lets go at random, and one that creeps up from a soft kick. Each prints its points per
/// coin, the check points and holes it reached and the most check points of one play.
/// </summary>
[Collection(MachinesCollection.Name)]
public class FootballBotTests(ITestOutputHelper output)
{
    const int Coins = 200;

    void Report(string name, FootballBot.Result r)
    {
        output.WriteLine($"{name}: {r.Tally.Points / (float)Coins:0.00} points a coin, at most {r.MostChecks} check points in one play " +
            $"(one gate at most {r.MostSameGate} times), longest play {r.Tally.LongestPlay:0.0} s");
        output.WriteLine("   plates paid: " + string.Join(", ", r.Paid.Select(p => $"{p.Key} {p.Value}")));
        output.WriteLine("   coins taken: " + string.Join(", ", r.Taken.Select(p => $"{p.Key} {p.Value}")));
    }

    [Fact]
    public void Calibrated_kicks_earn_twice_the_points_of_random_ones_and_every_kind_of_hole_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var skilled = FootballBot.Play(Coins, 21, FootballBot.Skilled);
        var random = FootballBot.Play(Coins, 22, FootballBot.RandomHold);
        var creeping = FootballBot.Play(Coins, 23, FootballBot.Creeping());
        Report("calibrated", skilled);
        Report("random", random);
        Report("creeping up from soft", creeping);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        var all = new[] { skilled, random, creeping };
        Assert.True(skilled.Tally.Points >= 2 * random.Tally.Points, $"calibrated {skilled.Tally.Points} against random {random.Tally.Points}");
        Assert.All(all, r => Assert.Equal(1, r.MostSameGate));
        foreach (var gate in FootballBot.CheckPoints) Assert.True(all.Sum(r => r.Paid[gate]) > 0, $"no plate from {gate}");
        Assert.True(all.Sum(r => r.Taken["windmillHole"]) > 0, "no coin ended in the windmill hole");
        Assert.True(all.Sum(r => r.Taken["hole01"] + r.Taken["hole02"] + r.Taken["hole03"]) > 0, "no coin ended in a plain hole");
        Assert.True(all.Sum(r => r.Taken["goalHole"]) > 0, "no coin ended in the goal");
        Assert.All(all, r => Assert.True(r.Tally.LongestPlay < 120f, $"a play took {r.Tally.LongestPlay:0} s"));
    }
}
