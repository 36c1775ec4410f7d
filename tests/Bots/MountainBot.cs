/*
 * Plays a run of climbs on one headless mountain scene and tallies how they end. Climb inserts a
 * coin per play, then frame by frame lets the policy tap when a tap is due, steps the host and
 * compares the obstacles' flags with the frame before. A win is left with its plate waiting, which
 * must be collected before the next coin.
 */
namespace CoinArcade.Bots;

/// <summary>
/// A climber on the mountain scene at 30 frames a second, tapping at a steady rate: at each tap its policy says up,
/// down or nothing. Every climb ends by the timer or at the top.
/// </summary>
public static class MountainBot
{
    public const float FrameTime = 1f / 30f;
    public const float ReaderTaps = 8f;
    public const float TapperTaps = 7f;
    public const string Top = "top";
    public const string TimeOut = "time out";

    /// <summary>What a player does at one of its taps: +1 up, −1 down, 0 nothing.</summary>
    public delegate int Policy(MountainRig rig, GameRandom random);

    /// <summary>
    /// MeanTopSeconds averages the won climbs only. HitsBy follows the order of
    /// MountainRig.ObstacleNames.
    /// </summary>
    public sealed record Result(Tally Tally, double MeanTopSeconds, int[] HitsBy, int Hits);

    /// <summary>Steps up unless the next lamp is dangerous (or the wave comes near it).</summary>
    public static int Reader(MountainRig rig, GameRandom _) => rig.Dangerous(rig.Main.nowPosition + 1, waveNear: true) ? 0 : 1;

    public static int Blind(MountainRig rig, GameRandom _) => 1;

    /// <summary>
    /// The upper bound is exclusive, so this gives −1, 0 or 1.
    /// </summary>
    public static int RandomMove(MountainRig rig, GameRandom r) => r.Range(-1, 2);

    public static Result Climb(int plays, ulong seed, float tapsPerSecond, Policy policy)
    {
        var rig = new MountainRig(coins: plays * qm11_scp_MoutainMain00.MountainPlayCost, seed: seed, frameTime: FrameTime).Ready();
        var random = new GameRandom(seed * 7919 + 1);
        var main = rig.Main;
        var tally = new Tally();
        var hitsBy = new int[rig.Obstacles.Length];
        // Kept across plays, so a message still up when the next climb starts is not counted as a
        // new hit.
        var held = new bool[rig.Obstacles.Length];
        var hits = 0;
        var topSeconds = 0.0;
        var maxFrames = (int)(65f / FrameTime);
        for (var play = 0; play < plays; play++)
        {
            main.insertCoin();
            Check.True(main.flagPlay, $"play {play} did not start");
            var frames = 0;
            var untilTap = 0f;
            // Stopped with the timer off means the top; stopped with it running is a hit, and the
            // climb goes on.
            while (main.flagPlay && !(main.flagStop && !main.flagTimer))
            {
                Check.True(frames++ < maxFrames, $"play {play} did not end");
                untilTap -= FrameTime;
                if (untilTap <= 0f)
                {
                    // Adding keeps the overshoot, so the mean rate holds: 8 taps a second is 3.75
                    // frames, so taps fall 3 or 4 frames apart.
                    untilTap += 1f / tapsPerSecond;
                    var move = policy(rig, random);
                    if (move > 0) main.buttonForward();
                    else if (move < 0) main.buttonBack();
                }
                var stoppedBefore = main.flagStop;
                rig.Host.Step();
                for (var i = 0; i < held.Length; i++)
                {
                    var now = rig.Obstacles[i].flagMessage;
                    // Counts only the frame a message appears, not those it stays up.
                    if (now && !held[i] && main.flagPlay && !main.flagTimeover)
                    {
                        hitsBy[i]++;
                        tally.Count($"hit by {MountainRig.ObstacleNames[i]["obstacle".Length..].ToLowerInvariant()}");
                    }
                    held[i] = now;
                }
                // Counts stops rather than messages, so it can differ from the sum of hitsBy.
                if (main.flagStop && !stoppedBefore && main.flagTimer) hits++;
            }
            // The timer clears flagPlay; at the top it stays set until the plate is collected.
            var won = main.flagPlay;
            if (won)
            {
                topSeconds += frames * FrameTime;
                Check.True(rig.Host.StepUntil(() => main.deletePlate.Exists(), 3f), "no plate at the top");
                main.collectPlate();
                Check.False(main.flagPlay);
            }
            tally.Count(won ? Top : TimeOut);
            tally.EndPlay(qm11_scp_MoutainMain00.MountainPlayCost, won ? MachineController.PlatePoints : 0, won, frames * FrameTime);
        }
        return new Result(tally, tally.Wins == 0 ? 0 : topSeconds / tally.Wins, hitsBy, hits);
    }
}
