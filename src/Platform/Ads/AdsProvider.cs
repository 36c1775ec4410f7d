namespace CoinArcade.Platform;

/// <summary>A plain ad request: no keywords, no targeting.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Default = new();
}

/// <summary>Where a banner docks.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>
/// The ads SDK as the game uses it: a banner and rewarded videos. A provider may raise the rewarded ad's events
/// on any thread; <see cref="AdsService"/> hands them to the main loop before scripts see them.
/// </summary>
public interface IAdsProvider
{
    /// <summary>Starts the SDK; the callback may come on any thread and nothing waits for it.</summary>
    void Initialize(Action onComplete);

    /// <summary>A banner view docked at the given edge, drawn over the game once loaded.</summary>
    IBannerAd CreateBanner(string unitId, AdPosition position);

    /// <summary>A rewarded ad handle that can be loaded and shown repeatedly.</summary>
    IRewardedAd CreateRewarded(string unitId);

    /// <summary>
    /// The run clock (unscaled seconds since the run started), given on the main loop at the start of every
    /// frame, before the events queued for it are raised. A provider that times its loads and videos by this
    /// clock, not the wall clock, repeats exactly under a fixed frame time; it returns once the work due by
    /// then has raised its events, so they are raised in this frame.
    /// </summary>
    void AdvanceClock(double runTime);
}

/// <summary>A banner view.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);

    /// <summary>The banner has content and is drawn.</summary>
    bool IsShown { get; }

    /// <summary>Height of the banner strip in virtual-screen pixels (0 while not shown).</summary>
    float Height { get; }
}

/// <summary>A rewarded video ad and its six events.</summary>
public interface IRewardedAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action? EarnedReward;
    event Action? Closed;

    /// <summary>Starts a load that ends with <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load(AdRequest request);

    /// <summary>A loaded ad is ready to show.</summary>
    bool IsLoaded { get; }

    /// <summary>Shows the video full screen; ends with <see cref="Closed"/>, after <see cref="EarnedReward"/> when watched.</summary>
    void Show();
}
