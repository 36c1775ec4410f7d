using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// One shown UI element ready to draw: the element, its canvas, the matrix from its rectangle's local space
/// (reference pixels, y up, origin at the pivot) to virtual-screen pixels, the corners to draw the picture on
/// (for images: after keeping the aspect), the colour to tint it with (the element's colour times the tint
/// of a button on the same object) and the clip of the <see cref="RectMask"/>s on and above it in its canvas
/// (<see cref="ScreenRect.Everything"/> when there are none).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Matrix3x2 ToScreen, Quad Quad, Color Color, ScreenRect Clip)
{
    /// <summary>The element as an image, or null.</summary>
    public Image? Image => Graphic as Image;

    /// <summary>The element as a text, or null.</summary>
    public UiText? Text => Graphic as UiText;

    /// <summary>Screen pixels per reference pixel along the element's vertical axis (font size × this = drawn size).</summary>
    public float PixelScale => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    /// <summary>The element's rotation on the screen in degrees, clockwise (the screen's y points down).</summary>
    public float ScreenAngle => MathF.Atan2(ToScreen.M12, ToScreen.M11) * Mathf.Rad2Deg;
}

/// <summary>
/// Routes the pointer to UI controls in phase 2 of each frame and lists the shown UI for drawing.
/// Draw order, bottom to top: canvases by <see cref="Canvas.SortOrder"/> (equal orders in the order they were
/// first shown), then within a canvas depth first, a parent below its children and earlier siblings below later
/// ones. A press goes to the topmost shown element that takes touches, then up its parents to the first shown
/// <see cref="Button"/> or <see cref="Slider"/>; an element with no control above it swallows the press.
/// A <see cref="RectMask"/> cuts the elements on and below its object: outside its rectangle they are neither drawn
/// nor touched, and an element it cuts away entirely is left out of the draw list. Keys and the pad move a focus
/// over the controls a touch could reach and press them as a touch would (see the focus part of this class).
/// </summary>
public sealed partial class UiSystem
{
    static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.showOrder.CompareTo(b.showOrder);

