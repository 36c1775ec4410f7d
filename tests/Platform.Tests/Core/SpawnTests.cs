/*
 * Exercises Runtime.Spawn, which copies a scene object together with its components and children.
 * The tests look at the three things a copy has to settle: where its references point, whether it
 * is awake, and where it stands with or without a parent. Probe components hold the references,
 * and the list they share records their lifecycle calls.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class SpawnTests
{
    [Fact]
    public void A_copy_remaps_references_inside_its_tree_and_keeps_those_outside()
    {
        var log = new List<string>();
        SceneObject? outside = null;
        var host = Hosts.With(b =>
        {
            outside = b.Create("outside");
            b.Create("slot");
        });
        var template = new SceneObject("coin") { Tag = "coin" };
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        var face = new SceneObject("face", template);
        var probe = template.Probe(log);
        probe.other = face;
        // One list mixes a child, an outsider and the root, so both rules are tried at once: the
        // first and last must become their copies, the middle one must stay.
        probe.others = [face, outside!, template];
        var faceProbe = face.Probe(log);
        faceProbe.other = template;

        var slot = host.Object("slot");
        slot.Transform.LocalPosition = new Vector3(10, 0, 0);
        var copy = host.Runtime.Spawn(template, slot.Transform);

        Assert.NotSame(template, copy);
        Assert.Equal("coin", copy.Tag);
        Assert.Same(slot, copy.Parent);
        // The local position is kept under the new parent: (10, 0, 0) + (1, 2, 0) = (11, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), copy.Transform.Position);
        var copyFace = copy.FindChild("face")!;
        var cp = copy.GetComponent<Probe>()!;
        Assert.Same(copyFace, cp.other);
        Assert.Equal([copyFace, outside!, copy], cp.others);
        // A shared list would let the remapping of the copy overwrite the template's own
        // references.
        Assert.NotSame(probe.others, cp.others);
        Assert.Same(copy, copyFace.GetComponent<Probe>()!.other);
        // The template itself stays a template: untouched and not live.
        Assert.Same(face, probe.other);
        Assert.Null(template.Runtime);
    }

    [Fact]
    public void A_hidden_template_gives_a_hidden_copy_that_wakes_when_shown()
    {
        var log = new List<string>();
        var host = Hosts.With(b =>
        {
            var t = b.Create("plateTemplate");
            t.Probe(log, "plate");
            t.SetActive(false);
        });
        var template = host.Runtime.FindIncludingHidden("plateTemplate")!;
        var copy = host.Runtime.Spawn(template);
        Assert.False(copy.ActiveSelf);
        // Empty covers both objects: neither loading the hidden template nor copying it woke a
        // probe.
        Assert.Empty(log);
        copy.SetActive(true);
        Assert.Equal(["plate:awake", "plate:enable"], log);
        // The copy has the template's name, but Find passes over the hidden template and so
        // reaches the copy.
        Assert.Same(copy, host.Runtime.Find("plateTemplate"));
    }

    [Fact]
    public void A_root_copy_takes_the_templates_world_pose()
    {
        var host = Hosts.With(b =>
        {
            var holder = b.Create("holder");
            holder.Transform.LocalPosition = new Vector3(5, 5, 0);
            holder.Transform.LocalAngle = 90f;
            b.Create("arm", holder).Transform.LocalPosition = new Vector3(1, 0, 0);
        });
        var arm = host.Object("arm");
        var copy = host.Runtime.Spawn(arm);
        Assert.Null(copy.Parent);
        // The arm's offset (1, 0, 0) turned by the holder's 90° is (0, 1, 0), and (5, 5, 0) added
        // gives (5, 6, 0). The turn is not exact in floats, hence the tolerance.
        Assert.True(Vector3.Distance(new Vector3(5, 6, 0), copy.Transform.Position) < 1e-5f);
        Assert.Equal(90f, copy.Transform.Angle, 3);
    }
}
