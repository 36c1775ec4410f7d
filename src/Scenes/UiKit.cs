using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes;

/// <summary>
/// Small helpers for building UI in scene builders. Rectangles are given as the screen sees them (left, top,
/// width, height in virtual-screen pixels from the top left) and turned into canvas positions, which are
/// centred and y up; children of a positioned element use <see cref="Local"/> offsets instead.
/// </summary>
public static class UiKit
{
    /// <summary>A full-screen canvas root (with a scaler for the 720 x 1280 reference screen).</summary>
    public static SceneObject Canvas(SceneBuilder b, string name, int sortOrder = 0)
    {
        var o = b.Create(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>();
        return o;
    }

    /// <summary>A canvas root under an existing object (for survivors built outside a scene builder).</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>();
        return o;
    }

    /// <summary>An empty rectangle placed at a screen rectangle (for grouping and hit areas).</summary>
    public static SceneObject Rect(SceneObject parent, string name, float left, float top, float width, float height)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Size = new Vector2(width, height);
        Place(o, left, top, width, height);
        return o;
    }

    /// <summary>An image at a screen rectangle; a null sprite draws a plain colour.</summary>
    public static Image Image(SceneObject parent, string name, Sprite? sprite, float left, float top, float width, float height,
        Color? color = null, bool touches = false)
    {
        var o = Rect(parent, name, left, top, width, height);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.AcceptsTouches = touches;
        return img;
    }

    /// <summary>A text at a screen rectangle.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float size, float left, float top, float width, float height,
        Color? color = null, TextAlignment align = TextAlignment.Center, bool shadow = true)
    {
        var o = Rect(parent, name, left, top, width, height);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        t.Shadow = shadow;
        return t;
    }

    /// <summary>A button: an image that takes touches, clicking calls the method on the target script.</summary>
    public static Button Button(SceneObject parent, string name, Sprite? sprite, float left, float top, float width, float height,
        Script? target = null, string? onClick = null, Color? color = null)
    {
        var img = Image(parent, name, sprite, left, top, width, height, color, touches: true);
        var button = img.Object.AddComponent<Button>();
        if (target is not null && onClick is not null) button.OnClick.Bind(target, onClick);
        return button;
    }

    /// <summary>A label over the middle of an element, following it (a child with the element's size).</summary>
    public static UiText Label(SceneObject element, string text, float size, Color? color = null)
    {
        var rect = element.GetComponent<UiRect>() ?? throw new InvalidOperationException($"\"{element.Name}\" has no rectangle");
        var o = new SceneObject(element.Name + "Label", element);
        o.AddComponent<UiRect>().Size = rect.Size;
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Shadow = true;
        return t;
    }

    /// <summary>Puts an element at a screen rectangle, whatever unscaled elements lie between it and its canvas.</summary>
    public static void Place(SceneObject o, float left, float top, float width, float height)
    {
        var centre = new Vector3(left + width / 2f - Platform.Screen.Width / 2f, Platform.Screen.Height / 2f - (top + height / 2f), 0f);
        for (var p = o.Parent; p is not null && p.GetComponent<Canvas>() is null; p = p.Parent) centre -= p.Transform.LocalPosition;
        o.Transform.LocalPosition = centre;
    }

    /// <summary>Moves an element by an offset from its parent's centre (x right, y down, in pixels).</summary>
    public static void Local(SceneObject o, float dx, float dy) => o.Transform.LocalPosition = new Vector3(dx, -dy, 0f);
}
