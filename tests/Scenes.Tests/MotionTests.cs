/*
 * Loads scenes headless at a fixed frame time, steps them frame by frame and measures where the
 * animators put things. Most tests compare screen rectangles from the Bounds overloads, one for UI
 * elements and one for world sprites; the title test reads local scale and rotation instead.
 * Objects that start hidden are switched on together with their ancestors before they are measured
 * or stepped. The walk over a scene's objects is borrowed from SceneDataTests.All.
 */
using CoinArcade.Game;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Tests;

/// <summary>Where the scenes' animators move things: pointers bob clear of their hints, arrows and coins stay in place.</summary>
public class MotionTests
{
    const float FrameSeconds = 1f / 60f;
    // One pointer bob (2π / 7.5 s) and a little more.
    const float BobSeconds = 0.9f;

    public static TheoryData<string> Scenes() => new(SceneCatalog.Names);

    static HeadlessHost Loaded(string scene)
    {
        // The loops divide a duration by the same constant to get their step count, so FrameTime
        // has to match it; 0.9 s comes to about 54 steps.
        var host = new HeadlessHost { FrameTime = FrameSeconds };
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Load(scene);
        return host;
    }

    static ScreenRect Bounds(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!;
        return new ScreenRect(r.ScreenMin, r.ScreenMax);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Pointer_arrows_bob_clear_of_their_hints(string scene)
    {
        var host = Loaded(scene);
        var pointers = SceneDataTests.All(host.Runtime).Where(o => o.GetComponent<qm11_scp_arrow00>() is not null).ToList();
        // Activates each ancestor up to the root as well, since an object shows only when its
        // whole chain is active.
        foreach (var pointer in pointers)
            for (var p = pointer; p is not null; p = p.Parent) p.SetActive(true);
        // What shares a pointer's group and is read: its caption and the caption's backing (not the clear button it points at).
        var hints = pointers.ToDictionary(p => p, p => p.Parent!.Children
            .Where(c => c != p && c.GetComponent<Button>() is null && c.GetComponent<Graphic>() is { } g && (g is UiText || g.Color.A > 0f)).ToList());
        // Lowest and highest signed displacement of each pointer. The closing check wants a spread
        // above 1.8 times OneAxisReach, a little under two reaches, because sampled frames need
        // not land exactly on the extremes.
        var reach = new Dictionary<SceneObject, (float Low, float High)>();
        // Taken after activation and before the first step, so that later displacements are
        // relative to the opening position.
        var start = pointers.ToDictionary(p => p, p => Bounds(p).Min);
        for (var i = 0; i < (int)(BobSeconds / FrameSeconds); i++)
        {
            host.Step();
            foreach (var pointer in pointers)
            {
                var at = Bounds(pointer);
                foreach (var hint in hints[pointer])
                    Assert.False(at.Overlaps(Bounds(hint)), $"{scene}: \"{pointer.Name}\" runs into \"{hint.Name}\" at {at.Min.Y:0} px");
                // Along the way it bobs: up and down, or side to side.
                var d = at.Min - start[pointer];
                // Picks the axis with the larger displacement and keeps its sign: a move of (1,
                // -6) counts as -6.
                var along = MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X : d.Y;
                // The first frame seeds both ends with its own value, so the range covers only
                // positions seen after a step.
                reach[pointer] = reach.TryGetValue(pointer, out var r) ? (MathF.Min(r.Low, along), MathF.Max(r.High, along)) : (along, along);
            }
        }
        // It really moves, the whole bob either way.
        foreach (var (pointer, (low, high)) in reach)
            Assert.True(high - low > 1.8f * qm11_scp_arrow00.OneAxisReach, $"{scene}: \"{pointer.Name}\" moves {high - low:0} px");
    }

    // The hints for the controls row, with the control each points at.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_pointers_caption_lies_over_no_other_text_of_its_scene(string scene)
    {
        var host = Loaded(scene);
        var all = SceneDataTests.All(host.Runtime);
        // The labels the scene shows as it opens, before any pointer does (not what scrolls inside a mask).
        var labels = all.Where(o => o.ActiveInHierarchy && o.GetComponent<UiText>() is { Text.Length: > 0 } && !UnderMask(o)).ToList();
        // Pointers count whether shown or not, and none is switched on here: a hidden caption's
        // rectangle is held against the labels already visible on load.
        var pointers = all.Where(o => o.GetComponent<qm11_scp_arrow00>() is not null).ToList();
        foreach (var pointer in pointers)
            foreach (var caption in pointer.Parent!.Children.Where(c => c.GetComponent<UiText>() is { Text.Length: > 0 }))
            {
                var at = Ink(caption);
                // Labels in the pointer's own group are skipped, which also keeps a caption from
                // being compared with itself.
                foreach (var other in labels.Where(t => t.Parent != pointer.Parent))
                    Assert.False(at.Overlaps(Ink(other)), $"{scene}: \"{caption.Name}\" lies over \"{other.Name}\" ({other.GetComponent<UiText>()!.Text})");
            }
    }

    /// <summary>
    /// The climb starts at the object itself, so a label that carries the mask counts as being
    /// under it.
    /// </summary>
    static bool UnderMask(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<RectMask>() is not null) return true;
        return false;
    }

