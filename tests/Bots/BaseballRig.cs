using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Machines;
using Lane = CoinArcade.Game.qm11_scp_baseballMain00.Lane;

namespace CoinArcade.Bots;

/// <summary>
/// The real baseball scene, headless, with a player's hands (the train rig's taps, holds and coin moves) and a
/// look at the board, the coin and the lane it is in.
/// </summary>
public sealed class BaseballRig
{
    public BaseballRig(int coins = 200, ulong seed = 1, float frameTime = 1f / 60f, int points = 0) =>
        Rig = new TrainRig(coins: coins, seed: seed, frameTime: frameTime, scene: SceneNames.Baseball, points: points);

    public TrainRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public qm11_scp_baseballMain00 Main => Rig.System.GetComponent<qm11_scp_baseballMain00>()!;
    public SceneObject? Coin => Rig.Coin;

    public BaseballRig Ready()
    {
        Rig.Ready();
        return this;
    }

    /// <summary>The coin rests in the batter's box, where the hammer can strike it.</summary>
    public bool InBox => Main.hammerSelect.Exists() && Main.hammerSelect!.Name == BaseballScene.ZoneName && Rig.Resting;

    /// <summary>Inserts a coin and waits until it rests in the box.</summary>
    public bool InsertAndSettle(float maxSeconds = 6f)
    {
        Rig.Tap("buttonCoin");
        return Rig.Settle(() => InBox, maxSeconds);
    }

    /// <summary>The lane whose area holds the coin's centre now, or −1.</summary>
    public int LaneOfCoin()
    {
        if (Coin is not { } coin) return -1;
        var p = coin.Transform.Position;
        for (var i = 0; i < BaseballScene.Lanes.Count; i++)
        {
            var (c, s) = BaseballScene.LaneArea(i);
            if (MathF.Abs(p.X - c.X) < s.X / 2f && MathF.Abs(p.Y - c.Y) < s.Y / 2f) return i;
        }
        return -1;
    }

    /// <summary>Strikes with exactly this power, as a release of the gauge at it would.</summary>
    public void StrikeAt(float power)
    {
        Main.flagHammer = true;
        Main.hammerPower = power;
        Main.hammerFlick();
    }

    /// <summary>A lane's result as a strike's first lane, sent as the lane's area sends it (no coin needed).</summary>
    public void SendResult(Lane lane)
    {
        Main.flagTrigger = false;
        switch (lane)
        {
            case Lane.Out: Main.out01(); break;
            case Lane.DoubleOut: Main.out02(); break;
            case Lane.Single: Main.hit01(); break;
            case Lane.Double: Main.hit02(); break;
            default: Main.hit03(); break;
        }
    }

    /// <summary>Puts the coin at rest in the box, by way of a spot outside every area.</summary>
    public void PlaceInBox() => Rig.MoveCoin(BaseballScene.BoxPoint);
}
