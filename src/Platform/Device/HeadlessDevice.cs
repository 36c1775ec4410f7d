namespace CoinArcade.Platform;

/// <summary>Device services for headless runs: everything is recorded for tests to inspect, nothing leaves the process.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    readonly List<int> vibrations = new();
    readonly List<string> openedPages = new();
    readonly List<string> log = new();
    readonly List<string> refusedPages = new();

    public IReadOnlyList<int> Vibrations => vibrations;
    public IReadOnlyList<string> OpenedPages => openedPages;
    public IReadOnlyList<string> RefusedPages => refusedPages;
    public IReadOnlyList<string> LogLines => log;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalArea;

    public string Version { get; set; } = "0.0.0";

    public int DayOfMonth { get; set; } = 1;

    public bool QuitRequested { get; private set; }

    /// <summary>Also echo log lines here (a test's output, a file).</summary>
    public Action<string>? LogSink { get; set; }

    public void Vibrate(int milliseconds) => vibrations.Add(milliseconds);

    public void OpenStorePage(string url)
    {
        if (StorePages.IsOpenable(url)) openedPages.Add(url);
        else
        {
            refusedPages.Add(url);
            Log($"store page refused (not https): {url}");
        }
    }

    public void Quit() => QuitRequested = true;

    public void Log(string line)
    {
        log.Add(line);
        LogSink?.Invoke(line);
    }
}

/// <summary>The rule for which store addresses may be opened.</summary>
public static class StorePages
{
    /// <summary>Only absolute https addresses with a host.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(u.Host);
}
