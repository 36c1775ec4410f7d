/*
 * Checks the lottery board against the record behind it: which covers lie over the designs, where
 * the cursor stands and what a tap on a cover does. LotteryRig sets up the scene from points,
 * owned prizes and a chosen design; the tests then tap covers or change the record, and compare
 * SELECTCOIN, the cursor's position and the sounds played. Design 1 is the house coin and designs
 * 2 to 20 are the prizes. The last test ties the names used in lookups to the objects in the
 * scene.
 */
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>The board of the twenty designs: what it uncovers and where the cursor stands, and choosing a design on it.</summary>
public class LotteryBoardTests
{
    [Fact]
    public void Only_owned_designs_are_uncovered_and_the_house_coin_never_is_covered()
    {
        int[] owned = [3, 9, 20];
        var rig = new LotteryRig(0, owned, selectCoin: 9).Ready();
        for (var d = 1; d <= 20; d++) Assert.Equal(d != 1 && !owned.Contains(d), rig.Covered(d));
        // The count covers prizes only: 3, 9 and 20 make three, and the uncovered house coin is
        // left out.
        Assert.Equal(3, rig.Main.unrockCount);
        Assert.Equal(rig.Host.Object("lotteryHide9").Transform.Position, rig.Host.Object("cursorSelectCoin").Transform.Position);
        Assert.Equal("0", rig.Host.Object("pointText").GetComponent<Platform.UiText>()!.Text);
    }

    /// <summary>
    /// An accepted tap plays the confirm sound once, while a refused one plays the refusal sound
    /// twice and leaves both the record and the cursor at the earlier choice. In the second row,
    /// design 9 is not owned, so 7 stays chosen.
    /// </summary>
    [Theory]
    // owned prizes, chosen before, cover tapped, chosen after, accepted
    [InlineData(new[] { 7 }, 1, 7, 7, true)]
    [InlineData(new[] { 7 }, 7, 9, 7, false)]
    [InlineData(new[] { 7 }, 7, 1, 1, true)]
    [InlineData(new[] { 7, 20 }, 7, 20, 20, true)]
    public void Tapping_a_cover_chooses_an_owned_design_and_refuses_the_others(int[] owned, int before, int tapped, int after, bool accepted)
    {
        var rig = new LotteryRig(0, owned, selectCoin: before).Ready();
        rig.Tap($"lotteryHide{tapped}");
        Assert.Equal(after, rig.Record.GetInt("SELECTCOIN"));
        Assert.Equal(after, rig.Main.selectCoin);
        Assert.Equal(rig.Host.Object($"lotteryHide{after}").Transform.Position, rig.Host.Object("cursorSelectCoin").Transform.Position);
        Assert.Equal(accepted ? 1 : 0, rig.Host.Sounds.CountPlays(SoundNames.Confirm));
        Assert.Equal(accepted ? 0 : 2, rig.Host.Sounds.CountPlays(SoundNames.Refusal));
    }

