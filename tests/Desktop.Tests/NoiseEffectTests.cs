using CoinArcade.Desktop.Window;
using CoinArcade.Scenes.Kit;

namespace CoinArcade.Desktop.Tests;

/// <summary>The disturbed-television shader, compiled and drawn by the real window under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public class NoiseEffectTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("coinarcade-noise-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_shader_takes_the_eight_parameters_and_no_parameter_divides()
    {
        var source = EffectShaders.Fragment(KitScene.NoiseShader)!;
        Assert.StartsWith("#version 330", source.TrimStart());
        foreach (var name in EffectShaders.NoiseTvParameters) Assert.Contains($" {name};", source);
        foreach (var name in EffectShaders.NoiseTvParameters) Assert.DoesNotMatch($@"/\s*\(?[^;\n]*{name}", source);
    }

    [Fact]
    public void The_kit_draws_the_noise_at_every_setting_with_the_shader_compiled()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var data = Path.Combine(dir, "data");
        // Off at 2 s; then the settings in turn, 1.5 s each from 3 s: light, all at the top, all 0, the bottom.
        double[] moments = [2.0, 3.75, 5.25, 6.75, 8.25];
        var args = new List<string> { "--data-dir", data, "--fixed-dt", "0.05", "--scene", KitScene.Name };
        for (var i = 0; i < moments.Length; i++)
            args.AddRange(["--screenshot", moments[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Path.Combine(dir, $"n{i}.png")]);
        args.AddRange(["--exit-after", "8.5"]);
        var r = GameProcess.Run(args, window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "coinarcade.log"));
        Assert.DoesNotContain("did not compile", log);
        Assert.DoesNotContain("no shader named", log);

        var plain = PngFile.Read(Path.Combine(dir, "n0.png"));
        for (var i = 1; i < moments.Length; i++)
        {
            var shot = PngFile.Read(Path.Combine(dir, $"n{i}.png"));
            // Drawn through the shader: a picture, never one flat colour (no value breaks it); every setting but
            // the one at 0 (which leaves these rows as they are) changes the world.
            if (i != 3) Assert.NotEqual(WorldPart(plain), WorldPart(shot));
            Assert.True(WorldPart(shot).Distinct().Count() > 64, $"setting {i} drew a flat picture");
        }
    }

    // The coins' rows near the bottom, which only the world draws.
    static byte[] WorldPart(PngFile png)
    {
        const int top = 1130, rows = 40;
        return png.Rgba.AsSpan(top * png.Width * 4, rows * png.Width * 4).ToArray();
    }
}