    readonly GameRuntime runtime;
    readonly List<Canvas> canvases = new();
    long nextShowOrder;
    Button? pressed;
    Slider? dragged;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The shown canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            canvases.Sort(CanvasOrder);
            return canvases;
        }
    }

    /// <summary>The button held down by the pointer, or null.</summary>
    public Button? PressedButton => pressed;

    /// <summary>The slider being dragged, or null.</summary>
    public Slider? DraggedSlider => dragged;

    /// <summary>Whether a touch-taking element is under the pointer (a press there would not reach the world).</summary>
    public bool PointerOverUi => ElementAt(runtime.Input.PointerPosition) is not null;

    /// <summary>The topmost shown element that takes touches at a virtual-screen point, or null.</summary>
    public Graphic? ElementAt(Vector2 screen)
    {
        var hit = new HitVisitor { Point = screen };
        Walk(ref hit);
        return hit.Hit;
    }

    /// <summary>
    /// The control a press at the point would reach: a <see cref="Button"/> or <see cref="Slider"/> (which may be
    /// non-interactable, and then swallows it), or null when nothing or a plain element is hit.
    /// </summary>
    public Component? ControlAt(Vector2 screen) => ControlOf(ElementAt(screen));

    // The first shown control on the element's object or above it.
    static Component? ControlOf(Graphic? hit)
    {
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Button or Slider && list[i].effective) return list[i];
        }
        return null;
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the shown elements in draw order, bottom first.
    /// Allocates nothing once the list has grown to size.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var draw = new DrawVisitor { Items = into };
        Walk(ref draw);
    }

    internal void Dispatch()
    {
        var input = runtime.Input;
        var point = input.PointerPosition;
        if (input.PointerUp || input.PointerDown) EventPosition = point;
        // An up and a down in one frame are a release followed by a new press.
        if (input.PointerUp) Release(point);
        if (input.PointerDown) Press(point);
        else if (input.PointerHeld) Hold(point);
        if (input.AnyKeyEvent) DispatchKeys(input);
        if (gliding > 0) Glide();
    }

    void Press(Vector2 point)
    {
        // A touch hides the focus ring; the focus moves to what it pressed, for keys that follow.
        FocusShown = false;
        var control = ControlAt(point);
        if (control is Button { Interactable: true } or Slider { Interactable: true }) focus = control;
        switch (control)
        {
            // A button a key holds down ignores the pointer until the key lets go.
            case Button { Interactable: true, held: false } button:
                pressed = button;
                button.held = true;
                button.heldOver = true;
                button.OnPress.Invoke();
                break;
            case Slider { Interactable: true } slider:
                dragged = slider;
                slider.OnPress.Invoke();
                // The press handler may have hidden or locked it.
                if (slider.effective && slider.Interactable) slider.DragTo(point);
                break;
        }
    }

    void Hold(Vector2 point)
    {
        if (dragged is { } slider)
        {
            if (slider.effective && slider.Interactable) slider.DragTo(point);
        }
        else if (pressed is { } button)
        {
            button.heldOver = button.effective && ControlAt(point) == button;
        }
    }

    void Release(Vector2 point)
    {
        if (dragged is { } slider)
        {
            dragged = null;
            if (slider.effective && slider.Interactable) slider.DragTo(point);
            if (!slider.destroyed && !slider.Object.IsDestroyed) slider.OnRelease.Invoke();
        }
        if (pressed is not { } button) return;
        pressed = null;
        button.held = false;
        button.heldOver = false;
        if (button.destroyed || button.Object.IsDestroyed) return;
        button.OnRelease.Invoke();
        if (button.effective && button.Interactable && ControlAt(point) == button) button.OnClick.Invoke();
    }

    internal void AddCanvas(Canvas c)
    {
        if (c.registered) return;
        if (c.showOrder == 0) c.showOrder = ++nextShowOrder;
        c.registered = true;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (!c.registered) return;
        c.registered = false;
        canvases.Remove(c);
    }

    // ---- walking the shown UI ---------------------------------------------------------------------------

    interface IElementVisitor
    {
        void Visit(Graphic element, UiRect rect, Canvas canvas, in Matrix3x2 toScreen, in ScreenRect clip);
    }

    struct HitVisitor : IElementVisitor
    {
        public Vector2 Point;
        public Graphic? Hit;

        // Elements come bottom first, so the last one containing the point is the topmost.
        public void Visit(Graphic element, UiRect rect, Canvas canvas, in Matrix3x2 toScreen, in ScreenRect clip)
        {
            if (element.AcceptsTouches && clip.Contains(Point) && rect.ContainsUnder(toScreen, Point)) Hit = element;
        }
    }

    struct DrawVisitor : IElementVisitor
    {
        public List<UiDrawItem> Items;

        public void Visit(Graphic element, UiRect rect, Canvas canvas, in Matrix3x2 toScreen, in ScreenRect clip)
        {
            var quad = element is Image image ? image.DrawnQuad(toScreen) : rect.QuadUnder(toScreen);
            var color = element.Color;
            if (element.Object.GetComponent<Button>() is { effective: true } button) color = Tinted(color, button.CurrentTint);
            Items.Add(new UiDrawItem(element, canvas, toScreen, quad, color, clip));
        }

        static Color Tinted(Color c, Color t) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }

    // Generic over struct visitors: one traversal for hit tests and drawing, with no boxing or delegates.
    void Walk<T>(ref T visitor) where T : struct, IElementVisitor
    {
        canvases.Sort(CanvasOrder);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            WalkObject(canvas.Object, canvas, canvas.CanvasToScreen, ScreenRect.Everything, ref visitor);
        }
    }

    static void WalkObject<T>(SceneObject o, Canvas canvas, Matrix3x2 toScreen, ScreenRect clip, ref T visitor) where T : struct, IElementVisitor
    {
        var components = o.ComponentList;
        var rect = o.GetComponent<UiRect>();
        if (rect is not null && HasShownMask(components))
        {
            clip = clip.Intersect(ScreenRect.Bounds(rect.QuadUnder(toScreen)));
            // Nothing on or below a mask with no area left is drawn or touched.
            if (clip.IsEmpty) return;
        }
        for (var i = 0; rect is not null && i < components.Count; i++)
        {
            if (components[i] is Graphic { effective: true } element) visitor.Visit(element, rect, canvas, toScreen, clip);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeInHierarchy || IsCanvasRoot(child)) continue;
            WalkObject(child, canvas, Affine2D.Local(child.Transform) * toScreen, clip, ref visitor);
        }
    }

    static bool HasShownMask(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask { effective: true }) return true;
        return false;
    }

    // A nested shown canvas is a root of its own and is walked in its own turn.
    static bool IsCanvasRoot(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { effective: true }) return true;
        return false;
    }
}
