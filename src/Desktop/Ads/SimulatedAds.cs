using CoinArcade.Platform;

namespace CoinArcade.Desktop.Ads;

/// <summary>
/// The desktop's stand-in for a mobile ads SDK. Rewarded ads load after <see cref="LoadSeconds"/> when
/// <c>online()</c> says the network is reachable and fail otherwise; a shown ad covers the screen with a
/// countdown video of <see cref="VideoSeconds"/> and a close button named "<c>buttonAdClose</c>": watched to
/// the end it earns the reward, then closes; closed early it only closes. Both times are of the run clock
/// (the main loop's unscaled time), never the wall clock, so a fixed-step run gets every event in the same
/// frame each time. The banner is one strip docked at the bottom edge, shared by every banner view.
/// Events are raised on the provider's own thread, as a real SDK does; <see cref="AdsService"/> hands them to
/// the main loop. <see cref="IRewardedAd.Show"/> and <see cref="IBannerAd.Load"/> build UI, so they must be
/// called on the main loop (scripts do).
/// </summary>
public sealed class SimulatedAds : IAdsProvider, IDisposable
{
    /// <summary>Default time a rewarded ad takes to load, in seconds of run time.</summary>
    public const double DefaultLoadSeconds = 1.0;

    /// <summary>Default length of the rewarded video, in seconds of run time.</summary>
    public const double DefaultVideoSeconds = 5.0;

    /// <summary>Why a load fails while <c>online()</c> is false.</summary>
    public const string NoNetworkReason = "no network";

    /// <summary>Canvas order of the video overlay: above every dialog and the banner.</summary>
    public const int OverlaySortOrder = 1000;

    /// <summary>Canvas order of the banner strip: above the game's dialogs, below the video overlay.</summary>
    public const int BannerSortOrder = 900;

    /// <summary>Height of the banner strip in virtual-screen pixels.</summary>
    public const float BannerHeightPx = 100f;

    /// <summary>Name of the video's close button, as bots and input scripts find it.</summary>
    public const string CloseButtonName = "buttonAdClose";

    /// <summary>Name of the video overlay's root object.</summary>
    public const string OverlayName = "AdVideoOverlay";

    /// <summary>Name of the banner strip's root object.</summary>
    public const string BannerName = "AdBannerStrip";

    readonly GameRuntime runtime;
    readonly Func<bool> online;
    readonly AdsWorker worker;
    SceneObject? banner;

    /// <summary>A provider drawing its ads in <paramref name="runtime"/>.</summary>
    /// <param name="runtime">The run the overlay and banner are shown in.</param>
    /// <param name="online">Whether the network is reachable now; asked on the provider's thread.</param>
    /// <param name="loadSeconds">How long a rewarded load takes.</param>
    /// <param name="videoSeconds">How long the video counts down before the reward.</param>
    public SimulatedAds(GameRuntime runtime, Func<bool> online,
        double loadSeconds = DefaultLoadSeconds, double videoSeconds = DefaultVideoSeconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(online);
        if (!(loadSeconds >= 0.0)) throw new ArgumentOutOfRangeException(nameof(loadSeconds), loadSeconds, "must be 0 or more");
        if (!(videoSeconds > 0.0)) throw new ArgumentOutOfRangeException(nameof(videoSeconds), videoSeconds, "must be above 0");
        this.runtime = runtime;
        this.online = online;
        LoadSeconds = loadSeconds;
        VideoSeconds = videoSeconds;
        worker = new AdsWorker(runtime.Device.Log);
    }

    /// <summary>How long a rewarded load takes, in seconds of run time.</summary>
    public double LoadSeconds { get; }

    /// <summary>How long the video counts down, in seconds of run time.</summary>
    public double VideoSeconds { get; }

    /// <summary>The managed id of the thread events are raised on.</summary>
    public int EventThreadId => worker.ThreadId;

