using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The wanted roulette machine's controller. A play takes 10 coins and starts two reels: the scale reel (prizes
/// of 10 to 50 points) and the hit reel (hit, miss and draw marks). The first press of the stop button fires the
/// gun arm and stops the scale reel; its cell fixes the prize tier and a lottery, whose odds grow with the plays
/// since that tier last paid (the odds counters in the record), decides the play. The second press swings the bar
/// arm, or on some won plays the chain arm, and stops the hit reel, steered onto a hit mark on a won play and off
/// every hit mark on a lost one. A natural stop on a draw mark may give one more lottery and a re-spin. A win pays
/// through a plate of the prize's value; the points come only when it is tapped.
/// </summary>
public sealed partial class qm11_scp_wantedMain00 : MachineController
{
    const float InputSeconds = 1.5f;
    const float ReelStartMin = 0.5f, ReelStartMax = 1f;
    const float NextPressSeconds = 0.5f;
    const float JudgeSeconds = 0.5f;
    const float OutcomeSeconds = 1f;
    const float DrawSoundSeconds = 0.5f;
    const float DrawSpinSeconds = 1f;

    public bool flagPlay;
    public int flagFirstWanted;
    public int odds10;
    public int odds20;
    public int odds30;
    public int odds40;
    public int odds50;
    public int getPoint;
    public SceneObject? pointPlate10;
    public SceneObject? pointPlate20;
    public SceneObject? pointPlate30;
    public SceneObject? pointPlate40;
    public SceneObject? pointPlate50;
    public SceneObject? msgInsert;
    public bool flagInputStart;
    public int numScale;
    public int numHit;
    public float odds;
    public float oddsRandom;
    public bool flagFever;
    public bool flagDraw;
    public SceneObject? uiButtonLit;
    public SceneObject? uiBulletLit;
    public bool flagReelLitRL;
    public bool flagReelLit00;
    public bool flagReelLit01;
    public SceneObject? uiReelLit00;
    public SceneObject? uiReelLit01;
    public SceneObject? uiArmsGun;
    public bool flagArmsGun;
    public float rotArmsGun;
    public SceneObject? uiArmsBar;
    public bool flagArmsBar;
    public float rotArmsBar;
    public SceneObject? uiArmsChain;
    public bool flagArmsChain;
    public bool flagAnimChain;
    public float rotArmsChain;
    public SceneObject? reelScale;
    public float posStartScale;
    public float posStopScale;
    public bool flagScaleAnim;
    public bool flagScaleAnimStop;
    public float speedScaleAnim;
    public SceneObject? reelHit;
    public float posStartHit;
    public float posStopHit;
    public bool flagHitAnim;
    public bool flagHitAnimStop;
    public float speedHitAnim;
    public bool flagHitAnimLoop;
    public AudioSource? seReel;
    public AudioSource? seWin;
    public AudioSource? seLose;
    public AudioSource? seDraw;

    protected override bool InPlay => flagPlay;

    protected override void Start()
    {
        base.Start();
        flagFirstWanted = Record.GetInt("FLAGFIRSTWANTED");
        if (flagFirstWanted == 0)
        {
            foreach (var (key, value) in WantedOdds.Seeds) Record.SetInt(key, value);
            Record.SetInt("FLAGFIRSTWANTED", 1);
        }
        posStartScale = StripY(reelScale);
        posStartHit = StripY(reelHit);
        SetAngle(uiArmsGun, GunRest);
        SetAngle(uiArmsBar, BarRest);
        SetAngle(uiArmsChain, ChainRest);
        SetLampAlpha(uiReelLit00, 0f);
        SetLampAlpha(uiReelLit01, 0f);
        reelLightOFF();
    }

    protected override void Update()
    {
        CheckBackKey();
        if (TouchedPlate() is { } plate) PlateTouched(plate);
        var dt = Time.DeltaTime;
        StepScaleReel(dt);
        if (flagPlay && seReel is { } reel && reel.Volume < ReelVolume) reel.Volume += dt;
        StepHitReel(dt);
        StepArms(dt);
        if (!flagPlay) StepReelLights(dt);
    }

    // ---- a play ---------------------------------------------------------------------------------------

    public void insertCoin()
    {
        if (!CanPay())
        {
            OfferRewardIfIdle();
            return;
        }
        // Refused while the scene changes, as on every machine: a coin paid during the leaving fade would be lost.
        if (flagPlay || flagSceneJump) return;
        flagPlay = true;
        PayPlay();
        flagFever = false;
        flagDraw = false;
        flagHitAnimStop = false;
        flagScaleAnimStop = false;
        flagHitAnimLoop = false;
        if (msgInsert.Exists())
        {
            msgInsert!.SendMessage("posReset");
            msgInsert.SetActive(false);
        }
        rouletteStart();
        odds10 = Record.GetInt("ODDS10") + 1;
        odds20 = Record.GetInt("ODDS20") + 1;
        odds30 = Record.GetInt("ODDS30") + 1;
        odds40 = Record.GetInt("ODDS40") + 1;
        odds50 = Record.GetInt("ODDS50") + 1;
        Record.SetInt("ODDS10", odds10);
        Record.SetInt("ODDS20", odds20);
        Record.SetInt("ODDS30", odds30);
        Record.SetInt("ODDS40", odds40);
        Record.SetInt("ODDS50", odds50);
        reelLightON();
    }

