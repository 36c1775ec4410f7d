/*
 * Tests replacing one scene with another: in the background, at the end of a frame, or asked for
 * by a script in mid-frame. Each test registers builders by name, loads a first scene, requests
 * the next and steps the host, because a requested change is carried out at the end of a frame.
 * Shared logs show the order in which the old scene is torn down and the new one wakes. Objects
 * marked as survivors stay, and the last tests cover scripts that spawn objects during teardown.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_background_load_waits_until_allowed_then_replaces_the_scene_keeping_survivors()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        // Counts builder runs, to show that the scene built in the background is the one activated
        // later and is not built again.
        var builds = 0;
        host.With("title", b =>
        {
            b.Create("titleArt").Probe(log);
            var bgm = b.Create("BGM");
            b.Create("qm11_bgm00", bgm);
            bgm.MarkSurvivor();
        });
        host.With("hub", b =>
        {
            builds++;
            b.Create("gameSystem").Probe(log);
        });
        host.Load("title");
        host.Step();

        var load = host.Runtime.Scenes.LoadInBackground("hub");
        host.Step();
        // Loaded means built and waiting; done means it has become the current scene. The gap
        // between them lasts until activation is allowed, however much time passes.
        Assert.True(load.IsLoaded);
        Assert.False(load.IsDone);
        Assert.Equal(1, builds);
        // Built but held back: nothing of it is live.
        Assert.DoesNotContain("gameSystem:awake", log);
        host.StepSeconds(1f);
        Assert.Equal("title", host.Runtime.Scenes.Current);
        Assert.NotNull(host.Runtime.Find("titleArt"));

        load.AllowActivation = true;
        // Allowing activation changes nothing by itself. The old scene stays until the next step.
        Assert.NotNull(host.Runtime.Find("titleArt"));
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1, builds);
        Assert.Equal("hub", host.Runtime.Scenes.Current);
        Assert.Null(host.Runtime.Find("titleArt"));
        Assert.NotNull(host.Runtime.Find("gameSystem"));
        // The survivor keeps its child, though only the parent was marked.
        Assert.NotNull(host.Runtime.Find("BGM")!.FindChild("qm11_bgm00"));
        Assert.Contains("titleArt:destroy", log);
        Assert.Contains("gameSystem:awake", log);
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_unknown_scenes_are_refused()
    {
        var host = new HeadlessHost();
        host.With("a", b => b.Create("inA")).With("b", b => b.Create("inB")).Load("a");
        host.Runtime.Scenes.Load("b");
        Assert.NotNull(host.Runtime.Find("inA"));
        host.Step();
        Assert.Null(host.Runtime.Find("inA"));
        Assert.NotNull(host.Runtime.Find("inB"));
        // An unknown name is refused in the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("scenes/missing"));
    }

    /// <summary>
    /// Passes values through to a memory record and counts checkpoints, so the runtime sees a
    /// working record while the test sees when it is asked to save.
    /// </summary>
    sealed class CountingRecord : CoinArcade.Platform.Record.IPlayerRecord
    {
        readonly CoinArcade.Platform.Record.MemoryRecord inner = new();
        public int Checkpoints;
        public int GetInt(string key) => inner.GetInt(key);
        public float GetFloat(string key) => inner.GetFloat(key);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
        public void EndFrame() { }
        public void Checkpoint() => Checkpoints++;
    }

    [Fact]
    public void The_record_is_checkpointed_at_scene_changes_only()
    {
        var record = new CountingRecord();
        var host = new HeadlessHost(record);
        host.With("a", _ => { }).With("b", _ => { }).Load("a");
        // The first load counts as a scene change too. A hundred quiet frames then add nothing,
        // and the second load makes it two.
        Assert.Equal(1, record.Checkpoints);
        host.Step(100);
        Assert.Equal(1, record.Checkpoints);
        host.Runtime.Scenes.Load("b");
        host.Step();
        Assert.Equal(2, record.Checkpoints);
    }

    /// <summary>Loads "next" at once from the hook it is told to.</summary>
    sealed class ImmediateLoader : Script
    {
        public string hook = "";

        protected override void Start() => LoadIf("Start");
        protected override void Update() => LoadIf("Update");
        protected override void LateUpdate() => LoadIf("LateUpdate");

        void LoadIf(string now)
        {
            // The call returns with the old scene still running; the swap comes after the frame's
            // remaining hooks, whichever hook asked for it.
            if (now == hook) Scenes.LoadNow("next");
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_immediate_load_asked_by_a_script_lets_the_frame_finish_then_replaces_the_scene(string hook)
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.With("s", b =>
        {
            b.Create("loader").AddComponent<ImmediateLoader>().hook = hook;
            b.Create("after").Probe(log);
        });
        host.With("next", b => b.Create("fresh").Probe(log));
        host.Load("s");

        host.Step();
        Assert.Equal("next", host.Runtime.Scenes.Current);
        Assert.Null(host.Runtime.Find("loader"));
        // The old scene's frame ran to its end before it went.
        Assert.Equal(["after:start", "after:update", "after:late", "after:disable", "after:destroy", "fresh:awake", "fresh:enable"],
            log.Skip(2));

        // The new scene woke at the end of the previous frame, so its start waits for this one.
        host.Step();
        Assert.Equal(["fresh:start", "fresh:update", "fresh:late"], log.Skip(9));
    }

    /// <summary>Spawns a copy of its template as a scene root when its object is hidden or destroyed.</summary>
    sealed class LastWish : Script
    {
        public SceneObject? template;
        public bool onDisable;

        protected override void OnDisable()
        {
            if (onDisable) Spawn(template!);
        }

        protected override void OnDestroy()
        {
            if (!onDisable) Spawn(template!);
        }
    }

    /// <summary>
    /// A copy spawned during teardown goes through awake and enable, then is disabled and destroyed
    /// in the same load. It must not leak into the next scene, whether it came from the disable or
    /// the destroy hook.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_spawned_while_the_old_scene_is_torn_down_go_with_it(bool onDisable)
    {
        var log = new List<string>();
        var template = new SceneObject("orphan");
        template.Probe(log);
        var host = new HeadlessHost();
        host.With("s", b =>
        {
            var wish = b.Create("dying").AddComponent<LastWish>();
            wish.template = template;
            wish.onDisable = onDisable;
            b.Create("keeper").MarkSurvivor();
        });
        host.With("next", b => b.Create("fresh"));
        host.Load("s");
        host.Step();

        host.Runtime.Scenes.Load("next");
        host.Step();

        // The survivor comes before the new scene's objects in the root order.
        Assert.Equal(["keeper", "fresh"], host.Runtime.Roots.Select(r => r.Name));
        Assert.Equal(["orphan:awake", "orphan:enable", "orphan:disable", "orphan:destroy"], log);
        host.Step();
        // A further frame adds no entry, so no late hook of the orphan runs.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void A_template_that_spawns_itself_from_its_teardown_cannot_hold_up_a_load()
    {
        var template = new SceneObject("phoenix");
        // The template refers to itself, so each copy destroyed spawns another from its destroy
        // hook and teardown would have no natural end.
        template.AddComponent<LastWish>().template = template;
        var host = new HeadlessHost();
        host.With("s", b => b.Create("phoenix").AddComponent<LastWish>().template = template);
        host.With("next", b => b.Create("fresh"));
        host.Load("s");

        host.Runtime.Scenes.Load("next");
        host.Step();

        // The load goes through all the same: teardown gives up after a bounded effort, leaves the
        // last copy among the roots and reports it in the device log.
        Assert.Equal("next", host.Runtime.Scenes.Current);
        Assert.Single(host.Runtime.Roots, r => r.Name == "phoenix");
        Assert.Contains(host.Device.LogLines, l => l.Contains("kept spawning objects; 1 left alive"));
    }
}

/// <summary>
/// Covers an object that the builder creates as a root and then moves under another. It must not be
/// handled both as a root and as a child, either when the scene wakes or when it is torn down.
/// </summary>
public class BuilderReparentTests
{
    [Fact]
    public void An_object_created_as_a_root_and_put_under_another_wakes_once_and_goes_with_its_scene()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.With("next", _ => { });
        host.With("s", b =>
        {
            var holder = b.Create("holder");
            var coin = b.Create("coin");
            coin.Probe(log);
            // The move happens while the scene is still being built, before anything has woken.
            coin.SetParent(holder);
        }).Load("s");
        host.Step();
        Assert.Single(log, l => l == "coin:awake");
        var coin = host.Runtime.FindIncludingHidden("coin")!;

        host.Runtime.Scenes.Load("next");
        host.Step();
        Assert.True(coin.IsDestroyed);
        // The next scene is empty, so any root left without the survivor mark would be a remnant
        // of the old one.
        Assert.DoesNotContain(host.Runtime.Roots, r => !r.KeepAcrossScenes);
        Assert.DoesNotContain(host.Device.LogLines, l => l.Contains("teardown"));
    }
}
