using System.Diagnostics;
using System.Numerics;
using CoinArcade.Platform;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines.Catcher;

/// <summary>
/// Bots playing the real catcher scene with a hand on the slider, 200 plays each at 60 frames a second: one that
/// keeps the tray under the lowest falling coin, one that leaves the slider alone, one that jerks it about at
/// random, and players who park the tray in one place for good. The coins come from wherever the gliding
/// dropper is and scatter through the pins, so only steering catches them often.
/// </summary>
[Collection(MachinesCollection.Name)]
public class CatcherBotTests(ITestOutputHelper output)
{
    const int Plays = 200;
    const float FrameTime = 1f / 60f;
    // A quick hand: 1440 screen pixels a second along the slider.
    const float HandPixelsPerFrame = 24f;
    const float PlaySecondsLimit = 30f;
    const float Gravity = 9.81f;

    sealed record Result(int Won, int Coins, int Caught, int Jackpots, int JackpotPlays, float LongestPlay, IReadOnlyDictionary<string, int> Ends)
    {
        public double Rate => (double)Won / Plays;
    }

    /// <summary>A hand on the machine: runs exactly one frame while the play's coins fall.</summary>
    delegate void Policy(CatcherRig rig);

    [Fact]
    public void Steering_under_the_coins_catches_in_most_plays_leaving_the_slider_or_jerking_it_about_in_few()
    {
        var clock = Stopwatch.StartNew();
        var tracking = Play(11, Track);
        var idle = Play(12, rig => rig.Host.Step());
        var random = Play(13, Random(new GameRandom(13 * 7919)));
        Report("tracking the lowest coin", tracking);
        Report("idle", idle);
        Report("random jerks", random);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(tracking.Rate >= 0.6, $"tracking caught in only {tracking.Won} of {Plays} plays");
        Assert.True(idle.Rate < 0.15, $"the idle bot caught in {idle.Won} of {Plays} plays");
        Assert.True(random.Rate < 0.3, $"the random bot caught in {random.Won} of {Plays} plays");
        Assert.All(new[] { tracking, idle, random }, r => Assert.True(r.JackpotPlays > 0, "no play took a jackpot"));
        Assert.True(tracking.Jackpots > tracking.JackpotPlays, "no play took two jackpots");
    }

    [Fact]
    public void No_tray_parked_in_one_place_catches_in_three_plays_of_ten()
    {
        var clock = Stopwatch.StartNew();
        var best = (Value: 0f, Rate: 0.0);
        // Eleven places a catch window apart from wall to wall.
        for (var i = 0; i <= 10; i++)
        {
            var value = i / 10f;
            var parked = false;
            var trayX = 0f;
            var result = Play((ulong)(100 + i), rig =>
            {
                if (parked) rig.Host.Step();
                else rig.SetSlider(value);
                parked = true;
                trayX = rig.TrayX(value);
            });
            Report($"parked at {value:0.0} (x {trayX:+0.00;-0.00})", result);
            if (result.Rate > best.Rate) best = (value, result.Rate);
        }
        output.WriteLine($"best parked place {best.Value:0.0}: {100 * best.Rate:0.0} %; run time {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(best.Rate < 0.3, $"parked at {best.Value}, the tray caught in {100 * best.Rate:0.0} % of the plays");
    }

    /// <summary>Keeps the tray under where the lowest falling coin is heading, as fast as the hand goes.</summary>
    static void Track(CatcherRig rig)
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
    static Policy Random(GameRandom rng)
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

    void Report(string bot, Result r) =>
        output.WriteLine($"{bot}: caught in {r.Won} of {Plays} plays ({100 * r.Rate:0.0} %), {r.Caught} of {r.Coins} coins; " +
            $"jackpots {r.Jackpots} in {r.JackpotPlays} plays; longest play {r.LongestPlay:0.0} s; coins ended " +
            string.Join(", ", r.Ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")));

    /// <summary>
    /// Plays 200 coins with the policy's hand, collecting the plates of each play once every coin is down, and
    /// sorts where each coin ended: in the tray, out at the bottom, or taken as fallen where it lay still.
    /// </summary>
    static Result Play(ulong seed, Policy policy)
    {
        var rig = new CatcherRig(coins: Plays * MachineController.PlayCost, seed: seed, frameTime: FrameTime).Ready();
        var main = rig.Main;
        var ends = new Dictionary<string, int>();
        int won = 0, coins = 0, caught = 0, jackpots = 0, jackpotPlays = 0;
        var longest = 0f;
        var last = new Dictionary<SceneObject, (Vector2 At, float Tray)>();
        for (var play = 0; play < Plays; play++)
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
                Assert.True(rig.Runtime.Time.Time - start < PlaySecondsLimit, $"play {play} went on for too long");
            }
            foreach (var (at, tray) in last.Values)
            {
                var end = at.Y < main.catcher!.Transform.Position.Y - 0.5f ? "out at the bottom"
                    : MathF.Abs(at.X - tray) < 0.5f && at.Y < main.catcher.Transform.Position.Y + 0.5f ? "in the tray" : "still, taken as fallen";
                ends[end] = ends.GetValueOrDefault(end) + 1;
            }
            coins += main.PlayCoins.Count;
            var n = main.catchCount;
            caught += n;
            var taken = (main.flagJackpot01 ? 1 : 0) + (main.flagJackpot02 ? 1 : 0) + (main.flagJackpot03 ? 1 : 0);
            Assert.Equal(taken + 1, main.PlayCoins.Count);
            jackpots += taken;
            if (taken > 0) jackpotPlays++;
            if (n > 0)
            {
                won++;
                Assert.True(rig.Host.StepUntil(() => rig.Plates.Count == n, 1f), $"play {play}: {n} caught but {rig.Plates.Count} plates");
                rig.CollectPlates();
            }
            else rig.LetGo();
            Assert.False(main.playFlag, $"play {play} did not end");
            longest = MathF.Max(longest, (float)(rig.Runtime.Time.Time - start));
        }
        Assert.Equal(0, main.coin);
        Assert.Equal(caught * MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        return new Result(won, coins, caught, jackpots, jackpotPlays, longest, ends);
    }
}
