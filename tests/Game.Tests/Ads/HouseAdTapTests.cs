/*
 * Drives touches at fixed screen points through the headless host and reads the outcome from its
 * device, which lists opened pages, refused pages and log lines. Most tests start from
 * HouseAdHub.Showing, which sets the promoted page and advances the hub to the sliding panel. The
 * settings are shared by the whole process, so they must be saved before a test changes them and
 * restored after it.
 */
using System.Numerics;
using CoinArcade.Game.Tests.Shell;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Ads;

/// <summary>The tap on a house ad: the promoted page opens on release, once per show, only while the hub takes input.</summary>
[Collection(GameSettingsCollection.Name)]
public class HouseAdTapTests : IDisposable
{
    const string Page = "https://example.org/coinarcade-more";
    /// <summary>
    /// A point on the ad, in the coordinates the host's touches use.
    /// </summary>
    static readonly Vector2 Window = new(360f, 1078f);
    /// <summary>
    /// Read while the test object is built, before a test body replaces the settings; Dispose puts
    /// it back even when an assertion fails.
    /// </summary>
    readonly GameSettings before = GameSettings.Current;

    public void Dispose() => GameSettings.Current = before;

    /// <summary>The hub showing its sliding-panel ad (a show that opens the page), with the promoted page set.</summary>
    static SelectHub SlidingPanel(string page) => HouseAdHub.Showing(1, page);

    static IReadOnlyList<string> Opened(SelectHub hub) => hub.Host.Device.OpenedPages;

    [Fact]
    public void The_page_opens_on_release_and_only_once_a_show()
    {
        var hub = SlidingPanel(Page);
        // Press and release are separate calls here so the check between them can prove that
        // touching down alone opens nothing.
        hub.Host.Press(Window.X, Window.Y);
        Assert.Empty(Opened(hub));
        hub.Host.Release();
        Assert.Equal([Page], Opened(hub));

        hub.Host.Tap(Window.X, Window.Y);
        Assert.Single(Opened(hub));

        // The next show may open it again.
        hub.Hub.AdActive();
        // The step lets the newly started show take effect before it is tapped.
        hub.Host.Step();
        hub.Host.Tap(Window.X, Window.Y);
        Assert.Equal(2, Opened(hub).Count);
    }

    /// <summary>
    /// Each row is the press point, then the release point. The first two rows have one end on the
    /// ad, so checking only the press or only the release would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(360f, 1078f, 360f, 700f)]  // lifted off the ad, over the carousel
    [InlineData(360f, 700f, 360f, 1078f)]  // begun off the ad
    [InlineData(360f, 500f, 360f, 500f)]   // elsewhere altogether
    public void A_touch_that_does_not_both_begin_and_end_on_the_ad_opens_nothing(float x0, float y0, float x1, float y1)
    {
        var hub = SlidingPanel(Page);
        hub.Host.Press(x0, y0);
        hub.Host.Move(x1, y1);
        hub.Host.Release();
        Assert.Empty(Opened(hub));
    }

    [Theory]
    [InlineData(nameof(qm11_scp_select00.settingOpen))]
    [InlineData(nameof(qm11_scp_select00.rewardOpen))]
    [InlineData(nameof(qm11_scp_select00.loadLottery))]
    public void Under_a_dialog_or_while_leaving_a_tap_on_the_ad_opens_nothing(string step)
    {
        var hub = SlidingPanel(Page);
        // The hub's method is called by name, then a frame is run so the dialog or the leaving is
        // in force when the tap comes.
        hub.Hub.Object.SendMessage(step);
        hub.Host.Step();
        hub.Host.Tap(Window.X, Window.Y);
        Assert.Empty(Opened(hub));
    }

    [Theory]
    [InlineData("http://example.org/more")]
    [InlineData("market://details?id=x")]
    public void Only_https_addresses_open(string page)
    {
        var hub = SlidingPanel(page);
        hub.Host.Tap(Window.X, Window.Y);
        Assert.Empty(Opened(hub));
        // The address does reach the device, which records it as refused; the single entry shows
        // one attempt for one tap.
        Assert.Equal([page], hub.Host.Device.RefusedPages);
    }

    [Fact]
    public void With_no_promoted_page_a_tap_opens_nothing_and_says_so_once()
    {
        Assert.Equal("", new GameSettings().PromotedStorePage);
        var hub = SlidingPanel("");
        // Three taps in the same show, so the one log line expected below proves the note is not
        // repeated.
        for (var i = 0; i < 3; i++) hub.Host.Tap(Window.X, Window.Y);
        Assert.Empty(Opened(hub));
        Assert.Empty(hub.Host.Device.RefusedPages);
        Assert.Single(hub.Host.Device.LogLines, l => l.Contains("promoted", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lit_button_show_keeps_its_touches_and_opens_nothing()
    {
        GameSettings.Current = GameSettings.Current with { PromotedStorePage = Page };
        // AdActive is not called here: the longer settle gives the hub time to bring up its first
        // show, the lit buttons, by itself.
        var hub = new SelectHub(SelectHub.Returning(), settle: 3f);
        // Single also checks that exactly one ad is active under the parent.
        var ad = hub.Hub.houseAd01ins!.Children.Single(c => c.ActiveSelf).GetComponent<qm02_scp_Ad00>()!;
        hub.Host.Tap(Window.X, Window.Y);
        Assert.Empty(Opened(hub));
        // The touch must still reach the ad: its recorded collider belongs to an object with the
        // house ad tag, so the empty list above is not just a missed tap.
        Assert.Equal(HouseAd.Tag, ad.collition2d!.Object.Tag);
    }
}
