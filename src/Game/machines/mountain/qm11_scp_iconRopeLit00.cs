using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The rope: a swinging rope that sweeps along lamps 1 to 4, two of them lit (and dangerous) at a time, the
/// pair moving on one lamp per interval; the rope itself shows while it swings over lamps 1 and 2.
/// </summary>
public sealed class qm11_scp_iconRopeLit00 : ObstacleSequencer
{
    public Image? iconLit01;
    public Image? iconLit02;
    public Image? iconLit03;
    public Image? iconLit04;
    public int iconNumberHit01;
    public int iconNumberHit02;
    public int iconNumberHit03;
    public int iconNumberHit04;
    public Image? iconRopeLot;
    public float timeInterval;
    public int numberHit1;
    public int numberHit2;

    protected override bool Dangerous(int position) => position == numberHit1 || position == numberHit2;

    protected override void Restart() => obstacleLit00();

    public void obstacleLit00() => Step(3, 4, false, iconNumberHit03, iconNumberHit04, nameof(obstacleLit01));
    public void obstacleLit01() => Step(1, 4, true, iconNumberHit01, iconNumberHit04, nameof(obstacleLit02));
    public void obstacleLit02() => Step(1, 2, true, iconNumberHit01, iconNumberHit02, nameof(obstacleLit03));
    public void obstacleLit03() => Step(2, 3, false, iconNumberHit02, iconNumberHit03, nameof(obstacleLit00));

    void Step(int a, int b, bool rope, int hit1, int hit2, string next)
    {
        Lit(iconLit01, a == 1 || b == 1);
        Lit(iconLit02, a == 2 || b == 2);
        Lit(iconLit03, a == 3 || b == 3);
        Lit(iconLit04, a == 4 || b == 4);
        Lit(iconRopeLot, rope);
        numberHit1 = hit1;
        numberHit2 = hit2;
        Invoke(next, timeInterval);
    }
}
