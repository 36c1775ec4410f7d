using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A machine whose coin is struck by a hammer: the zone holding the coin registers itself in
/// <see cref="hammerSelect"/>, holding the hammer button swings the power gauge between 0 and 5 and releasing
/// it hands the power to the zone, which strikes. The swing eases from wherever it is each frame, so its
/// speed follows the frame rate (about 1.0 s up and 1.0 s down at 60 frames per second on the train).
/// </summary>
public abstract class HammerMachineController : MachineController
{
    public const float MaxPower = 5f;
    const float TopTurn = 4.95f;
    const float BottomTurn = 0.05f;
    const float BarEmptyX = 516f;
    const float MaskEmptyX = -516f;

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
        OnHammerPulled();
    }

    public void hammerFlick()
    {
        if (!hammerSelect.Exists()) return;
        var zone = hammerSelect!.GetComponent<HammerZone>();
        if (zone is not null) zone.hammerPower = hammerPower;
        hammerSelect.SendMessage("hammer");
        VibrateIfOn();
        flagHammer = false;
        hammerPower = 0f;
        t = 0f;
        leapt = 0f;
        time = 0f;
        OnStruck();
    }

    /// <summary>Whether a press of the hammer button starts the gauge: a zone holds the coin.</summary>
    protected virtual bool CanPull() => hammerSelect.Exists();

    /// <summary>After the gauge started.</summary>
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
        hammerPower += (power - hammerPower) * leapt;
        time += clockRate * Time.DeltaTime;
        MoveLocalX(hammerGauge, barX, leapt);
        MoveLocalX(hammerGougeMask, maskX, leapt);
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
