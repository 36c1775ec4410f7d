/*
 * Checks what the runtime does when a script throws, under the log-and-continue and the throwing
 * policy, and how repeated errors are thinned out in the log. Most tests get two cameras with a
 * Faulty script each from TwoCameras, arm the first one through a flag or a delayed call, and then
 * drive frames by hand. Where the second script is looked at, it shows whether a fault in its
 * neighbour held it up. The test of the bounded table feeds ScriptErrorLog directly, without a
 * host.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class ScriptErrorTests
{
    /// <summary>Throws from the hooks it is told to, and counts the hooks that ran.</summary>
    sealed class Faulty : Script, IAfterRender
    {
        public bool throwInUpdate;
        public bool throwAfterRender;
        public int afterRenders;
        public List<string> calls = new();

        protected override void Update()
        {
            if (throwInUpdate) Fail("update");
        }

        public void OnAfterRender(Camera camera)
        {
            afterRenders++;
            if (throwAfterRender) Fail("after render");
        }

        /// <summary>
        /// Later hands the names of these three methods to Invoke as strings, so renaming one means
        /// changing the strings in the delayed-call test too.
        /// </summary>
        void first() => calls.Add("first");
        /// <summary>
        /// Records itself before failing, so the list shows the call ran even though it threw.
        /// </summary>
        void boom() { calls.Add("boom"); Fail("boom"); }
        void last() => calls.Add("last");

        // Kept out of line so the stack trace names it.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static void Fail(string where) => throw new InvalidOperationException($"broken in {where}");

        public void Later(string method, float delay) => Invoke(method, delay);
    }

    static (HeadlessHost host, Faulty first, Faulty second) TwoCameras(ScriptErrorPolicy policy)
    {
        Faulty? a = null, b = null;
        var host = Hosts.With(s =>
        {
            var one = s.Create("one");
            one.AddComponent<Camera>();
            a = one.AddComponent<Faulty>();
            var two = s.Create("two");
            two.AddComponent<Camera>();
            b = two.AddComponent<Faulty>();
        });
        host.Runtime.ErrorPolicy = policy;
        // Both flags are still false here, so the first frame passes before a test arms a fault.
        host.Step();
        return (host, a!, b!);
    }

    [Fact]
    public void A_throwing_after_render_hook_is_logged_and_the_other_hooks_still_run()
    {
        var (host, first, second) = TwoCameras(ScriptErrorPolicy.LogAndContinue);
        first.throwAfterRender = true;

        host.Runtime.RunAfterRender();
        host.Runtime.RunAfterRender();

        // Two passes, two counts: the fault next door cost this hook neither pass, and the step in
        // TwoCameras added none.
        Assert.Equal(2, second.afterRenders);
        Assert.Contains(host.Device.LogLines, l => l.Contains("Faulty.OnAfterRender") && l.Contains("broken in after render"));
    }

    [Fact]
    public void Under_the_throwing_policy_an_after_render_fault_still_surfaces()
    {
        var (host, first, _) = TwoCameras(ScriptErrorPolicy.Throw);
        first.throwAfterRender = true;
        Assert.Throws<InvalidOperationException>(host.Runtime.RunAfterRender);
    }

    [Fact]
    public void A_script_throwing_every_frame_logs_its_first_error_with_the_trace_then_counts_at_powers_of_two()
    {
        var (host, first, _) = TwoCameras(ScriptErrorPolicy.LogAndContinue);
        first.throwInUpdate = true;
        // Lines logged during setup are skipped by this count, so lines[0] below is the first
        // error.
        var before = host.Device.LogLines.Count;

        host.Step(1000);

        var lines = host.Device.LogLines.Skip(before).ToList();
        Assert.All(lines, l => Assert.StartsWith("script error in Faulty.Update on \"one\"", l));
        Assert.Contains("broken in update", lines[0]);
        // The message only says "broken in update", so the helper's name can only come from the
        // stack trace.
        Assert.Contains(nameof(Faulty) + ".Fail", lines[0]);
        // 1000 frames give 1000 errors: the first in full, then a line at each power of two up to
        // 512, as 1024 is not reached.
        Assert.Equal(["2", "4", "8", "16", "32", "64", "128", "256", "512"],
            lines.Skip(1).Select(l => l.Split(" repeated ")[1].Split(' ')[0]));
    }

    [Fact]
    public void Distinct_errors_each_get_a_first_line_and_the_table_of_them_stays_bounded()
    {
        var device = new HeadlessDevice();
        var log = new ScriptErrorLog(capacity: 4);
        var error = new InvalidOperationException("broken");
        // Names return in the same order each round, so work 0 to work 3 take the four places and
        // are seen three times each. The other 96 names find the table full: 96 × 3 = 288 reports.
        for (var round = 0; round < 3; round++)
        for (var i = 0; i < 100; i++)
            log.Report(device, null, $"work {i}", error);

        Assert.Equal(4, log.Distinct);
        // Four first lines, their repeats at 2, then the 288 untracked ones counted at powers of two.
        Assert.Equal(4, device.LogLines.Count(l => l.StartsWith("error in work ") && !l.Contains("repeated")));
        Assert.Equal(4, device.LogLines.Count(l => l.Contains("repeated 2 times")));
        Assert.Equal(["1", "2", "4", "8", "16", "32", "64", "128", "256"],
            device.LogLines.Where(l => l.Contains("beyond the 4 distinct")).Select(l => l.Split(' ')[0]));
    }

    [Fact]
    public void Under_the_throwing_policy_delayed_calls_that_ran_are_done_and_the_rest_run_next_frame()
    {
        var (host, first, _) = TwoCameras(ScriptErrorPolicy.Throw);
        // With no delay all three fall due in the same frame, in the order they were queued.
        first.Later("first", 0f);
        first.Later("boom", 0f);
        first.Later("last", 0f);

        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal(["first", "boom"], first.calls);

        // Several steps rather than one, so a finished call left in the queue would run again and
        // show up as a duplicate.
        host.Step(3);
        Assert.Equal(["first", "boom", "last"], first.calls);
        Assert.Equal(0, host.Runtime.DelayedCalls.Count);
    }
}
