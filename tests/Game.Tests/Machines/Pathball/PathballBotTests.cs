/*
 * Runs four lever policies through 200 races each and compares their wins, to show that timing the
 * lever matters. Play hands a policy to PathballBot, prints a summary line and returns the totals
 * that the test then judges. The limits are wide shares of the races, not exact counts.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines.Pathball;

[Collection(MachinesCollection.Name)]
public class PathballBotTests(ITestOutputHelper output)
{
    const int Races = 200;

    (int Wins, int Crashes, int Replays, float Seconds) Play(ILeverPolicy policy, string name)
    {
        var runner = PathballBot.Play(Races, policy);
        output.WriteLine($"{name}: {runner.Wins}/{Races} won ({100f * runner.Wins / Races:0}%), {runner.Crashes} crashed, " +
            $"{runner.Replays / (float)Races:0.00} replays a race, {runner.RaceSeconds / Races:0.0} s a race");
        return (runner.Wins, runner.Crashes, runner.Replays, runner.RaceSeconds);
    }

    [Fact]
    public void A_lever_timed_to_the_coin_wins_most_races_and_an_idle_or_random_lever_few()
    {
        var timing = Play(new PathballBot.Timing(), "timing");
        var human = Play(new PathballBot.HumanSpread(), "human, 3 ± 3 frames late");
        var never = Play(new PathballBot.Never(), "never");
        var random = Play(new PathballBot.RandomLever(), "random");
        // Of 200 races, 80 wins are enough for the timed levers, while the idle one must stay
        // under 20 and the random one under 40.
        Assert.True(timing.Wins >= Races * 0.4, $"timing won {timing.Wins}");
        Assert.True(human.Wins >= Races * 0.4, $"a human hand's lag won {human.Wins}");
        Assert.True(never.Wins < Races * 0.1, $"never won {never.Wins}");
        Assert.True(random.Wins < Races * 0.2, $"random won {random.Wins}");
        // Summed over three policies, so a single one may go without a win or a crash; the human
        // run is not counted here.
        Assert.True(timing.Wins + never.Wins + random.Wins > 0 && timing.Crashes + never.Crashes + random.Crashes > 0);
        Assert.True(timing.Replays + never.Replays + random.Replays > 0, "no race ever replayed");
    }
}
