using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A hammer machine that plays one coin per play along a track: a play starts with a coin from
/// <see cref="coinObj"/> and ends when that coin is lost (the miss area or a hole) or when the plate its
/// clear paid is collected. The train and the world machine are this.
/// </summary>
public abstract class TrackMachineController : HammerMachineController
{
    const float CoinSeconds = 0.5f;
    const float FallOutSeconds = 0.2f;
    const float FallHoleSeconds = 0.5f;

    public bool playFlag;
    public SceneObject? coinObj;

    protected TrackMachineController(float leapTime, float clockRate) : base(leapTime, clockRate) { }

    protected override bool InPlay => playFlag;

    protected override void Update()
    {
        if (flagHammer) StepGauge();
        if (playFlag && TouchedPlate() is { } plate) PlateTouched(plate);
        EveryFrame();
        CheckBackKey();
    }

    /// <summary>The plate pays only while its play runs, and collecting it ends the play.</summary>
    protected override void PlateTouched(SceneObject plate)
    {
        if (!playFlag) return;
        playFlag = false;
        base.PlateTouched(plate);
    }

    /// <summary>The machine's own per-frame step, after the plate and before the back key.</summary>
    protected virtual void EveryFrame() { }

    public virtual void insertCoin()
    {
        if (!CanPay())
        {
            OfferRewardIfIdle();
            return;
        }
        if (playFlag || flagSceneJump) return;
        playFlag = true;
        NewPlayEnds();
        PayPlay();
        Invoke(nameof(instanceCoin), CoinSeconds);
        OnCoinInserted();
    }

    /// <summary>After a coin was paid for and its release requested.</summary>
    protected virtual void OnCoinInserted() { }

    public void instanceCoin() => SpawnInSlot(coinObj);

    public void fallOut()
    {
        if (EndPlayOnce()) Invoke(nameof(coinStrage), FallOutSeconds);
    }

    public void fallHole()
    {
        if (EndPlayOnce()) Invoke(nameof(coinStrage), FallHoleSeconds);
    }

    public void coinStrage()
    {
        playFlag = false;
        PlayOnce(seStrage00);
        PlayOnce(seStrage01);
    }

    public override void gameClear()
    {
        // A coin forfeited by leaving pays nothing, even if it reaches the clear while the screen fades.
        if (flagSceneJump || !EndPlayOnce()) return;
        base.gameClear();
    }
}
