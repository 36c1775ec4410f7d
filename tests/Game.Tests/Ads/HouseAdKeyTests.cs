using CoinArcade.Game.Tests.Shell;
using CoinArcade.Platform;
using CoinArcade.Scenes.Shell;

namespace CoinArcade.Game.Tests.Ads;

/// <summary>The house ad tapped without a mouse: its window's invisible button, focused and pressed by keys or the pad.</summary>
[Collection(GameSettingsCollection.Name)]
public class HouseAdKeyTests : IDisposable
{
    const string Page = "https://example.org/coinarcade-more";
    readonly GameSettings before = GameSettings.Current;

    public void Dispose() => GameSettings.Current = before;

    static string? Focused(SelectHub hub) => hub.Host.Runtime.Ui.Focused?.Object.Name;

    // From the page in view down past the lottery button to the ad window.
    static void FocusTheAd(SelectHub hub, Key down)
    {
        for (var i = 0; i < 4 && Focused(hub) != SelectScene.HouseAdButtonName; i++) hub.Host.TapKey(down);
        Assert.Equal(SelectScene.HouseAdButtonName, Focused(hub));
    }

    [Theory]
    [InlineData(Key.Down, Key.Enter)]
    [InlineData(Key.Down, Key.Space)]
    [InlineData(Key.PadDown, Key.PadA)]
    public void Down_to_the_ad_window_and_press_opens_the_page_once_a_show(Key down, Key press)
    {
        var hub = HouseAdHub.Showing(1, Page);
        FocusTheAd(hub, down);
        hub.Host.HoldKey(press);
        Assert.Empty(hub.Host.Device.OpenedPages);
        hub.Host.LetGo(press);
        Assert.Equal([Page], hub.Host.Device.OpenedPages);

        hub.Host.TapKey(press);
        Assert.Single(hub.Host.Device.OpenedPages);

        // The shooting show after it may open it again, once.
        hub.Hub.AdActive();
        hub.Host.Step();
        hub.Host.TapKey(press);
        hub.Host.TapKey(press);
        Assert.Equal([Page, Page], hub.Host.Device.OpenedPages);
    }

    [Theory]
    [InlineData(0, Page, 0, 0, 0)]                        // the lit-button show keeps its taps
    [InlineData(2, "http://example.org/more", 0, 1, 0)]   // https only
    [InlineData(2, "", 0, 0, 1)]                          // no page set: said once
    public void A_key_tap_follows_the_tap_rule(int turn, string page, int opened, int refused, int notes)
    {
        var hub = HouseAdHub.Showing(turn, page);
        FocusTheAd(hub, Key.Down);
        for (var i = 0; i < 3; i++) hub.Host.TapKey(Key.Enter);
        Assert.Equal(opened, hub.Host.Device.OpenedPages.Count);
        Assert.Equal(refused, hub.Host.Device.RefusedPages.Count);
        Assert.Equal(notes, hub.Host.Device.LogLines.Count(l => l.Contains("promoted", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(nameof(qm11_scp_select00.settingOpen))]
    [InlineData(nameof(qm11_scp_select00.rewardOpen))]
    [InlineData(nameof(qm11_scp_select00.loadLottery))]
    public void Under_a_dialog_or_while_leaving_the_ad_window_is_out_of_reach_of_keys(string step)
    {
        var hub = HouseAdHub.Showing(1, Page);
        FocusTheAd(hub, Key.Down);
        hub.Hub.Object.SendMessage(step);
        hub.Host.Step();
        var button = hub.Host.Runtime.FindIncludingHidden(SelectScene.HouseAdButtonName)!.GetComponent<Button>()!;
        Assert.False(hub.Host.Runtime.Ui.CanFocus(button));
        foreach (var key in new[] { Key.Down, Key.Tab, Key.Down, Key.Tab })
        {
            hub.Host.TapKey(key);
            Assert.NotEqual(SelectScene.HouseAdButtonName, Focused(hub));
        }
        // Enter works the dialog's control (or nothing while leaving), never the ad under it.
        hub.Host.TapKey(Key.Enter);
        Assert.Empty(hub.Host.Device.OpenedPages);
    }
}
