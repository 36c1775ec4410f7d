/*
 * Checks the watch that looks for broken rules while the monkey plays. A small scene holds a Rogue
 * script that misbehaves in one chosen way, and the watch is asked after each frame whether it has
 * found a fault. It learns of trouble through the two log hooks, the checked record and the state
 * of the running scene. A last test confirms that the real machine controllers have the members
 * the watch relies on.
 */
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;

namespace CoinArcade.Monkey.Tests;

public class WatchTests
{
    /// <summary>A controller that breaks one rule every frame, as its mode says.</summary>
    public sealed class Rogue : Script
    {
        /// <summary>
        /// The empty mode matches no case below, so the script then does nothing and serves as the
        /// faultless control.
        /// </summary>
        public string mode = "";
        public bool flagSceneJump;
        public bool flagPause;
        public SceneObject? helpWindow;
        public SceneObject? hammerSelect;
        /// <summary>
        /// Once set this stays true, so a play never ends by itself.
        /// </summary>
        bool playing;

        bool InPlay => playing;

        protected override void Update()
        {
            switch (mode)
            {
                case "throw": throw new InvalidOperationException("boom");
                case "unknown key": Record.SetInt("COINS", 1); break;
                case "wrong kind": Record.SetFloat("COIN", 1f); break;
                case "NaN": Record.SetFloat("VOLUME", float.NaN); break;
                case "purse": Record.SetInt("COIN", -10); break;
                case "points": Record.SetInt("POINT", -1); break;
                case "lock": flagSceneJump = true; break;
                case "pause": flagPause = true; break;
                case "time stop": Time.TimeScale = 0f; break;
                case "play" or "play at a zone" or "play with a plate": playing = true; break;
            }
        }
    }

    [Theory]
    [InlineData("", false, 30, null)]
    [InlineData("throw", false, 0.1, "script error")]
    [InlineData("unknown key", false, 0.1, "record key")]
    [InlineData("wrong kind", false, 0.1, "record key")]
    [InlineData("NaN", false, 0.1, "script error")]
    [InlineData("purse", false, 0.1, "purse")]
    [InlineData("points", false, 0.1, "points")]
    [InlineData("lock", false, 9.5, null)]
    [InlineData("lock", false, 10.5, "stuck")]
    [InlineData("lock", true, 30, null)]
    [InlineData("pause", false, 10.5, "stuck")]
    [InlineData("time stop", false, 10.5, "stuck")]
    [InlineData("time stop", true, 30, null)]
    [InlineData("play", false, 290, null)]
    [InlineData("play", true, 310, "endless play")]
    [InlineData("play at a zone", false, 310, null)]
    [InlineData("play with a plate", false, 310, null)]
    public void Each_rule_is_met_by_its_fault_and_only_by_it(string mode, bool dialog, double seconds, string? kind)
    {
        // The rows bracket each limit: a lock is no fault at 9.5 s but is stuck at 10.5 s, and a
        // play passes at 290 s but not at 310 s. An open dialog excuses a lock or stopped time,
        // yet does not excuse an endless play.
        var memory = new MemoryRecord();
        var record = new CheckedRecord(memory);
        var host = new HeadlessHost(record);
        // With this policy an exception in a script is logged and the frames go on, so the watch
        // can report it instead of the test being aborted.
        host.Runtime.ErrorPolicy = ScriptErrorPolicy.LogAndContinue;
        var watch = new Watch(host.Runtime, record);
        // Both log sources lead to the same handler and must be connected before the scene loads,
        // or early messages would be missed.
        host.Device.LogSink = watch.OnLog;
        memory.Log = watch.OnLog;
        host.With("rogue", b =>
        {
            var window = b.Create("helpWindow");
            window.SetActive(dialog);
            var rogue = b.Create("gameSystem").AddComponent<Rogue>();
            rogue.mode = mode;
            rogue.helpWindow = window;
            // What a play waits on the player for: a coin held in a hammer zone, a plate to collect.
            if (mode == "play at a zone") rogue.hammerSelect = b.Create("zone");
            if (mode == "play with a plate") b.Create("pointPlate").Tag = "plate";
        }).Load("rogue");

        Fault? fault = null;
        // The limit is measured in unscaled time because the time stop mode sets the scale to 0,
        // and a scaled clock would never reach it. The loop ends at the first fault.
        for (long frame = 1; fault is null && host.Runtime.Time.UnscaledTime < seconds; frame++)
        {
            host.Step();
            fault = watch.Check(frame);
        }

        // A null kind means that the whole time must pass without a fault.
        Assert.Equal(kind, fault?.Kind);
    }

    /// <summary>
    /// Reflection finds the concrete controllers, so a new one is tested without being listed here.
    /// </summary>
    public static TheoryData<Type> MachineControllers() =>
        new(typeof(MachineController).Assembly.GetTypes().Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(MachineController))));

    [Theory]
    [MemberData(nameof(MachineControllers))]
    public void The_watch_sees_every_machine_controllers_play_flag_and_locks(Type controller)
    {
        var view = ControllerView.Of(controller);
        Assert.True(view.HasPlay);
        // GetField without binding flags sees public fields only, inherited ones included, so
        // making a flag private fails here.
        Assert.NotNull(controller.GetField("flagSceneJump"));
        Assert.NotNull(controller.GetField("flagPause"));
    }
}
