using System.Numerics;

namespace CoinArcade.Bots;

/// <summary>Lever players on the pathball scene and the races they run.</summary>
public static class PathballBot
{
    /// <summary>Pulls to the gates' mark as the coin nears a gate, never while it crosses a flipper.</summary>
    public sealed class Timing : ILeverPolicy
    {
        public float? Lever(Vector2? coin, GameRandom random) =>
            coin is { } c && c.X > PathballScene.GateX - 0.9f && c.X < PathballScene.GateX + 0.1f ? 0.45f : null;
    }

    /// <summary>
    /// The timing bot's intent with a human hand's lag: each change of mind reaches the lever 0 to 6 frames late
    /// (a reaction of 3 ± 3 frames).
    /// </summary>
    public sealed class HumanSpread : ILeverPolicy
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

    public sealed class Never : ILeverPolicy
    {
        public float? Lever(Vector2? coin, GameRandom random) => null;
    }

    /// <summary>Grabs the lever at random moments, anywhere along it, for a random while.</summary>
    public sealed class RandomLever : ILeverPolicy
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

    /// <summary>That many races on a fresh scene with the policy's hand on the lever.</summary>
    public static RaceRunner Play(int races, ILeverPolicy policy, ulong seed = 7)
    {
        var rig = new PathballRig(coins: races * MachineController.PlayCost).Ready();
        var runner = new RaceRunner(rig, policy, seed);
        for (var i = 0; i < races; i++) runner.Race();
        return runner;
    }
}
