/*
 * Taps the developer panel's buttons over the hub and the train machine and checks what they write
 * to the player's record and what the running scene then shows. Panel installs the panel into a
 * host's runtime, toggles it by message and taps its buttons at their place on the screen. Hub
 * tests begin with OpenOnTheHub, which prepares the record, starts the hub on it and leaves the
 * panel open; machine tests put the panel on a TrainRig. The panel must be open for a tap to reach
 * its buttons, and closed for touches to reach the scene.
 */
using CoinArcade.Game.Tests.Machines;
using CoinArcade.Game.Tests.Shell;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Debug;

namespace CoinArcade.Game.Tests.Debug;

/// <summary>The developer panel over real scenes: its buttons tapped through the UI, their record writes and refreshes.</summary>
[Collection(MachinesCollection.Name)]
public class DebugPanelTests
{
    /// <summary>The panel installed in a host's run, opened and tapped as a player would.</summary>
    sealed class Panel(HeadlessHost host)
    {
        public readonly SceneObject Root = DebugPanel.Install(host.Runtime);

        public qm11_scp_debug00 Script => Root.GetComponent<qm11_scp_debug00>()!;

        public void Toggle()
        {
            Root.SendMessage("debugToggle");
            host.Step();
        }

        public void Tap(string button)
        {
            // The tap goes to the button's centre on the screen and through the UI, rather than
            // calling its handler, so a button out of reach fails the test.
            var c = host.Object(button).GetComponent<UiRect>()!.ScreenCenter;
            host.Tap(c.X, c.Y);
        }

        public IEnumerable<string> ShownZoneButtons() =>
            Script.zoneButtons.Where(b => b.ActiveInHierarchy).Select(b => b.GetComponentInChildren<UiText>()!.Text);
    }

    static (SelectHub Hub, Panel Panel) OpenOnTheHub(Action<IPlayerRecord>? setUp = null)
    {
        var record = SelectHub.Returning(coin: 200, point: 30);
        // The record is changed before the hub is built, because the hub reads it when it starts.
        setUp?.Invoke(record);
        var hub = new SelectHub(record);
        var panel = new Panel(hub.Host);
        panel.Toggle();
        return (hub, panel);
    }

    /// <summary>
    /// Each row starts from 200 coins and 30 points: adding gives 200 + 1000 = 1200 or 30 + 100 =
    /// 130, and the value not touched must keep its start.
    /// </summary>
    public static TheoryData<string, string, int, int> PurseAndPoints => new()
    {
        { "debugCoinAdd", "COIN", 1200, 30 },
        { "debugCoinZero", "COIN", 0, 30 },
        { "debugPointAdd", "POINT", 200, 130 },
        { "debugPointZero", "POINT", 200, 0 },
    };

    [Theory]
    [MemberData(nameof(PurseAndPoints))]
    public void Purse_and_points_buttons_write_the_record_and_the_hub_shows_them(string button, string key, int coin, int point)
    {
        var (hub, panel) = OpenOnTheHub();
        panel.Tap(button);
        // The record is checked for the key the button changes; the lines below check both values
        // in the hub's fields, its texts and the panel's own line.
        Assert.Equal(key == "COIN" ? coin : point, hub.Record.GetInt(key));
        Assert.Equal((coin, point), (hub.Hub.coin, hub.Hub.point));
        Assert.Equal(coin.ToString(), hub.Text("coinText"));
        Assert.Equal(point.ToString(), hub.Text("pointText"));
        Assert.Equal($"COIN {coin}   POINT {point}", panel.Script.recordText!.Text);
    }

