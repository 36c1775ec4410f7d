using System.Diagnostics;
using CoinArcade.Platform;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// Bots playing the real football scene through its buttons, 200 coins each: one that holds each station's
/// calibrated time, one that lets go at random, and one that keeps a single hold everywhere. Each prints its
/// points per coin, the check points and holes it reached and the most check points of one play.
/// </summary>
[Collection(MachinesCollection.Name)]
public class FootballBotTests(ITestOutputHelper output)
{
    const int Coins = 200;
    const float PlaySecondsLimit = 120f;
    const int SwingFrames = 118;

    // Held frames at 60 frames a second that carry the coin on from the kick-off, the header, the third and the last station.
    static readonly Dictionary<string, int> Calibrated = new()
    {
        ["hammerTrigger01"] = 37, ["hammerTrigger02"] = 40, ["hammerTrigger03"] = 40, ["hammerTrigger04"] = 36,
    };

    static readonly string[] CheckPoints = ["checkPoint01", "checkPoint02", "checkPoint03", "goalHole"];
    static readonly string[] Holes = ["windmillHole", "hole01", "hole02", "hole03", "goalHole"];

    sealed record Result(int Points, int MostChecks, int MostSameGate, long MaxFrames, IReadOnlyDictionary<string, int> Paid,
        IReadOnlyDictionary<string, int> Taken);

    Result Play(ulong seed, Func<GameRandom, string, int> hold)
    {
        var rig = new FootballRig(coins: Coins * MachineController.PlayCost, seed: seed).Ready();
        var rng = new GameRandom(seed);
        int mostChecks = 0, mostSameGate = 0;
        long maxFrames = 0;
        for (var coin = 0; coin < Coins; coin++)
        {
            Assert.True(rig.InsertAndSettle(), $"coin {coin}: never reached a zone");
            var start = rig.Runtime.Time.FrameCount;
            var points = rig.Hands.Record.GetInt("POINT");
            var paidBefore = CheckPoints.Select(n => rig.Area(n).PlatesPaid).ToArray();
            while (rig.Main.flagCoin)
            {
                Assert.True(rig.Runtime.Time.FrameCount - start < PlaySecondsLimit * 60, $"coin {coin}: the play ran past two minutes, at {rig.Coin?.Transform.Position} v {rig.CoinBody?.Velocity} zone {rig.Zone}");
                if (rig.Zone is { } zone) rig.StrikeAndWait(hold(rng, zone));
                else rig.Host.Step();
            }
            rig.CollectAll();
            Assert.True(rig.Host.StepUntil(() => !rig.Main.flagPlay, 2f), $"coin {coin}: the play never ended");
            maxFrames = Math.Max(maxFrames, rig.Runtime.Time.FrameCount - start);
            mostChecks = Math.Max(mostChecks, (rig.Hands.Record.GetInt("POINT") - points) / MachineController.PlatePoints);
            for (var i = 0; i < CheckPoints.Length; i++) mostSameGate = Math.Max(mostSameGate, rig.Area(CheckPoints[i]).PlatesPaid - paidBefore[i]);
        }
        return new Result(rig.Hands.Record.GetInt("POINT"), mostChecks, mostSameGate, maxFrames,
            CheckPoints.ToDictionary(n => n, n => rig.Area(n).PlatesPaid), Holes.ToDictionary(n => n, n => rig.Area(n).CoinsTaken));
    }

    void Report(string name, Result r)
    {
        output.WriteLine($"{name}: {r.Points / (float)Coins:0.00} points a coin, at most {r.MostChecks} check points in one play " +
            $"(one gate at most {r.MostSameGate} times), longest play {r.MaxFrames / 60f:0.0} s");
        output.WriteLine("   plates paid: " + string.Join(", ", r.Paid.Select(p => $"{p.Key} {p.Value}")));
        output.WriteLine("   coins taken: " + string.Join(", ", r.Taken.Select(p => $"{p.Key} {p.Value}")));
    }

    /// <summary>A player who starts soft at each station and kicks a little harder each time the coin comes back.</summary>
    static Func<GameRandom, string, int> Creeping()
    {
        string? last = null;
        var frames = 0;
        return (_, zone) =>
        {
            frames = zone == last ? frames + CreepStep : CreepStart;
            last = zone;
            return frames;
        };
    }

    const int CreepStart = 24;
    const int CreepStep = 3;

    [Fact]
    public void Calibrated_kicks_earn_twice_the_points_of_random_ones_and_every_kind_of_hole_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var skilled = Play(21, (_, zone) => Calibrated[zone]);
        var random = Play(22, (rng, _) => rng.Range(1, SwingFrames + 1));
        var creeping = Play(23, Creeping());
        Report("calibrated", skilled);
        Report("random", random);
        Report("creeping up from soft", creeping);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        var all = new[] { skilled, random, creeping };
        Assert.True(skilled.Points >= 2 * random.Points, $"calibrated {skilled.Points} against random {random.Points}");
        Assert.All(all, r => Assert.Equal(1, r.MostSameGate));
        foreach (var gate in CheckPoints) Assert.True(all.Sum(r => r.Paid[gate]) > 0, $"no plate from {gate}");
        Assert.True(all.Sum(r => r.Taken["windmillHole"]) > 0, "no coin ended in the windmill hole");
        Assert.True(all.Sum(r => r.Taken["hole01"] + r.Taken["hole02"] + r.Taken["hole03"]) > 0, "no coin ended in a plain hole");
        Assert.True(all.Sum(r => r.Taken["goalHole"]) > 0, "no coin ended in the goal");
    }
}
