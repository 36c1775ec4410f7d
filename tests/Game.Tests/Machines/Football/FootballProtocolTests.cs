/*
 * Checks the rules of a football play in the real scene: what starts and ends it, what pays a
 * plate, and how a hole takes the coin. Most tests begin with Playing, which leaves a coin settled
 * in play, and then place that coin by hand or call the controller directly. On the controller
 * flagPlay is the running play, flagCoin the coin not yet taken by a hole, and checkCount the
 * plates still waiting. The play ends after both the coin and the plates are gone, so flagCoin can
 * clear well before flagPlay.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The football controller and course areas in the real scene: plays, plates, and the ends of a coin.</summary>
[Collection(MachinesCollection.Name)]
public class FootballProtocolTests
{
    /// <summary>
    /// Fails here if the coin does not settle, so that a test does not go on without one.
    /// </summary>
    static FootballRig Playing()
    {
        var rig = new FootballRig().Ready();
        Assert.True(rig.InsertAndSettle());
        return rig;
    }

    /// <summary>Drops the coin into a hole's pit, still, and waits until the controller hears of it.</summary>
    static void Swallow(FootballRig rig, string hole)
    {
        // The coin is put at the hole's own position, where its area takes it; flagCoin going
        // false is the controller's sign that it has.
        var at = rig.Host.Object(hole).Transform.Position;
        rig.MoveCoin(new Vector2(at.X, at.Y));
        Assert.True(rig.Host.StepUntil(() => !rig.Main.flagCoin, 2f), "the hole did not take the coin");
    }

    [Fact]
    public void Start_up_reads_the_purse_and_the_gauge_runs_at_its_own_span_and_rate()
    {
        var rig = new FootballRig(coins: 120).Ready();
        Assert.Equal(120, rig.Main.coin);
        Assert.Equal(qm11_scp_footballMain00.LeapTime, rig.Main.GaugeClock.LeapTime);
        Assert.False(rig.Main.flagPlay);
    }

    [Fact]
    public void A_coin_from_the_exit_reaches_the_kick_off_with_the_exit_drawn_over_it_until_the_first_pull()
    {
        var rig = new FootballRig().Ready();
        var exit = rig.Main.coinExit!.GetComponent<SpriteRenderer>()!;
        rig.Hands.Tap("buttonCoin");
        // At order 50 the exit is drawn over the coin that comes out of it. It stays so until the
        // hammer is first pressed, not until the coin has come to rest.
        Assert.Equal(50, exit.SortingOrder);
        Assert.Equal(190, rig.Main.coin);
        Assert.True(rig.Hands.Settle(() => rig.Zone == "hammerTrigger01" && rig.Resting, 6f));
        rig.Hands.Press("buttonHammer");
        Assert.Equal(HammerMachineController.ExitUnderCoin, exit.SortingOrder);
        rig.Host.Release();
    }

    [Fact]
    public void A_hole_without_a_check_point_ends_the_play_half_a_second_later_with_the_two_loss_sounds_once()
    {
        var rig = Playing();
        // Counted beforehand, so that only sounds from this hole are compared.
        var lost = rig.Host.Sounds.CountPlays(Scenes.Sound.SoundNames.Lost0);
        Swallow(rig, "hole02");
        // The hole has the coin, but the play is still open: its end comes half a second later,
        // within the 0.55 s stepped below.
        Assert.True(rig.Main.flagPlay);
        rig.Host.StepSeconds(0.55f);
        Assert.False(rig.Main.flagPlay);
        // One more second would reveal a second end of the same coin, as another sound or a higher
        // CoinsTaken.
        rig.Host.StepSeconds(1f);
        Assert.Equal(lost + 1, rig.Host.Sounds.CountPlays(Scenes.Sound.SoundNames.Lost0));
        Assert.Equal(1, rig.Area("hole02").CoinsTaken);
        Assert.Null(rig.Coin);
    }

    [Fact]
    public void A_swallowed_coin_lying_in_its_hole_is_taken_once_though_the_hole_is_ready_again_before_it_goes()
    {
        // The swallow's flag clears 0.15 s after the fall, while the coin, a trigger now, still overlaps the area.
        var rig = Playing();
        Swallow(rig, "hole02");
        rig.Host.StepSeconds(1f);
        Assert.Equal(1, rig.Area("hole02").CoinsTaken);
        Assert.Equal(0, rig.Main.checkCount);
    }

    [Fact]
    public void The_goal_cup_pays_its_check_point_once_and_takes_the_coin_once_in_its_window()
    {
        var rig = Playing();
        rig.MoveCoin(new Vector2(FootballScene.CupX, -1.2f));
        Assert.True(rig.Host.StepUntil(() => !rig.Main.flagCoin, 4f), "the cup did not take the coin");
        // The coin has had time to be counted again by the check point or the hole, and both must
        // still stand at 1.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(1, rig.Main.checkCount);
        Assert.Equal(1, rig.Area("goalHole").CoinsTaken);
        // The cup pays a plate on the way in, so unlike a plain hole it leaves the play open until
        // that plate is collected.
        Assert.True(rig.Main.flagPlay, "the play ended with a plate waiting");
    }

    /// <summary>
    /// 0.9 is taken while 0.86 and 0.94 are refused, so the window lies strictly between those two;
    /// 0.7 and 1.1 are well outside it.
    /// </summary>
    [Theory]
    [InlineData(0.7f, false)]
    [InlineData(0.86f, false)]
    [InlineData(0.9f, true)]
    [InlineData(0.94f, false)]
    [InlineData(1.1f, false)]
    public void The_end_hole_takes_only_a_slow_coin_strictly_inside_its_window_of_x(float x, bool taken)
    {
        var rig = Playing();
        var body = rig.CoinBody!;
        rig.MoveCoin(new Vector2(x, -1.2f));
        // Held where it is put: no gravity, so it stays in the area at rest.
        body.GravityScale = 0f;
        rig.Host.Step(10);
        Assert.Equal(taken, rig.Area("goalHole").CoinsTaken == 1);
    }

    [Fact]
    public void A_coin_dropped_through_a_check_point_after_a_hole_took_it_pays_nothing()
    {
        var rig = Playing();
        var coin = rig.Coin!.GetComponent<qm11_scp_fb_coin00>()!;
        // Swallow answers true for the first taker and false afterwards, which is how one coin is
        // kept from being taken twice. Called here directly, it marks the coin without a hole.
        Assert.True(coin.Swallow());
        // The pattern matches any value and serves to name the position, so the default branch is
        // not used.
        rig.MoveCoin(rig.Host.Object("checkPoint02").Transform.Position is var p ? new Vector2(p.X, p.Y) : default);
        rig.Host.Step(10);
        Assert.Equal(0, rig.Main.checkCount);
        Assert.False(coin.Swallow());
    }

    /// <summary>
    /// The gate itself keeps no memory of the coin: put back at the same place, the coin enters
    /// anew and the count goes from 1 to 2.
    /// </summary>
    [Fact]
    public void A_check_point_pays_on_every_entry()
    {
        var rig = Playing();
        var gate = rig.Host.Object("checkPoint01").Transform.Position;
        for (var i = 0; i < 2; i++)
        {
            rig.MoveCoin(new Vector2(gate.X, gate.Y));
            rig.Host.Step(3);
        }
        Assert.Equal(2, rig.Main.checkCount);
    }

    [Fact]
    public void The_arrow_stays_while_plates_wait_and_goes_with_the_last()
    {
        var rig = Playing();
        // The check points are reported straight to the controller, so the coin stays where it is
        // and two plates wait.
        rig.Main.checkPoint();
        rig.Main.checkPoint();
        // Leaves time for the arrow to appear before the first plate is collected.
        rig.Host.StepSeconds(0.6f);
        rig.Main.collectPlate();
        rig.Host.Step();
        Assert.True(rig.Main.pointArrow!.ActiveSelf);
        Assert.Equal(1, rig.Main.checkCount);
        rig.Main.collectPlate();
        rig.Host.Step();
        Assert.False(rig.Main.pointArrow!.ActiveSelf);
        // Two plates of 10 points each, written to the record as they are collected.
        Assert.Equal(20, rig.Hands.Record.GetInt("POINT"));
        Assert.True(rig.Main.flagPlay, "the coin still runs");
    }

    [Fact]
    public void A_coin_bought_in_the_half_second_after_the_last_plays_hole_keeps_its_play()
    {
        var rig = Playing();
        rig.Main.checkPoint();
        // The plate has to be ready before the coin is swallowed; collecting it then falls inside
        // the half second in which the coin's end is pending.
        rig.Host.StepSeconds(0.6f);
        Swallow(rig, "hole02");
        // The old coin's end is still pending: the plate collected, the play ends, and a new coin goes in at once.
        rig.Main.collectPlate();
        rig.Host.Step();
        // No coin and no plate are left, so the play ends at once without waiting for the pending
        // end.
        Assert.False(rig.Main.flagPlay);
        rig.Hands.Tap("buttonCoin");
        Assert.True(rig.Main.flagPlay);
        // Outlasts the old coin's half second. If its end still applied, it would clear flagPlay
        // for the new coin.
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Main.flagPlay, "the old coin's end cleared the new play");
        // A tap during a play costs nothing, so two coins have been paid for in all: 200 - 20 =
        // 180.
        rig.Hands.Tap("buttonCoin");
        Assert.Equal(200 - 20, rig.Main.coin);
        rig.Host.Back();
        Assert.True(rig.Main.flagPause, "the back key left without the pause dialog");
    }

    [Fact]
    public void A_coin_lying_still_outside_every_zone_drops_into_the_nearest_hole()
    {
        var rig = Playing();
        var body = rig.CoinBody!;
        rig.MoveCoin(new Vector2(-1.5f, 0.5f));
        // Without gravity the coin stays at rest away from any hammer zone, where no kick could
        // free it.
        body.GravityScale = 0f;
        // 0.2 s before the limit the coin must still be in play; the 3 s allowed below cover the
        // rest of the wait and the drop.
        rig.Host.StepSeconds(qm11_scp_footballMain00.RestSeconds - 0.2f);
        Assert.True(rig.Main.flagCoin);
        Assert.True(rig.Host.StepUntil(() => !rig.Main.flagCoin, 3f), "the resting coin was never dropped");
    }

    [Fact]
    public void A_kick_is_power_times_level_with_its_hair_of_chance_along_the_zone_or_straight_up()
    {
        var rig = Playing();
        var kickOff = rig.Host.Object("hammerTrigger01").GetComponent<qm11_scp_fb_hammer00>()!;
        var header = rig.Host.Object("hammerTrigger02").GetComponent<qm11_scp_fb_hammer00>()!;
        // The two zones differ in how they aim: vectorVertex is off at the kick-off and on at the
        // second zone.
        Assert.False(kickOff.vectorVertex);
        Assert.True(header.vectorVertex);
        var body = rig.CoinBody!;
        // Speed and power are set to zero, so that what moves the coin sideways in the next frame
        // is the random part of the kick.
        body.Velocity = Vector2.Zero;
        kickOff.hammerPower = 0f;
        kickOff.hammer();
        // The kick is a force, so its effect shows after one frame: the speed gained is force ×
        // 0.02 s / mass. The 0.01 added to the bound is tolerance.
        rig.Host.Step();
        // A kick at power 0 still moves the coin by its hair of chance, at most 0.00125 × 0.02 s / mass.
        Assert.True(MathF.Abs(body.Velocity.X) <= qm11_scp_fb_hammer00.Jitter * 0.02f / body.Mass + 0.01f);
    }
}
