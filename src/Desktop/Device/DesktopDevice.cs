using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Numerics;
using System.Reflection;
using CoinArcade.Platform;

namespace CoinArcade.Desktop.Device;

/// <summary>How a <see cref="DesktopDevice"/> is set up; every member is optional.</summary>
public sealed record DesktopDeviceOptions
{
    /// <summary>The version text; by default the entry assembly's informational version without its "+commit" part.</summary>
    public string? Version { get; init; }

    /// <summary>The day of the month to report (1 to 31, from --today); by default the local date's.</summary>
    public int? Today { get; init; }

    /// <summary>Report no network whatever the system says (--offline).</summary>
    public bool ForceOffline { get; init; }

    /// <summary>Starts the process that opens a store page; by default runs it detached with its output dropped. For tests.</summary>
    public Action<ProcessStartInfo>? Launcher { get; init; }

    /// <summary>Answers whether the network is reachable; by default the system's interfaces. For tests.</summary>
    public Func<bool>? NetworkProbe { get; init; }

    /// <summary>A millisecond clock for the reachability cache; by default <see cref="Environment.TickCount64"/>. For tests.</summary>
    public Func<long>? MillisecondClock { get; init; }
}

/// <summary>
/// The device services of the desktop: vibration as a shake of the drawn screen, the system's network
/// reachability, store pages opened in the default browser, quitting, the version, the date and a log file
/// in the data folder. Safe to use from the ads threads (reachability, log); the rest is main-loop work.
/// </summary>
public sealed class DesktopDevice : IDeviceServices, IDisposable
{
    /// <summary>The log's file name in the data folder.</summary>
    public const string LogFileName = "coinarcade.log";

    /// <summary>How long the system's reachability answer is reused, in milliseconds.</summary>
    public const long ReachabilityCacheMs = 2000;

    /// <summary>The program that opens an address in the desktop's default browser.</summary>
    public const string OpenerProgram = "xdg-open";

    readonly LogFile log;
    readonly ScreenShake shake = new();
    readonly Action<ProcessStartInfo> launch;
    readonly Func<bool> probe;
    readonly Func<long> clock;
    readonly int? today;
    readonly object networkGate = new();
    NetworkReachability reachability;
    long checkedAtMs;
    bool everChecked;
    bool probeFailureLogged;
    volatile bool quitRequested;

    /// <summary>A device whose log is <see cref="LogFileName"/> in <paramref name="dataFolder"/> (which must exist).</summary>
    public DesktopDevice(string dataFolder, DesktopDeviceOptions? options = null)
    {
        options ??= new DesktopDeviceOptions();
        if (options.Today is < 1 or > 31)
            throw new ArgumentOutOfRangeException(nameof(options), options.Today, "the day of the month is 1 to 31");
        log = new LogFile(Path.Combine(dataFolder, LogFileName));
        launch = options.Launcher ?? Launch;
        probe = options.NetworkProbe ?? SystemSaysReachable;
        clock = options.MillisecondClock ?? TickCount;
        today = options.Today;
        ForceOffline = options.ForceOffline;
        Version = options.Version ?? VersionOf(Assembly.GetEntryAssembly());
    }

    /// <summary>The log file's path.</summary>
    public string LogPath => log.Path;

    /// <summary>Reports no network whatever the system says.</summary>
    public bool ForceOffline { get; set; }

    /// <inheritdoc/>
    public string Version { get; }

    /// <inheritdoc/>
    public int DayOfMonth => today ?? DateTime.Now.Day;

    /// <inheritdoc/>
    public bool QuitRequested => quitRequested;

    /// <summary>
    /// <see cref="NetworkReachability.ViaLocalArea"/> when an interface other than loopback or a tunnel is up
    /// with a unicast address, else <see cref="NetworkReachability.NotReachable"/>. The system is asked at most
    /// every <see cref="ReachabilityCacheMs"/>, so reading it every frame is cheap.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (ForceOffline) return NetworkReachability.NotReachable;
            lock (networkGate)
            {
                var now = clock();
                if (!everChecked || now - checkedAtMs >= ReachabilityCacheMs)
                {
                    reachability = AskSystem() ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;
                    checkedAtMs = now;
                    everChecked = true;
                }
                return reachability;
            }
        }
    }

    /// <summary>Shakes the drawn screen for the given milliseconds; see <see cref="ShakeOffset"/>.</summary>
    public void Vibrate(int milliseconds) => shake.Request(milliseconds);

    /// <summary>Where to draw the screen at this moment of unscaled run time: a few pixels off while shaking, else zero.</summary>
    public Vector2 ShakeOffset(double unscaledNow) => shake.Offset(unscaledNow);

    /// <summary>Opens an https address in the default browser; anything else is refused. Failures are logged, never thrown.</summary>
    public void OpenStorePage(string url)
    {
        if (!StorePages.IsOpenable(url))
        {
            Log($"store page refused (not an https address): {url}");
            return;
        }
        // An argument list, no shell: the address reaches the opener as one argument, whatever it holds.
        var start = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            launch(start);
            Log($"store page opened: {url}");
        }
        catch (Exception e)
        {
            Log($"store page {url} not opened: {OpenerProgram} could not be started ({e.Message})");
        }
    }

    /// <inheritdoc/>
    public void Quit() => quitRequested = true;

    /// <inheritdoc/>
    public void Log(string line) => log.Write(line);

    /// <summary>Closes the log.</summary>
    public void Dispose() => log.Dispose();

    /// <summary>
    /// An assembly's version text: its informational version without build metadata ("1.2.3+abc" gives "1.2.3"),
    /// else its three-part version, else "0.0.0".
    /// </summary>
    public static string VersionOf(Assembly? assembly)
    {
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) text = assembly?.GetName().Version?.ToString(3);
        var plus = text?.IndexOf('+') ?? -1;
        text = (plus >= 0 ? text![..plus] : text)?.Trim();
        return string.IsNullOrEmpty(text) ? "0.0.0" : text;
    }

    bool AskSystem()
    {
        try
        {
            return probe();
        }
        catch (Exception e)
        {
            if (!probeFailureLogged) Log($"network: cannot read the interfaces ({e.Message}); reporting no network");
            probeFailureLogged = true;
            return false;
        }
    }

    static long TickCount() => Environment.TickCount64;

    static bool SystemSaysReachable()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (nic.GetIPProperties().UnicastAddresses.Count > 0) return true;
        }
        return false;
    }

    /// <summary>Starts the opener detached: its output is read and dropped, and a failing exit is logged.</summary>
    void Launch(ProcessStartInfo start)
    {
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        // The lock keeps the exit handler from disposing the process before its output is being drained.
        process.Exited += (_, _) =>
        {
            lock (process)
            {
                try
                {
                    if (process.ExitCode != 0)
                        Log($"store page: {OpenerProgram} ended with exit code {process.ExitCode} (no browser or no desktop?)");
                }
                finally
                {
                    process.Dispose();
                }
            }
        };
        lock (process)
        {
            try
            {
                process.Start();
            }
            catch
            {
                process.Dispose();
                throw;
            }
            process.StandardInput.Close();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
    }
}
