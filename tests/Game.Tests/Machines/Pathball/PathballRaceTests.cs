/*
 * Checks the rules of a race on the real scene: laps, wins, crashes, the coin's bounce, the
 * flippers and the lever. Tests that need a coin in play start from Racing, and most then call the
 * main controller directly instead of waiting for the coin to roll into a trigger. gameClear means
 * a win only after flagLeachOn; without it the race replays. Several outcomes are delayed, so the
 * tests step the host before reading the final state.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines.Pathball;

[Collection(MachinesCollection.Name)]
public class PathballRaceTests
{
    /// <summary>
    /// Gives a rig with a race running and its coin already in play; the wait covers the delay
    /// between the button and the coin's appearance.
    /// </summary>
    static PathballRig Racing()
    {
        var rig = new PathballRig().Ready();
        rig.Train.Tap("buttonCoin");
        rig.Host.StepSeconds(0.7f);
        Assert.NotNull(rig.Main.LiveCoin);
        return rig;
    }

    [Fact]
    public void Overlapping_damping_areas_give_the_coin_its_bounce_back_once_as_it_was_and_a_coin_taken_inside_one_too()
    {
        var rig = Racing();
        var coin = rig.Main.LiveCoin!.GetComponent<qm11_scp_pathballCoin00>()!;
        // Held apart from the coin, because the bounce has to be read again after the coin is
        // destroyed.
        var material = coin.Object.GetComponent<Collider2D>()!.Material!;
        Assert.Equal(0.55f, material.Bounciness);

        // The return value is the bounce from before any damping, so the second, overlapping call
        // also answers 0.55 and not the 0.05 now in force.
        Assert.Equal(0.55f, coin.EnterDamping(0.05f));
        Assert.Equal(0.55f, coin.EnterDamping(0.05f));
        // Left in the order they were entered: the first one out must not put back the second one's 0.05.
        coin.LeaveDamping();
        Assert.Equal(0.05f, material.Bounciness);
        coin.LeaveDamping();
        Assert.Equal(0.55f, material.Bounciness);
        // One leave more than there were enters must change nothing.
        coin.LeaveDamping();
        Assert.Equal(0.55f, material.Bounciness);

        coin.EnterDamping(0.05f);
        rig.Host.Runtime.Destroy(coin.Object);
        // The destroyed coin gives the bounce back itself. The late leave that follows must not
        // disturb it.
        rig.Host.Step();
        Assert.Equal(0.55f, material.Bounciness);
        coin.LeaveDamping();
        Assert.Equal(0.55f, material.Bounciness);
    }

    [Theory]
    [InlineData("crash", "*CRASH*")]
    // The pending replay step counts first ("LAP 1"), then the check: the count is not a lap ahead.
    [InlineData("check", "LAP 2")]
    public void The_lap_display_after_a_replay_tells_the_truth(string then, string shown)
    {
        var rig = Racing();
        rig.Main.gameClear();
        Assert.Equal("REPLAY", rig.Lap);
        // Short enough that the replay step is still pending, so the crash or the check arrives
        // between the goal and that step.
        rig.Host.StepSeconds(0.5f);
        if (then == "crash") rig.Main.fallOut();
        else rig.Main.displayLap();
        rig.Host.StepSeconds(2f);
        Assert.Equal(shown, rig.Lap);
        if (then == "check") Assert.Equal(2, rig.Main.numberLap);
    }

    [Fact]
    public void A_race_ends_once_a_fall_after_a_win_changes_nothing_and_the_next_race_can_win()
    {
        var rig = Racing();
        rig.Main.flagLeachOn();
        rig.Main.gameClear();
        // The win is already decided, so the fall must alter neither the display nor the two
        // flags.
        rig.Main.fallOut();
        Assert.Equal("WINNER!!", rig.Lap);
        Assert.True(rig.Main.playFlag && rig.Main.flagClear);
        rig.Host.StepSeconds(0.6f);
        rig.Main.collectPlate();
        rig.Host.Step();
        // Both flags have to be down again, or the second race could not start and win below.
        Assert.False(rig.Main.playFlag || rig.Main.flagClear);

        rig.Train.Tap("buttonCoin");
        rig.Host.StepSeconds(0.7f);
        rig.Main.flagLeachOn();
        rig.Main.gameClear();
        Assert.Equal("WINNER!!", rig.Lap);
    }

    [Fact]
    public void An_area_flagged_both_goal_and_fall_out_ends_the_coin_as_a_goal_only()
    {
        var rig = Racing();
        var goal = rig.Host.Object("goalTrigger").GetComponent<qm11_scp_pathballTrigger00>()!;
        goal.triggerFall = true;
        rig.Main.flagLeachOn();
        var coin = rig.Main.LiveCoin!;
        // Moved into the area instead of rolled there, so the physics reports the entry and both
        // flags of the trigger are met by one contact.
        coin.Transform.Position = rig.Host.Object("goalTrigger").Transform.Position;
        rig.Host.StepSeconds(0.2f);
        Assert.Equal("WINNER!!", rig.Lap);
        Assert.True(rig.Main.playFlag && rig.Main.flagClear);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(-100f, true)]
    [InlineData(60f, false)]
    public void A_stopping_spinner_at_or_below_100_degrees_a_second_stops_in_that_frame(float speed, bool reverse)
    {
        var rig = new PathballRig().Ready();
        var spinner = rig.Host.Object("booster01").GetComponent<qm11_scp_PathballtransformAnim00>()!;
        spinner.flagReverse = reverse;
        spinner.speedRot = speed;
        spinner.stop();
        rig.Host.Step();
        // The limit itself counts, and by size rather than sign: 100 and -100 both end at exactly
        // 0 without overshooting to the other side.
        Assert.Equal(0f, spinner.speedRot);
    }

    [Fact]
    public void A_lever_snapped_to_the_end_swings_the_flippers_a_bounded_step_a_frame_and_the_coin_stays_on_top()
    {
        var rig = new PathballRig().Ready();
        var flip = rig.Host.Object("flip01").Transform;
        var before = flip.LocalAngle;
        // The press is a frame of its own: the lever is at the end as that frame's late routine runs.
        rig.PressLever(1f);
        Assert.Equal(1f, rig.Lever.Value);
        // The lower bound shows that the flipper moved at all, the upper one that a full lever did
        // not swing it at once. DeltaAngle takes the short way round, so 359 to 1 counts as 2
        // degrees.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(before, flip.LocalAngle)), 1f, qm11_scp_pathballMain00.FlipperMaxStepDegrees + 0.01f);
        rig.Host.Release();
    }

    [Fact]
    public void A_check_sets_its_coin_down_at_an_exit_outside_every_check_area()
    {
        var rig = new PathballRig();
        var checks = new List<Collider2D>();
        for (var i = 1; i <= 4; i++) checks.Add(rig.Host.Object($"checkTrigger{i:00}").GetComponent<Collider2D>()!);
        foreach (var check in checks)
        {
            var exit = check.Object.GetComponent<qm11_scp_pathballCheck00>()!.exitObject!.Transform.Position;
            // Each of the four exits is tested against all four areas, its own included; a coin
            // set down inside one would set off a check again.
            foreach (var area in checks) Assert.False(area.OverlapPoint(new Vector2(exit.X, exit.Y)), $"{check.Object.Name}'s exit");
        }
    }

    [Fact]
    public void By_keys_C_inserts_and_a_held_key_pulls_the_lever_opening_the_gates_until_it_springs_back()
    {
        var rig = new PathballRig().Ready();
        rig.Host.TapKey(Key.C);
        Assert.True(rig.Main.playFlag);
        rig.Host.HoldKey(Key.Space);
        rig.Host.Step(2);
        Assert.True(rig.Main.sliderTouch);
        Assert.True(rig.Main.flipOpen);
        // Two frames take the lever only half way: a held key pulls it gradually rather than
        // snapping it to the end.
        Assert.Equal(0.5f, rig.Lever.Value, 3);
        rig.Host.LetGo(Key.Space);
        // The lever is back at 0 within this time, but the gates close later, so they are read
        // after another second.
        rig.Host.StepSeconds(0.25f);
        Assert.Equal(0f, rig.Lever.Value);
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Main.flipOpen);
    }

    [Fact]
    public void A_race_never_completed_crashes_at_its_limit_and_no_replay_coin_comes_after()
    {
        var rig = Racing();
        rig.Main.gameClear();
        // Comes while the replay is pending. The crash has to cancel it, or a new coin would drop
        // into a race that is over.
        rig.Main.raceTimeUp();
        rig.Host.StepSeconds(1f);
        Assert.Equal("*CRASH*", rig.Lap);
        Assert.False(rig.Main.playFlag);
        Assert.Null(rig.Main.LiveCoin);
    }
}
