using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The prize lottery on "gameSystem": 30 points draw a coin design the player does not own yet, shown by a
/// shaking box and then a presentation; the won design becomes the played coin. The board of all twenty
/// designs is refreshed from the record by <see cref="loadSettings"/>. One draw, or one of its messages, is
/// open at a time; while it is, the back key and further draws wait.
/// </summary>
public sealed class qm11_scp_lottery00 : Script
{
    public const string SelectScene = "scenes/qm11_select00";

    /// <summary>Points one draw costs.</summary>
    public const int Price = 30;

    /// <summary>Name of the interface root that receives the box and the presentation.</summary>
    public const string UiRoot = "ui";

    /// <summary>Line written to the log when a draw finds every prize owned.</summary>
    public const string SoldOutLog = "test";

    const float SceneJumpSeconds = 1f;
    const float BoxSeconds = 2f;
    const float LeaveSeconds = 2f;

    public int selectCoin;
    public SceneObject? cursorSelectCoin;
    public SceneObject? fadeModel;
    public bool flagLottery;
    public bool flagSceneJump;
    public int point;
    public UiText? pointText;
    public int lotteryNum;
    public SceneObject? lotteryBox;
    public SceneObject? insLotteryBox;
    public SceneObject? lotteryPresen;
    public SceneObject? insLotteryPresen;
    public SceneObject? laterMessageWindow;
    public SceneObject? soldoutMessageWindow;
    public int unrockCount;
    public int coinNum;
    public int[]? unrockCoin;
    public AudioSource? seEnter;
    public AudioSource? seNG;
    public AudioSource? seFanfare;

    readonly int[] unowned = new int[PrizeDesigns.Count];

    protected override void Start()
    {
        flagSceneJump = true;
        Invoke(nameof(scenejumpEnd), SceneJumpSeconds);
        ShowFade("startFade");
        loadSettings();
    }

    protected override void Update()
    {
        if (Input.BackPressed && !flagLottery && !flagSceneJump) loadSelectReady();
    }

    public void scenejumpEnd() => flagSceneJump = false;

    /// <summary>Reads the points and the owned designs, uncovers the owned ones and puts the cursor on the chosen one.</summary>
    public void loadSettings()
    {
        point = Record.GetInt("POINT");
        if (pointText is not null) pointText.Text = point.ToString("0");
        Record.SetInt("POINT", point);

        unrockCount = 0;
        coinNum = PrizeDesigns.Last + 1;
        unrockCoin = new int[coinNum];
        for (var i = PrizeDesigns.First; i <= PrizeDesigns.Last; i++)
        {
            unrockCoin[i] = Record.GetInt(CoinDesign.OwnedKey(i));
            if (!PrizeDesigns.IsOwned(unrockCoin[i])) continue;
            if (Find(PrizeDesigns.CoverName(i))?.GetComponent<Image>() is { } cover) cover.Color = cover.Color with { A = 0f };
            unrockCount++;
        }

        selectCoin = Record.GetInt("SELECTCOIN");
        // A value that names no design (a fresh record, a hand edit) plays as design 1: the cursor says so.
        var chosen = Find(PrizeDesigns.CoverName(PrizeDesigns.CursorDesign(selectCoin)));
        if (chosen is not null && cursorSelectCoin.Exists()) cursorSelectCoin!.Transform.Position = chosen.Transform.Position;
    }

    /// <summary>One draw: refused while another is open, sold out, or short of points; otherwise pays and starts the box.</summary>
    public void lottery()
    {
        // A second draw while one is open would charge twice and orphan the first box and presentation.
        if (flagSceneJump || flagLottery) return;
        flagLottery = true;
        if (unrockCoin is null) loadSettings();

        if (unrockCount >= PrizeDesigns.Count)
        {
            soldoutOpen();
            Refuse();
            Device.Log(SoldOutLog);
            return;
        }
        if (point < Price)
        {
            lotteryLaterOpen();
            Refuse();
            return;
        }

        // The count above and this draw read ownership the same way, so an unowned prize is there to draw.
        lotteryNum = PrizeDesigns.DrawUnowned(unrockCoin!, Random, unowned);

        qm11_scp_bgm00.SetVolume(Find(qm11_scp_bgm00.SourceName), qm11_scp_bgm00.DippedVolume);
        Record.SetInt(CoinDesign.OwnedKey(lotteryNum), 1);
        Record.SetInt("NOWUNROCKCOIN", lotteryNum);
        Record.SetInt("POINT", point - Price);
        Record.SetInt("SELECTCOIN", lotteryNum);

        insLotteryBox = SpawnOnUi(lotteryBox);
        PlayOnce(seEnter);
        ShowFade("pauseFade");
        // Requested whatever was spawned: the draw always reaches its end.
        Invoke(nameof(lotteryAnim), BoxSeconds);
    }

