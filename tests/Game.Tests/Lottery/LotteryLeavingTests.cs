/*
 * Drives the lottery scene through LotteryRig to see when a leave for the hub is refused and when
 * it goes through. Each test brings the scene to a chosen moment, asks to leave, then steps past
 * the two seconds a leave takes, so the scene name tells whether one had begun.
 */
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>Leaving the lottery: the back key and button, and every time they must wait.</summary>
public class LotteryLeavingTests
{
    [Fact]
    public void The_back_key_waits_out_the_first_second()
    {
        var rig = new LotteryRig(100);
        rig.Host.StepSeconds(0.5f);
        rig.Host.Back();
        // A leave begun at 0.5 s would have loaded the hub by about 2.5 s; still being here at 3 s
        // shows the press was dropped, not kept.
        rig.Host.StepSeconds(2.5f);
        Assert.Equal(SceneNames.Lottery, rig.Scene);

        rig.Host.Back();
        Assert.True(rig.Shown("fadeModel"));
        rig.Host.StepSeconds(1.9f);
        Assert.Equal(SceneNames.Lottery, rig.Scene);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(SceneNames.Select, rig.Scene);
    }

    public enum Phase { BoxEarly, BoxLate, Presentation, Later, SoldOut }

    [Theory]
    [InlineData(Phase.BoxEarly)]
    [InlineData(Phase.BoxLate)]
    [InlineData(Phase.Presentation)]
    [InlineData(Phase.Later)]
    [InlineData(Phase.SoldOut)]
    public void The_back_key_does_nothing_while_a_draw_or_its_message_is_open_and_works_again_after(Phase phase)
    {
        // A draw costs 30 points, so 29 fall one short, while owning all prizes blocks the draw
        // even with 500.
        var rig = phase switch
        {
            Phase.Later => new LotteryRig(29).Ready(),
            Phase.SoldOut => new LotteryRig(500, LotteryRig.AllPrizes).Ready(),
            _ => new LotteryRig(100).Ready(),
        };
        rig.Tap("buttonDraw");
        if (phase == Phase.BoxLate) rig.Host.StepSeconds(1.9f);
        if (phase == Phase.Presentation) rig.Host.StepSeconds(2.05f);
        rig.Host.Back();
        // Asked for directly as well, so the refusal must hold without the key's own handling.
        rig.Main.loadSelectReady();
        // Long enough for a leave to have loaded the hub, short of the box's end for the early press.
        rig.Host.StepSeconds(phase == Phase.BoxEarly ? 1.5f : 2.5f);
        Assert.Equal(SceneNames.Lottery, rig.Scene);
        Assert.False(rig.Main.flagSceneJump);

        // With the 1.5 s above this makes 2.5 s since the draw, when the prize's close button can
        // be tapped.
        if (phase == Phase.BoxEarly) rig.Host.StepSeconds(1f);
        rig.Tap(phase switch { Phase.Later => "buttonLaterClose", Phase.SoldOut => "buttonSoldOutClose", _ => "buttonPrizeClose" });
        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Scene);
    }

    [Fact]
    public void The_back_button_leaves_for_the_hub_and_the_music_is_at_its_usual_level_there()
    {
        var rig = new LotteryRig(60).Ready();
        rig.DrawAndClose();
        rig.Tap("buttonBack");
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Scene);
        Assert.Equal(qm11_scp_bgm00.Volume, rig.MusicVolume);
        Assert.Equal(30, rig.Record.GetInt("POINT"));
    }
}
