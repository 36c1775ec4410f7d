using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The mouse: runs out over lamps 1 to 7, waits at 7 for two and a half intervals, runs back 6 to 1 at double
/// speed and rests dark for <see cref="timeRestart"/>. It is dangerous while lamps 3 to 5 are lit; lamps 1 and 2
/// leave the danger as it was, so on its way back it stays dangerous at lamp 3's position until it rests.
/// </summary>
public sealed class qm11_scp_iconMouseLit00 : SingleDangerSequencer
{
    const float BackShare = 0.5f;
    const float TurnShare = 2.5f;

    public Image? iconLit01;
    public Image? iconLit02;
    public Image? iconLit03;
    public int iconNumberHit03;
    public Image? iconLit04;
    public int iconNumberHit04;
    public Image? iconLit05;
    public int iconNumberHit05;
    public Image? iconLit06;
    public Image? iconLit07;
    public bool flagReverse;
    public float timeRestart;
    public float timeInterval;

    protected override void Restart() => obstacleLit00();

    public void obstacleLit00()
    {
        LightOnly(0);
        numberHit = 0;
        flagReverse = false;
        Invoke(nameof(obstacleLit01), timeRestart);
    }

    public void obstacleLit01() => Run(1, numberHit, nameof(obstacleLit02), nameof(obstacleLit00));
    public void obstacleLit02() => Run(2, numberHit, nameof(obstacleLit03), nameof(obstacleLit01));
    public void obstacleLit03() => Run(3, iconNumberHit03, nameof(obstacleLit04), nameof(obstacleLit02));
    public void obstacleLit04() => Run(4, iconNumberHit04, nameof(obstacleLit05), nameof(obstacleLit03));
    public void obstacleLit05() => Run(5, iconNumberHit05, nameof(obstacleLit06), nameof(obstacleLit04));
    public void obstacleLit06() => Run(6, 0, nameof(obstacleLit07), nameof(obstacleLit05));

    public void obstacleLit07()
    {
        LightOnly(7);
        numberHit = 0;
        flagReverse = true;
        Invoke(nameof(obstacleLit06), timeInterval * TurnShare);
    }

    void Run(int lamp, int hit, string outward, string back)
    {
        if (flagReverse) Step(lamp, hit, back, timeInterval * BackShare);
        else Step(lamp, hit, outward, timeInterval);
    }

    protected override Image?[] Lamps() => [iconLit01, iconLit02, iconLit03, iconLit04, iconLit05, iconLit06, iconLit07];
}
