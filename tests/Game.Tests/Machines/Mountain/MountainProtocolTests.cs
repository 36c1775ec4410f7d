/*
 * Sets the controller's public fields to the state a case needs, calls its methods or steps the
 * host, and reads back fields, saved record, windows and sounds. Each test builds its own rig and
 * calls Ready before touching the controller. Most climbs begin with insertCoin, which takes the
 * price and starts the timer. Waits are given in game seconds and sit just past the delay they
 * cover.
 */
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines.Mountain;

/// <summary>The mountain's controller in its real scene: purse, steps, timer, hits, the top, leaving and the music.</summary>
[Collection(MachinesCollection.Name)]
public class MountainProtocolTests
{
    [Theory]
    [InlineData(10, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_climb_takes_20_coins_and_fewer_open_the_reward_offer(int coins, bool plays)
    {
        var rig = new MountainRig(coins).Ready();
        rig.Main.insertCoin();
        Assert.Equal(plays, rig.Main.flagPlay);
        Assert.Equal(!plays, rig.Main.rewardWindow!.ActiveSelf);
        // Paying exactly empties the purse, 20 to 0, while a refused coin takes nothing, so 19
        // stays 19.
        Assert.Equal(plays ? 0 : coins, rig.Record.GetInt("COIN"));
    }

    [Fact]
    public void During_a_climb_a_coin_and_the_help_are_refused()
    {
        var rig = new MountainRig(100).Ready();
        rig.Main.insertCoin();
        rig.Main.insertCoin();
        rig.Main.openHelp();
        // Only the first coin was paid, 100 - 20; a second one accepted would leave 60.
        Assert.Equal(80, rig.Main.coin);
        Assert.False(rig.Main.helpWindow!.ActiveSelf);
        Assert.False(rig.Main.flagPause);
    }

    [Fact]
    public void A_coin_during_the_leaving_fade_is_refused()
    {
        var rig = new MountainRig(100).Ready();
        rig.Host.Back();
        // The fade has begun but the scene is still loaded, so the controller can still be called;
        // the flag is what has to turn the coin away.
        Assert.True(rig.Main.flagSceneJump);
        rig.Main.insertCoin();
        Assert.False(rig.Main.flagPlay);
        Assert.Equal(100, rig.Record.GetInt("COIN"));
    }

    [Theory]
    [InlineData(50, 1)]
    [InlineData(1, -1)]
    public void No_step_past_either_end_and_no_step_sound(int at, int direction)
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        // Steps are also refused while this lock is on. Clearing it leaves the end of the path as
        // the only reason for the figure to stay.
        rig.Main.flagStop = false;
        rig.Main.nowPosition = at;
        // Silenced first, so a sound playing after the call could only come from the refused step.
        rig.Main.sePosition!.Stop();
        if (direction > 0) rig.Main.buttonForward();
        else rig.Main.buttonBack();
        Assert.Equal(at, rig.Main.nowPosition);
        Assert.False(rig.Main.sePosition.IsPlaying);
    }

    [Fact]
    public void The_timer_reads_60_at_the_start_and_00_at_time_over_where_the_play_ends_in_place()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        rig.Host.Step();
        Assert.Equal("60", rig.Main.textTimer!.Text);
        rig.Main.buttonForward();
        rig.Main.buttonForward();
        var at = rig.Main.nowPosition;
        Assert.True(rig.Host.StepUntil(() => !rig.Main.flagPlay, 61f));
        Assert.InRange(rig.Host.Runtime.Time.Time, 59.0, 61.5);
        Assert.Equal("00", rig.Main.textTimer.Text);
        Assert.True(rig.Main.flagTimeover);
        Assert.True(rig.Main.iconEnd!.ActiveSelf);
        // Time over leaves the figure where it stood, unlike a hit, which sends it to the foot.
        Assert.Equal(at, rig.Main.nowPosition);
        // The purse of 200 less one climb of 20; running out of time gives nothing back.
        Assert.Equal(180, rig.Main.coin);
    }

