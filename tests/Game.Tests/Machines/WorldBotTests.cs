using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// Bots playing the real world scene through its buttons at 60 frames per second. Its one station forgives a strike
/// too soft (the coin rolls back to be struck again), so only the strikes that overshoot cost a play: the goal's
/// window of holds must be narrow against the holds that fly into the hole, or chance wins.
/// </summary>
[Collection(MachinesCollection.Name)]
public class WorldBotTests(ITestOutputHelper output, WorldHolds holds) : IClassFixture<WorldHolds>
{
    const int Plays = 200;

    [Fact]
    public void On_the_rise_short_holds_roll_back_a_few_reach_the_goal_and_every_longer_one_is_lost()
    {
        var (shortest, longest) = holds.Window;
        output.WriteLine($"holds 1 to {WorldBot.SwingFrames}: {holds.Map}");
        output.WriteLine($". rolls back, C goal, H hole, M miss area; the goal takes {shortest} to {longest} on the rise (best {holds.Best})");

        var rise = holds.Map[..WorldBot.RiseFrames];
        Assert.Matches(new Regex("^\\.+C+[HM]+$"), rise);
        Assert.InRange(longest - shortest + 1, 3, 6);
        Assert.InRange(holds.Best, shortest + 1, longest - 1);
        // A hold picked at random from the whole swing: rolling back only draws again, so chance wins in the ratio
        // of the holds that reach the goal to those that reach it or are lost.
        int goal = holds.Map.Count(c => c == 'C'), lost = holds.Map.Count(c => c is 'H' or 'M');
        Assert.True(goal * 4 < goal + lost, $"{goal} holds of the swing reach the goal against {lost} lost");
    }

    [Fact]
    public void Skill_wins_every_play_a_human_hand_most_and_random_holds_few()
    {
        // One after another: the physics library keeps shared pools, so runs side by side would not repeat.
        var skilled = WorldBot.Play(Plays, seed: 21, _ => holds.Best);
        var human = WorldBot.Play(Plays, seed: 22, WorldBot.Human(holds.Best));
        var random = WorldBot.Play(Plays, seed: 23, WorldBot.RandomHold);

        Report($"calibrated hold ({holds.Best} frames)", skilled);
        Report($"calibrated hold missed by a normal spread of {TrainBot.HumanSpread} frames", human);
        Report("random hold", random);

        Assert.True(skilled.Wins >= Plays * 95 / 100, $"the calibrated hold won only {skilled.Wins} of {Plays}");
        Assert.InRange(human.Wins, Plays / 2, Plays * 85 / 100);
        Assert.True(random.Wins * 4 <= Plays, $"the random bot won {random.Wins} of {Plays}");
        var ends = new[] { skilled, human, random }.SelectMany(r => r.Outcomes.Keys).ToHashSet();
        Assert.Contains(WorldBot.Goal, ends);
        Assert.Contains("hole01", ends);
    }

    void Report(string bot, Tally r) => output.WriteLine($"{bot}: {r.Summary()}");
}
