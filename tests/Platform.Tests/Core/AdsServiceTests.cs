using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class AdsServiceTests
{
    [Fact]
    public void Rewarded_ad_events_raised_on_another_thread_reach_handlers_on_the_main_loop_next_frame()
    {
        var host = Hosts.With(_ => { });
        var provider = new HeadlessAds { RaiseOnOtherThread = true };
        host.Runtime.Ads.Provider = provider;
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string what, int thread)>();
        var ad = host.Runtime.Ads.CreateRewarded("unit");
        ad.Loaded += () => seen.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.EarnedReward += () => seen.Add(("reward", Environment.CurrentManagedThreadId));
        ad.Closed += () => seen.Add(("closed", Environment.CurrentManagedThreadId));

        ad.Load(AdRequest.Default);
        provider.CompleteLoads();
        Assert.Empty(seen);
        host.Step();
        Assert.Equal([("loaded", mainThread)], seen);

        ad.Show();
        provider.WatchToEnd();
        host.Step();
        Assert.Equal([("loaded", mainThread), ("reward", mainThread), ("closed", mainThread)], seen);
    }

    [Fact]
    public void A_closed_video_earns_nothing_and_failed_loads_report_failure()
    {
        var host = Hosts.With(_ => { });
        var provider = new HeadlessAds { AutoLoad = true, LoadsSucceed = false };
        host.Runtime.Ads.Provider = provider;
        var seen = new List<string>();
        var ad = host.Runtime.Ads.CreateRewarded("unit");
        ad.FailedToLoad += why => seen.Add("failed: " + why);
        ad.EarnedReward += () => seen.Add("reward");
        ad.Closed += () => seen.Add("closed");

        ad.Load(AdRequest.Default);
        host.Step();
        Assert.Equal(["failed: no network"], seen);
        Assert.False(ad.IsLoaded);

        provider.LoadsSucceed = true;
        ad.Load(AdRequest.Default);
        ad.Show();
        provider.CloseEarly();
        host.Step();
        Assert.Equal(["failed: no network", "closed"], seen);
        Assert.Equal(1, provider.Shows);
    }
}
