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

    void Print(string who, MountainBot.Result o)
    {
        var by = string.Join(", ", MountainRig.ObstacleNames.Select((n, i) => $"{n["obstacle".Length..].ToLowerInvariant()} {o.HitsBy[i]}"));
        output.WriteLine($"{who}: top {o.Tally.Wins}/{Plays} ({100.0 * o.Tally.Wins / Plays:0.0} %), mean time to the top {o.MeanTopSeconds:0.0} s, hits {o.Hits} ({by})");
    }

    [Fact]
    public void A_player_who_reads_the_dangers_reaches_the_top_mostly()
    {
        var o = MountainBot.Climb(Plays, 11, MountainBot.ReaderTaps, MountainBot.Reader);
        Print("reader", o);
        Assert.True(o.Tally.Wins >= Plays * 0.6, $"only {o.Tally.Wins} of {Plays}");
        // Reading them is no shield: each obstacle still catches the reader now and then.
        Assert.All(o.HitsBy, h => Assert.True(h > 0));
    }

    [Fact]
    public void A_blind_tapper_seldom_reaches_the_top()
    {
        var o = MountainBot.Climb(Plays, 12, MountainBot.TapperTaps, MountainBot.Blind);
        Print("blind tapper", o);
        Assert.True(o.Tally.Wins < Plays * 0.3, $"{o.Tally.Wins} of {Plays}");
    }

    [Fact]
    public void A_random_player_almost_never_reaches_the_top()
    {
        var o = MountainBot.Climb(Plays, 13, MountainBot.TapperTaps, MountainBot.RandomMove);
        Print("random", o);
        Assert.True(o.Tally.Wins < Plays * 0.05, $"{o.Tally.Wins} of {Plays}");
    }
}
