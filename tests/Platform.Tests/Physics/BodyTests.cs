/*
 * Tests how a Rigidbody2D moves: forces, impulses and torque, gravity scale, coming to rest, and
 * what survives hiding, teleporting, copying or turning kinematic. Each test builds a small scene
 * with the helpers of PhysicsScene, advances it by whole steps and compares pose or velocity with
 * a value worked out by hand or with a twin body. The constant Step is the length of one step in
 * seconds, while host.Step runs frames. Gravity is switched off where it would blur the expected
 * number.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.Physics.PhysicsScene;

namespace CoinArcade.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// A force changes the velocity by amount × step / mass, so 10 on a mass of 2 for 0.02 s gives
    /// 0.1. An impulse leaves the step out: 10 / 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode2D.Force, 50f, 0.5f, 2f)]
    [InlineData(ForceMode2D.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode2D.Impulse, 0.3f, 0.01f, 30f)]
    public void A_force_acts_over_one_step_and_an_impulse_at_once(ForceMode2D mode, float amount, float mass, float expectedDv)
    {
        var host = Load(b => Coin(b, Vector2.Zero, gravityScale: 0f));
        var rb = host.Object("coin").Body();
        rb.Mass = mass;
        host.Step();

        rb.AddForce(new Vector2(amount, 0f), mode);
        // Read before the step to tell the modes apart: the impulse already shows here, the force
        // does not yet.
        var beforeStep = rb.Velocity.X;
        host.Step();
        var afterStep = rb.Velocity.X;
        host.Step();

        Assert.Equal(mode == ForceMode2D.Impulse ? expectedDv : 0f, beforeStep, 4);
        Assert.Equal(expectedDv, afterStep, 4);
        // A force is spent by its step; nothing carries into the next.
        Assert.Equal(expectedDv, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_force_added_while_building_the_scene_acts_in_the_first_step()
    {
        var host = Load(b =>
        {
            var rb = Coin(b, Vector2.Zero, gravityScale: 0f).Body();
            rb.Mass = 2f;
            rb.AddForce(new Vector2(4f, 0f));
            rb.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        });
        var coin = host.Object("coin").Body();
        // The impulse is in the velocity before any step, 3 / 2 = 1.5, while the force still waits
        // and X is 0.
        Assert.Equal(new Vector2(0f, 1.5f), coin.Velocity);
        host.Step();
        // 4 × 0.02 / 2 = 0.04, so the waiting force was neither lost nor applied twice.
        Assert.Equal(4f * Step / 2f, coin.Velocity.X, 5);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, false)]
    [InlineData(ForceMode2D.Impulse, false)]
    [InlineData(ForceMode2D.Force, true)]
    [InlineData(ForceMode2D.Impulse, true)]
    public void A_torque_added_before_the_body_exists_acts_as_on_a_live_body(ForceMode2D mode, bool whileHidden)
    {
        const float amount = 0.01f;
        var host = Load(b =>
        {
            Coin(b, new Vector2(-2f, 0f), "live", gravityScale: 0f);
            var early = Coin(b, new Vector2(2f, 0f), "early", gravityScale: 0f);
            // A hidden coin gets its torque later, while still hidden; a visible one gets it here,
            // while the scene is being built.
            if (whileHidden) early.SetActive(false);
            else early.Body().AddTorque(amount, mode);
        });
        if (whileHidden)
        {
            var early = host.Runtime.FindIncludingHidden("early")!;
            early.Body().AddTorque(amount, mode);
            early.SetActive(true);
        }
        // The live twin gets the same torque ahead of the same step, so its spin serves as the
        // expected value and no moment of inertia has to be worked out.
        host.Object("live").Body().AddTorque(amount, mode);
        host.Step();

        var expected = host.Object("live").Body().AngularVelocity;
        // Without this, two bodies that both ignored the torque would agree at zero and pass.
        Assert.True(expected > 1f);
        Assert.Equal(expected, host.Object("early").Body().AngularVelocity, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(100f)]
    [InlineData(-0.5f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        // Few enough steps that 100 g stays below the library's cap of 2 m per step (100 m/s).
        const int steps = 4;
        var host = Load(b => Coin(b, new Vector2(0f, 500f), gravityScale: scale));
        var rb = host.Object("coin").Body();
        // The expected fall below has no mass in it, so a mass other than 1 would expose gravity
        // applied as a plain force.
        rb.Mass = 3f;
        host.Step(steps);
        var expected = scale * PhysicsWorld.DefaultGravity.Y * steps * Step;
        // At scale 100 the speed is about 78.5 m/s, where float rounding outgrows a fixed 1e-4.
        // The tolerance therefore grows with the value, here to about 8e-4.
        Assert.Equal(expected, rb.Velocity.Y, MathF.Max(1e-4f, MathF.Abs(expected) * 1e-5f));
        Assert.Equal(0f, rb.Velocity.X);
    }

    [Fact]
    public void Dynamic_bodies_write_their_pose_back_and_come_to_rest_on_a_floor()
    {
        var host = Load(b =>
        {
            Floor(b);
            Coin(b, new Vector2(0.3f, 2f));
        });
        // Three seconds: time to fall, settle and then lie still long enough to be put to sleep.
        host.Step(150);
        var coin = host.Object("coin");
        // The floor's polygon skin (0.01 m) less the allowed overlap (0.005 m).
        Assert.InRange(coin.Position().Y, CoinRadius, CoinRadius + 0.012f);
        Assert.Equal(0.3f, coin.Position().X, 3);
        Assert.False(coin.Body().IsAwake);
    }

    [Fact]
    public void Time_scale_zero_freezes_every_body()
    {
        var host = Load(b => Coin(b, new Vector2(0f, 5f)).Body().Velocity = new Vector2(2f, 0f));
        host.Step(3);
        var coin = host.Object("coin");
        // Taken while the coin is falling and drifting sideways, so even one physics step would
        // change it.
        var at = coin.Position();
        host.Runtime.Time.TimeScale = 0f;
        host.Step(20);
        Assert.Equal(at, coin.Position());
    }

    [Fact]
    public void A_hidden_body_leaves_the_simulation_and_returns_with_its_velocity()
    {
        var host = Load(b => Coin(b, new Vector2(0f, 5f), gravityScale: 0f).Body().Velocity = new Vector2(1.5f, -0.5f));
        host.Step(2);
        var coin = host.Object("coin");
        var at = coin.Position();
        coin.SetActive(false);
        host.Step(10);
        Assert.Equal(at, coin.Position());

        coin.SetActive(true);
        // Checked before the next step, so the velocity comes from what was kept while hidden and
        // not from new motion.
        Assert.Equal(new Vector2(1.5f, -0.5f), coin.Body().Velocity);
        host.Step(10);
        // Only the ten steps after the return count: 1.5 × 10 × 0.02 = 0.3 m. The ten hidden steps
        // add nothing.
        Assert.Equal(at.X + 1.5f * 10 * Step, coin.Position().X, 4);
    }

    [Fact]
    public void A_script_move_teleports_a_dynamic_body_and_keeps_its_velocity()
    {
        var host = Load(b => Coin(b, new Vector2(0f, 5f), gravityScale: 0f).Body().Velocity = new Vector2(1f, 0f));
        host.Step();
        var coin = host.Object("coin");
        coin.Transform.Position = new Vector3(-3f, 2f, 0f);
        host.Step();
        // The step starts from the new place and then moves on: -3 + 1 × 0.02 = -2.98. A pose
        // written back from the old place would undo the move.
        Assert.Equal(new Vector2(-3f + Step, 2f), coin.Position());
        Assert.Equal(new Vector2(1f, 0f), coin.Body().Velocity);
    }

    [Fact]
    public void A_spawned_copy_gets_its_own_body_and_shares_the_material()
    {
        var material = new PhysicsMaterial2D("gold");
        var host = Load(b =>
        {
            var coin = Coin(b, new Vector2(0f, 5f), gravityScale: 0f);
            coin.GetComponent<CircleCollider2D>()!.Material = material;
        });
        var original = host.Object("coin");
        var copy = host.Runtime.Spawn(original);
        // The copy starts on top of the original, so it is moved aside before a step can push the
        // two apart.
        copy.Transform.Position = new Vector3(3f, 5f, 0f);
        copy.Body().Velocity = new Vector2(0f, 2f);
        host.Step(5);

        Assert.NotSame(original.Body(), copy.Body());
        Assert.Equal(Vector2.Zero, original.Body().Velocity);
        Assert.Equal(3f, copy.Position().X);
        Assert.Equal(5f + 2f * 5 * Step, copy.Position().Y, 4);
        Assert.Same(material, copy.GetComponent<CircleCollider2D>()!.Material);
        // One user per collider, the original's and the copy's.
        Assert.Equal(2, material.UserCount);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_fall_and_back_to_dynamic_resumes_it()
    {
        var host = Load(b => Coin(b, new Vector2(0f, 5f)));
        var coin = host.Object("coin");
        var rb = coin.Body();
        host.Step(5);
        rb.IsKinematic = true;
        // A kinematic body still moves by its own velocity, so the speed gained in the fall is
        // cleared. Standing still then shows that gravity no longer acts.
        rb.Velocity = Vector2.Zero;
        var at = coin.Position();
        host.Step(5);
        Assert.Equal(at, coin.Position());
        rb.IsKinematic = false;
        host.Step(5);
        Assert.True(coin.Position().Y < at.Y);
    }
}
