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
            // The title hands over to the hub at 3 s, well within the measured frames: its clock stands still
            // instead, so every frame measured is the title's.
            if (scene == SceneNames.Title) host.Runtime.Time.TimeScale = 0f;
            var r = Measure.Run(() => host.Step(), iterations: 3000, warmup: 300);
            Measure.Print($"scene {host.Runtime.Scenes.Current}", r);
        }
        PathballRace();
        MountainClimbing();
    }

    /// <summary>
    /// The pathball mid-race: the coin rolling, boosters spinning, the lever held at the gates' mark while the coin
    /// nears a gate; a won race's plate is taken and the next coin put in, so the bench stays in races.
    /// </summary>
    static void PathballRace()
    {
        var host = Open(SceneNames.Pathball);
        var main = host.Object("gameSystem").GetComponent<CoinArcade.Game.qm11_scp_pathballMain00>()!;
        var lever = host.Object("sliderLever").GetComponent<UiRect>()!;
        var at = lever.ScreenCenter + new System.Numerics.Vector2(0f, (0.45f - 0.5f) * lever.Size.Y);
        var held = false;
        void Frame()
        {
            if (!main.playFlag) main.insertCoin();
            else if (main.flagClear) main.collectPlate();
            var want = main.LiveCoin is { ActiveSelf: true } c && c.Transform.Position.X > CoinArcade.Scenes.Machines.PathballScene.GateX - 0.9f;
            if (want && !held) host.Press(at.X, at.Y);
            else if (!want && held) host.Release();
            else host.Step();
            held = want;
        }
        var r = Measure.Run(Frame, iterations: 3000, warmup: 300);
        Measure.Print($"scene {SceneNames.Pathball} mid-race", r);
    }

    /// <summary>The mountain during a play: the timer counting and the figure half way up among the obstacles (hits included).</summary>
    static void MountainClimbing()
    {
        var host = Open(SceneNames.Mountain);
        var main = host.Runtime.Find("gameSystem")!.GetComponent<CoinArcade.Game.qm11_scp_MoutainMain00>()!;
        main.insertCoin();
        if (!main.flagPlay) throw new InvalidOperationException("the coin started no climb");
        main.nowPosition = CoinArcade.Game.qm11_scp_MoutainMain00.Top / 2;
        main.playerLit();
        // 3300 frames are 55 s, within the 60 counts: every measured frame is of the play.
        var r = Measure.Run(() => host.Step(), iterations: 3000, warmup: 300, rounds: 1);
        if (!main.flagPlay || main.flagTimeover) throw new InvalidOperationException("the climb ended while it was measured");
        Measure.Print($"scene {SceneNames.Mountain} mid-climb", r);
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
