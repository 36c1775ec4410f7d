using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// On the invisible button over the hub's house ad window, which keys and the pad can focus and press: pressed, it
/// taps the show that is running, which does what a finger's tap would (once per show, only while the hub takes
/// input). A finger's tap on the window reaches the show's own touch handling as well; the show opens its page once.
/// </summary>
public sealed class HouseAdButton : Script
{
    public SceneObject? gameSystem;

    public void tapped()
    {
        if (gameSystem?.GetComponent<qm11_scp_select00>() is not { houseAd01ins: { } shown } || !shown.Exists()) return;
        foreach (var show in shown.Children)
            if (show.ActiveSelf && show.GetComponent<HouseAd>() is { } ad) ad.KeyTap();
    }
}
