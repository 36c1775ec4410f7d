using Lane = CoinArcade.Game.qm11_scp_baseballMain00.Lane;

namespace CoinArcade.Bots;

/// <summary>
/// A bot on the baseball scene at one physics step a frame: strikes whenever the coin rests in the box, for the
/// frames its policy says, and the calibration of a hold per lane result its skilled players use.
/// </summary>
public static class BaseballBot
{
    // One physics step a frame: the gauge keeps its pace at any frame rate, and the bots play faster.
    public const float FrameTime = 0.02f;
    // At 50 frames per second one rise of the gauge takes 46 frames and a whole swing 92.
    public const int RiseFrames = 46;
    public const int SwingFrames = 92;
    public const int ShakyFrames = 3;
    const float GameSecondsLimit = 120f;

    /// <summary>The hold for the lane the runner needs.</summary>
    public static Func<GameRandom, qm11_scp_baseballMain00, int> Skilled(Dictionary<Lane, int> holds) => (_, main) => holds[Plan(main)];

    /// <summary>The skilled plan with a shaky hand: up to three frames off either way.</summary>
    public static Func<GameRandom, qm11_scp_baseballMain00, int> Shaky(Dictionary<Lane, int> holds) =>
        (rng, main) => Math.Max(1, holds[Plan(main)] + rng.Range(-ShakyFrames, ShakyFrames + 1));

    public static int RandomHold(GameRandom rng, qm11_scp_baseballMain00 _) => rng.Range(1, SwingFrames + 1);

    /// <summary>The lane the runner needs: a three-base hit to an empty board or from second, else a two-base hit.</summary>
    public static Lane Plan(qm11_scp_baseballMain00 main) => main.countRunner is 0 or 2 ? Lane.Triple : Lane.Double;

    /// <summary>
    /// Every hold from 1 frame to a full rise, from rest in the box: for each result, the middle of the longest run of
    /// holds whose strike enters a lane of that result.
    /// </summary>
    public static Dictionary<Lane, int> Calibrate()
    {
        var rig = new BaseballRig(coins: 100000, seed: 3, frameTime: FrameTime).Ready();
        var lanes = new int[RiseFrames + 1];
        for (var hold = 1; hold <= RiseFrames; hold++)
        {
            if (!rig.Main.playFlag || rig.Main.flagEndGame) Restart(rig);
            rig.PlaceInBox();
            Check.True(rig.Rig.Settle(() => rig.InBox, 5f));
            lanes[hold] = StrikeAndSee(rig, hold);
        }
        var holds = new Dictionary<Lane, int>();
        foreach (var result in Enum.GetValues<Lane>())
        {
            var best = HoldCalibration.MiddleOfLongestRun([.. lanes.Select(lane => lane >= 0 && BaseballScene.Lanes[lane].Result == result)]);
            Check.True(best > 0, $"no hold sends the coin into a lane of {result}");
            holds[result] = best;
        }
        return holds;
    }

    public static Tally Play(ulong seed, int games, Func<GameRandom, qm11_scp_baseballMain00, int> holdFor)
    {
        var rig = new BaseballRig(coins: games * MachineController.PlayCost, seed: seed, frameTime: FrameTime).Ready();
        var rng = new GameRandom(seed * 7919);
        var tally = new Tally();
        for (var game = 0; game < games; game++)
        {
            Check.True(rig.InsertAndSettle(), $"game {game}: the coin did not reach the box");
            var start = rig.Host.Runtime.Time.Time;
            while (rig.Main.playFlag && !rig.Main.deletePlate.Exists())
            {
                if (rig.InBox && !rig.Main.flagEndGame)
                {
                    var lane = StrikeAndSee(rig, holdFor(rng, rig.Main));
                    if (lane >= 0) tally.Count(BaseballScene.LaneName(lane));
                }
                else Check.True(rig.Host.StepUntil(() => !rig.Main.playFlag || rig.Main.deletePlate.Exists() || rig.InBox, 20f),
                    $"game {game}: the coin came to rest nowhere at {rig.Coin?.Transform.Position}");
                Check.True(rig.Host.Runtime.Time.Time - start < GameSecondsLimit, $"game {game} went on for too long");
            }
            tally.Count(BaseballScene.HoleName);
            var won = rig.Main.deletePlate.Exists();
            if (won) TrainBot.Collect(rig.Rig);
            tally.Count(won ? "win" : "loss");
            tally.EndPlay(MachineController.PlayCost, won ? MachineController.PlatePoints : 0, won, rig.Host.Runtime.Time.Time - start);
        }
        Check.Equal(0, rig.Main.coin);
        Check.Equal(tally.Wins * MachineController.PlatePoints, rig.Rig.Record.GetInt("POINT"));
        return tally;
    }

    /// <summary>
    /// Holds the hammer for that many frames, then waits for the coin to come back to rest in the box with the runner
    /// stopped, or for the play to end (lost, or won with its plate waiting). Returns the first lane the coin entered,
    /// or −1.
    /// </summary>
    public static int StrikeAndSee(BaseballRig rig, int hold)
    {
        rig.Rig.Strike(hold);
        var lane = -1;
        bool Settled()
        {
            if (lane < 0) lane = rig.LaneOfCoin();
            return !rig.Main.playFlag || rig.Main.deletePlate.Exists() || (rig.InBox && !rig.Main.RunnerMoving && !rig.Main.flagEndGame);
        }
        rig.Host.Step(10);
        Check.True(rig.Rig.Settle(Settled, 30f), $"after a strike held {hold} frames the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
        return lane;
    }

    static void Restart(BaseballRig rig)
    {
        rig.Host.StepUntil(() => !rig.Main.playFlag || rig.Main.deletePlate.Exists(), 20f);
        if (rig.Main.deletePlate.Exists()) TrainBot.Collect(rig.Rig);
        Check.True(rig.InsertAndSettle());
    }
}
