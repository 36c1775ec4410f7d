using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The bottom banner ad. Each start creates one more banner view, so it belongs on the surviving "AdMob"
/// object, which starts once per run.
/// </summary>
public sealed class qm11_scp_AdMob01 : Script
{
    IBannerAd? bannerView;

    protected override void Start()
    {
        // Nothing waits for the SDK: the banner is requested at once.
        Runtime.Ads.Initialize(static () => { });
        RequestBanner();
    }

    void RequestBanner()
    {
        bannerView = Runtime.Ads.CreateBanner(GameSettings.Current.BannerAdUnitId, AdPosition.Bottom);
        bannerView.Load(new AdRequest());
    }
}
