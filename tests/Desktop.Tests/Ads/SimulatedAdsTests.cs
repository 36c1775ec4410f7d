/*
 * Drives the simulated ad provider through a headless host, whose clock and frames move only as a
 * test steps them. Rewarded installs a provider on the host's runtime, creates an ad through it
 * and writes each event and its thread into the shared lists seen and threads; Loaded goes on from
 * there until the ad has loaded. Tests then show or close the ad, step frames and compare the
 * lists in order. Events start on the provider's own thread and reach these handlers only while
 * the host runs frames, so a check on seen needs steps before it. xUnit builds a new instance for
 * each test, so no events carry over.
 */
using System.Numerics;
using CoinArcade.Desktop.Ads;
using CoinArcade.Platform;

namespace CoinArcade.Desktop.Tests.Ads;

/// <summary>Counts clicks on the game's own button under the ads.</summary>
sealed class ClickCounter : Script
{
    /// <summary>
    /// The scene tests read this to learn whether a tap got past the ad overlay to the game
    /// beneath.
    /// </summary>
    public int clicks;

    /// <summary>
    /// Bound by the string "clicked" in GameScene, so the two names must change together.
    /// </summary>
    void clicked() => clicks++;
}

public class SimulatedAdsTests : IDisposable
{
    /// <summary>
    /// The frame counts in the load-time test follow from this: 0.05 s is five frames of 0.01 s,
    /// three of 1/60 s or one of 0.1 s.
    /// </summary>
    const double LoadSeconds = 0.05;
    /// <summary>
    /// Lies between frames when a frame lasts 0.1 s: two give 0.2 s, too little, and the third
    /// gives 0.3 s.
    /// </summary>
    const double ShortVideoSeconds = 0.25;

    // Run seconds to wait for an event at most; the waits end as soon as it arrives.
    const float MaxWaitSeconds = 30f;

    readonly HeadlessHost host = new HeadlessHost().With("game", GameScene).With("other", _ => { }).Load("game");
    readonly List<string> seen = new();
    /// <summary>
    /// Taken on the thread that builds the test instance, the one that later steps the host.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Grows in step with seen: entry i is the thread on which event i was handled.
    /// </summary>
    readonly List<int> threads = new();
    /// <summary>
    /// Providers read this through a lambda, so a test can change it after its provider and ad
    /// exist.
    /// </summary>
    bool online = true;
    readonly List<SimulatedAds> providers = new();

    public void Dispose() => providers.ForEach(p => p.Dispose());

    /// <summary>
    /// Every provider made here is kept in the list for Dispose, even if the runtime is later given
    /// another.
    /// </summary>
    SimulatedAds Provider(double videoSeconds = SimulatedAds.DefaultVideoSeconds)
    {
        var p = new SimulatedAds(host.Runtime, () => online, LoadSeconds, videoSeconds);
        providers.Add(p);
        return p;
    }

    /// <summary>
    /// The game's one button sits on a canvas of sort order 500 and is large enough to lie beneath
    /// the ad, so a tap that leaks through the overlay raises its count.
    /// </summary>
    static void GameScene(SceneBuilder b)
    {
        var canvas = b.Create("gameCanvas");
        canvas.AddComponent(new Canvas { SortOrder = 500 });
        var button = b.Create("buttonGame", canvas);
        button.AddComponent(new UiRect { Size = new Vector2(720, 1280) });
        button.AddComponent<Image>();
        var counter = button.AddComponent<ClickCounter>();
        button.AddComponent<Button>().OnClick.Bind(counter, "clicked");
    }

    int GameClicks => host.Object("buttonGame").GetComponent<ClickCounter>()!.clicks;

    /// <summary>
    /// The provider has to be in place before CreateRewarded, which takes the ad from it. The
    /// handlers are attached before any Load, so no event is missed.
    /// </summary>
    IRewardedAd Rewarded(double videoSeconds)
    {
        host.Runtime.Ads.Provider = Provider(videoSeconds);
        var ad = host.Runtime.Ads.CreateRewarded("rewarded");
        void Saw(string what)
        {
            seen.Add(what);
            threads.Add(Environment.CurrentManagedThreadId);
        }
        ad.Loaded += () => Saw("loaded");
        ad.FailedToLoad += why => Saw("failed to load: " + why);
        ad.Opening += () => Saw("opening");
        ad.FailedToShow += why => Saw("failed to show: " + why);
        ad.EarnedReward += () => Saw("reward");
        ad.Closed += () => Saw("closed");
        return ad;
    }

