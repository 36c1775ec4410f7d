/*
 * Plays the catcher scene through CatcherRig by keys, pad and touch, and checks the steering, the
 * collecting of plates and the help text. Coins are not left to chance: the rig sends them through
 * a target, holds them up or puts them in the tray. A play ends only when the last plate has been
 * collected.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines.Catcher;

/// <summary>The catcher without a mouse: coin, steering and plates by the keyboard and the pad, and the help that lists them.</summary>
[Collection(MachinesCollection.Name)]
public class CatcherKeyTests
{
    [Theory]
    [InlineData(Key.C, Key.Left, Key.Right, Key.Enter)]
    [InlineData(Key.PadX, Key.PadLeft, Key.PadRight, Key.PadA)]
    public void A_play_by_keys_inserts_steers_and_collects_each_plate_once_every_coin_is_down(Key coin, Key left, Key right, Key collect)
    {
        var rig = new CatcherRig().Ready();
        rig.Host.TapKey(coin);
        Assert.True(rig.Main.playFlag);
        Assert.Equal(190, rig.Main.coin);

        // A held key steers at an even speed: the whole travel in KeySteerSeconds, a frame's worth each frame.
        var tray = rig.Catcher.Transform;
        var slider = rig.Main.slider!;
        var frame = rig.Host.FrameTime / CoinArcade.Scenes.Machines.CatcherScene.KeySteerSeconds;
        rig.Host.HoldKey(left);
        rig.Host.Step(17);
        rig.Host.LetGo(left);
        // The 17 steps and the release make 18 frames of travel, so the slider, which starts in
        // the middle at 0.5, has moved 18 shares to the left.
        Assert.Equal(0.5f - 18 * frame, slider.Value, 1e-4f);
        Assert.Equal(rig.TrayX(slider.Value), tray.LocalPosition.X, 1e-3f);
        rig.Host.HoldKey(right);
        rig.Host.Step(5);
        rig.Host.LetGo(right);
        // Five steps and the release give 6 frames back to the right: 18 - 6 leaves 12 left of the
        // middle.
        Assert.Equal(0.5f - 12 * frame, slider.Value, 1e-4f);
        Assert.Equal(rig.TrayX(slider.Value), tray.LocalPosition.X, 1e-3f);

        Assert.True(rig.Host.StepUntil(() => rig.Main.PlayCoins.Count == 1, 1f));
        var first = rig.Main.PlayCoins[0];
        // Passing the target adds a second coin to PlayCoins, which is why index 1 exists on the
        // next line.
        rig.PassThroughTarget(first, 3);
        var second = rig.Main.PlayCoins[1];
        // Held up so that it is still in play when the first coin's plate appears; otherwise the
        // refused key press below could not be tested.
        CatcherRig.Float(second);
        rig.Catch(first);
        Assert.True(rig.Host.StepUntil(() => rig.Plates.Count == 1, 1f));
        // A coin still falls: the key collects nothing yet.
        rig.Host.TapKey(collect);
        Assert.Single(rig.Plates);

        rig.Catch(second);
        Assert.True(rig.Host.StepUntil(() => rig.Plates.Count == 2, 1f));
        rig.Host.TapKey(collect);
        // One press takes one plate, so the play stays open until the second press. Two plates at
        // 10 points each make the 20 checked at the end.
        Assert.Single(rig.Plates);
        Assert.True(rig.Main.playFlag);
        rig.Host.TapKey(collect);
        Assert.Empty(rig.Plates);
        Assert.False(rig.Main.playFlag);
        Assert.Equal(20, rig.Record.GetInt("POINT"));
    }

    [Fact]
    public void A_held_key_steers_from_end_to_end_and_no_further()
    {
        var rig = new CatcherRig().Ready();
        var tray = rig.Catcher.Transform;
        rig.Host.HoldKey(Key.Right);
        // The whole travel's time from the middle would carry the slider from 0.5 to 1.5; it must
        // stop at 1, which puts the tray at half of sliderPosition.
        rig.Host.StepSeconds(CoinArcade.Scenes.Machines.CatcherScene.KeySteerSeconds);
        Assert.Equal(rig.Main.sliderPosition / 2, tray.LocalPosition.X, 1e-4f);
        rig.Host.LetGo(Key.Right);
        rig.Host.HoldKey(Key.PadLeft);
        // Likewise from 1 down to -0.5, stopped at 0.
        rig.Host.StepSeconds(CoinArcade.Scenes.Machines.CatcherScene.KeySteerSeconds * 1.5f);
        rig.Host.LetGo(Key.PadLeft);
        Assert.Equal(-rig.Main.sliderPosition / 2, tray.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void A_touch_on_a_plate_collects_that_plate_alone()
    {
        var rig = new CatcherRig().Ready();
        var first = rig.InsertAndDrop();
        rig.PassThroughTarget(first, 1);
        // Loops over a copy, so a catch that changes PlayCoins cannot upset the enumeration.
        foreach (var coin in rig.Main.PlayCoins.ToList()) rig.Catch(coin);
        Assert.True(rig.Host.StepUntil(() => rig.Plates.Count == 2, 1f));
        var points = rig.Main.point;
        foreach (var plate in rig.Plates)
        {
            var at = plate.Transform.Position;
            rig.TapWorld(new Vector2(at.X, at.Y));
            Assert.True(plate.IsDestroyed);
            // The expected total grows inside the assertion, 10 and then 20, so a touch that
            // collected both plates would fail on the first round.
            Assert.Equal(points += 10, rig.Main.point);
        }
        Assert.Equal(20, rig.Main.point);
        Assert.False(rig.Main.playFlag);
    }

    [Fact]
    public void The_help_lists_the_keys()
    {
        var rig = new CatcherRig().Ready();
        // Find passes over hidden objects, so the window has to be opened before its texts can be
        // read.
        rig.Tap("buttonHelp");
        var lines = UiTexts.Under(rig.Runtime.Find("helpWindow")!);
        Assert.Contains("insert a coin", lines);
        Assert.Contains("hold: steer the tray", lines);
        Assert.Contains("collect a plate", lines);
    }
}
