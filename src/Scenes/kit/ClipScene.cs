using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Kit;

/// <summary>
/// Clips on one black screen, to check where they cut: full-screen colours and a large text seen only through
/// their masks. Rectangles are screen pixels from the top left; the camera shows 100 pixels a world unit.
/// </summary>
public static class ClipScene
{
    public const string Name = "kit-clips";

    /// <summary>A UI mask over a white image.</summary>
    public static readonly (float Left, float Top, float Width, float Height) Outer = (80, 120, 240, 160);

    /// <summary>A UI mask inside <see cref="Outer"/> over a red image: red shows only where both overlap.</summary>
    public static readonly (float Left, float Top, float Width, float Height) Inner = (240, 200, 200, 200);

    /// <summary>A world mask over a green world sprite.</summary>
    public static readonly (float Left, float Top, float Width, float Height) World = (400, 600, 240, 120);

    /// <summary>A UI mask cutting a large cyan text through its middle and its lower part.</summary>
    public static readonly (float Left, float Top, float Width, float Height) Text = (60, 900, 300, 120);

    const float PixelsPerUnit = 100f;

    public static void Build(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = Screen.Height / 2f / PixelsPerUnit;
        camera.Background = Color.Black;
        b.Create("gameSystem");

        var canvas = UiKit.Canvas(b, "clipCanvas");
        var outer = Mask(canvas, "outerMask", Outer);
        FullScreen(outer, "outerWhite", Color.White);
        var inner = Mask(outer, "innerMask", Inner);
        FullScreen(inner, "innerRed", new Color(1f, 0f, 0f));

        var textMask = Mask(canvas, "textMask", Text);
        UiKit.Text(textMask, "clippedText", "CLIP", 160, 0, Text.Top - 20, Screen.Width, 200, new Color(0f, 1f, 1f), shadow: false);

        var window = b.Create("worldMask");
        window.Transform.LocalPosition = new Vector3(
            (World.Left + World.Width / 2f - Screen.Width / 2f) / PixelsPerUnit,
            (Screen.Height / 2f - (World.Top + World.Height / 2f)) / PixelsPerUnit, 0f);
        window.AddComponent<RectMask>().Size = new Vector2(World.Width, World.Height) / PixelsPerUnit;
        var green = new SceneObject("worldGreen", window);
        green.Transform.LocalScale = new Vector3(Screen.Width, Screen.Height, 1f);
        var sprite = green.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameAssets.Sprite(ArtNames.White);
        sprite.Color = new Color(0f, 1f, 0f);
    }

    static SceneObject Mask(SceneObject parent, string name, (float Left, float Top, float Width, float Height) r)
    {
        var o = UiKit.Rect(parent, name, r.Left, r.Top, r.Width, r.Height);
        o.AddComponent<RectMask>();
        return o;
    }

    static void FullScreen(SceneObject parent, string name, Color color) =>
        UiKit.Image(parent, name, GameAssets.Sprite(ArtNames.White), 0, 0, Screen.Width, Screen.Height, color);
}
