namespace CoinArcade.Platform;

/// <summary>
/// An ads provider for headless runs and tests: loads finish when the test says so (or at once with
/// <see cref="AutoLoad"/>), and a shown video ends when the test watches it or closes it.
/// Events may be raised from another thread to prove they reach scripts on the main loop.
/// </summary>
public sealed class HeadlessAds : IAdsProvider
{
    readonly List<Rewarded> rewarded = new();

    /// <summary>Whether loads succeed (a reachable network); false makes every load fail.</summary>
    public bool LoadsSucceed { get; set; } = true;

    /// <summary>Finish every load as soon as it starts.</summary>
    public bool AutoLoad { get; set; }

    /// <summary>Raise events from a worker thread rather than the caller's.</summary>
    public bool RaiseOnOtherThread { get; set; }

    /// <summary>Banners created, in order.</summary>
    public List<HeadlessBanner> BannerViews { get; } = new();

    /// <summary>Rewarded ads created, in order.</summary>
    public IReadOnlyList<Rewarded> RewardedAds => rewarded;

    /// <summary>Loads started so far, over every rewarded ad.</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>Videos shown so far.</summary>
    public int Shows { get; private set; }

    public void Initialize(Action onComplete) => Raise(onComplete);

    /// <summary>Nothing is timed here: loads and videos end when the test says so.</summary>
    public void AdvanceClock(double runTime) { }

    public IBannerAd CreateBanner(string unitId, AdPosition position)
    {
        var b = new HeadlessBanner(unitId, position);
        BannerViews.Add(b);
        return b;
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        var r = new Rewarded(this, unitId);
        rewarded.Add(r);
        return r;
    }

    /// <summary>Ends every load in progress, with success or failure as <see cref="LoadsSucceed"/> says.</summary>
    public void CompleteLoads()
    {
        foreach (var r in rewarded) r.CompleteLoad();
    }

    /// <summary>The video now showing is watched to the end: reward, then closed.</summary>
    public void WatchToEnd()
    {
        foreach (var r in rewarded) r.EndShow(watched: true);
    }

    /// <summary>The video now showing is closed early: closed only.</summary>
    public void CloseEarly()
    {
        foreach (var r in rewarded) r.EndShow(watched: false);
    }

    void Raise(Action a)
    {
        if (RaiseOnOtherThread) Task.Run(a).Wait();
        else a();
    }

    public sealed class HeadlessBanner(string unitId, AdPosition position) : IBannerAd
    {
        public string UnitId { get; } = unitId;
        public AdPosition Position { get; } = position;
        public int Loads { get; private set; }
        public bool IsShown => Loads > 0;
        public float Height => IsShown ? 100f : 0f;
        public void Load(AdRequest request) => Loads++;
    }

    public sealed class Rewarded(HeadlessAds owner, string unitId) : IRewardedAd
    {
        bool loading;
        bool showing;

        public string UnitId { get; } = unitId;
        public bool IsLoaded { get; private set; }
        public bool IsShowing => showing;

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action? EarnedReward;
        public event Action? Closed;

        public void Load(AdRequest request)
        {
            owner.LoadsStarted++;
            loading = true;
            if (owner.AutoLoad) CompleteLoad();
        }

        public void Show()
        {
            if (!IsLoaded || showing)
            {
                owner.Raise(() => FailedToShow?.Invoke("no ad loaded"));
                return;
            }
            IsLoaded = false;
            showing = true;
            owner.Shows++;
            owner.Raise(() => Opening?.Invoke());
        }

        internal void CompleteLoad()
        {
            if (!loading) return;
            loading = false;
            if (owner.LoadsSucceed)
            {
                IsLoaded = true;
                owner.Raise(() => Loaded?.Invoke());
            }
            else owner.Raise(() => FailedToLoad?.Invoke("no network"));
        }

        internal void EndShow(bool watched)
        {
            if (!showing) return;
            showing = false;
            if (watched) owner.Raise(() => EarnedReward?.Invoke());
            owner.Raise(() => Closed?.Invoke());
        }
    }
}
