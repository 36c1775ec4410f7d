/*
 * Calls the obstacles' lamp steps by hand to reach a chosen phase, puts the figure on a dangerous
 * position and lets the host run a frame so that the obstacle notices it. An obstacle tells of a
 * hit through flagMessage, and the controller answers by locking the steps with flagStop. The dog
 * and the mouse are also tested alone, by their own fields. The last test times a whole crossing
 * of the wave.
 */
namespace CoinArcade.Game.Tests.Machines.Mountain;

/// <summary>The obstacle sequencers in the real scene: their dangers, their reports and their odd corners.</summary>
[Collection(MachinesCollection.Name)]
public class ObstacleTests
{
    [Fact]
    public void The_dog_starts_its_runs_on_any_of_the_next_four_beats()
    {
        var rig = new MountainRig().Ready();
        var dog = rig.Obstacle<qm11_scp_iconDog00>();
        var beats = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            dog.reset();
            // A start of three intervals gives 3; rounding absorbs the float error of the
            // division. With 200 draws, missing one of four evenly likely beats is practically
            // impossible.
            beats.Add((int)MathF.Round(dog.timeStart / dog.timeInterval));
        }
        Assert.Equal([1, 2, 3, 4], beats.Order());
    }

    [Fact]
    public void A_dog_without_an_interval_runs_on_without_a_broken_delay()
    {
        var rig = new MountainRig().Ready();
        var dog = rig.Obstacle<qm11_scp_iconDog00>();
        dog.timeInterval = 0f;
        dog.reset();
        // Exactly 0, which a not-a-number from dividing by the interval would fail.
        Assert.Equal(0f, dog.timeLitTiming);
        rig.Host.Step(3);
        Assert.Contains(true, new[] { dog.iconLit01, dog.iconLit02, dog.iconLit03, dog.iconLit04, dog.iconLit05 }.Select(l => l!.Enabled));
    }

    [Fact]
    public void A_hit_is_reported_once_and_the_obstacle_holds_its_lamps_for_a_second()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        var rope = rig.Obstacle<qm11_scp_iconRopeLit00>();
        rope.obstacleLit02();
        var lamps = new[] { rope.iconLit01, rope.iconLit02, rope.iconLit03, rope.iconLit04 }.Select(l => l!.Enabled).ToArray();
        rig.Main.flagStop = true; // stands still on the rope's position
        rig.Main.nowPosition = rope.iconNumberHit01;
        rig.Host.Step();
        Assert.True(rope.flagMessage);
        rig.Host.StepSeconds(0.9f);
        // At 0.9 s the lamps are still those of the hit; 0.2 s more passes the one-second hold and
        // the report is cleared.
        Assert.Equal(lamps, new[] { rope.iconLit01, rope.iconLit02, rope.iconLit03, rope.iconLit04 }.Select(l => l!.Enabled));
        Assert.True(rope.flagMessage);
        rig.Host.StepSeconds(0.2f);
        Assert.False(rope.flagMessage);
    }

    [Fact]
    public void After_time_over_only_the_rocks_still_report_and_the_controller_ignores_them()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        rig.Main.gameEnd();
        var rocks = rig.Obstacle<qm11_scp_iconObstacleLit00>();
        var bear = rig.Obstacle<qm11_scp_iconBearLit00>();
        rocks.obstacleLit01();
        bear.obstacleLit01();
        // The figure has one position, so the two obstacles are tried in turn, each with a frame
        // of its own to notice it.
        rig.Main.nowPosition = rocks.iconNumberHit01;
        rig.Host.Step();
        rig.Main.nowPosition = bear.iconNumberHit01;
        rig.Host.Step();
        Assert.True(rocks.flagMessage);
        Assert.False(bear.flagMessage);
        Assert.False(rig.Main.iconRestart!.ActiveSelf);
    }

    [Fact]
    public void On_its_way_back_the_mouse_stays_dangerous_at_its_first_biting_lamp()
    {
        var rig = new MountainRig().Ready();
        var mouse = rig.Obstacle<qm11_scp_iconMouseLit00>();
        mouse.flagReverse = true;
        // Lamps are called in falling order, as on the way back. The danger set by the third lamp
        // has to survive the second and the first, and only step 00 clears it to 0.
        mouse.obstacleLit03();
        mouse.obstacleLit02();
        mouse.obstacleLit01();
        Assert.True(mouse.iconLit01!.Enabled);
        Assert.Equal(mouse.iconNumberHit03, mouse.numberHit);
        mouse.obstacleLit00();
        Assert.Equal(0, mouse.numberHit);
    }

    [Fact]
    public void The_thunder_flashes_full_on_a_hit()
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        var thunder = rig.Obstacle<qm11_scp_iconArrowLit00>();
        thunder.obstacleLit01();
        rig.Main.flagStop = true;
        rig.Main.nowPosition = thunder.iconNumberHit03;
        rig.Host.Step();
        Assert.True(thunder.flagMessage);
        Assert.All(new[] { thunder.imageThunder01, thunder.imageThunder02, thunder.imageThunder03 }, i => Assert.True(i!.Enabled));
    }

    /// <summary>From just below the wave as it starts to rise, five taps carry the figure past it at 3 a second, not at 2.</summary>
    [Theory]
    [InlineData(7f, true)]
    [InlineData(4f, true)]
    [InlineData(3f, true)]
    [InlineData(2f, false)]
    public void The_wave_leaves_time_to_cross_it(float tapsPerSecond, bool crosses)
    {
        var rig = new MountainRig().Ready();
        rig.Main.insertCoin();
        var wave = rig.Obstacle<qm11_scp_iconWaveLit00>();
        // Waiting for the third lamp first makes the first lamp seen next the start of a fresh
        // rise, not one already under way.
        rig.Host.StepUntil(() => wave.iconLit03!.Enabled, 3f);
        rig.Host.StepUntil(() => wave.iconLit01!.Enabled, 1f);
        rig.Place(qm11_scp_iconWaveLit00.FirstUnder - 1);
        var hit = false;
        for (var tap = 0; tap < 5 && !hit; tap++)
        {
            rig.Main.buttonForward();
            rig.Host.StepSeconds(1f / tapsPerSecond);
            // A hit holds this lock for about a second. The longest gap between looks is 0.5 s, at
            // 2 taps a second, so no hit slips by unseen.
            hit = rig.Main.flagStop;
        }
        Assert.Equal(crosses, !hit);
    }
}