    [Fact]
    public void The_house_coin_can_be_chosen_again_on_a_record_that_never_saw_the_first_start()
    {
        // The record lacks the house coin's ownership mark here, so design 1 has to be accepted
        // without looking at that mark.
        var rig = new LotteryRig(0, [5], selectCoin: 5, houseCoinOwned: false).Ready();
        rig.Tap("lotteryHide1");
        Assert.Equal(1, rig.Record.GetInt("SELECTCOIN"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(21)]
    [InlineData(99)]
    public void A_chosen_design_that_names_none_puts_the_cursor_on_the_house_coin(int selectCoin)
    {
        var rig = new LotteryRig(0, [4], selectCoin: selectCoin).Ready();
        var cursor = rig.Host.Object("cursorSelectCoin").Transform;
        Assert.Equal(rig.Host.Object("lotteryHide1").Transform.Position, cursor.Position);
        // Only the cursor falls back to the house coin; the odd number stays in the record as it
        // was.
        Assert.Equal(selectCoin, rig.Record.GetInt("SELECTCOIN"));

        // From another design too, as when the record changes under a shown board.
        rig.Tap("lotteryHide4");
        Assert.Equal(rig.Host.Object("lotteryHide4").Transform.Position, cursor.Position);
        rig.Record.SetInt("SELECTCOIN", selectCoin);
        // Writing to the record does not move the cursor by itself; loadSettings reads the new
        // value and places it.
        rig.Main.loadSettings();
        Assert.Equal(rig.Host.Object("lotteryHide1").Transform.Position, cursor.Position);
        Assert.Empty(rig.Host.Device.LogLines);
    }

    /// <summary>
    /// The number must be plain digits from 1 to 20. A default integer parse would let " 7" and
    /// "+7" through, and 99999999999 is beyond the largest int, 2147483647, so it must be refused
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("lotteryHideX")]
    [InlineData("lotteryHide")]
    [InlineData("lottery")]
    [InlineData("")]
    [InlineData("lotteryHide 7")]
    [InlineData("lotteryHide+7")]
    [InlineData("lotteryHide0")]
    [InlineData("lotteryHide21")]
    [InlineData("lotteryHide99999999999")]
    public void A_cover_whose_name_is_no_design_number_chooses_nothing(string name)
    {
        var rig = new LotteryRig(0, [7], selectCoin: 1).Ready();
        var cover = rig.Host.Object("lotteryHide7");
        cover.Name = name;
        // Design 7 is owned, so the name alone can cause the refusal. The tap handler is called
        // directly on the component already in hand, since the object no longer has the name to
        // look it up by.
        cover.GetComponent<qm11_scp_lotteryHide00>()!.coinTap();
        Assert.Equal(1, rig.Record.GetInt("SELECTCOIN"));
        Assert.Equal(0, cover.GetComponent<qm11_scp_lotteryHide00>()!.selectNo);
        Assert.Equal(2, rig.Host.Sounds.CountPlays(SoundNames.Refusal));
    }

    [Fact]
    public void A_cover_name_with_leading_zeros_still_names_its_design()
    {
        var rig = new LotteryRig(0, [7], selectCoin: 1).Ready();
        var cover = rig.Host.Object("lotteryHide7");
        cover.Name = "lotteryHide007";
        cover.GetComponent<qm11_scp_lotteryHide00>()!.coinTap();
        Assert.Equal(7, rig.Record.GetInt("SELECTCOIN"));
    }

    /// <summary>
    /// The game finds these objects by string, so renaming one in the scene would compile and fail
    /// only at run time; this test catches that. Objects that start hidden are looked up with
    /// FindIncludingHidden, the others with Find.
    /// </summary>
    [Fact]
    public void Every_name_the_lottery_looks_up_is_in_its_scene()
    {
        var rig = new LotteryRig();
        for (var d = 1; d <= 20; d++) Assert.NotNull(rig.Runtime.Find($"lotteryHide{d}")?.GetComponent<qm11_scp_lotteryHide00>());
        Assert.NotNull(rig.Runtime.Find(qm11_scp_lottery00.UiRoot));
        Assert.NotNull(rig.Runtime.Find(qm11_scp_bgm00.SourceName));
        var main = rig.Main;
        Assert.False(main.lotteryBox!.ActiveSelf);
        Assert.False(main.lotteryPresen!.ActiveSelf);
        Assert.NotNull(main.lotteryBox.GetComponent<qm11_scp_lotteryBoxAnim00>()!.lotPaperBlock);
        Assert.NotNull(rig.Runtime.FindIncludingHidden("lotteryCoin")!.GetComponent<qm11_scp_lotteryCoin00>());
        foreach (var name in new[] { "buttonDraw", "buttonBack" }) Assert.NotNull(rig.Runtime.Find(name)?.GetComponent<Platform.Button>());
        foreach (var name in new[] { "buttonPrizeClose", "buttonLaterClose", "buttonSoldOutClose" })
            Assert.NotNull(rig.Runtime.FindIncludingHidden(name)?.GetComponent<Platform.Button>());
    }
}
