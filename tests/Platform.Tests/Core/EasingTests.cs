/*
 * Checks the angle and easing functions, first by single values and then by running them frame
 * after frame as a moving object would. The angle tests centre on the wrap at 360 degrees, where
 * equal directions have different numbers. The easing tests feed each result and velocity back
 * into the next call, since SmoothDamp keeps its state in the caller's velocity variable.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class EasingTests
{
    /// <summary>
    /// The result is at least 0 and below 360. Adding 360 to -1e-7 rounds to 360 in a float, which
    /// is outside that range, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(370f, 10f)]
    [InlineData(720f, 0f)]
    [InlineData(-720f, 0f)]
    [InlineData(-1e-7f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Repeat_wraps_into_the_range(float t, float expected) => Assert.Equal(expected, Mathf.Repeat(t, 360f), 4);

    /// <summary>
    /// From 0 to 321 the short way is 321 - 360 = -39. A half turn is equally short both ways and
    /// is given as +180, whichever sign the target has.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(-60f, 300f, 0f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(0f, 321f, -39f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    /// <summary>
    /// Direction 0 takes the shorter way, 1 turns upward and -1 downward. From 350 to 10 a step of
    /// 5 gives 355, or 345 when forced down, while a step of 30 exceeds the gap of 20 and ends on
    /// the target. A negative step does not move.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 0, 355f)]
    [InlineData(170f, -170f, 5f, 0, 175f)]
    [InlineData(350f, 10f, 30f, 0, 10f)]
    [InlineData(350f, 10f, 5f, -1, 345f)]
    [InlineData(10f, 350f, 5f, 1, 15f)]
    [InlineData(300.0001f, 300f, 5f, 1, 300f)] // read-back noise past the target is no whole turn to go
    [InlineData(299.9999f, 300f, 5f, -1, 300f)]
    [InlineData(0f, 90f, -5f, 1, 0f)]
    public void MoveTowardsAngle_steps_across_the_wrap(float current, float target, float maxDelta, int direction, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta, direction), 4);

    /// <summary>
    /// The last value is the whole way travelled. An arm at -60 points the same way as 300, so 321
    /// is 21 degrees up or 360 - 21 = 339 down.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0, 60f)]
    [InlineData(0f, 320f, 0, 40f)]
    [InlineData(0f, 321f, 0, 39f)]
    [InlineData(-60f, 300f, 0, 0f)]
    [InlineData(-60f, 320f, 0, 20f)]
    [InlineData(-60f, 321f, 0, 21f)]
    [InlineData(0f, 300f, 1, 300f)]
    [InlineData(0f, 321f, 1, 321f)]
    [InlineData(-60f, 320f, 1, 20f)]
    [InlineData(0f, 320f, -1, 40f)]
    [InlineData(-60f, 321f, -1, 339f)]
    public void An_arm_turned_through_its_read_back_angle_arrives_at_the_target(float start, float target, int direction, float distance)
    {
        const float speed = 3f;
        var arm = new SceneObject("arm");
        arm.Transform.LocalAngle = start;
        var travelled = 0f;
        var arrived = false;
        // The longest way, 339 degrees at 3 a frame, takes 113 frames, so 200 leave room and still
        // end a loop that never arrives.
        for (var frame = 0; frame < 200 && !arrived; frame++)
        {
            // The angle is read back from the transform each frame, so any wrap or rounding there
            // goes into the next step.
            var now = arm.Transform.LocalAngle;
            var next = direction == 0 ? Mathf.MoveTowardsAngle(now, target, speed) : Mathf.MoveTowardsAngle(now, target, speed, direction);
            var turn = Mathf.DeltaAngle(now, next);
            // A forced direction must hold in every frame; a turn of zero has no sign and is left
            // out.
            if (direction != 0 && turn != 0f) Assert.Equal(direction, MathF.Sign(turn));
            travelled += MathF.Abs(turn);
            arm.Transform.LocalAngle = next;
            // The computed angle is compared, since the one read back may differ by rounding or a
            // whole turn.
            arrived = next == target;
        }

        Assert.True(arrived);
        Assert.Equal(distance, travelled, 2);
        Assert.Equal(0f, Mathf.DeltaAngle(arm.Transform.LocalAngle, target), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, 10f, 100f)] // already flying at the target
    [InlineData(10f, -5f, 0f)]
    [InlineData(10f, -5f, 3f)] // moving away at first
    public void SmoothDamp_eases_in_without_ever_passing_the_target(float start, float target, float startVelocity)
    {
        var value = start;
        var velocity = startVelocity;
        // The side from which the value starts. Sign gives 0 on the target, so arriving is allowed
        // and only the opposite sign counts as passing.
        var side = MathF.Sign(target - start);
        for (var frame = 0; frame < 180; frame++)
        {
            value = Mathf.SmoothDamp(value, target, ref velocity, 0.3f, 1f / 60f);
            Assert.True(MathF.Sign(target - value) != -side, $"passed the target at frame {frame}: {value}");
        }
        // 180 frames are 3 s, ten times the smoothing time of 0.3 s.
        Assert.Equal(target, value, 3);
    }

    [Fact]
    public void SmoothDamp_stops_at_the_target_and_stands_still_with_no_time()
    {
        var velocity = 4f;
        // Already at the target, the value stays and the leftover velocity is cleared, so it
        // cannot drift away later.
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 2f, ref velocity, 0.3f, 1f / 60f));
        Assert.Equal(0f, velocity);

        velocity = 4f;
        // With no time passed, value and velocity must both come back unchanged; dividing by a
        // zero time step would spoil the velocity.
        Assert.Equal(1f, Mathf.SmoothDamp(1f, 2f, ref velocity, 0.3f, 0f));
        Assert.Equal(4f, velocity);

        var point = new Vector2(1f, 1f);
        var pointVelocity = new Vector2(2f, 0f);
        Assert.Equal(point, Mathf.SmoothDamp(point, new Vector2(5f, 5f), ref pointVelocity, 0.3f, 0f));
        Assert.Equal(new Vector2(2f, 0f), pointVelocity);
    }

    [Fact]
    public void SmoothDamp_keeps_under_its_speed_cap()
    {
        var value = 0f;
        var velocity = 0f;
        var point = Vector2.Zero;
        var pointVelocity = Vector2.Zero;
        const float dt = 1f / 60f;
        for (var frame = 0; frame < 120; frame++)
        {
            var next = Mathf.SmoothDamp(value, 100f, ref velocity, 0.2f, dt, maxSpeed: 5f);
            // The cap allows 5 / 60, about 0.083, a frame; the extra 1 % is for rounding.
            Assert.InRange(next - value, 0f, 5f * dt * 1.01f);
            value = next;
            // The target is 100 away, as in the one-dimensional case. The cap applies to the
            // length of the move, not to each axis.
            var nextPoint = Mathf.SmoothDamp(point, new Vector2(60f, 80f), ref pointVelocity, 0.2f, dt, maxSpeed: 5f);
            Assert.InRange(Vector2.Distance(point, nextPoint), 0f, 5f * dt * 1.01f);
            point = nextPoint;
        }
        // Two seconds at 5 a second make 10 at most. The lower bound shows that the cap is nearly
        // reached and the value does not just creep.
        Assert.InRange(value, 9f, 10.01f);
    }

    [Fact]
    public void A_point_eased_toward_a_target_closes_in_along_the_way_and_stops_there()
    {
        var point = Vector2.Zero;
        var velocity = Vector2.Zero;
        var target = new Vector2(3f, 4f);
        var distance = Vector2.Distance(point, target);
        for (var frame = 0; frame < 180; frame++)
        {
            point = Mathf.SmoothDamp(point, target, ref velocity, 0.25f, 1f / 60f);
            var now = Vector2.Distance(point, target);
            // A distance that never grows rules out overshooting and any swing around the target.
            Assert.True(now <= distance, $"frame {frame}: {now} > {distance}");
            distance = now;
        }
        Assert.True(distance < 1e-3f);
    }
}