    public void rouletteStart()
    {
        Invoke(nameof(reelScaleStart), Random.Range(ReelStartMin, ReelStartMax));
        Invoke(nameof(reelHitStart), Random.Range(ReelStartMin, ReelStartMax));
        Invoke(nameof(inputStart), InputSeconds);
    }

    public void reelScaleStart()
    {
        if (seReel is not null)
        {
            seReel.Volume = 0f;
            seReel.Play();
        }
        flagScaleAnim = true;
    }

    // The hit reel starts silently: the one reel sound serves both.
    public void reelHitStart() => flagHitAnim = true;

    public void inputStart()
    {
        if (uiButtonLit.Exists())
        {
            uiButtonLit!.SetActive(true);
            uiButtonLit.SendMessage("litStart");
        }
        flagInputStart = true;
    }

    public void pushButton()
    {
        if (!flagInputStart) return;
        uiButtonLit?.SetActive(false);
        VibrateIfOn();
        if (flagScaleAnim)
        {
            // A press before the hit reel runs only hides the light; the button stays ready.
            if (flagHitAnim) FirstPress();
            return;
        }
        if (flagHitAnim) SecondPress();
    }

    void FirstPress()
    {
        Invoke(nameof(armsReverse), ArmsBackSeconds);
        Invoke(nameof(stopScaleRotate), StopSeconds);
        uiBulletLit?.SendMessage("animStartGun");
        flagInputStart = false;
        flagArmsGun = true;
        rotArmsGun = GunFire;
    }

    void SecondPress()
    {
        flagInputStart = false;
        if (!flagFever || Random.Value < BarOnWinChance)
        {
            Invoke(nameof(stopHitRotate), StopSeconds);
            uiBulletLit?.SendMessage("animStartBar");
            Invoke(nameof(armsReverse), ArmsBackSeconds);
            flagArmsBar = true;
            rotArmsBar = BarStrike;
        }
        else
        {
            Invoke(nameof(stopHitRotate), ChainStopSeconds);
            uiBulletLit?.SendMessage("animStartChain");
            Invoke(nameof(animVib), ChainQuiverSeconds);
            Invoke(nameof(armsReverse), ChainBackSeconds);
            flagArmsChain = true;
            rotArmsChain = ChainStrike;
        }
    }

    /// <summary>The lottery of this play: the tier's chance by its counter, against one random draw.</summary>
    public void lottery()
    {
        var points = WantedOdds.PointsOfCell(numScale);
        odds = WantedOdds.Probability(points, Counter(points));
        oddsRandom = Random.Value;
        if (oddsRandom >= odds) Device.Log("ハズレ");
        else
        {
            Device.Log("アタリ");
            flagFever = true;
        }
    }

    /// <summary>The working odds counter of a tier (its points).</summary>
    int Counter(int points) => points switch
    {
        10 => odds10,
        20 => odds20,
        30 => odds30,
        40 => odds40,
        _ => odds50,
    };

    // ---- outcomes ------------------------------------------------------------------------------------

    public void Draw()
    {
        flagHitAnim = true;
        flagHitAnimStop = false;
        if (seReel is not null)
        {
            seReel.Volume = 0f;
            seReel.Play();
        }
        Invoke(nameof(inputStart), InputSeconds);
    }

    public void drawCall() => PlayOnce(seDraw);

    public void Win()
    {
        uiBulletLit?.SendMessage("animStop");
        PlayOnce(seWin);
        Invoke(nameof(gameClear), OutcomeSeconds);
        getPoint = WantedOdds.PointsOfCell(numScale);
        pointPlate = getPoint switch
        {
            10 => pointPlate10,
            20 => pointPlate20,
            30 => pointPlate30,
            40 => pointPlate40,
            _ => pointPlate50,
        };
        Record.SetInt(WantedOdds.Keys[WantedOdds.TierIndex(getPoint)], 0);
    }

    public void Lose()
    {
        uiBulletLit?.SendMessage("animStop");
        PlayOnce(seLose);
        Invoke(nameof(gameEnd), OutcomeSeconds);
        reelLightOFF();
    }

    public void gameEnd()
    {
        flagPlay = false;
        ShowTicker();
    }

    public override void gift()
    {
        base.gift();
        // The ticker runs on while the plate waits.
        ShowTicker();
    }

    /// <summary>Collecting the plate, by a touch or its button, ends the won play.</summary>
    protected override void PlateTouched(SceneObject plate)
    {
        flagPlay = false;
        base.PlateTouched(plate);
        reelLightOFF();
    }

    public override void pointAdd()
    {
        pointArrow?.SetActive(false);
        point += getPoint;
        calculation();
    }

    void ShowTicker()
    {
        if (!msgInsert.Exists()) return;
        msgInsert!.SetActive(true);
        msgInsert.SendMessage("startAnim");
    }

    // ---- help --------------------------------------------------------------------------------------------

    public override void openHelp()
    {
        if (flagPlay) return;
        base.openHelp();
    }
}
