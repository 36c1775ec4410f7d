using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// What every coin machine's controller on "gameSystem" does the same way: start-up and the first second's
/// lock, purse and points with their displays and record writes, the point plate and its tap, leaving for
/// the hub through the pause dialog, the help dialog and the reward offer of an empty purse. A machine's
/// controller derives from this (or from <see cref="HammerMachineController"/>), declares its own play flag
/// and fields, and adds its own messages; the message names here are the ones the scenes bind.
/// </summary>
public abstract class MachineController : Script, IApplicationFocus
{
    public const string SelectScene = "scenes/qm11_select00";

    /// <summary>Coins one play takes on most machines.</summary>
    public const int PlayCost = 10;

    /// <summary>Points a collected plate pays on most machines.</summary>
    public const int PlatePoints = 10;

    /// <summary>Coins a watched rewarded video adds.</summary>
    public const int RewardCoins = 100;

    const float SceneJumpSeconds = 1f;
    const float LeaveSeconds = 2f;
    const float GiftSeconds = 0.5f;
    const float RewardSoundSeconds = 0.5f;
    const int StartVibrationMs = 30;
    const float PlateShift = 0.1f;
    const float PlateTilt = 0.5f;

    public bool flagPause;
    public bool flagSceneJump;
    public SceneObject? fadeModel;
    public SceneObject? helpWindow;
    public SceneObject? gobackWindow;
    Vector2 pos;
    Collider2D? collition2d;
    public int coin;
    public UiText? coinText;
    public int point;
    public UiText? pointText;
    public Transform? coinSlot;
    public SceneObject? pointArrow;
    public SceneObject? pointPlate;
    public SceneObject? deletePlate;
    public float posX;
    public float ropZ;
    public int vibTime;
    public int settingVibration;
    public SceneObject? rewardWindow;
    public SceneObject? rewardDefault;
    public SceneObject? rewardConnect;
    public AudioSource? seEnter;
    public AudioSource? seInsert;
    public AudioSource? seBusser;
    public AudioSource? sePrise;
    public AudioSource? seStrage00;
    public AudioSource? seStrage01;
    public AudioSource? seReward;

    /// <summary>The machine's own play flag: a play runs (the back key then pauses instead of leaving).</summary>
    protected abstract bool InPlay { get; }

    /// <summary>World position of the last plate lookup.</summary>
    protected Vector2 TouchPosition => pos;

    /// <summary>Collider found under the last plate lookup.</summary>
    protected Collider2D? TouchedCollider => collition2d;

    // Plates this controller spawned and the player has not collected yet: only these pay.
    readonly List<SceneObject> livePlates = new();

    // One end per coin: a coin that bounces from a hole into the miss area, or back into a clear, must not end
    // its play twice (the second end could fall on the next play and let two coins run at once).
    readonly List<SceneObject> endedCoins = new();
    bool playEnded;

    protected override void Start()
    {
        flagSceneJump = true;
        Invoke(nameof(scenejumpEnd), SceneJumpSeconds);
        ReadMachineRecord();
        coin = Record.GetInt("COIN");
        point = Record.GetInt("POINT");
        calculation();
        vibTime = StartVibrationMs;
        settingVibration = Mathf.Truncate(Record.GetFloat("VIBRATION"));
        ShowFade("startFade");
    }

    /// <summary>The record was rewritten from outside the game (the developer panel): the purse and points follow it.</summary>
    public void debugRefresh()
    {
        coin = Record.GetInt("COIN");
        point = Record.GetInt("POINT");
        calculation();
    }

    /// <summary>Start-up reads of the machine's own keys, after the lock and before the purse.</summary>
    protected virtual void ReadMachineRecord() { }

    public void scenejumpEnd() => flagSceneJump = false;

    public void calculation()
    {
        if (coinText is not null) coinText.Text = coin.ToString("0");
        if (pointText is not null) pointText.Text = point.ToString("0");
        Record.SetInt("COIN", coin);
        Record.SetInt("POINT", point);
    }

    // ---- coins --------------------------------------------------------------------------------------------

    /// <summary>The purse pays a play. A purse below the price (never in normal play) counts as empty.</summary>
    protected bool CanPay(int cost = PlayCost) => coin >= cost;

    /// <summary>Takes one play's coins: the insert sound, the purse and the record.</summary>
    protected void PayPlay(int cost = PlayCost)
    {
        PlayOnce(seInsert);
        coin -= cost;
        calculation();
    }

