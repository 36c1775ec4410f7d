using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Bots;

/// <summary>The real pathball scene, headless, with a finger on its lever and its coin button.</summary>
public sealed class PathballRig
{
    public PathballRig(int coins = 10_000, ulong seed = 1, float frameTime = 1f / 60f)
    {
        Train = new TrainRig(coins: coins, seed: seed, frameTime: frameTime, scene: SceneNames.Pathball);
    }

    public TrainRig Train { get; }
    public HeadlessHost Host => Train.Host;
    public qm11_scp_pathballMain00 Main => Train.System.GetComponent<qm11_scp_pathballMain00>()!;
    public Slider Lever => Host.Object("sliderLever").GetComponent<Slider>()!;
    public string Lap => Main.lapText!.Text;

    public PathballRig Ready()
    {
        Train.Ready();
        return this;
    }

    /// <summary>The screen point of the lever at a value (0 at rest at the top, 1 pulled to the bottom).</summary>
    public Vector2 LeverPoint(float value)
    {
        var rect = Host.Object("sliderLever").GetComponent<UiRect>()!;
        var c = rect.ScreenCenter;
        return new Vector2(c.X, c.Y - rect.Size.Y / 2f + value * rect.Size.Y);
    }

    public void PressLever(float value)
    {
        var p = LeverPoint(value);
        Host.Press(p.X, p.Y);
    }

    /// <summary>The coin on the track, shown.</summary>
    public Vector2? Coin => Main.LiveCoin is { ActiveSelf: true } c ? new Vector2(c.Transform.Position.X, c.Transform.Position.Y) : null;
}

/// <summary>How a race ended.</summary>
public enum RaceEnd { Win, Crash }

/// <summary>A lever player: given the coin (or none shown), whether to hold the lever this frame and where.</summary>
public interface ILeverPolicy
{
    float? Lever(Vector2? coin, GameRandom random);
}

/// <summary>Plays races on a rig with a policy and keeps the tally.</summary>
public sealed class RaceRunner(PathballRig rig, ILeverPolicy policy, ulong seed)
{
    readonly GameRandom random = new(seed);
    public Tally Tally { get; } = new();
    public int Wins => Tally.Wins;
    public int Crashes => Tally.Plays - Tally.Wins;
    public int Replays => Tally.Outcomes.GetValueOrDefault(Replay);
    public float RaceSeconds => (float)Tally.Seconds;

    const string Replay = "replay";

    public RaceEnd Race()
    {
        var main = rig.Main;
        rig.Train.Tap("buttonCoin");
        Check.True(main.playFlag);
        var held = false;
        var last = rig.Lap;
        var frames = 0;
        // Bounded: the race's own limit ends any race within its 90 s; this only guards the test.
        while (main.playFlag && !main.flagClear && frames < 60 * 200)
        {
            var want = policy.Lever(rig.Coin, random);
            if (want is { } v && !held)
            {
                rig.PressLever(v);
                held = true;
            }
            else if (want is null && held)
            {
                rig.Host.Release();
                held = false;
            }
            else rig.Host.Step();
            frames++;
            if (rig.Lap == "REPLAY" && last != "REPLAY") Tally.Count(Replay);
            last = rig.Lap;
        }
        if (held) rig.Host.Release();
        var won = main.flagClear;
        Tally.Count(won ? "won" : "crashed");
        Tally.EndPlay(MachineController.PlayCost, won ? MachineController.PlatePoints : 0, won, frames * rig.Host.FrameTime);
        Check.False(main.playFlag && !main.flagClear, "a race ran past its limit");
        if (main.flagClear)
        {
            rig.Host.StepSeconds(0.6f);
            main.collectPlate();
            rig.Host.Step();
            Check.False(main.playFlag);
            return RaceEnd.Win;
        }
        rig.Host.StepSeconds(0.3f);
        return RaceEnd.Crash;
    }
}
