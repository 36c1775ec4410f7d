/*
 * Plays the hub's house ads headless and checks their order, their timing and the objects they
 * spawn. Each test builds a hub, lets FirstShow wait for the first ad copy, notes the game time as
 * its start and then moves on with StepTo to offsets counted from that start. Shown picks the
 * active child of the copy the hub holds at that moment, so it has to be called again after a copy
 * is replaced. Offsets must rise within a test, because StepTo steps just the time still missing.
 * The tests for the two later shows get there by calling AdActive.
 */
using System.Numerics;
using CoinArcade.Game.Tests.Shell;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Ads;

/// <summary>The hub's house ads played on the real hub scene, headless.</summary>
public class HouseAdTests
{
    // The middle of the ad window on the virtual screen.
    static readonly Vector2 Window = new(360f, 1078f);

    static SelectHub Hub() => new(SelectHub.Returning(), settle: 0.1f);

    /// <summary>Lets the hub spawn its first show and returns the copy's shown ad root.</summary>
    static SceneObject FirstShow(SelectHub hub)
    {
        // Stepping stops in the frame where the copy appears, so a start time read right after
        // this call counts from the copy's first frame.
        Assert.True(hub.Host.StepUntil(() => hub.Hub.houseAd01ins.Exists(), 3f));
        return Shown(hub);
    }

    /// <summary>
    /// Single throws unless exactly one child is active, so a copy showing two ads at once, or
    /// none, fails here.
    /// </summary>
    static SceneObject Shown(SelectHub hub) => hub.Hub.houseAd01ins!.Children.Single(c => c.ActiveSelf);

    /// <summary>Seconds of game time since the show's copy appeared, stepped to <paramref name="t"/>.</summary>
    static void StepTo(SelectHub hub, double start, double t) => hub.Host.StepSeconds((float)(start + t - hub.Host.Runtime.Time.Time));

    [Fact]
    public void The_one_template_plays_the_three_ads_in_turn_each_replaced_when_it_ends()
    {
        var hub = Hub();
        var seen = new List<string>();
        var ends = new List<double>();
        var show = FirstShow(hub);
        // Three ads but four passes: the fourth shows that the turn wraps round to the first ad.
        for (var i = 0; i < 4; i++)
        {
            seen.Add(show.Name);
            // The old copy is held so that its replacement can be noticed by comparing references,
            // and its destruction checked after the hub has let go of it.
            var copy = hub.Hub.houseAd01ins;
            var start = hub.Host.Runtime.Time.Time;
            Assert.True(hub.Host.StepUntil(() => hub.Hub.houseAd01ins != copy, 30f));
            ends.Add(hub.Host.Runtime.Time.Time - start);
            Assert.True(copy!.IsDestroyed);
            show = Shown(hub);
        }
        Assert.Equal(["houseAdLitButtons", "houseAdSlidingPanel", "houseAdShooting", "houseAdLitButtons"], seen);
        // Entries 0 and 3 are both the lit button show, so a repeat must last as long as the first
        // run.
        Assert.Equal(19.75, ends[0], 0.05);
        Assert.Equal(19.75, ends[3], 0.05);
        // The other two end on their fade chains: bounded, well short of a minute.
        Assert.InRange(ends[1], 10, 25);
        Assert.InRange(ends[2], 10, 25);
    }

