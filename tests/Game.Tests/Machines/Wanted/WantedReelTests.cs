using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>Where the reels come to rest: the stop arithmetic of both reels, from every natural cell, wherever the strips start.</summary>
[Collection(MachinesCollection.Name)]
public class WantedReelTests
{
    const float Cell = qm11_scp_wantedMain00.CellSize;

    /// <summary>Strip starts: the scene's own, one a little above, one well below (local y of the strip at scene start).</summary>
    static readonly float[] Starts = [0f, 150f, -205.5f];

    // The natural cell 14 is the strip's last stretch before the wrap; it counts as cell 0.
    static readonly int[] WonRest = [1, 1, 4, 4, 4, 6, 6, 8, 8, 11, 11, 11, 13, 13, 1];
    static readonly int[] LostRest = [0, 3, 3, 3, 5, 5, 7, 7, 10, 10, 10, 12, 12, 0, 0];

    public static TheoryData<int, bool, float> HitStops()
    {
        var data = new TheoryData<int, bool, float>();
        foreach (var start in Starts)
            for (var c = 0; c <= qm11_scp_wantedMain00.HitCells; c++)
            {
                data.Add(c, true, start);
                data.Add(c, false, start);
            }
        return data;
    }

    [Theory, MemberData(nameof(HitStops))]
    public void The_hit_reel_rests_on_a_hit_mark_exactly_when_the_play_won(int natural, bool won, float start)
    {
        var rig = new WantedRig(hitStart: start).Ready();
        rig.PlayToSecondPress();
        var main = rig.Main;
        Assert.True(main.flagHitAnim && main.speedHitAnim > 0f);
        main.flagFever = won;
        // A loss's natural stop on a draw mark here is the play's second: it moves on instead of drawing again.
        main.flagDraw = !won && qm11_scp_wantedMain00.IsDrawMark(natural);
        main.flagInputStart = false;
        rig.PlaceHit(WantedRig.InsideCell(natural));
        main.stopHitRotate();
        Assert.Equal(natural % qm11_scp_wantedMain00.HitCells, main.numHit);

        Assert.True(rig.Host.StepUntil(() => main.speedHitAnim == 0f, 3f), "the hit reel never came to rest");
        Assert.Equal(0f, rig.HitFromStart % Cell);
        var rest = rig.HitCell;
        Assert.Equal(won ? WonRest[natural] : LostRest[natural], rest);
        Assert.Equal(won, qm11_scp_wantedMain00.IsHitMark(rest));
        Assert.False(main.flagDraw);
        // Judged: a win pays through a plate, a loss ends the play.
        if (won) Assert.True(rig.Host.StepUntil(() => rig.Plate is not null, 3f), "no plate after a win");
        else Assert.True(rig.WaitIdle(3f), "the lost play did not end");
    }

    public static TheoryData<int, float> ScaleStops()
    {
        var data = new TheoryData<int, float>();
        foreach (var start in Starts)
            for (var c = 0; c <= qm11_scp_wantedMain00.ScaleCells; c++) data.Add(c, start);
        return data;
    }

    [Theory, MemberData(nameof(ScaleStops))]
    public void The_scale_reel_rests_on_the_cell_whose_prize_the_lottery_plays_for(int natural, float start)
    {
        var rig = new WantedRig(scaleStart: start).Ready();
        rig.Tap("buttonCoin");
        Assert.True(rig.WaitReady());
        var main = rig.Main;
        Assert.True(main.flagScaleAnim && main.speedScaleAnim > 0f);
        rig.PlaceScale(WantedRig.InsideCell(natural));
        main.stopScaleRotate();
        Assert.Equal(natural % qm11_scp_wantedMain00.ScaleCells, main.numScale);
        var points = WantedOdds.CellPoints[main.numScale];
        Assert.Equal(WantedOdds.Probability(points, rig.Record.GetInt(WantedOdds.Keys[WantedOdds.TierIndex(points)])), main.odds);

        Assert.True(rig.Host.StepUntil(() => main.speedScaleAnim == 0f, 3f), "the scale reel never came to rest");
        Assert.Equal(0f, rig.ScaleFromStart % Cell);
        Assert.Equal(main.numScale, rig.ScaleCell);
    }

    [Fact]
    public void A_lost_stop_on_cell_13_waits_for_the_wrap_and_rests_at_the_start()
    {
        var rig = new WantedRig().Ready();
        rig.PlayToSecondPress();
        var main = rig.Main;
        main.flagFever = false;
        rig.PlaceHit(WantedRig.InsideCell(13));
        main.stopHitRotate();
        Assert.True(main.flagHitAnimLoop);
        var lowest = 0f;
        Assert.True(rig.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, rig.HitFromStart);
            return main.speedHitAnim == 0f;
        }, 3f));
        Assert.True(lowest < -13 * Cell, "the reel stopped before it wrapped");
        Assert.Equal(0f, rig.HitFromStart);
    }

    [Fact]
    public void Reels_stand_still_until_the_first_play_and_run_up_to_full_speed()
    {
        var rig = new WantedRig().Ready();
        rig.Host.StepSeconds(2f);
        Assert.Equal((0f, 0f), (rig.ScaleFromStart, rig.HitFromStart));
        rig.Tap("buttonCoin");
        Assert.True(rig.Host.StepUntil(() => rig.Main.speedHitAnim >= qm11_scp_wantedMain00.ReelSpeed &&
            rig.Main.speedScaleAnim >= qm11_scp_wantedMain00.ReelSpeed, 2.2f));
        Assert.Equal(qm11_scp_wantedMain00.ReelSpeed, rig.Main.speedScaleAnim);
        Assert.Equal(qm11_scp_wantedMain00.ReelSpeed, rig.Main.speedHitAnim);
        // At full speed a strip never strays outside one turn below its start.
        for (var i = 0; i < 600; i++)
        {
            rig.Host.Step();
            Assert.InRange(rig.ScaleFromStart, -qm11_scp_wantedMain00.ScaleTurn, 0f);
            Assert.InRange(rig.HitFromStart, -qm11_scp_wantedMain00.HitTurn, 0f);
        }
    }
}
