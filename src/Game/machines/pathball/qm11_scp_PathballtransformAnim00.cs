using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A spinning booster: turns about z, eased up toward 1000 °/s after "start" and slowed roughly exponentially
/// after "stop" until it turns slower than 100 °/s, when it stops dead.
/// </summary>
public sealed class qm11_scp_PathballtransformAnim00 : Script
{
    public const float TopSpeed = 1000f;
    public const float StopBelow = 100f;

    public float speedRot;
    public float easeSpeed;
    public bool flagStart;
    public bool flagStop;
    public float stopTime;
    public float easeTime;
    public bool flagReverse;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.LocalAngle += speedRot * dt;
        if (flagStart)
        {
            easeSpeed += dt;
            speedRot = Mathf.SmoothStep(speedRot, flagReverse ? -TopSpeed : TopSpeed, easeSpeed * easeTime * 0.5f);
        }
        if (!flagStop) return;
        // Magnitudes: the reversed booster mirrors the forward one.
        var sign = flagReverse ? -1f : 1f;
        var speed = speedRot * sign;
        if (speed > StopBelow) speed = Mathf.Lerp(speed, 0f, dt * stopTime);
        // At 100 °/s or below it stops: a speed sitting exactly on the boundary would otherwise turn for ever.
        if (speed <= StopBelow) speed = 0f;
        speedRot = speed * sign;
    }

    public void start()
    {
        easeSpeed = 0f;
        easeTime = Random.Range(0.1f, 10f);
        flagStart = true;
        flagStop = false;
    }

    public void stop()
    {
        stopTime = Random.Range(1f, 2f);
        flagStart = false;
        flagStop = true;
    }
}
