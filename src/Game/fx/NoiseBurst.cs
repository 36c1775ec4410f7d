using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A short burst of the disturbed-television picture as a scene hands over: it sits on the fade overlay, and when
/// the overlay is told "sceneFade" it turns its noise effect on, swells it to the peak values and lets it die away
/// over <see cref="seconds"/>, then turns it off so the camera draws its plain picture again. It only writes the
/// effect's values: the fade, the input locks and the scene change run as they would without it.
/// </summary>
public sealed class NoiseBurst : Script
{
    public qm11_scp_noiseTV00? noise;
    public float seconds = 0.5f;

    // The values at the burst's height; the scan line rolls at its own speed throughout.
    public float noiseX = 0.6f;
    public float rgbNoise = 0.35f;
    public float sinNoiseScale = 0.6f;
    public float sinNoiseWidth = 6f;
    public float sinNoiseRoll = 8f;
    public float scanLineTail = 1.5f;
    public float scanLineSpeed = 10f;
    public Vector2 offset = new(0.02f, 0f);

    // Seconds into the burst; below 0 when none runs.
    float elapsed = -1f;

    /// <summary>Whether a burst is running.</summary>
    public bool Running => elapsed >= 0f;

    public void sceneFade()
    {
        if (noise is null) return;
        elapsed = 0f;
        Apply(0f);
        noise.Enabled = true;
    }

    protected override void Update()
    {
        if (!Running) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= seconds) Stop();
        // Up and down again along half a sine: it starts and ends at nothing, so switching it on and off shows no step.
        else Apply(MathF.Sin(MathF.PI * elapsed / seconds));
    }

    // Hidden with its overlay, it stops rather than leave the picture disturbed.
    protected override void OnDisable()
    {
        if (Running) Stop();
    }

    void Stop()
    {
        elapsed = -1f;
        Apply(0f);
        if (noise is not null) noise.Enabled = false;
    }

    void Apply(float k)
    {
        if (noise is null) return;
        (noise.NoiseX, noise.RGBNoise, noise.SinNoiseScale, noise.SinNoiseWidth) = (noiseX * k, rgbNoise * k, sinNoiseScale * k, sinNoiseWidth);
        (noise.SinNoiseOffset, noise.ScanLineTail, noise.ScanLineSpeed, noise.Offset) = (sinNoiseRoll * MathF.Max(elapsed, 0f), scanLineTail, scanLineSpeed, offset * k);
    }
}
