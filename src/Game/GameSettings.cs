namespace CoinArcade.Game;

/// <summary>
/// The four settings of a build. The defaults are a development build's: a placeholder store page, no promoted
/// game (the house ads then open nothing) and the ad network's public test units, which never pay. A shipping front end replaces <see cref="Current"/> before
/// the first scene loads.
/// </summary>
public sealed record GameSettings(
    string StorePage = "https://play.google.com/store/apps/details?id=com.coinarcade.game",
    string PromotedStorePage = "",
    string BannerAdUnitId = "ca-app-pub-3940256099942544/6300978111",
    string RewardedAdUnitId = "ca-app-pub-3940256099942544/5224354917")
{
    /// <summary>The settings scripts read; replace it, never mutate it.</summary>
    public static GameSettings Current { get; set; } = new();
}
