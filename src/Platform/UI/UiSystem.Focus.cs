using System.Numerics;

namespace CoinArcade.Platform;

// The focus: keys and the pad work the UI as a touch would. The focusable controls are the shown, interactable
// buttons and sliders that a touch could reach: a point of their rectangle where a press would land on them, so a
// dialog, the fade overlay or a mask over a control takes it out of reach exactly as it does for touches. Arrow keys
// (and the pad's D-pad and stick) move to the nearest one in that direction, Tab and Shift+Tab (the pad's shoulders)
// go through them in reading order, Enter, Space or the pad's A press the focused one: press as the key goes down,
// release and click as it comes up, so a held key holds. Left and Right (Up and Down on a vertical slider) step a
// focused slider. The scenes' key tables (KeyBindings) are tried first. The first key after a touch only shows the ring.
public sealed partial class UiSystem
{
    // Where a control is tried for a touch: its middle, then nearer each corner (a control partly under another).
    static readonly Vector2[] ProbePoints =
        [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    const float SliderKeySteps = 10f;

    // Added to the score of a control off to the side, so that any control in line wins over it.
    const float OffLine = 1e5f;

    readonly List<KeyBindings> bindings = new();
    readonly List<Component> shownControls = new();
    readonly List<(Component Control, ScreenRect Bounds)> focusables = new();
    readonly Button?[] keyHeld = new Button?[Keys.Count];
    readonly Slider?[] keySlider = new Slider?[Keys.Count];
    // Tenths of the range a second that a held key moves its slider (gliding rows), and how many keys glide now.
    readonly float[] glideRate = new float[Keys.Count];
    int gliding;
    Component? focus;
    Component? parked;

    /// <summary>How far a touch could reach a control.</summary>
    enum Reach
    {
        /// <summary>Hidden, gone, or something that takes touches lies over all of it.</summary>
        Blocked,

        /// <summary>Shown with nothing over it, but a press would not land on it (its images take no touches now).</summary>
        Open,

        /// <summary>A press on it would land on it.</summary>
        Touchable,
    }

    /// <summary>Whether the player works the UI by keys or pad now: from a key that moved or pressed until the next touch.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>
    /// The screen point of the press or release being delivered: the pointer's, or for a key the middle of the
    /// control it works. Handlers that care where a touch was (a swipe) read this rather than the pointer.
    /// </summary>
    public Vector2 EventPosition { get; private set; }

    /// <summary>The control keys would work now: the focus if still in reach, else where it goes next; null if none is.</summary>
    public Component? Focused => Resolve(commit: false);

    /// <summary>The focused control's bounds on the screen while the focus ring shows (<see cref="FocusShown"/>).</summary>
    public bool TryGetFocusRing(out ScreenRect bounds)
    {
        bounds = default;
        if (!FocusShown || Resolve(commit: false) is not { } control) return false;
        bounds = BoundsOf(control);
        return true;
    }

    /// <summary>Whether keys could focus the control now: shown, interactable, and a touch could reach it.</summary>
    public bool CanFocus(Component control) => IsInteractable(control) && ReachOf(control) == Reach.Touchable;

    /// <summary>Moves the focus to a control (it shows once keys are used); false if keys could not focus it now.</summary>
    public bool Focus(Component control)
    {
        if (!CanFocus(control)) return false;
        focus = control;
        return true;
    }

    internal void AddBindings(KeyBindings table)
    {
        if (!bindings.Contains(table)) bindings.Add(table);
    }

    internal void RemoveBindings(KeyBindings table) => bindings.Remove(table);

    void DispatchKeys(InputState input)
    {
        // Let-goes first: a key that comes up and goes down again in one frame releases, then presses again.
        for (var k = 0; k < Keys.Count; k++)
        {
            if (!input.KeyUp((Key)k)) continue;
            if (keyHeld[k] is not null) ReleaseKey(k);
            if (keySlider[k] is not null) LetGoSlider(k);
        }
        for (var k = 0; k < Keys.Count; k++)
        {
            var key = (Key)k;
            // The back key is the scripts' own (they test it with their locks); Shift only qualifies Tab.
            if (!input.KeyPressed(key) || Keys.IsBack(key) || key == Key.Shift) continue;
            var repeat = input.KeyRepeated(key);
            if (!TryBinding(key, repeat)) FocusKey(key, repeat, input);
        }
    }

    // ---- the scenes' key tables --------------------------------------------------------------------------

    bool TryBinding(Key key, bool repeat)
    {
        for (var t = 0; t < bindings.Count; t++)
        {
            var rows = bindings[t].Rows;
            for (var r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                if (Array.IndexOf(row.Keys, key) < 0 || FindControl(row.Control) is not { } control) continue;
                if (row.WhenFocused is { } wanted && Resolve(commit: true)?.Object.Name != wanted) continue;
                var reach = ReachOf(control);
                if (reach == Reach.Blocked) continue;
                FocusShown = true;
                if (reach == Reach.Touchable && IsInteractable(control)) Act(row, control, key, repeat);
                return true;
            }
        }
        return false;
    }

    void Act(KeyBinding row, Component control, Key key, bool repeat)
    {
        switch (row.Action)
        {
            case KeyAction.Press when !repeat && control is Button button:
                PressKey((int)key, button);
                break;
            case KeyAction.Press when !repeat && control is Slider slider:
                HoldSlider((int)key, slider, row.Steps);
                break;
            case KeyAction.Tap when !repeat && control is Button button:
                PressKey((int)key, button);
                if (keyHeld[(int)key] == button) ReleaseKey((int)key);
                break;
            case KeyAction.Step when control is Slider slider:
                StepSlider(slider, row.Steps);
                break;
            case KeyAction.Glide when !repeat && control is Slider slider:
                if (!TakeSlider((int)key, slider)) break;
                glideRate[(int)key] = row.Steps;
                gliding++;
                break;
        }
    }

    Component? FindControl(string name)
    {
        var o = runtime.Find(name);
        if (o is null) return null;
        return (Component?)o.GetComponent<Button>() ?? o.GetComponent<Slider>();
    }

    // ---- the focus -------------------------------------------------------------------------------------

    void FocusKey(Key key, bool repeat, InputState input)
    {
        var wasShown = FocusShown;
        var (dx, dy) = Keys.Direction(key);
        var tab = key is Key.Tab or Key.PadLeftShoulder or Key.PadRightShoulder;
        var press = Keys.Presses(key);
        if (dx == 0 && dy == 0 && !tab && !press) return;
        FocusShown = true;
        var current = Resolve(commit: true);
        if (current is null) return;
        if (tab)
        {
            if (wasShown) Cycle(current, backwards: key == Key.PadLeftShoulder || (key == Key.Tab && input.KeyHeld(Key.Shift)));
            return;
        }
        if (press)
        {
            // Unseen, the focus is pressed only where the scene says keys start or where it is the one control in
            // reach (a dialog's lone button); anywhere else the key first shows it.
            if (repeat || (!wasShown && current != StartControl() && !OnlyOneInReach(current))) return;
            if (current is Button button) PressKey((int)key, button);
            return;
        }
        if (!wasShown) return;
        if (current is Slider slider && AlongSlider(slider, dx, dy) is var sign && sign != 0) StepSlider(slider, sign);
        else if (Neighbour(current, dx, dy) is { } next) focus = next;
    }

    /// <summary>
    /// The focus if it is still in reach; else the one it had before a dialog took it, if that is back in reach;
    /// else the scene's start control or the first in reading order. Committing keeps the lost one for later.
    /// </summary>
    Component? Resolve(bool commit)
    {
        if (focus is not null && CanFocus(focus)) return focus;
        if (parked is not null && CanFocus(parked))
        {
            var back = parked;
            if (commit)
            {
                focus = back;
                parked = null;
            }
            return back;
        }
        var chosen = StartControl() is { } start && CanFocus(start) ? start : FirstInReadingOrder();
        if (commit)
        {
            if (focus is not null && !IsGone(focus)) parked = focus;
            focus = chosen;
        }
        return chosen;
    }

    Component? StartControl()
    {
        for (var t = 0; t < bindings.Count; t++)
            if (bindings[t].StartFocus is { } name && FindControl(name) is { } control) return control;
        return null;
    }

    bool OnlyOneInReach(Component control)
    {
        CollectFocusables();
        return focusables.Count == 1 && focusables[0].Control == control;
    }

    Component? FirstInReadingOrder()
    {
        CollectFocusables();
        return focusables.Count > 0 ? focusables[0].Control : null;
    }

    void Cycle(Component current, bool backwards)
    {
        CollectFocusables();
        if (focusables.Count == 0) return;
        var at = -1;
        for (var i = 0; i < focusables.Count; i++)
            if (focusables[i].Control == current) at = i;
        var n = focusables.Count;
        var next = at < 0 ? 0 : (at + (backwards ? n - 1 : 1)) % n;
        focus = focusables[next].Control;
    }

    /// <summary>
    /// The nearest focusable control in a screen direction: its middle must lie that way. Controls in line (they
    /// overlap across the direction) come first, nearest along it; only without one does a control off to the side
    /// count, by its distance along plus twice the gap across.
    /// </summary>
    Component? Neighbour(Component from, int dx, int dy)
    {
        CollectFocusables();
        var a = BoundsOf(from);
        var centre = (a.Min + a.Max) * 0.5f;
        var dir = new Vector2(dx, dy);
        Component? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < focusables.Count; i++)
        {
            var (control, b) = focusables[i];
            if (control == from) continue;
            var offset = (b.Min + b.Max) * 0.5f - centre;
            var along = Vector2.Dot(offset, dir);
            if (along < 1f) continue;
            var across = dx != 0 ? Gap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y) : Gap(a.Min.X, a.Max.X, b.Min.X, b.Max.X);
            var sideways = dx != 0 ? MathF.Abs(offset.Y) : MathF.Abs(offset.X);
            var score = across > 0f ? OffLine + along + 2f * across : along + 0.1f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        return best;
    }

    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    /// <summary>Fills <see cref="focusables"/> with the controls keys could focus now, in reading order.</summary>
    void CollectFocusables()
    {
        focusables.Clear();
        shownControls.Clear();
        canvases.Sort(CanvasOrder);
        for (var i = 0; i < canvases.Count; i++) CollectControls(canvases[i].Object);
        for (var i = 0; i < shownControls.Count; i++)
        {
            var control = shownControls[i];
            if (!CanFocus(control)) continue;
            var entry = (control, BoundsOf(control));
            // Insertion by reading order: few controls, and the order is not a strict one a library sort could rely on.
            var at = focusables.Count;
            while (at > 0 && ReadsBefore(entry.Item2, focusables[at - 1].Bounds)) at--;
            focusables.Insert(at, entry);
        }
    }

