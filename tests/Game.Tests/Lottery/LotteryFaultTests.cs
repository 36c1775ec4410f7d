/*
 * Puts the lottery into awkward states and checks that it charges once, ends each draw and leaves
 * the player able to go back. The states include repeated calls, closes out of turn, a stray
 * ownership value, unusable easing times and missing objects. Most tests turn on Main.flagLottery,
 * the lock that is set while a draw or message is open and has to be released by the end of it.
 */
using CoinArcade.Scenes;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>What the lottery does where a plain reading of its rules would charge twice, hang, crash or lock up.</summary>
public class LotteryFaultTests
{
    [Fact]
    public void A_second_draw_while_one_is_open_is_refused_so_one_charge_gives_one_design()
    {
        var rig = new LotteryRig(100).Ready();
        rig.Main.lottery();
        var won = rig.Main.lotteryNum;
        // Again at once (a key and a tap in one frame), and in the middle of the box.
        rig.Main.lottery();
        rig.Host.StepSeconds(1f);
        rig.Main.lottery();
        Assert.Equal(won, rig.Main.lotteryNum);
        Assert.Equal(70, rig.Record.GetInt("POINT"));
        Assert.Equal([won], rig.OwnedPrizes());
        Assert.Equal(1, rig.CountShown("lotteryBox"));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Confirm));

        // Together with the second already stepped, this makes 2.05 s, just past the box's end, so
        // the next call meets the presentation instead of the box.
        rig.Host.StepSeconds(1.05f);
        rig.Main.lottery();
        Assert.Equal(1, rig.CountShown("lotteryPresen"));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Fanfare));
        Assert.Equal(70, rig.Record.GetInt("POINT"));

        // Closed, the next draw is a draw again.
        rig.Tap("buttonPrizeClose");
        rig.Host.Step();
        rig.Tap("buttonDraw");
        // 100 points less two charges of 30 leave 40; the three refused calls in between cost
        // nothing.
        Assert.Equal(40, rig.Record.GetInt("POINT"));
        Assert.Equal(2, rig.OwnedPrizes().Length);
    }

    /// <summary>
    /// The close methods can be called at any time, so each must check that its own window is open.
    /// If one released the lock during the box, a second draw could start over the first.
    /// </summary>
    [Fact]
    public void Closing_the_presentation_before_it_is_there_or_a_message_that_is_not_open_changes_nothing()
    {
        var rig = new LotteryRig(100).Ready();
        rig.Tap("buttonDraw");
        rig.Main.lotteryClose();
        rig.Main.lotteryLaterClose();
        rig.Main.soldoutClose();
        Assert.True(rig.Main.flagLottery);
        Assert.True(rig.Shown("fadeModel"));
        rig.Host.StepSeconds(2.05f);
        Assert.Equal(1, rig.CountShown("lotteryPresen"));
        rig.Tap("buttonPrizeClose");
        Assert.False(rig.Main.flagLottery);
    }

    [Fact]
    public void A_stray_ownership_value_counts_as_not_owned_everywhere_so_the_draw_ends()
    {
        // Every prize marked, design 5 with a 2: counted as owned nowhere, drawn, and then owned for good.
        var rig = new LotteryRig(30, LotteryRig.AllPrizes.Where(d => d != 5));
        // Only the value 1 means owned. Counting, covering, choosing and drawing must agree on
        // that: if the count took 2 as owned, the board would be sold out at 19, whereas here it
        // stands at 18 and the draw replaces the 2 with 1.
        rig.Record.SetInt("UNROCKCOIN5", 2);
        rig.Main.loadSettings();
        rig.Ready();
        Assert.Equal(18, rig.Main.unrockCount);
        Assert.True(rig.Covered(5));
        rig.Tap("lotteryHide5");
        Assert.Equal(1, rig.Record.GetInt("SELECTCOIN"));

        rig.Tap("buttonDraw");
        Assert.Equal(5, rig.Main.lotteryNum);
        rig.Host.StepSeconds(2.05f);
        rig.Tap("buttonPrizeClose");
        Assert.Equal(1, rig.Record.GetInt("UNROCKCOIN5"));
        Assert.False(rig.Covered(5));
        Assert.Equal(19, rig.Main.unrockCount);
    }

    /// <summary>
    /// Dividing by any of these easing times could give an infinite, backward or NaN step, and NaN
    /// would then stay in the position. The height is therefore checked on every frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_box_without_a_smoothing_time_still_falls_and_shakes(float easeTime)
    {
        var rig = new LotteryRig(30).Ready();
        // Set before the tap, so that the box is already without a usable time when the draw shows
        // it.
        rig.Main.lotteryBox!.GetComponent<qm11_scp_lotteryBoxAnim00>()!.easeTime = easeTime;
        rig.Tap("buttonDraw");
        var box = rig.Runtime.Find("lotteryBox")!;
        var landed = false;
        while (!box.IsDestroyed && rig.Main.flagLottery && rig.Shown("lotteryBox"))
        {
            rig.Host.Step();
            var y = box.Transform.Position.Y;
            Assert.True(float.IsFinite(y), $"box at {y}");
            landed |= y <= 1f;
        }
        Assert.True(landed);
        Assert.True(rig.Host.Sounds.CountPlays(SoundNames.Shake) >= 3);
        Assert.Empty(rig.Host.Device.LogLines);
    }

    /// <summary>
    /// Renaming an object makes the lookup by name come back empty, which stands for its absence.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Without_the_music_or_the_interface_root_a_draw_still_ends_and_the_back_key_works_after(bool noMusic, bool noUi)
    {
        var rig = new LotteryRig(30).Ready();
        if (noMusic) rig.Runtime.FindIncludingHidden(qm11_scp_bgm00.SourceName)!.Name = "elsewhere";
        if (noUi) rig.Runtime.Find(qm11_scp_lottery00.UiRoot)!.Name = "somewhereElse";

        rig.Tap("buttonDraw");
        var won = rig.Main.lotteryNum;
        Assert.Equal(0, rig.Record.GetInt("POINT"));
        Assert.Equal(1, rig.Record.GetInt($"UNROCKCOIN{won}"));
        rig.Host.StepSeconds(2.05f);
        // Without the interface root there is no close button to tap, so the draw has to release
        // the lock and uncover the design by itself.
        if (!noUi) rig.Tap("buttonPrizeClose");
        Assert.False(rig.Main.flagLottery);
        Assert.False(rig.Covered(won));
        Assert.Empty(rig.Host.Device.LogLines);

        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Scene);
    }

    [Fact]
    public void Without_its_window_a_refusal_leaves_no_lock_behind()
    {
        var rig = new LotteryRig(10).Ready();
        rig.Main.laterMessageWindow = null;
        rig.Tap("buttonDraw");
        Assert.Equal(2, rig.Host.Sounds.CountPlays(SoundNames.Refusal));
        // The lock is normally released by the window's close button. With no window to close, the
        // refusal must not leave it set, or the back key tried next would not reach the hub.
        Assert.False(rig.Main.flagLottery);
        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Scene);
    }
}
