/*
 * Plays the catcher machine in its real scene and checks what its controller, sounds, plates and
 * record show afterwards. A test builds a CatcherRig, calls Ready, and where it needs a coin in
 * the field calls InsertAndDrop, then moves that coin by hand through a target, into the tray or
 * into a fall-out area. The assertions lean on two counters in rig.Main: jackpotCount is the
 * number of coins still in play minus one, so -1 means none is left, and catchCount is the number
 * of plates not yet collected. A play ends when no coin is falling and no plate waits.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines.Catcher;

/// <summary>A play on the real catcher scene: coins in, jackpots, catches, plates, and every coin counted once.</summary>
[Collection(MachinesCollection.Name)]
public class CatcherPlayTests
{
    [Fact]
    public void The_hubs_catcher_page_once_bought_opens_the_catcher_machine()
    {
        var record = Shell.SelectHub.AllOpen();
        // Page 3 of the hub is the catcher's, so it is chosen in the record before the hub is
        // built from it.
        record.SetInt("SELECTGAME", 3);
        var hub = new Shell.SelectHub(record);
        hub.TapPage();
        // The scene is read 2.1 s after the tap, which leaves time for the change from the hub to
        // finish.
        hub.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Catcher, hub.Scene);
        Assert.NotNull(hub.Host.Object("gameSystem").GetComponent<qm11_scp_catcherMain00>());
        Assert.NotNull(hub.Host.Object("sliderCatcher").GetComponent<Slider>());
        Assert.NotNull(hub.Host.Object("buttonCoin").GetComponent<Button>());
    }

    [Fact]
    public void A_play_takes_ten_coins_and_drops_its_coin_from_where_the_dropper_is_within_half_a_second()
    {
        // The purse holds exactly one play's price, so the tap leaves 0 and the last tap below has
        // nothing to pay with.
        var rig = new CatcherRig(coins: 10).Ready();
        rig.Tap("buttonCoin");
        var main = rig.Main;
        Assert.True(main.playFlag);
        Assert.Equal(0, rig.Record.GetInt("COIN"));
        Assert.Equal("0", main.coinText!.Text);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Insert));
        Assert.InRange(main.instanceTime, 0.4f, 0.6f);
        // 0 stands for one coin in play, and it is set by the tap, before the coin itself exists.
        Assert.Equal(0, main.jackpotCount);

        var dropper = rig.Runtime.Find("coinDropper")!.Transform;
        // 0.38 s is just short of the least wait of 0.4 s, so no coin may be there yet; the 0.25 s
        // that follow reach 0.63 s, past the longest wait of 0.6 s.
        rig.Host.StepSeconds(0.38f);
        Assert.Empty(main.PlayCoins);
        Assert.True(rig.Host.StepUntil(() => main.PlayCoins.Count == 1, 0.25f));
        var coin = main.PlayCoins[0];
        // Without a parent the coin falls on its own instead of being carried along by the
        // dropper.
        Assert.Null(coin.Parent);
        Assert.True(coin.ActiveSelf);
        Assert.Equal(dropper.Position.X, coin.Transform.Position.X, 0.1f);

        // During a play the button does nothing: no second coin, and no reward window although the
        // purse is empty. After the play the same tap finds 0 coins and opens that window.
        rig.Tap("buttonCoin");
        Assert.Single(main.PlayCoins);
        Assert.False(main.rewardWindow!.ActiveSelf);
        rig.DropOut(coin);
        Assert.False(main.playFlag);
        rig.Tap("buttonCoin");
        Assert.True(main.rewardWindow.ActiveSelf);
    }

    [Fact]
    public void With_nothing_caught_the_first_coin_out_ends_the_play_and_drops_into_storage_with_two_sounds()
    {
        var rig = new CatcherRig().Ready();
        var coin = rig.InsertAndDrop();
        rig.DropOut(coin, 1);
        Assert.False(rig.Main.playFlag);
        Assert.Equal(-1, rig.Main.jackpotCount);
        // The loss sounds come after the play has ended: none at the moment the coin goes out,
        // both within the next quarter second.
        Assert.Equal(0, rig.Host.Sounds.CountPlays(SoundNames.Lost0));
        rig.Host.StepSeconds(0.25f);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost0));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost1));
        Assert.Empty(rig.Plates);
        Assert.Equal(190, rig.Record.GetInt("COIN"));
    }

    [Fact]
    public void A_jackpot_target_lights_on_every_pass_but_releases_one_coin_a_play()
    {
        var rig = new CatcherRig().Ready();
        var coin = rig.InsertAndDrop();
        // The target is dark before the first pass, so the lit look below must come from the pass
        // itself.
        Assert.Equal(ArtNames.JackpotTarget(false), rig.TargetLook(2));
        rig.PassThroughTarget(coin, 2);
        Assert.Equal(ArtNames.JackpotTarget(true), rig.TargetLook(2));
        Assert.True(rig.Main.flagJackpot02);
        // The released coin raises the count from 0 to 1, one less than the two coins in
        // PlayCoins.
        Assert.Equal(1, rig.Main.jackpotCount);
        Assert.Equal(2, rig.Main.PlayCoins.Count);

        // Put out by hand, so that the second pass can be seen to light it again. flagJackpot02
        // stays set, and that is what keeps a second coin from being released.
        rig.Runtime.FindIncludingHidden("jackpot02")!.GetComponent<qm11_scp_catcherTrigger00>()!.litOff();
        rig.PassThroughTarget(coin, 2);
        Assert.Equal(ArtNames.JackpotTarget(true), rig.TargetLook(2));
        Assert.Equal(2, rig.Main.PlayCoins.Count);

        // The other two targets have their own flags and still release: 2 coins become 4, and
        // jackpotCount becomes 3.
        rig.PassThroughTarget(coin, 1);
        rig.PassThroughTarget(coin, 3);
        Assert.Equal(4, rig.Main.PlayCoins.Count);
        Assert.Equal(3, rig.Main.jackpotCount);

        // The loop runs over a copy, because the list may change while its coins drop out.
        foreach (var c in rig.Main.PlayCoins.ToList()) rig.DropOut(c);
        Assert.False(rig.Main.playFlag);
        // A new play starts with the three targets dark and their flags cleared, so target 2, used
        // up in the last play, releases a coin again.
        rig.InsertAndDrop();
        for (var n = 1; n <= 3; n++) Assert.Equal(ArtNames.JackpotTarget(false), rig.TargetLook(n));
        Assert.False(rig.Main.flagJackpot01 || rig.Main.flagJackpot02 || rig.Main.flagJackpot03);
        rig.PassThroughTarget(rig.Main.PlayCoins[0], 2);
        Assert.Equal(2, rig.Main.PlayCoins.Count);
    }

    [Fact]
    public void A_caught_coin_pays_a_plate_that_can_be_collected_only_once_every_coin_is_down()
    {
        // Starting at 30 shows that a plate adds to the points already there: 30 + 10 = 40 at the
        // end.
        var rig = new CatcherRig(points: 30).Ready();
        var first = rig.InsertAndDrop();
        rig.PassThroughTarget(first, 1);
        var second = rig.Main.PlayCoins[1];
        // Floated, the second coin hangs still in the field and keeps the play open while the
        // first is caught.
        CatcherRig.Float(second);

        rig.Catch(first);
        Assert.Equal(1, rig.Main.catchCount);
        // Both sounds are played at the catch itself; the plate follows within half a second,
        // hence the empty list below.
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Buzzer));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Prize));
        Assert.Empty(rig.Plates);
        rig.Host.StepSeconds(0.5f);
        var plate = Assert.Single(rig.Plates);
        Assert.Null(plate.Parent);
        Assert.True(rig.Main.pointArrow!.ActiveSelf);
        Assert.True(rig.Runtime.FindIncludingHidden("catchPile00")!.ActiveSelf);

        // The second coin still falls: a tap on the plate is ignored.
        rig.CollectPlates();
        Assert.Single(rig.Plates);
        Assert.Equal(30, rig.Main.point);

        // With the last coin down jackpotCount is -1, yet the play goes on, because catchCount
        // still holds the uncollected plate.
        rig.DropOut(second);
        Assert.True(rig.Main.playFlag);
        Assert.Equal(-1, rig.Main.jackpotCount);
        // Now the same tap pays, and as no plate is left it also ends the play and hides the arrow
        // and the pile in the tray.
        rig.CollectPlates();
        Assert.Empty(rig.Plates);
        Assert.Equal(40, rig.Record.GetInt("POINT"));
        Assert.False(rig.Main.playFlag);
        Assert.False(rig.Main.pointArrow.ActiveSelf);
        Assert.False(rig.Runtime.FindIncludingHidden("catchPile00")!.ActiveSelf);
    }

    [Fact]
    public void The_plates_of_one_play_lie_side_by_side_and_each_pays_once()
    {
        var rig = new CatcherRig().Ready();
        var first = rig.InsertAndDrop();
        rig.PassThroughTarget(first, 1);
        rig.PassThroughTarget(first, 2);
        // Three coins are in play, the inserted one and one from each of two targets, so three
        // plates are due.
        foreach (var coin in rig.Main.PlayCoins.ToList()) rig.Catch(coin);
        Assert.True(rig.Host.StepUntil(() => rig.Plates.Count == 3, 1f));
        var xs = rig.Plates.Select(p => p.Transform.Position.X).Order().ToList();
        // The sorted positions are paired with themselves shifted by one, so neighbours are
        // compared: plates at -1, 0 and 1 give the pairs (-1, 0) and (0, 1), each 1 apart and thus
        // wide enough.
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True(pair.Second - pair.First > 0.85f, $"plates at {string.Join(", ", xs)} overlap"));
        for (var i = 3; i >= 1; i--)
        {
            // Read afresh in each round, since a collected plate leaves the list and another
            // becomes the first.
            var plate = rig.Plates[0].Transform.Position;
            rig.TapWorld(new Vector2(plate.X, plate.Y));
            // The second tap on the same spot must find nothing: in the first round catchCount
            // goes from 3 to 2, not to 1, and the play stays open until the round with i = 1.
            rig.TapWorld(new Vector2(plate.X, plate.Y));
            Assert.Equal(i - 1, rig.Main.catchCount);
            Assert.Equal(i > 1, rig.Main.playFlag);
        }
        Assert.Equal(30, rig.Main.point);
    }

    [Fact]
    public void A_coin_in_both_fall_out_areas_at_once_is_one_coin_down()
    {
        // Counted twice, it would end the play while the jackpot's coin still falls.
        var rig = new CatcherRig().Ready();
        var first = rig.InsertAndDrop();
        rig.PassThroughTarget(first, 1);
        var second = rig.Main.PlayCoins[1];
        CatcherRig.Float(second);
        // Halfway between the centres of the two areas the coin touches both in the same fall.
        var border = (rig.FallOut(0) + rig.FallOut(1)) / 2f;
        rig.MoveCoin(first, border);
        Assert.True(rig.Host.StepUntil(() => first.IsDestroyed, 0.5f));
        // Two coins in play count as 1, and one coin down makes that 0. Counted by both areas it
        // would be -1, which means no coin left.
        Assert.Equal(0, rig.Main.jackpotCount);
        Assert.True(rig.Main.playFlag);
        Assert.True(rig.Main.IsFalling(second));

        rig.DropOut(second);
        Assert.Equal(-1, rig.Main.jackpotCount);
        Assert.False(rig.Main.playFlag);
    }

    [Fact]
    public void A_coin_that_is_not_of_this_play_changes_nothing_where_it_ends()
    {
        var rig = new CatcherRig().Ready();
        var coin = rig.InsertAndDrop();
        // The play's own coin is held still, so any change seen below could come only from the
        // stray.
        CatcherRig.Float(coin);
        // The stray is made from the same coin object as a played one but is not entered in
        // PlayCoins; the controller has to tell them apart by that and not by how they look.
        var stray = rig.Runtime.Spawn(rig.Main.coinObj!);
        stray.SetParent(null);
        stray.SetActive(true);
        rig.Host.Step();
        rig.PassThroughTarget(stray, 3);
        rig.DropOut(stray);
        Assert.Equal(0, rig.Main.jackpotCount);
        Assert.False(rig.Main.flagJackpot03);
        Assert.True(rig.Main.playFlag);
        Assert.True(rig.Main.IsFalling(coin));
    }

    [Fact]
    public void A_coin_bouncing_out_of_the_catch_and_back_in_pays_one_plate()
    {
        var rig = new CatcherRig().Ready();
        // A catch that keeps the coin, so it can come out again.
        rig.Runtime.FindIncludingHidden("catchTrigger")!.GetComponent<qm11_scp_catcherTrigger00>()!.triggerFall = false;
        var coin = rig.InsertAndDrop();
        CatcherRig.Float(coin);
        // Each round puts the coin into the tray again, three entries in all, of which one may
        // count.
        for (var i = 0; i < 3; i++)
        {
            rig.MoveCoin(coin, rig.InTray);
            rig.Host.Step(3);
        }
        Assert.Equal(1, rig.Main.catchCount);
        // A coin that has been caught and then falls out adds no second plate, but it has to go
        // down before its plate can be collected.
        rig.DropOut(coin);
        Assert.True(rig.Host.StepUntil(() => rig.Plates.Count > 0, 1f));
        // Another second passes so that a late second plate would show up here.
        rig.Host.StepSeconds(1f);
        Assert.Single(rig.Plates);
        rig.CollectPlates();
        Assert.Equal(10, rig.Main.point);
        Assert.False(rig.Main.playFlag);
    }

    [Fact]
    public void A_coin_lying_still_anywhere_for_three_seconds_is_taken_as_fallen()
    {
        var rig = new CatcherRig().Ready();
        var coin = rig.InsertAndDrop();
        rig.MoveCoin(coin, new Vector2(0.45f, 3.3f));
        CatcherRig.Float(coin);
        // 2 s of rest is short of the limit of 3 s. Without a fresh start the 2.8 s below would
        // bring the total to 4.8 s and end the play.
        rig.Host.StepSeconds(2f);
        // Moving again starts the count afresh.
        coin.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0.3f, 0f);
        rig.Host.Step();
        CatcherRig.Float(coin);
        rig.Host.StepSeconds(2.8f);
        Assert.True(rig.Main.playFlag);
        Assert.True(rig.Main.IsFalling(coin));
        // 2.8 s + 0.3 s = 3.1 s of unbroken rest, just past the limit.
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Main.playFlag);
        // The play ends first; the coin's destruction is looked for one frame later.
        rig.Host.Step();
        Assert.True(coin.IsDestroyed);
        Assert.Equal(-1, rig.Main.jackpotCount);
    }

    [Fact]
    public void A_coin_that_left_the_cabinet_some_other_way_is_taken_as_fallen()
    {
        var rig = new CatcherRig().Ready();
        var coin = rig.InsertAndDrop();
        // Half a unit under lostBelow lies beneath both fall-out areas, so no trigger reports this
        // coin and the controller has to find it by its height.
        rig.MoveCoin(coin, new Vector2(0f, rig.Main.lostBelow - 0.5f));
        rig.Host.Step();
        Assert.False(rig.Main.playFlag);
        Assert.Equal(-1, rig.Main.jackpotCount);
    }

    [Fact]
    public void A_coin_caught_while_leaving_for_the_hub_pays_nothing()
    {
        var rig = new CatcherRig().Ready();
        var coin = rig.InsertAndDrop();
        // The back key opens the pause dialog during a play and stops the scene's time; the leave
        // button then starts the way back to the hub.
        rig.Host.Back();
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        rig.Tap("buttonPauseLeave");
        rig.Catch(coin);
        // Once leaving has begun a catch is not counted, so no plate is owed when the scene closes
        // and the record keeps its 0 points.
        Assert.Equal(0, rig.Main.catchCount);
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Runtime.Scenes.Current);
        Assert.Equal(0, rig.Record.GetInt("POINT"));
    }

    [Fact]
    public void The_tray_follows_the_slider_also_behind_a_dialog_and_a_drag_steers_it()
    {
        var rig = new CatcherRig().Ready();
        var tray = rig.Catcher.Transform;
        Assert.Equal(0f, tray.LocalPosition.X);
        var knob = rig.Centre("sliderCatcherKnob");
        rig.Host.Press(knob.X, knob.Y);
        Assert.Equal(new Color(1f, 0.93f, 0.62f, 1f), rig.Host.Object("sliderCatcherKnob").GetComponent<Image>()!.Color);
        // The drag goes left in steps of 20, and its last move is 180 from where it began. The
        // tray then stands near -1.8, so 100 on the screen move it by one unit.
        for (var x = knob.X; x > knob.X - 200f; x -= 20f) rig.Host.Move(x, knob.Y);
        rig.Host.Release();
        Assert.Equal(Color.White, rig.Host.Object("sliderCatcherKnob").GetComponent<Image>()!.Color);
        Assert.Equal(rig.TrayX(rig.Main.slider!.Value), tray.LocalPosition.X, 1e-4f);
        Assert.Equal(-1.8f, tray.LocalPosition.X, 0.05f);
        // The knob stands under the tray.
        Assert.Equal(rig.Runtime.MainCamera!.WorldToScreen(new Vector2(tray.Position.X, 0f)).X, rig.Centre("sliderCatcherKnob").X, 1f);

        // With the help open the slider is set directly, and the tray must still follow on the
        // next frame. Value 1 is the right end, half of sliderPosition from the centre.
        rig.Tap("buttonHelp");
        rig.Main.slider.Value = 1f;
        rig.Host.Step();
        Assert.Equal(rig.Main.sliderPosition / 2f, tray.LocalPosition.X, 1e-4f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_coin_hitting_the_tray_shakes_the_device_if_the_player_allows_it(float setting, bool shakes)
    {
        var rig = new CatcherRig(vibration: setting).Ready();
        var coin = rig.InsertAndDrop();
        // Onto the left rim, where it bounces off.
        var rim = rig.InTray + new Vector2(-0.35f, 0.6f);
        rig.MoveCoin(coin, rim);
        // StepUntil tells whether a vibration came, so one line checks both cases: with the
        // setting at 0 the full second has to pass without any.
        Assert.True(rig.Host.StepUntil(() => rig.Host.Device.Vibrations.Count > 0, 1f) == shakes);
        if (shakes) Assert.Equal(30, rig.Host.Device.Vibrations[0]);
    }
}
