/*
 * Checks how the hub's row of pages, numbered 0 to 7, moves by drag and arrow, and what follows a
 * move: the sliding carousel, a short time in which taps on the page are ignored, and the ticker
 * text. The tests act through SelectHub, which wraps the running hub, and read the result from
 * selectGame, the sounds played and the objects shown. Most use a record with all pages open, so
 * that a tap would start a machine if it were not ignored.
 */
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Shell;

public class SelectCarouselTests
{
    // Finger moved left (negative dx) turns to the next page, right to the previous one.
    [Theory]
    [InlineData(1, -30f, 1)]
    [InlineData(1, 30f, 1)]
    [InlineData(1, -31f, 2)]
    [InlineData(1, 31f, 0)]
    [InlineData(0, 31f, 0)]
    [InlineData(7, -31f, 7)]
    public void A_drag_changes_the_page_only_beyond_30_pixels_and_within_the_row(int start, float dx, int page)
    {
        var record = SelectHub.AllOpen();
        var hub = new SelectHub(record);
        // The start page is set directly and given 0.6 s to settle. The sounds are cleared
        // afterwards, so the counts below cover the drag alone.
        hub.Hub.selectGame = start;
        hub.Host.StepSeconds(0.6f);
        hub.Host.Sounds.Clear();

        hub.Drag(dx);
        // A started machine would replace the hub after two seconds, so 2.2 s is long enough for a
        // false start to show in the scene check.
        hub.Host.StepSeconds(2.2f);

        Assert.Equal(page, hub.Hub.selectGame);
        // A drag outwards from page 0 or 7 changes nothing and so makes no sound, even beyond 30
        // pixels.
        Assert.Equal(page == start ? 0 : 1, hub.Plays(SoundNames.Clink));
        // Neither a swipe nor a tap: no machine starts and nothing is refused.
        Assert.Equal(0, hub.Plays(SoundNames.Confirm) + hub.Plays(SoundNames.Refusal));
        Assert.Equal(Scenes.SceneNames.Select, hub.Scene);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void A_tap_within_half_a_second_of_a_page_change_is_ignored(float wait, bool starts)
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        hub.Tap("arrowR");
        hub.Host.StepSeconds(wait);
        hub.TapPage();
        // The tap at 0.3 s falls inside the blocked time and the one at 0.6 s outside it.
        Assert.Equal(starts, hub.Hub.flagLoadGame);
    }

    [Fact]
    public void A_tap_after_a_swipe_is_ignored_for_half_a_second_too()
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        hub.Drag(-80f);
        hub.TapPage();
        // Page 1 proves that the drag of 80 pixels counted, so the refused tap is due to the swipe
        // just before it.
        Assert.Equal(1, hub.Hub.selectGame);
        Assert.False(hub.Hub.flagLoadGame);
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_of_the_row()
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        hub.Tap("arrowL");
        Assert.Equal(0, hub.Hub.selectGame);
        // Seven taps reach the last page; the other three must leave it there.
        for (var i = 0; i < 10; i++) hub.Tap("arrowR");
        Assert.Equal(7, hub.Hub.selectGame);
    }

    [Fact]
    public void A_drag_that_ends_while_the_quit_dialog_is_open_is_ignored()
    {
        var hub = new SelectHub(SelectHub.AllOpen());
        var c = hub.Centre("swipeArea");
        hub.Host.Press(c.X, c.Y);
        hub.Host.Back();
        Assert.True(hub.Shown("gobackWindow"));
        // 80 pixels would turn the page if the dialog, opened while the finger was down, did not
        // block it.
        hub.Host.Move(c.X - 80f, c.Y);
        hub.Host.Release();
        Assert.Equal(0, hub.Hub.selectGame);
    }

    [Theory]
    [InlineData(1f / 60f, -120f)]  // one sixth of the way per frame
    [InlineData(1f / 10f, -720f)]  // the whole way at once
    [InlineData(1f / 5f, -720f)]
    public void The_carousel_eases_toward_its_page_by_frame_time(float frameTime, float afterOneFrame)
    {
        var hub = new SelectHub(SelectHub.AllOpen(), frameTime: frameTime);
        Assert.Equal(0f, hub.CarouselX);
        // Called directly, so that exactly one frame lies between the change of page and the
        // reading.
        hub.Hub.pushButtonRight();
        hub.Host.Step();
        // The pages are 720 apart and the step is the distance times ten frame times, at most all
        // of it: 720 * 10 / 60 = 120. At a fifth of a second the factor would be 2, and the limit
        // keeps the carousel from overshooting.
        Assert.Equal(afterOneFrame, hub.CarouselX, 3);
        hub.Host.StepSeconds(1.5f);
        Assert.Equal(-720f, hub.CarouselX, 1);
    }

    [Fact]
    public void The_ticker_follows_the_page_three_tenths_of_a_second_later()
    {
        var hub = new SelectHub(SelectHub.Returning());
        hub.Tap("arrowR");
        // 0.2 s still shows the old text and 0.35 s the new one, on either side of the change at
        // 0.3 s.
        hub.Host.StepSeconds(0.2f);
        Assert.True(hub.Shown("displayDefault"));
        hub.Host.StepSeconds(0.15f);
        Assert.False(hub.Shown("displayDefault"));
        Assert.True(hub.Shown("displayUnlock50coin"));

        foreach (var (page, set) in new[] { (3, "displayUnlock100coin"), (5, "displayUnlock200coin"), (7, "displayComingSoon") })
        {
            hub.Hub.selectGame = page;
            // Asks for the ticker directly, without the delay. Filtering all five sets by
            // visibility shows that the wanted one is on and the other four are off.
            hub.Hub.displayCheck();
            Assert.Equal(new[] { set }, new[] { "displayDefault", "displayUnlock50coin", "displayUnlock100coin", "displayUnlock200coin", "displayComingSoon" }
                .Where(hub.Shown));
        }
    }
}
