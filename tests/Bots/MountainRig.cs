using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Bots;

/// <summary>The real mountain scene, headless, with a look at where each obstacle is dangerous now.</summary>
public sealed class MountainRig
{
    public static readonly string[] ObstacleNames =
        ["obstacleRocks", "obstacleMouse", "obstacleWave", "obstacleRope", "obstacleDog", "obstacleBear", "obstacleThunder"];

    public MountainRig(int coins = 200, ulong seed = 1, float frameTime = 1f / 60f, bool music = true)
    {
        Record = new MemoryRecord();
        Record.SetInt("FLAGFIRSTTIME", 1);
        Record.SetInt("DAYMONEY", TrainRig.Day);
        Record.SetInt("COIN", coins);
        Record.SetInt("FLAGTUTORIAL", 1);
        Host = GameHost.Create(Record, TrainRig.Day, seed);
        Host.FrameTime = frameTime;
        Host.Load(SceneNames.Mountain);
        // Hidden before the controller starts: a find by name sees only shown objects.
        if (!music) Host.Runtime.Find("BGM")?.SetActive(false);
        Host.Step();
        Main = Host.Object("gameSystem").GetComponent<qm11_scp_MoutainMain00>()!;
        Obstacles = ObstacleNames.Select(n => Host.Object(n).GetComponent<ObstacleSequencer>()!).ToArray();
    }

    public MemoryRecord Record { get; }
    public HeadlessHost Host { get; }
    public qm11_scp_MoutainMain00 Main { get; }
    public ObstacleSequencer[] Obstacles { get; }

    public T Obstacle<T>() where T : ObstacleSequencer => Obstacles.OfType<T>().Single();

    /// <summary>Waits out the first second's lock.</summary>
    public MountainRig Ready()
    {
        Host.StepSeconds(1.1f);
        return this;
    }

    /// <summary>Whether an obstacle is dangerous at the position now; with <paramref name="waveNear"/> the wave also while it comes near.</summary>
    public bool Dangerous(int position, bool waveNear = false)
    {
        foreach (var o in Obstacles)
        {
            var hit = o switch
            {
                SingleDangerSequencer s => s.numberHit == position,
                qm11_scp_iconRopeLit00 r => r.numberHit1 == position || r.numberHit2 == position,
                qm11_scp_iconArrowLit00 t => t.numberHitA == position || t.numberHitB == position,
                qm11_scp_iconWaveLit00 w => (w.flagFall || (waveNear && w.iconLit02!.Enabled))
                    && position is >= qm11_scp_iconWaveLit00.FirstUnder and <= qm11_scp_iconWaveLit00.LastUnder,
                _ => false,
            };
            if (hit) return true;
        }
        return false;
    }

    /// <summary>Puts the figure at a position without walking there (as if it had).</summary>
    public void Place(int position)
    {
        Main.nowPosition = position;
        Main.playerLit();
    }

    /// <summary>The lit path lamps' numbers.</summary>
    public List<int> LitLamps()
    {
        var lit = new List<int>();
        for (var n = 1; n <= qm11_scp_MoutainMain00.Top; n++)
            if (Main.iconPlayerLit!.FindChild("iconPlayerLit" + n)!.GetComponent<Image>()!.Enabled) lit.Add(n);
        return lit;
    }
}