    /// <summary>Runs frames until the condition holds.</summary>
    void StepUntil(Func<bool> condition) =>
        Assert.True(host.StepUntil(condition, MaxWaitSeconds), $"gave up waiting; events so far: {string.Join(", ", seen)}");

    /// <summary>
    /// Leaves "loaded" as the first entry of seen, so a test that starts here counts its own events
    /// from the second.
    /// </summary>
    IRewardedAd Loaded(double videoSeconds)
    {
        var ad = Rewarded(videoSeconds);
        ad.Load(AdRequest.Default);
        StepUntil(() => seen.Count > 0);
        Assert.Equal(["loaded"], seen);
        return ad;
    }

    void TapCentre(string name)
    {
        var centre = host.Object(name).GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(centre.X, centre.Y);
    }

    [Fact]
    public void Events_come_from_the_providers_thread_and_reach_handlers_on_the_main_loop()
    {
        var ad = Rewarded(ShortVideoSeconds);
        int? raisedOn = null;
        // Created on the provider itself, past the runtime's Ads, so its handler runs on the
        // raising thread. It does not write to seen, which is why one "loaded" is expected there
        // although two ads load.
        var raw = ((SimulatedAds)host.Runtime.Ads.Provider).CreateRewarded("raw");
        raw.Loaded += () => raisedOn = Environment.CurrentManagedThreadId;
        raw.Load(AdRequest.Default);
        ad.Load(AdRequest.Default);
        StepUntil(() => raisedOn is not null);
        Assert.Equal(((SimulatedAds)host.Runtime.Ads.Provider).EventThreadId, raisedOn);
        Assert.NotEqual(mainThread, raisedOn);
        Assert.Equal(["loaded"], seen);
        Assert.Equal([mainThread], threads);
    }

    [Theory]
    [InlineData(0.01f, 5)]
    [InlineData(1f / 60f, 3)]
    [InlineData(0.1f, 1)]
    public void A_load_ends_in_the_first_frame_whose_run_clock_reaches_the_load_time(float frameSeconds, int frames)
    {
        host.FrameTime = frameSeconds;
        var ad = Rewarded(ShortVideoSeconds);
        ad.Load(AdRequest.Default);
        // With 0.1 s frames this steps zero frames, and the checks below then show that Load alone
        // delivers nothing.
        host.Step(frames - 1);
        Assert.Empty(seen);
        Assert.False(ad.IsLoaded);
        host.Step();
        Assert.Equal(["loaded"], seen);
    }

    [Fact]
    public void Every_event_of_a_watched_video_lands_in_a_frame_set_by_the_run_clock()
    {
        host.FrameTime = 0.1f;
        var ad = Rewarded(ShortVideoSeconds);
        var frames = new List<(string, long)>();
        // Notes the frame in which the handler runs, so the expected numbers cover the hand-over
        // to the main loop too.
        void At(string what) => frames.Add((what, host.Runtime.Time.FrameCount));
        ad.Loaded += () => At("loaded");
        ad.Opening += () => At("opening");
        ad.EarnedReward += () => At("reward");
        ad.Closed += () => At("closed");

        ad.Load(AdRequest.Default);
        host.Step();
        ad.Show();
        host.Step(4);
        // Shown after frame 1; the 0.25 s video has run out in the frame that brings it to 0.3 s.
        Assert.Equal([("loaded", 1L), ("opening", 2L), ("reward", 5L), ("closed", 5L)], frames);
    }

