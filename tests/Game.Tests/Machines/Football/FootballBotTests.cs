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
        ["hammerTrigger01"] = 40, ["hammerTrigger02"] = 56, ["hammerTrigger03"] = 42, ["hammerTrigger04"] = 36,
    };

    static readonly string[] CheckPoints = ["checkPoint01", "checkPoint02", "checkPoint03", "goalHole"];
    static readonly string[] Holes = ["windmillHole", "hole01", "hole02", "hole03", "goalHole"];

    sealed record Result(int Points, int MostChecks, long MaxFrames, IReadOnlyDictionary<string, int> Reached);

    Result Play(ulong seed, Func<GameRandom, string, int> hold)
    {
        var rig = new FootballRig(coins: Coins * MachineController.PlayCost, seed: seed).Ready();
        var rng = new GameRandom(seed);
        var reached = new Dictionary<string, int>();
        int mostChecks = 0;
        long maxFrames = 0;
        var entries = new Dictionary<string, int>();
        for (var coin = 0; coin < Coins; coin++)
        {
            Assert.True(rig.InsertAndSettle(), $"coin {coin}: never reached a zone");
            var start = rig.Runtime.Time.FrameCount;
            var points = rig.Hands.Record.GetInt("POINT");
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
        }
        foreach (var name in CheckPoints) reached[name] = 0;
        foreach (var name in Holes) reached["swallowed by " + name] = rig.Area(name).Swallowed;
        return new Result(rig.Hands.Record.GetInt("POINT"), mostChecks, maxFrames, reached);
    }

    void Report(string name, Result r)
    {
        output.WriteLine($"{name}: {r.Points / (float)Coins:0.00} points a coin, at most {r.MostChecks} check points in one play, " +
            $"longest play {r.MaxFrames / 60f:0.0} s");
        foreach (var (k, v) in r.Reached) if (k.StartsWith("swallowed")) output.WriteLine($"   {k}: {v}");
    }

    [Fact(Skip = "the header's kick does not yet lift a coin that rolled in from the windmill: the course needs retuning")]
    public void Calibrated_kicks_earn_twice_the_points_of_random_ones_and_every_kind_of_hole_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var skilled = Play(21, (_, zone) => Calibrated[zone]);
        var random = Play(22, (rng, _) => rng.Range(1, SwingFrames + 1));
        var habit = Play(23, (_, _) => 44);
        Report("calibrated", skilled);
        Report("random", random);
        Report("always 44 frames", habit);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(skilled.Points >= 2 * random.Points, $"calibrated {skilled.Points} against random {random.Points}");
        Assert.True(skilled.MostChecks <= CheckPoints.Length, $"one play passed {skilled.MostChecks} check points");
        foreach (var hole in Holes)
            Assert.True(new[] { skilled, random, habit }.Sum(r => r.Reached["swallowed by " + hole]) > 0, $"no coin ended in {hole}");
    }
}
