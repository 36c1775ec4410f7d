using System.Globalization;
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The select hub on "gameSystem": purse and points, first-start coins and the daily bonus, lock icons,
/// unlock purchases, leaving for a machine or the lottery, and the house ad cycle. The carousel and the
/// dialogs live in the other parts of this class.
/// </summary>
public sealed partial class qm11_scp_select00 : Script
{
    public int selectGame;
    public bool flagLoadGame;
    public bool flagNoRecieve;
    public bool flagPause;
    public bool flagSceneJump;
    public SceneObject? titleSet;
    public int titleNumber;
    public SceneObject? arrowL;
    public SceneObject? arrowR;
    public SceneObject? gobackWindow;
    public SceneObject? fadeModel;
    public UiText? versionText;
    public int flagFirstTime;
    public int coin;
    public float coinFloat;
    public UiText? coinText;
    public SceneObject? coinDigit00;
    public SceneObject? coinDigit01;
    public int point;
    public UiText? pointText;
    public SceneObject? iconUnrock;
    public int unrockBaseball00;
    public int unrockMountain00;
    public int unrockCatcher00;
    public int unrockPath00;
    public int unrockWanted00;
    public int unrockFootball00;
    SceneObject? insIconBaseball00;
    SceneObject? insIconMountain00;
    SceneObject? insIconCatcher00;
    SceneObject? insIconPath00;
    SceneObject? insIconWanted00;
    SceneObject? insIconFootball00;
    public SceneObject? messageDisplay;
    public SceneObject? displayDefault;
    public SceneObject? displayUnlock50coin;
    public SceneObject? displayUnlock100coin;
    public SceneObject? displayUnlock200coin;
    public SceneObject? displayComingSoon;
    public bool swipeFlag;
    public Vector3 swipeStart;
    public Vector3 swipeEnd;
    public SceneObject? settingWindow;
    public float settingVolume;
    public Slider? settingVolumeSlider;
    public Slider? settingVolumeSliderSE;
    public int settingVibration;
    public SceneObject? settingVibrationON;
    public SceneObject? settingVibrationOFF;
    public AudioMixer? audioMixer;
    public int dayMoney;
    public int today;
    public SceneObject? dayMoneyWindow;
    public SceneObject? rewardWindow;
    public SceneObject? rewardDefault;
    public SceneObject? rewardConnect;
    public SceneObject? rewardLater;
    public SceneObject? reviewWindow;
    public int review;
    public int reviewShow;
    public int reviewCount;
    public int playCount;
    public bool flagInterstitial;
    public AudioSource? seSwipe;
    public AudioSource? seEnter;
    public AudioSource? seUnrok;
    public AudioSource? seNG;
    public AudioSource? seReward;
    public int HouseAdNo;
    public SceneObject? houseAd01;
    public SceneObject? houseAd02;
    public SceneObject? houseAd01ins;
    public SceneObject? houseAd02ins;
    public float houseAdTime;

    // House ads shown in this visit; the template's copies take turns by it.
    int houseAdShows;

    /// <summary>Game id of the lottery, which has no page and is never stored.</summary>
    public const int LotteryId = 99;

    /// <summary>Game id of the page of machines still to come.</summary>
    public const int ComingSoonId = 7;

    /// <summary>Carousel pages are this many canvas units apart.</summary>
    public const float PageWidth = 720f;

    // The purse text moves a little right for the ten-thousands display, whose unit mark is wider.
    const float CoinTextX = 203f;
    const float CoinTextTenThousandsX = 210.5f;

    /// <summary>One playable machine of the hub: its scene, its unlock key and price, and its page object.</summary>
    public readonly record struct Machine(int Id, string Scene, string? UnlockKey, int Price, string? Page);

    /// <summary>The machines by game id 0 to 6.</summary>
    public static readonly IReadOnlyList<Machine> Machines =
    [
        new(0, "scenes/qm11_train00", null, 0, null),
        new(1, "scenes/qm11_baseball00", "UNROCKBASEBALL00", 50, "titleBaseball00"),
        new(2, "scenes/qm11_wanted00", "UNROCKWANTED00", 50, "titleWanted00"),
        new(3, "scenes/qm11_catcher00", "UNROCKCATCHER00", 100, "titleCatcher00"),
        new(4, "scenes/qm11_pathball00", "UNROCKPATH00", 100, "titlePath00"),
        new(5, "scenes/qm11_Mountain00", "UNROCKMOUNTAIN00", 200, "titleMountain00"),
        new(6, "scenes/qm11_football00", "UNROCKFOOTBALL00", 200, "titleFootball00"),
    ];

    public const string LotteryScene = "scenes/qm11_lottery00";

