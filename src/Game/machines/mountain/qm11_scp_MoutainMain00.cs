using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The mountain machine's controller: a lamp game with no coin physics. The figure is the one lit lamp of a
/// path of 50; the up and down buttons step it, obstacles along the path send it back to the foot when it stands
/// where they are dangerous, and a 60-count timer ends the play. Reaching the top stops the timer and pays a
/// 10-point plate. While the scene is open the music plays dipped.
/// </summary>
public sealed class qm11_scp_MoutainMain00 : MachineController
{
    /// <summary>Coins one climb takes.</summary>
    public const int MountainPlayCost = 20;

    public const int Top = 50;
    public const int Counts = 60;
    const float CommaFull = 99f;
    const float CommaPerSecond = 100f;
    const float ReturnSeconds = 1f;
    const float ClearSeconds = 1f;
    const string LampPrefix = "iconPlayerLit";

    public bool flagPlay;
    public bool flagStop;
    public bool flagTimeover;
    public bool flagClear;
    public int nowPosition;
    public SceneObject? iconPlayerLit;
    public string iconPlayerName = "";
    public SceneObject? iconStart;
    public SceneObject? iconRestart;
    public SceneObject? iconEnd;
    public bool flagTimer;
    public SceneObject? timer;
    public UiText? textTimer;
    public int second;
    public float comma;
    public AudioSource? seMiss;
    public AudioSource? seClear;
    public AudioSource? sePosition;
    public AudioSource? seMouse;
    public AudioSource? seWave;
    public AudioSource? seRope;
    public AudioSource? seDog;
    public AudioSource? seBear;
    public AudioSource? seThunder;

    // Lamp names and timer texts, made once: stepping and the timer run every frame of a play.
    static readonly string[] LampNames = MakeTexts(Top + 1, n => LampPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    static readonly string[] CountTexts = MakeTexts(Counts + 1, n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Each obstacle sound's stretch: started on its first position, stopped on the positions either side of it.</summary>
    static readonly (int Start, int StopBelow, int StopAbove)[] Stretches = [(8, 7, 12), (16, 15, 21), (23, 22, 28), (29, 28, 36), (39, 38, 43), (43, 42, 49)];

    readonly AudioSource?[] obstacleSounds = new AudioSource?[6];

    static string[] MakeTexts(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = text(i);
        return texts;
    }

    protected override bool InPlay => flagPlay;

    protected override void Start()
    {
        base.Start();
        textTimer = timer?.GetComponent<UiText>();
        iconStart?.SetActive(false);
        iconRestart?.SetActive(false);
        iconEnd?.SetActive(true);
        SetMusicVolume(qm11_scp_bgm00.DippedVolume);
        (obstacleSounds[0], obstacleSounds[1], obstacleSounds[2], obstacleSounds[3], obstacleSounds[4], obstacleSounds[5]) =
            (seMouse, seWave, seRope, seDog, seBear, seThunder);
        nowPosition = 1;
        playerLit();
    }

    protected override void Update()
    {
        if (flagTimer)
        {
            if (second >= 1) comma -= CommaPerSecond * Time.DeltaTime;
            if (comma <= 0f && second >= 1)
            {
                second--;
                comma = CommaFull;
            }
            if (second == 0) gameEnd();
        }
        if (textTimer is not null) textTimer.Text = CountTexts[Math.Clamp(second, 0, Counts)];
        CheckBackKey();
        if (TouchedPlate() is { } plate) PlateTouched(plate);
    }

    /// <summary>Taking the plate ends the climb, whether or not a play was thought to run.</summary>
    protected override void PlateTouched(SceneObject plate)
    {
        flagPlay = false;
        flagStop = false;
        base.PlateTouched(plate);
    }

    public void insertCoin()
    {
        // Not while the scene changes: a coin during the leaving fade would pay for a climb thrown away.
        if (flagSceneJump) return;
        if (!CanPay(MountainPlayCost))
        {
            OfferRewardIfIdle();
            return;
        }
        if (flagPlay) return;
        iconEnd?.SetActive(false);
        iconStart?.SetActive(true);
        nowPosition = 1;
        playerLit();
        flagPlay = true;
        flagTimer = true;
        flagTimeover = false;
        second = Counts;
        comma = CommaFull;
        PayPlay(MountainPlayCost);
    }

    public void buttonForward()
    {
        if (!flagPlay || flagStop || nowPosition >= Top) return;
        nowPosition++;
        Moved();
    }

    public void buttonBack()
    {
        if (!flagPlay || flagStop || nowPosition <= 1) return;
        nowPosition--;
        Moved();
    }

    void Moved()
    {
        playerLit();
        seCheck();
        if (sePosition is null) return;
        sePosition.Stop();
        sePosition.Play();
    }

    public void playerLit()
    {
        iconPlayerLit?.BroadcastMessage("litOff");
        iconPlayerName = LampNames[Math.Clamp(nowPosition, 0, Top)];
        iconPlayerLit?.FindChild(iconPlayerName)?.SendMessage("litOn");
        if (nowPosition == Top) gameClearReady();
    }

    public void seCheck()
    {
        for (var i = 0; i < Stretches.Length; i++)
        {
            var source = obstacleSounds[i];
            if (source is null) continue;
            var (start, below, above) = Stretches[i];
            if (nowPosition == below || nowPosition == above) source.Stop();
            if (nowPosition == start) source.Play();
        }
    }

    public void seStop()
    {
        foreach (var source in obstacleSounds) source?.Stop();
    }

    public void rePlayReady()
    {
        if (flagTimeover) return;
        iconRestart?.SetActive(true);
        PlayOnce(seMiss);
        flagStop = true;
        Invoke(nameof(rePlay), ReturnSeconds);
        seStop();
    }

    public void rePlay()
    {
        iconRestart?.SetActive(false);
        nowPosition = 1;
        flagStop = false;
        playerLit();
    }

    public void gameEnd()
    {
        seStop();
        flagTimeover = true;
        iconEnd?.SetActive(true);
        iconStart?.SetActive(false);
        flagPlay = false;
    }

    public void gameClearReady()
    {
        flagStop = true;
        flagTimer = false;
        iconStart?.SetActive(false);
        iconEnd?.SetActive(true);
        PlayOnce(seClear);
        Invoke(nameof(gameClear), ClearSeconds);
    }

    protected override void OnLeaving() => SetMusicVolume(qm11_scp_bgm00.Volume);

    public override void goback()
    {
        flagTimer = false;
        base.goback();
    }

    /// <summary>No help during a climb: the timer would run on behind it.</summary>
    public override void openHelp()
    {
        if (flagPlay) return;
        base.openHelp();
    }
}
