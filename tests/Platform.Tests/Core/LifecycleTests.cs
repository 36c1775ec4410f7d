/*
 * Pins down when script hooks run and when objects become visible to lookups or cease to exist.
 * Probes write each hook to a shared list, and the tests compare that list after loading, after
 * stepping frames and after changing objects between frames. Loading or showing an object wakes
 * and enables its scripts at once, whereas start, update and late update wait for a step, and
 * destruction waits for the end of one.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_frame_order_and_start_waits_for_the_next_frame()
    {
        var log = new List<string>();
        var host = Hosts.With(b => b.Create("a").Probe(log));
        Assert.Equal(["a:awake", "a:enable"], log);
        host.Step();
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update", "a:late"], log);
        host.Step();
        // The first five entries come from loading and the first frame. Start is missing from the
        // second frame because it runs once.
        Assert.Equal(["a:update", "a:late"], log.Skip(5));
    }

    [Fact]
    public void Hidden_objects_get_awake_only_when_first_shown_and_disabled_scripts_do_not_run()
    {
        var log = new List<string>();
        Probe? p = null;
        var host = Hosts.With(b =>
        {
            var parent = b.Create("parent");
            parent.SetActive(false);
            p = b.Create("child", parent).Probe(log);
        });
        // The child is active itself, but its hidden parent keeps it from waking, however many
        // frames pass.
        host.Step(2);
        Assert.Empty(log);

        var parent = host.Runtime.FindIncludingHidden("parent")!;
        parent.SetActive(true);
        Assert.Equal(["child:awake", "child:enable"], log);
        host.Step();
        Assert.Equal(["child:start", "child:update", "child:late"], log.Skip(2));

        log.Clear();
        p!.Enabled = false;
        host.Step(2);
        Assert.Equal(["child:disable"], log);
        p.Enabled = true;
        host.Step();
        // Enabling again brings back enable and the frame hooks, but neither awake nor start runs
        // a second time.
        Assert.Equal(["child:disable", "child:enable", "child:update", "child:late"], log);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_references_then_read_as_gone()
    {
        var log = new List<string>();
        var host = Hosts.With(b =>
        {
            var box = b.Create("box");
            box.Probe(log);
            b.Create("lid", box).Probe(log);
        });
        host.Step();
        var box = host.Object("box");
        var lid = box.FindChild("lid")!;
        log.Clear();

        host.Runtime.Destroy(box);
        // Until the frame ends a destroyed object still exists and can be found, so code running
        // in between must not take the request as already carried out.
        Assert.True(box.Exists());
        Assert.Same(box, host.Runtime.Find("box"));

        host.Step();
        Assert.False(box.Exists());
        Assert.False(lid.Exists());
        Assert.Null(host.Runtime.Find("box"));
        Assert.Null(host.Runtime.Find("lid"));
        // The frame still ran for both; then hide, then destroy, parent's disable first.
        Assert.Equal(["box:update", "lid:update", "box:late", "lid:late", "box:disable", "lid:disable", "lid:destroy", "box:destroy"], log);

        log.Clear();
        host.Step();
        Assert.Empty(log);
        // The test still holds a reference to the destroyed object. Sending to it neither throws
        // nor reaches the old script.
        box.SendMessage("ping");
        Assert.Empty(log);
    }

    [Fact]
    public void A_delayed_destroy_waits_game_time_and_stops_with_the_clock()
    {
        var host = Hosts.With(b => b.Create("coin"));
        var coin = host.Object("coin");
        // The delay counts scaled time. One second at scale 0 adds nothing, 0.1 s is still short
        // of 0.15 s, and 0.07 s more makes 0.17 s and passes it.
        host.Runtime.Destroy(coin, 0.15f);
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.True(coin.Exists());
        host.Runtime.Time.TimeScale = 1f;
        host.StepSeconds(0.1f);
        Assert.True(coin.Exists());
        host.StepSeconds(0.07f);
        Assert.False(coin.Exists());
    }

    [Fact]
    public void Find_sees_shown_objects_only_and_find_child_sees_hidden_children()
    {
        var host = Hosts.With(b =>
        {
            var root = b.Create("root");
            var hidden = b.Create("dialog", root);
            b.Create("button", hidden);
            hidden.SetActive(false);
        });
        Assert.Null(host.Runtime.Find("dialog"));
        Assert.Null(host.Runtime.Find("button"));
        var root = host.Object("root");
        Assert.NotNull(root.FindChild("dialog"));
        Assert.NotNull(root.FindChild("dialog/button"));
        // FindChild looks at direct children for a plain name and goes deeper only along a slash
        // path, so the grandchild needs "dialog/button".
        Assert.Null(root.FindChild("button"));
        Assert.Null(root.FindChild("dialog/nothing"));
    }

    [Fact]
    public void Objects_made_during_a_frame_start_in_the_next_frame()
    {
        var log = new List<string>();
        var host = Hosts.With(b => b.Create("spawner").Probe(log));
        host.Step();
        // The template is made outside the host, so it never runs itself. Its copies carry the
        // label "copy" and write to the same journal.
        var template = new SceneObject("template");
        template.Probe(log, "copy");
        log.Clear();

        host.Object("spawner").GetComponent<Probe>()!.SpawnCopy(template);
        Assert.Equal(["copy:awake", "copy:enable"], log);
        host.Step();
        // The spawned copy wakes inside the spawn call, then starts before any update of the next
        // frame. Each phase runs over all the objects before the next phase begins.
        Assert.Equal(["copy:awake", "copy:enable", "copy:start", "spawner:update", "copy:update", "spawner:late", "copy:late"], log);
    }
}

/// <summary>
/// Covers the moment a new scene goes live: the builder has finished, so the first Awake can find
/// objects created after its own, and whatever it hides stays asleep.
/// </summary>
public class ActivationOrderTests
{
    sealed class Seeker : Script
    {
        public SceneObject? found;
        public SceneObject? hideOnAwake;
        protected override void Awake()
        {
            found = Find("laterRoot");
            hideOnAwake?.SetActive(false);
        }
    }

    [Fact]
    public void Awake_sees_every_shown_object_of_the_new_scene_and_may_hide_objects_not_yet_woken()
    {
        var log = new List<string>();
        Seeker? seeker = null;
        var host = Hosts.With(b =>
        {
            seeker = b.Create("first").AddComponent<Seeker>();
            var later = b.Create("laterRoot");
            var child = b.Create("child", later);
            child.Probe(log);
            // Setting this after AddComponent works because Awake runs once the builder has
            // returned, not when the component is added.
            seeker.hideOnAwake = later;
        });
        Assert.Equal("laterRoot", seeker!.found?.Name);
        Assert.False(host.Runtime.FindIncludingHidden("child")!.ActiveInHierarchy);
        host.Step();
        // The child was hidden before its turn to wake, so neither loading nor a full frame gives
        // its probe a single hook.
        Assert.Empty(log);
    }
}
