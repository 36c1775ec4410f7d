using CoinArcade.Desktop.Ads;
using CoinArcade.Platform;

namespace CoinArcade.Monkey;

/// <summary>A broken rule: what kind, a signature that a replay must meet again, the detail, and when.</summary>
public sealed record Fault(string Kind, string Signature, string Detail, double Time, long Frame);

/// <summary>
/// The rules checked after every frame: no script error in the log, the purse and points never negative, only
/// known record keys, every play ending within <see cref="MaxPlaySeconds"/> of game time that it does not spend
/// waiting for the player (a coin in a hammer zone, a plate to collect), and no input lock held
/// for more than <see cref="MaxLockSeconds"/> of run time while no dialog is shown (a time scale of 0 counts as a
/// lock there: run time goes on under it when game time does not).
/// </summary>
public sealed class Watch
{
    public const double MaxLockSeconds = 10;
    public const double MaxPlaySeconds = 300;

    readonly GameRuntime runtime;
    readonly CheckedRecord record;
    readonly HashSet<string> visited = new(StringComparer.Ordinal);
    string? errorLine;
    string? scene;
    SceneObject? gameSystem;
    Script? controller;
    ControllerView? view;
    double lockSince = -1;
    string? lockName;
    double playClock = -1;

    public Watch(GameRuntime runtime, CheckedRecord record)
    {
        this.runtime = runtime;
        this.record = record;
    }

    /// <summary>The scenes the run has been in.</summary>
    public IReadOnlySet<string> Visited => visited;

    /// <summary>Hears every device log line; the first error line is kept.</summary>
    public void OnLog(string line)
    {
        if (errorLine is null && IsError(line)) errorLine = line;
    }

    /// <summary>Whether a log line tells of a fault: a script or platform error, or a teardown that never ended.</summary>
    public static bool IsError(string line) =>
        line.StartsWith("script error in ", StringComparison.Ordinal)
        || line.StartsWith("error in ", StringComparison.Ordinal)
        || line.Contains(" script errors beyond ", StringComparison.Ordinal)
        || line.StartsWith("scene teardown:", StringComparison.Ordinal)
        || line.StartsWith("record: refused", StringComparison.Ordinal);

    /// <summary>An exception thrown out of the frame itself.</summary>
    public Fault Thrown(Exception e, long frame) =>
        At("exception", $"{e.GetType().Name} out of the frame at {e.TargetSite?.DeclaringType?.Name}.{e.TargetSite?.Name}", e.ToString(), frame);

    /// <summary>The first rule the frame just run broke, or null.</summary>
    public Fault? Check(long frame)
    {
        if (errorLine is not null) return At("script error", Signature(errorLine), errorLine, frame);
        if (record.Fault is { } keyFault) return At("record key", keyFault, keyFault, frame);
        var coin = record.GetInt("COIN");
        if (coin < 0) return At("purse", "COIN below 0", $"COIN = {coin}", frame);
        var point = record.GetInt("POINT");
        if (point < 0) return At("points", "POINT below 0", $"POINT = {point}", frame);
        return CheckController(frame);
    }

    Fault? CheckController(long frame)
    {
        var current = runtime.Scenes.Current;
        if (current != scene || !gameSystem.Exists() || !gameSystem!.ActiveInHierarchy)
        {
            if (current is not null) visited.Add(current);
            scene = current;
            gameSystem = runtime.Find("gameSystem");
            controller = gameSystem is null ? null : ControllerView.ControllerOn(gameSystem);
            view = controller is null ? null : ControllerView.Of(controller.GetType());
            lockSince = playClock = -1;
        }
        if (controller is null || view is null) return null;

        var now = runtime.Time.UnscaledTime;
        var held = view.HeldLock(controller) ?? (runtime.Time.TimeScale == 0f ? "time scale 0" : null);
        if (held is not null && !DialogShown())
        {
            if (lockSince < 0 || held != lockName)
            {
                lockSince = now;
                lockName = held;
            }
            else if (now - lockSince > MaxLockSeconds)
                return At("stuck", $"{scene}: {held} held with no dialog shown",
                    $"{held} held from {lockSince:0.000} s to {now:0.000} s of run time with no dialog shown", frame);
        }
        else lockSince = -1;

        if (view.InPlay(controller))
        {
            if (playClock < 0) playClock = 0;
            else if (!WaitsOnPlayer()) playClock += runtime.Time.DeltaTime;
            if (playClock > MaxPlaySeconds)
                return At("endless play", $"{scene}: a play runs on",
                    $"the play flag has been held for {playClock:0.000} s of game time not spent waiting for the player", frame);
        }
        else playClock = -1;
        return null;
    }

    bool WaitsOnPlayer() => view!.ZoneWaits(controller!) || AnyShown(PlateTag);

    const string PlateTag = "plate";

    bool AnyShown(string tag)
    {
        foreach (var root in runtime.Roots)
            if (HasShown(root, tag)) return true;
        return false;
    }

    static bool HasShown(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return false;
        if (o.Tag == tag) return true;
        foreach (var child in o.Children)
            if (HasShown(child, tag)) return true;
        return false;
    }

    bool DialogShown() => view!.DialogShown(controller!) || runtime.Find(SimulatedAds.OverlayName) is not null;

    Fault At(string kind, string signature, string detail, long frame) =>
        new(kind, signature, detail, runtime.Time.UnscaledTime, frame);

    /// <summary>A log line's first line up to its exception's name: where and what, not the message's values.</summary>
    static string Signature(string line)
    {
        var first = line.Split('\n')[0].TrimEnd('\r');
        var where = first.IndexOf("\": ", StringComparison.Ordinal);
        var start = where >= 0 ? where + 3 : first.IndexOf(": ", StringComparison.Ordinal) + 2;
        var end = start >= 2 ? first.IndexOf(": ", start, StringComparison.Ordinal) : -1;
        return end > 0 ? first[..end] : first;
    }
}
