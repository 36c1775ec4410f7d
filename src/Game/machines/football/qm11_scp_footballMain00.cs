using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The football machine's controller: one coin a play on a course whose check points each pay a plate of their
/// own, plates that can be collected while the coin still runs, and a play that ends once the coin has dropped
/// into a hole and every plate it earned is collected. The coin exit is drawn over a coin being released and
/// under it from the first hammer pull. A coin lying still outside every zone for <see cref="RestSeconds"/> is
/// put into the nearest of <see cref="restHoles"/>, so no play can stall.
/// </summary>
public sealed class qm11_scp_footballMain00 : HammerMachineController
{
    public const float LeapTime = 1.6f;
    public const float ClockRate = 0.5f;
    const float CoinSeconds = 0.5f;
    const float StrageSeconds = 0.5f;
    const int ExitOverCoin = 50;
    const float StartSpin = 8f;
    public const float RestSeconds = 3f;
    const float RestSpeed = 0.05f;

    public bool flagPlay;
    public bool flagCoin;
    public int checkCount;
    public SceneObject? coinObj;
    public AudioSource? seVoice;

    /// <summary>Holes a coin stalled outside every zone is dropped into, the nearest first.</summary>
    public SceneObject[] restHoles = [];

    // Each play's number: a coin's late coinStrage ends only its own play, never one started since.
    int play;
    int endingPlay;
    SceneObject? coinInPlay;
    float restTime;

    public qm11_scp_footballMain00() : base(LeapTime, ClockRate) { }

    protected override bool InPlay => flagPlay;

    /// <summary>The coin on the course now, if any.</summary>
    public SceneObject? CoinInPlay => coinInPlay.Exists() ? coinInPlay : null;

    protected override void Update()
    {
        if (flagHammer) StepGauge();
        if (checkCount >= 1 && TouchedPlate() is { } plate) PlateTouched(plate);
        WatchRest();
        CheckBackKey();
    }

    protected override void PlateTouched(SceneObject plate)
    {
        if (checkCount < 1) return;
        base.PlateTouched(plate);
        checkCount--;
        if (checkCount == 0 && !flagCoin)
        {
            flagPlay = false;
            flagCoin = false;
            pointArrow?.SetActive(false);
        }
    }

    public void insertCoin()
    {
        if (!CanPay())
        {
            OfferRewardIfIdle();
            return;
        }
        if (flagPlay || flagSceneJump) return;
        flagPlay = true;
        flagCoin = true;
        play++;
        NewPlayEnds();
        PayPlay();
        PutExitOverCoin(ExitOverCoin);
        Invoke(nameof(instanceCoin), CoinSeconds);
    }

    public void instanceCoin()
    {
        var coin = SpawnInSlot(coinObj);
        if (coin is null) return;
        coinInPlay = coin;
        restTime = 0f;
        var t = coin.Transform;
        // A quaternion component, normalised on assignment: a starting turn of up to about ±166°.
        t.LocalRotation = t.LocalRotation with { Z = Random.Range(-StartSpin, StartSpin) };
    }

    public void checkPoint()
    {
        checkCount++;
        PlayOnce(seVoice);
        PlayOnce(seBusser);
        PlayOnce(sePrise);
        Invoke(nameof(gift), 0.5f);
    }

    public void fallHole()
    {
        if (!EndPlayOnce()) return;
        endingPlay = play;
        Invoke(nameof(coinStrage), StrageSeconds);
        flagCoin = false;
    }

    public void coinStrage()
    {
        if (checkCount == 0 && endingPlay == play) flagPlay = false;
        PlayOnce(seStrage00);
        PlayOnce(seStrage01);
    }

    /// <summary>Adds the plate's points; the arrow goes only with the last plate waiting.</summary>
    public override void pointAdd()
    {
        point += PlatePoints;
        calculation();
        if (WaitingPlates == 0) pointArrow?.SetActive(false);
    }

    // A coin lying still outside every zone would hold the play for ever: after a while it drops into a hole.
    void WatchRest()
    {
        if (!flagCoin || CoinInPlay is not { } coin || hammerSelect.Exists() ||
            coin.GetComponent<qm11_scp_fb_coin00>() is { Swallowed: true } ||
            coin.GetComponent<Rigidbody2D>() is not { } body || body.Velocity.Length() >= RestSpeed)
        {
            restTime = 0f;
            return;
        }
        restTime += Time.DeltaTime;
        if (restTime < RestSeconds || NearestRestHole(coin.Transform.Position) is not { } hole) return;
        restTime = 0f;
        coin.Transform.Position = hole.Transform.Position;
        body.Velocity = Vector2.Zero;
    }

    SceneObject? NearestRestHole(Vector3 at)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var hole in restHoles)
        {
            if (!hole.Exists()) continue;
            var d = Vector3.DistanceSquared(hole.Transform.Position, at);
            if (d < bestDistance) (best, bestDistance) = (hole, d);
        }
        return best;
    }
}
