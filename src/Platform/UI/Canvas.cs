using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// The root of a UI tree, drawn over the world as a screen overlay. Its own transform is ignored: the canvas
/// origin is the centre of the virtual screen, y up, one unit one reference pixel (times the scale factor of a
/// <see cref="CanvasScaler"/> on the same object). Children are placed by their transforms relative to it.
/// A canvas below another canvas is a root of its own, ordered by its own <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Draw order among canvases; higher draws on top and gets touches first.</summary>
    public int SortOrder;

    [NonSerialized] internal long showOrder;
    [NonSerialized] internal bool registered;

    /// <summary>Virtual-screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = Object.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>The visible area in canvas units (720 x 1280 at scale 1).</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>Canvas space (y up, origin at the screen centre) to virtual-screen pixels (y down, top-left origin).</summary>
    public Matrix3x2 CanvasToScreen => ScreenMatrix(ScaleFactor);

    internal static Matrix3x2 ScreenMatrix(float scale) =>
        new(scale, 0f, 0f, -scale, Screen.Width * 0.5f, Screen.Height * 0.5f);

    internal override void RuntimeEnable() => Object.Runtime?.Ui.AddCanvas(this);

    internal override void RuntimeDisable() => Object.Runtime?.Ui.RemoveCanvas(this);
}

/// <summary>
/// Scales a canvas laid out for <see cref="ReferenceResolution"/> to the virtual screen, matching its width,
/// its height or a blend of the two (0 width, 1 height), as a geometric blend of the two ratios.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size the layout was made for, in pixels.</summary>
    public Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>0 matches the width, 1 the height, in between blends them.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Virtual-screen pixels per reference pixel on the virtual screen.</summary>
    public float ScaleFactor => ScaleFactorFor(new Vector2(Screen.Width, Screen.Height));

    /// <summary>Pixels per reference pixel on a screen of the given size.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        if (!(ReferenceResolution.X > 0f && ReferenceResolution.Y > 0f && screen.X > 0f && screen.Y > 0f)) return 1f;
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, MatchWidthOrHeight));
    }
}
