using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The catcher machine's controller: a play drops a coin from the slot, each of three jackpot targets releases
/// one more coin once per play, and the player steers the catcher with a slider to catch them. Every coin caught
/// pays a plate of 10 points; the plates can be collected once every coin of the play has come down, and the
/// play ends with the last plate (or, with nothing caught, when the last coin is down).
/// </summary>
/// <remarks>
/// Each coin of a play is counted once and only for its own play: an end reported twice (two ending areas at
/// once), a catch reported twice (a coin bouncing out of the catch area and back in), or a report about a coin
/// of an earlier play changes nothing. A coin lying still for <see cref="RestSeconds"/> anywhere, or one that
/// left the cabinet, counts as fallen, so no play can wait for ever on a coin that never enters an ending area.
/// </remarks>
public sealed class qm11_scp_catcherMain00 : MachineController
{
    const float FirstCoinMin = 0.4f;
    const float FirstCoinMax = 0.6f;
    const float StrageSeconds = 0.2f;

    /// <summary>Seconds a coin may lie still before it is taken as fallen.</summary>
    public const float RestSeconds = 3f;

    /// <summary>Speed (units per second) below which a coin counts as lying still.</summary>
    public const float RestSpeed = 0.05f;

    public bool playFlag;
    public bool flagEndGame;
    public bool flagClear;
    public float instanceTime;
    public int jackpotCount;
    public int catchCount;
    public bool flagJackpot01;
    public bool flagJackpot02;
    public bool flagJackpot03;
    public SceneObject? spriteJackPotGroup;
    public SceneObject? catcher;
    public Slider? slider;
    public float sliderPosition;
    public SceneObject? coinObj;

    /// <summary>Scene: the distance between neighbouring plates of one play, laid side by side along x (0 stacks them).</summary>
    public float plateSpacing;

    /// <summary>Scene: the most plates one play can pay (its first coin and one per jackpot): the places in the row.</summary>
    public int plateRow = 4;

    /// <summary>
    /// Scene: a coin below this height has left the cabinet without entering an ending area (flung out by the
    /// catcher, say) and counts as fallen.
    /// </summary>
    public float lostBelow = float.NegativeInfinity;

    /// <summary>Scene: pictures of the caught coins in the catcher, one child shown per plate still to collect.</summary>
    public SceneObject? catchPile;

    // The coins this play released, how long each has lain still, and those already caught.
    readonly List<SceneObject> dropped = new();
    readonly List<float> stillFor = new();
    readonly List<SceneObject> caught = new();

    protected override bool InPlay => playFlag;

    /// <summary>The coins this play released, ended or not.</summary>
    public IReadOnlyList<SceneObject> PlayCoins => dropped;

    protected override void Update()
    {
        FollowSlider();
        if (TouchedPlate() is { } plate) PlateTouched(plate);
        EndStrayCoins();
        CheckBackKey();
    }

    void FollowSlider()
    {
        // Runs behind an open dialog too: the catcher always shows where the slider is.
        if (!catcher.Exists() || slider is null) return;
        var t = catcher!.Transform;
        var x = (slider.Value - 0.5f) * sliderPosition;
        if (t.LocalPosition.X != x) t.LocalPosition = t.LocalPosition with { X = x };
    }

    /// <summary>A plate pays only once every coin of the play is down; the last one collected ends the play.</summary>
    protected override void PlateTouched(SceneObject plate)
    {
        if (jackpotCount >= 0) return;
        base.PlateTouched(plate);
        catchCount--;
        ShowPile();
        if (catchCount > 0) return;
        playFlag = false;
        pointArrow?.SetActive(false);
    }

    // ---- coins --------------------------------------------------------------------------------------------

    public void insertCoin()
    {
        if (!CanPay())
        {
            OfferRewardIfIdle();
            return;
        }
        if (playFlag || flagSceneJump) return;
        playFlag = true;
        flagJackpot01 = flagJackpot02 = flagJackpot03 = false;
        spriteJackPotGroup?.BroadcastMessage(nameof(qm11_scp_catcherTrigger00.litOff));
        jackpotCount = 0;
        catchCount = 0;
        NewPlayEnds();
        dropped.Clear();
        stillFor.Clear();
        caught.Clear();
        ShowPile();
        PayPlay();
        instanceTime = Random.Range(FirstCoinMin, FirstCoinMax);
        Invoke(nameof(instanceCoin), instanceTime);
    }