    // Where a text's letters lie, about: its lines at a bold face's width (0.7 of the size a letter), placed in its
    // rectangle by its alignment; a rectangle is often far wider than what it holds.
    static ScreenRect Ink(SceneObject o)
    {
        var t = o.GetComponent<UiText>()!;
        var box = Bounds(o);
        var lines = t.Text.Split('\n');
        // Width follows the longest line and height the number of lines, both capped at the
        // rectangle. At font size 20, two lines of at most 4 letters give 56 by 48.
        var size = new System.Numerics.Vector2(
            MathF.Min(box.Max.X - box.Min.X, 0.7f * t.FontSize * lines.Max(l => l.Length)),
            MathF.Min(box.Max.Y - box.Min.Y, 1.2f * t.FontSize * lines.Length));
        // Spare space on each axis; the caps above keep it from going negative.
        var room = box.Max - box.Min - size;
        // The share of the spare space that goes left of and above the text, with y growing
        // downwards. The default arm puts it at the bottom right.
        var (ax, ay) = t.Alignment switch
        {
            TextAlignment.TopLeft => (0f, 0f), TextAlignment.Top => (0.5f, 0f), TextAlignment.TopRight => (1f, 0f),
            TextAlignment.Left => (0f, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1f, 0.5f),
            TextAlignment.BottomLeft => (0f, 1f), TextAlignment.Bottom => (0.5f, 1f), _ => (1f, 1f),
        };
        // A 56 px text centred in a 200 px box has 144 px to spare and so starts 72 px in.
        var min = box.Min + new System.Numerics.Vector2(room.X * ax, room.Y * ay);
        return new ScreenRect(min, min + size);
    }

    public static TheoryData<string, string, string> ControlHints => new()
    {
        { SceneNames.Train, "tutorialArrow01", "buttonCoin" },
        { SceneNames.Train, "tutorialArrow02", "buttonHammer" },
    };

