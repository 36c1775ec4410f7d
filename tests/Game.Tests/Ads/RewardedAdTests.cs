/*
 * Checks how the ads object answers shows, finished and failed loads and closed videos, using the
 * headless ads service in place of a network. Run builds the host, the ads object and a scene with
 * a recording controller, then steps one frame so that the first load is already under way. Tests
 * ask for an ad with Show, finish loads with Load, and compare the service's counters and the
 * names the controller heard. Load settles by itself, while Show and the ways of ending a video
 * need a Settle before their effect is checked.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Shell;

namespace CoinArcade.Game.Tests.Ads;

public class RewardedAdTests
{
    const string OfferScene = "test/offer";

    /// <summary>Stands in for a scene controller: writes down the outcomes the ads object reports.</summary>
    sealed class Controller : Script
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Nothing here calls these two methods directly: they are reached by name, so the names
        /// must stay as they are.
        /// </summary>
        void rewardGet() => Heard.Add("rewardGet");

        void rewardNo() => Heard.Add("rewardNo");
    }

    sealed class Run
    {
        public readonly HeadlessHost Host = GameHost.Create();
        public readonly Controller Controller;

        public Run(bool online = true)
        {
            // Set before the first step, because that step already starts a load.
            Host.Ads.LoadsSucceed = online;
            Survivors.Ensure(Host.Runtime);
            Host.With(OfferScene, b => b.Create("gameSystem").AddComponent<Controller>());
            Host.Load(OfferScene);
            Controller = Host.Object("gameSystem").GetComponent<Controller>()!;
            // The ads object starts and asks for its first ad.
            Host.Step();
        }

        public HeadlessAds Ads => Host.Ads;

        public void Show() => Host.Object("AdMob").SendMessage("Show");

        // Events reach scripts at the start of the next frame.
        public void Settle() => Host.Step(2);

        public void Load()
        {
            // Ends the pending loads as LoadsSucceed says, so in an offline run Load means a
            // failed load.
            Ads.CompleteLoads();
            Settle();
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_reports_the_reward_then_the_close_and_loads_the_next_ad()
    {
        var run = new Run();
        run.Load();
        run.Show();
        run.Settle();
        Assert.Equal(1, run.Ads.Shows);
        run.Ads.WatchToEnd();
        run.Settle();
        // The close is reported after a reward too, so rewardNo alone does not tell a controller
        // that the player earned nothing.
        Assert.Equal(["rewardGet", "rewardNo"], run.Controller.Heard);
        Assert.Equal(2, run.Ads.LoadsStarted);
    }

    [Fact]
    public void A_video_closed_early_reports_the_close_only()
    {
        var run = new Run();
        run.Load();
        run.Show();
        run.Settle();
        run.Ads.CloseEarly();
        run.Settle();
        Assert.Equal(["rewardNo"], run.Controller.Heard);
    }

    [Fact]
    public void Show_before_an_ad_is_loaded_shows_it_when_the_load_completes_and_twice_shows_it_once()
    {
        var run = new Run();
        run.Show();
        run.Show();
        run.Settle();
        Assert.Equal(0, run.Ads.Shows);
        run.Load();
        Assert.Equal(1, run.Ads.Shows);
        run.Load();
        // The waiting request was used up by the first load; a further round of loads must not
        // show a second ad.
        Assert.Equal(1, run.Ads.Shows);
    }

    [Fact]
    public void A_failed_load_is_tried_again_20_seconds_later_and_a_pending_show_waits_through_the_failures()
    {
        var run = new Run(online: false);
        run.Show();
        run.Load();
        var started = run.Ads.LoadsStarted;
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // 19.9 s and then 0.2 s bracket the 20 s delay: no new load at 19.9, exactly one by
            // 20.1.
            run.Host.StepSeconds(19.9f);
            Assert.Equal(started + attempt - 1, run.Ads.LoadsStarted);
            run.Host.StepSeconds(0.2f);
            Assert.Equal(started + attempt, run.Ads.LoadsStarted);
            // The third retry is left pending so that it can succeed below, once the network is
            // back.
            if (attempt < 3) run.Load();
        }
        Assert.Equal(0, run.Ads.Shows);

        // The network is back: the retry's load shows the ad asked for long ago.
        run.Ads.LoadsSucceed = true;
        run.Load();
        Assert.Equal(1, run.Ads.Shows);
        Assert.Empty(run.Controller.Heard);
    }

    [Fact]
    public void Shows_while_offline_keep_one_retry_going_not_one_per_press()
    {
        var run = new Run(online: false);
        run.Load();
        for (var press = 0; press < 3; press++)
        {
            run.Host.StepSeconds(2f);
            run.Show();
            run.Load();
        }
        var before = run.Ads.LoadsStarted;
        run.Host.StepSeconds(20f);
        // With a retry per press, those from about 2, 4 and 6 s would fall due near 22, 24 and 26
        // s and raise the count by more than one.
        Assert.Equal(before + 1, run.Ads.LoadsStarted);
    }

    [Fact]
    public void Show_in_the_frame_the_ads_object_is_created_is_kept_until_the_first_load()
    {
        var host = GameHost.Create();
        host.Ads.AutoLoad = true;
        Survivors.Ensure(host.Runtime);
        // Sent before any frame has run, so the request has to outlive the ads object's own start.
        host.Runtime.FindIncludingHidden("AdMob")!.SendMessage("Show");
        host.Step(3);
        Assert.Equal(1, host.Ads.Shows);
    }
}
