using System.Numerics;

namespace CoinArcade.Bots;

/// <summary>
/// A bot on the train scene at 60 frames a second, striking each station for the frames its policy says, and the
/// calibration its skilled players use.
/// </summary>
public static class TrainBot
{
    public const int Stations = 6;
    public const float FrameTime = 1f / 60f;
    // At 60 frames per second one rise of the gauge takes 60 frames and a whole swing 118.
    public const int RiseFrames = 60;
    public const int SwingFrames = 118;
    public const float HumanSpread = 2f;
    public const string GaveUp = "gave up";
    public const string Cleared = "cleared";
    const float PlaySecondsLimit = 240f;

    public enum Outcome { Retry, Next, Cleared, Lost }

    /// <summary>The best hold at each station.</summary>
    public static Func<GameRandom, int, int> Skilled(TrainHolds holds) => (_, station) => holds.Best[station - 1];

    /// <summary>The best hold missed by a human hand.</summary>
    public static Func<GameRandom, int, int> Human(TrainHolds holds) => (rng, station) => holds.Best[station - 1] + Hand.Miss(rng, HumanSpread);

    public static int RandomHold(GameRandom rng, int station) => rng.Range(1, SwingFrames + 1);

    /// <summary>
    /// Plays that many coins, striking each station for the frames the policy says. With a limit, the bot gives a coin
    /// up after that many roll-backs in a row at one station (it drops the coin off the track), ending the play.
    /// </summary>
    public static Tally Play(int plays, ulong seed, Func<GameRandom, int, int> holdFor, int rollBackLimit = int.MaxValue)
    {
        var rig = new TrainRig(coins: plays * MachineController.PlayCost, seed: seed, frameTime: FrameTime).Ready();
        var rng = new GameRandom(seed * 7919);
        var tally = new Tally();
        for (var play = 0; play < plays; play++)
        {
            Check.True(rig.InsertAndSettle(), $"play {play}: the coin did not reach the first station");
            var coin = rig.Coin!;
            var start = rig.Runtime.Time.Time;
            var rollBacks = 0;
            var won = false;
            while (true)
            {
                var station = int.Parse(rig.Zone![^2..]);
                var outcome = StrikeAndSee(rig, station, Math.Max(1, holdFor(rng, station)));
                if (outcome == Outcome.Cleared)
                {
                    Collect(rig);
                    won = true;
                    tally.Count(Cleared);
                    break;
                }
                if (outcome == Outcome.Lost)
                {
                    var end = rig.EndOf(coin);
                    tally.Count(end);
                    // A coin that flew over the next station into its hole never lit that station.
                    if (station < Stations)
                        Check.False(rig.Runtime.FindIncludingHidden($"litLine{station:00}")!.ActiveSelf,
                            $"play {play}: a coin lost in {end} from station {station} lit station {station + 1}");
                    break;
                }
                rollBacks = outcome == Outcome.Retry ? rollBacks + 1 : 0;
                if (rollBacks >= rollBackLimit)
                {
                    GiveUp(rig);
                    tally.Count($"{GaveUp} at {station}");
                    break;
                }
                Check.True(rig.Runtime.Time.Time - start < PlaySecondsLimit, $"play {play} went on for too long");
            }
            tally.EndPlay(MachineController.PlayCost, won ? MachineController.PlatePoints : 0, won, rig.Runtime.Time.Time - start);
        }
        Check.Equal(0, rig.Train.coin);
        Check.Equal(tally.Wins * MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        return tally;
    }

    /// <summary>
    /// Holds the hammer for that many frames, then waits for the coin to come to rest in a station (the same one:
    /// a retry; another: on) or for the play to end (lost, or cleared with its plate waiting).
    /// </summary>
    public static Outcome StrikeAndSee(TrainRig rig, int station, int hold)
    {
        rig.Strike(hold);
        rig.Host.Step(10);
        var settled = rig.Settle(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists() || (rig.Zone is not null && rig.Resting), 30f);
        Check.True(settled, $"after a strike at station {station} the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
        if (rig.Train.deletePlate.Exists()) return Outcome.Cleared;
        if (!rig.Train.playFlag) return Outcome.Lost;
        return rig.Zone == Zone(station) ? Outcome.Retry : Outcome.Next;
    }

    /// <summary>Taps the waiting plate of any track machine; the tap ends the play.</summary>
    public static void Collect(TrainRig rig)
    {
        var plate = rig.Track.deletePlate!.Transform.Position;
        rig.TapWorld(new Vector2(plate.X, plate.Y));
        Check.False(rig.Track.playFlag, "the plate did not end the play");
    }

    static void GiveUp(TrainRig rig)
    {
        rig.MoveCoin(new Vector2(0f, MachineKit.FieldBottom - 1.6f));
        Check.True(rig.Host.StepUntil(() => !rig.Train.playFlag, 3f), "a given-up coin did not end its play");
    }

    public static string Zone(int station) => $"hammerTrigger{station:00}";

    /// <summary>Collects a waiting plate or waits out a play, then starts another with its coin at the first station.</summary>
    public static void Restart(TrainRig rig)
    {
        rig.Host.StepUntil(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists(), 5f);
        if (rig.Train.deletePlate.Exists()) Collect(rig);
        Check.True(rig.InsertAndSettle());
    }
}

/// <summary>
/// What every hold of a full rise does from rest at each station, found once: the holds that carry the coin on (to
/// the next station, or the terminal from the last) and the middle of the longest run of them (the lower of two
/// middles: a strike too soft only rolls back).
/// </summary>
public sealed class TrainHolds
{
    const int Stations = TrainBot.Stations;
    const int RiseFrames = TrainBot.RiseFrames;
    readonly TrainBot.Outcome[,] outcomes = new TrainBot.Outcome[Stations + 1, RiseFrames + 1];
    readonly string[,] ends = new string[Stations + 1, RiseFrames + 1];

    public TrainHolds()
    {
        var rig = new TrainRig(coins: 100000, seed: 3, frameTime: TrainBot.FrameTime).Ready();
        Best = new int[Stations];
        for (var station = 1; station <= Stations; station++)
        {
            for (var hold = 1; hold <= RiseFrames; hold++)
            {
                if (rig.Coin is null || !rig.Train.playFlag) TrainBot.Restart(rig);
                rig.PlaceAt(station);
                Check.True(rig.Settle(() => rig.Zone == TrainBot.Zone(station) && rig.Resting, 5f));
                var coin = rig.Coin!;
                var outcome = TrainBot.StrikeAndSee(rig, station, hold);
                outcomes[station, hold] = outcome;
                ends[station, hold] = outcome == TrainBot.Outcome.Lost ? rig.EndOf(coin) : "";
                if (outcome == TrainBot.Outcome.Cleared) TrainBot.Collect(rig);
            }
            var good = new bool[RiseFrames + 1];
            for (var hold = 1; hold <= RiseFrames; hold++) good[hold] = Good(station, hold);
            Best[station - 1] = HoldCalibration.MiddleOfLongestRun(good, lowerMiddle: true);
            Check.True(Best[station - 1] > 0, $"no hold carries the coin on from station {station}");
        }
    }

    public int[] Best { get; }

    public bool Good(int station, int hold) => outcomes[station, hold] is TrainBot.Outcome.Next or TrainBot.Outcome.Cleared;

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
        TrainBot.Outcome.Retry => '.',
        TrainBot.Outcome.Next => 'N',
        TrainBot.Outcome.Cleared => 'C',
        _ => ends[station, h] == qm11_scp_triggerHole00.MissName ? 'M' : 'H',
    }));
}
