using CoinArcade.Platform;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines.Mountain;

/// <summary>
/// Seeded players climbing 200 times each: one that reads the obstacles (waits while the next lamp is dangerous,
/// and at the wave while it comes near), a blind tapper at 7 taps a second and a random one. Every climb ends by
/// the timer or at the top.
/// </summary>
[Collection(MachinesCollection.Name)]
public class MountainBotTests(ITestOutputHelper output)
{
    const int Plays = 200;
    const float FrameTime = 1f / 30f;

    /// <summary>What a player does at one of its taps: +1 up, −1 down, 0 nothing.</summary>
    delegate int Policy(MountainRig rig, Platform.GameRandom random);

    sealed record Outcome(int Wins, double MeanTopSeconds, int[] HitsBy, int Hits);

    static Outcome Climb(ulong seed, float tapsPerSecond, Policy policy)
    {
        var rig = new MountainRig(coins: Plays * qm11_scp_MoutainMain00.MountainPlayCost, seed: seed, frameTime: FrameTime).Ready();
        var random = new Platform.GameRandom(seed * 7919 + 1);
        var main = rig.Main;
        var hitsBy = new int[rig.Obstacles.Length];
        var held = new bool[rig.Obstacles.Length];
        var wins = 0;
        var hits = 0;
        var topSeconds = 0.0;
        var maxFrames = (int)(65f / FrameTime);
        for (var play = 0; play < Plays; play++)
        {
            main.insertCoin();
            Assert.True(main.flagPlay, $"play {play} did not start");
            var frames = 0;
            var untilTap = 0f;
            while (main.flagPlay && !(main.flagStop && !main.flagTimer))
            {
                Assert.True(frames++ < maxFrames, $"play {play} did not end");
                untilTap -= FrameTime;
                if (untilTap <= 0f)
                {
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
                    if (now && !held[i] && main.flagPlay && !main.flagTimeover) hitsBy[i]++;
                    held[i] = now;
                }
                if (main.flagStop && !stoppedBefore && main.flagTimer) hits++;
            }
            if (main.flagPlay)
            {
                wins++;
                topSeconds += frames * FrameTime;
                Assert.True(rig.Host.StepUntil(() => main.deletePlate.Exists(), 3f), "no plate at the top");
                main.collectPlate();
                Assert.False(main.flagPlay);
            }
        }
        return new Outcome(wins, wins == 0 ? 0 : topSeconds / wins, hitsBy, hits);
    }

    void Print(string who, Outcome o)
    {
        var by = string.Join(", ", MountainRig.ObstacleNames.Select((n, i) => $"{n["obstacle".Length..].ToLowerInvariant()} {o.HitsBy[i]}"));
        output.WriteLine($"{who}: top {o.Wins}/{Plays} ({100.0 * o.Wins / Plays:0.0} %), mean time to the top {o.MeanTopSeconds:0.0} s, hits {o.Hits} ({by})");
    }

    /// <summary>Steps up unless the next lamp is dangerous (or the wave comes near it).</summary>
    static int Reader(MountainRig rig, Platform.GameRandom _) => rig.Dangerous(rig.Main.nowPosition + 1, waveNear: true) ? 0 : 1;

    [Fact]
    public void A_player_who_reads_the_dangers_reaches_the_top_mostly()
    {
        var o = Climb(11, 8f, Reader);
        Print("reader", o);
        Assert.True(o.Wins >= Plays * 0.6, $"only {o.Wins} of {Plays}");
        // Reading them is no shield: each obstacle still catches the reader now and then.
        Assert.All(o.HitsBy, h => Assert.True(h > 0));
    }

    [Fact]
    public void A_blind_tapper_seldom_reaches_the_top()
    {
        var o = Climb(12, 7f, static (_, _) => 1);
        Print("blind tapper", o);
        Assert.True(o.Wins < Plays * 0.3, $"{o.Wins} of {Plays}");
    }

    [Fact]
    public void A_random_player_almost_never_reaches_the_top()
    {
        var o = Climb(13, 7f, static (_, r) => r.Range(-1, 2));
        Print("random", o);
        Assert.True(o.Wins < Plays * 0.05, $"{o.Wins} of {Plays}");
    }
}
