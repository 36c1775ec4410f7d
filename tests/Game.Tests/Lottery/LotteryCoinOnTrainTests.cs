/*
 * Follows a design from the lottery through the hub to the train and checks that the coin inserted
 * there carries it, both by number and by sprite. The waits after each change of scene let it
 * finish before the next tap.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Art;
using CoinArcade.Game.Tests.Machines;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>A design won or chosen in the lottery is the look of the coin played next, here on the train.</summary>
[Collection(MachinesCollection.Name)]
public class LotteryCoinOnTrainTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_won_or_chosen_design_is_on_the_trains_coin_after_the_way_through_the_hub(bool chooseHouseCoinAfter)
    {
        // Thirty points pay for exactly one draw. The won design becomes the chosen one by itself,
        // so the expected coin is the won one unless the house coin is tapped afterwards.
        var rig = new LotteryRig(30, [9]).Ready();
        var won = rig.DrawAndClose();
        if (chooseHouseCoinAfter) rig.Tap("lotteryHide1");
        var expected = chooseHouseCoinAfter ? 1 : won;

        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Scene);
        rig.Host.StepSeconds(1.1f);
        rig.Tap("swipeArea");
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Train, rig.Scene);
        rig.Host.StepSeconds(1.1f);

        rig.Tap("buttonCoin");
        rig.Host.StepSeconds(0.6f);
        var coin = rig.Runtime.Find("coinSlot")!.Children.Single(c => c.Tag == "coin" && !c.IsDestroyed);
        Assert.Equal(expected, coin.GetComponent<qm11_scp_coin00>()!.selectCoin);
        Assert.Equal(ArtNames.Coin(expected), coin.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }
}
