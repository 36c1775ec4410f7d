/*
 * Checks how the runtime's ads service stands between the game and an ads provider. Providers here
 * finish loads and videos on command or by the run clock, and the tests watch when, and on which
 * thread, the game's handlers are called. Events raised by a provider wait for the main loop, so a
 * test steps a frame before it expects them.
 */
using CoinArcade.Platform;
using CoinArcade.Platform.Record;

namespace CoinArcade.Platform.Tests.Core;

public class AdsServiceTests
{
    /// <summary>A provider that finishes its start-up once the run clock reaches a given time.</summary>
    sealed class ClockedStart(double readyAt) : IAdsProvider
    {
        /// <summary>
        /// Holds the completion callback until the clock reaches readyAt; null before the request
        /// and after the call, so one request completes once.
        /// </summary>
        Action? pending;
        public readonly List<double> Clocks = new();

        public void Initialize(Action onComplete) => pending = onComplete;
        /// <summary>
        /// This provider only serves the start-up test, so asking it for an ad fails loudly.
        /// </summary>
        public IBannerAd CreateBanner(string unitId, AdPosition position) => throw new NotSupportedException();
        public IRewardedAd CreateRewarded(string unitId) => throw new NotSupportedException();

        public void AdvanceClock(double runTime)
        {
            // The time is noted before the early return, so frames that complete nothing are
            // recorded too.
            Clocks.Add(runTime);
            if (runTime < readyAt || pending is null) return;
            pending();
            pending = null;
        }
    }

    [Fact]
    public void A_runtime_without_an_ads_provider_fails_at_its_first_frame_saying_what_to_set()
    {
        var runtime = new GameRuntime(new MemoryRecord(), new HeadlessDevice());
        var e = Assert.Throws<InvalidOperationException>(() => runtime.Frame(1f / 60f));
        Assert.Contains("GameRuntime.Ads.Provider", e.Message);
        // Creating an ad without a provider fails as well, not only the frame.
        Assert.Throws<InvalidOperationException>(() => runtime.Ads.CreateRewarded("unit"));
    }

    [Fact]
    public void The_provider_hears_the_run_clock_each_frame_and_what_it_finishes_then_is_raised_in_that_frame()
    {
        var host = Hosts.With(_ => { });
        host.FrameTime = 0.02f;
        // With frames of 0.02 s the clock reads 0.04 at the second frame and 0.06 at the third, so
        // 0.05 is first reached in the third.
        var provider = new ClockedStart(readyAt: 0.05);
        host.Runtime.Ads.Provider = provider;
        double? raisedAt = null;
        // The handler notes the clock at its own call, which lets the test tell this frame from
        // the next.
        host.Runtime.Ads.Initialize(() => raisedAt = host.Runtime.Time.UnscaledTime);

        host.Step(2);
        Assert.Null(raisedAt);
        host.Step();
        Assert.Equal(host.Runtime.Time.UnscaledTime, raisedAt);
        // The tolerance allows for the rounding of a float frame time summed into doubles.
        Assert.Equal([0.02, 0.04, 0.06], provider.Clocks, (a, b) => Math.Abs(a - b) < 1e-6);
    }

    [Fact]
    public void Rewarded_ad_events_raised_on_another_thread_reach_handlers_on_the_main_loop_next_frame()
    {
        var host = Hosts.With(_ => { });
        var provider = new HeadlessAds { RaiseOnOtherThread = true };
        host.Runtime.Ads.Provider = provider;
        // Taken on the test's thread, which is also the one that steps the host and so runs the
        // main loop.
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string what, int thread)>();
        var ad = host.Runtime.Ads.CreateRewarded("unit");
        ad.Loaded += () => seen.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.EarnedReward += () => seen.Add(("reward", Environment.CurrentManagedThreadId));
        ad.Closed += () => seen.Add(("closed", Environment.CurrentManagedThreadId));

        ad.Load(AdRequest.Default);
        provider.CompleteLoads();
        // The load has completed by now, but its event must wait until the next frame.
        Assert.Empty(seen);
        host.Step();
        Assert.Equal([("loaded", mainThread)], seen);

        ad.Show();
        provider.WatchToEnd();
        host.Step();
        // The reward comes before the close, so a handler for Closed can already know whether it
        // was earned.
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

        // The same ad can be loaded again after a failure. With AutoLoad on, Show follows Load
        // without a frame between them.
        provider.LoadsSucceed = true;
        ad.Load(AdRequest.Default);
        ad.Show();
        provider.CloseEarly();
        host.Step();
        // The list still holds the earlier failure; the video closed early adds only closed, with
        // no reward.
        Assert.Equal(["failed: no network", "closed"], seen);
        Assert.Equal(1, provider.Shows);
    }
}