    [Fact]
    public void A_hit_locks_the_steps_and_a_second_later_the_figure_is_back_at_the_foot()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        rig.Place(10);
        rig.Main.rePlayReady();
        Assert.True(rig.Main.iconRestart!.ActiveSelf);
        // Tried while the return is pending: the step must be dropped, not saved up, or the figure
        // would leave 10 now or stand above 1 afterwards.
        rig.Main.buttonForward();
        Assert.Equal(10, rig.Main.nowPosition);
        rig.Host.StepSeconds(1.05f);
        Assert.Equal(1, rig.Main.nowPosition);
        Assert.False(rig.Main.flagStop);
        Assert.False(rig.Main.iconRestart.ActiveSelf);
        Assert.Equal([1], rig.LitLamps());
    }

    [Fact]
    public void Time_running_out_during_the_return_still_lights_the_foot_and_frees_the_steps()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        rig.Place(10);
        // Leaves so little on the timer that it runs out within the next 0.3 s, well before the
        // return that takes a second.
        rig.Main.second = 1;
        rig.Main.comma = 10f;
        rig.Main.rePlayReady();
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Main.flagTimeover);
        // Brings the wait to 1.1 s since the hit, so the return falls due after time over and
        // still has to finish its work.
        rig.Host.StepSeconds(0.8f);
        Assert.Equal([1], rig.LitLamps());
        Assert.False(rig.Main.flagStop);
    }

    [Fact]
    public void The_top_with_one_count_left_stops_the_timer_and_its_plate_pays_10_points()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        // One count left and its fraction nearly full: if the timer ran on while the plate was
        // coming, the display would not still read 01.
        rig.Main.second = 1;
        rig.Main.comma = 99f;
        rig.Place(49);
        rig.Main.buttonForward();
        Assert.True(rig.Main.flagStop);
        // The timer stops in the very call that reaches 50, before the plate appears.
        Assert.False(rig.Main.flagTimer);
        Assert.True(rig.Host.StepUntil(() => rig.Main.deletePlate.Exists(), 2f));
        Assert.InRange(rig.Host.Runtime.Time.Time, 2.5, 2.8);
        Assert.Equal("01", rig.Main.textTimer!.Text);
        rig.Main.collectPlate();
        Assert.False(rig.Main.flagPlay);
        Assert.Equal(10, rig.Record.GetInt("POINT"));
    }

    [Theory]
    [InlineData(new[] { 8 }, "seMouse")]
    [InlineData(new[] { 8, 12 }, "")]
    [InlineData(new[] { 9 }, "")] // walking into a stretch past its start sounds nothing
    [InlineData(new[] { 29, 28 }, "")] // 28 stops the rope and the dog
    [InlineData(new[] { 39, 43 }, "seThunder")] // 43 stops the bear and starts the thunder
    [InlineData(new[] { 16, 23 }, "seWave seRope")]
    public void Each_obstacle_sound_starts_at_its_first_position_and_stops_either_side(int[] walk, string playing)
    {
        var rig = new MountainRig().Ready();
        foreach (var p in walk)
        {
            // The position is set directly, so a walk may jump, as from 8 to 12, and seCheck sees
            // only the listed positions.
            rig.Main.nowPosition = p;
            rig.Main.seCheck();
        }
        var sources = new[] { rig.Main.seMouse, rig.Main.seWave, rig.Main.seRope, rig.Main.seDog, rig.Main.seBear, rig.Main.seThunder };
        // Names come out in the order of the array above, not in the order the sounds started; an
        // empty string means that none is playing.
        Assert.Equal(playing, string.Join(" ", sources.Where(s => s!.IsPlaying).Select(s => s!.Object.Name)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_dips_in_the_scene_and_is_back_at_half_before_the_hub(bool throughDialog)
    {
        var rig = new MountainRig().Ready();
        // Taken while the mountain is loaded and read again after the hub has replaced it, so the
        // same source is checked on both sides of the change.
        var music = rig.Host.Runtime.Find(qm11_scp_bgm00.SourceName)!.GetComponent<AudioSource>()!;
        Assert.Equal(qm11_scp_bgm00.DippedVolume, music.Volume);
        rig.Main.insertCoin();
        rig.Host.Back();
        if (throughDialog) rig.Main.goback();
        else
        {
            // The other way out: close the dialog, end the play, and Back then leaves at once
            // because no climb is running.
            rig.Main.pauseOff();
            rig.Main.gameEnd();
            rig.Host.Back();
        }
        // Long enough for the leaving fade to end and the hub to load.
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(qm11_scp_bgm00.Volume, music.Volume);
        Assert.Equal(MachineController.SelectScene, rig.Host.Runtime.Scenes.Current);
    }

    [Fact]
    public void Without_the_music_object_the_scene_starts_and_leaves()
    {
        var rig = new MountainRig(music: false).Ready();
        Assert.Null(rig.Host.Runtime.Find(qm11_scp_bgm00.SourceName));
        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(MachineController.SelectScene, rig.Host.Runtime.Scenes.Current);
    }

    [Fact]
    public void Losing_the_focus_during_a_climb_pauses_it()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        rig.Main.OnApplicationFocus(false);
        Assert.True(rig.Main.gobackWindow!.ActiveSelf);
        // A time scale of 0 stops the climb's timer and the obstacles together, so the player
        // loses no seconds behind the dialog.
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);
    }
}
