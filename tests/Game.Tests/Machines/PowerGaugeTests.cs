/*
 * Holds and releases the hammer button on the train scene and follows the power from the gauge to
 * the coin. While the button is held, hammerPower swings between 0 and 5; a release hands its
 * value to the zone holding the coin, which pushes the coin in a physics step. Most tests start
 * from Settled, since the button works only with a coin in a zone. The rest cover the drawn bar,
 * the pole, the pause dialog and settings read as the scene loads.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The power gauge, the strike it hands to the zone, and the pole, on the real train scene.</summary>
[Collection(MachinesCollection.Name)]
public class PowerGaugeTests
{
    /// <summary>
    /// Used to turn the zone's push into an expected speed, so it has to agree with the mass of the
    /// scene's coin.
    /// </summary>
    const float CoinMass = 0.045f;

    /// <summary>
    /// Returns a rig whose coin lies at rest in the zone of the given station. A new coin settles
    /// at station 1; for another one it is placed there and waited for until that zone has it, for
    /// example hammerTrigger02 for 2.
    /// </summary>
    static TrainRig Settled(float frameTime = 1f / 60f, int station = 1)
    {
        var rig = new TrainRig(frameTime: frameTime).Ready();
        Assert.True(rig.InsertAndSettle());
        if (station != 1)
        {
            rig.PlaceAt(station);
            Assert.True(rig.Settle(() => rig.Zone == $"hammerTrigger{station:00}" && rig.Resting, 3f));
        }
        return rig;
    }

    // The swing takes its time whatever the frame rate: a 144 Hz monitor swings no faster than a 60 Hz one.
    [Theory]
    [InlineData(60, 1.00f, 0.98f)]
    [InlineData(30, 1.00f, 0.98f)]
    [InlineData(144, 1.00f, 0.98f)]
    [InlineData(120, 1.00f, 0.98f)]
    public void The_swing_takes_the_same_time_at_any_frame_rate(int fps, float rise, float fall)
    {
        var rig = Settled(1f / fps);
        var train = rig.Train;
        rig.Press("buttonHammer");
        // The press runs a frame of its own in which the swing already moves, so the start lies
        // one frame back.
        var start = rig.Runtime.Time.Time - rig.Host.FrameTime;
        Assert.True(rig.Host.StepUntil(() => train.hammerPower >= HammerMachineController.MaxPower, 3f));
        var top = rig.Runtime.Time.Time;
        // flagHammerUp is false on the way down and turns true at the bottom, which marks the end
        // of the fall.
        Assert.True(rig.Host.StepUntil(() => train.flagHammerUp, 3f));
        var bottom = rig.Runtime.Time.Time;
        // The 0.05 s of slack covers the turn being seen only at a whole frame, 1/30 s at the
        // slowest rate here.
        Assert.Equal(rise, (float)(top - start), 0.05f);
        Assert.Equal(fall, (float)(bottom - top), 0.05f);
        Assert.Equal(0f, train.hammerPower);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    public void Full_power_passes_5_to_the_zone_which_pushes_the_coin_with_10(int station, float direction)
    {
        var rig = Settled(station: station);
        var train = rig.Train;
        var zone = train.hammerSelect!.GetComponent<qm11_scp_hammer00>()!;
        rig.Press("buttonHammer");
        Assert.True(rig.Host.StepUntil(() => train.hammerPower >= 5f, 2f));
        rig.Host.Release();
        Assert.Equal(5f, zone.hammerPower);
        Assert.False(train.flagHammer);
        Assert.Equal(0f, train.hammerPower);
        // A strike puts the clock back to its starting values, so the next press begins from
        // empty; a release that strikes nothing for want of a coin leaves it running.
        Assert.Equal((0f, 0f, 0f, 2f), train.GaugeClock);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        Assert.Equal([30], rig.Host.Device.Vibrations);

        // Force 10 over one 0.02 s step: 4.4 m/s, less a little friction in the same step.
        Assert.True(rig.Host.StepUntil(() => MathF.Abs(rig.CoinBody!.Velocity.X) > 1f, 0.2f));
        var expected = 10f * 0.02f / CoinMass;
        // Station 2 pushes to the left, so the sign is turned before comparing. 10 × 0.02 / 0.045
        // is 4.44, which allows 4.14 to 4.45.
        Assert.InRange(rig.CoinBody!.Velocity.X * direction, expected - 0.3f, expected + 0.01f);
    }

    [Fact]
    public void Releasing_right_after_the_bottom_turn_passes_0_and_the_coin_stays()
    {
        var rig = Settled();
        var train = rig.Train;
        var zone = train.hammerSelect!.GetComponent<qm11_scp_hammer00>()!;
        rig.Press("buttonHammer");
        // The flag is already true while the power first rises, so waiting for true alone would
        // stop at once. Seeing the top turn first makes the next wait end at the bottom.
        Assert.True(rig.Host.StepUntil(() => !train.flagHammerUp, 2f));
        Assert.True(rig.Host.StepUntil(() => train.flagHammerUp, 2f));
        rig.Host.Release();
        Assert.Equal(0f, zone.hammerPower);
        rig.Host.StepSeconds(1f);
        Assert.Equal("hammerTrigger01", rig.Zone);
    }

    [Fact]
    public void A_release_after_the_coin_left_its_zone_does_nothing_and_the_next_press_keeps_the_swing()
    {
        var rig = Settled();
        var train = rig.Train;
        rig.Press("buttonHammer");
        rig.Host.Step(20);
        // Lifts the coin out of the zone in mid-swing, with the button still held; the next frame
        // lets the zone notice that it is gone.
        rig.MoveCoin(new Vector2(0f, 3.9f));
        rig.Host.Step();
        Assert.Null(rig.Zone);
        rig.Host.Release();
        // The release found no zone to strike, so the swing stays on and the power keeps changing
        // without a finger on the button.
        Assert.True(train.flagHammer);
        Assert.Equal(0, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        var before = train.hammerPower;
        rig.Host.Step(5);
        Assert.NotEqual(before, train.hammerPower);

        rig.PlaceAt(1);
        Assert.True(rig.Host.StepUntil(() => rig.Zone == "hammerTrigger01", 2f));
        var power = train.hammerPower;
        var clock = train.GaugeClock.Time;
        rig.Press("buttonHammer");
        // The press put the pictures back at empty; the frame's swing step then moved them a fraction on.
        Assert.InRange(train.hammerGauge!.Transform.LocalPosition.X, 400f, 516f);
        Assert.InRange(train.hammerGougeMask!.Transform.LocalPosition.X, -516f, -400f);
        Assert.NotEqual(0f, train.hammerPower);
        Assert.True(train.GaugeClock.Time > clock);
        // One frame moves the power by about 5 / 60 = 0.08 on average, so a difference under 0.5
        // means that it went on from where it was and did not restart at 0.
        Assert.True(MathF.Abs(train.hammerPower - power) < 0.5f);
    }

    // The share of the bar its mask lets through, and whether that part starts at the bar's left end.
    static (float Share, bool FromLeft) Shown(TrainRig rig)
    {
        var items = new List<UiDrawItem>();
        rig.Runtime.Ui.CollectDrawList(items);
        var bar = Assert.Single(items, i => i.Graphic.Name == "hammerGauge");
        var bounds = ScreenRect.Bounds(bar.Quad);
        var shown = bounds.Intersect(bar.Clip);
        // With a bar from 0 to 100 and a mask from -30 to 40, 40 of 100 show: 0.4. A mask wholly
        // beside the bar gives a negative width, which is raised to 0.
        var share = MathF.Max(0f, shown.Max.X - shown.Min.X) / (bounds.Max.X - bounds.Min.X);
        // Half a unit of slack absorbs rounding in the layout.
        return (share, shown.Min.X <= bounds.Min.X + 0.5f);
    }

    [Fact]
    public void The_bar_fills_with_the_power_and_stays_put_after_the_strike()
    {
        var rig = Settled();
        var train = rig.Train;
        Assert.Equal(0f, Shown(rig).Share);
        rig.Press("buttonHammer");
        Assert.True(rig.Host.StepUntil(() => train.hammerPower >= 5f, 2f));
        rig.Host.Step();
        Assert.True(Shown(rig).Share > 0.97f);
        Assert.True(Shown(rig).FromLeft);
        Assert.True(rig.Host.StepUntil(() => train.hammerPower < 2.5f, 2f));
        // Half power should show about half the bar. The range is wide because the picture need
        // not follow the power exactly.
        Assert.InRange(Shown(rig).Share, 0.3f, 0.7f);
        Assert.True(Shown(rig).FromLeft);
        rig.Host.Release();
        var shown = Shown(rig).Share;
        rig.Host.Step(10);
        // The power is back at 0 after the strike, yet the bar keeps showing what was struck until
        // another press.
        Assert.Equal(shown, Shown(rig).Share);
    }

    [Fact]
    public void The_pole_leans_with_the_power_and_freezes_without_a_coin_in_a_zone()
    {
        var rig = Settled();
        var train = rig.Train;
        var pole = train.Object.Runtime!.Find("ui_hammerPole")!.Transform;
        rig.Press("buttonHammer");
        Assert.True(rig.Host.StepUntil(() => train.hammerPower >= 5f, 2f));
        rig.Host.Step(3);
        // 2·asin(0.1 × 5) = 60°, settling over a few frames as the quaternion is renormalised.
        Assert.InRange(pole.Angle, 55f, 61f);
        rig.MoveCoin(new Vector2(0f, 3.9f));
        // Gives the zone time to lose the coin before the angle is taken; the swing itself goes
        // on, so an unfrozen pole would move in the 30 frames after.
        rig.Host.Step(2);
        var frozen = pole.Angle;
        rig.Host.Step(30);
        Assert.Equal(frozen, pole.Angle);
    }

    [Fact]
    public void The_hammer_button_takes_touches_only_while_a_zone_holds_the_coin()
    {
        var rig = new TrainRig().Ready();
        var button = rig.Host.Object("buttonHammer").GetComponent<Image>()!;
        Assert.False(button.AcceptsTouches);
        rig.Press("buttonHammer");
        rig.Host.Release();
        // A press without a coin must not start the swing, or the gauge would be running before
        // anything could be struck.
        Assert.False(rig.Train.flagHammer);
        Assert.True(rig.InsertAndSettle());
        Assert.True(button.AcceptsTouches);
        Assert.True(rig.Host.Object("buttonHammer").GetComponent<qm11_scp_hammerPole00>()!.Enabled);
    }

    [Fact]
    public void Under_the_pause_dialog_the_gauge_stands_still_and_a_release_strikes_nothing()
    {
        var rig = Settled();
        var train = rig.Train;
        var coinX = rig.Coin!.Transform.Position.X;
        rig.Press("buttonHammer");
        rig.Host.Step(20);
        rig.Host.Back();
        rig.Host.Step();
        Assert.True(train.flagPause);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        var power = train.hammerPower;
        var bar = train.hammerGauge!.Transform.LocalPosition.X;
        // Well inside the swing, so the standstill checked next is not just the gauge resting at
        // one of its ends.
        Assert.InRange(power, 0.1f, 4.9f);
        rig.Host.Step(120);
        Assert.Equal(power, train.hammerPower);
        Assert.Equal(bar, train.hammerGauge!.Transform.LocalPosition.X);

        rig.Host.Release();
        Assert.Equal(0, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        // Under the dialog a release does end the swing, only without sound, vibration or push, so
        // play resumes with an empty gauge.
        Assert.False(train.flagHammer);
        Assert.Empty(rig.Host.Device.Vibrations);
        rig.Tap("buttonPauseStay");
        // Time runs again here; a push held back by the pause would show now as a moved coin.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(coinX, rig.Coin!.Transform.Position.X, 0.02f);
        Assert.Equal(0f, train.hammerPower);
        Assert.Equal("hammerTrigger01", rig.Zone);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Two_frames_of_1_120_s_ease_as_far_as_one_of_1_60_s(float perFrame)
    {
        var half = HammerMachineController.FrameShare(perFrame, 1f / 120f);
        Assert.Equal(perFrame, HammerMachineController.FrameShare(perFrame, 1f / 60f), 5);
        // What is left after each short frame multiplies: for 0.5 the half-frame share is about
        // 0.293, and 0.707 × 0.707 leaves 0.5, as one full frame does.
        Assert.Equal(perFrame, 1f - (1f - half) * (1f - half), 5);
        Assert.Equal(0f, HammerMachineController.FrameShare(perFrame, 0f));
        // A share of 1 arrives at once at any frame length, and no elapsed time, as in a pause,
        // moves nothing.
        Assert.Equal(1f, HammerMachineController.FrameShare(1f, 1f / 144f));
    }

    [Fact]
    public void The_hammer_button_stays_asleep_while_a_new_coin_drops_and_wakes_as_it_lands()
    {
        var rig = new TrainRig().Ready();
        var button = rig.Host.Object("buttonHammer").GetComponent<Image>()!;
        rig.Tap("buttonCoin");
        Assert.True(rig.Host.StepUntil(() => rig.Coin is not null, 1f));
        // Still falling while its centre is more than a tenth of a unit above where it comes to rest.
        var landed = TrainScene.RestPoint(1).Y + 0.1f;
        var frames = 0;
        while (rig.Coin!.Transform.Position.Y > landed)
        {
            Assert.False(button.AcceptsTouches, $"the hammer took touches with the coin at {rig.Coin.Transform.Position.Y:0.00}");
            // Keeps the loop finite: at 60 frames a second the coin has 2 s to come down.
            Assert.True(++frames < 120, "the coin never came down");
            rig.Host.Step();
        }
        Assert.True(rig.Settle(() => rig.Resting, 2f));
        Assert.True(button.AcceptsTouches);
        Assert.Equal("hammerTrigger01", rig.Zone);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void The_train_strikes_as_the_train_whatever_game_the_record_last_launched(int selectGame)
    {
        var rig = new TrainRig();
        rig.Record.SetInt("SELECTGAME", selectGame);
        // Loads the scene again after the record is written, so the train starts up with this
        // value already in place.
        rig.Host.Load(CoinArcade.Scenes.SceneNames.Train);
        rig.Ready();
        Assert.True(rig.InsertAndSettle());
        rig.Strike(40);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        Assert.True(rig.Host.StepUntil(() => MathF.Abs(rig.CoinBody!.Velocity.X) > 1f, 0.3f));
        Assert.DoesNotContain(rig.Host.Device.LogLines, l => l.StartsWith("ハンマー"));
    }

    [Fact]
    public void With_vibration_off_a_strike_does_not_vibrate()
    {
        var rig = new TrainRig();
        // Read truncated toward zero: a half-way value is off.
        rig.Record.SetFloat("VIBRATION", 0.5f);
        // The setting is taken up as the scene starts, so it has to be in the record before this
        // load.
        rig.Host.Load(CoinArcade.Scenes.SceneNames.Train);
        rig.Ready();
        Assert.Equal(0, rig.Train.settingVibration);
        Assert.True(rig.InsertAndSettle());
        rig.Strike(10);
        Assert.Empty(rig.Host.Device.Vibrations);
    }
}
