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
        log.Clear();
        var target = host.Object("target");

        target.SendMessage("ping");
        Assert.Equal(["p1:ping", "other:ping", "p2:ping"], log);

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

        top.SetActive(false);
        top.BroadcastMessage("ping");
        top.FindChild("shown")!.SendMessage("ping");
        Assert.Equal(["top:disable", "shown:disable", "grandchild:disable"], log);
    }

    [Fact]
    public void A_disabled_script_on_a_shown_object_still_gets_messages()
    {
        var log = new List<string>();
        var host = Hosts.With(b => b.Create("pole").Probe(log));
        var p = host.Object("pole").GetComponent<Probe>()!;
        p.Enabled = false;
        log.Clear();
        host.Object("pole").SendMessage("ping");
        Assert.Equal(["pole:ping"], log);
    }
}
