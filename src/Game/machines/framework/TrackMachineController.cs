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
    public AudioSource? seStrage00;
    public AudioSource? seStrage01;

    // The coin of this play has already been reported lost or cleared: a coin that bounces from a hole into
    // the miss area, or back into the clear, must not end the play twice (the second end could fall on the
    // next play and let two coins run at once).
    bool coinSettled;

    protected TrackMachineController(float leapTime, float clockRate) : base(leapTime, clockRate) { }

    protected override bool InPlay => playFlag;

    protected override void Update()
    {
        if (flagHammer) StepGauge();
        if (playFlag && PlateTouched())
        {
            playFlag = false;
            Destroy(deletePlate);
            pointAdd();
        }
        EveryFrame();
        CheckBackKey();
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
        coinSettled = false;
        PayPlay();
        Invoke(nameof(instanceCoin), CoinSeconds);
        OnCoinInserted();
    }

    /// <summary>After a coin was paid for and its release requested.</summary>
    protected virtual void OnCoinInserted() { }

    public void instanceCoin() => SpawnInSlot(coinObj);

    public void fallOut()
    {
        if (Settle()) Invoke(nameof(coinStrage), FallOutSeconds);
    }

    public void fallHole()
    {
        if (Settle()) Invoke(nameof(coinStrage), FallHoleSeconds);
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
        if (flagSceneJump || !Settle()) return;
        base.gameClear();
    }

    bool Settle()
    {
        if (coinSettled) return false;
        coinSettled = true;
        return true;
    }
}
