/*
 * Two chains of delayed calls run side by side: one alternates the strike lamps with their danger
 * positions, the other flickers the flash images. Each step schedules the next, so a chain must be
 * started only once at a time. The base class's update checks the figure against both danger
 * positions; a hit cancels both chains, and its reset restarts them.
 */
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The thunder: bolts strike by turns, lamps 1 and 3 (with the cloud, lamp 4) for one interval, then lamp 2, each
/// dangerous where it strikes; the flash images flicker all along and blaze on a hit.
/// </summary>
public sealed class qm11_scp_iconArrowLit00 : ObstacleSequencer
{
    const float FlashSeconds = 0.075f;

    public Image? imageThunder01;
    public Image? imageThunder02;
    public Image? imageThunder03;
    public SceneObject? iconLit01;
    public int iconNumberHit01;
    public SceneObject? iconLit02;
    public int iconNumberHit02;
    public SceneObject? iconLit03;
    public int iconNumberHit03;
    public SceneObject? iconLit04;
    public float timeInterval;
    public int numberHitA;
    public int numberHitB;

    protected override bool Dangerous(int position) => position == numberHitA || position == numberHitB;

    protected override void OnHit()
    {
        Lit(imageThunder01, true);
        Lit(imageThunder02, true);
        Lit(imageThunder03, true);
    }

    protected override void Start()
    {
        animLit();
        obstacleLit01();
    }

    /// <summary>
    /// Safe from doubled chains because the hit's CancelInvoke cleared the pending steps first.
    /// </summary>
    protected override void Restart()
    {
        obstacleLit01();
        animLit();
    }

    public void obstacleLit01()
    {
        iconLit01?.SetActive(true);
        iconLit02?.SetActive(false);
        iconLit03?.SetActive(true);
        iconLit04?.SetActive(true);
        numberHitA = iconNumberHit01;
        numberHitB = iconNumberHit03;
        Invoke(nameof(obstacleLit02), timeInterval);
    }

    public void obstacleLit02()
    {
        iconLit01?.SetActive(false);
        iconLit02?.SetActive(true);
        iconLit03?.SetActive(false);
        iconLit04?.SetActive(false);
        numberHitA = iconNumberHit02;
        // Only one bolt strikes now; climb positions start at 1, so 0 matches none.
        numberHitB = 0;
        Invoke(nameof(obstacleLit01), timeInterval);
    }

    public void animLit()
    {
        // Image 3 copies image 1's new state, while image 2 flips its own; after a hit lit all
        // three, they darken together.
        var on = !IsLit(imageThunder01);
        Lit(imageThunder01, on);
        Lit(imageThunder03, on);
        Lit(imageThunder02, !IsLit(imageThunder02));
        Invoke(nameof(animLit), FlashSeconds);
    }
}