    /// <summary>The box is done: the presentation of the won design and the fanfare.</summary>
    public void lotteryAnim()
    {
        if (!flagLottery) return;
        Destroy(insLotteryBox);
        insLotteryPresen = SpawnOnUi(lotteryPresen);
        PlayOnce(seFanfare);
        // Without a presentation there is no close button: end the draw here, or the back key stays locked.
        if (insLotteryPresen is null) EndDraw();
    }

    /// <summary>The presentation's close button: ends the draw and shows the new board.</summary>
    public void lotteryClose()
    {
        // Only the presentation ends a draw; while the box still shakes there is nothing to close.
        if (!flagLottery || IsInvoking(nameof(lotteryAnim)) || IsOpen(laterMessageWindow) || IsOpen(soldoutMessageWindow)) return;
        EndDraw();
    }

    public void lotteryLaterOpen() => OpenMessage(laterMessageWindow);

    public void soldoutOpen() => OpenMessage(soldoutMessageWindow);

    public void lotteryLaterClose() => CloseMessage(laterMessageWindow);

    public void soldoutClose() => CloseMessage(soldoutMessageWindow);

    /// <summary>Fades out and loads the hub 2 s later; ignored during a scene change or while a draw is open.</summary>
    public void loadSelectReady()
    {
        if (flagSceneJump || flagLottery) return;
        flagSceneJump = true;
        ShowFade("sceneFade");
        PlayOnce(seEnter);
        Invoke(nameof(loadSelect), LeaveSeconds);
    }

    public void loadSelect()
    {
        // The hub and the machines play the music at its usual level, whatever a draw left behind.
        qm11_scp_bgm00.SetVolume(Find(qm11_scp_bgm00.SourceName), qm11_scp_bgm00.Volume);
        Scenes.Load(SelectScene);
    }

    void EndDraw()
    {
        flagLottery = false;
        qm11_scp_bgm00.SetVolume(Find(qm11_scp_bgm00.SourceName), qm11_scp_bgm00.Volume);
        Destroy(insLotteryPresen);
        CloseFade();
        loadSettings();
    }

    void OpenMessage(SceneObject? window)
    {
        // A message with no window could never be closed, and the back key would stay locked behind it.
        if (!window.Exists())
        {
            flagLottery = false;
            return;
        }
        ShowFade("pauseFade");
        window!.SetActive(true);
    }

    void CloseMessage(SceneObject? window)
    {
        if (!IsOpen(window)) return;
        flagLottery = false;
        CloseFade();
        window!.SetActive(false);
    }

    /// <summary>A shown copy of a template under the interface root, at the template's world position and rotation.</summary>
    SceneObject? SpawnOnUi(SceneObject? template)
    {
        if (!template.Exists() || Find(UiRoot) is not { } ui) return null;
        var copy = Spawn(template!, ui.Transform);
        copy.Transform.Position = template!.Transform.Position;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.SetActive(true);
        return copy;
    }

    void Refuse()
    {
        // Two voices at once: the refusal is meant to sound louder.
        PlayOnce(seNG);
        PlayOnce(seNG);
    }

    void ShowFade(string message) => Presentation.ShowFade(fadeModel, message);

    void CloseFade() => Presentation.CloseFade(fadeModel);

    static bool IsOpen(SceneObject? window) => window.Exists() && window!.ActiveSelf;

    static void PlayOnce(AudioSource? source) => Presentation.PlayOnce(source);
}
