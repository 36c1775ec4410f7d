/*
 * Pins the motion that qm11_scp_transformAnim00 gives a transform, by running small headless
 * scenes and comparing the result with the same formula worked out from the game clock. Open
 * builds the scene used by the first class, with two objects set up alike, loads it and hands back
 * both transforms. Each test then steps the host, reads Runtime.Time.Time and derives the expected
 * position, scale or rotation from it. The second class builds its own scene to follow the rocking
 * over a long run.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Fx;

public class TransformAnimTests
{
    const string Scene = "test/animated";

    /// <summary>
    /// Applies the same settings to "a" and "b", so a test can also check that two objects run in
    /// step. The default start has x at 0.7, away from zero, which shows whether a motion keeps its
    /// start or replaces it.
    /// </summary>
    static (HeadlessHost Host, Transform A, Transform B) Open(Action<qm11_scp_transformAnim00> set, Vector3? at = null)
    {
        var host = new HeadlessHost().With(Scene, b =>
        {
            foreach (var name in new[] { "a", "b" })
            {
                var o = b.Create(name);
                o.Transform.LocalPosition = at ?? new Vector3(0.7f, 0.4f, 0f);
                set(o.AddComponent<qm11_scp_transformAnim00>());
            }
        });
        host.Load(Scene);
        return (host, host.Object("a").Transform, host.Object("b").Transform);
    }

    [Fact]
    public void With_every_flag_clear_nothing_moves()
    {
        // Speeds and targets are all non-zero while the flags stay false, so only the flags can be
        // what holds the object still.
        var (host, a, _) = Open(s => (s.translateRepeatSpeed, s.translateValue, s.speedRot, s.speedScale, s.targetScale) = (3f, 2f, 90f, 1f, 2f));
        host.Step(120);
        Assert.Equal(new Vector3(0.7f, 0.4f, 0f), a.LocalPosition);
        Assert.Equal(Quaternion.Identity, a.LocalRotation);
        Assert.Equal(Vector3.One, a.LocalScale);
    }

    [Fact]
    public void The_swing_follows_the_game_clock_about_x_0_in_step_with_its_twins_and_stands_still_with_time()
    {
        var (host, a, b) = Open(s => (s.flagTranslateRepeat, s.translateRepeatSpeed, s.translateValue) = (true, 1.5f, 2f));
        host.Step(37);
        var t = (float)host.Runtime.Time.Time;
        // The swing replaces x instead of adding to it: the start of 0.7 is absent from the
        // expected value, while y keeps its 0.4.
        Assert.Equal(MathF.Sin(t * 1.5f) * 2f, a.LocalPosition.X, 1e-4f);
        Assert.Equal(0.4f, a.LocalPosition.Y);
        Assert.Equal(a.LocalPosition, b.LocalPosition);

        var x = a.LocalPosition.X;
        host.Runtime.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(x, a.LocalPosition.X);
    }

    /// <summary>
    /// A negative target behaves as zero: for -1 the ceiling is max(-1, 0) = 0, so the scale may
    /// neither rise nor go below nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void The_grow_in_starts_from_nothing_and_comes_up_to_its_target_without_passing_it(float target, float end)
    {
        var (host, a, _) = Open(s => (s.fragScale, s.speedScale, s.targetScale) = (true, 4f, target));
        host.Step();
        var last = a.LocalScale.X;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            Assert.True(a.LocalScale.X >= last && a.LocalScale.X <= MathF.Max(target, 0f));
            last = a.LocalScale.X;
        }
        Assert.Equal(end, a.LocalScale.X, 0.01f);
    }

    [Fact]
    public void The_spin_turns_by_its_speed_and_the_rocking_swings_about_the_start()
    {
        var (host, spin, _) = Open(s => (s.fragRotate, s.speedRot) = (true, 90f));
        host.StepSeconds(0.5f);
        Assert.Equal(45f, spin.LocalAngle, 1f);

        var (rockHost, rock, _) = Open(s => (s.fragRepeat, s.speedRepeat, s.valueRepeat) = (true, 2f, 0.2f));
        rockHost.Step(20);
        var t = (float)rockHost.Runtime.Time.Time;
        // The sine is added to the quaternion's Z before normalising, so valueRepeat is no angle:
        // at the peak, 0.2 gives Z = 0.2 / sqrt(1.04), about 0.196, a lean of some 22.6 degrees.
        var expected = Quaternion.Normalize(new Quaternion(0f, 0f, MathF.Sin(t * 2f) * 0.2f, 1f));
        Assert.Equal(expected.Z, rock.LocalRotation.Z, 1e-3f);
    }
}

public class RockingDriftTests
{
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(30f, 0.3f)]
    [InlineData(-45f, 0.1f)]
    public void The_rocking_keeps_its_start_angle_over_a_thousand_cycles(float startDegrees, float amplitude)
    {
        var host = new HeadlessHost().With("test/rock", b =>
        {
            var o = b.Create("rock");
            o.Transform.LocalAngle = startDegrees;
            var s = o.AddComponent<qm11_scp_transformAnim00>();
            (s.fragRepeat, s.speedRepeat, s.valueRepeat) = (true, 2f, amplitude);
        });
        host.Load("test/rock");
        host.FrameTime = 0.05f;
        var rock = host.Object("rock").Transform;
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, startDegrees * Mathf.Deg2Rad);
        // With a speed of 2, sin(2t) repeats every pi seconds, so four passes of 250 cycles make
        // the thousand.
        var cycle = MathF.Tau / 2f;
        for (var i = 0; i < 4; i++)
        {
            // A thousand cycles, a quarter of the way into the next each time: same phase, same angle.
            host.StepSeconds(250f * cycle);
            var t = (float)host.Runtime.Time.Time;
            // The expected rotation is built afresh from the start angle, so an error that piled
            // up from frame to frame would show here. W is compared too, because normalising
            // changes it along with Z.
            var expected = Quaternion.Normalize(start with { Z = start.Z + MathF.Sin(t * 2f) * amplitude });
            Assert.Equal(expected.Z, rock.LocalRotation.Z, 1e-4f);
            Assert.Equal(expected.W, rock.LocalRotation.W, 1e-4f);
        }
    }
}
