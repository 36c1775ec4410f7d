using System.Diagnostics;
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// Bots playing the real train scene through its buttons at 60 frames per second: one that holds each station's
/// best time, a human one that misses it by a few frames either way, one that lets go at random, and players who
/// found one hold and keep it for every station. Each station wants a strike of its own, so skill wins, chance
/// and habit do not, and every hole and the miss area is somewhere a play can end.
/// </summary>
[Collection(MachinesCollection.Name)]
public class TrainBotTests(ITestOutputHelper output, TrainBotTests.Holds holds) : IClassFixture<TrainBotTests.Holds>
{
    const int Plays = 200;
    const int Stations = 6;
    const float FrameTime = 1f / 60f;

    // At 60 frames per second one rise of the gauge takes 60 frames and a whole swing 118.
    const int RiseFrames = 60;
    const int SwingFrames = 118;
    // A human hand misses the hold it means by a few frames: a normal spread with this deviation, in frames.
    const float HumanSpread = 2f;
    const float PlaySecondsLimit = 240f;

    // A coin that rolls back comes to rest where it lay before, so the same hold again does the same: a player
    // who keeps one hold and sees the coin roll back twice at a station gives the coin up.
    const int RollBacksBeforeGivingUp = 2;
    const string GaveUp = "gave up";

    enum Outcome { Retry, Next, Cleared, Lost }

    sealed record Result(int Wins, int Plays, IReadOnlyDictionary<string, int> Ends);

    [Fact]
    public void Every_station_has_a_window_of_holds_and_none_shares_it_with_more_than_one_other()
    {
        for (var station = 1; station <= Stations; station++)
            output.WriteLine($"station {station}: {holds.Map(station)}   (best {holds.Best[station - 1]})");
        output.WriteLine("holds 1 to 60: . rolls back, N next station, C clear, H hole, M miss area");

        for (var station = 1; station <= Stations; station++)
            Assert.True(holds.Width(station) >= 5, $"station {station} carries the coin on for {holds.Width(station)} holds only");
        for (var hold = 1; hold <= RiseFrames; hold++)
        {
            var stations = Enumerable.Range(1, Stations).Where(s => holds.Good(s, hold)).ToList();
            Assert.True(stations.Count <= 2, $"a hold of {hold} frames carries the coin on at stations {string.Join(", ", stations)}");
        }
    }

    [Fact]
    public void Skill_wins_most_plays_random_power_few_and_every_hole_and_the_miss_area_is_reached()
    {
        var clock = Stopwatch.StartNew();
        var best = holds.Best;

        // One after another: the physics library keeps shared pools, so runs side by side would not repeat.
        var skilled = Play(seed: 11, (_, station) => best[station - 1]);
        var human = Play(seed: 12, (rng, station) => best[station - 1] + Miss(rng));
        var random = Play(seed: 13, (rng, _) => rng.Range(1, SwingFrames + 1));

        Report("best hold", skilled);
        Report($"best hold missed by a normal spread of {HumanSpread} frames", human);
        Report("random hold", random);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(skilled.Wins >= Plays * 9 / 10, $"the best holds won only {skilled.Wins} of {Plays}");
        Assert.True(human.Wins >= Plays / 2, $"the human bot won only {human.Wins} of {Plays}");
        Assert.True(random.Wins < Plays / 10, $"the random bot won {random.Wins} of {Plays}");
        var ends = new[] { skilled, human, random }.SelectMany(r => r.Ends.Keys).ToHashSet();
        for (var hole = 1; hole < Stations; hole++) Assert.Contains($"hole{hole:00}", ends);
        Assert.Contains(qm11_scp_triggerHole00.MissName, ends);
    }

