namespace CoinArcade.Desktop.Tests;

// The real executable played without a mouse: key, pad and stick lines of an input script (a first launch by
// keys alone is one of the first launches above).
public partial class EndToEndTests
{
    static readonly string[] FirstLaunchByKeys =
    [
        "4.5 key Enter     # the hub's focus starts on the page in view: the train",
        "8.2 stick 0 -1    # from the coin button up to the back button",
        "8.3 stick 0 0",
        "8.5 key Right     # on to the help button",
        "8.8 key Enter     # a first visit reads the help first",
        "9.5 key PadA      # its OK",
        "10.8 key PadX     # a coin",
    ];

    [Fact]
    public void The_focus_ring_is_drawn_round_the_focused_control_once_a_key_is_used_and_never_for_the_mouse()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var script = Script(
            $"1.2 screenshot {Shot("mouse")}",
            "1.3 key Down      # shows the ring on the page in view",
            $"1.5 screenshot {Shot("keys")}",
            "1.6 tap 600 1190  # a touch (on the banner) hides it again",
            $"1.8 screenshot {Shot("touched")}");
        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--fixed-dt", "0.02", "--mute", "--seed", "2",
            "--scene", "scenes/qm11_select00", "--input", script, "--exit-after", "1.9"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        // The page's window spans x 24 to 696 and y 220 to 800; the ring's bright band lies 6 to 11 px outside it.
        (byte, byte, byte) ring = (0x35, 0xE0, 0xFF);
        foreach (var (x, y) in new[] { (16, 500), (704, 500), (360, 212), (360, 808) })
        {
            Assert.Equal(ring, PngFile.Read(Shot("keys")).Rgb(x, y));
            Assert.NotEqual(ring, PngFile.Read(Shot("mouse")).Rgb(x, y));
            Assert.NotEqual(ring, PngFile.Read(Shot("touched")).Rgb(x, y));
        }
    }
}
