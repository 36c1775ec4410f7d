using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A machine whose coin is struck by a hammer: the zone holding the coin registers itself in
/// <see cref="hammerSelect"/>, holding the hammer button swings the power gauge between 0 and 5 and releasing
/// it hands the power to the zone, which strikes. Each frame the swing eases a share of the way from wherever
/// it is; the share is scaled by the frame's time so that the swing takes the same time at any frame rate
/// (about 1.0 s up and 1.0 s down on the train, exactly as at 60 frames a second), and stands still while time
/// does (the pause dialog). A release while a dialog is open strikes nothing.
/// </summary>
public abstract class HammerMachineController : MachineController
{
    public const float MaxPower = 5f;
    const float TopTurn = 4.95f;
    const float BottomTurn = 0.05f;
    const float BarEmptyX = 516f;
    const float MaskEmptyX = -516f;

    // The eases' shares are per frame of this rate; other frame times take the share compounded to their length.
    const float ReferenceFrameRate = 60f;

    readonly float clockRate;

    public SceneObject? hammerSelect;
    public bool flagHammer;
    public float hammerPower;
    public bool flagHammerUp;
    float t;
    float leapt;
    float time;
    float LEAP_TIME;
    public Image? hammerGauge;
    public Image? hammerGougeMask;

    /// <summary>
    /// The picture at the coin's exit from the slot, on machines that have one: drawn over a coin being released
    /// (<see cref="PutExitOverCoin"/>) and under it from the first hammer pull on.
    /// </summary>
    public SceneObject? coinExit;

    public const int ExitUnderCoin = 0;

    /// <param name="leapTime">span of the gauge clock (2 on the train)</param>
    /// <param name="clockRate">gauge clock seconds per second of frame time (0.6 on the train)</param>
    protected HammerMachineController(float leapTime, float clockRate)
    {
        LEAP_TIME = leapTime;
        this.clockRate = clockRate;
    }

    /// <summary>Gauge progress and clock, for tests and tools.</summary>
    public (float T, float Leapt, float Time, float LeapTime) GaugeClock => (t, leapt, time, LEAP_TIME);

    public void hammerPull()
    {
        if (!CanPull()) return;
        flagHammer = true;
        flagHammerUp = true;
        // Power and clock carry on from where the last strike left them (0); only the pictures restart.
        SetLocalX(hammerGauge, BarEmptyX);
        SetLocalX(hammerGougeMask, MaskEmptyX);
        SetExitOrder(ExitUnderCoin);
        OnHammerPulled();
    }

    public void hammerFlick()
    {
        if (!hammerSelect.Exists()) return;
        // Behind a dialog (the pause stops time), or where the machine holds its hammer, the release strikes
        // nothing and the swing is given up: the player starts a fresh hold once the dialog is closed.
        if (flagPause || !CanStrike())
        {
            ResetGauge();
            return;
        }
        var zone = hammerSelect!.GetComponent<HammerZone>();
        if (zone is not null) zone.hammerPower = hammerPower;
        hammerSelect.SendMessage("hammer");
        VibrateIfOn();
        ResetGauge();
        OnStruck();
    }

    void ResetGauge()
    {
        flagHammer = false;
        hammerPower = 0f;
        t = 0f;
        leapt = 0f;
        time = 0f;
    }

    /// <summary>Whether a press of the hammer button starts the gauge: a zone holds the coin.</summary>
    protected virtual bool CanPull() => hammerSelect.Exists();

    /// <summary>Whether a release strikes the coin the registered zone holds (a machine whose game is over says no).</summary>
    protected virtual bool CanStrike() => true;

    /// <summary>After the gauge started (the shared part has put the coin exit under the coin).</summary>
    protected virtual void OnHammerPulled() { }

    /// <summary>After the zone struck and the gauge was reset.</summary>
    protected virtual void OnStruck() { }

    /// <summary>One frame of the swing; call it from the per-frame routine while <see cref="flagHammer"/> is set.</summary>
    protected void StepGauge()
    {
        if (flagHammerUp)
        {
            if (hammerPower < TopTurn) Ease(MaxPower, 0f, 0f);
            if (hammerPower < TopTurn) return;
            flagHammerUp = false;
            hammerPower = MaxPower;
            time = 0f;
        }
        if (hammerPower <= BottomTurn)
        {
            TurnAtBottom();
            return;
        }
        Ease(0f, BarEmptyX, MaskEmptyX);
        if (hammerPower <= BottomTurn) TurnAtBottom();
    }

    void TurnAtBottom()
    {
        hammerPower = 0f;
        flagHammerUp = true;
        time = 0f;
    }

    void Ease(float power, float barX, float maskX)
    {
        t = MathF.Min(time / LEAP_TIME, 1f);
        leapt = t * t * (3f - 2f * t);
        var share = FrameShare(leapt, Time.DeltaTime);
        hammerPower += (power - hammerPower) * share;
        time += clockRate * Time.DeltaTime;
        MoveLocalX(hammerGauge, barX, share);
        MoveLocalX(hammerGougeMask, maskX, share);
    }

    /// <summary>
    /// The share of the remaining way an ease covers in a frame of <paramref name="dt"/> seconds when it covers
    /// <paramref name="perFrame"/> in a frame of 1/60 s: 1 − (1 − share)^(60·dt). 0 while time stands still.
    /// </summary>
    public static float FrameShare(float perFrame, float dt)
    {
        if (!(dt > 0f) || !(perFrame > 0f)) return 0f;
        if (perFrame >= 1f) return 1f;
        return 1f - MathF.Pow(1f - perFrame, dt * ReferenceFrameRate);
    }

    /// <summary>Draws the coin exit over the coin that is being released (40 on most machines).</summary>
    protected void PutExitOverCoin(int order) => SetExitOrder(order);

    void SetExitOrder(int order)
    {
        if (coinExit.Exists() && coinExit!.GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder = order;
    }

    static void SetLocalX(Image? image, float x)
    {
        if (image is null) return;
        var t = image.Transform;
        t.LocalPosition = t.LocalPosition with { X = x };
    }

    static void MoveLocalX(Image? image, float x, float fraction)
    {
        if (image is null) return;
        var t = image.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = p.X + (x - p.X) * fraction };
    }
}
