using System.Numerics;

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
    const float PlaySecondsLimit = 120f;

    static TrainRig Rig(int coins, ulong seed) => new TrainRig(coins: coins, seed: seed, frameTime: FrameTime, scene: SceneNames.World).Ready();

    static bool AtStation(TrainRig rig) => rig.Zone == "hammerTrigger" && rig.Resting;

    /// <summary>The middle of the longest run of holds that put the coin in the goal from rest at the station.</summary>
    public static int Calibrate()
    {
        var rig = Rig(100000, 3);
        var good = new bool[RiseFrames + 1];
        for (var hold = 1; hold <= RiseFrames; hold++) good[hold] = PlayOne(rig, _ => hold, null, out _, strikeLimit: 3);
        var best = HoldCalibration.MiddleOfLongestRun(good);
        Check.True(best > 0, "no hold puts the world machine's coin in the goal");
        return best;
    }

    public static Tally Play(int plays, ulong seed, Func<GameRandom, int> holdFor)
    {
        var rig = Rig(plays * MachineController.PlayCost, seed);
        var rng = new GameRandom(seed * 7919);
        var tally = new Tally();
        for (var play = 0; play < plays; play++)
        {
            var won = PlayOne(rig, holdFor, rng, out var seconds);
            tally.Count(won ? "goal" : "lost");
            tally.EndPlay(MachineController.PlayCost, won ? MachineController.PlatePoints : 0, won, seconds);
        }
        Check.Equal(tally.Wins * MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        return tally;
    }

    /// <summary>One coin, struck at the station until the play ends; true when its plate was collected.</summary>
    static bool PlayOne(TrainRig rig, Func<GameRandom, int> holdFor, GameRandom? rng, out double seconds, int strikeLimit = int.MaxValue)
    {
        var track = rig.Track;
        var start = rig.Runtime.Time.Time;
        rig.Tap("buttonCoin");
        Check.True(track.playFlag, "the coin did not start a play");
        var strikes = 0;
        while (true)
        {
            Check.True(rig.Settle(() => AtStation(rig) || !track.playFlag || track.deletePlate.Exists(), 20f),
                $"the coin came to rest nowhere: {rig.Coin?.Transform.Position}");
            if (track.deletePlate.Exists())
            {
                var plate = track.deletePlate!.Transform.Position;
                rig.TapWorld(new Vector2(plate.X, plate.Y));
                Check.False(track.playFlag, "the plate did not end the play");
                seconds = rig.Runtime.Time.Time - start;
                return true;
            }
            if (!track.playFlag)
            {
                seconds = rig.Runtime.Time.Time - start;
                return false;
            }
            Check.True(rig.Runtime.Time.Time - start < PlaySecondsLimit, "a play went on for too long");
            if (strikes++ >= strikeLimit)
            {
                // The same hold from the same rest does the same again: the coin is dropped off the track.
                rig.MoveCoin(new Vector2(0f, -3.5f));
                continue;
            }
            rig.Strike(Math.Max(1, holdFor(rng!)));
            rig.Host.Step(10);
        }
    }
}
