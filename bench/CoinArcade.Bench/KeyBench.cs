using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Bench;

/// <summary>
/// The focus on real scenes: a frame with the ring shown (the renderer asks for it every frame), and a Tab each
/// frame pair (the worst case: every control tried for a touch), with what they allocate.
/// </summary>
public static class KeyBench
{
    public static void Run()
    {
        foreach (var scene in new[] { SceneNames.Select, SceneNames.Train })
        {
            var host = SceneBench.Open(scene);
            host.TapKey(Key.Tab);
            var ring = Measure.Run(() =>
            {
                host.Step();
                _ = host.Runtime.Ui.TryGetFocusRing(out _);
            }, iterations: 3000, warmup: 300);
            Measure.Print($"ring shown {scene}", ring);
            var tab = Measure.Run(() =>
            {
                host.TapKey(Key.Tab);
                _ = host.Runtime.Ui.TryGetFocusRing(out _);
            }, iterations: 1000, warmup: 100);
            Measure.Print($"tab {scene}", tab);
        }
    }
}