    // A world sprite's screen rectangle through the machines' camera.
    static ScreenRect Bounds(SpriteRenderer s)
    {
        var q = s.WorldQuad;
        // Projection may swap which corner is smaller on an axis, so the minimum and maximum are
        // taken again: (10, 50) and (30, 20) become (10, 20) to (30, 50).
        var (a, b) = (Machines.MachineKit.ScreenOf(q.Min), Machines.MachineKit.ScreenOf(q.Max));
        return new ScreenRect(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Theory]
    [MemberData(nameof(ControlHints))]
    public void A_hint_and_its_arrow_through_the_whole_bob_stay_clear_of_the_playfield_the_gauge_and_the_buttons(string scene, string hint,
        string control)
    {
        var host = Loaded(scene);
        // Searches inactive objects too, and Single throws unless exactly one object has the
        // hint's name.
        var root = SceneDataTests.All(host.Runtime).Single(o => o.Name == hint);
        for (var p = root; p is not null; p = p.Parent) p.SetActive(true);
        // Only direct children with a graphic are tested, and the next line makes sure that the
        // arrow is among them.
        var parts = root.Children.Where(c => c.GetComponent<Graphic>() is not null).ToList();
        Assert.Contains(parts, c => c.GetComponent<qm11_scp_arrow00>() is not null);
        // Listed after the hint is switched on, so what became active with it is included; the
        // loop filters again on each frame for anything hidden since.
        var all = SceneDataTests.All(host.Runtime).Where(o => o.ActiveInHierarchy).ToList();
        // Cabinet sprites are measured once, before stepping, and the same rectangles are reused
        // for each frame.
        var cabinet = all.Where(o => o.Name is "playfield" || o.Name.StartsWith("frame", StringComparison.Ordinal))
            .Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().Select(s => (s.Object.Name, Bounds(s))).ToList();
        Assert.NotEmpty(cabinet);
        var target = Bounds(host.Object(control));
        var touched = false;
        for (var i = 0; i < (int)(BobSeconds / FrameSeconds); i++)
        {
            host.Step();
            var others = all.Where(o => o.ActiveInHierarchy && (o.Name == "gauge" || o.GetComponent<Button>() is not null) && o.Name != control)
                .Select(o => (o.Name, Bounds(o))).Concat(cabinet).ToList();
            // The control was left out by name above and comes back with the rectangle it had
            // before stepping, the same one the arrow has to reach.
            others.Add((control, target));
            foreach (var part in parts)
            {
                var at = Bounds(part);
                foreach (var (name, r) in others)
                    Assert.False(at.Overlaps(r), $"{scene}: \"{part.Name}\" ({at.Min.X:0},{at.Min.Y:0}-{at.Max.X:0},{at.Max.Y:0}) lies on \"{name}\"");
                // One frame is enough: the arrow's bottom within 2 px of the control's top, or its
                // right edge within 10 px of the control's left. The two cases serve arrows that
                // point down and arrows that point right.
                if (part.GetComponent<qm11_scp_arrow00>() is not null)
                    touched |= MathF.Abs(at.Max.Y - target.Min.Y) < 2f || MathF.Abs(at.Max.X - target.Min.X) < 10f;
            }
        }
        // Pointing at its control, it comes up to it at the end of its bob.
        Assert.True(touched, $"{scene}: \"{hint}\" never comes up to \"{control}\"");
    }

    [Fact]
    public void The_hub_arrows_swing_out_the_way_they_point_and_stay_on_the_screen()
    {
        var host = Loaded(SceneNames.Select);
        var left = host.Object("arrowL");
        var right = host.Object("arrowR");
        // The left edges on loading, from which both swings are measured.
        var rest = (L: Bounds(left).Min.X, R: Bounds(right).Min.X);
        var apart = new List<float>();
        // 120 steps at a 60th of a second cover two seconds.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var (l, r) = (Bounds(left), Bounds(right));
            // Only the outer edge of each arrow is held to the screen, the side it swings towards.
            Assert.InRange(l.Min.X, 0f, Screen.Width);
            Assert.InRange(r.Max.X, 0f, Screen.Width);
            // Mirrored: as one goes out, so does the other.
            Assert.Equal(rest.L - l.Min.X, r.Min.X - rest.R, 2);
            // The gap between the two left edges widens and narrows with the swing; its spread
            // over the run must exceed 10 px.
            apart.Add(r.Min.X - l.Min.X);
        }
        Assert.True(apart.Max() - apart.Min() > 10f, "the arrows do not swing");
    }

    [Fact]
    public void The_title_coins_grow_in_and_rock_about_their_places()
    {
        var host = Loaded(SceneNames.Title);
        var house = host.Object("titleCoin01").Transform;
        host.Step();
        Assert.InRange(house.LocalScale.X, 0f, 0.05f);
        var rocking = new[] { "titleCoin02", "titleCoin04", "titleCoin08", "titleCoin12" }.Select(n => host.Object(n).Transform).ToArray();
        var widest = new float[rocking.Length];
        // Serves as the lower bound for the next frame's scale, so the coin may pause but never
        // shrink, and never pass 1.
        var last = 0f;
        for (var i = 0; i < (int)(2.9f / FrameSeconds); i++)
        {
            host.Step();
            var scale = house.LocalScale.X;
            Assert.InRange(scale, last, 1f);
            last = scale;
            for (var c = 0; c < rocking.Length; c++)
            {
                // For a turn about Z alone, 2zw is the sine of the angle and 1 - 2z² its cosine.
                // At 6 degrees z is about 0.0523 and w 0.9986, giving 0.1045 and 0.9945, which
                // Atan2 turns back into 6.
                var degrees = MathF.Atan2(2f * rocking[c].LocalRotation.Z * rocking[c].LocalRotation.W, 1f - 2f * rocking[c].LocalRotation.Z * rocking[c].LocalRotation.Z) * 180f / MathF.PI;
                Assert.InRange(degrees, -7f, 7f);
                // Keeps the largest swing to either side, per coin; each must pass 4 degrees while
                // staying within 7.
                widest[c] = MathF.Max(widest[c], MathF.Abs(degrees));
            }
        }
        // Grown to full size within the title's stay, and every other coin rocked.
        Assert.True(last > 0.99f, $"the house coin reached only {last:0.00}");
        Assert.All(widest, w => Assert.True(w > 4f, $"a coin rocked only {w:0.0} degrees"));
    }
}
