using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>The interpolation helpers the game's scripts share.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
    public static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>a + (b - a) * t, t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Lerp with t eased to 3t² - 2t³ first.</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Clamp01(t);
        return a + (b - a) * (t * t * (3f - 2f * t));
    }

    /// <summary>Moves current toward target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// <paramref name="t"/> wrapped into 0 ≤ result &lt; <paramref name="length"/> (a positive length), negative t
    /// included: Repeat(-30, 360) is 330.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        var r = t - MathF.Floor(t / length) * length;
        // Rounding can land a hair outside the range; both ends mean the start of it.
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>The shortest turn from one angle to another in degrees, in (-180, 180]; positive is counter-clockwise.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Turns an angle in degrees toward a target by at most <paramref name="maxDelta"/>, the shortest way, whatever
    /// range either is given in (read-back angles are in -180..180, so a target of 300 is reached from 0 by
    /// turning to -60). Once within reach it returns <paramref name="target"/> itself, so a caller comparing
    /// the result with the target sees it arrive. Other results are not wrapped.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? target : current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>
    /// Turns an angle in degrees toward a target by at most <paramref name="maxDelta"/> (negative counts as 0),
    /// only the given way: <paramref name="direction"/> +1 counter-clockwise (angles grow), -1 clockwise, 0 the
    /// shortest way. Once within reach it returns <paramref name="target"/> itself. A target a hair behind
    /// (under <see cref="AngleArrivalTolerance"/>, read-back noise) counts as reached, never as a whole turn to go.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta, int direction)
    {
        if (direction == 0) return MoveTowardsAngle(current, target, MathF.Max(0f, maxDelta));
        var sign = direction > 0 ? 1f : -1f;
        var remaining = Repeat(sign * (target - current), 360f);
        var step = MathF.Max(0f, maxDelta);
        if (remaining <= step || remaining >= 360f - AngleArrivalTolerance) return target;
        return current + sign * step;
    }

    /// <summary>Degrees by which a one-way turn may have passed its target and still count as arrived.</summary>
    public const float AngleArrivalTolerance = 1e-3f;

    /// <summary>
    /// Eases a value toward a target like a critically damped spring: <paramref name="smoothTime"/> is about the
    /// time it takes to get there (seconds), <paramref name="velocity"/> the state it keeps between calls (units
    /// per second), <paramref name="maxSpeed"/> caps the speed. It never passes the target: there it stops, with
    /// velocity 0. A <paramref name="deltaTime"/> of 0 (a paused game) leaves value and velocity as they are.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        var (omega, decay) = Spring(smoothTime, deltaTime);
        var maxChange = maxSpeed * MathF.Max(MinSmoothTime, smoothTime);
        var change = Clamp(current - target, -maxChange, maxChange);
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = current - change + (change + temp) * decay;
        var toTarget = target - current;
        var past = output - target;
        if (toTarget > 0f ? past >= 0f : toTarget < 0f ? past <= 0f : true)
        {
            velocity = 0f;
            return target;
        }
        return output;
    }

    /// <summary>The <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> of a point: the same spring, its speed capped as a length.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        var (omega, decay) = Spring(smoothTime, deltaTime);
        var maxChange = maxSpeed * MathF.Max(MinSmoothTime, smoothTime);
        var change = current - target;
        var length = change.Length();
        if (length > maxChange) change *= maxChange / length;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = current - change + (change + temp) * decay;
        if (current == target || Vector2.Dot(target - current, output - target) >= 0f)
        {
            velocity = Vector2.Zero;
            return target;
        }
        return output;
    }

    // The spring's rate and its decay over one step, from a cheap fit of exp(-omega * dt).
    static (float Omega, float Decay) Spring(float smoothTime, float deltaTime)
    {
        var omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        var x = omega * deltaTime;
        return (omega, 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x));
    }

    const float MinSmoothTime = 1e-4f;

    /// <summary>Truncates toward zero, as readers of float flags do.</summary>
    public static int Truncate(float v) => (int)v;

    /// <summary>Volume 0..1 to a mixer level: clamp(20·log10(clamp(v,0,1)), -80, 0) dB.</summary>
    public static float VolumeToDecibels(float volume)
    {
        var v = Clamp01(float.IsNaN(volume) ? 0f : volume);
        return Clamp(20f * MathF.Log10(v), -80f, 0f);
    }
}
