using System.Numerics;

namespace CoinArcade.Desktop.Device;

/// <summary>
/// The desktop's vibration: a short jitter of the drawn screen. A request is anchored at the first
/// <see cref="Offset"/> after it (the renderer's clock), so the shake follows the run's own time and replays
/// identically with a fixed frame time. The jitter is a function of time alone: no random source.
/// </summary>
public sealed class ScreenShake
{
    /// <summary>Largest displacement in virtual-screen pixels, at the start of a shake.</summary>
    public const float AmplitudePx = 6f;

    /// <summary>Longest shake one request can ask for, in milliseconds.</summary>
    public const int MaxMilliseconds = 5000;

    // The amplitude falls linearly to this fraction of the full one, so the last frames still move.
    const double EndFraction = 0.35;

    // The offset is a vector spinning this fast; sampled at 60 frames a second it reads as a jitter.
    const double TurnsPerSecond = 23.0;

    readonly object gate = new();
    int pendingMs;
    bool active;
    double start;
    double end;

    /// <summary>Asks for a shake of the given milliseconds (non-positive: none); overlapping requests extend it.</summary>
    public void Request(int milliseconds)
    {
        if (milliseconds <= 0) return;
        lock (gate) pendingMs = Math.Max(pendingMs, Math.Min(milliseconds, MaxMilliseconds));
    }

    /// <summary>
    /// The displacement of the drawn screen at <paramref name="unscaledNow"/> (seconds of unscaled run time,
    /// rising from call to call) in virtual-screen pixels: non-zero while a shake runs, zero once it has ended.
    /// </summary>
    public Vector2 Offset(double unscaledNow)
    {
        lock (gate)
        {
            if (pendingMs > 0)
            {
                var until = unscaledNow + pendingMs / 1000.0;
                pendingMs = 0;
                if (!active || unscaledNow >= end || unscaledNow < start)
                {
                    active = true;
                    start = unscaledNow;
                    end = until;
                }
                else if (until > end) end = until;
            }
            if (!active) return Vector2.Zero;
            if (unscaledNow >= end || unscaledNow < start)
            {
                active = false;
                return Vector2.Zero;
            }
            var left = (end - unscaledNow) / (end - start);
            var amplitude = AmplitudePx * (EndFraction + (1.0 - EndFraction) * left);
            var angle = 2.0 * Math.PI * TurnsPerSecond * (unscaledNow - start);
            return new Vector2((float)(amplitude * Math.Cos(angle)), (float)(amplitude * Math.Sin(angle)));
        }
    }
}
