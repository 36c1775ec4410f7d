using System.Diagnostics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// Bots playing the real train scene through its buttons: one that strikes each station with the best power it
/// found, one that strikes at random, and one with a shaky hand. A play is winnable by skill and losable by
/// carelessness, and every hole and the miss area is somewhere a play can end.
/// </summary>
[Collection(MachinesCollection.Name)]
public class TrainBotTests(ITestOutputHelper output)
{
    const int Plays = 200;
    const int Stations = 6;

    // At 60 frames per second one rise of the gauge takes 60 frames and a whole swing 118.
    const float FrameTime = 1f / 60f;
    const int RiseFrames = 60;
    const int SwingFrames = 118;
    const float PlaySecondsLimit = 240f;

    enum Outcome { Retry, Next, Cleared, Lost }

    sealed record Result(int Wins, int Plays, IReadOnlyDictionary<string, int> Ends);

    [Fact]
    public void Skill_wins_most_plays_random_power_few_and_every_hole_and_the_miss_area_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var best = Calibrate();
        output.WriteLine($"best hold frames per station: {string.Join(", ", best)} ({clock.Elapsed.TotalSeconds:0.0} s)");

        // One after another: the physics library keeps shared pools, so runs side by side would not repeat.
        var skilled = Play(seed: 11, (_, station) => best[station - 1]);
        var random = Play(seed: 12, (rng, _) => rng.Range(1, SwingFrames + 1));
        var shaky = Play(seed: 13, (rng, station) => Math.Max(1, best[station - 1] + rng.Range(-7, 8)));

        Report("best power", skilled);
        Report("random power", random);
        Report("shaky hand", shaky);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(skilled.Wins >= Plays / 2, $"the skilled bot won only {skilled.Wins} of {Plays}");
        Assert.True(random.Wins < Plays / 4, $"the random bot won {random.Wins} of {Plays}");
        var ends = new[] { skilled, random, shaky }.SelectMany(r => r.Ends.Keys).ToHashSet();
        for (var hole = 1; hole < Stations; hole++) Assert.Contains($"hole{hole:00}", ends);
        Assert.Contains(qm11_scp_triggerHole00.MissName, ends);
    }

    void Report(string bot, Result r) =>
        output.WriteLine($"{bot}: won {r.Wins} of {r.Plays} ({100.0 * r.Wins / r.Plays:0.0} %); lost in " +
            string.Join(", ", r.Ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")));

    /// <summary>
    /// For each station, every hold from 1 frame to a full rise, from rest in its dip: the middle of the longest
    /// run of holds that carry the coin to the next station (or the terminal).
    /// </summary>
    static int[] Calibrate()
    {
        var rig = new TrainRig(coins: 100000, seed: 3, frameTime: FrameTime).Ready();
        var best = new int[Stations];
        for (var station = 1; station <= Stations; station++)
        {
            var good = new bool[RiseFrames + 1];
            for (var hold = 1; hold <= RiseFrames; hold++)
            {
                if (rig.Coin is null || !rig.Train.playFlag) Restart(rig);
                rig.PlaceAt(station);
                Assert.True(rig.Settle(() => rig.Zone == Zone(station) && rig.Resting, 5f));
                var outcome = StrikeAndSee(rig, station, hold);
                good[hold] = outcome == (station == Stations ? Outcome.Cleared : Outcome.Next);
                if (outcome == Outcome.Cleared) Collect(rig);
            }
            best[station - 1] = HoldCalibration.MiddleOfLongestRun(good);
            Assert.True(best[station - 1] > 0, $"no hold carries the coin on from station {station}");
        }
        return best;
    }

    Result Play(ulong seed, Func<GameRandom, int, int> holdFor)
    {
        var rig = new TrainRig(coins: Plays * MachineController.PlayCost, seed: seed, frameTime: FrameTime).Ready();
        var rng = new GameRandom(seed * 7919);
        var ends = new Dictionary<string, int>();
        var wins = 0;
        for (var play = 0; play < Plays; play++)
        {
            Assert.True(rig.InsertAndSettle(), $"play {play}: the coin did not reach the first station");
            var coin = rig.Coin!;
            var start = rig.Runtime.Time.Time;
            while (true)
            {
                var station = int.Parse(rig.Zone![^2..]);
                var outcome = StrikeAndSee(rig, station, holdFor(rng, station));
                if (outcome == Outcome.Cleared)
                {
                    Collect(rig);
                    wins++;
                    break;
                }
                if (outcome == Outcome.Lost)
                {
                    var end = rig.EndOf(coin);
                    ends[end] = ends.GetValueOrDefault(end) + 1;
                    break;
                }
                Assert.True(rig.Runtime.Time.Time - start < PlaySecondsLimit, $"play {play} went on for too long");
            }
        }
        Assert.Equal(0, rig.Train.coin);
        Assert.Equal(wins * MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        return new Result(wins, Plays, ends);
    }

    /// <summary>
    /// Holds the hammer for that many frames, then waits for the coin to come to rest in a station (the same one:
    /// a retry; another: on) or for the play to end (lost, or cleared with its plate waiting).
    /// </summary>
    static Outcome StrikeAndSee(TrainRig rig, int station, int hold)
    {
        rig.Strike(hold);
        rig.Host.Step(10);
        var settled = rig.Settle(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists() || (rig.Zone is not null && rig.Resting), 30f);
        Assert.True(settled, $"after a strike at station {station} the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
        if (rig.Train.deletePlate.Exists()) return Outcome.Cleared;
        if (!rig.Train.playFlag) return Outcome.Lost;
        return rig.Zone == Zone(station) ? Outcome.Retry : Outcome.Next;
    }

    static void Collect(TrainRig rig)
    {
        var plate = rig.Train.deletePlate!.Transform.Position;
        rig.TapWorld(new System.Numerics.Vector2(plate.X, plate.Y));
        Assert.False(rig.Train.playFlag);
    }

    static void Restart(TrainRig rig)
    {
        rig.Host.StepUntil(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists(), 5f);
        if (rig.Train.deletePlate.Exists()) Collect(rig);
        Assert.True(rig.InsertAndSettle());
    }

    static string Zone(int station) => $"hammerTrigger{station:00}";
}