    [Fact]
    public void No_one_hold_kept_for_every_station_wins_a_fifth_of_the_plays()
    {
        var clock = Stopwatch.StartNew();
        // Holds outside this range carry the coin on nowhere, and holds past the top of the rise give again the
        // powers of the rise.
        var (shortest, longest) = holds.UsefulRange;
        var worst = 0;
        for (var hold = shortest; hold <= longest; hold++)
        {
            var fixedHold = hold;
            var result = Play(seed: (ulong)(100 + hold), (_, _) => fixedHold, RollBacksBeforeGivingUp);
            Report($"always {hold} frames", result);
            worst = Math.Max(worst, result.Wins);
            Assert.True(result.Wins < Plays / 5, $"always holding {hold} frames won {result.Wins} of {Plays}");
        }
        output.WriteLine($"holds {shortest} to {longest}: at most {worst} wins of {Plays}; run time {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void At_144_frames_a_second_the_same_lengths_of_hold_win()
    {
        // A 144 Hz monitor runs 2.4 frames for every one at 60: a hold of the same length of time must do the same.
        const float fast = 1f / 144f;
        var rig = new TrainRig(coins: 100000, seed: 3, frameTime: fast).Ready();
        for (var station = 1; station <= Stations; station++)
        {
            var good = Enumerable.Range(1, RiseFrames).Where(h => holds.Good(station, h)).ToList();
            int lo = good.Min(), hi = good.Max();
            var map = new System.Text.StringBuilder();
            for (var hold = lo - 2; hold <= hi + 2; hold++)
            {
                if (rig.Coin is null || !rig.Train.playFlag) Holds.Restart(rig);
                rig.PlaceAt(station);
                Assert.True(rig.Settle(() => rig.Zone == Zone(station) && rig.Resting, 5f));
                var frames = (int)MathF.Round(hold * FrameTime / fast);
                var outcome = StrikeAndSee(rig, station, frames);
                if (outcome == Outcome.Cleared) Collect(rig);
                var carried = outcome is Outcome.Next or Outcome.Cleared;
                map.Append(carried ? 'N' : '.');
                // The edges of a window may move by one frame of 60 (the holds are not whole frames of 144).
                if (hold > lo && hold < hi) Assert.True(carried, $"station {station}: {hold}/60 s carries the coin on at 60 fps but not at 144");
                if (hold < lo - 1 || hold > hi + 1) Assert.False(carried, $"station {station}: {hold}/60 s carries the coin on at 144 fps only");
            }
            output.WriteLine($"station {station}: holds {lo - 2} to {hi + 2} sixtieths of a second at 144 fps: {map}   (at 60 fps {lo} to {hi} win)");
        }
    }

    /// <summary>A human's miss of the meant hold, in whole frames.</summary>
    static int Miss(GameRandom rng)
    {
        // Box–Muller: a normal deviate from two uniform ones.
        var u = MathF.Max(rng.Value, 1e-6f);
        var z = MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * rng.Value);
        return (int)MathF.Round(z * HumanSpread);
    }

    void Report(string bot, Result r) =>
        output.WriteLine($"{bot}: won {r.Wins} of {r.Plays} ({100.0 * r.Wins / r.Plays:0.0} %); lost in " +
            string.Join(", ", r.Ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")));

    /// <summary>
    /// Plays 200 coins, striking each station for the frames the policy says. With a limit, the bot gives a coin up
    /// after that many roll-backs in a row at one station (it drops the coin off the track), ending the play.
    /// </summary>
    static Result Play(ulong seed, Func<GameRandom, int, int> holdFor, int rollBackLimit = int.MaxValue)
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
            var rollBacks = 0;
            while (true)
            {
                var station = int.Parse(rig.Zone![^2..]);
                var outcome = StrikeAndSee(rig, station, Math.Max(1, holdFor(rng, station)));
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
                    // A coin that flew over the next station into its hole never lit that station.
                    if (station < Stations)
                        Assert.False(rig.Runtime.FindIncludingHidden($"litLine{station:00}")!.ActiveSelf,
                            $"play {play}: a coin lost in {end} from station {station} lit station {station + 1}");
                    break;
                }
                rollBacks = outcome == Outcome.Retry ? rollBacks + 1 : 0;
                if (rollBacks >= rollBackLimit)
                {
                    GiveUp(rig);
                    var end = $"{GaveUp} at {station}";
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
        rig.TapWorld(new Vector2(plate.X, plate.Y));
        Assert.False(rig.Train.playFlag);
    }

    static void GiveUp(TrainRig rig)
    {
        rig.MoveCoin(new Vector2(0f, MachineKit.FieldBottom - 1.6f));
        Assert.True(rig.Host.StepUntil(() => !rig.Train.playFlag, 3f), "a given-up coin did not end its play");
    }

    static string Zone(int station) => $"hammerTrigger{station:00}";

    /// <summary>
    /// What every hold of a full rise does from rest at each station, found once for the class: the holds that carry
    /// the coin on (to the next station, or the terminal from the last) and the middle of the longest run of them
    /// (the lower of two middles: a strike too soft only rolls back).
    /// </summary>
    public sealed class Holds
    {
        readonly Outcome[,] outcomes = new Outcome[Stations + 1, RiseFrames + 1];
        readonly string[,] ends = new string[Stations + 1, RiseFrames + 1];

        public Holds()
        {
            var rig = new TrainRig(coins: 100000, seed: 3, frameTime: FrameTime).Ready();
            Best = new int[Stations];
            for (var station = 1; station <= Stations; station++)
            {
                for (var hold = 1; hold <= RiseFrames; hold++)
                {
                    if (rig.Coin is null || !rig.Train.playFlag) Restart(rig);
                    rig.PlaceAt(station);
                    Assert.True(rig.Settle(() => rig.Zone == Zone(station) && rig.Resting, 5f));
                    var coin = rig.Coin!;
                    var outcome = StrikeAndSee(rig, station, hold);
                    outcomes[station, hold] = outcome;
                    ends[station, hold] = outcome == Outcome.Lost ? rig.EndOf(coin) : "";
                    if (outcome == Outcome.Cleared) Collect(rig);
                }
                Best[station - 1] = MiddleOfLongestRun(station);
                Assert.True(Best[station - 1] > 0, $"no hold carries the coin on from station {station}");
            }
        }

        public int[] Best { get; }

        public bool Good(int station, int hold) => outcomes[station, hold] is Outcome.Next or Outcome.Cleared;

        /// <summary>How many holds carry the coin on from a station.</summary>
        public int Width(int station) => Enumerable.Range(1, RiseFrames).Count(h => Good(station, h));

        /// <summary>The shortest and the longest hold that carries the coin on from any station.</summary>
        public (int Shortest, int Longest) UsefulRange
        {
            get
            {
                var good = Enumerable.Range(1, RiseFrames).Where(h => Enumerable.Range(1, Stations).Any(s => Good(s, h))).ToList();
                return (good.Min(), good.Max());
            }
        }

        public string Map(int station) => string.Concat(Enumerable.Range(1, RiseFrames).Select(h => outcomes[station, h] switch
        {
            Outcome.Retry => '.',
            Outcome.Next => 'N',
            Outcome.Cleared => 'C',
            _ => ends[station, h] == qm11_scp_triggerHole00.MissName ? 'M' : 'H',
        }));

        int MiddleOfLongestRun(int station)
        {
            int bestStart = 0, bestLength = 0;
            for (var i = 1; i <= RiseFrames; i++)
            {
                if (!Good(station, i)) continue;
                var j = i;
                while (j + 1 <= RiseFrames && Good(station, j + 1)) j++;
                if (j - i + 1 > bestLength) (bestStart, bestLength) = (i, j - i + 1);
                i = j;
            }
            return bestLength == 0 ? 0 : bestStart + (bestLength - 1) / 2;
        }

        internal static void Restart(TrainRig rig)
        {
            rig.Host.StepUntil(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists(), 5f);
            if (rig.Train.deletePlate.Exists()) Collect(rig);
            Assert.True(rig.InsertAndSettle());
        }
    }
}
