using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>The lottery without a mouse: Enter draws and closes the prize, the arrows walk the board, Enter chooses.</summary>
public class LotteryKeyTests
{
    [Fact]
    public void A_draw_and_a_choice_by_keys_alone()
    {
        var rig = new LotteryRig(points: 30, owned: [7], selectCoin: 1).Ready();
        // The focus starts on the draw button: Enter draws at once.
        Assert.Equal("buttonDraw", rig.Runtime.Ui.Focused?.Object.Name);
        rig.Host.TapKey(Key.Enter);
        var won = rig.Main.lotteryNum;
        Assert.NotEqual(0, won);
        Assert.Equal(0, rig.Record.GetInt("POINT"));
        rig.Host.StepSeconds(2.05f);
        rig.Host.TapKey(Key.Enter);
        rig.Host.Step(3);
        Assert.Equal(won, rig.Record.GetInt("SELECTCOIN"));

        // Walk the board to design 7 (owned before the draw) and choose it.
        for (var i = 0; i < 30 && rig.Runtime.Ui.Focused?.Object.Name != "lotteryHide7"; i++) rig.Host.TapKey(Key.Tab);
        Assert.Equal("lotteryHide7", rig.Runtime.Ui.Focused?.Object.Name);
        rig.Host.TapKey(Key.Enter);
        Assert.Equal(7, rig.Record.GetInt("SELECTCOIN"));
        for (var i = 0; i < 8; i++) rig.Host.TapKey(Key.Down);
        Assert.StartsWith("lotteryHide", rig.Runtime.Ui.Focused?.Object.Name);
    }
}
