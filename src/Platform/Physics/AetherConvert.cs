using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinArcade.Platform;

/// <summary>Conversions between the platform's vectors and the physics library's.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>An angle in radians wrapped to [-pi, pi].</summary>
    public static float WrapRadians(float a)
    {
        if (a >= -MathF.PI && a <= MathF.PI) return a;
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
