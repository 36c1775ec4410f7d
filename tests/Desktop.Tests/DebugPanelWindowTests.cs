/*
 * Proves from outside that F12 opens the developer panel when the game runs with --debug and does
 * nothing without it. InWindow builds the panel headless to learn where its coin button falls in
 * the window. PressF12AndClick then starts the real game from a shell script, presses F12 and
 * clicks that point with xdotool, and returns the record that a second run of the program prints.
 * The two tests differ in the flag and the data folder, so the same click must write coins in one
 * and leave them unset in the other.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Debug;
using CoinArcade.Scenes.Kit;

namespace CoinArcade.Desktop.Tests;

/// <summary>The developer panel in the real window: F12 and a click, with and without --debug.</summary>
[Collection(WindowCollection.Name)]
public class DebugPanelWindowTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    // The window the game opens first on the tests' 800 x 1400 virtual display.
    const int WindowWidth = 708, WindowHeight = 1260;

    /// <summary>Where a panel button lies in the window, from the panel as it is built.</summary>
    static (int X, int Y) InWindow(string button)
    {
        // The button's place is taken from a live panel, so a change of its layout moves the click
        // too. The panel has to be toggled open before its rectangle is read.
        var host = new HeadlessHost();
        var panel = DebugPanel.Install(host.Runtime);
        panel.SendMessage("debugToggle");
        var centre = panel.FindChild("debugWindow/" + button)!.GetComponent<UiRect>()!.ScreenCenter;
        var at = Letterbox.Fit(WindowWidth, WindowHeight).ToWindow(centre);
        return ((int)at.X, (int)at.Y);
    }

    string PressF12AndClick(string data, bool debug)
    {
        var (x, y) = InWindow("debugCoinAdd");
        // The script ends with wait on the game, so the shell's exit code is the game's own, and
        // the record is read after the game has let go of it.
        var r = GameProcess.RunShell($"""
            # Room for a slow start under load: the keys below come a second after the first frame.
            $GAME --data-dir "{data}" --mute --scene {KitScene.Name} --exit-after 10 {(debug ? "--debug" : "")} &
            game=$!
            wid=$(timeout 20 xdotool search --sync --name '^CoinArcade$' | head -1)
            # The window shows before the pictures are painted; keys pressed before the first frame go unseen.
            for i in $(seq 100); do grep -q "first frame" "{data}/coinarcade.log" 2>/dev/null && break; sleep 0.1; done
            sleep 1
            xdotool windowfocus --sync "$wid"
            sleep 0.3
            # Held for a while, as a hand would: raylib reads keys and buttons as states once a frame, so a press
            # and its release within one frame would go unseen.
            xdotool keydown F12; sleep 0.1; xdotool keyup F12
            sleep 1
            xdotool mousemove --window "$wid" {x} {y}; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            wait $game
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "coinarcade.log"));
        // The click point was worked out for this window size; at another size it could miss the
        // button, and the run without --debug would pass for the wrong reason.
        Assert.Contains($"window: {WindowWidth}x{WindowHeight} ", log);
        return GameProcess.Run(["record", "--data-dir", data], window: false).Stdout;
    }

    [Fact]
    public void With_debug_F12_opens_the_panel_and_its_button_writes_the_record()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        Assert.True(GameProcess.OnPath("xdotool"), "xdotool is needed to press keys (CI installs the xdotool package)");
        var data = dir.Sub("debug");
        Assert.Contains("\"COIN\": 1000", PressF12AndClick(data, debug: true));
        // raylib's own F12 screenshot lands in the data folder, not wherever the game was started.
        Assert.NotEmpty(Directory.GetFiles(data, "screenshot*.png"));
    }

    [Fact]
    public void Without_debug_F12_and_the_same_click_change_nothing()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        Assert.True(GameProcess.OnPath("xdotool"), "xdotool is needed to press keys (CI installs the xdotool package)");
        var data = dir.Sub("plain");
        // A click that missed would also leave COIN unset; the test above, with the same point,
        // shows that it hits.
        Assert.DoesNotContain("\"COIN\"", PressF12AndClick(data, debug: false));
        Assert.DoesNotContain("debug panel", File.ReadAllText(Path.Combine(data, "coinarcade.log")));
    }
}
