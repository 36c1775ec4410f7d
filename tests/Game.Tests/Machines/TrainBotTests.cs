using System.Diagnostics;
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// Bots playing the real train scene through its buttons at 60 frames per second: one that holds each station's
/// best time, a human one that misses it by a few frames either way, one that lets go at random, and players who
/// found one hold and keep it for every station. Each station wants a strike of its own, so skill wins, chance
/// and habit do not, and every hole and the miss area is somewhere a play can end.
/// </summary>
[Collection(MachinesCollection.Name)]
public class TrainBotTests(ITestOutputHelper output, TrainHolds holds) : IClassFixture<TrainHolds>
{
    const int Plays = 200;
    const int Stations = TrainBot.Stations;
    const float FrameTime = TrainBot.FrameTime;
    const int RiseFrames = TrainBot.RiseFrames;
    const float HumanSpread = TrainBot.HumanSpread;

    // A coin that rolls back comes to rest where it lay before, so the same hold again does the same: a player
    // who keeps one hold and sees the coin roll back twice at a station gives the coin up.
    const int RollBacksBeforeGivingUp = 2;

    [Fact]
    public void Every_station_has_a_window_of_holds_and_none_shares_it_with_more_than_one_other()
    {
        for (var station = 1; station <= Stations; station++)
            output.WriteLine($"station {station}: {holds.Map(station)}   (best {holds.Best[station - 1]})");
        output.WriteLine("holds 1 to 60: . rolls back, N next station, C clear, H hole, M miss area");

        for (var station = 1; station <= Stations; station++)
            Assert.True(holds.Width(station) >= 5, $"station {station} carries the coin on for {holds.Width(station)} holds only");
        for (var hold = 1; hold <= RiseFrames; hold++)
        {
            var stations = Enumerable.Range(1, Stations).Where(s => holds.Good(s, hold)).ToList();
            Assert.True(stations.Count <= 2, $"a hold of {hold} frames carries the coin on at stations {string.Join(", ", stations)}");
        }
    }

    [Fact]
    public void Skill_wins_most_plays_random_power_few_and_every_hole_and_the_miss_area_is_reached()
    {
        var clock = Stopwatch.StartNew();
        // One after another: the physics library keeps shared pools, so runs side by side would not repeat.
        var skilled = TrainBot.Play(Plays, seed: 11, TrainBot.Skilled(holds));
        var human = TrainBot.Play(Plays, seed: 12, TrainBot.Human(holds));
        var random = TrainBot.Play(Plays, seed: 13, TrainBot.RandomHold);

        Report("best hold", skilled);
        Report($"best hold missed by a normal spread of {HumanSpread} frames", human);
        Report("random hold", random);
        output.WriteLine($"run time {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(skilled.Wins >= Plays * 9 / 10, $"the best holds won only {skilled.Wins} of {Plays}");
        Assert.True(human.Wins >= Plays / 2, $"the human bot won only {human.Wins} of {Plays}");
        Assert.True(random.Wins < Plays / 10, $"the random bot won {random.Wins} of {Plays}");
        var ends = new[] { skilled, human, random }.SelectMany(r => r.Outcomes.Keys).ToHashSet();
        for (var hole = 1; hole < Stations; hole++) Assert.Contains($"hole{hole:00}", ends);
        Assert.Contains(qm11_scp_triggerHole00.MissName, ends);
    }

    [Fact]
    public void No_one_hold_kept_for_every_station_wins_a_fifth_of_the_plays()
    {
        var clock = Stopwatch.StartNew();
        // Holds outside this range carry the coin on nowhere, and holds past the top of the rise give again the
        // powers of the rise.
        var (shortest, longest) = holds.UsefulRange;
        var worst = 0;
        for (var hold = shortest; hold <= longest; hold++)
        {
            var fixedHold = hold;
            var result = TrainBot.Play(Plays, seed: (ulong)(100 + hold), (_, _) => fixedHold, RollBacksBeforeGivingUp);
            Report($"always {hold} frames", result);
            worst = Math.Max(worst, result.Wins);
            Assert.True(result.Wins < Plays / 5, $"always holding {hold} frames won {result.Wins} of {Plays}");
        }
        output.WriteLine($"holds {shortest} to {longest}: at most {worst} wins of {Plays}; run time {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void At_144_frames_a_second_the_same_lengths_of_hold_win()
    {
        // A 144 Hz monitor runs 2.4 frames for every one at 60: a hold of the same length of time must do the same.
        const float fast = 1f / 144f;
        var rig = new TrainRig(coins: 100000, seed: 3, frameTime: fast).Ready();
        for (var station = 1; station <= Stations; station++)
        {
            var good = Enumerable.Range(1, RiseFrames).Where(h => holds.Good(station, h)).ToList();
            int lo = good.Min(), hi = good.Max();
            var map = new System.Text.StringBuilder();
            for (var hold = lo - 2; hold <= hi + 2; hold++)
            {
                if (rig.Coin is null || !rig.Train.playFlag) TrainBot.Restart(rig);
                rig.PlaceAt(station);
                Assert.True(rig.Settle(() => rig.Zone == TrainBot.Zone(station) && rig.Resting, 5f));
                var frames = (int)MathF.Round(hold * FrameTime / fast);
                var outcome = TrainBot.StrikeAndSee(rig, station, frames);
                if (outcome == TrainBot.Outcome.Cleared) TrainBot.Collect(rig);
                var carried = outcome is TrainBot.Outcome.Next or TrainBot.Outcome.Cleared;
                map.Append(carried ? 'N' : '.');
                // The edges of a window may move by one frame of 60 (the holds are not whole frames of 144).
                if (hold > lo && hold < hi) Assert.True(carried, $"station {station}: {hold}/60 s carries the coin on at 60 fps but not at 144");
                if (hold < lo - 1 || hold > hi + 1) Assert.False(carried, $"station {station}: {hold}/60 s carries the coin on at 144 fps only");
            }
            output.WriteLine($"station {station}: holds {lo - 2} to {hi + 2} sixtieths of a second at 144 fps: {map}   (at 60 fps {lo} to {hi} win)");
        }
    }

    void Report(string bot, Tally r) => output.WriteLine($"{bot}: {r.Summary()}");
}