    // Lock icons are refreshed in this order.
    static readonly int[] LockOrder = [1, 5, 3, 4, 2, 6];

    protected override void Awake()
    {
        if (houseAd02.Exists()) houseAd02!.SetActive(false);
    }

    protected override void Start()
    {
        if (versionText is not null) versionText.Text = "Ver." + Device.Version;
        flagSceneJump = true;
        Invoke(nameof(scenejumpEnd), 1f);
        ShowFade("startFade");

        flagFirstTime = Record.GetInt("FLAGFIRSTTIME");
        today = Device.DayOfMonth;
        dayMoney = Record.GetInt("DAYMONEY");

        selectGame = Record.GetInt("SELECTGAME");
        if (selectGame is >= 0 and <= 6 && titleSet.Exists())
        {
            var p = titleSet!.Transform.LocalPosition;
            titleSet.Transform.LocalPosition = p with { X = -PageWidth * selectGame };
        }

        review = Record.GetInt("REVIEW");
        reviewShow = Record.GetInt("REVIEWSHOW");
        reviewCount = Record.GetInt("REVIEWCOUNT");
        playCount = Record.GetInt("PLAYCOUNT");
        if (review == 0 && reviewCount >= 5)
        {
            Invoke(nameof(reviewOpen), 1f);
            Record.SetInt("REVIEWSHOW", 1);
            flagNoRecieve = true;
        }
        if (reviewShow == 1 && playCount >= 5) flagInterstitial = true;

        // With the review prompt pending, the refresh (and the daily bonus with it) waits for its answer; until
        // then the purse and points are not known yet, so nothing is shown rather than a false zero.
        if (!flagNoRecieve) loadSettings();
        else BlankPurse();

        houseAdTime = Random.Range(1.5f, 2.5f);
        Invoke(nameof(AdActive), houseAdTime);
    }

    protected override void Update()
    {
        UpdateCarousel();
        if (Input.BackPressed && !flagSceneJump && !flagNoRecieve && !flagPause) gobackOn();
        if (settingWindow.Exists() && settingWindow!.ActiveInHierarchy) PreviewVolumes();
    }

    public void scenejumpEnd() => flagSceneJump = false;

    /// <summary>Refresh: first start or daily bonus, settings, lock icons and the two displays.</summary>
    public void loadSettings()
    {
        if (flagFirstTime == 1)
        {
            coin = Record.GetInt("COIN");
            point = Record.GetInt("POINT");
            if (today != dayMoney)
            {
                Record.SetInt("DAYMONEY", today);
                dayMoney = today;
                coin += 100;
                Record.SetInt("COIN", coin);
                flagNoRecieve = true;
                Invoke(nameof(dayMoneyOpen), 1f);
            }
        }
        else if (flagFirstTime == 0)
        {
            coin = 200;
            Record.SetInt("FLAGFIRSTTIME", 1);
            Record.SetInt("SELECTCOIN", 1);
            Record.SetInt("UNROCKCOIN1", 1);
            Record.SetInt("DAYMONEY", today);
            Record.SetFloat("VOLUME", 1f);
            Record.SetFloat("VOLUMESE", 1f);
            Record.SetFloat("VIBRATION", 1f);
        }

        if (settingVolumeSlider is not null) settingVolumeSlider.Value = Record.GetFloat("VOLUME");
        if (settingVolumeSliderSE is not null) settingVolumeSliderSE.Value = Record.GetFloat("VOLUMESE");
        settingVibration = Mathf.Truncate(Record.GetFloat("VIBRATION"));
        ShowVibration();

        unrockBaseball00 = Record.GetInt("UNROCKBASEBALL00");
        unrockMountain00 = Record.GetInt("UNROCKMOUNTAIN00");
        unrockCatcher00 = Record.GetInt("UNROCKCATCHER00");
        unrockPath00 = Record.GetInt("UNROCKPATH00");
        unrockWanted00 = Record.GetInt("UNROCKWANTED00");
        unrockFootball00 = Record.GetInt("UNROCKFOOTBALL00");
        foreach (var id in LockOrder) RefreshLockIcon(id);

        ShowPurse();
        if (pointText is not null) pointText.Text = point.ToString("0", CultureInfo.InvariantCulture);
        Record.SetInt("POINT", point);
    }

    /// <summary>A tap on the page in view: play the machine, or buy it when it is locked.</summary>
    public void unrockCheck()
    {
        if (selectGame == 0)
        {
            loadReady();
            return;
        }
        if (selectGame == ComingSoonId)
        {
            PlayTwice(seNG);
            return;
        }
        if (selectGame is < 1 or > 6) return;

        var machine = Machines[selectGame];
        if (UnrockOf(selectGame) == 1)
        {
            loadReady();
            return;
        }
        if (point < machine.Price)
        {
            PlayTwice(seNG);
            return;
        }
        point -= machine.Price;
        Record.SetInt("POINT", point);
        Record.SetInt(machine.UnlockKey!, 1);
        loadSettings();
        displayCheck();
        PlayOnce(seUnrok);
    }

