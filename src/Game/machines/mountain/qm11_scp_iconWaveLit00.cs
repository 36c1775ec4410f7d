using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The wave: rises far out (lamp 1) for a second, comes nearer (lamp 2) for 0.6 s and falls over the path (lamps 3
/// and 4) for 0.75 s. While it falls, positions 17 to 20 are under it; that stretch belongs to the wave itself.
/// </summary>
public sealed class qm11_scp_iconWaveLit00 : ObstacleSequencer
{
    public const float RiseSeconds = 1f;
    public const float NearSeconds = 0.6f;
    public const float FallSeconds = 0.75f;
    public const int FirstUnder = 17;
    public const int LastUnder = 20;

    public Image? iconLit01;
    public Image? iconLit02;
    public Image? iconLit03;
    public Image? iconLit04;
    public bool flagFall;
    public int nowPosition;

    protected override bool Dangerous(int position)
    {
        if (!flagFall) return false;
        nowPosition = position;
        return nowPosition is >= FirstUnder and <= LastUnder;
    }

    protected override void Restart() => obstacleLit01();

    public void obstacleLit01()
    {
        Lit(iconLit01, true);
        Lit(iconLit02, false);
        Lit(iconLit03, false);
        Lit(iconLit04, false);
        flagFall = false;
        Invoke(nameof(obstacleLit02), RiseSeconds);
    }

    public void obstacleLit02()
    {
        Lit(iconLit01, false);
        Lit(iconLit02, true);
        Lit(iconLit03, false);
        Invoke(nameof(obstacleLit03), NearSeconds);
    }

    public void obstacleLit03()
    {
        Lit(iconLit01, false);
        Lit(iconLit02, false);
        Lit(iconLit03, true);
        Lit(iconLit04, true);
        flagFall = true;
        Invoke(nameof(obstacleLit01), FallSeconds);
    }
}
