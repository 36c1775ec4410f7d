/*
 * Tests calling script methods by name, on one object or on an object and its descendants.
 * Delivery happens inside the call, so the journals can be checked without stepping a frame. The
 * later tests use a small rack of three children with one grandchild each, whose handlers change
 * the tree or broadcast again while a broadcast is under way.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class MessageTests
{
    [Fact]
    public void A_message_runs_at_once_on_every_script_of_the_object_that_has_the_method()
    {
        var log = new List<string>();
        var host = Hosts.With(b =>
        {
            var o = b.Create("target");
            o.Probe(log, "p1");
            o.AddComponent<OtherProbe>().journal = log;
            o.Probe(log, "p2");
        });
        // Loading has already logged awake and enable, so the list is cleared to leave messages
        // alone.
        log.Clear();
        var target = host.Object("target");

        target.SendMessage("ping");
        Assert.Equal(["p1:ping", "other:ping", "p2:ping"], log);

        // The method is private on the probe and absent from the other script, which is passed
        // over. A name that no script has is ignored without an exception.
        target.SendMessage("secret");
        target.SendMessage("noSuchMethod");
        Assert.Equal(["p1:secret", "p2:secret"], log.Skip(3));
    }

    [Fact]
    public void Hidden_objects_do_not_get_messages_and_broadcast_reaches_shown_children()
    {
        var log = new List<string>();
        var host = Hosts.With(b =>
        {
            var top = b.Create("top");
            top.Probe(log);
            var shown = b.Create("shown", top);
            shown.Probe(log);
            b.Create("grandchild", shown).Probe(log);
            var hidden = b.Create("hidden", top);
            hidden.Probe(log);
            b.Create("underHidden", hidden).Probe(log);
            hidden.SetActive(false);
        });
        log.Clear();
        var top = host.Object("top");

        top.BroadcastMessage("ping");
        Assert.Equal(["top:ping", "shown:ping", "grandchild:ping"], log);

        log.Clear();
        top.FindChild("hidden")!.SendMessage("ping");
        top.FindChild("hidden/underHidden")!.SendMessage("ping");
        Assert.Empty(log);

        // Hiding the top disables the whole shown branch, so its children stop getting messages
        // although their own active flag is unchanged.
        top.SetActive(false);
        top.BroadcastMessage("ping");
        top.FindChild("shown")!.SendMessage("ping");
        Assert.Equal(["top:disable", "shown:disable", "grandchild:disable"], log);
    }

    /// <summary>
    /// Gives the lookup three harder cases: a virtual method, one that returns a value, and a
    /// private one that reflection on a derived type does not list.
    /// </summary>
    class Base : Script
    {
        public readonly List<string> heard = new();
        public virtual void hello() => heard.Add("base");
        public int answer()
        {
            heard.Add("answer");
            return 42;
        }
        void secret() => heard.Add("secret");
    }

    sealed class Derived : Base
    {
        public override void hello() => heard.Add("derived");
    }

    [Fact]
    public void Messages_reach_overrides_methods_that_return_a_value_and_private_methods_of_a_base()
    {
        var host = Hosts.With(b => b.Create("target").AddComponent<Derived>());
        var target = host.Object("target");
        foreach (var name in new[] { "hello", "answer", "secret", "nothing" }) target.SendMessage(name);
        Assert.Equal(["derived", "answer", "secret"], target.GetComponent<Derived>()!.heard);
    }

    [Fact]
    public void A_disabled_script_on_a_shown_object_still_gets_messages()
    {
        var log = new List<string>();
        var host = Hosts.With(b => b.Create("pole").Probe(log));
        var p = host.Object("pole").GetComponent<Probe>()!;
        // Disabling stops the frame hooks but not messages; those depend on the object being
        // shown.
        p.Enabled = false;
        log.Clear();
        host.Object("pole").SendMessage("ping");
        Assert.Equal(["pole:ping"], log);
    }

    /// <summary>On "ping" it counts, then does what it is told to its own object or its parent.</summary>
    sealed class Shuffler : Script
    {
        public List<string>? log;
        public string onPing = "";
        public int pings, pongs;
        [NonSerialized] public SceneObject? rack;

        void ping()
        {
            pings++;
            // With a null log the null-conditional call also skips building the string, which the
            // allocation test relies on.
            log?.Add(Name + ":ping");
            var todo = onPing;
            // The order is cleared before it is carried out, so it runs once and a later ping just
            // counts.
            onPing = "";
            switch (todo)
            {
                case "leave":
                    Object.SetParent(null);
                    break;
                case "rejoin at the end":
                    // Leaving and joining again moves the object behind its siblings, where a walk
                    // over the live child list would meet it a second time.
                    Object.SetParent(null);
                    Object.SetParent(rack);
                    break;
                case "hide next":
                    rack!.FindChild("b")!.SetActive(false);
                    break;
                case "nested":
                    rack!.BroadcastMessage("pong");
                    break;
            }
        }

        void pong()
        {
            pongs++;
            log?.Add(Name + ":pong");
        }
    }

    /// <summary>
    /// Builds a rack with children a, b and c, each with a grandchild a1, b1 or c1. Only a gets an
    /// order, and the grandchildren need no rack reference because their orders stay empty.
    /// </summary>
    static (SceneObject rack, List<string> log) Rack(string firstChildDoes, bool logging = true)
    {
        var log = new List<string>();
        var host = Hosts.With(b =>
        {
            var rack = b.Create("rack");
            foreach (var name in new[] { "a", "b", "c" })
            {
                var child = b.Create(name, rack);
                var s = child.AddComponent<Shuffler>();
                s.log = logging ? log : null;
                s.onPing = name == "a" ? firstChildDoes : "";
                b.Create(name + "1", child).AddComponent<Shuffler>().log = logging ? log : null;
            }
        });
        var rack = host.Object("rack");
        foreach (var c in rack.Children) c.GetComponent<Shuffler>()!.rack = rack;
        return (rack, log);
    }

    /// <summary>
    /// The set of receivers is settled before the handlers run, so a1 still hears after a has left.
    /// Being shown is checked at delivery, so hiding b silences b and b1. A nested broadcast runs
    /// to its end inside a's handler, before a1 gets the outer ping.
    /// </summary>
    [Theory]
    [InlineData("leave", "a a1 b b1 c c1")]
    [InlineData("rejoin at the end", "a a1 b b1 c c1")]
    [InlineData("hide next", "a a1 c c1")]
    [InlineData("nested", "a a:pong a1:pong b:pong b1:pong c:pong c1:pong a1 b b1 c c1")]
    public void A_broadcast_reaches_each_shown_descendant_once_whatever_its_handlers_do_to_the_tree(string firstChildDoes, string expected)
    {
        var (rack, log) = Rack(firstChildDoes);
        rack.BroadcastMessage("ping");
        Assert.Equal(expected, string.Join(" ", log).Replace(":ping", ""));
    }

    [Fact]
    public void Nested_broadcasts_allocate_nothing_once_warm()
    {
        var (rack, _) = Rack("", logging: false);
        var first = rack.FindChild("a")!.GetComponent<Shuffler>()!;

        void Round()
        {
            first.onPing = "nested";
            rack.BroadcastMessage("ping");
        }

        // The warm-up rounds let one-time allocations happen before measuring. They count as pings
        // too, hence 20 + 100 = 120 below.
        for (var i = 0; i < 20; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the handlers really ran, since a broadcast reaching nobody would also
        // allocate nothing.
        Assert.Equal(120, first.pings);
        Assert.Equal(0, allocated);
    }
}
