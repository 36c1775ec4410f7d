using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The presentation's show: the won coin pops in with a little overshoot, the rays behind it turn slowly and
/// the glow breathes. Runs from the copy's start until it is destroyed; moves only what it is given.
/// </summary>
public sealed class PrizeBurst : Script
{
    // The ease-out-back curve's overshoot: about 10 % past full size before settling.
    const float Overshoot = 1.70158f;

    public Transform? coin;
    public Transform? rays;
    public Image? glow;

    /// <summary>Seconds the coin takes to grow from nothing to its size.</summary>
    public float popSeconds = 0.45f;

    /// <summary>Turn of the rays, degrees per second.</summary>
    public float raysSpeed = 24f;

    /// <summary>Breaths of the glow per second, and how far its alpha swings about its set value.</summary>
    public float glowRate = 1.2f;
    public float glowSwing = 0.15f;

    float elapsed;
    float glowAlpha;

    protected override void Awake()
    {
        glowAlpha = glow is null ? 0f : glow.Color.A;
        Pop(0f);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        elapsed += dt;
        Pop(popSeconds > 0f ? MathF.Min(elapsed / popSeconds, 1f) : 1f);
        if (rays is not null && !rays.Object.IsDestroyed) rays.LocalAngle += raysSpeed * dt;
        if (glow.Exists())
            glow!.Color = glow.Color with { A = Mathf.Clamp01(glowAlpha + glowSwing * MathF.Sin(elapsed * glowRate * MathF.Tau)) };
    }

    void Pop(float t)
    {
        if (coin is null || coin.Object.IsDestroyed) return;
        var u = t - 1f;
        var s = 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
        coin.LocalScale = new Vector3(s, s, 1f);
    }
}
