/*
 * Covers the frame clock, pointer and back input, and the camera's mapping between screen and
 * world. The clock tests install a StepCounter as the physics system and compare the number of
 * fixed steps with the time that was fed in. The input test mixes host calls with raw Feed and
 * Frame calls, to control exactly what falls inside one frame.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class TimeAndInputTests
{
    sealed class StepCounter : IPhysicsSystem
    {
        public int Steps;
        public void Step(float dt) => Steps++;
        public void OnSceneReplaced() { }
    }

    /// <summary>
    /// The rows fit a fixed step of 0.02 s. For example, 60 frames of 1/60 s at half scale make 0.5
    /// s of game time, which is 25 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(1f / 10f, 10, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(0.5f, 2, 1f, 10)] // frames clamp to 0.1 s: 2 frames give 0.2 s
    public void Physics_runs_fixed_steps_of_scaled_time(float frame, int frames, float scale, int steps)
    {
        var host = Hosts.With(_ => { });
        var counter = new StepCounter();
        host.Runtime.InstallPhysics(counter);
        host.Runtime.Time.TimeScale = scale;
        host.FrameTime = frame;
        host.Step(frames);
        Assert.Equal(steps, counter.Steps);
        // Unscaled time ignores the time scale but not the clamp: two frames of 0.5 s count as 0.2
        // s.
        Assert.Equal(frames * MathF.Min(frame, 0.1f), host.Runtime.Time.UnscaledTime, 4);
        Assert.Equal(frames * MathF.Min(frame, 0.1f) * scale, host.Runtime.Time.Time, 4);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(10f)]
    public void Fast_time_beyond_the_step_cap_is_dropped_not_carried_into_later_frames(float scale)
    {
        var host = Hosts.With(_ => { });
        var counter = new StepCounter();
        host.Runtime.InstallPhysics(counter);
        host.Runtime.Time.TimeScale = scale;
        // At scale 2 a frame of 0.1 s asks for ten steps of 0.02 s, so the count below holds only
        // while the cap is ten or less.
        host.FrameTime = 0.1f;
        host.Step(50);
        Assert.Equal(50 * GameTime.MaxPhysicsStepsPerFrame, counter.Steps);

        host.Runtime.Time.TimeScale = 1f;
        host.FrameTime = GameTime.FixedDeltaTime;
        counter.Steps = 0;
        host.Step(10);
        // One step is due per frame. The eleventh allows for a leftover of less than one step; a
        // carried backlog would give more.
        Assert.InRange(counter.Steps, 10, 11);
    }

    [Fact]
    public void A_tap_is_down_one_frame_up_the_next_even_inside_one_frame()
    {
        var host = Hosts.With(_ => { });
        var input = host.Runtime.Input;
        host.Press(100, 200);
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        host.Step();
        Assert.True(!input.PointerDown && input.PointerHeld);
        host.Release();
        Assert.True(!input.PointerDown && !input.PointerHeld && input.PointerUp);

        // Press and release both arrive before a frame runs. The release has to wait for the
        // second Frame, or a script polling once per frame would miss the tap.
        input.Feed(true, new Vector2(5, 5));
        input.Feed(false, new Vector2(5, 5));
        host.Runtime.Frame(0.016f);
        Assert.True(input.PointerDown);
        host.Runtime.Frame(0.016f);
        Assert.True(input.PointerUp && !input.PointerDown);

        host.Back();
        Assert.True(input.BackPressed);
        host.Step();
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void Screen_to_world_goes_through_the_camera()
    {
        var host = Hosts.With(b =>
        {
            var cam = b.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.LocalPosition = new Vector3(1, 2, -10);
            cam.AddComponent<Camera>().OrthographicSize = 5.7f;
        });
        var camera = host.Runtime.MainCamera!;
        // Twice the orthographic size is the height, 11.4, and the 720 × 1280 screen makes the
        // width 11.4 × 720 / 1280 = 6.4125.
        Assert.Equal(6.4125f, camera.WorldWidth, 4);
        Assert.Equal(new Vector2(1, 2), camera.ScreenToWorld(new Vector2(360, 640)));
        var topLeft = camera.ScreenToWorld(Vector2.Zero);
        Assert.Equal(1 - 6.4125f / 2, topLeft.X, 4);
        // Screen y grows downwards and world y upwards, so screen row 0 lies half a height above
        // the camera.
        Assert.Equal(2 + 5.7f, topLeft.Y, 4);
        Assert.Equal(new Vector2(720, 1280), camera.WorldToScreen(camera.ScreenToWorld(new Vector2(720, 1280))));
    }
}
