using System.Globalization;
using CoinArcade.Desktop.Device;

namespace CoinArcade.Desktop.Tests;

/// <summary>The baseball machine opened straight from the command line, as a developer tunes it.</summary>
public class BaseballRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("coinarcade-baseball-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_run_opened_on_the_scene_with_a_fresh_record_strikes_with_the_baseball_force()
    {
        var data = Path.Combine(dir, "data");
        // Coins to play with; the machine last launched from the hub is never written, so it reads 0 (the train).
        Assert.Equal(0, GameProcess.Run(["record", "set", "COIN", "int", "200", "--data-dir", data], window: false).ExitCode);
        var script = Path.Combine(dir, "strike.txt");
        File.WriteAllLines(script, ["1.2 click buttonCoin", "3.5 hold buttonHammer 0.1"]);
        var r = GameProcess.Run(["--headless", "--data-dir", data, "--fixed-dt", "0.02", "--seed", "4", "--scene", "scenes/qm11_baseball00",
            "--input", script, "--exit-after", "4"], window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        var forces = File.ReadAllLines(Path.Combine(data, DesktopDevice.LogFileName))
            .Select(l => l.IndexOf("フォース", StringComparison.Ordinal) is var at and >= 0 ? l[(at + "フォース".Length)..] : null)
            .OfType<string>()
            .Select(f => float.Parse(f, CultureInfo.InvariantCulture))
            .ToList();
        // Only the baseball rule logs its force, never under 4.895; the train's, for so short a hold, would be under 1.
        var force = Assert.Single(forces);
        Assert.InRange(force, 4.895f, 7.127f);
    }
}
