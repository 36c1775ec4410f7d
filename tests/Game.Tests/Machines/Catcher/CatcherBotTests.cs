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

    [Fact]
    public void Steering_under_the_coins_catches_in_most_plays_leaving_the_slider_or_jerking_it_about_in_few()
    {
        var clock = Stopwatch.StartNew();
        var tracking = CatcherBot.Play(Plays, 11, CatcherBot.Track);
        var idle = CatcherBot.Play(Plays, 12, CatcherBot.Idle);
        var random = CatcherBot.Play(Plays, 13, CatcherBot.Random(new GameRandom(13 * 7919)));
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
            var result = CatcherBot.Play(Plays, (ulong)(100 + i), rig =>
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

    void Report(string bot, CatcherBot.Result r) =>
        output.WriteLine($"{bot}: caught in {r.Won} of {Plays} plays ({100 * r.Rate:0.0} %), {r.Caught} of {r.Coins} coins; " +
            $"jackpots {r.Jackpots} in {r.JackpotPlays} plays; longest play {r.LongestPlay:0.0} s; coins ended " +
            string.Join(", ", r.Ends.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")));
}
