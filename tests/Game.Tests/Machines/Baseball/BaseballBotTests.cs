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
    // One physics step a frame: the gauge keeps its pace at any frame rate, and the bots play faster.
    const float FrameTime = 0.02f;

    // At 50 frames per second one rise of the gauge takes 46 frames and a whole swing 92.
    const int RiseFrames = 46;
    const int SwingFrames = 92;
    const float GameSecondsLimit = 120f;

    sealed record Result(int Wins, int Games, IReadOnlyDictionary<string, int> Reached, float LongestGame);

    [Fact]
    public void A_skilled_bot_wins_often_and_twice_as_often_as_chance_and_every_lane_and_end_occurs()
    {
        var clock = Stopwatch.StartNew();
        var holds = Calibrate();
        output.WriteLine("hold frames per lane: " + string.Join(", ", holds.Select(h => $"{h.Key} {h.Value}")) +
            $" ({clock.Elapsed.TotalSeconds:0.0} s)");

        var skilled = Play(seed: 21, Games, (_, main) => holds[Plan(main)]);
        var random = Play(seed: 22, Games, (rng, _) => rng.Range(1, SwingFrames + 1));
        var shaky = Play(seed: 23, ShakyGames, (rng, main) => Math.Max(1, holds[Plan(main)] + rng.Range(-3, 4)));

        Report("planned lanes", skilled);
        Report("random power", random);
        Report("shaky hand", shaky);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(skilled.Wins >= 0.3 * Games, $"the skilled bot won only {skilled.Wins} of {Games}");
        Assert.True(skilled.Wins >= 2 * random.Wins, $"the skilled bot won {skilled.Wins}, the random one {random.Wins}");
        var reached = new[] { skilled, random, shaky }.SelectMany(r => r.Reached.Keys).ToHashSet();
        for (var lane = 0; lane < BaseballScene.Lanes.Count; lane++) Assert.Contains(BaseballScene.LaneName(lane), reached);
        Assert.Contains("win", reached);
        Assert.Contains("loss", reached);
        Assert.All(new[] { skilled, random, shaky }, r => Assert.True(r.LongestGame < GameSecondsLimit, $"a game took {r.LongestGame:0} s"));
    }

    /// <summary>The lane the runner needs: a three-base hit to an empty board or from second, else a two-base hit.</summary>
    static Lane Plan(qm11_scp_baseballMain00 main) => main.countRunner is 0 or 2 ? Lane.Triple : Lane.Double;

    void Report(string bot, Result r) =>
        output.WriteLine($"{bot}: won {r.Wins} of {r.Games} ({100.0 * r.Wins / r.Games:0.0} %); longest game {r.LongestGame:0} s; reached " +
            string.Join(", ", r.Reached.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")));

    /// <summary>
    /// Every hold from 1 frame to a full rise, from rest in the box: for each result, the middle of the longest run of
    /// holds whose strike enters a lane of that result.
    /// </summary>
    static Dictionary<Lane, int> Calibrate()
    {
        var rig = new BaseballRig(coins: 100000, seed: 3, frameTime: FrameTime).Ready();
        var lanes = new int[RiseFrames + 1];
        for (var hold = 1; hold <= RiseFrames; hold++)
        {
            if (!rig.Main.playFlag || rig.Main.flagEndGame) Restart(rig);
            rig.PlaceInBox();
            Assert.True(rig.Rig.Settle(() => rig.InBox, 5f));
            lanes[hold] = StrikeAndSee(rig, hold);
        }
        var holds = new Dictionary<Lane, int>();
        foreach (var result in Enum.GetValues<Lane>())
        {
            var best = HoldCalibration.MiddleOfLongestRun([.. lanes.Select(lane => lane >= 0 && BaseballScene.Lanes[lane].Result == result)]);
            Assert.True(best > 0, $"no hold sends the coin into a lane of {result}");
            holds[result] = best;
        }
        return holds;
    }

    Result Play(ulong seed, int games, Func<GameRandom, qm11_scp_baseballMain00, int> holdFor)
    {
        var rig = new BaseballRig(coins: games * MachineController.PlayCost, seed: seed, frameTime: FrameTime).Ready();
        var rng = new GameRandom(seed * 7919);
        var reached = new Dictionary<string, int>();
        void Count(string what) => reached[what] = reached.GetValueOrDefault(what) + 1;
        var wins = 0;
        var longest = 0f;
        for (var game = 0; game < games; game++)
        {
            Assert.True(rig.InsertAndSettle(), $"game {game}: the coin did not reach the box");
            var start = rig.Host.Runtime.Time.Time;
            while (rig.Main.playFlag && !rig.Main.deletePlate.Exists())
            {
                if (rig.InBox && !rig.Main.flagEndGame)
                {
                    var lane = StrikeAndSee(rig, holdFor(rng, rig.Main));
                    if (lane >= 0) Count(BaseballScene.LaneName(lane));
                }
                else Assert.True(rig.Host.StepUntil(() => !rig.Main.playFlag || rig.Main.deletePlate.Exists() || rig.InBox, 20f),
                    $"game {game}: the coin came to rest nowhere at {rig.Coin?.Transform.Position}");
                Assert.True(rig.Host.Runtime.Time.Time - start < GameSecondsLimit, $"game {game} went on for too long");
            }
            longest = MathF.Max(longest, (float)(rig.Host.Runtime.Time.Time - start));
            Count(BaseballScene.HoleName);
            if (rig.Main.deletePlate.Exists())
            {
                Collect(rig);
                wins++;
                Count("win");
            }
            else Count("loss");
        }
        Assert.Equal(0, rig.Main.coin);
        Assert.Equal(wins * MachineController.PlatePoints, rig.Rig.Record.GetInt("POINT"));
        return new Result(wins, games, reached, longest);
    }

    /// <summary>
    /// Holds the hammer for that many frames, then waits for the coin to come back to rest in the box with the runner
    /// stopped, or for the play to end (lost, or won with its plate waiting). Returns the first lane the coin entered,
    /// or −1.
    /// </summary>
    static int StrikeAndSee(BaseballRig rig, int hold)
    {
        rig.Rig.Strike(hold);
        var lane = -1;
        bool Settled()
        {
            if (lane < 0) lane = rig.LaneOfCoin();
            return !rig.Main.playFlag || rig.Main.deletePlate.Exists() || (rig.InBox && !rig.Main.RunnerMoving && !rig.Main.flagEndGame);
        }
        rig.Host.Step(10);
        Assert.True(rig.Rig.Settle(Settled, 30f), $"after a strike held {hold} frames the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
        return lane;
    }

    static void Collect(BaseballRig rig)
    {
        var plate = rig.Main.deletePlate!.Transform.Position;
        rig.Rig.TapWorld(new System.Numerics.Vector2(plate.X, plate.Y));
        Assert.False(rig.Main.playFlag);
    }

    static void Restart(BaseballRig rig)
    {
        rig.Host.StepUntil(() => !rig.Main.playFlag || rig.Main.deletePlate.Exists(), 20f);
        if (rig.Main.deletePlate.Exists()) Collect(rig);
        Assert.True(rig.InsertAndSettle());
    }
}
