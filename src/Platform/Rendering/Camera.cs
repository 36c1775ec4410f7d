using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// An orthographic camera looking down -z at its object's position. <see cref="OrthographicSize"/> is half the
/// visible world height; the width follows the virtual screen's aspect (5.7 shows 6.4125 units across).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Colour the world is cleared to before drawing.</summary>
    public Color Background = Color.FromHex(0x0B1030);

    /// <summary>Material of a full-screen effect drawn over this camera's picture; null for none.</summary>
    public Material? PostEffect;

    /// <summary>Visible world width in units.</summary>
    public float WorldWidth => OrthographicSize * 2f * Screen.Width / Screen.Height;

    /// <summary>World units per virtual-screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Screen.Height;

    /// <summary>Virtual-screen pixels (top-left origin, y down) to a world point on the z = 0 plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        var u = UnitsPerPixel;
        return new Vector2(c.X + (screen.X - Screen.Width * 0.5f) * u, c.Y - (screen.Y - Screen.Height * 0.5f) * u);
    }

    /// <summary>A world point to virtual-screen pixels (top-left origin, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        var u = UnitsPerPixel;
        return new Vector2(Screen.Width * 0.5f + (world.X - c.X) / u, Screen.Height * 0.5f - (world.Y - c.Y) / u);
    }
}
