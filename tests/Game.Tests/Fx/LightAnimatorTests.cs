using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;

namespace CoinArcade.Game.Tests.Fx;

/// <summary>The four light animators on a UI image of a small scene, frame by frame at 64 frames a second.</summary>
public class LightAnimatorTests
{
    const float FrameTime = 1f / 64f;

    // A delayed call runs in the first frame at or after its time: a step can come out a frame late.
    const double Slack = 1.01 * FrameTime;

    static readonly Sprite Long = new("long", 4, 4, 100f);
    static readonly Sprite Short = new("short", 4, 4, 100f);

    /// <summary>A scene with one image carrying the script, set up by <paramref name="setUp"/>.</summary>
    static (HeadlessHost Host, SceneObject Light, T Script) Scene<T>(Action<T> setUp, bool imageLit = true) where T : Script, new()
    {
        T? script = null;
        SceneObject? light = null;
        var host = new HeadlessHost(new MemoryRecord(), seed: 7).With("test/light", b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent<Canvas>();
            light = new SceneObject("light", canvas);
            light.AddComponent<UiRect>();
            light.AddComponent<Image>().Enabled = imageLit;
            script = light.AddComponent<T>();
            setUp(script);
        });
        host.FrameTime = FrameTime;
        host.Load("test/light");
        // The scripts start in the first frame: times below count from there.
        host.Step();
        return (host, light!, script!);
    }

    static bool Lit(SceneObject light) => light.GetComponent<Image>()!.Enabled;

    /// <summary>When (game time) <paramref name="state"/> changed over a run, and to what.</summary>
    static List<(double At, bool To)> Changes(HeadlessHost host, Func<bool> state, float seconds)
    {
        var changes = new List<(double, bool)>();
        var last = state();
        var frames = (int)MathF.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var now = state();
            if (now != last) changes.Add((host.Runtime.Time.Time, now));
            last = now;
        }
        return changes;
    }

    /// <summary>
    /// The changes match their states and the expected times, in seconds from <paramref name="from"/> (the scripts'
    /// start unless given); each step of a chain may add a frame.
    /// </summary>
    static void AssertTimes(IReadOnlyList<(double At, bool To)> expected, IReadOnlyList<(double At, bool To)> actual, double from = FrameTime)
    {
        Assert.True(actual.Count >= expected.Count, $"{actual.Count} changes, {expected.Count} expected");
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].To, actual[i].To);
            Assert.InRange(actual[i].At - from, expected[i].At - 1e-6, expected[i].At + (i + 1) * Slack);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_blink_first_turns_its_image_over_a_quarter_second_after_the_start(bool litAtStart)
    {
        var (host, light, _) = Scene<qm11_scp_litAnim00>(s => s.flagShowHide = true, imageLit: litAtStart);
        AssertTimes([(0.25, !litAtStart), (0.5, litAtStart), (0.75, !litAtStart), (1.0, litAtStart)], Changes(host, () => Lit(light), 1.1f));
    }

    [Fact]
    public void The_picture_swap_shows_the_first_picture_a_second_and_the_second_a_quarter()
    {
        var (host, light, _) = Scene<qm11_scp_litAnim00>(s => (s.flagChangeImage, s.image00, s.image01) = (true, Long, Short));
        Assert.Same(Long, light.GetComponent<Image>()!.Sprite);
        AssertTimes([(1.0, true), (1.25, false), (2.25, true), (2.5, false)],
            Changes(host, () => light.GetComponent<Image>()!.Sprite == Short, 2.6f));
    }

    [Fact]
    public void The_rock_keeps_alternating_between_its_start_and_start_plus_its_step()
    {
        const float Step = 0.1f;
        var (host, light, _) = Scene<qm11_scp_litAnim00>(s => (s.flagRotate, s.animValue) = (true, Step));
        var start = light.Transform.LocalRotation;
        var swung = Quaternion.Normalize(start with { Z = start.Z + Step });
        // Four hundred swings: neither end creeps (the writes are normalised, the ends must not move with them).
        var swings = 0;
        var rotated = false;
        for (var frame = 0; frame < 400 * 16 + 8; frame++)
        {
            host.Step();
            var now = light.Transform.LocalRotation.Z != start.Z;
            if (now == rotated) continue;
            rotated = now;
            swings++;
            Assert.Equal(rotated ? swung.Z : start.Z, light.Transform.LocalRotation.Z, 1e-6f);
        }
        Assert.InRange(swings, 390, 401);
    }

    [Fact]
    public void A_back_panel_whose_first_step_hides_it_is_dark_at_four_seconds_for_a_moment()
    {
        var (host, light, script) = Scene<qm11_scp_backPanelLit00>(s => s.litFlag = false);
        var changes = Changes(host, () => light.ActiveSelf, 4.5f);
        Assert.Equal(2, changes.Count);
        AssertTimes([(4.0, false)], changes);
        Assert.True(changes[1].To);
        Assert.InRange(changes[1].At - changes[0].At, 0.1 - 1e-6, 0.15 + Slack);
        Assert.InRange(script.litTime, 0.1f, 3f);
    }

    [Fact]
    public void A_back_panel_flickers_dark_briefly_and_is_mostly_shown()
    {
        var (host, light, _) = Scene<qm11_scp_backPanelLit00>(s => s.litFlag = true);
        var changes = Changes(host, () => light.ActiveSelf, 60f);
        Assert.True(changes.Count >= 20, $"only {changes.Count} changes in a minute");
        for (var i = 0; i + 1 < changes.Count; i++)
        {
            var length = changes[i + 1].At - changes[i].At;
            if (changes[i].To) Assert.InRange(length, 0.1 - 1e-6, 3 + Slack);
            else Assert.InRange(length, 0.1 - 1e-6, 0.15 + Slack);
        }
    }

    [Fact]
    public void The_button_light_waits_for_its_first_start_then_blinks_half_a_second_lit_and_a_sixth_dark()
    {
        var (host, light, _) = Scene<qm11_scp_buttonLit00>(_ => { }, imageLit: false);
        host.StepSeconds(1f);
        Assert.False(Lit(light));
        var started = host.Runtime.Time.Time;
        light.SendMessage("litStart");
        Assert.True(Lit(light));
        AssertTimes([(0.5, false), (0.65, true), (1.15, false), (1.3, true)], Changes(host, () => Lit(light), 1.4f), started);
    }

    [Fact]
    public void A_second_start_restarts_the_light_lit_with_one_call_pending_even_on_a_hidden_object()
    {
        var (host, light, _) = Scene<qm11_scp_buttonLit00>(_ => { });
        light.SendMessage("litStart");
        host.StepSeconds(0.55f);
        Assert.False(Lit(light));
        light.SendMessage("litStart");
        light.SendMessage("litStart");
        Assert.True(Lit(light));
        host.Step();
        Assert.Equal(1, host.Runtime.DelayedCalls.Count);
        // Hidden, it goes on blinking: dark half a second after the restart, lit again 0.15 s later.
        light.SetActive(false);
        var changes = Changes(host, () => Lit(light), 0.7f);
        Assert.Equal([false, true], changes.Select(c => c.To));
        Assert.InRange(changes[1].At - changes[0].At, 0.15 - 1e-6, 0.15 + Slack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flicker_light_turns_its_scene_state_over_at_once_then_keeps_its_own_timing(bool lit)
    {
        var (host, light, _) = Scene<qm11_scp_flickLight00>(s => (s.litTimeIn, s.litTimeOut, s.imageAvtive) = (0.3f, 0.1f, lit), imageLit: lit);
        Assert.Equal(!lit, Lit(light));
        var first = lit ? 0.1 : 0.3;
        AssertTimes([(first, lit), (first + (lit ? 0.3 : 0.1), !lit)], Changes(host, () => Lit(light), 0.85f));
    }
}
