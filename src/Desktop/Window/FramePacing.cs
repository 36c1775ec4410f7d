namespace CoinArcade.Desktop.Window;

/// <summary>
/// How the window paces the game's frames. Eases and swings advance per frame, so the game runs
/// <see cref="GameFramesPerSecond"/> frames a second whatever the monitor refreshes: the frame rate is capped,
/// and vsync is kept only on a 60 Hz monitor, where it ticks with the cap instead of fighting it.
/// </summary>
public readonly record struct FramePacing(int TargetFps, bool Vsync)
{
    public const int GameFramesPerSecond = 60;

    // A "60 Hz" monitor may report 59 (59.94 Hz rounded down) or 61.
    const int SixtyHzSlack = 1;

    /// <summary>Fixed-step and bench runs: no cap, no vsync, as fast as the machine allows.</summary>
    public static readonly FramePacing Uncapped = new(0, false);

    /// <summary>The pacing on a monitor that refreshes <paramref name="monitorHz"/> times a second (0 or less: unknown).</summary>
    public static FramePacing For(int monitorHz) =>
        new(GameFramesPerSecond, Math.Abs(monitorHz - GameFramesPerSecond) <= SixtyHzSlack);

    public override string ToString() =>
        TargetFps <= 0 ? "uncapped" : $"{TargetFps} frames/s{(Vsync ? " with vsync" : "")}";
}
