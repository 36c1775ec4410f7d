using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The pathball race machine's controller: a coin raced over the check triggers of the track, worked by a lever
/// that turns five flippers and, pulled past 0.345 during a race, opens four gates for a second. Passing
/// "checkTrigger04" completes the race; the goal then wins a plate ("WINNER!!"), before that it gives a free
/// coin ("REPLAY"); falling out ends the race ("*CRASH*"). A race that is not completed within
/// <see cref="raceLimit"/> seconds crashes too, so no race runs for ever on free replays.
/// </summary>
public sealed class qm11_scp_pathballMain00 : MachineController
{
    public const float GateThreshold = 0.345f;
    public const float GateSeconds = 1f;
    public const float ReplaySeconds = 1.5f;
    const float MinCoinDelay = 0.4f;
    const float MaxCoinDelay = 0.6f;
    const float CrashSoundSeconds = 0.2f;
    const float LeverReturnRate = 5f;   // the return's smooth step reaches 0 after 1/5 s
    const float LeverSoundBelow = 0.025f;
    const float GateOpenZ = -0.05f;
    const float GateClosedZ = 0.65f;
    const float GateEase = 0.5f;

    // A flipper swings toward the lever's angle at most this fast, and at most this far in one frame (one push of
    // the physics world): a lever snapped from rest to the end must not carry a flipper through the coin in a step.
    public const float FlipperDegreesPerSecond = 900f;
    public const float FlipperMaxStepDegrees = 18f;

    public bool playFlag;
    public bool flagLeach;
    public bool flagClear;
    public float instanceTime;
    public SceneObject? flip01, flip02, flip03, flip04, flip05;
    public bool flipOpen;
    public SceneObject? flipGate01, flipGate02, flipGate03, flipGate04;
    public SceneObject? booster01, booster02, booster03, booster04, booster05;
    public float sliderSpeed;
    public Slider? slider;
    public float sliderPosition;
    public bool sliderTouch;
    public bool flagVib;
    public int numberLap;
    public UiText? lapText;
    public SceneObject? coinObj;
    public bool flagLever;
    public AudioSource? seLever;

    /// <summary>Seconds a race may run without being completed before it crashes.</summary>
    public float raceLimit = 90f;

    SceneObject? liveCoin;

    protected override bool InPlay => playFlag;

    /// <summary>The coin on the track (or held by a check trigger), if any.</summary>
    public SceneObject? LiveCoin => liveCoin.Exists() ? liveCoin : null;

    protected override void Start()
    {
        base.Start();
        numberLap = 1;
        SetLap("LAP 1");
    }

    protected override void Update()
    {
        if (TouchedPlate() is { } plate) PlateTouched(plate);
        CheckBackKey();
    }

    protected override void PlateTouched(SceneObject plate)
    {
        base.PlateTouched(plate);
        playFlag = false;
        flagClear = false;
    }

    // ---- the lever, after every per-frame routine ---------------------------------------------------------

    protected override void LateUpdate()
    {
        if (slider is null) return;
        var dt = Time.DeltaTime;
        var v = slider.Value;
        var swing = MathF.Min(FlipperDegreesPerSecond * dt, FlipperMaxStepDegrees);
        var track = (v - 0.4f) * sliderPosition * 0.1f;
        TurnFlipper(flip01, track, swing);
        TurnFlipper(flip02, track, swing);
        TurnFlipper(flip03, track, swing);
        TurnFlipper(flip04, track, swing);
        TurnFlipper(flip05, (v - 0.175f) * sliderPosition * 0.325f, swing);

        if (!sliderTouch)
        {
            sliderSpeed += dt;
            slider.Value = Mathf.SmoothStep(slider.Value, 0f, sliderSpeed * LeverReturnRate);
        }
        if (slider.Value < LeverSoundBelow && flagLever)
        {
            flagLever = false;
            PlayOnce(seLever);
        }
        if (slider.Value == 0f && flagVib)
        {
            flagVib = false;
            if (settingVibration == 1) Device.Vibrate(vibTime);
        }
        if (slider.Value > GateThreshold && !flipOpen && playFlag)
        {
            flipOpen = true;
            Invoke(nameof(flipClose), GateSeconds);
            SendToLights("litOff");
        }
        var gateZ = flipOpen ? GateOpenZ : GateClosedZ;
        MoveGate(flipGate01, gateZ);
        MoveGate(flipGate02, gateZ);
        MoveGate(flipGate03, gateZ);
        MoveGate(flipGate04, gateZ);
    }

    /// <summary>
    /// Turns a flipper toward the angle whose quaternion has the lever's z (x and y zero), by at most
    /// <paramref name="maxDegrees"/>.
    /// </summary>
    static void TurnFlipper(SceneObject? flipper, float z, float maxDegrees)
    {
        if (flipper is null) return;
        var target = 2f * MathF.Asin(Mathf.Clamp(z, -1f, 1f)) * Mathf.Rad2Deg;
        var t = flipper.Transform;
        var now = t.LocalAngle;
        var next = Mathf.MoveTowardsAngle(now, target, maxDegrees);
        if (next != now) t.LocalAngle = next;
    }

