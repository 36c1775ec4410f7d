using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// On the hub's house ad template: each spawned copy shows the next of its ads in turn (the others stay hidden,
/// so only the one shown runs), so the hub's one template plays every ad one after another.
/// </summary>
public sealed class qm11_scp_houseAdShow00 : Script
{
    public SceneObject? gameSystem;
    public List<SceneObject> ads = new();

    protected override void Awake()
    {
        if (ads.Count == 0 || gameSystem?.GetComponent<qm11_scp_select00>() is not { } hub) return;
        var turn = hub.NextHouseAd(ads.Count);
        for (var i = 0; i < ads.Count; i++)
            if (ads[i].Exists()) ads[i].SetActive(i == turn);
    }
}
