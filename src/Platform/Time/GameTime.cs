namespace CoinArcade.Platform;

/// <summary>
/// Frame time and clocks of a run. The game clock and frame time are scaled by <see cref="TimeScale"/>;
/// a scale of 0 freezes physics, delayed calls and timed work. Unscaled values follow real frame time.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// Most physics steps one frame runs: a clamped frame at time scale 1 needs five, so time scales up to
    /// 1.6 keep full speed. Scaled time beyond it is dropped, not carried into later frames.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    /// <summary>Real frame times above this are clamped, so a stall does not fling bodies.</summary>
    public const float MaxFrameTime = 0.1f;

    float timeScale = 1f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame (clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game clock: scaled seconds since the run started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the run started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies frame time; 0 stops the game clock. Negative or NaN values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
