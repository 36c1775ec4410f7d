using System.Numerics;

namespace CoinArcade.Bots;

/// <summary>
/// A hand on the catcher's slider at 60 frames a second, and the plays it makes: a play counts as won when the tray
/// caught a coin of it.
/// </summary>
public static class CatcherBot
{
    const float FrameTime = 1f / 60f;
    // A quick hand: 1440 screen pixels a second along the slider.
    const float HandPixelsPerFrame = 24f;
    const float PlaySecondsLimit = 30f;
    const float Gravity = 9.81f;

    public sealed record Result(Tally Tally, int Coins, int Caught, int Jackpots, int JackpotPlays, IReadOnlyDictionary<string, int> Ends)
    {
        public int Won => Tally.Wins;
        public double LongestPlay => Tally.LongestPlay;
        public double Rate => (double)Won / Tally.Plays;
    }

    /// <summary>A hand on the machine: runs exactly one frame while the play's coins fall.</summary>
    public delegate void Policy(CatcherRig rig);

    /// <summary>Leaves the slider alone.</summary>
    public static void Idle(CatcherRig rig) => rig.Host.Step();

    /// <summary>Keeps the tray under where the lowest falling coin is heading, as fast as the hand goes.</summary>
    public static void Track(CatcherRig rig)
    {
        if (rig.Lowest is not { } coin)
        {
            rig.Host.Step();
            return;
        }
        var p = coin.Transform.Position;
        var v = coin.GetComponent<Rigidbody2D>()!.Velocity;
        var trayTop = rig.Catcher.Transform.Position.Y + 0.21f;
        // Far above the tray, lead by a little of where it is drifting; close by, just stay under it.
        var x = p.X;
        if (p.Y > trayTop + 0.3f)
        {
            var down = -v.Y;
            var fall = (down + MathF.Sqrt(MathF.Max(0f, down * down + 2f * Gravity * (p.Y - trayTop)))) / Gravity;
            x += v.X * MathF.Min(fall, 0.25f);
        }
        rig.Drag(rig.ValueFor(x), HandPixelsPerFrame);
    }

    /// <summary>Every quarter to one second drags the tray toward a new place picked at random.</summary>
    public static Policy Random(GameRandom rng)
    {
        var target = 0.5f;
        var frames = 0;
        return rig =>
        {
            if (--frames <= 0)
            {
                target = rng.Value;
                frames = rng.Range(15, 61);
            }
            rig.Drag(target, HandPixelsPerFrame);
        };
    }

    /// <summary>
    /// plays 200 coins with the policy's hand, collecting the plates of each play once every coin is down, and
    /// sorts where each coin ended: in the tray, out at the bottom, or taken as fallen where it lay still.
    /// </summary>
    public static Result Play(int plays, ulong seed, Policy policy)
    {
        var rig = new CatcherRig(coins: plays * MachineController.PlayCost, seed: seed, frameTime: FrameTime).Ready();
        var main = rig.Main;
        var ends = new Dictionary<string, int>();
        var tally = new Tally();
        int coins = 0, caught = 0, jackpots = 0, jackpotPlays = 0;
        var last = new Dictionary<SceneObject, (Vector2 At, float Tray)>();
        for (var play = 0; play < plays; play++)
        {
            rig.InsertAndDrop();
            var start = rig.Runtime.Time.Time;
            last.Clear();
            while (main.jackpotCount >= 0)
            {
                policy(rig);
                foreach (var c in main.PlayCoins)
                    if (c.Exists() && main.IsFalling(c))
                        last[c] = (new Vector2(c.Transform.Position.X, c.Transform.Position.Y), rig.Catcher.Transform.Position.X);
                Check.True(rig.Runtime.Time.Time - start < PlaySecondsLimit, $"play {play} went on for too long");
            }
            foreach (var (at, tray) in last.Values)
            {
                var end = at.Y < main.catcher!.Transform.Position.Y - 0.5f ? "out at the bottom"
                    : MathF.Abs(at.X - tray) < 0.5f && at.Y < main.catcher.Transform.Position.Y + 0.5f ? "in the tray" : "still, taken as fallen";
                ends[end] = ends.GetValueOrDefault(end) + 1;
                tally.Count($"coin {end}");
            }
            coins += main.PlayCoins.Count;
            var n = main.catchCount;
            caught += n;
            var taken = (main.flagJackpot01 ? 1 : 0) + (main.flagJackpot02 ? 1 : 0) + (main.flagJackpot03 ? 1 : 0);
            Check.Equal(taken + 1, main.PlayCoins.Count);
            jackpots += taken;
            if (taken > 0) jackpotPlays++;
            if (n > 0)
            {
                Check.True(rig.Host.StepUntil(() => rig.Plates.Count == n, 1f), $"play {play}: {n} caught but {rig.Plates.Count} plates");
                rig.CollectPlates();
            }
            else rig.LetGo();
            Check.False(main.playFlag, $"play {play} did not end");
            tally.Count($"{n} caught");
            if (taken > 0) tally.Count($"{taken} jackpots");
            tally.EndPlay(MachineController.PlayCost, n * MachineController.PlatePoints, n > 0, rig.Runtime.Time.Time - start);
        }
        Check.Equal(0, main.coin);
        Check.Equal(caught * MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        return new Result(tally, coins, caught, jackpots, jackpotPlays, ends);
    }
}
