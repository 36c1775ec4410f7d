using System.Diagnostics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using Xunit.Abstractions;
using Lane = CoinArcade.Game.qm11_scp_baseballMain00.Lane;

namespace CoinArcade.Game.Tests.Machines.Baseball;

/// <summary>
/// Bots playing the real baseball scene through its buttons: one that picks the lane the runner needs and strikes
/// it with the hold it calibrated for that lane, one that strikes at random, and one with the skilled bot's plan
/// and a shaky hand. Skill wins, chance seldom does; every lane, the hole, a win and a loss occur, and every play
/// ends.
/// </summary>
[Collection(MachinesCollection.Name)]
public class BaseballBotTests(ITestOutputHelper output)
{
    const int Games = 200;

    // The shaky hand only shows the skill's margin; half as many games do for that.
    const int ShakyGames = 100;
    const float GameSecondsLimit = 120f;

    [Fact]
    public void A_skilled_bot_wins_often_and_twice_as_often_as_chance_and_every_lane_and_end_occurs()
    {
        var clock = Stopwatch.StartNew();
        var holds = BaseballBot.Calibrate();
        output.WriteLine("hold frames per lane: " + string.Join(", ", holds.Select(h => $"{h.Key} {h.Value}")) +
            $" ({clock.Elapsed.TotalSeconds:0.0} s)");

        var skilled = BaseballBot.Play(seed: 21, Games, BaseballBot.Skilled(holds));
        var random = BaseballBot.Play(seed: 22, Games, BaseballBot.RandomHold);
        var shaky = BaseballBot.Play(seed: 23, ShakyGames, BaseballBot.Shaky(holds));

        Report("planned lanes", skilled);
        Report("random power", random);
        Report("shaky hand", shaky);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(skilled.Wins >= 0.3 * Games, $"the skilled bot won only {skilled.Wins} of {Games}");
        Assert.True(skilled.Wins >= 2 * random.Wins, $"the skilled bot won {skilled.Wins}, the random one {random.Wins}");
        var reached = new[] { skilled, random, shaky }.SelectMany(r => r.Outcomes.Keys).ToHashSet();
        for (var lane = 0; lane < BaseballScene.Lanes.Count; lane++) Assert.Contains(BaseballScene.LaneName(lane), reached);
        Assert.Contains("win", reached);
        Assert.Contains("loss", reached);
        Assert.All(new[] { skilled, random, shaky }, r => Assert.True(r.LongestPlay < GameSecondsLimit, $"a game took {r.LongestPlay:0} s"));
    }

    void Report(string bot, Tally r) => output.WriteLine($"{bot}: {r.Summary()}; longest game {r.LongestPlay:0} s");
}
