/*
 * Checks that the noise effect copies its settings to its material and hangs that material on the
 * camera beside it. The test steps a frame after each change, since the copying and the removal
 * happen as frames run: first with the defaults, then with new values, then with the script
 * disabled.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Fx;

public class NoiseTvTests
{
    [Fact]
    public void Each_frame_hands_the_eight_values_to_the_material_on_the_camera_and_off_takes_it_away()
    {
        var host = new HeadlessHost().With("test/noise", b =>
        {
            var cam = b.Create("cam");
            cam.AddComponent<Camera>();
            cam.AddComponent<qm11_scp_noiseTV00>().material = new Material("noiseTV");
        });
        host.Load("test/noise");
        var cam = host.Object("cam");
        var noise = cam.GetComponent<qm11_scp_noiseTV00>()!;
        host.Step();
        var m = cam.GetComponent<Camera>()!.PostEffect!;
        Assert.Same(noise.material, m);
        // The defaults: all 0 but the scan line's tail and speed.
        Assert.Equal([("_NoiseX", 0f), ("_RGBNoise", 0f), ("_SinNoiseScale", 0f), ("_SinNoiseWidth", 0f), ("_SinNoiseOffset", 0f),
            ("_ScanLineSpeed", 10f), ("_ScanLineTail", 1.5f)], m.Floats.Select(p => (p.Key, p.Value)));

        (noise.NoiseX, noise.RGBNoise, noise.SinNoiseScale, noise.SinNoiseWidth) = (1f, 0.5f, 0.25f, 10f);
        (noise.SinNoiseOffset, noise.ScanLineSpeed, noise.ScanLineTail, noise.Offset) = (-3f, -10f, 2f, new Vector2(0.1f, -0.2f));
        host.Step();
        // The material was fetched before the values changed, so the effect must write into the
        // same one. Values are compared in the order of the names listed above.
        Assert.Equal([1f, 0.5f, 0.25f, 10f, -3f, -10f, 2f], m.Floats.Values);
        // The eighth value is a two-part offset, passed as a vector with its last two parts 0.
        Assert.Equal(new Vector4(0.1f, -0.2f, 0f, 0f), m.GetVector("_Offset"));

        noise.Enabled = false;
        host.Step();
        Assert.Null(cam.GetComponent<Camera>()!.PostEffect);
    }
}