    /// <summary>The shown banner strip, or null before any banner has loaded.</summary>
    public SceneObject? BannerStrip => banner.Exists() ? banner : null;

    /// <inheritdoc/>
    public void Initialize(Action onComplete) => worker.Schedule(0.0, onComplete);

    /// <inheritdoc/>
    public IBannerAd CreateBanner(string unitId, AdPosition position) => new BannerView(this, position);

    /// <inheritdoc/>
    public IRewardedAd CreateRewarded(string unitId) => new RewardedView(this);

    /// <inheritdoc/>
    public void AdvanceClock(double runTime) => worker.AdvanceTo(runTime);

    /// <summary>Stops the provider's thread; events not yet raised are dropped.</summary>
    public void Dispose() => worker.Dispose();

    void ShowBanner(AdPosition position)
    {
        if (banner.Exists()) AdScreens.Dock(banner!, position);
        else banner = AdScreens.ShowBanner(runtime, position);
    }

    /// <summary>A banner view; every view draws through the provider's one strip.</summary>
    sealed class BannerView(SimulatedAds owner, AdPosition position) : IBannerAd
    {
        bool loaded;

        public bool IsShown => loaded && owner.banner.Exists();

        public float Height => IsShown ? BannerHeightPx : 0f;

        public void Load(AdRequest request)
        {
            owner.ShowBanner(position);
            loaded = true;
        }
    }

    /// <summary>A rewarded ad: loads on the provider's thread, shows its video on the main loop.</summary>
    public sealed class RewardedView : IRewardedAd
    {
        readonly SimulatedAds owner;
        readonly object gate = new();
        bool loading;
        bool loaded;
        bool showing;

        internal RewardedView(SimulatedAds owner) => this.owner = owner;

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action? EarnedReward;
        public event Action? Closed;

        /// <inheritdoc/>
        public bool IsLoaded
        {
            get
            {
                lock (gate) return loaded;
            }
        }

        /// <summary>Whether the video is on the screen.</summary>
        public bool IsShowing
        {
            get
            {
                lock (gate) return showing;
            }
        }

        /// <inheritdoc/>
        public void Load(AdRequest request)
        {
            lock (gate)
            {
                // One load at a time: a second request joins the one in progress.
                if (loading) return;
                loading = true;
            }
            owner.worker.Schedule(owner.LoadSeconds, CompleteLoad);
        }

        /// <inheritdoc/>
        public void Show()
        {
            string? refusal;
            lock (gate)
            {
                refusal = showing ? "an ad is already showing" : !loaded ? "no ad loaded" : null;
                if (refusal is null)
                {
                    loaded = false;
                    showing = true;
                }
            }
            if (refusal is not null)
            {
                owner.worker.Schedule(0.0, () => FailedToShow?.Invoke(refusal));
                return;
            }
            owner.worker.Schedule(0.0, () => Opening?.Invoke());
            AdScreens.ShowOverlay(owner.runtime, this, (float)owner.VideoSeconds);
        }

        /// <summary>The video ended on the main loop: watched (reward, then closed) or closed early.</summary>
        internal void Finish(bool watched)
        {
            lock (gate)
            {
                if (!showing) return;
                showing = false;
            }
            owner.worker.Schedule(0.0, watched ? RaiseRewardThenClosed : RaiseClosed);
        }

        void CompleteLoad()
        {
            bool reachable;
            try
            {
                reachable = owner.online();
            }
            catch (Exception e)
            {
                owner.runtime.Device.Log($"ads: cannot tell whether the network is reachable ({e.Message})");
                reachable = false;
            }
            lock (gate)
            {
                loading = false;
                loaded = reachable;
            }
            if (reachable) Loaded?.Invoke();
            else FailedToLoad?.Invoke(NoNetworkReason);
        }

        void RaiseRewardThenClosed()
        {
            EarnedReward?.Invoke();
            Closed?.Invoke();
        }

        void RaiseClosed() => Closed?.Invoke();
    }
}
