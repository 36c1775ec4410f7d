using CoinArcade.Game.Tests.Shell;

namespace CoinArcade.Game.Tests.Ads;

/// <summary>The hub part-way through its house ads, with a promoted page set (the tests that call it put the settings back).</summary>
static class HouseAdHub
{
    /// <summary>The hub showing the show of that turn (0 lit buttons, 1 sliding panel, 2 shooting), the promoted page set.</summary>
    public static SelectHub Showing(int turn, string page)
    {
        GameSettings.Current = GameSettings.Current with { PromotedStorePage = page };
        var hub = new SelectHub(SelectHub.Returning(), settle: 1.1f);
        for (var i = 0; i <= turn; i++) hub.Hub.AdActive();
        hub.Host.Step();
        return hub;
    }
}