    /// <summary>The empty purse's answer to the coin button: the dimmed reward offer, unless a play runs.</summary>
    protected void OfferRewardIfIdle()
    {
        if (InPlay) return;
        ShowFade("pauseFade");
        openReward();
    }

    /// <summary>
    /// A shown copy of a template under <see cref="coinSlot"/>, at the template's own world position
    /// (not relative to the slot).
    /// </summary>
    protected SceneObject? SpawnInSlot(SceneObject? template)
    {
        if (!template.Exists()) return null;
        var copy = Spawn(template!, coinSlot);
        copy.Transform.Position = template!.Transform.Position;
        copy.SetActive(true);
        return copy;
    }

    // ---- payout -------------------------------------------------------------------------------------------

    public virtual void gameClear()
    {
        PlayOnce(seBusser);
        PlayOnce(sePrise);
        Invoke(nameof(gift), GiftSeconds);
    }

    public virtual void gift()
    {
        pointArrow?.SetActive(true);
        var plate = SpawnInSlot(pointPlate);
        if (plate is null) return;
        var t = plate.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = p.X + Random.Range(-PlateShift, PlateShift) };
        var q = t.LocalRotation;
        // Written as a quaternion component; the transform normalises it into a tilt of up to about 53°.
        t.LocalRotation = q with { Z = q.Z + Random.Range(-PlateTilt, PlateTilt) };
        deletePlate = plate;
        livePlates.Add(plate);
    }

    public virtual void pointAdd()
    {
        pointArrow?.SetActive(false);
        point += PlatePoints;
        calculation();
    }

    /// <summary>
    /// The plate a touch began on this frame: a collider tagged "plate" that belongs to a plate this controller
    /// spawned and has not paid yet, and only while no dialog is open (a plate under the help or pause dialog
    /// cannot be collected through it). Keeps the touch's world position and the collider under it, as the
    /// controller's own lookup.
    /// </summary>
    protected SceneObject? TouchedPlate()
    {
        if (!Input.PointerDown || flagPause || Runtime.MainCamera is not { } camera) return null;
        pos = camera.ScreenToWorld(Input.PointerPosition);
        collition2d = Physics2D.OverlapPoint(pos);
        if (collition2d is null || collition2d.Object.Tag != "plate") return null;
        for (var o = collition2d.Object; o is not null; o = o.Parent)
            if (livePlates.Contains(o)) return o;
        return null;
    }

    /// <summary>
    /// The plate's button over the waiting plate (pressed by a key, or a touch on it): collects the oldest waiting
    /// plate as a touch on the plate itself would, and only while no dialog is open.
    /// </summary>
    public void collectPlate()
    {
        if (flagPause || WaitingPlates == 0) return;
        PlateTouched(livePlates[0]);
    }

    /// <summary>A waiting plate was touched (or its button pressed): it pays its points and goes.</summary>
    protected virtual void PlateTouched(SceneObject plate)
    {
        CollectPlate(plate);
        pointAdd();
    }

    /// <summary>Takes a touched plate away: it pays once, then is destroyed.</summary>
    protected void CollectPlate(SceneObject plate)
    {
        livePlates.Remove(plate);
        Destroy(plate);
    }

    /// <summary>Plates spawned and not collected yet.</summary>
    protected int WaitingPlates
    {
        get
        {
            livePlates.RemoveAll(static p => p.IsDestroyed);
            return livePlates.Count;
        }
    }

    // ---- one end per coin -----------------------------------------------------------------------------

    /// <summary>A new play: no coin of it has ended yet.</summary>
    protected void NewPlayEnds()
    {
        endedCoins.Clear();
        playEnded = false;
    }

    /// <summary>
    /// The single coin of this play ends: true the first time, false for every later report (a machine whose
    /// end messages do not say which coin).
    /// </summary>
    protected bool EndPlayOnce()
    {
        if (playEnded) return false;
        playEnded = true;
        return true;
    }

    /// <summary>
    /// This coin ends: true the first time it is reported, false after. Areas of machines with several coins
    /// in play call it before they report the coin's end.
    /// </summary>
    public bool EndCoinOnce(SceneObject coin)
    {
        if (endedCoins.Contains(coin)) return false;
        endedCoins.Add(coin);
        return true;
    }

    /// <summary>Whether this coin's end has been reported in this play (without reporting it).</summary>
    protected bool HasEnded(SceneObject coin) => endedCoins.Contains(coin);

    /// <summary>The back key, when no scene change and no dialog holds it.</summary>
    protected void CheckBackKey()
    {
        if (Input.BackPressed && !flagSceneJump && !flagPause) loadSelectReady();
    }

    // ---- leaving and pausing --------------------------------------------------------------------------

    public virtual void loadSelectReady()
    {
        if (InPlay)
        {
            pauseOn();
            return;
        }
        flagSceneJump = true;
        ShowFade("sceneFade");
        PlayOnce(seEnter);
        Invoke(nameof(loadSelect), LeaveSeconds);
    }

    public void loadSelect()
    {
        OnLeaving();
        Scenes.Load(SelectScene);
    }

    /// <summary>Just before the hub loads: what the machine puts back on its way out (the music's volume).</summary>
    protected virtual void OnLeaving() { }

    /// <summary>Sets the volume of the surviving music source ("qm11_bgm00"), if it is there.</summary>
    protected void SetMusicVolume(float volume) => qm11_scp_bgm00.SetVolume(Find(qm11_scp_bgm00.SourceName), volume);

    public void pauseOn()
    {
        Time.TimeScale = 0f;
        flagPause = true;
        gobackWindow?.SetActive(true);
        ShowFade("pauseFade");
    }

    /// <summary>
    /// A play does not run on behind the player's back: losing the focus opens the pause dialog, as the back key
    /// would. Idle, behind a dialog or while leaving, nothing happens; regaining the focus leaves the dialog open.
    /// </summary>
    public void OnApplicationFocus(bool focused)
    {
        if (!focused && InPlay && !flagPause && !flagSceneJump) pauseOn();
    }

    public void pauseOff()
    {
        Time.TimeScale = 1f;
        flagPause = false;
        CloseFade();
        gobackWindow?.SetActive(false);
    }

    public virtual void goback()
    {
        Time.TimeScale = 1f;
        flagSceneJump = true;
        fadeModel?.SendMessage("endFade");
        PlayOnce(seEnter);
        gobackWindow?.SetActive(false);
        Invoke(nameof(loadSelect), LeaveSeconds);
    }

    // ---- help -------------------------------------------------------------------------------------------

    public virtual void openHelp()
    {
        flagPause = true;
        helpWindow?.SetActive(true);
        ShowFade("pauseFade");
    }

    public virtual void closeHelp()
    {
        flagPause = false;
        CloseFade();
        helpWindow?.SetActive(false);
    }

    // ---- reward offer -----------------------------------------------------------------------------------

    public void openReward()
    {
        flagPause = true;
        rewardWindow?.SetActive(true);
        if (Device.Reachability == NetworkReachability.NotReachable) rewardConnect?.SetActive(true);
        else rewardDefault?.SetActive(true);
    }

    public void rewardYes() => Find("AdMob")?.SendMessage("Show");

    public void rewardNo()
    {
        flagPause = false;
        CloseFade();
        HideReward();
    }

    public void rewardGet()
    {
        flagPause = false;
        coin += RewardCoins;
        calculation();
        // After a watched video "rewardNo" follows; the overlay is hidden by then, so its pauseFade is lost.
        CloseFade();
        Invoke(nameof(rewardSE), RewardSoundSeconds);
        HideReward();
    }

    public void rewardSE()
    {
        // Three voices at once: the reward is meant to sound louder than anything else.
        PlayOnce(seReward);
        PlayOnce(seReward);
        PlayOnce(seReward);
    }

    void HideReward()
    {
        rewardConnect?.SetActive(false);
        rewardDefault?.SetActive(false);
        rewardWindow?.SetActive(false);
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    /// <summary>Shows the overlay, then sends it a fade message.</summary>
    protected void ShowFade(string message) => Presentation.ShowFade(fadeModel, message);

    /// <summary>Ends a dialog's dimming while the overlay is still shown, then hides it.</summary>
    protected void CloseFade() => Presentation.CloseFade(fadeModel);

    /// <summary>One voice of the source's own clip.</summary>
    protected static void PlayOnce(AudioSource? source) => Presentation.PlayOnce(source);

    /// <summary>Vibrates for <see cref="vibTime"/> when the player's setting allows it.</summary>
    protected void VibrateIfOn()
    {
        if (settingVibration != 0) Device.Vibrate(vibTime);
    }
}