    static void MoveGate(SceneObject? gate, float z)
    {
        if (gate is null) return;
        var t = gate.Transform;
        var q = t.LocalRotation;
        t.LocalRotation = q with { Z = Mathf.Lerp(q.Z, z, GateEase) };
    }

    public void flipClose()
    {
        flipOpen = false;
        SendToLights("litOn");
    }

    void SendToLights(string message)
    {
        LightOf(flipGate01)?.SendMessage(message);
        LightOf(flipGate02)?.SendMessage(message);
        LightOf(flipGate03)?.SendMessage(message);
        LightOf(flipGate04)?.SendMessage(message);
    }

    static SceneObject? LightOf(SceneObject? gate) => gate is { Children.Count: > 0 } ? gate.Children[0] : null;

    public void sliderOn()
    {
        sliderTouch = true;
        sliderSpeed = 0f;
    }

    public void sliderOff()
    {
        flagLever = true;
        sliderTouch = false;
        flagVib = true;
    }

    // ---- the race --------------------------------------------------------------------------------------

    public void insertCoin()
    {
        if (!CanPay())
        {
            OfferRewardIfIdle();
            return;
        }
        if (playFlag || flagSceneJump) return;
        playFlag = true;
        flagLeach = false;
        flagClear = false;
        NewPlayEnds();
        PayPlay();
        PutCoinIn();
        numberLap = 1;
        SetLap("LAP 1");
        SendToBoosters("start");
        CancelInvoke(nameof(raceTimeUp));
        Invoke(nameof(raceTimeUp), raceLimit);
    }

    void PutCoinIn()
    {
        instanceTime = Random.Range(MinCoinDelay, MaxCoinDelay);
        Invoke(nameof(instanceCoin), instanceTime);
    }

    public void instanceCoin()
    {
        var coin = SpawnInSlot(coinObj);
        coin?.SetParent(null, worldPositionStays: true);
        liveCoin = coin;
    }

    public void flagLeachOn()
    {
        flagLeach = true;
        CancelInvoke(nameof(raceTimeUp));
    }

    public override void gameClear()
    {
        if (flagClear || !playFlag) return;
        if (flagLeach)
        {
            displayGoal();
            base.gameClear();
            flagClear = true;
            SendToBoosters("stop");
            return;
        }
        displayReplay();
        PutCoinIn();
    }

    public void fallOut()
    {
        // The race ended already: lost, or won with its plate waiting.
        if (!playFlag || flagClear) return;
        playFlag = false;
        CancelInvoke(nameof(instanceCoin));
        CancelInvoke(nameof(raceTimeUp));
        displayCrash();
        SendToBoosters("stop");
        Invoke(nameof(coinStrage), CrashSoundSeconds);
    }

    /// <summary>A race left uncompleted for too long: its coin is taken off the track and the race crashes.</summary>
    public void raceTimeUp()
    {
        if (!playFlag || flagLeach || flagClear) return;
        if (LiveCoin is { } coin) Destroy(coin);
        fallOut();
    }

    public void coinStrage()
    {
        PlayOnce(seStrage00);
        PlayOnce(seStrage01);
    }

    void SendToBoosters(string message)
    {
        booster01?.SendMessage(message);
        booster02?.SendMessage(message);
        booster03?.SendMessage(message);
        booster04?.SendMessage(message);
        booster05?.SendMessage(message);
    }

    // ---- the lap display -------------------------------------------------------------------------------

    public void displayLap()
    {
        // A check passed while the replay's own step is still due: that step counts first, then this one.
        if (IsInvoking(nameof(displayLap)))
        {
            CancelInvoke(nameof(displayLap));
            AdvanceLap();
        }
        AdvanceLap();
    }

    void AdvanceLap()
    {
        var old = numberLap++;
        if (old == 0) SetLap("LAP 1");
        switch (numberLap)
        {
            case 2: SetLap("LAP 2"); break;
            case 3: SetLap("LAP 3"); break;
            case 4: SetLap("LAP 4"); break;
            case 5: SetLap("FINAL LAP"); break;
        }
    }

    public void displayCrash()
    {
        CancelInvoke(nameof(displayLap));
        SetLap("*CRASH*");
    }

    public void displayGoal()
    {
        CancelInvoke(nameof(displayLap));
        SetLap("WINNER!!");
    }

    public void displayReplay()
    {
        SetLap("REPLAY");
        numberLap = 0;
        CancelInvoke(nameof(displayLap));
        Invoke(nameof(displayLap), ReplaySeconds);
    }

    void SetLap(string text)
    {
        if (lapText is not null) lapText.Text = text;
    }
}
