using System.Collections.Concurrent;

namespace CoinArcade.Platform;

/// <summary>
/// The ads reachable from scripts: the installed provider, with every rewarded-ad event queued from whatever
/// thread raised it and raised again on the main loop at the start of the next frame.
/// </summary>
public sealed class AdsService
{
    readonly ConcurrentQueue<Action> toMainLoop = new();
    readonly List<IBannerAd> banners = new();
    IAdsProvider? provider;

    internal AdsService() { }

    /// <summary>
    /// The SDK stand-in. There is none by default: the front end sets one before the first frame, and the first
    /// frame or ad call without one throws.
    /// </summary>
    public IAdsProvider Provider
    {
        get => provider ?? throw new InvalidOperationException(
            "no ads provider is installed: set GameRuntime.Ads.Provider before the first frame " +
            "(the desktop's SimulatedAds, or HeadlessAds for headless runs and tests)");
        set => provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Banners created so far, for the front end to draw.</summary>
    public IReadOnlyList<IBannerAd> Banners => banners;

    public void Initialize(Action onComplete) => Provider.Initialize(() => Post(onComplete));

    public IBannerAd CreateBanner(string unitId, AdPosition position)
    {
        var b = Provider.CreateBanner(unitId, position);
        banners.Add(b);
        return b;
    }

    /// <summary>A rewarded ad whose events are raised on the main loop only.</summary>
    public IRewardedAd CreateRewarded(string unitId) => new MainLoopRewardedAd(Provider.CreateRewarded(unitId), this);

    /// <summary>Queues work for the main loop (thread-safe).</summary>
    public void Post(Action work) => toMainLoop.Enqueue(work);

    /// <summary>
    /// Gives the provider the run clock, then runs what other threads queued; the runtime calls it at the start
    /// of each frame.
    /// </summary>
    internal void Pump(GameRuntime runtime)
    {
        Provider.AdvanceClock(runtime.Time.UnscaledTime);
        // Bounded by what is queued now, so work that queues more waits a frame.
        var n = toMainLoop.Count;
        for (var i = 0; i < n && toMainLoop.TryDequeue(out var work); i++) runtime.RunGuarded(work, "ads event");
    }

    sealed class MainLoopRewardedAd : IRewardedAd
    {
        readonly IRewardedAd inner;

        public MainLoopRewardedAd(IRewardedAd inner, AdsService service)
        {
            this.inner = inner;
            inner.Loaded += () => service.Post(() => Loaded?.Invoke());
            inner.FailedToLoad += why => service.Post(() => FailedToLoad?.Invoke(why));
            inner.Opening += () => service.Post(() => Opening?.Invoke());
            inner.FailedToShow += why => service.Post(() => FailedToShow?.Invoke(why));
            inner.EarnedReward += () => service.Post(() => EarnedReward?.Invoke());
            inner.Closed += () => service.Post(() => Closed?.Invoke());
        }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action? EarnedReward;
        public event Action? Closed;

        public bool IsLoaded => inner.IsLoaded;
        public void Load(AdRequest request) => inner.Load(request);
        public void Show() => inner.Show();
    }
}
