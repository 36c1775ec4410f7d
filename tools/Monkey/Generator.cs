using System.Numerics;
using CoinArcade.Desktop;
using CoinArcade.Platform;

namespace CoinArcade.Monkey;

/// <summary>
/// The monkey's hand: between frames, when its last gesture is done, it picks the next one from what the screen
/// shows now and writes it as input-script events at fixed screen points (so a replay needs no object to be
/// found): taps on shown controls and world objects (plates, house ads, coins) or anywhere, swipes, drags from a
/// control, holds, keys and pad buttons tapped or held, the stick, and the back key.
/// </summary>
public sealed class Generator
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly Key[] StayKeys = AllKeys.Where(k => !Keys.IsBack(k)).ToArray();
    static readonly Key[] HoldKeys = [Key.Space, Key.Enter, Key.PadA, Key.PadLeftTrigger, Key.PadRightTrigger, Key.Right, Key.Left];
    static readonly string[] TouchedTags = ["plate", "houseAd", "coin"];

    // Gesture weights, in the order Next tries them.
    const int TapTarget = 30, TapAnywhere = 8, Swipe = 10, DragTarget = 5, HoldTarget = 10, HoldAnywhere = 3,
        KeyTap = 15, KeyHold = 8, StickMove = 3, BackKey = 1;
    const int WeightSum = TapTarget + TapAnywhere + Swipe + DragTarget + HoldTarget + HoldAnywhere + KeyTap + KeyHold + StickMove + BackKey;

    readonly GameRuntime runtime;
    readonly GameRandom random;
    readonly List<Vector2> targets = new();
    readonly List<Vector2> controls = new();
    readonly List<Vector2> leaving = new();
    double nextAt;

    public Generator(GameRuntime runtime, ulong seed)
    {
        this.runtime = runtime;
        // Its own stream: the game's draws must not depend on how the monkey chose.
        random = new GameRandom(seed ^ 0x6D6F6E6B6579UL);
    }

    /// <summary>The time of the last event written so far.</summary>
    public double LastTime { get; private set; }

    /// <summary>Appends the next gesture's events once the last one is done at <paramref name="now"/> seconds of run time.</summary>
    public void Emit(double now, List<ScriptEvent> into)
    {
        if (now < nextAt) return;
        var t = Math.Max(Round(now), LastTime);
        var end = Next(t, into);
        LastTime = Math.Max(LastTime, end);
        nextAt = end + Gap();
    }

    double Next(double t, List<ScriptEvent> into)
    {
        var pick = random.Range(0, WeightSum);
        if ((pick -= TapTarget) < 0 && Target() is { } a) return Add(into, new TapEvent(t, 0, a));
        if ((pick -= TapAnywhere) < 0) return Add(into, new TapEvent(t, 0, Anywhere()));
        if ((pick -= Swipe) < 0)
        {
            var from = Anywhere();
            var to = random.Value < 0.7f ? Clamp(from + new Vector2(random.Range(-500f, 500f), random.Range(-40f, 40f))) : Anywhere();
            return Add(into, new SwipeEvent(t, 0, from, Clamp(Whole(to)))) + InputPlayer.SwipeSeconds;
        }
        if ((pick -= DragTarget) < 0 && Control() is { } c)
            return Add(into, new SwipeEvent(t, 0, c, Clamp(Whole(c + new Vector2(random.Range(-250f, 250f), random.Range(-20f, 20f)))))) + InputPlayer.SwipeSeconds;
        if ((pick -= HoldTarget) < 0 && Target() is { } h) return Hold(into, t, h);
        if ((pick -= HoldAnywhere) < 0) return Hold(into, t, Anywhere());
        if ((pick -= KeyTap) < 0)
        {
            // The back keys mostly spared: each leaves a scene or opens a dialog, and a run should stay a while.
            var keys = random.Value < 0.1f ? AllKeys : StayKeys;
            return Add(into, new KeyEvent(t, 0, keys[random.Range(0, keys.Length)], KeyMotion.Tap));
        }
        if ((pick -= KeyHold) < 0)
        {
            var key = HoldKeys[random.Range(0, HoldKeys.Length)];
            into.Add(new KeyEvent(t, 0, key, KeyMotion.Down));
            return Add(into, new KeyEvent(Round(t + HoldSeconds()), 0, key, KeyMotion.Up));
        }
        if ((pick -= StickMove) < 0)
        {
            var at = new Vector2(MathF.Round(random.Range(-1f, 1f), 2), MathF.Round(random.Range(-1f, 1f), 2));
            into.Add(new StickEvent(t, 0, at));
            return Add(into, new StickEvent(Round(t + HoldSeconds()), 0, Vector2.Zero));
        }
        if ((pick -= BackKey) < 0) return Add(into, new BackEvent(t, 0));
        // A gesture that wanted a target the screen does not show.
        return Add(into, new TapEvent(t, 0, Anywhere()));
    }

    double Hold(List<ScriptEvent> into, double t, Vector2 at)
    {
        into.Add(new DownEvent(t, 0, at));
        return Add(into, new UpEvent(Round(t + HoldSeconds()), 0, at));
    }

    static double Add(List<ScriptEvent> into, ScriptEvent e)
    {
        into.Add(e);
        return e.Time;
    }

    // Most holds are a hammer's swing; some are long enough to try a lock's patience.
    double HoldSeconds() => random.Value < 0.9f ? random.Range(0.05f, 2.5f) : random.Range(2.5f, 8f);

    // Quick bursts, pauses for a coin to run, and now and then a long wait.
    double Gap() => random.Value switch
    {
        < 0.6f => random.Range(0.03f, 0.5f),
        < 0.92f => random.Range(0.5f, 2.5f),
        _ => random.Range(2.5f, 8f),
    };

    Vector2 Anywhere() => new(random.Range(0, Screen.Width + 1), random.Range(0, Screen.Height + 1));

    Vector2? Target()
    {
        Gather();
        // The controls that leave the scene or quit are touched now and then: a run should stay a while.
        if (leaving.Count > 0 && (targets.Count == 0 || random.Value < LeaveShare)) return leaving[random.Range(0, leaving.Count)];
        return targets.Count == 0 ? null : targets[random.Range(0, targets.Count)];
    }

    const float LeaveShare = 0.03f;

    static bool Leaves(string name) =>
        name.Contains("Back", StringComparison.Ordinal) || name.Contains("Leave", StringComparison.Ordinal) || name.Contains("Quit", StringComparison.Ordinal);

    Vector2? Control()
    {
        Gather();
        return controls.Count == 0 ? null : controls[random.Range(0, controls.Count)];
    }

    /// <summary>The screen points of what a touch could reach now: controls a press would land on, and tagged world objects.</summary>
    void Gather()
    {
        targets.Clear();
        controls.Clear();
        leaving.Clear();
        foreach (var root in runtime.Roots) Visit(root);
        targets.AddRange(controls);
    }

    void Visit(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
        {
            if (!c.Enabled || c is not (Button { Interactable: true } or Slider { Interactable: true })) continue;
            if (o.GetComponent<UiRect>() is not { Canvas: not null } rect) continue;
            var at = Clamp(Whole(rect.ScreenCenter));
            if (runtime.Ui.ControlAt(at) == c) (Leaves(o.Name) ? leaving : controls).Add(at);
        }
        if (Array.IndexOf(TouchedTags, o.Tag) >= 0 && ObjectLocator.ScreenCenter(runtime, o) is { } p) targets.Add(Clamp(Whole(p)));
        foreach (var child in o.Children) Visit(child);
    }

    static Vector2 Whole(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    static Vector2 Clamp(Vector2 v) => Vector2.Clamp(v, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));

    static double Round(double t) => Math.Round(t, 3);
}
