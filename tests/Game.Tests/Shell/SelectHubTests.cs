/*
 * Checks the hub scene by playing it headless, from the start-up dialogs to the loading of a
 * machine. Nearly all the tests prepare a record, open the hub on it through SelectHub, tap
 * controls by name and step game time before they look at texts, flags, sounds, the record and the
 * current scene. The record is the shared state: the test keeps a reference or reads it through
 * the hub, and sees what the scene wrote. Time matters throughout, because touches are blocked in
 * the first second, a page change holds page taps off for half a second, and a scene jump takes
 * about two seconds.
 */
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Shell;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Shell;

public class SelectHubTests
{
    [Fact]
    public void A_first_start_shows_200_coins_no_points_locks_on_every_machine_but_the_train_and_no_bonus()
    {
        // The wait of 2.5 s runs well past the first second, when a due bonus window opens, so its
        // absence below means that none was granted.
        var hub = new SelectHub(new MemoryRecord(), settle: 2.5f);
        Assert.Equal("200", hub.Text("coinText"));
        Assert.Equal("0", hub.Text("pointText"));
        Assert.Equal(new[] { "titleBaseball00", "titleWanted00", "titleCatcher00", "titlePath00", "titleMountain00", "titleFootball00" },
            hub.LockedPages());
        // The train page has no lock icon at all, not a hidden one, hence the check for null.
        Assert.Null(hub.Any("titleTrain00").FindChild("iconUnrock"));
        Assert.False(hub.Shown("dayMoneyWindow"));
        Assert.False(hub.Hub.flagNoRecieve);
    }

    /// <summary>
    /// Each row gives the day stored in the record, today's day of the month and whether 100 coins
    /// are due. The days are compared for being different, not for being later, so going from 31 to
    /// 1 pays as well.
    /// </summary>
    [Theory]
    [InlineData(4, 5, true)]   // the next day
    [InlineData(31, 1, true)]  // the first of the next month
    [InlineData(5, 5, false)]  // the same day of a later month: the month plays no part
    public void The_daily_bonus_comes_once_when_the_day_of_the_month_changed(int storedDay, int today, bool bonus)
    {
        var record = SelectHub.Returning(coin: 30, day: storedDay);
        // Stops at 0.9 s, just before the window may open. The 0.2 s added below carry the hub
        // past the one-second mark, which pins the moment from both sides.
        var hub = new SelectHub(record, today, settle: 0.9f);
        Assert.False(hub.Shown("dayMoneyWindow"));
        hub.Host.StepSeconds(0.2f);

        Assert.Equal(bonus, hub.Shown("dayMoneyWindow"));
        // The bonus is 100 coins, so 30 becomes 130, and the record must agree with the text on
        // screen.
        Assert.Equal(bonus ? 130 : 30, record.GetInt("COIN"));
        Assert.Equal(today, record.GetInt("DAYMONEY"));
        Assert.Equal(bonus ? "130" : "30", hub.Text("coinText"));
        if (!bonus) return;

        // The open window sets flagNoRecieve, and closing it must clear that flag and flagPause,
        // or the hub would stay blocked.
        Assert.True(hub.Hub.flagNoRecieve);
        hub.Tap("buttonDayMoneyClose");
        Assert.False(hub.Shown("dayMoneyWindow"));
        Assert.False(hub.Shown("fadeModel"));
        Assert.False(hub.Hub.flagNoRecieve || hub.Hub.flagPause);

        // A later refresh in the same visit grants nothing more.
        hub.Hub.loadSettings();
        Assert.Equal(130, record.GetInt("COIN"));
    }

