using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Keeps one rewarded video loaded on the surviving object "AdMob" and shows it on "Show". The outcome goes to
/// the current scene's "gameSystem": "rewardGet" when the reward is earned, "rewardNo" whenever the video
/// closes; the controller grants the coins. Failed loads are retried quietly every 20 s.
/// </summary>
public sealed class qm11_scp_AdMob02_reward : Script
{
    const float RetrySeconds = 20f;

    IRewardedAd? rewardedAd;
    AdRequest? request;
    bool pushRequest;

    protected override void Start()
    {
        Object.MarkSurvivor();
        rewardedAd = Runtime.Ads.CreateRewarded(GameSettings.Current.RewardedAdUnitId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.EarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        request = new AdRequest();
        rewardedAd.Load(request);
    }

    public void Show()
    {
        pushRequest = true;
        // A "Show" before start-up stays pending; the first load shows it.
        if (rewardedAd is null) return;
        if (!rewardedAd.IsLoaded)
        {
            rewardedAd.Load(request!);
            return;
        }
        rewardedAd.Show();
        pushRequest = false;
    }

    public void reload() => rewardedAd?.Load(request!);

    void HandleRewardedAdLoaded()
    {
        if (pushRequest) Show();
    }

    void HandleRewardedAdFailedToLoad(string reason)
    {
        // One retry at a time: loads started by "Show" while offline must not breed retry chains.
        if (!IsInvoking(nameof(reload))) Invoke(nameof(reload), RetrySeconds);
    }

    void HandleRewardedAdOpening() { }

    void HandleRewardedAdFailedToShow(string reason) { }

    void HandleUserEarnedReward() => Find("gameSystem")?.SendMessage("rewardGet");

    void HandleRewardedAdClosed()
    {
        if (rewardedAd is { IsLoaded: false }) rewardedAd.Load(request!);
        Find("gameSystem")?.SendMessage("rewardNo");
    }
}
