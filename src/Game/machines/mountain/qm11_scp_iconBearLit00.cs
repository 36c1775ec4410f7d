using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The bear: walks out over lamps 1, 2 and 3 (its body, lamp 4, lit with each), pauses dark for
/// <see cref="timeRestart"/>, runs back 3, 2, 1 four times as fast and rests dark for one interval. It is
/// dangerous on the path position of the lamp it stands on.
/// </summary>
public sealed class qm11_scp_iconBearLit00 : SingleDangerSequencer
{
    const float RunBackShare = 0.25f;

    public Image? iconLit01;
    public int iconNumberHit01;
    public Image? iconLit02;
    public int iconNumberHit02;
    public Image? iconLit03;
    public int iconNumberHit03;
    public Image? iconLit04;
    public float timeRestart;
    public float timeInterval;

    protected override void Restart() => obstacleLit00();

    public void obstacleLit00() => StepWithBody(0, 0, nameof(obstacleLit01), timeInterval);
    public void obstacleLit01() => StepWithBody(1, iconNumberHit01, nameof(obstacleLit02), timeInterval);
    public void obstacleLit02() => StepWithBody(2, iconNumberHit02, nameof(obstacleLit03), timeInterval);
    public void obstacleLit03() => StepWithBody(3, iconNumberHit03, nameof(obstacleLit04), timeInterval);
    public void obstacleLit04() => StepWithBody(0, 0, nameof(obstacleLit05), timeRestart);
    public void obstacleLit05() => StepWithBody(3, iconNumberHit03, nameof(obstacleLit06), timeInterval * RunBackShare);
    public void obstacleLit06() => StepWithBody(2, iconNumberHit02, nameof(obstacleLit07), timeInterval * RunBackShare);
    public void obstacleLit07() => StepWithBody(1, iconNumberHit01, nameof(obstacleLit00), timeInterval * RunBackShare);

    protected override Image?[] Lamps() => [iconLit01, iconLit02, iconLit03];

    /// <summary>A step with the body, lamp 4, lit along with whichever lamp is.</summary>
    void StepWithBody(int lamp, int hit, string next, float delay)
    {
        Lit(iconLit04, lamp != 0);
        Step(lamp, hit, next, delay);
    }
}
