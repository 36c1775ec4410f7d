/*
 * Plays the real train scene through a TrainRig, which loads it with a chosen record and offers
 * taps, keys, stepping and views of the coin. Tests usually call Ready to get past the opening
 * lock, bring the play to the wanted state with InsertAndSettle, ClearTheCoin or LoseTheCoin, then
 * press something and check the controller's flags, its windows, the record and the sounds. Time
 * moves only when the host is stepped, so delays are checked by stopping just short of them and
 * then going just past. Tests of the opening lock leave Ready out on purpose.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The controller protocol on the real train scene: coins, leaving and pausing, help first, the reward.</summary>
[Collection(MachinesCollection.Name)]
public class TrainProtocolTests
{
    [Fact]
    public void Start_up_reads_the_record_and_fades_in_behind_a_one_second_lock()
    {
        // Ready is not called here, because the lock it waits out is what this test looks at.
        var rig = new TrainRig(coins: 120, points: 30);
        var train = rig.Train;
        Assert.True(train.flagSceneJump);
        Assert.Equal("120", train.coinText!.Text);
        Assert.Equal(30, train.point);
        Assert.Equal(30, train.vibTime);
        Assert.Equal(1, train.settingVibration);
        Assert.True(train.fadeModel!.ActiveSelf);

        // The record holds enough coins for a play, so only the lock can be what refuses this
        // press.
        rig.Tap("buttonCoin");
        Assert.False(train.playFlag);
        rig.Host.StepSeconds(1f);
        Assert.False(train.flagSceneJump);
        Assert.False(train.fadeModel.ActiveSelf);
    }

    [Fact]
    public void Ten_coins_pay_one_play_and_the_next_press_opens_the_reward_offer()
    {
        var rig = new TrainRig(coins: 10).Ready();
        rig.Tap("buttonCoin");
        Assert.True(rig.Train.playFlag);
        Assert.Equal(0, rig.Record.GetInt("COIN"));
        Assert.Equal("0", rig.Train.coinText!.Text);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Insert));
        // Payment and sound come at the press, but the coin itself appears a little later, within
        // half a second. Code that needs the coin has to wait for it.
        Assert.Null(rig.Coin);
        rig.Host.StepSeconds(0.5f);
        Assert.NotNull(rig.Coin);

        // The play must be over before the second press, since the button is ignored while a coin
        // is in play and the offer would never open.
        LoseTheCoin(rig);
        rig.Tap("buttonCoin");
        Assert.True(rig.Train.rewardWindow!.ActiveSelf);
        Assert.True(rig.Train.rewardDefault!.ActiveSelf);
        Assert.False(rig.Train.rewardConnect!.ActiveSelf);
        Assert.True(rig.Train.flagPause);
        Assert.False(rig.Train.playFlag);
        Assert.Equal(0, rig.Train.coin);
    }

    [Fact]
    public void Without_a_network_the_offer_asks_to_connect()
    {
        var rig = new TrainRig(coins: 0).Ready();
        // The network is cut before the press because the choice between the two panels shows as
        // soon as the offer opens.
        rig.Host.Device.Reachability = NetworkReachability.NotReachable;
        rig.Tap("buttonCoin");
        Assert.True(rig.Train.rewardConnect!.ActiveSelf);
        Assert.False(rig.Train.rewardDefault!.ActiveSelf);
        rig.Tap("buttonRewardNo");
        Assert.False(rig.Train.rewardWindow!.ActiveSelf);
        Assert.False(rig.Train.flagPause);
        Assert.False(rig.Train.fadeModel!.ActiveSelf);
    }

    /// <summary>
    /// With 10 coins a second press could pay for another play, and with 0 it could open the reward
    /// offer. The running play has to block both.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void The_coin_button_does_nothing_while_a_coin_is_in_play(int coins)
    {
        var rig = new TrainRig(coins: 10).Ready();
        rig.Tap("buttonCoin");
        // Paying for the play left 0 coins, so the balance for the case is written over the
        // controller's field directly.
        rig.Train.coin = coins;
        rig.Host.StepSeconds(1f);
        rig.Tap("buttonCoin");
        rig.Host.StepSeconds(1f);
        Assert.Equal(coins, rig.Train.coin);
        Assert.False(rig.Train.rewardWindow!.ActiveSelf);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Insert));
        // Counts the coins under the slot as well, so a second coin dropped in without payment or
        // sound would also be caught.
        Assert.Single(rig.Runtime.Find("coinSlot")!.Children, c => c.Tag == "coin");
    }

    [Fact]
    public void The_coin_button_does_nothing_while_a_plate_waits()
    {
        // Of 20 coins the first play takes 10, which leaves enough for another. The balance
        // staying at 10 shows that the press was refused, not that the money ran out.
        var rig = new TrainRig(coins: 20).Ready();
        Assert.True(rig.InsertAndSettle());
        rig.ClearTheCoin();
        Assert.True(rig.Train.deletePlate.Exists());
        rig.Tap("buttonCoin");
        Assert.Equal(10, rig.Train.coin);
        Assert.True(rig.Train.playFlag);
    }

    [Fact]
    public void The_back_key_in_play_pauses_stay_goes_on_and_leave_forfeits_the_coin()
    {
        var rig = new TrainRig(coins: 50).Ready();
        Assert.True(rig.InsertAndSettle());
        var train = rig.Train;

        rig.Host.Back();
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.True(train.flagPause);
        Assert.True(train.gobackWindow!.ActiveSelf);
        Assert.True(train.fadeModel!.ActiveSelf);

        // A second press of the back key neither closes the dialog nor leaves. Three seconds is
        // longer than the two-second delay of leaving, so a leave started by mistake would show.
        rig.Host.Back();
        rig.Host.StepSeconds(3f);
        Assert.Equal(SceneNames.Train, rig.Runtime.Scenes.Current);
        Assert.True(train.gobackWindow.ActiveSelf);

        rig.Tap("buttonPauseStay");
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.False(train.flagPause);
        Assert.False(train.gobackWindow.ActiveSelf);
        Assert.False(train.fadeModel.ActiveSelf);

        rig.Host.Back();
        rig.Tap("buttonPauseLeave");
        // Time has to run again once leaving is chosen, although the dialog had stopped it.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(train.flagSceneJump);
        Assert.False(train.gobackWindow.ActiveSelf);
        // Steps of 1.9 s and 0.2 s stand on either side of the two-second delay: the train is
        // still loaded after the first, and the hub after the second.
        rig.Host.StepSeconds(1.9f);
        Assert.Equal(SceneNames.Train, rig.Runtime.Scenes.Current);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(SceneNames.Select, rig.Runtime.Scenes.Current);
        // The 50 coins less the 10 paid for the play make 40, so the coin given up is not
        // refunded.
        Assert.Equal(40, rig.Record.GetInt("COIN"));
        Assert.Equal(0, rig.Record.GetInt("POINT"));
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_dialog_and_regaining_it_leaves_it_open()
    {
        var rig = new TrainRig(coins: 50).Ready();
        Assert.True(rig.InsertAndSettle());
        var train = rig.Train;

        rig.Runtime.SetApplicationFocus(false);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.True(train.flagPause);
        Assert.True(train.gobackWindow!.ActiveSelf);

        rig.Runtime.SetApplicationFocus(true);
        // Getting the focus back must not resume the play by itself; the player has to choose to
        // stay.
        rig.Host.StepSeconds(1f);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.True(train.gobackWindow.ActiveSelf);
        rig.Tap("buttonPauseStay");
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(train.playFlag);
    }

    /// <summary>
    /// States in which a lost focus must change nothing: no coin in play, a dialog already open
    /// over a play, and a leave already under way.
    /// </summary>
    public static TheoryData<string> FocusIgnored => ["idle", "help open", "leaving"];

    [Theory]
    [MemberData(nameof(FocusIgnored))]
    public void Losing_the_focus_pauses_nothing_when_idle_behind_a_dialog_or_while_leaving(string state)
    {
        var rig = new TrainRig(coins: 50).Ready();
        var train = rig.Train;
        if (state != "idle") Assert.True(rig.InsertAndSettle());
        if (state == "help open") rig.Tap("buttonHelp");
        if (state == "leaving")
        {
            rig.Host.Back();
            rig.Tap("buttonPauseLeave");
        }
        // The flag is compared with its earlier value instead of a fixed one, because it depends
        // on the state: the open help has already set it, while an idle machine has not.
        var pausedBefore = train.flagPause;

        rig.Runtime.SetApplicationFocus(false);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.False(train.gobackWindow!.ActiveSelf);
        Assert.Equal(pausedBefore, train.flagPause);
    }

    [Fact]
    public void The_back_key_when_idle_fades_out_and_loads_the_hub_two_seconds_later()
    {
        var rig = new TrainRig().Ready();
        // With no coin in play there is nothing to forfeit, so the key leaves at once without the
        // pause dialog.
        rig.Host.Back();
        Assert.True(rig.Train.flagSceneJump);
        Assert.True(rig.Train.fadeModel!.ActiveSelf);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Confirm));
        rig.Host.StepSeconds(1.9f);
        Assert.Equal(SceneNames.Train, rig.Runtime.Scenes.Current);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(SceneNames.Select, rig.Runtime.Scenes.Current);
    }

    [Fact]
    public void The_on_screen_back_button_leaves_like_the_back_key()
    {
        var rig = new TrainRig().Ready();
        rig.Tap("buttonBack");
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Runtime.Scenes.Current);
    }

    [Fact]
    public void The_back_key_is_ignored_in_the_first_second_and_behind_the_help()
    {
        var rig = new TrainRig();
        // Pressed inside the opening second, before the lock has lifted.
        rig.Host.Back();
        Assert.False(rig.Train.flagPause);
        rig.Host.StepSeconds(1.1f);
        rig.Tap("buttonHelp");
        rig.Host.Back();
        // Longer than the two seconds a leave takes, so a leave begun behind the help would have
        // changed the scene by now.
        rig.Host.StepSeconds(2.5f);
        Assert.Equal(SceneNames.Train, rig.Runtime.Scenes.Current);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_first_visit_needs_the_help_first_then_walks_through_coin_and_hammer()
    {
        var rig = new TrainRig(tutorialDone: false).Ready();
        var train = rig.Train;
        Assert.Equal(0, train.flagTutorial);
        Assert.True(train.tutorialArrow00!.ActiveSelf);
        Assert.False(train.flagOnHelp);

        rig.Tap("buttonCoin");
        Assert.False(train.playFlag);
        // The rig starts with 200 coins, and the count being unchanged shows that the press was
        // refused before any payment.
        Assert.Equal(200, train.coin);

        rig.Tap("buttonHelp");
        Assert.True(train.helpWindow!.ActiveSelf);
        Assert.False(train.tutorialArrow00.ActiveSelf);
        rig.Tap("buttonHelpClose");
        Assert.False(train.helpWindow.ActiveSelf);
        // Closing the help, not opening it, moves the tutorial on to the coin button.
        Assert.True(train.tutorialArrow01!.ActiveSelf);

        Assert.True(rig.InsertAndSettle());
        Assert.False(train.tutorialArrow01.ActiveSelf);
        Assert.True(train.tutorialArrow02!.ActiveSelf);

        // The first strike finishes the tutorial, and the result goes into the record as well as
        // the controller, so a later visit can skip the arrows.
        rig.Strike(20);
        Assert.Equal(1, train.flagTutorial);
        Assert.Equal(1, rig.Record.GetInt("FLAGTUTORIAL"));
        Assert.False(train.tutorialArrow02.ActiveSelf);
    }

    [Fact]
    public void The_help_arrow_leaves_the_terminal_lamp_and_its_name_in_sight()
    {
        var rig = new TrainRig(tutorialDone: false).Ready();
        var arrow = rig.Train.tutorialArrow00!;
        Assert.True(arrow.ActiveSelf);
        // The lamp may be unlit and therefore inactive, so it is looked up among hidden objects
        // too.
        var lamp = rig.ScreenRect(rig.Runtime.FindIncludingHidden("litName06")!.GetComponent<SpriteRenderer>()!);
        var nameRect = rig.Host.Object("stationName06").GetComponent<UiRect>()!;
        var name = (nameRect.ScreenMin, nameRect.ScreenMax);
        foreach (var part in arrow.Children)
        {
            // Children without a graphic or a rectangle are passed over, since they have no drawn
            // area to compare.
            if (part.GetComponent<Graphic>() is null || part.GetComponent<UiRect>() is not { } rect) continue;
            var shown = (rect.ScreenMin, rect.ScreenMax);
            Assert.False(TrainRig.Overlap(shown, lamp), $"{part.Name} covers the terminal lamp");
            Assert.False(TrainRig.Overlap(shown, name), $"{part.Name} covers the terminal's name");
        }
    }

    [Fact]
    public void Help_reopened_during_the_first_coin_does_not_bring_back_the_coin_arrow()
    {
        var rig = new TrainRig(tutorialDone: false).Ready();
        rig.Tap("buttonHelp");
        rig.Tap("buttonHelpClose");
        Assert.True(rig.InsertAndSettle());
        // Here the help is closed while a coin already waits at a station, so the step that points
        // to the coin button is past and must not be shown again.
        rig.Tap("buttonHelp");
        rig.Tap("buttonHelpClose");
        Assert.False(rig.Train.tutorialArrow01!.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_may_insert_at_once_and_sees_no_arrows()
    {
        var rig = new TrainRig().Ready();
        Assert.False(rig.Train.tutorialArrow00!.ActiveSelf);
        rig.Tap("buttonCoin");
        Assert.True(rig.Train.playFlag);
    }

    [Fact]
    public void The_help_leaves_time_running_behind_it()
    {
        var rig = new TrainRig().Ready();
        rig.Tap("buttonCoin");
        // The help opens straight after the press, before the coin has appeared. The coin still
        // has to drop and reach the first station while flagPause is set, which shows that the
        // flag blocks input but not time.
        rig.Tap("buttonHelp");
        Assert.True(rig.Train.flagPause);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Host.StepUntil(() => rig.Zone == "hammerTrigger01", 4f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_adds_exactly_100_once_and_closes_the_offer(bool watched)
    {
        var rig = new TrainRig(coins: 0).Ready();
        // The advert has to be loaded before the offer is accepted, so automatic loading is
        // switched on and given a frame to work.
        rig.Host.Ads.AutoLoad = true;
        rig.Host.Step();
        rig.Tap("buttonCoin");
        rig.Tap("buttonRewardYes");
        rig.Host.Step();
        Assert.Equal(1, rig.Host.Ads.Shows);
        if (watched) rig.Host.Ads.WatchToEnd();
        else rig.Host.Ads.CloseEarly();
        // Leaves time for the reward to be paid and its sounds to play, and for a second payment
        // to show up if there were one.
        rig.Host.StepSeconds(1f);

        var train = rig.Train;
        Assert.Equal(watched ? 100 : 0, train.coin);
        Assert.Equal(watched ? 100 : 0, rig.Record.GetInt("COIN"));
        Assert.False(train.flagPause);
        Assert.False(train.fadeModel!.ActiveSelf);
        Assert.False(train.rewardWindow!.ActiveSelf);
        Assert.Equal(watched ? 3 : 0, rig.Host.Sounds.CountPlays(SoundNames.Reward));
        // With 100 coins the press starts a play. After an advert closed early the balance is
        // still 0, so no play can start.
        rig.Tap("buttonCoin");
        Assert.Equal(watched, train.playFlag);
    }

    [Fact]
    public void The_plate_tap_pays_10_points_and_ends_the_play()
    {
        var rig = new TrainRig(coins: 20, points: 5).Ready();
        Assert.True(rig.InsertAndSettle());
        rig.ClearTheCoin();
        var train = rig.Train;
        Assert.True(train.pointArrow!.ActiveSelf);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Buzzer));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Prize));
        var plate = train.deletePlate!;
        Assert.Equal("plate", plate.Tag);

        // The tap is aimed at the plate's own position, since the plate lands slightly to one side
        // of its template.
        rig.TapWorld(new System.Numerics.Vector2(plate.Transform.Position.X, plate.Transform.Position.Y));
        Assert.False(train.playFlag);
        Assert.False(train.pointArrow.ActiveSelf);
        // The 5 points from the record and 10 for the plate make 15, while the 20 coins were cut
        // to 10 at the insert and are not touched by collecting.
        Assert.Equal(15, train.point);
        Assert.Equal(15, rig.Record.GetInt("POINT"));
        Assert.Equal(10, rig.Record.GetInt("COIN"));
        // The plate is gone only after a frame has run, so the check waits for one.
        rig.Host.Step();
        Assert.True(plate.IsDestroyed);
    }

    [Fact]
    public void A_tap_beside_the_plate_collects_nothing()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        rig.ClearTheCoin();
        var plate = rig.Train.deletePlate!.Transform.Position;
        // A shift of 1.5 units to the right puts the tap clear of the plate, and the play stays
        // open for another try.
        rig.TapWorld(new System.Numerics.Vector2(plate.X + 1.5f, plate.Y));
        Assert.True(rig.Train.playFlag);
        Assert.Equal(0, rig.Train.point);
    }

    public static TheoryData<string> Dialogs => ["help", "pause"];

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_plate_under_an_open_dialog_cannot_be_collected_through_it(string dialog)
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        rig.ClearTheCoin();
        var train = rig.Train;
        // The two dialogs differ in one way that matters here: the pause stops time and the help
        // does not. The plate has to be covered in both cases.
        if (dialog == "help") rig.Tap("buttonHelp");
        else rig.Host.Back();
        rig.Host.Step();
        Assert.True(train.flagPause);
        var plate = train.deletePlate!.Transform.Position;
        rig.TapWorld(new System.Numerics.Vector2(plate.X, plate.Y));
        rig.Host.Step(3);
        Assert.True(train.playFlag);
        Assert.Equal(0, train.point);

        rig.Tap(dialog == "help" ? "buttonHelpClose" : "buttonPauseStay");
        rig.Host.Step(3);
        // The same tap now pays, which proves that the dialog was what stopped the earlier one and
        // not a wrong position.
        rig.TapWorld(new System.Numerics.Vector2(plate.X, plate.Y));
        Assert.Equal(10, train.point);
    }

    [Fact]
    public void Only_the_plate_spawned_for_this_play_pays_not_any_object_tagged_plate()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        // A stranger with the plate's tag and collider, where the player taps.
        var stranger = rig.Runtime.Spawn(rig.Train.pointPlate!);
        // The copy is made from the plate template, which is kept hidden, so it has to be switched
        // on before it can be tapped.
        stranger.Transform.Position = new System.Numerics.Vector3(-2f, 0f, 0f);
        stranger.SetActive(true);
        rig.Host.Step(2);
        rig.TapWorld(new System.Numerics.Vector2(-2f, 0f));
        rig.Host.Step();
        Assert.Equal(0, rig.Train.point);
        Assert.True(rig.Train.playFlag);
        // The stranger must also survive the tap, since collecting a plate destroys it.
        Assert.False(stranger.IsDestroyed);
    }

    [Fact]
    public void The_plate_lands_near_its_template_tilted_by_at_most_about_53_degrees()
    {
        // The shift and tilt come from the seeded random numbers, so several seeds are tried and a
        // failure repeats with the same seed.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            var rig = PlateWaiting(seed);
            var plate = rig.Train.deletePlate!.Transform;
            var template = rig.Train.pointPlate!.Transform;
            Assert.InRange(plate.Position.X - template.Position.X, -0.1f, 0.1f);
            // Only the sideways position varies; the height has to match the template to four
            // decimal places.
            Assert.Equal(template.Position.Y, plate.Position.Y, 4);
            Assert.InRange(MathF.Abs(plate.LocalAngle), 0f, 53.2f);
        }
    }

    [Fact]
    public void The_plates_worth_lies_on_the_plate_however_it_is_shifted_and_tilted()
    {
        for (ulong seed = 1; seed <= 4; seed++)
        {
            var rig = PlateWaiting(seed);
            var plate = rig.Train.deletePlate!;
            var worth = plate.FindChild("pointPlateWorth");
            Assert.NotNull(worth);
            Assert.True(worth.ActiveInHierarchy);
            // World position and angle are compared, not local ones, so the check holds whatever
            // the label's place under the plate.
            var (at, tilt) = (plate.Transform.Position, plate.Transform.Angle);
            Assert.Equal(at.X, worth.Transform.Position.X, 4);
            Assert.Equal(at.Y, worth.Transform.Position.Y, 4);
            Assert.Equal(tilt, worth.Transform.Angle, 2);
            var face = plate.GetComponent<SpriteRenderer>()!;
            var label = worth.GetComponent<SpriteRenderer>()!;
            Assert.True(label.SortingOrder > face.SortingOrder, "the worth is drawn under the plate");
            // Readable, and inside the plate's face, whatever the plate's own scale.
            var share = label.Sprite!.WorldSize.X * worth.Transform.LossyScale.X / (face.Sprite!.WorldSize.X * plate.Transform.LossyScale.X);
            // The share is the label's width over the plate's, each being sprite width times world
            // scale. A label 1 unit wide on a plate 2 units wide gives 0.5, in the middle of the
            // allowed range.
            Assert.InRange(share, 0.35f, 0.65f);
        }
    }

    /// <summary>A play cleared with this seed, its plate waiting where the seed's shift and tilt put it.</summary>
    static TrainRig PlateWaiting(ulong seed)
    {
        // A different seed gives a different shift and tilt, while the steps that lead to the
        // plate stay the same.
        var rig = new TrainRig(seed: seed).Ready();
        Assert.True(rig.InsertAndSettle());
        rig.ClearTheCoin();
        return rig;
    }

    /// <summary>Drops the coin into the miss area and waits for the play to end.</summary>
    static void LoseTheCoin(TrainRig rig)
    {
        // The coin appears some time after the press, and CoinBody can be used only once it is
        // there.
        rig.Host.StepUntil(() => rig.Coin is not null, 1f);
        // Moving the coin straight to the miss area ends the play without a strike, so the result
        // does not depend on how the track is tuned.
        rig.CoinBody!.Transform.Position = new System.Numerics.Vector3(0f, -3.5f, 0f);
        Assert.True(rig.Host.StepUntil(() => !rig.Train.playFlag, 2f));
    }
}
