using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines.Pathball;

[Collection(MachinesCollection.Name)]
public class PathballBotTests(ITestOutputHelper output)
{
    const int Races = 200;

    /// <summary>Pulls to the gates' mark as the coin nears a gate, never while it crosses a flipper.</summary>
    sealed class Timing : ILeverPolicy
    {
        public float? Lever(Vector2? coin, GameRandom random) =>
            coin is { } c && c.X > PathballScene.GateX - 0.9f && c.X < PathballScene.GateX + 0.1f ? 0.45f : null;
    }

    /// <summary>
    /// The timing bot's intent with a human hand's lag: each change of mind reaches the lever 0 to 6 frames late
    /// (a reaction of 3 ± 3 frames).
    /// </summary>
    sealed class HumanSpread : ILeverPolicy
    {
        readonly Timing intent = new();
        bool target, holding;
        int lag;

        public float? Lever(Vector2? coin, GameRandom random)
        {
            var want = intent.Lever(coin, random) is not null;
            if (want != target)
            {
                target = want;
                lag = random.Range(0, 7);
            }
            if (holding != target && lag-- <= 0) holding = target;
            return holding ? 0.45f : null;
        }
    }

    sealed class Never : ILeverPolicy
    {
        public float? Lever(Vector2? coin, GameRandom random) => null;
    }

    /// <summary>Grabs the lever at random moments, anywhere along it, for a random while.</summary>
    sealed class RandomLever : ILeverPolicy
    {
        int hold;
        float at;

        public float? Lever(Vector2? coin, GameRandom random)
        {
            if (hold > 0)
            {
                hold--;
                return at;
            }
            if (random.Range(0, 60) != 0) return null;
            hold = random.Range(3, 60);
            at = random.Range(0f, 1f);
            return at;
        }
    }

    (int Wins, int Crashes, int Replays, float Seconds) Play(ILeverPolicy policy, string name)
    {
        var rig = new PathballRig().Ready();
        var runner = new RaceRunner(rig, policy, 7);
        for (var i = 0; i < Races; i++) runner.Race();
        output.WriteLine($"{name}: {runner.Wins}/{Races} won ({100f * runner.Wins / Races:0}%), {runner.Crashes} crashed, " +
            $"{runner.Replays / (float)Races:0.00} replays a race, {runner.RaceSeconds / Races:0.0} s a race");
        return (runner.Wins, runner.Crashes, runner.Replays, runner.RaceSeconds);
    }

    [Fact]
    public void A_lever_timed_to_the_coin_wins_most_races_and_an_idle_or_random_lever_few()
    {
        var timing = Play(new Timing(), "timing");
        var human = Play(new HumanSpread(), "human, 3 ± 3 frames late");
        var never = Play(new Never(), "never");
        var random = Play(new RandomLever(), "random");
        Assert.True(timing.Wins >= Races * 0.4, $"timing won {timing.Wins}");
        Assert.True(human.Wins >= Races * 0.4, $"a human hand's lag won {human.Wins}");
        Assert.True(never.Wins < Races * 0.1, $"never won {never.Wins}");
        Assert.True(random.Wins < Races * 0.2, $"random won {random.Wins}");
        Assert.True(timing.Wins + never.Wins + random.Wins > 0 && timing.Crashes + never.Crashes + random.Crashes > 0);
        Assert.True(timing.Replays + never.Replays + random.Replays > 0, "no race ever replayed");
    }
}
