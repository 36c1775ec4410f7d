namespace CoinArcade.Game.Tests.Lottery;

/// <summary>What the lottery's frames cost in memory once its pieces are spawned.</summary>
public class LotteryFrameTests
{
    [Fact]
    public void The_board_the_shaking_box_and_the_presentation_allocate_nothing_per_frame()
    {
        var rig = new LotteryRig(120).Ready();
        rig.DrawAndClose();
        rig.DrawAndClose();
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, AllocatedOver(rig, 60));

        rig.Tap("buttonDraw");
        // Past the copy's start: from here to the box's end only its own motion and delayed calls run.
        rig.Host.Step(3);
        Assert.Equal(0, AllocatedOver(rig, 100));
        rig.Host.StepSeconds(0.5f);
        rig.Host.Step(3);
        Assert.Equal(0, AllocatedOver(rig, 120));
    }

    static long AllocatedOver(LotteryRig rig, int frames)
    {
        // The headless sound log grows its list as sounds play; emptied, it refills the room it already has.
        rig.Host.Sounds.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
