using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The dog: waits dark, then runs over lamps 1 to 5, one interval each (one run in seven two and a half times as
/// fast), dangerous only at lamp 5. Each run starts on one of the next four whole multiples of the interval on
/// the game clock, drawn afresh every time.
/// </summary>
public sealed class qm11_scp_iconDog00 : SingleDangerSequencer
{
    const float FastRunDivisor = 2.5f;

    public Image? iconLit01;
    public Image? iconLit02;
    public Image? iconLit03;
    public Image? iconLit04;
    public Image? iconLit05;
    public int iconNumberHit;
    public float timeLitTiming;
    public float timeStart;
    public float timeInterval;
    public int timeLottery;

    protected override void Restart() => obstacleLit00();

    public void obstacleLit00()
    {
        LightOnly(0);
        numberHit = 0;
        // Without an interval there is no beat to wait for: the run starts at once instead of on a NaN delay.
        timeLitTiming = timeInterval > 0f ? (float)(Time.Time % timeInterval) : 0f;
        // The runs start on one of the next four beats, 1 to 4 inclusive (the range's maximum is exclusive).
        timeStart = Random.Range(1, 5) * timeInterval;
        timeLottery = Random.Range(1, 8);
        Invoke(nameof(obstacleLit01), timeStart - timeLitTiming);
    }

    float StepDelay => timeLottery == 1 ? timeInterval / FastRunDivisor : timeInterval;

    public void obstacleLit01() => Run(1, 0, nameof(obstacleLit02));
    public void obstacleLit02() => Run(2, 0, nameof(obstacleLit03));
    public void obstacleLit03() => Run(3, 0, nameof(obstacleLit04));
    public void obstacleLit04() => Run(4, 0, nameof(obstacleLit05));
    public void obstacleLit05() => Run(5, iconNumberHit, nameof(obstacleLit00));

    void Run(int lamp, int hit, string next) => Step(lamp, hit, next, StepDelay);

    protected override Image?[] Lamps() => [iconLit01, iconLit02, iconLit03, iconLit04, iconLit05];
}
