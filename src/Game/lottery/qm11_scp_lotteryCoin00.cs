using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The won design's picture in the presentation: shows sprite <c>coin02</c> … <c>coin20</c> for the design of the
/// last draw ("NOWUNROCKCOIN"); any other value keeps the template's picture. Dressed as soon as the copy
/// wakes, so the template's picture never flashes up first.
/// </summary>
public sealed class qm11_scp_lotteryCoin00 : Script
{
    public int nowUnrockCoin;
    public Sprite? coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10, coin11;
    public Sprite? coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20;

    protected override void Awake()
    {
        nowUnrockCoin = Record.GetInt("NOWUNROCKCOIN");
        if (nowUnrockCoin is < PrizeDesigns.First or > PrizeDesigns.Last) return;
        if (Prizes[nowUnrockCoin - PrizeDesigns.First] is { } sprite && Object.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    /// <summary>The nineteen prize pictures, design 2 first.</summary>
    public Sprite?[] Prizes
    {
        get => [coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10, coin11,
            coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20];
        set
        {
            if (value.Length != PrizeDesigns.Count) throw new ArgumentException($"the lottery has {PrizeDesigns.Count} prizes", nameof(value));
            (coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10, coin11) =
                (value[0], value[1], value[2], value[3], value[4], value[5], value[6], value[7], value[8], value[9]);
            (coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20) =
                (value[10], value[11], value[12], value[13], value[14], value[15], value[16], value[17], value[18]);
        }
    }
}