    [Fact]
    public void Unlocking_and_locking_every_machine_takes_the_lock_icons_off_and_puts_them_back()
    {
        var (hub, panel) = OpenOnTheHub();
        Assert.Equal(6, hub.LockedPages().Count());

        panel.Tap("debugUnlockAll");
        // One more frame lets the hub's pages follow the record before the lock icons are counted.
        hub.Host.Step();
        Assert.All(SelectHub.UnlockKeys, key => Assert.Equal(1, hub.Record.GetInt(key)));
        Assert.Empty(hub.LockedPages());

        panel.Tap("debugLockAll");
        hub.Host.Step();
        Assert.All(SelectHub.UnlockKeys, key => Assert.Equal(0, hub.Record.GetInt(key)));
        Assert.Equal(6, hub.LockedPages().Count());
    }

    [Fact]
    public void Coin_designs_all_owned_or_back_to_design_1_alone_and_chosen()
    {
        var (hub, panel) = OpenOnTheHub(r =>
        {
            // Designs 1 and 7 are owned and 7 is chosen, so the test can tell a kept choice from
            // one set back to 1.
            r.SetInt("UNROCKCOIN1", 1);
            r.SetInt("UNROCKCOIN7", 1);
            r.SetInt("SELECTCOIN", 7);
        });
        panel.Tap("debugCoinsAll");
        for (var d = 1; d <= 20; d++) Assert.Equal(1, hub.Record.GetInt(CoinDesign.OwnedKey(d)));
        // Owning every design leaves the player's choice alone.
        Assert.Equal(7, hub.Record.GetInt("SELECTCOIN"));

        panel.Tap("debugCoinsOne");
        Assert.Equal(1, hub.Record.GetInt("UNROCKCOIN1"));
        for (var d = 2; d <= 20; d++) Assert.Equal(0, hub.Record.GetInt(CoinDesign.OwnedKey(d)));
        // Design 7 is no longer owned, so the choice has to go back to 1 with it.
        Assert.Equal(1, hub.Record.GetInt("SELECTCOIN"));
    }

    [Fact]
    public void The_wanted_odds_counters_go_back_to_zero()
    {
        string[] odds = ["ODDS10", "ODDS20", "ODDS30", "ODDS40", "ODDS50"];
        var (hub, panel) = OpenOnTheHub(r =>
        {
            // Seeds the counters with 11 to 15, so a counter the button misses shows up as its own
            // non-zero value.
            for (var i = 0; i < odds.Length; i++) r.SetInt(odds[i], 11 + i);
        });
        panel.Tap("debugOddsReset");
        Assert.All(odds, key => Assert.Equal(0, hub.Record.GetInt(key)));
    }

    [Fact]
    public void Review_due_makes_the_next_hub_start_ask_for_a_review()
    {
        var (hub, panel) = OpenOnTheHub(r => r.SetInt("REVIEWCOUNT", 2));
        panel.Tap("debugReviewReset");
        Assert.Equal(qm11_scp_debug00.ReviewDueCount, hub.Record.GetInt("REVIEWCOUNT"));
        // The button just writes the count; the window stays shut until the hub starts again and
        // reads it.
        Assert.False(hub.Hub.reviewWindow!.ActiveSelf);

        hub.Host.Load(SceneNames.Select);
        hub.Host.StepSeconds(1.2f);
        Assert.True(hub.Hub.reviewWindow!.ActiveSelf);
    }

    [Fact]
    public void Daily_bonus_again_grants_it_on_the_next_hub_start()
    {
        var (hub, panel) = OpenOnTheHub();
        panel.Tap("debugDayReset");
        // The hub compares today with the day it read on its start, so this visit grants nothing more.
        Assert.Equal(0, hub.Record.GetInt("DAYMONEY"));
        Assert.Equal(200, hub.Record.GetInt("COIN"));

        hub.Host.Load(SceneNames.Select);
        hub.Host.StepSeconds(1.2f);
        Assert.Equal(SelectHub.Today, hub.Record.GetInt("DAYMONEY"));
        // The start after the reset adds the bonus once: 200 + 100 = 300.
        Assert.Equal(300, hub.Record.GetInt("COIN"));
        Assert.True(hub.Hub.dayMoneyWindow!.ActiveSelf);
    }

