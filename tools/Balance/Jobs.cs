/*
 * Lists the runs the balance tool can make, as an ordered table pairing a machine with a bot and a
 * delegate that plays it. Building the table plays nothing: a run, with any calibration it needs,
 * happens when its Run delegate is called with the number of plays. A position in the table is the
 * job's identity: the parent process hands it to a child as the --job number, and results are
 * stored and reported under the same index. The price lookup ties a job's scene to the hub, so the
 * economy figures use the game's own prices.
 */
using CoinArcade.Bots;
using CoinArcade.Game;
using CoinArcade.Scenes;

namespace CoinArcade.Balance;

/// <summary>How a bot plays: the skilled policy, chance, or the machine's own third kind (a human hand, habit, idleness).</summary>
public enum Kind { Skilled, Random, Third }

/// <summary>One machine played by one bot: its name on the page, whether the hub sells it, and the run itself.</summary>
public sealed record Job(string Machine, string Scene, Kind Kind, string Bot, bool Middling, Func<int, Tally> Run);

/// <summary>
/// The report takes the first entry matching a machine and a Kind, so each machine needs all three
/// kinds; a missing one would give index -1 and throw. At most one entry per machine is flagged
/// Middling, and without one the Random entry is used. Entries of a machine stay in the order in
/// which the page lists its rows and outcome counts. Mind the argument order when adding a run:
/// TrainBot.Play takes plays then seed, BaseballBot.Play takes seed then plays, and both are whole
/// numbers, so the compiler accepts a swap.
/// </summary>
public static class Jobs
{
    // Seeds apart from the tests' own, so the figures are a second sample.
    public static readonly Job[] All =
    [
        new("train", SceneNames.Train, Kind.Skilled, "best hold at each station", false, n => TrainBot.Play(n, 1011, TrainBot.Skilled(new TrainHolds()))),
        new("train", SceneNames.Train, Kind.Random, "random hold", false, n => TrainBot.Play(n, 1012, TrainBot.RandomHold)),
        new("train", SceneNames.Train, Kind.Third, $"best hold missed by ±{TrainBot.HumanSpread} frames (normal)", true,
            n => TrainBot.Play(n, 1013, TrainBot.Human(new TrainHolds()))),
        new("world", SceneNames.World, Kind.Skilled, "calibrated hold", false, n => { var h = WorldBot.Calibrate(); return WorldBot.Play(n, 1021, _ => h); }),
        new("world", SceneNames.World, Kind.Random, "random hold", false, n => WorldBot.Play(n, 1022, WorldBot.RandomHold)),
        new("world", SceneNames.World, Kind.Third, $"calibrated hold missed by ±{TrainBot.HumanSpread} frames (normal)", true,
            n => WorldBot.Play(n, 1023, WorldBot.Human(WorldBot.Calibrate()))),
        new("baseball", SceneNames.Baseball, Kind.Skilled, "planned lanes, calibrated holds", false, n => BaseballBot.Play(1031, n, BaseballBot.Skilled(BaseballBot.Calibrate()))),
        new("baseball", SceneNames.Baseball, Kind.Random, "random hold", false, n => BaseballBot.Play(1032, n, BaseballBot.RandomHold)),
        new("baseball", SceneNames.Baseball, Kind.Third, $"planned lanes, a shaky hand (±{BaseballBot.ShakyFrames} frames)", true,
            n => BaseballBot.Play(1033, n, BaseballBot.Shaky(BaseballBot.Calibrate()))),
        new("wanted", SceneNames.Wanted, Kind.Skilled, "aims by the odds counters", false, n => WantedBot.Run("skilled", 1041, n, WantedBot.BestCell).Tally),
        new("wanted", SceneNames.Wanted, Kind.Random, "presses at random", false, n => WantedBot.Run("random", 1042, n, null).Tally),
        new("wanted", SceneNames.Wanted, Kind.Third, "always aims for the 50", false, n => WantedBot.Run("fifty", 1043, n, WantedBot.Fifty).Tally),
        new("catcher", SceneNames.Catcher, Kind.Skilled, "tray under the lowest coin", false, n => CatcherBot.Play(n, 1051, CatcherBot.Track).Tally),
        new("catcher", SceneNames.Catcher, Kind.Random, "random jerks of the slider", false,
            n => CatcherBot.Play(n, 1052, CatcherBot.Random(new Platform.GameRandom(1052 * 7919))).Tally),
        new("catcher", SceneNames.Catcher, Kind.Third, "slider left alone", false, n => CatcherBot.Play(n, 1053, CatcherBot.Idle).Tally),
        new("pathball", SceneNames.Pathball, Kind.Skilled, "lever timed to the coin", false, n => PathballBot.Play(n, new PathballBot.Timing(), 1061).Tally),
        new("pathball", SceneNames.Pathball, Kind.Random, "lever grabbed at random", false, n => PathballBot.Play(n, new PathballBot.RandomLever(), 1062).Tally),
        new("pathball", SceneNames.Pathball, Kind.Third, "timed lever, 3 ± 3 frames late", true, n => PathballBot.Play(n, new PathballBot.HumanSpread(), 1063).Tally),
        new("mountain", SceneNames.Mountain, Kind.Skilled, "reads the dangers", false, n => MountainBot.Climb(n, 1071, MountainBot.ReaderTaps, MountainBot.Reader).Tally),
        new("mountain", SceneNames.Mountain, Kind.Random, "random steps", false, n => MountainBot.Climb(n, 1072, MountainBot.TapperTaps, MountainBot.RandomMove).Tally),
        new("mountain", SceneNames.Mountain, Kind.Third, "blind tapper", false, n => MountainBot.Climb(n, 1073, MountainBot.TapperTaps, MountainBot.Blind).Tally),
        new("football", SceneNames.Football, Kind.Skilled, "calibrated kicks", false, n => FootballBot.Play(n, 1081, FootballBot.Skilled).Tally),
        new("football", SceneNames.Football, Kind.Random, "random hold", false, n => FootballBot.Play(n, 1082, FootballBot.RandomHold).Tally),
        new("football", SceneNames.Football, Kind.Third, "creeping up from a soft kick", true, n => FootballBot.Play(n, 1083, FootballBot.Creeping()).Tally),
    ];

    /// <summary>The hub's price of a machine's scene (0 for the train), or null off the hub.</summary>
    public static int? Price(string scene)
    {
        // Scans the hub's own list and takes the first machine with this scene. A price of 0 is a
        // real answer, distinct from null: the economy walk treats such a machine as open from the
        // start, while the search for the first price to save up for skips it.
        foreach (var m in qm11_scp_select00.Machines)
            if (m.Scene == scene) return m.Price;
        // Null makes the report print "not on the hub" and leave the machine out of the unlocking
        // walk.
        return null;
    }
}