    [Fact]
    public void A_load_fails_while_offline_and_succeeds_once_online()
    {
        online = false;
        var ad = Rewarded(ShortVideoSeconds);
        ad.Load(AdRequest.Default);
        StepUntil(() => seen.Count > 0);
        Assert.Equal(["failed to load: " + SimulatedAds.NoNetworkReason], seen);
        Assert.False(ad.IsLoaded);

        // The same ad object is loaded again after its failure. The failure stays in seen[0], so
        // the wait is for a second entry.
        online = true;
        ad.Load(AdRequest.Default);
        StepUntil(() => seen.Count > 1);
        Assert.Equal("loaded", seen[1]);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_fails_to_show()
    {
        var ad = Rewarded(ShortVideoSeconds);
        ad.Show();
        StepUntil(() => seen.Count > 0);
        Assert.Equal(["failed to show: no ad loaded"], seen);
        // No close button means that the refused show put up no overlay.
        Assert.Null(host.Runtime.Find(SimulatedAds.CloseButtonName));
    }

    [Fact]
    public void A_watched_video_counts_down_in_unscaled_time_over_the_game_then_rewards_and_closes_in_order()
    {
        var ad = Loaded(ShortVideoSeconds);
        host.Runtime.Time.TimeScale = 0f; // a paused machine: the video plays on
        ad.Show();
        // Checked before any frame has run: Show uses up the loaded ad at once, and the overlay is
        // already in the scene.
        Assert.False(ad.IsLoaded);
        var overlay = host.Runtime.Find(SimulatedAds.OverlayName)!;
        Assert.True(overlay.KeepAcrossScenes);
        Assert.Equal(SimulatedAds.OverlaySortOrder, overlay.GetComponent<Canvas>()!.SortOrder);

        // The backdrop covers the game's button, so a count of zero shows that the overlay keeps
        // the tap to itself.
        TapCentre("adBackdrop");
        Assert.Equal(0, GameClicks);

        StepUntil(() => seen.Count >= 4);
        Assert.Equal(["loaded", "opening", "reward", "closed"], seen);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.False(overlay.Exists());
        Assert.Null(host.Runtime.Find(SimulatedAds.CloseButtonName));

        // The counterpart of the tap on the backdrop: the button does answer once the overlay is
        // gone, so the earlier zero was not due to a dead button.
        TapCentre("buttonGame");
        Assert.Equal(1, GameClicks);
    }

    [Fact]
    public void The_close_button_ends_the_video_early_with_closed_only()
    {
        var ad = Loaded(SimulatedAds.DefaultVideoSeconds);
        ad.Show();
        host.Step();
        var countdown = host.Object("adCountdown").GetComponent<UiText>()!;
        Assert.Equal("Reward in 5", countdown.Text);
        // Together with the frame before it this is just over one second: the label drops by one,
        // and the bar stands a little above a fifth, as 1.05 / 5 = 0.21.
        host.StepSeconds(1.05f);
        Assert.Equal("Reward in 4", countdown.Text);
        Assert.InRange(host.Object("adProgressFill").GetComponent<Image>()!.FillAmount, 0.2f, 0.25f);

        var close = host.Object(SimulatedAds.CloseButtonName).GetComponent<UiRect>()!;
        Assert.True(close.Size.X >= 88 && close.Size.Y >= 88);
        Assert.True(close.ScreenCenter.X > Screen.Width * 0.75f && close.ScreenCenter.Y < Screen.Height * 0.25f, "top right");
        Assert.Equal("X", host.Object("adCloseLabel").GetComponent<UiText>()!.Text);

        TapCentre(SimulatedAds.CloseButtonName);
        Assert.Null(host.Runtime.Find(SimulatedAds.OverlayName));
        // The overlay is already gone after the tap, but the closed event may still be on its way
        // from the provider's thread, so it is waited for.
        StepUntil(() => seen.Contains("closed"));
        // The provider raises in order, so a reward would have come before the close.
        Assert.Equal(["loaded", "opening", "closed"], seen);
        Assert.Equal(0, GameClicks);
    }

    [Fact]
    public void A_frame_that_makes_nothing_due_allocates_nothing()
    {
        var ad = Rewarded(ShortVideoSeconds);
        ad.Load(AdRequest.Default);
        // Lets the load finish and one-time costs of the first frames fall before the measurement.
        // The counter covers only the calling thread, so the result speaks for the main loop
        // alone.
        host.Step(60);
        Assert.Equal(["loaded"], seen);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_banner_view_shares_one_strip_docked_at_the_bottom_that_outlives_scene_loads()
    {
        var provider = Provider();
        host.Runtime.Ads.Provider = provider;
        var first = host.Runtime.Ads.CreateBanner("banner", AdPosition.Bottom);
        Assert.False(first.IsShown);
        Assert.Equal(0f, first.Height);
        first.Load(AdRequest.Default);

        // The "other" scene is empty, so a strip found after this load must have survived it, and
        // the second view must have joined that strip rather than made its own.
        host.Runtime.Scenes.LoadNow("other");
        var second = host.Runtime.Ads.CreateBanner("banner", AdPosition.Bottom);
        second.Load(AdRequest.Default);
        host.Step();

        Assert.True(first.IsShown && second.IsShown);
        Assert.Equal(100f, second.Height);
        Assert.Single(host.Runtime.Roots, r => r.Name == SimulatedAds.BannerName);
        var strip = provider.BannerStrip!;
        Assert.Equal(SimulatedAds.BannerSortOrder, strip.GetComponent<Canvas>()!.SortOrder);
        var panel = strip.FindChild("adBannerPanel")!.GetComponent<UiRect>()!;
        // Screen y grows downwards: the panel runs from 100 above the bottom edge to the edge
        // itself, over the full width, matching the reported height.
        Assert.Equal(new Vector2(0, Screen.Height - 100), panel.ScreenMin);
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), panel.ScreenMax);
    }
}
