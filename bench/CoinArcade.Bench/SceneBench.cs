using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Bench;

/// <summary>The real scenes stepped headless at 60 frames per second: the game's own cost of a frame, and what it allocates.</summary>
public static class SceneBench
{
    public static void Run()
    {
        foreach (var scene in SceneCatalog.Names)
        {
            var host = Open(scene);
            var r = Measure.Run(() => host.Step(), iterations: 3000, warmup: 300);
            Measure.Print($"scene {scene}", r);
        }
    }

    /// <summary>The scene headless, past its fades and start-up timers, in the steady state.</summary>
    public static HeadlessHost Open(string scene)
    {
        var record = new MemoryRecord();
        // A player past the first start, so the hub opens without its first-day dialogs.
        record.SetInt("FLAGFIRSTTIME", 1);
        record.SetInt("COIN", 200);
        record.SetInt("DAYMONEY", 1);
        var host = new HeadlessHost(record);
        host.Device.DayOfMonth = 1;
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        CoinArcade.Scenes.Shell.Survivors.Ensure(host.Runtime);
        host.Load(scene);
        host.StepSeconds(1.5f);
        if (host.Runtime.Scenes.Current != scene) host.Load(scene);
        return host;
    }
}
