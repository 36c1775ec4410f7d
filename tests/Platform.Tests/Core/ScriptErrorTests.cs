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

        void first() => calls.Add("first");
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
}
