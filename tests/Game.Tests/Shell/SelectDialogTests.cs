/*
 * Checks the hub's dialogs: review prompt, settings, reward offer with its video, and quit. A test
 * prepares a record, starts a SelectHub on it, taps buttons and then reads the record, the windows
 * and the hub's flags. Dialogs share the dimming overlay fadeModel and the locks flagPause and
 * flagNoRecieve, so the tests check that closing one releases them, unless another dialog still
 * needs them. Start-up dialogs appear about a second after the hub opens, which is why the settle
 * time passed to SelectHub decides what a test meets.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Shell;

public class SelectDialogTests
{
    /// <summary>
    /// The three faces of the reward window. Tests filter this list by visibility to prove that
    /// exactly one is on.
    /// </summary>
    static readonly string[] RewardFaces = ["rewardDefault", "rewardConnect", "rewardLater"];

    // ---- review prompt -----------------------------------------------------------------------------

    [Theory]
    [InlineData("buttonReviewYes", 1, 5, true)]
    [InlineData("buttonReviewNo", 1, 5, false)]
    [InlineData("buttonReviewLater", 0, 0, false)]
    public void The_review_prompt_opens_after_a_second_and_each_answer_is_kept(string answer, int review, int count, bool storePage)
    {
        var record = SelectHub.Returning(coin: 500);
        record.SetInt("REVIEWCOUNT", 5);
        // Starts just short of the second at which the prompt opens; the 0.2 s below step over it.
        var hub = new SelectHub(record, settle: 0.9f);
        Assert.False(hub.Shown("reviewWindow"));
        hub.Host.StepSeconds(0.2f);
        Assert.True(hub.Shown("reviewWindow"));
        Assert.Equal(1, record.GetInt("REVIEWSHOW"));
        // The refresh waits for the answer: purse and points show nothing rather than a false zero.
        Assert.Equal("", hub.Text("coinText"));
        Assert.Equal("", hub.Text("pointText"));
        Assert.False(hub.Shown("coinDigit00") || hub.Shown("coinDigit01"));

        hub.Tap(answer);
        hub.Host.StepSeconds(0.15f);
        Assert.Equal(review, record.GetInt("REVIEW"));
        Assert.Equal(count, record.GetInt("REVIEWCOUNT"));
        Assert.Equal(storePage ? new[] { GameSettings.Current.StorePage } : Array.Empty<string>(), hub.Host.Device.OpenedPages);
        Assert.False(hub.Shown("reviewWindow"));
        Assert.False(hub.Shown("fadeModel"));
        Assert.False(hub.Hub.flagNoRecieve || hub.Hub.flagPause);
        // The answer sets off the refresh that was held back, so the purse of 500 appears only
        // now.
        Assert.Equal("500", hub.Text("coinText"));
        Assert.True(hub.Shown("coinDigit00"));

        // The next visit asks again only while the prompt was neither answered nor put off.
        var again = new SelectHub(record, settle: 1.1f);
        // The expected value comes out false in each row: Yes and No fail on REVIEW, Later fails
        // on the count.
        Assert.Equal(review == 0 && count >= 5, again.Shown("reviewWindow"));
    }

    [Fact]
    public void A_bonus_due_behind_the_review_prompt_comes_after_the_answer_and_keeps_the_locks_until_its_notice_closes()
    {
        // Two things are due at once: the count of 7 calls for the review prompt, and day 4 brings
        // the daily bonus.
        var record = SelectHub.Returning(coin: 0, day: 4);
        record.SetInt("REVIEWCOUNT", 7);
        var hub = new SelectHub(record, settle: 1.1f);
        Assert.True(hub.Shown("reviewWindow"));
        // The bonus must not be paid while the prompt is still open.
        Assert.Equal(0, record.GetInt("COIN"));

        hub.Tap("buttonReviewLater");
        hub.Host.StepSeconds(0.15f);
        Assert.Equal(100, record.GetInt("COIN"));
        // The coins are already in the record, but the notice comes only later. The locks stay on
        // in between, or the player could start something that the notice would then cover.
        Assert.True(hub.Hub.flagNoRecieve && hub.Hub.flagPause);
        hub.Host.StepSeconds(1f);
        Assert.True(hub.Shown("dayMoneyWindow"));

        hub.Tap("buttonDayMoneyClose");
        Assert.False(hub.Hub.flagNoRecieve || hub.Hub.flagPause);
        Assert.False(hub.Shown("fadeModel"));
    }

    [Fact]
    public void A_first_start_behind_the_review_prompt_frees_the_hub_after_the_answer()
    {
        // Only an edited record gets here (first start not yet run, launches already counted).
        var record = new Platform.Record.MemoryRecord();
        record.SetInt("REVIEWCOUNT", 5);
        var hub = new SelectHub(record, settle: 1.1f);
        Assert.True(hub.Shown("reviewWindow"));

        hub.Tap("buttonReviewNo");
        hub.Host.StepSeconds(0.15f);
        // The first start runs only after the answer. It must set its flag, give the 200 coins and
        // release the locks that the prompt had taken.
        Assert.Equal(1, record.GetInt("FLAGFIRSTTIME"));
        Assert.Equal(200, hub.Hub.coin);
        Assert.False(hub.Hub.flagNoRecieve || hub.Hub.flagPause);
    }

    // ---- settings ----------------------------------------------------------------------------------

    [Fact]
    public void The_settings_preview_the_volumes_while_dragging_and_store_them_only_on_close()
    {
        var record = SelectHub.Returning();
        // The effects volume differs from the music volume of 1, so a mix-up of the two sliders or
        // mixer channels would show.
        record.SetFloat("VOLUMESE", 0.5f);
        var hub = new SelectHub(record);
        var mixer = hub.Host.Runtime.Audio.Mixer;
        Assert.Equal(0.5f, hub.Hub.settingVolumeSliderSE!.Value);

        hub.Tap("buttonSetting");
        Assert.True(hub.Shown("settingWindow"));
        Assert.True(hub.Hub.flagPause);
        var slider = hub.Host.Object("sliderVolume").GetComponent<UiRect>()!;
        // Pressed on the slider and dragged past its left end.
        hub.Host.Press(slider.ScreenCenter.X, slider.ScreenCenter.Y);
        hub.Host.Move(slider.ScreenMin.X - 40f, slider.ScreenCenter.Y);
        hub.Host.Release();

        Assert.Equal(0f, hub.Hub.settingVolumeSlider!.Value);
        // The mixer follows the drag at once: a slider at 0 gives -80 dB on the music channel,
        // while the effects channel keeps the level for 0.5.
        Assert.True(mixer.GetFloat(AudioMixer.Bgm, out var bgm));
        Assert.Equal(-80f, bgm);
        Assert.True(mixer.GetFloat(AudioMixer.Se, out var se));
        Assert.Equal(Mathf.VolumeToDecibels(0.5f), se, 3);
        // The record still holds the old volume although the mixer is already silent; closing the
        // window is what stores it.
        Assert.Equal(1f, record.GetFloat("VOLUME"));

        hub.Tap("buttonSettingClose");
        Assert.Equal(0f, record.GetFloat("VOLUME"));
        Assert.Equal(0.5f, record.GetFloat("VOLUMESE"));
        Assert.False(hub.Shown("settingWindow"));
        Assert.False(hub.Shown("fadeModel"));
        Assert.False(hub.Hub.flagPause);
    }

    [Fact]
    public void The_vibration_toggle_writes_at_once_and_shows_its_face()
    {
        var hub = new SelectHub(SelectHub.Returning());
        hub.Tap("buttonSetting");
        Assert.True(hub.Shown("settingVibrationON"));

        hub.Tap("buttonVibration");
        // Read while the window is still open: unlike the volumes, this setting does not wait for
        // the close.
        Assert.Equal(0f, hub.Record.GetFloat("VIBRATION"));
        Assert.True(hub.Shown("settingVibrationOFF"));
        Assert.False(hub.Shown("settingVibrationON"));

        hub.Tap("buttonVibration");
        Assert.Equal(1f, hub.Record.GetFloat("VIBRATION"));
        Assert.True(hub.Shown("settingVibrationON"));
    }

    [Fact]
    public void Settings_and_the_reward_offer_stay_shut_while_a_start_up_dialog_is_pending()
    {
        // Day 4 makes a bonus due, and at 0.5 s its notice has not opened yet, which is the gap
        // this test is about.
        var hub = new SelectHub(SelectHub.Returning(day: 4), settle: 0.5f);
        // Both methods are called directly, so the refusal has to come from them and not from a
        // button that cannot be reached.
        hub.Hub.settingOpen();
        hub.Hub.rewardOpen();
        Assert.False(hub.Shown("settingWindow") || hub.Shown("rewardWindow"));
        // A refused call must not leave the pause lock behind, as no window would be there to
        // release it.
        Assert.False(hub.Hub.flagPause);
    }

    // ---- reward offer ------------------------------------------------------------------------------

    [Theory]
    [InlineData(30, NetworkReachability.ViaLocalArea, "rewardLater")]
    [InlineData(0, NetworkReachability.NotReachable, "rewardConnect")]
    [InlineData(0, NetworkReachability.ViaCarrierData, "rewardDefault")]
    [InlineData(0, NetworkReachability.ViaLocalArea, "rewardDefault")]
    public void The_reward_offer_shows_the_face_for_the_purse_and_the_network(int coin, NetworkReachability network, string face)
    {
        var hub = new SelectHub(SelectHub.Returning(coin));
        // Set after the hub has started, so the face must be chosen when the offer opens and not
        // at start-up.
        hub.Host.Device.Reachability = network;
        hub.Tap("buttonReward");
        Assert.True(hub.Shown("rewardWindow"));
        Assert.Equal(new[] { face }, RewardFaces.Where(hub.Shown));
        // The button that accepts the offer can be found only with the default face; the other two
        // leave nothing to accept.
        Assert.Equal(face == "rewardDefault", hub.Host.Runtime.Find("buttonRewardYes") is not null);
        Assert.True(hub.Hub.flagPause);

        hub.Tap("buttonRewardNo");
        Assert.False(hub.Shown("rewardWindow"));
        Assert.False(hub.Shown("fadeModel"));
        Assert.False(hub.Hub.flagPause);
    }

    [Fact]
    public void A_face_left_from_an_earlier_offer_does_not_lie_under_the_next_one()
    {
        var hub = new SelectHub(SelectHub.Returning(coin: 30));
        hub.Tap("buttonReward");
        hub.Tap("buttonRewardNo");
        hub.Record.SetInt("COIN", 0);
        // The line above changes only the record. Reloading brings the hub's own purse into line,
        // so the second offer calls for a different face than the first.
        hub.Hub.loadSettings();

        hub.Tap("buttonReward");
        Assert.Equal(new[] { "rewardDefault" }, RewardFaces.Where(hub.Shown));
    }

    // An empty purse, a loaded video, the offer accepted: the video is showing.
    static SelectHub VideoShowing()
    {
        var hub = new SelectHub(SelectHub.Returning(coin: 0));
        // The load is completed before the offer is accepted, so the video shows on the tap
        // itself.
        hub.Host.Ads.CompleteLoads();
        hub.Host.Step();
        hub.Tap("buttonReward");
        hub.Tap("buttonRewardYes");
        Assert.Equal(1, hub.Host.Ads.Shows);
        return hub;
    }

    [Fact]
    public void A_watched_video_adds_exactly_100_coins_closes_the_offer_and_rings_the_reward_three_times()
    {
        var hub = VideoShowing();

        hub.Host.Ads.WatchToEnd();
        // Gives the hub two frames to act on the end of the video before the result is read.
        hub.Host.Step(2);
        Assert.Equal(100, hub.Record.GetInt("COIN"));
        Assert.Equal("100", hub.Text("coinText"));
        Assert.False(hub.Shown("rewardWindow"));
        Assert.False(hub.Shown("fadeModel"));
        Assert.False(hub.Hub.flagPause);

        Assert.Equal(3, hub.PlaysDuring(() => hub.Host.StepSeconds(0.6f), SoundNames.Reward));
        // Read again after the three rings, so that a payment repeated with each ring would show.
        Assert.Equal(100, hub.Record.GetInt("COIN"));
    }

    [Fact]
    public void A_video_closed_early_adds_nothing()
    {
        var hub = VideoShowing();
        hub.Host.Ads.CloseEarly();
        hub.Host.Step(2);
        // The offer closes just as after a full video, but the purse stays empty.
        Assert.Equal(0, hub.Record.GetInt("COIN"));
        Assert.False(hub.Shown("rewardWindow"));
        Assert.False(hub.Hub.flagPause);
    }

    [Fact]
    public void A_video_that_ends_after_its_offer_was_declined_pays_but_leaves_another_dialog_as_it_is()
    {
        var hub = new SelectHub(SelectHub.Returning(coin: 0));
        hub.Tap("buttonReward");
        hub.Tap("buttonRewardYes");
        // No video was loaded when the offer was accepted, so the request is still waiting.
        // Declining closes the window but does not withdraw it.
        hub.Tap("buttonRewardNo");
        hub.Tap("buttonSetting");

        // The load only now completes: the pending request shows the video over the settings.
        hub.Host.Ads.CompleteLoads();
        hub.Host.Step();
        hub.Host.Ads.WatchToEnd();
        hub.Host.Step(2);
        Assert.Equal(100, hub.Record.GetInt("COIN"));
        // Finishing a video normally closes the offer, clears the dimming and lifts the pause.
        // Here the settings own all of these, so they must stay while the coins are still paid.
        Assert.True(hub.Shown("settingWindow"));
        Assert.True(hub.Shown("fadeModel"));
        Assert.True(hub.Hub.flagPause);
    }

    // ---- quit --------------------------------------------------------------------------------------

    [Fact]
    public void The_back_key_opens_the_quit_dialog_only_after_the_first_second_and_stay_closes_it()
    {
        // The key at 0.5 s comes too early. The 0.6 s that follow bring the hub to 1.1 s, where
        // the same key works.
        var hub = new SelectHub(SelectHub.Returning(), settle: 0.5f);
        hub.Host.Back();
        Assert.False(hub.Shown("gobackWindow"));
        hub.Host.StepSeconds(0.6f);

        hub.Host.Back();
        Assert.True(hub.Shown("gobackWindow"));
        // Both flags are on while the dialog is open, which keeps the hub from starting a scene or
        // taking other input.
        Assert.True(hub.Hub.flagSceneJump && hub.Hub.flagNoRecieve);
        // A second press must not close the dialog; only its buttons do.
        hub.Host.Back();
        Assert.True(hub.Shown("gobackWindow"));

        hub.Tap("buttonGobackStay");
        Assert.False(hub.Shown("gobackWindow"));
        Assert.False(hub.Shown("fadeModel"));
        Assert.False(hub.Hub.flagSceneJump || hub.Hub.flagNoRecieve);
    }

    [Fact]
    public void Quitting_fades_to_black_and_ends_the_app_one_second_after_the_button()
    {
        var hub = new SelectHub(SelectHub.Returning());
        hub.Host.Back();
        hub.Tap("buttonGobackQuit");
        Assert.False(hub.Shown("gobackWindow"));
        var overlay = hub.Host.Object("fadeModel").GetComponent<Image>()!;

        // 0.9 s and then 0.15 s bracket the end of the app at one second, so that the fade has
        // time to finish.
        hub.Host.StepSeconds(0.9f);
        Assert.False(hub.Host.Device.QuitRequested);
        hub.Host.StepSeconds(0.15f);
        Assert.True(hub.Host.Device.QuitRequested);
        // Compared to two decimals: the screen must be practically black by the time the app is
        // asked to quit.
        Assert.Equal(1f, overlay.Color.A, 2);
    }
}
