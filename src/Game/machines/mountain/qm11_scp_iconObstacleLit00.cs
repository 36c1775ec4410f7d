using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The plain obstacle (falling rocks): rests dark for <see cref="timeRestart"/>, then lights lamps 1, 2 and 3 in
/// turn, one interval each, dangerous where the lit lamp lies. Unlike the others it keeps reporting after a play
/// ran out of time; the controller ignores those reports.
/// </summary>
public sealed class qm11_scp_iconObstacleLit00 : SingleDangerSequencer
{
    public Image? iconLit01;
    public int iconNumberHit01;
    public Image? iconLit02;
    public int iconNumberHit02;
    public Image? iconLit03;
    public int iconNumberHit03;
    public float timeRestart;
    public float timeInterval;

    protected override bool QuietAfterTimeover => false;

    protected override void Restart() => obstacleLit00();

    public void obstacleLit00() => Step(0, 0, nameof(obstacleLit01), timeRestart);
    public void obstacleLit01() => Step(1, iconNumberHit01, nameof(obstacleLit02), timeInterval);
    public void obstacleLit02() => Step(2, iconNumberHit02, nameof(obstacleLit03), timeInterval);
    public void obstacleLit03() => Step(3, iconNumberHit03, nameof(obstacleLit00), timeInterval);

    protected override Image?[] Lamps() => [iconLit01, iconLit02, iconLit03];
}
