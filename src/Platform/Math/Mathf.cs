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

    /// <summary>Truncates toward zero, as readers of float flags do.</summary>
    public static int Truncate(float v) => (int)v;

    /// <summary>Volume 0..1 to a mixer level: clamp(20·log10(clamp(v,0,1)), -80, 0) dB.</summary>
    public static float VolumeToDecibels(float volume)
    {
        var v = Clamp01(float.IsNaN(volume) ? 0f : volume);
        return Clamp(20f * MathF.Log10(v), -80f, 0f);
    }
}
