/*
 * Drives the world machine's controller on its real scene by buttons and back key, and checks the
 * purse, the strike, the payout and the ways out of a play. World builds a rig and makes it ready.
 * A test then taps the coin button and waits until AtStation holds, since a strike is only judged
 * with the coin lying still in the hammer's zone. Every test builds its own rig, so no purse or
 * running play carries over from one to the next.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The world machine on its real scene: the train's protocol with a coin exit and half the hammer.</summary>
[Collection(MachinesCollection.Name)]
public class WorldMachineTests
{
    static TrainRig World(int coins = 200, bool tutorialDone = true) =>
        new TrainRig(coins: coins, tutorialDone: tutorialDone, scene: SceneNames.World).Ready();

    static qm11_scp_worldMain00 Controller(TrainRig rig) => rig.System.GetComponent<qm11_scp_worldMain00>()!;

    /// <summary>
    /// Being in the zone is not enough: the coin must also have come to rest, or the strike would
    /// add to a speed it still has.
    /// </summary>
    static bool AtStation(TrainRig rig) => rig.Zone == "hammerTrigger" && rig.Resting;

    [Fact]
    public void A_coin_from_ten_draws_the_exit_over_it_until_the_hammer_is_pulled()
    {
        var rig = World(coins: 10);
        var exit = Controller(rig).coinExit!.GetComponent<SpriteRenderer>()!;
        rig.Tap("buttonCoin");
        Assert.Equal("0", Controller(rig).coinText!.Text);
        Assert.Equal(0, rig.Record.GetInt("COIN"));
        Assert.Equal(40, exit.SortingOrder);
        Assert.True(rig.Settle(() => AtStation(rig), 15f));
        // Checked again after the ride, so only the press below can be what drops the exit from 40
        // to 0.
        Assert.Equal(40, exit.SortingOrder);
        rig.Press("buttonHammer");
        Assert.Equal(0, exit.SortingOrder);
    }

    [Fact]
    public void The_coin_button_works_on_a_first_visit_without_the_help()
    {
        var rig = World(tutorialDone: false);
        rig.Tap("buttonCoin");
        Assert.True(Controller(rig).playFlag);
        // 200 coins less the 10 of the play: the tap was charged although the tutorial is not
        // marked as done.
        Assert.Equal(190, Controller(rig).coin);
    }

    [Fact]
    public void A_full_power_strike_pushes_the_coin_with_5()
    {
        var rig = World();
        rig.Tap("buttonCoin");
        Assert.True(rig.Settle(() => AtStation(rig), 15f));
        var zone = Controller(rig).hammerSelect!.GetComponent<qm11_scp_worldHammer00>()!;
        Assert.Equal(1f, zone.hammerLevel);
        rig.Press("buttonHammer");
        // The power climbs while the button is held, so the test steps until it reads 5 and lets
        // go at that moment.
        Assert.True(rig.Host.StepUntil(() => Controller(rig).hammerPower >= 5f, 2f));
        rig.Host.Release();
        Assert.Equal(5f, zone.hammerPower);
        Assert.True(rig.Host.StepUntil(() => rig.CoinBody!.Velocity.X > 1f, 0.2f));
        // 5 * 0.02 / 0.03 is about 3.33, and 3.03 to 3.34 is accepted. Nearly all the room is
        // below, so a coin slightly slowed passes and a faster one fails.
        Assert.InRange(rig.CoinBody!.Velocity.X, 5f * 0.02f / 0.03f - 0.3f, 5f * 0.02f / 0.03f + 0.01f);
    }

    [Fact]
    public void A_well_judged_strike_reaches_the_goal_and_its_plate_pays_10()
    {
        var rig = World(coins: 10);
        rig.Tap("buttonCoin");
        Assert.True(rig.Settle(() => AtStation(rig), 15f));
        // About 3.4 on the way up: over the crest, short of the lip, into the goal cup.
        rig.Strike(37);
        Assert.True(rig.Host.StepUntil(() => Controller(rig).deletePlate.Exists(), 8f));
        var plate = Controller(rig).deletePlate!.Transform.Position;
        rig.TapWorld(new System.Numerics.Vector2(plate.X, plate.Y));
        Assert.Equal(10, rig.Record.GetInt("POINT"));
        Assert.False(Controller(rig).playFlag);
        rig.Tap("buttonCoin");
        // The only 10 coins went into the first play, so this tap finds an empty purse and brings
        // up the reward window instead of a new play.
        Assert.True(Controller(rig).rewardWindow!.ActiveSelf);
    }

    [Fact]
    public void A_strike_at_full_power_flies_past_the_goal_into_the_hole()
    {
        var rig = World();
        rig.Tap("buttonCoin");
        Assert.True(rig.Settle(() => AtStation(rig), 15f));
        rig.Press("buttonHammer");
        Assert.True(rig.Host.StepUntil(() => Controller(rig).hammerPower >= 5f, 2f));
        rig.Host.Release();
        Assert.True(rig.Host.StepUntil(() => !Controller(rig).playFlag, 8f));
        Assert.False(Controller(rig).deletePlate.Exists());
        // Only the price of the play is gone, 200 - 10, and no plate was left to collect.
        Assert.Equal(190, rig.Record.GetInt("COIN"));
    }

    [Fact]
    public void The_back_key_in_play_pauses_and_when_idle_leaves_for_the_hub()
    {
        var rig = World();
        rig.Tap("buttonCoin");
        rig.Host.Back();
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        rig.Tap("buttonPauseStay");
        // Arriving at the station proves that time runs again after the stop at time scale 0.
        Assert.True(rig.Settle(() => AtStation(rig), 15f));
        // Moving the coin here ends the play without a strike, which the second half needs: the
        // same key must now leave.
        rig.MoveCoin(new System.Numerics.Vector2(0f, -3.5f));
        Assert.True(rig.Host.StepUntil(() => !Controller(rig).playFlag, 2f));
        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Runtime.Scenes.Current);
    }
}
