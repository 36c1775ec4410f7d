using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A cover of the lottery board, named "lotteryHide" + its design number: a tap on it chooses that design as the
/// played coin when it is owned (the house coin, design 1, always is), and is refused otherwise. A name whose
/// tail is not a design number chooses nothing.
/// </summary>
public sealed class qm11_scp_lotteryHide00 : Script
{
    public SceneObject? gameSystem;
    public string selectCoinName = "";
    public int selectNo;
    public int unrockCoin;
    public AudioSource? seEnter;
    public AudioSource? seNG;

    public void coinTap()
    {
        selectNo = PrizeDesigns.DesignOfCover(Object.Name, out selectCoinName);
        unrockCoin = selectNo == 0 ? 0 : Record.GetInt(CoinDesign.OwnedKey(selectNo));
        if (PrizeDesigns.CanChoose(selectNo, unrockCoin))
        {
            Record.SetInt("SELECTCOIN", selectNo);
            gameSystem?.SendMessage("loadSettings");
            seEnter?.PlayOneShot(seEnter.Clip);
            return;
        }
        seNG?.PlayOneShot(seNG.Clip);
        seNG?.PlayOneShot(seNG.Clip);
    }
}
