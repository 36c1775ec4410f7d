/*
 * Plays the wanted machine through a WantedRig and checks flags, purse, counters, arms, lamps and
 * ticker as a play goes by. A play is a coin, a wait for the button, a press that stops the scale
 * reel and a press that stops the hit reel; PlayToSecondPress goes straight to the point before
 * that last press. The first stop runs the lottery and leaves its outcome in flagFever, so a test
 * that forces a win or a loss has to write the flag after the first press and before the second.
 * Where the next random values matter, the source is reseeded with a seed from SeedWhere at that
 * same point.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>A play through the real scene: coins, presses, the draw, the payout, the arms, leaving and pausing.</summary>
[Collection(MachinesCollection.Name)]
public class WantedPlayTests
{
    /// <summary>A seed whose first random values pass the test, so the next draws of the run's source can be set up.</summary>
    static ulong SeedWhere(Func<GameRandom, bool> next)
    {
        // A fresh generator is built for each seed, so the test sees the same values the run will
        // draw after Reseed. Each read of Value is a new draw: in "r.Value <= 0.2f && r.Value >=
        // 0.2f" the left side is the first draw and the right side the second. The search goes
        // upwards from 1, so the same condition gives the same seed on each run.
        for (ulong seed = 1; seed < 100000; seed++)
            if (next(new GameRandom(seed))) return seed;
        // Failing here keeps a test from going on with a source that does not meet its condition.
        throw new InvalidOperationException("no such seed");
    }

    // ---- coins -----------------------------------------------------------------------------------------

    [Fact]
    public void A_coin_is_refused_in_the_first_second_and_during_the_leaving_fade()
    {
        // Ready has not been called yet, so this coin falls into the scene's opening second.
        var rig = new WantedRig();
        rig.Main.insertCoin();
        Assert.False(rig.Main.flagPlay);

        rig.Ready();
        rig.Host.Back();
        Assert.True(rig.Main.flagSceneJump);
        // A coin while the screen fades to the hub (a key can still press the button's shortcut).
        rig.Main.insertCoin();
        Assert.False(rig.Main.flagPlay);
        // A refused coin must leave no trace: the purse keeps its 200, both in the controller and
        // in the record once the hub is up, and none of the five counters goes up.
        Assert.Equal(200, rig.Main.coin);
        Assert.True(rig.Host.StepUntil(() => rig.Runtime.Scenes.Current == SceneNames.Select, 2.5f));
        Assert.Equal(200, rig.Record.GetInt("COIN"));
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, rig.Counters);
    }

    [Fact]
    public void The_last_ten_coins_make_one_play_and_then_the_coin_button_offers_the_reward()
    {
        // A play costs ten coins, so this purse is empty as soon as the coin is taken.
        var rig = new WantedRig(coins: 10).Ready();
        rig.Tap("buttonCoin");
        Assert.True(rig.Main.flagPlay);
        Assert.Equal(0, rig.Record.GetInt("COIN"));
        // While the play runs the empty purse offers nothing.
        rig.Main.insertCoin();
        Assert.False(rig.Runtime.Find("rewardWindow") is not null);
        Assert.True(rig.WaitReady());
        rig.PressStop();
        Assert.True(rig.WaitReady());
        // The first press has already run the lottery, and a win would keep flagPlay set until the
        // plate is tapped, so WaitIdle below would not be reached.
        rig.Main.flagFever = false;
        rig.PressStop();
        // A lost stop can still land on a draw mark, and then flagInputStart comes back instead of
        // the play ending. The wait accepts both, because where the reel stands is left to chance
        // here.
        Assert.True(rig.Host.StepUntil(() => !rig.Main.flagPlay || rig.Main.flagInputStart, 6f));
        if (rig.Main.flagInputStart)
        {
            // A draw: one more press settles the play.
            rig.Main.flagFever = false;
            // The draw ran a second lottery that may have set flagFever again, which is why it is
            // cleared once more before this press.
            rig.PressStop();
        }
        Assert.True(rig.WaitIdle());
        rig.Tap("buttonCoin");
        Assert.NotNull(rig.Runtime.Find("rewardWindow"));
        Assert.True(rig.Main.flagPause);
    }

    /// <summary>
    /// Checks both sides of two delays: the button at 1.5 s after the coin and the scale reel's
    /// stop at 0.5 s after the press.
    /// </summary>
    [Fact]
    public void The_stop_button_is_ready_a_second_and_a_half_after_the_coin_and_presses_before_do_nothing()
    {
        var rig = new WantedRig().Ready();
        rig.Tap("buttonCoin");
        var inserted = rig.Runtime.Time.Time;
        rig.PressStop();
        rig.Host.StepSeconds(1.3f);
        rig.PressStop();
        // Proves that the press just made really was an early one; with a slower tap or longer
        // frames the 1.3 s could otherwise run past the limit and the test would check nothing.
        Assert.True(rig.Runtime.Time.Time - inserted < 1.5, $"{rig.Runtime.Time.Time - inserted}");
        Assert.True(rig.Main.flagScaleAnim);
        Assert.False(rig.Main.flagInputStart);
        Assert.True(rig.WaitReady(0.4f));
        Assert.True(rig.Runtime.Find("uiButtonLit") is not null, "the stop button's light is not on");
        rig.PressStop();
        Assert.Null(rig.Runtime.Find("uiButtonLit"));
        Assert.False(rig.Main.flagInputStart);
        // The scale reel stops half a second after the press.
        rig.Host.StepSeconds(0.45f);
        Assert.True(rig.Main.flagScaleAnim);
        rig.Host.StepSeconds(0.1f);
        Assert.False(rig.Main.flagScaleAnim);
        // One vibration in all for a coin and three presses, so the two presses that came too
        // early did not each add their own.
        Assert.Single(rig.Host.Device.Vibrations);
    }

    // ---- draw ------------------------------------------------------------------------------------------

    [Fact]
    public void A_draw_respins_the_hit_reel_once_and_a_second_natural_draw_mark_moves_on()
    {
        // The counters start at 0 and the coin makes them 1, which keeps the second lottery's
        // chance at 0.1 or less. A second draw of at least 0.2 therefore loses whatever the scale
        // cell is.
        var rig = new WantedRig().Ready();
        rig.PlayToSecondPress();
        var main = rig.Main;
        main.flagFever = false;
        var log = rig.Host.Device.LogLines;

        // The draw's random value is at most 0.2; its second lottery then loses (counters of 1: a chance of 10 % at most).
        rig.Runtime.Random.Reseed(SeedWhere(r => r.Value <= 0.2f && r.Value >= 0.2f));
        rig.PlaceHit(WantedRig.InsideCell(2));
        // Calling stopHitRotate directly goes round the press, so the test itself takes the
        // button's readiness away; WaitReady below would otherwise be satisfied at once by the old
        // flag.
        main.flagInputStart = false;
        main.stopHitRotate();
        Assert.True(main.flagDraw);
        Assert.Contains("再抽選", log);
        Assert.True(rig.Host.StepUntil(() => main.speedHitAnim == 0f, 1f));
        // A draw leaves the reel on the mark it stopped at, while a plain loss would have moved it
        // on from cell 2 to cell 3.
        Assert.Equal(2, rig.HitCell);
        Assert.True(rig.WaitReady(), "the re-spun reel did not make the button ready");
        Assert.True(main.flagHitAnim);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.WantedDraw));

        // The second stop lands naturally on the other draw mark with a value that would draw again: it moves on.
        rig.Runtime.Random.Reseed(SeedWhere(r => r.Value <= 0.2f));
        // flagDraw is still set from the first stop, and that is what rules out another draw here.
        // The reel goes from cell 9 to the next miss, cell 10.
        rig.PlaceHit(WantedRig.InsideCell(9));
        main.flagInputStart = false;
        main.stopHitRotate();
        Assert.False(main.flagDraw);
        Assert.Equal("再抽選ハズレ", log[^1]);
        Assert.True(rig.WaitIdle(3f));
        Assert.Equal(10, rig.HitCell);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.WantedLose));
    }

    [Fact]
    public void A_draw_whose_second_lottery_wins_rests_on_a_hit_mark_and_pays()
    {
        var rig = new WantedRig(counters: 100).Ready();
        rig.PlayToSecondPress();
        var main = rig.Main;
        main.flagFever = false;
        // Draw, then a won second lottery (0.8 at counters past 70).
        rig.Runtime.Random.Reseed(SeedWhere(r => r.Value <= 0.2f && r.Value < 0.8f));
        // The first value, at most 0.2, turns the lost stop on cell 9 into a draw; the second,
        // below 0.8, wins the lottery that follows. The last press then uses that win, so
        // flagFever is not touched again.
        rig.PlaceHit(WantedRig.InsideCell(9));
        main.flagInputStart = false;
        main.stopHitRotate();
        Assert.True(main.flagDraw && main.flagFever);
        Assert.True(rig.WaitReady());
        rig.PressStop();
        Assert.True(rig.Host.StepUntil(() => rig.Plate is not null, 5f));
        Assert.True(qm11_scp_wantedMain00.IsHitMark(rig.HitCell));
    }

    // ---- payout ----------------------------------------------------------------------------------------

    [Fact]
    public void A_won_play_pays_its_prize_only_when_the_plate_is_tapped()
    {
        var rig = new WantedRig().Ready();
        rig.PlayToSecondPress();
        rig.Main.flagFever = true;
        rig.PressStop();
        Assert.True(rig.Host.StepUntil(() => rig.Plate is not null, 4f), "no plate after a win");
        // The prize comes from the cell the scale reel stopped on, whichever that was; getPoint
        // and the plate's name must both agree with it.
        var prize = WantedOdds.CellPoints[rig.Main.numScale];
        Assert.Equal(prize, rig.Main.getPoint);
        Assert.Equal($"pointPlate{prize}", rig.Plate!.Name);
        rig.Host.StepSeconds(3f);
        Assert.Equal(0, rig.Main.point);
        Assert.Equal(0, rig.Record.GetInt("POINT"));
        Assert.True(rig.Main.flagPlay);

        rig.TapPlate();
        Assert.Equal(prize, rig.Main.point);
        Assert.Equal(prize, rig.Record.GetInt("POINT"));
        Assert.False(rig.Main.flagPlay);
        // The tapped plate is looked for only after another frame, while the points and the end of
        // the play are checked right after the tap.
        rig.Host.Step();
        Assert.Null(rig.Plate);
    }

    [Fact]
    public void Leaving_before_the_plate_is_tapped_forfeits_the_prize_but_keeps_the_tiers_counter_reset()
    {
        var rig = new WantedRig(counters: 30).Ready();
        rig.PlayToSecondPress();
        rig.Main.flagFever = true;
        rig.PressStop();
        Assert.True(rig.Host.StepUntil(() => rig.Plate is not null, 4f));
        // The tier has to be read while the prize is still pending, since it names the counter to
        // look up after the scene is gone.
        var tier = WantedOdds.TierIndex(rig.Main.getPoint);
        rig.Host.Back();
        Assert.True(rig.Main.flagPause, "the back key did not pause with a plate waiting");
        rig.Tap("buttonPauseLeave");
        Assert.True(rig.Host.StepUntil(() => rig.Runtime.Scenes.Current == SceneNames.Select, 2.5f));
        Assert.Equal(0, rig.Record.GetInt("POINT"));
        Assert.Equal(0, rig.Record.GetInt(WantedOdds.Keys[tier]));
    }

    // ---- arms ------------------------------------------------------------------------------------------

    /// <summary>An arm's swing as it is seen: how far it got from where it started, how far it turned in all, where it ended.</summary>
    static (float Reach, float Travel, float End) Watch(WantedRig rig, SceneObject arm, float rest, float seconds)
    {
        // The first reading is measured from the rest angle, so an arm that is already out when
        // the watch begins counts with its present distance.
        float last = arm.Transform.LocalAngle, unwrapped = Mathf.DeltaAngle(rest, last);
        float reach = MathF.Abs(unwrapped), travel = reach;
        var frames = (int)(seconds / rig.Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
            var now = arm.Transform.LocalAngle;
            // Takes the short way between two frames and adds it up, so passing 360 does no harm:
            // from 350 to 10 counts as 20, not as 340 back. This holds while an arm turns less
            // than 180 degrees in a frame.
            var d = Mathf.DeltaAngle(last, now);
            unwrapped += d;
            travel += MathF.Abs(d);
            reach = MathF.Max(reach, MathF.Abs(unwrapped));
            last = now;
        }
        return (reach, travel, Mathf.Repeat(rest + unwrapped, 360f));
    }

    [Fact]
    public void The_gun_and_the_bar_swing_their_own_way_out_and_back()
    {
        var rig = new WantedRig().Ready();
        rig.Tap("buttonCoin");
        Assert.True(rig.WaitReady());
        rig.PressStop();
        var gun = Watch(rig, rig.Main.uiArmsGun!, qm11_scp_wantedMain00.GunRest, 0.9f);
        Assert.Equal(50f, gun.Reach, 0.01f);
        // Travel of twice the reach means one swing out and one back, with no bounce or extra
        // turn. It sums a rounded difference per frame, hence the wider tolerance.
        Assert.Equal(100f, gun.Travel, 0.05f);
        Assert.Equal(qm11_scp_wantedMain00.GunRest, gun.End, 0.01f);

        Assert.True(rig.WaitReady());
        // A won play may swing the chain instead, so the bar is tested on a loss.
        rig.Main.flagFever = false;
        rig.PressStop();
        var bar = Watch(rig, rig.Main.uiArmsBar!, qm11_scp_wantedMain00.BarRest, 0.9f);
        Assert.Equal(120f, bar.Reach, 0.01f);
        Assert.Equal(240f, bar.Travel, 0.05f);
        Assert.Equal(qm11_scp_wantedMain00.BarRest, bar.End, 0.01f);
        Assert.False(rig.Main.flagArmsBar);
    }

    [Fact]
    public void The_chain_swings_only_on_a_won_play_quivers_at_its_strike_and_swings_back()
    {
        var rig = new WantedRig().Ready();
        rig.PlayToSecondPress();
        rig.Main.flagFever = true;
        // A won play takes the chain one time in five: a value of 0.8 or more.
        rig.Runtime.Random.Reseed(SeedWhere(r => r.Value >= 0.8f));
        rig.PressStop();
        Assert.True(rig.Main.flagArmsChain);
        var chain = rig.Main.uiArmsChain!;
        rig.Host.StepSeconds(1f);
        Assert.InRange(Mathf.DeltaAngle(chain.Transform.LocalAngle, qm11_scp_wantedMain00.ChainStrike), -1.01f, 1.01f);
        // The chain is already at its strike, so the sum starts near 160. Going home the long way
        // would raise it towards 360 and still end at the rest angle; only Reach can tell the two
        // apart.
        var swing = Watch(rig, chain, qm11_scp_wantedMain00.ChainRest, 1.6f);
        Assert.Equal(qm11_scp_wantedMain00.ChainRest, swing.End, 0.01f);
        // It never went the long way round.
        Assert.InRange(swing.Reach, 159f, 162f);
        Assert.True(rig.Host.StepUntil(() => rig.Plate is not null, 3f));
    }

    // ---- dialogs, pause, lamps, ticker --------------------------------------------------------------

    [Fact]
    public void During_a_play_help_is_refused_and_the_back_key_pauses_with_the_reels_standing_and_their_sound_on()
    {
        var rig = new WantedRig().Ready();
        rig.Tap("buttonCoin");
        rig.Host.StepSeconds(1.2f);
        rig.Tap("buttonHelp");
        Assert.Null(rig.Runtime.Find("helpWindow"));
        rig.Host.Back();
        Assert.NotNull(rig.Runtime.Find("gobackWindow"));
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        var y = rig.ScaleFromStart;
        // Frames go on while the time scale is 0, so an unchanged strip shows that the reels
        // follow scaled time.
        rig.Host.StepSeconds(1f);
        Assert.Equal(y, rig.ScaleFromStart);
        Assert.True(rig.Main.seReel!.IsPlaying);
        rig.Host.Back();
        Assert.NotNull(rig.Runtime.Find("gobackWindow"));
        rig.Tap("buttonPauseStay");
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        rig.Host.StepSeconds(0.2f);
        Assert.NotEqual(y, rig.ScaleFromStart);
    }

    [Fact]
    public void The_reel_lamps_take_turns_while_idle_stay_full_during_a_play_and_start_over_after_it()
    {
        var rig = new WantedRig().Ready();
        var a = rig.Runtime.Find("uiReelLitScale")!.GetComponent<Image>()!;
        var b = rig.Runtime.Find("uiReelLitHit")!.GetComponent<Image>()!;
        float maxA = 0f, maxB = 0f;
        for (var i = 0; i < 170; i++)
        {
            rig.Host.Step();
            Assert.False(a.Color.A > 0f && b.Color.A > 0f, "both lamps lit at once while idle");
            maxA = MathF.Max(maxA, a.Color.A);
            maxB = MathF.Max(maxB, b.Color.A);
        }
        // A lamp that reaches full starts to fade in the same frame, so the frames see it just under.
        Assert.InRange(maxA, 0.97f, 1f);
        Assert.InRange(maxB, 0.97f, 1f);

        rig.Tap("buttonCoin");
        rig.Host.StepSeconds(1f);
        Assert.Equal((1f, 1f), (a.Color.A, b.Color.A));
        Assert.True(rig.WaitReady());
        rig.PressStop();
        Assert.True(rig.WaitReady());
        rig.Main.flagFever = false;
        // Marks this stop as the second of the play, so that landing on a draw mark cannot start
        // another spin and the loss is certain.
        rig.Main.flagDraw = true;
        rig.PressStop();
        Assert.True(rig.Host.StepUntil(() => a.Color.A == 0f, 3f), "the lamps did not go out after the loss");
        Assert.Equal(0f, b.Color.A);
        Assert.True(rig.WaitIdle(2f));
        rig.Host.StepSeconds(0.3f);
        // The first lamp is partly up and the second still dark, so the cycle begins again from
        // its start and does not resume where the coin broke it off.
        Assert.InRange(a.Color.A, 0.3f, 0.6f);
        Assert.Equal(0f, b.Color.A);
    }

    [Fact]
    public void The_ticker_hides_for_a_play_and_scrolls_from_the_top_after_a_loss_and_while_a_plate_waits()
    {
        var rig = new WantedRig().Ready();
        var ticker = rig.Main.msgInsert!;
        var message = ticker.FindChild("message00")!.Transform;
        rig.Host.StepSeconds(1f);
        Assert.True(message.LocalPosition.Y < qm11_scp_wantedScrollMsg00.TopY, "the ticker does not scroll at the start");

        rig.Tap("buttonCoin");
        Assert.False(ticker.ActiveSelf);
        // The message is back at the top while still hidden, so nothing of the old position shows
        // when the ticker returns.
        Assert.Equal(qm11_scp_wantedScrollMsg00.TopY, message.LocalPosition.Y);
        Assert.True(rig.WaitReady());
        rig.PressStop();
        Assert.True(rig.WaitReady());
        rig.Main.flagFever = true;
        rig.PressStop();
        Assert.True(rig.Host.StepUntil(() => rig.Plate is not null, 4f));
        Assert.True(ticker.ActiveSelf);
        rig.Host.StepSeconds(0.5f);
        // Half a second of scrolling puts the message 48 to 64 below the top, which fits only a
        // scroll that began when the plate came.
        Assert.InRange(message.LocalPosition.Y, qm11_scp_wantedScrollMsg00.TopY - 4 * 16f, qm11_scp_wantedScrollMsg00.TopY - 3 * 16f);
    }
}
