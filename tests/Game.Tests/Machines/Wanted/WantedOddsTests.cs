using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>The lottery's odds and the counters that drive them, through the real controller and record.</summary>
[Collection(MachinesCollection.Name)]
public class WantedOddsTests
{
    // A scale cell of each tier.
    static int CellOf(int points) => Array.IndexOf(WantedOdds.CellPoints, points);

    /// <summary>Every tier at and just below each of its thresholds, a counter never counted up, and one far past the top.</summary>
    public static TheoryData<int, int, float> Table => new()
    {
        { 10, 0, 0f }, { 10, 1, 0.1f }, { 10, 4, 0.1f }, { 10, 5, 0.2f }, { 10, 9, 0.2f }, { 10, 10, 0.3f }, { 10, 14, 0.3f },
        { 10, 15, 0.5f }, { 10, 24, 0.5f }, { 10, 25, 0.8f }, { 10, 1000, 0.8f },
        { 20, 0, 0f }, { 20, 1, 0.05f }, { 20, 4, 0.05f }, { 20, 5, 0.1f }, { 20, 9, 0.1f }, { 20, 10, 0.175f }, { 20, 14, 0.175f },
        { 20, 15, 0.25f }, { 20, 29, 0.25f }, { 20, 30, 0.8f },
        { 30, 0, 0f }, { 30, 1, 0.025f }, { 30, 4, 0.025f }, { 30, 5, 0.075f }, { 30, 9, 0.075f }, { 30, 10, 0.15f }, { 30, 24, 0.15f },
        { 30, 25, 0.3f }, { 30, 49, 0.3f }, { 30, 50, 0.8f },
        { 40, 0, 0f }, { 40, 1, 0.01f }, { 40, 9, 0.01f }, { 40, 10, 0.05f }, { 40, 19, 0.05f }, { 40, 20, 0.125f }, { 40, 34, 0.125f },
        { 40, 35, 0.25f }, { 40, 69, 0.25f }, { 40, 70, 0.8f },
        { 50, 1, 0f }, { 50, 9, 0f }, { 50, 10, 0.025f }, { 50, 19, 0.025f }, { 50, 20, 0.05f }, { 50, 34, 0.05f }, { 50, 35, 0.1f },
        { 50, 49, 0.1f }, { 50, 50, 0.25f }, { 50, 69, 0.25f }, { 50, 70, 0.8f }, { 50, 1000, 0.8f },
    };

    [Theory, MemberData(nameof(Table))]
    public void The_lottery_takes_the_tiers_chance_for_its_counter(int points, int counter, float chance)
    {
        var main = new WantedRig().Ready().Main;
        // Every other counter far off its tier's table, so a lottery that read the wrong one would show.
        (main.odds10, main.odds20, main.odds30, main.odds40, main.odds50) = (500, 500, 500, 500, 500);
        switch (points)
        {
            case 10: main.odds10 = counter; break;
            case 20: main.odds20 = counter; break;
            case 30: main.odds30 = counter; break;
            case 40: main.odds40 = counter; break;
            default: main.odds50 = counter; break;
        }
        for (var cell = 0; cell < WantedOdds.CellPoints.Length; cell++)
        {
            if (WantedOdds.CellPoints[cell] != points) continue;
            main.numScale = cell;
            main.lottery();
            Assert.Equal(chance, main.odds);
            Assert.Equal(main.oddsRandom < chance, main.flagFever);
            main.flagFever = false;
        }
    }

    [Fact]
    public void A_chance_of_nothing_never_wins_and_the_top_chance_wins_four_plays_in_five()
    {
        var main = new WantedRig().Ready().Main;
        int wins0 = 0, wins8 = 0;
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            main.flagFever = false;
            main.numScale = CellOf(50);
            main.odds50 = 9;
            main.lottery();
            if (main.flagFever) wins0++;
            main.flagFever = false;
            main.odds50 = 70;
            main.lottery();
            if (main.flagFever) wins8++;
        }
        Assert.Equal(0, wins0);
        // 4 σ of a binomial 0.8 over 4000 draws is about 0.025.
        Assert.InRange(wins8 / (double)draws, 0.775, 0.825);
    }

    [Fact]
    public void The_first_start_seeds_three_counters_once_and_the_first_play_counts_them_all_up()
    {
        var rig = new WantedRig(seeded: false).Ready();
        Assert.Equal(new[] { 20, 15, 0, 0, 55 }, rig.Counters);
        Assert.Equal(1, rig.Record.GetInt("FLAGFIRSTWANTED"));

        rig.Tap("buttonCoin");
        Assert.Equal(new[] { 21, 16, 1, 1, 56 }, rig.Counters);
        var m = rig.Main;
        Assert.Equal(new[] { 21, 16, 1, 1, 56 }, new[] { m.odds10, m.odds20, m.odds30, m.odds40, m.odds50 });

        // A later visit finds the flag set and leaves the counters as they are.
        rig.Record.SetInt("ODDS10", 3);
        var again = rig.Host;
        again.Load(Scenes.SceneNames.Wanted);
        again.StepSeconds(1.1f);
        Assert.Equal(3, rig.Record.GetInt("ODDS10"));
        Assert.Equal(new[] { 3, 16, 1, 1, 56 }, rig.Counters);
    }

    [Fact]
    public void Every_insertion_counts_all_five_up_whatever_the_outcome_and_a_win_zeroes_only_its_tier()
    {
        var rig = new WantedRig(counters: 7).Ready();
        var before = rig.Counters;
        var plays = 0;
        // Play until a win, checking the counters after every insertion and every loss.
        while (true)
        {
            Assert.True(++plays < 400, "no win in 400 plays at counters of 8 and more");
            rig.Tap("buttonCoin");
            var counted = rig.Counters;
            Assert.Equal(before.Select(c => c + 1), counted);
            PlayOut(rig);
            if (rig.Plate is null)
            {
                Assert.Equal(counted, rig.Counters);
                before = counted;
                continue;
            }
            var tier = WantedOdds.TierIndex(rig.Main.getPoint);
            for (var i = 0; i < counted.Length; i++) Assert.Equal(i == tier ? 0 : counted[i], rig.Counters[i]);
            rig.TapPlate();
            rig.Tap("buttonCoin");
            Assert.Equal(1, rig.Counters[tier]);
            return;
        }
    }

    /// <summary>Both presses as soon as the button is ready, then until the play is judged and settled.</summary>
    static void PlayOut(WantedRig rig)
    {
        Assert.True(rig.WaitReady());
        rig.PressStop();
        // A draw asks for one more press.
        for (var presses = 0; presses < 2; presses++)
        {
            Assert.True(rig.WaitReady());
            rig.PressStop();
            if (rig.Host.StepUntil(() => !rig.Main.flagPlay || rig.Plate is not null || rig.Main.flagInputStart, 6f) && !rig.Main.flagInputStart)
                return;
        }
        Assert.Fail("a play asked for more than three presses");
    }
}
