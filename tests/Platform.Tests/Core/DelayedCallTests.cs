/*
 * Checks calls that a script asks to have made later by method name: their order, what cancels
 * them and which clock they follow. Setup loads a scene with one probe that writes each call to a
 * shared log, and the tests step time and read that log through Calls. The entries a, b and c
 * stand for the three methods that can be requested.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class DelayedCallTests
{
    /// <summary>
    /// The probe is created in the build callback, so it exists only once the scene has loaded. A
    /// survivor is an object that stays when the scene changes.
    /// </summary>
    static (HeadlessHost host, Probe probe, List<string> log) Setup(bool survivor = false)
    {
        var log = new List<string>();
        Probe? probe = null;
        var host = new HeadlessHost();
        host.With("s", b =>
        {
            var o = b.Create("caller");
            probe = o.Probe(log, "p");
            if (survivor) o.MarkSurvivor();
        });
        // Registered now so that a test can change scene later.
        host.With("other", b => b.Create("fresh"));
        host.Load("s");
        host.Step();
        // Start-up entries are removed after the first frame, so a test begins with its own calls
        // only.
        log.RemoveAll(e => !e.EndsWith(":a") && !e.EndsWith(":b") && !e.EndsWith(":c"));
        return (host, probe!, log);
    }

    /// <summary>
    /// The probe logs other events too, such as those caused by hiding it, so only the requested
    /// calls are kept.
    /// </summary>
    static List<string> Calls(List<string> log) => log.Where(e => e is "p:a" or "p:b" or "p:c").ToList();

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_request_order_not_due_order()
    {
        var (host, p, log) = Setup();
        host.FrameTime = 0.1f;
        p.Later("a", 0.35f);
        // The calls are due at 0.35 s and 0.31 s, but with frames of 0.1 s both fall in the frame
        // that reaches 0.4 s.
        p.Later("b", 0.31f);
        p.Later("c", 0.2f);
        host.Step(2); // t = 0.2: only c
        Assert.Equal(["p:c"], Calls(log));
        host.Step(2); // t = 0.4: a and b together, a was asked first
        Assert.Equal(["p:c", "p:a", "p:b"], Calls(log));
    }

    [Fact]
    public void Pending_calls_survive_hiding_and_die_with_destroy()
    {
        var (host, p, log) = Setup();
        p.Later("a", 0.05f);
        p.Object.SetActive(false);
        host.StepSeconds(0.1f);
        Assert.Equal(["p:a"], Calls(log));

        // This call is requested while the object is still hidden, and is destroyed before it
        // falls due.
        p.Later("b", 0.05f);
        host.Runtime.Destroy(p.Object);
        host.StepSeconds(0.2f);
        Assert.Equal(["p:a"], Calls(log));
        // The queue must be empty: the call is removed, not just skipped when its time comes.
        Assert.Equal(0, host.Runtime.DelayedCalls.Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_scene_change_drops_the_old_scenes_calls_but_not_a_survivors(bool survivor, bool expectCall)
    {
        var (host, p, log) = Setup(survivor);
        // Half a second outlasts the scene change in the next frame, so the call is still pending
        // when the old scene goes.
        p.Later("a", 0.5f);
        host.Runtime.Scenes.Load("other");
        host.Step();
        Assert.Equal("other", host.Runtime.Scenes.Current);
        host.StepSeconds(1f);
        Assert.Equal(expectCall, Calls(log).Contains("p:a"));
    }

    [Fact]
    public void Time_scale_zero_freezes_calls_and_cancel_drops_them()
    {
        var (host, p, log) = Setup();
        p.Later("a", 0.1f);
        p.Later("b", 0.1f);
        p.Later("c", 0.1f);
        host.Runtime.Time.TimeScale = 0f;
        // A whole second of real time is ten times the delay, yet no call may run while scaled
        // time stands still.
        host.StepSeconds(1f);
        Assert.Empty(Calls(log));
        Assert.True(p.Pending("b"));

        p.CancelOne("b");
        Assert.False(p.Pending("b"));
        host.Runtime.Time.TimeScale = 1f;
        host.StepSeconds(0.2f);
        // Cancelling b leaves the others in the order they were requested.
        Assert.Equal(["p:a", "p:c"], Calls(log));

        p.Later("a", 0.1f);
        p.Later("b", 0.1f);
        p.CancelAll();
        host.StepSeconds(0.2f);
        Assert.Equal(["p:a", "p:c"], Calls(log));
    }

    [Fact]
    public void An_unknown_method_name_is_refused_when_requested()
    {
        var (_, p, _) = Setup();
        // The name is checked at the request, so a wrong one fails where it was written and not a
        // second later.
        var e = Assert.Throws<ArgumentException>(() => p.Later("nope", 1f));
        Assert.Contains("nope", e.Message);
    }
}
