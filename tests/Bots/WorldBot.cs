namespace CoinArcade.Bots;

/// <summary>
/// A bot on the world machine at 60 frames a second: one station, struck whenever the coin rests there for the frames
/// its policy says, until the coin reaches the goal cup or is lost.
/// </summary>
public static class WorldBot
{
    public const float FrameTime = 1f / 60f;
    public const int RiseFrames = 60;
    public const int SwingFrames = 118;
    public const string Goal = "goal";
    const float PlaySecondsLimit = 120f;

    public enum Outcome { RollsBack, Goal, Lost }

    public static TrainRig Rig(int coins, ulong seed) => new TrainRig(coins: coins, seed: seed, frameTime: FrameTime, scene: SceneNames.World).Ready();

    static bool AtStation(TrainRig rig) => rig.Zone == "hammerTrigger" && rig.Resting;

    /// <summary>The hold in the middle of the widest window of holds that put the coin in the goal from rest.</summary>
    public static int Calibrate() => new WorldHolds().Best;

    public static int RandomHold(GameRandom rng) => rng.Range(1, SwingFrames + 1);

    /// <summary>The calibrated hold missed by a human hand.</summary>
    public static Func<GameRandom, int> Human(int best) => rng => best + Hand.Miss(rng, TrainBot.HumanSpread);

    public static Tally Play(int plays, ulong seed, Func<GameRandom, int> holdFor)
    {
        var rig = Rig(plays * MachineController.PlayCost, seed);
        var rng = new GameRandom(seed * 7919);
        var tally = new Tally();
        for (var play = 0; play < plays; play++)
        {
            var start = rig.Runtime.Time.Time;
            var end = PlayOne(rig, holdFor, rng, start);
            var won = end == Goal;
            tally.Count(end);
            tally.EndPlay(MachineController.PlayCost, won ? MachineController.PlatePoints : 0, won, rig.Runtime.Time.Time - start);
        }
        Check.Equal(0, rig.Track.coin);
        Check.Equal(tally.Wins * MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        return tally;
    }

    /// <summary>One coin, struck at the station until the play ends: <see cref="Goal"/> when its plate was collected, else the end it was lost in.</summary>
    static string PlayOne(TrainRig rig, Func<GameRandom, int> holdFor, GameRandom rng, double start)
    {
        InsertAndSettle(rig);
        var coin = rig.Coin!;
        while (true)
        {
            var outcome = StrikeAndSee(rig, Math.Max(1, holdFor(rng)));
            if (outcome == Outcome.Goal) return Goal;
            if (outcome == Outcome.Lost) return rig.EndOf(coin);
            Check.True(rig.Runtime.Time.Time - start < PlaySecondsLimit, "a play went on for too long");
        }
    }

    /// <summary>Inserts a coin and waits until it rests at the station.</summary>
    public static void InsertAndSettle(TrainRig rig)
    {
        rig.Tap("buttonCoin");
        Check.True(rig.Track.playFlag, "the coin did not start a play");
        Check.True(rig.Settle(() => AtStation(rig), 20f), $"the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
    }

    /// <summary>
    /// Holds the hammer for that many frames, then waits for the coin to rest at the station again or for the play
    /// to end; a plate is collected at once.
    /// </summary>
    public static Outcome StrikeAndSee(TrainRig rig, int hold)
    {
        var track = rig.Track;
        rig.Strike(hold);
        rig.Host.Step(10);
        Check.True(rig.Settle(() => AtStation(rig) || !track.playFlag || track.deletePlate.Exists(), 20f),
            $"after a strike of {hold} frames the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
        if (track.deletePlate.Exists())
        {
            TrainBot.Collect(rig);
            return Outcome.Goal;
        }
        return track.playFlag ? Outcome.RollsBack : Outcome.Lost;
    }
}

/// <summary>
/// What every hold of a whole swing of the gauge does from rest at the station, found once, and the calibrated hold:
/// the middle of the longest run of holds on the rise that put the coin in the goal.
/// </summary>
public sealed class WorldHolds
{
    readonly char[] map = new char[WorldBot.SwingFrames + 1];

    public WorldHolds()
    {
        var rig = WorldBot.Rig(100000, 3);
        for (var hold = 1; hold <= WorldBot.SwingFrames; hold++)
        {
            if (!rig.Track.playFlag) WorldBot.InsertAndSettle(rig);
            var coin = rig.Coin!;
            map[hold] = WorldBot.StrikeAndSee(rig, hold) switch
            {
                WorldBot.Outcome.RollsBack => '.',
                WorldBot.Outcome.Goal => 'C',
                _ => rig.EndOf(coin) == qm11_scp_triggerHole00.MissName ? 'M' : 'H',
            };
        }
        var good = new bool[WorldBot.RiseFrames + 1];
        for (var hold = 1; hold <= WorldBot.RiseFrames; hold++) good[hold] = Good(hold);
        Best = HoldCalibration.MiddleOfLongestRun(good);
        Check.True(Best > 0, "no hold puts the world machine's coin in the goal");
    }

    public int Best { get; }

    public bool Good(int hold) => map[hold] == 'C';

    /// <summary>What hold 1 to <see cref="WorldBot.SwingFrames"/> does: . rolls back, C goal, H hole, M miss area.</summary>
    public string Map => new(map, 1, WorldBot.SwingFrames);

    /// <summary>The shortest and longest hold on the rise that puts the coin in the goal.</summary>
    public (int Shortest, int Longest) Window
    {
        get
        {
            var good = Enumerable.Range(1, WorldBot.RiseFrames).Where(Good).ToList();
            return (good.Min(), good.Max());
        }
    }
}