    public void loadLottery()
    {
        if (flagNoRecieve) return;
        selectGame = LotteryId;
        loadReady();
    }

    public void loadReady()
    {
        flagSceneJump = true;
        flagLoadGame = true;
        flagNoRecieve = true;
        ShowFade("sceneFade");
        Invoke(nameof(loadStart), 2f);
        PlayOnce(seEnter);
    }

    public void loadStart()
    {
        if (selectGame is >= 0 and <= 6)
        {
            Record.SetInt("SELECTGAME", selectGame);
            Scenes.Load(Machines[selectGame].Scene);
        }
        else if (selectGame == LotteryId)
        {
            // Not stored: after the lottery the hub reopens on the machine last launched.
            Scenes.Load(LotteryScene);
        }
    }

    /// <summary>Replaces the running house ad by a fresh copy of the template.</summary>
    public void AdActive()
    {
        if (houseAd01ins.Exists()) Destroy(houseAd01ins);
        if (houseAd02ins.Exists()) Destroy(houseAd02ins);
        if (!houseAd01.Exists()) return;
        var ad = Spawn(houseAd01!);
        ad.Transform.Position = houseAd01!.Transform.LocalPosition;
        ad.Transform.Rotation = houseAd01.Transform.Rotation;
        houseAd01ins = ad;
        ad.SetActive(true);
    }

    /// <summary>Which of <paramref name="ads"/> house ads the copy being shown plays: each in turn, from the first.</summary>
    public int NextHouseAd(int ads) => ads <= 0 ? 0 : houseAdShows++ % ads;

    void ShowPurse()
    {
        string text;
        float x;
        var plain = coin <= 9999;
        if (plain)
        {
            text = coin.ToString("0", CultureInfo.InvariantCulture);
            x = CoinTextX;
            Record.SetInt("COIN", coin);
        }
        else
        {
            coinFloat = coin * 0.0001f;
            text = coinFloat.ToString("0.000", CultureInfo.InvariantCulture);
            x = CoinTextTenThousandsX;
        }
        if (coinText is not null)
        {
            coinText.Text = text;
            var p = coinText.Transform.LocalPosition;
            coinText.Transform.LocalPosition = p with { X = x };
        }
        SetShown(coinDigit00, plain);
        SetShown(coinDigit01, !plain);
    }

    void BlankPurse()
    {
        if (coinText is not null) coinText.Text = "";
        if (pointText is not null) pointText.Text = "";
        SetShown(coinDigit00, false);
        SetShown(coinDigit01, false);
    }

    void RefreshLockIcon(int id)
    {
        ref var icon = ref LockIconOf(id);
        var unlocked = UnrockOf(id);
        if (unlocked == 0 && !icon.Exists() && iconUnrock.Exists())
        {
            var page = Find(Machines[id].Page!);
            if (page is null) return;
            icon = Spawn(iconUnrock!, page.Transform);
            icon.SetActive(true);
        }
        else if (unlocked == 1 && icon.Exists())
        {
            Destroy(icon);
            icon = null;
        }
    }

    int UnrockOf(int id) => id switch
    {
        1 => unrockBaseball00,
        2 => unrockWanted00,
        3 => unrockCatcher00,
        4 => unrockPath00,
        5 => unrockMountain00,
        6 => unrockFootball00,
        _ => 1,
    };

    ref SceneObject? LockIconOf(int id)
    {
        switch (id)
        {
            case 1: return ref insIconBaseball00;
            case 2: return ref insIconWanted00;
            case 3: return ref insIconCatcher00;
            case 4: return ref insIconPath00;
            case 5: return ref insIconMountain00;
            case 6: return ref insIconFootball00;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "no lock icon for this game id");
        }
    }

    /// <summary>Shows the overlay and sends it a fade message.</summary>
    void ShowFade(string message) => Presentation.ShowFade(fadeModel, message);

    /// <summary>Ends a dialog's dimming: the overlay clears at once and hides.</summary>
    void Undim() => Presentation.CloseFade(fadeModel);

    static void SetShown(SceneObject? o, bool shown)
    {
        if (o.Exists()) o!.SetActive(shown);
    }

    static void PlayOnce(AudioSource? source) => Presentation.PlayOnce(source);

    // The same one-shot twice in one frame, to make the refusal louder.
    static void PlayTwice(AudioSource? source)
    {
        PlayOnce(source);
        PlayOnce(source);
    }
}
