using CoinArcade.Platform;

namespace CoinArcade.Bots;

/// <summary>What one play came to.</summary>
public readonly record struct WantedPlay(int Points, int Counter, int Lotteries, bool Won, bool Chain, int NaturalHit);

/// <summary>
/// Plays whole plays on a host running the wanted controller: a coin, a press when the policy says, a second press,
/// one more after a draw, and a tap on the plate of a win. Every play must end within bounds.
/// </summary>
public sealed class WantedPlayer(HeadlessHost host, Action insert, Action press)
{
    const float ReadySeconds = 3f;
    const float SettleSeconds = 6f;

    public qm11_scp_wantedMain00 Main { get; } = host.Object("gameSystem").GetComponent<qm11_scp_wantedMain00>()!;

    public HeadlessHost Host => host;

    /// <summary>
    /// One play. <paramref name="firstPress"/> runs frames until the moment to stop the scale reel (the button is
    /// ready), <paramref name="hitPress"/> likewise for the hit reel.
    /// </summary>
    public WantedPlay Play(Action firstPress, Action hitPress)
    {
        var pointsBefore = Main.point;
        insert();
        Check.True(Main.flagPlay, "the coin did not start a play");
        Ready();
        firstPress();
        press();
        Ready();
        var points = WantedOdds.PointsOfCell(Main.numScale);
        var counter = host.Record.GetInt(WantedOdds.Keys[WantedOdds.TierIndex(points)]);
        var lotteries = 1;
        var chain = false;
        int natural;
        while (true)
        {
            hitPress();
            press();
            chain |= Main.flagArmsChain;
            Check.True(host.StepUntil(() => !Main.flagHitAnim, SettleSeconds), "the hit reel was never stopped");
            natural = Main.numHit;
            Check.True(host.StepUntil(() => !Main.flagPlay || Plate is not null || Main.flagInputStart, SettleSeconds), "the play never settled");
            if (!Main.flagInputStart) break;
            lotteries++;
            Check.True(lotteries <= 2, "a second draw in one play");
        }
        var won = Plate is not null;
        if (won)
        {
            Check.True(Main.flagFever);
            Check.Equal(points, Main.getPoint);
            TapPlate();
            Check.False(Main.flagPlay);
            Check.Equal(pointsBefore + points, Main.point);
        }
        else Check.Equal(pointsBefore, Main.point);
        return new WantedPlay(points, counter, lotteries, won, chain, natural);
    }

    void Ready() => Check.True(host.StepUntil(() => Main.flagInputStart, ReadySeconds), "the stop button was never ready");

    /// <summary>The plate waiting to be tapped, if any.</summary>
    public SceneObject? Plate
    {
        get
        {
            foreach (var c in Main.coinSlot!.Object.Children)
                if (c.Tag == "plate" && !c.IsDestroyed) return c;
            return null;
        }
    }

    void TapPlate()
    {
        var p = Plate!.Transform.Position;
        var s = host.Runtime.MainCamera!.WorldToScreen(new(p.X, p.Y));
        host.Tap(s.X, s.Y);
    }

    /// <summary>Runs a random number of frames, from none to <paramref name="most"/>.</summary>
    public Action Wait(GameRandom rng, int most) => () => host.Step(rng.Range(0, most + 1));
}