    public void instanceCoin() => DropCoin();

    /// <summary>A new coin of this play from the slot, on its own (not under the slot, which may move).</summary>
    void DropCoin()
    {
        var coin = SpawnInSlot(coinObj);
        if (coin is null) return;
        coin.SetParent(null);
        dropped.Add(coin);
        stillFor.Add(0f);
    }

    public void jackPot01() => Jackpot(ref flagJackpot01);
    public void jackPot02() => Jackpot(ref flagJackpot02);
    public void jackPot03() => Jackpot(ref flagJackpot03);

    void Jackpot(ref bool taken)
    {
        if (taken) return;
        taken = true;
        jackpotCount++;
        DropCoin();
    }

    /// <summary>A coin of this play that has not ended yet.</summary>
    public bool IsFalling(SceneObject coin) => dropped.Contains(coin) && !HasEnded(coin);

    /// <summary>
    /// A coin enters the catch area: true if it is a coin of this play, not ended, entering for the first time
    /// (a coin that bounces out and back in pays once).
    /// </summary>
    public bool CatchOnce(SceneObject coin)
    {
        if (!IsFalling(coin) || caught.Contains(coin)) return false;
        caught.Add(coin);
        return true;
    }

    /// <summary>A coin leaves the machine: true the first time for a coin of this play, false for every other report.</summary>
    public bool EndOnce(SceneObject coin) => dropped.Contains(coin) && EndCoinOnce(coin);

    public void coinCatch()
    {
        // A coin forfeited by leaving pays nothing, even if it lands while the screen fades.
        if (flagSceneJump) return;
        catchCount++;
        ShowPile();
        PlayOnce(seBusser);
        PlayOnce(sePrise);
        Invoke(nameof(gift), 0.5f);
    }

    public void fallOut()
    {
        jackpotCount--;
        if (jackpotCount < 0 && catchCount == 0) playFlag = false;
        Invoke(nameof(coinStrage), StrageSeconds);
    }

    public void coinStrage()
    {
        PlayOnce(seStrage00);
        PlayOnce(seStrage01);
    }

    /// <summary>Ends, as fallen, every coin of the play that has lain still too long or has left the cabinet.</summary>
    void EndStrayCoins()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < dropped.Count; i++)
        {
            var coin = dropped[i];
            if (!coin.Exists() || HasEnded(coin)) continue;
            var still = coin.GetComponent<Rigidbody2D>() is { } body && body.Velocity.LengthSquared() < RestSpeed * RestSpeed;
            stillFor[i] = still ? stillFor[i] + dt : 0f;
            if (stillFor[i] < RestSeconds && coin.Transform.Position.Y >= lostBelow) continue;
            if (EndOnce(coin)) fallOut();
            Destroy(coin);
        }
    }

    // ---- payout -------------------------------------------------------------------------------------------

    public override void gift()
    {
        base.gift();
        if (!deletePlate.Exists()) return;
        // Side by side, so every plate of the play can be seen and tapped: the first in the middle, the next
        // to its right, then its left, and so on outward.
        var slot = (WaitingPlates - 1) % Math.Max(1, plateRow);
        var outward = (slot + 1) / 2 * (slot % 2 == 1 ? 1f : -1f);
        deletePlate!.Transform.Position += new Vector3(outward * plateSpacing, 0f, 0f);
        deletePlate.SetParent(null);
    }

    public override void pointAdd()
    {
        // The arrow stays while plates wait; the last one collected hides it.
        point += PlatePoints;
        calculation();
    }

    void ShowPile()
    {
        if (!catchPile.Exists()) return;
        var pile = catchPile!.Children;
        for (var i = 0; i < pile.Count; i++) pile[i].SetActive(i < catchCount);
    }
}