    /// <summary>
    /// From 10000 up the text is the purse divided by ten thousand with three decimals, so 12340
    /// shows as 1.234. The text also moves from x 203 to 210.5 and the other digit mark is shown.
    /// </summary>
    [Theory]
    [InlineData(9990, "9990", 203f, true)]
    [InlineData(10000, "1.000", 210.5f, false)]
    [InlineData(12340, "1.234", 210.5f, false)]
    public void The_purse_shows_plain_coins_up_to_9999_and_ten_thousands_above(int coin, string text, float x, bool plainMark)
    {
        var hub = new SelectHub(SelectHub.Returning(coin));
        Assert.Equal(text, hub.Text("coinText"));
        Assert.Equal(x, hub.Any("coinText").Transform.LocalPosition.X);
        Assert.Equal(plainMark, hub.Shown("coinDigit00"));
        Assert.Equal(!plainMark, hub.Shown("coinDigit01"));
        // The short form is for display; the record must keep the full number of coins.
        Assert.Equal(coin, hub.Record.GetInt("COIN"));
    }

    [Fact]
    public void Fifty_points_buy_the_baseball_machine_without_starting_it()
    {
        // Exactly the price, so the purchase must succeed at the boundary and leave 0 points.
        var hub = new SelectHub(SelectHub.Returning(point: 50));
        hub.Tap("arrowR");
        // Waits out the half-second in which a page change holds taps off; without it the tap on
        // the page would be ignored.
        hub.Host.StepSeconds(0.6f);
        Assert.True(hub.Shown("displayUnlock50coin"));

        Assert.Equal(1, hub.PlaysDuring(hub.TapPage, SoundNames.Prize));
        Assert.Equal(0, hub.Record.GetInt("POINT"));
        Assert.Equal(1, hub.Record.GetInt("UNROCKBASEBALL00"));
        Assert.Equal("0", hub.Text("pointText"));
        Assert.DoesNotContain("titleBaseball00", hub.LockedPages());
        Assert.True(hub.Shown("displayDefault"));
        Assert.False(hub.Shown("displayUnlock50coin"));

        // A launch would have changed the scene after about two seconds, so still being on the hub
        // at 2.5 s shows that the tap bought the machine and did not start it.
        hub.Host.StepSeconds(2.5f);
        Assert.Equal(SceneNames.Select, hub.Scene);
        Assert.False(hub.Hub.flagLoadGame);
    }

    [Fact]
    public void Forty_points_do_not_buy_it_and_the_refusal_sounds_twice()
    {
        var hub = new SelectHub(SelectHub.Returning(point: 40));
        hub.Tap("arrowR");
        hub.Host.StepSeconds(0.6f);

        // One tap must start the refusal clip twice. PlaysDuring clears the log first, so earlier
        // sounds don't count.
        Assert.Equal(2, hub.PlaysDuring(hub.TapPage, SoundNames.Refusal));
        Assert.Equal(40, hub.Record.GetInt("POINT"));
        Assert.Equal(0, hub.Record.GetInt("UNROCKBASEBALL00"));
        Assert.Contains("titleBaseball00", hub.LockedPages());
    }

    [Fact]
    public void The_coming_soon_page_refuses_a_tap()
    {
        // Everything is unlocked and 500 points are at hand, so neither a lock nor a lack of
        // points can explain the refusal.
        var hub = new SelectHub(SelectHub.AllOpen(point: 500));
        // The hub opens on page 0, the train; six steps pass the other machines and the seventh
        // reaches the coming-soon page.
        for (var i = 0; i < 7; i++) hub.Tap("arrowR");
        hub.Host.StepSeconds(0.6f);
        Assert.Equal(qm11_scp_select00.ComingSoonId, hub.Hub.selectGame);
        Assert.True(hub.Shown("displayComingSoon"));

        Assert.Equal(2, hub.PlaysDuring(hub.TapPage, SoundNames.Refusal));
        hub.Host.StepSeconds(2.5f);
        Assert.Equal(SceneNames.Select, hub.Scene);
    }

