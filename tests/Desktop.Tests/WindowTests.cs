using CoinArcade.Desktop.Device;
using CoinArcade.Desktop.Window;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Tests;

/// <summary>The real window under Xvfb: where it opens, what it keeps, and its icon.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    static string[] WindowLines(string data) =>
        [.. File.ReadAllLines(Path.Combine(data, DesktopDevice.LogFileName)).Where(l => l.Contains(" window: "))];

    [Fact]
    public void A_moved_and_resized_window_is_kept_and_the_next_run_opens_there()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        Assert.True(GameProcess.OnPath("xdotool"), "xdotool is needed to move the window (CI installs the xdotool package)");
        Assert.True(GameProcess.OnPath("xprop"), "xprop is needed to read the window's icon (CI installs the x11-utils package)");
        var data = dir.Sub("data");
        // F11 in and out of fullscreen on the way: the window comes back to its own place, not a fresh fit.
        // Room for a slow start under load: the last look comes some 4 s after the window shows.
        var r = GameProcess.RunShell($"""
            $GAME --data-dir "{data}" --mute --exit-after 11 &
            game=$!
            wid=$(timeout 20 xdotool search --sync --name '^CoinArcade$' | head -1)
            # The game places its window itself once it is up: the move below must come after that.
            sleep 3
            xdotool windowmove "$wid" 30 40 windowsize "$wid" 450 800
            sleep 0.7
            xdotool windowfocus --sync "$wid"
            xdotool keydown F11; sleep 0.1; xdotool keyup F11
            sleep 0.8
            xdotool keydown F11; sleep 0.1; xdotool keyup F11
            sleep 0.8
            xdotool getwindowgeometry "$wid"
            xprop -id "$wid" -f _NET_WM_ICON 32c _NET_WM_ICON | cut -c 1-40
            wait $game
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The painted icon, largest first, is what the task bar shows.
        Assert.Contains("_NET_WM_ICON(CARDINAL) = 256, 256, ", r.Stdout);
        Assert.Contains("Position: 30,40", r.Stdout);
        Assert.Contains("Geometry: 450x800", r.Stdout);
        // The first start fits the monitor (800 x 1400 here) and logs the size it really got (where, depends on
        // whether the first frame came before the scripted move on a loaded machine).
        Assert.Contains("window: 708x1260 at (", WindowLines(data)[0]);
        var kept = WindowPlacement.Parse(File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)), out _);
        Assert.Equal(new WindowPlacement(new ScreenArea(30, 40, 450, 800), false), kept);

        r = GameProcess.Run(["--data-dir", data, "--mute", "--exit-after", "0.5"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("window: 450x800 at (30, 40), monitor", WindowLines(data)[^1]);
    }

    [Fact]
    public void A_kept_fullscreen_window_off_every_monitor_opens_fullscreen_and_keeps_a_place_on_the_monitor()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var data = dir.Sub("data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, WindowPlacement.FileName);
        File.WriteAllText(file, "{\"x\": 5000, \"y\": -3000, \"width\": 4000, \"height\": 700, \"fullscreen\": true}");
        var r = GameProcess.Run(["--data-dir", data, "--mute", "--exit-after", "1"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("window: 800x1400 fullscreen, monitor", WindowLines(data)[0]);
        Assert.Equal(new WindowPlacement(new ScreenArea(0, 0, 800, 700), true), WindowPlacement.Parse(File.ReadAllText(file), out _));
    }

    [Fact]
    public void The_icon_the_window_wears_is_written_as_a_png_for_the_desktop_entry()
    {
        var file = dir.Sub("icons/coinarcade.png");
        Directory.CreateDirectory(dir.Sub("icons"));
        var r = GameProcess.Run(["--write-icon", file], window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(PngWriter.Encode(AppIcon.Paint(256)), File.ReadAllBytes(file));

        r = GameProcess.Run(["--write-icon", dir.Sub("missing/folder/icon.png")], window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("coinarcade: cannot write the icon", r.Stderr);
        Assert.Single(r.Stderr.TrimEnd().Split('\n'));
    }
}