    [Fact]
    public void The_open_panel_keeps_touches_from_the_scene_and_closes_by_button_or_toggle()
    {
        var (hub, panel) = OpenOnTheHub();
        var lottery = hub.Centre("buttonLottery");
        hub.Host.Tap(lottery.X, lottery.Y);
        // The half second gives a delayed reaction to the tap time to show itself.
        hub.Host.StepSeconds(0.5f);
        Assert.False(hub.Hub.flagLoadGame);

        panel.Tap("debugClose");
        Assert.False(panel.Script.IsOpen);
        panel.Toggle();
        Assert.True(panel.Script.IsOpen);
        panel.Toggle();
        Assert.False(panel.Script.IsOpen);
        // The same spot as before: that it works now proves the open panel stopped the first tap,
        // not a wrong position.
        hub.Host.Tap(lottery.X, lottery.Y);
        Assert.True(hub.Hub.flagLoadGame);
    }

    [Fact]
    public void On_a_machine_the_controller_takes_the_new_purse_and_points_and_the_panel_survives_the_load()
    {
        var rig = new TrainRig(coins: 120, points: 20).Ready();
        var panel = new Panel(rig.Host);
        panel.Toggle();
        panel.Tap("debugCoinAdd");
        panel.Tap("debugPointAdd");
        // 120 + 1000 coins and 20 + 100 points, taken over by the controller while the machine
        // runs.
        Assert.Equal((1120, 120), (rig.Train.coin, rig.Train.point));
        Assert.Equal(("1120", "120"), (rig.Train.coinText!.Text, rig.Train.pointText!.Text));

        rig.Host.Load(SceneNames.Select);
        rig.Host.StepSeconds(1.1f);
        Assert.True(panel.Script.IsOpen);
        panel.Tap("debugCoinZero");
        // The text belongs to the newly loaded hub, so the surviving panel must have found the new
        // scene's controller and not held on to the train's.
        Assert.Equal("0", rig.Host.Object("coinText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void With_a_live_coin_one_button_per_hammer_zone_puts_it_at_rest_in_each_zone_in_turn()
    {
        var rig = new TrainRig().Ready();
        var panel = new Panel(rig.Host);
        panel.Toggle();
        Assert.Empty(panel.ShownZoneButtons());
        Assert.False(panel.Script.zoneHeading!.ActiveSelf);
        // An open panel keeps touches from the scene, so it is closed while the coin goes in and
        // opened again to list the zones for the live coin.
        panel.Toggle();

        Assert.True(rig.InsertAndSettle());
        panel.Toggle();
        string[] zones = ["hammerTrigger01", "hammerTrigger02", "hammerTrigger03", "hammerTrigger04", "hammerTrigger05", "hammerTrigger06"];
        Assert.Equal(zones, panel.ShownZoneButtons());
        Assert.True(panel.Script.zoneHeading!.ActiveSelf);

        // From the first zone straight to its neighbour, then on down the track and back up to the top.
        foreach (var n in new[] { 1, 2, 3, 4, 5, 0 })
        {
            // Buttons count from 0 and zones from 1: debugZone0 stands for hammerTrigger01. The
            // round ends on 0, which leaves the coin in the first zone for the strike below.
            panel.Tap($"debugZone{n}");
            // Being in the zone is not enough, as a coin passing through would count; it must also
            // rest there.
            Assert.True(rig.Settle(() => rig.Zone == zones[n] && rig.Resting, 4f), $"the coin did not come to rest in {zones[n]} (it is in {rig.Zone})");
            // Moving the coin must not end the play.
            Assert.True(rig.Train.playFlag);
        }

        // The zone's hammer strikes the moved coin as ever.
        panel.Toggle();
        rig.Strike(40);
        Assert.True(rig.Host.StepUntil(() => rig.Zone != zones[0], 2f));
    }
}