    void CollectControls(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or Slider && components[i].effective) shownControls.Add(components[i]);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy && !IsCanvasRoot(children[i])) CollectControls(children[i]);
    }

    /// <summary>Reading order: rows top to bottom, left to right within a row; two controls share a row when they overlap by half the lower one's height.</summary>
    static bool ReadsBefore(in ScreenRect a, in ScreenRect b)
    {
        var overlap = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        var lower = MathF.Min(a.Max.Y - a.Min.Y, b.Max.Y - b.Min.Y);
        if (overlap >= 0.5f * lower) return a.Min.X + a.Max.X < b.Min.X + b.Max.X;
        return a.Min.Y + a.Max.Y < b.Min.Y + b.Max.Y;
    }

    static ScreenRect BoundsOf(Component control) =>
        control.Object.GetComponent<UiRect>() is { } rect ? ScreenRect.Bounds(rect.ScreenQuad) : default;

    static bool IsInteractable(Component control) => control is Button { Interactable: true } or Slider { Interactable: true };

    static bool IsGone(Component control) => control.destroyed || control.Object.IsDestroyed;

    Reach ReachOf(Component control)
    {
        if (IsGone(control) || !control.effective || control.Object.GetComponent<UiRect>() is not { } rect || rect.Canvas is null)
            return Reach.Blocked;
        var quad = rect.ScreenQuad;
        var reach = Reach.Blocked;
        for (var i = 0; i < ProbePoints.Length; i++)
        {
            var p = quad.PointAt(ProbePoints[i]);
            if (p.X < 0f || p.Y < 0f || p.X > Screen.Width || p.Y > Screen.Height) continue;
            var probe = new ProbeVisitor { Point = p, Target = control.Object };
            Walk(ref probe);
            if (ControlOf(probe.Hit) == control) return Reach.Touchable;
            if (probe.TargetOnTop) reach = Reach.Open;
        }
        return reach;
    }

    /// <summary>At one point: the topmost element that takes touches, and whether the target is drawn over every such element not its own.</summary>
    struct ProbeVisitor : IElementVisitor
    {
        public Vector2 Point;
        public SceneObject Target;
        public Graphic? Hit;
        int order;
        int targetOrder;
        int otherOrder;

        public readonly bool TargetOnTop => targetOrder > otherOrder;

        public void Visit(Graphic element, UiRect rect, Canvas canvas, in Matrix3x2 toScreen, in ScreenRect clip)
        {
            if (!clip.Contains(Point) || !rect.ContainsUnder(toScreen, Point)) return;
            order++;
            if (Within(element.Object, Target)) targetOrder = order;
            else if (element.AcceptsTouches) otherOrder = order;
            if (element.AcceptsTouches) Hit = element;
        }

        static bool Within(SceneObject o, SceneObject root)
        {
            for (SceneObject? p = o; p is not null; p = p.Parent)
                if (p == root) return true;
            return false;
        }
    }

    // ---- working controls by key ---------------------------------------------------------------------------

    void PressKey(int k, Button button)
    {
        // The pointer or another key holds it already: one press at a time.
        if (button.held || keyHeld[k] is not null) return;
        keyHeld[k] = button;
        button.held = true;
        button.heldOver = true;
        EventPosition = BoundsCentre(button);
        button.OnPress.Invoke();
    }

    void ReleaseKey(int k)
    {
        var button = keyHeld[k]!;
        keyHeld[k] = null;
        button.held = false;
        button.heldOver = false;
        if (IsGone(button)) return;
        EventPosition = BoundsCentre(button);
        button.OnRelease.Invoke();
        if (button.effective && button.Interactable && ReachOf(button) == Reach.Touchable) button.OnClick.Invoke();
    }

    // A held key takes a slider as a finger would, at its own place: Steps tenths of the range from the minimum.
    void HoldSlider(int k, Slider slider, int steps)
    {
        if (!TakeSlider(k, slider)) return;
        if (slider.effective && slider.Interactable)
            slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * Math.Clamp(steps, 0, (int)SliderKeySteps) / SliderKeySteps;
    }

    // Key k takes hold of a slider as a finger would, unless a finger or another key holds it already.
    bool TakeSlider(int k, Slider slider)
    {
        if (keySlider[k] is not null || dragged == slider) return false;
        for (var i = 0; i < keySlider.Length; i++)
            if (keySlider[i] == slider) return false;
        keySlider[k] = slider;
        EventPosition = BoundsCentre(slider);
        slider.OnPress.Invoke();
        return true;
    }

    // Each frame a gliding key is down, its slider moves by its rate, on the real clock so a slowed game steers alike;
    // only while a touch could still reach it (a dialog over it stops the glide, the hold stays).
    void Glide()
    {
        var dt = runtime.Time.UnscaledDeltaTime;
        for (var k = 0; k < glideRate.Length; k++)
        {
            if (glideRate[k] == 0f || keySlider[k] is not { } slider) continue;
            if (IsGone(slider) || !IsInteractable(slider) || ReachOf(slider) != Reach.Touchable) continue;
            slider.Value += glideRate[k] * (slider.MaxValue - slider.MinValue) / SliderKeySteps * dt;
        }
    }

    void LetGoSlider(int k)
    {
        var slider = keySlider[k]!;
        keySlider[k] = null;
        if (glideRate[k] != 0f)
        {
            glideRate[k] = 0f;
            gliding--;
        }
        if (IsGone(slider)) return;
        EventPosition = BoundsCentre(slider);
        slider.OnRelease.Invoke();
    }

    static Vector2 BoundsCentre(Component control)
    {
        var b = BoundsOf(control);
        return (b.Min + b.Max) * 0.5f;
    }

    /// <summary>+1 or −1: which way a key along the slider moves its value (toward the edge the key points at); 0 across it.</summary>
    static int AlongSlider(Slider slider, int dx, int dy) => slider.Direction switch
    {
        SliderDirection.LeftToRight => dx,
        SliderDirection.RightToLeft => -dx,
        SliderDirection.BottomToTop => -dy,
        _ => dy,
    };

    /// <summary>Moves a slider's value by whole steps: a tenth of its range, or 1 with whole numbers.</summary>
    static void StepSlider(Slider slider, int steps)
    {
        var range = slider.MaxValue - slider.MinValue;
        var step = slider.WholeNumbers ? MathF.Sign(range) : range / SliderKeySteps;
        slider.Value += steps * step;
    }
}