    [Fact]
    public void The_lit_button_show_runs_to_its_timetable_and_lights_all_155_buttons()
    {
        var hub = Hub();
        var root = FirstShow(hub);
        // The latest step below is 17.6 s and this show lasts about 19.75 s, so root, ad and
        // buttons belong to a living copy throughout.
        var start = hub.Host.Runtime.Time.Time;
        var ad = root.GetComponent<qm02_scp_Ad00>()!;
        var buttons = Enumerable.Range(0, qm02_scp_Ad00.ButtonCount)
            .Select(i => root.FindChild("buttonGroup/button" + i)!.GetComponent<qm02_scp_AdButton00>()!).ToArray();
        Alpha Of(SceneObject? o) => new(o!.GetComponent<SpriteRenderer>()!.Color.A);

        // StepTo aims at a point in time, not a length: after this step to 0.9, the step to 1.05
        // runs about 0.15 s, and frame rounding does not add up from step to step.
        StepTo(hub, start, 0.9);
        Assert.Equal(0, buttons.Count(b => b.Lit));
        Assert.Equal(1f, ad.buttonSize);

        StepTo(hub, start, 1.05);
        Assert.True(ad.buttonAnimFlag);
        Assert.True(buttons[0].Lit);
        // The gaps shrink by 0.85 a light: the 24th comes about 5.5 s after the first (later by the frames the
        // shortest gaps wait for).
        Assert.True(hub.Host.StepUntil(() => ad.popCount >= 24, 8f));
        // The first light comes at about 1 s and the 24th some 5.5 s later, so about 6.5 s is
        // expected; the rest of the range is room for late frames.
        Assert.InRange(hub.Host.Runtime.Time.Time - start, 6.4, 7.0);

        StepTo(hub, start, 9.5);
        Assert.Equal(qm02_scp_Ad00.ButtonCount, ad.popCount);
        Assert.All(buttons, b => Assert.True(b.Lit));
        Assert.True(ad.titleAnimFlag);
        Assert.True(ad.buttonGroup!.FindChild("button154")!.GetComponent<qm02_scp_AdButton00>()!.flagFade);
        Assert.True(Of(ad.titleImage).Value > 0.9f);

        StepTo(hub, start, 10.5);
        Assert.Equal(-230f, ad.titleGroup!.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(1f, ad.titleGroupSize);
        Assert.Equal(0.05f, ad.buttonSize, 1e-4f);

        StepTo(hub, start, 14.5);
        Assert.False(ad.titleAnimFlag);
        // Compared without a tolerance: the fades must land exactly on 0 and 1, not merely come
        // close.
        Assert.Equal(0f, Of(ad.titleImage).Value);
        Assert.Equal(1f, Of(ad.message00).Value);

        StepTo(hub, start, 17.4);
        Assert.Equal(0f, Of(ad.message00).Value);
        Assert.Equal(1f, Of(ad.message01).Value);
        Assert.True(ad.square00!.ActiveSelf);

        // The steps to 17.4 and 17.6 bracket the moment when square01 takes over from square00.
        StepTo(hub, start, 17.6);
        Assert.False(ad.square00.ActiveSelf);
        Assert.True(ad.square01!.ActiveSelf);

        // A further pick finds the panel full and changes nothing.
        ad.randomPop();
        Assert.Equal(qm02_scp_Ad00.ButtonCount, ad.popCount);
    }

    readonly record struct Alpha(float Value);

    [Fact]
    public void The_tap_effect_shows_on_its_square_inside_the_window()
    {
        var hub = Hub();
        var root = FirstShow(hub);
        var start = hub.Host.Runtime.Time.Time;
        var ad = root.GetComponent<qm02_scp_Ad00>()!;
        StepTo(hub, start, 17.55);
        // The effect is looked for among the square's active siblings, and Single also fails if
        // two are alive at once.
        var effect = ad.square00!.Parent!.Children.Single(c => c.Name.StartsWith("tapVFX", StringComparison.Ordinal) && c.ActiveSelf);
        Assert.Equal(ad.square00.Transform.Position, effect.Transform.Position);
        StepTo(hub, start, 18.1);
        // At 18.1 s the show itself still has more than a second to run, so the effect is gone by
        // its own doing and not because the copy was replaced.
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void The_sliding_panel_comes_to_rest_at_495_and_its_pictures_follow_one_by_one()
    {
        var hub = Hub();
        FirstShow(hub);
        // One call moves the turn from the lit buttons to the sliding panel, which saves playing
        // the first show to its end. FirstShow must come first so that there is a show to move on
        // from.
        hub.Hub.AdActive();
        hub.Host.Step();
        var ad = Shown(hub).GetComponent<qm07_scp_Ad01>()!;
        var start = hub.Host.Runtime.Time.Time;
        float Alpha(SceneObject? o) => o!.GetComponent<SpriteRenderer>()!.Color.A;

        hub.Host.Step();
        // The panel starts at 670 and its target is 495, so it has 175 units to slide down.
        Assert.Equal(670f, ad.qm07_Ad01!.Transform.LocalPosition.Y);
        Assert.Equal(new Vector2(0f, 495f), ad.positionAd01);

        // The flag is up while the panel slides; 2.3 and 2.6 bracket the moment it comes to rest.
        StepTo(hub, start, 2.3);
        Assert.True(ad.flagAd01);
        StepTo(hub, start, 2.6);
        Assert.False(ad.flagAd01);
        Assert.Equal(495f, ad.qm07_Ad01.Transform.LocalPosition.Y);
        Assert.Equal(1f, Alpha(ad.qm07_Ad01));

        // The panel fades out from 3 s; the first picture fades in from its end plus 0.5 s, just short of full.
        StepTo(hub, start, 4.2);
        Assert.Equal(0f, Alpha(ad.qm07_Ad01));
        Assert.InRange(Alpha(ad.qm07_Ad03), 0.9f, 1f - 1e-9f);
        // This strict comparison is what keeps full alpha out: 1f - 1e-9f rounds to 1f in a float,
        // so the range above reaches up to 1.
        Assert.True(Alpha(ad.qm07_Ad03) < 1f);
        Assert.Equal(0f, Alpha(ad.qm07_Ad04));
    }

    [Fact]
    public void The_shooting_show_spawns_its_targets_where_the_templates_are_and_fires_three_shots()
    {
        var hub = Hub();
        FirstShow(hub);
        hub.Hub.AdActive();
        hub.Host.Step();
        // The second call, a frame after the first, moves on from the sliding panel to the
        // shooting show.
        hub.Hub.AdActive();
        hub.Host.Step();
        var ad = Shown(hub).GetComponent<qm07_scp_Ad02>()!;
        var start = hub.Host.Runtime.Time.Time;
        hub.Host.Step();

        // Checked one frame into the show, before the shots move or destroy the copies.
        foreach (var (copy, template) in new[] { (ad.qm07_Ad02ins, ad.qm07_Ad02), (ad.qm07_Ad03ins, ad.qm07_Ad03), (ad.qm07_Ad04ins, ad.qm07_Ad04) })
        {
            Assert.True(copy!.ActiveSelf);
            Assert.Equal(template!.Transform.Position, copy.Transform.Position);
            Assert.Same(template.Parent, copy.Parent);
        }

        StepTo(hub, start, 2.05);
        // Snapped to -15 degrees (quaternion z about -0.13), turning back within about 0.13 s.
        Assert.InRange(ad.qm07_Ad00!.Transform.Rotation.Z, -0.131f, -0.05f);
        Assert.True(ad.qm07_Ad02ins!.GetComponent<Rigidbody2D>()!.Simulated);
        StepTo(hub, start, 2.25);
        Assert.True(ad.qm07_Ad00.Transform.Rotation.Z >= 0f);

        StepTo(hub, start, 3.05);
        Assert.True(ad.qm07_Ad02ins.IsDestroyed);
        StepTo(hub, start, 4.05);
        Assert.True(ad.qm07_Ad03ins!.IsDestroyed);
        Assert.All(ad.qm07_Ad04ins!.Children, p => Assert.False(p.GetComponent<Rigidbody2D>()!.IsKinematic));
        // ToArray fixes the positions now; a lazy query would read them after the step and find no
        // distance. A part has to cover more than 0.3 units in the next 0.2 s.
        var before = ad.qm07_Ad04ins.Children.Select(p => p.Transform.Position).ToArray();
        StepTo(hub, start, 4.25);
        // The parts really fly (a live body each, not stopped dead by their drag).
        Assert.All(ad.qm07_Ad04ins.Children.Select((p, i) => Vector3.Distance(p.Transform.Position, before[i])), d => Assert.True(d > 0.3f));
        StepTo(hub, start, 5.6);
        Assert.True(ad.qm07_Ad04ins.IsDestroyed);
        Assert.True(ad.flagAdMsg01fade);
    }
}