    [Theory]
    [InlineData(0, SceneNames.Train)]
    [InlineData(5, SceneNames.Mountain)]
    [InlineData(6, SceneNames.Football)]
    public void A_tap_on_an_open_page_fades_out_and_loads_its_machine_two_seconds_later(int page, string scene)
    {
        var record = SelectHub.AllOpen();
        // The stored id decides which page the hub opens on. Pages are 720 units apart, so page 5
        // puts the carousel at -3600.
        record.SetInt("SELECTGAME", page);
        var hub = new SelectHub(record);
        Assert.Equal(-720f * page, hub.CarouselX);

        hub.TapPage();
        Assert.True(hub.Shown("fadeModel"));
        Assert.True(hub.Hub.flagNoRecieve && hub.Hub.flagLoadGame && hub.Hub.flagSceneJump);
        // At 1.9 s the hub must still be there and at 2.1 s the machine must be loaded, which
        // brackets the two-second delay.
        hub.Host.StepSeconds(1.9f);
        Assert.Equal(SceneNames.Select, hub.Scene);
        hub.Host.StepSeconds(0.2f);
        Assert.Equal(scene, hub.Scene);
        Assert.Equal(page, hub.Record.GetInt("SELECTGAME"));
    }

    [Fact]
    public void The_lottery_loads_without_storing_its_id_so_the_hub_reopens_on_the_machine_last_launched()
    {
        var record = SelectHub.AllOpen();
        record.SetInt("SELECTGAME", 3);
        var hub = new SelectHub(record);
        hub.Tap("buttonLottery");
        hub.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Lottery, hub.Scene);
        Assert.Equal(3, record.GetInt("SELECTGAME"));

        // The lottery goes back like a machine does, once its first second is over.
        hub.Host.StepSeconds(1.1f);
        hub.Host.Back();
        hub.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, hub.Scene);
        // Page 3 again, 3 times -720: the lottery left the stored id alone.
        Assert.Equal(-2160f, hub.CarouselX);
    }

    [Fact]
    public void The_lottery_button_does_nothing_while_a_start_up_dialog_is_pending()
    {
        // The stored day 4 differs from today's 5, so a bonus is due and its window is open at 1.2
        // s.
        var hub = new SelectHub(SelectHub.Returning(day: 4), settle: 0.5f);
        hub.Host.StepSeconds(0.7f);
        Assert.True(hub.Shown("dayMoneyWindow"));
        // Calls the method directly instead of tapping the button, so that the refusal has to come
        // from the method and not from a window lying over the button.
        hub.Hub.loadLottery();
        Assert.Equal(0, hub.Hub.selectGame);
        Assert.False(hub.Hub.flagLoadGame);
    }

    [Fact]
    public void The_house_ad_is_spawned_after_one_and_a_half_to_two_and_a_half_seconds_and_replaced_on_AdActive()
    {
        var hub = new SelectHub(SelectHub.Returning(), settle: 0.1f);
        Assert.InRange(hub.Hub.houseAdTime, 1.5f, 2.5f);
        // Together with the first 0.1 s this stops about 0.1 s short of the drawn delay: with 2 s,
        // at 1.9 s. The next 0.3 s go past it.
        hub.Host.StepSeconds(hub.Hub.houseAdTime - 0.2f);
        Assert.Null(hub.Hub.houseAd01ins);
        hub.Host.StepSeconds(0.3f);

        var first = hub.Hub.houseAd01ins;
        Assert.NotNull(first);
        Assert.True(first!.ActiveSelf);
        Assert.Equal(SelectScene.HouseAdCentre, first.Transform.Position);
        // The spawned copy bears the name houseAd01 too, but it is active; this lookup must find
        // the hidden object it was made from.
        Assert.False(hub.Any("houseAd01").ActiveSelf);
        Assert.False(hub.Any("houseAd02").ActiveSelf);

        hub.Host.Object("gameSystem").SendMessage("AdActive");
        // One frame lets the replacement take effect before the old copy is checked.
        hub.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.True(hub.Hub.houseAd01ins.Exists());
        Assert.NotSame(first, hub.Hub.houseAd01ins);
        Assert.Single(hub.Host.Runtime.Roots, r => r.Name == "houseAd01" && r.ActiveSelf);
    }

    [Fact]
    public void The_version_text_names_the_build()
    {
        // Builds the host by hand because the SelectHub constructor loads the scene at once, and
        // the version has to be set before that.
        var host = GameHost.Create(SelectHub.Returning());
        host.Device.Version = "1.4.2";
        host.Load(SceneNames.Select);
        host.Step();
        Assert.Equal("Ver.1.4.2", host.Object("versionText").GetComponent<UiText>()!.Text);
    }
}
