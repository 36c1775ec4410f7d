/*
 * Checks that the wanted scene is wired and laid out as the controller and the tables expect: the
 * way in from the hub and back, the button bindings, the words on the strips and the cost of a
 * frame. Most tests read a WantedRig's scene objects directly, while the hub test goes through
 * SelectHub. Bindings are compared by target and method name, and the strips by turning a cell's
 * position back into its index.
 */
using CoinArcade.Game.Tests.Shell;
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>The wanted scene's contract: its hub page opens it, its controls carry the shared names, its reels show the tables.</summary>
[Collection(MachinesCollection.Name)]
public class WantedSceneTests
{
    [Fact]
    public void The_hubs_wanted_page_once_bought_opens_the_machine_and_its_back_button_returns()
    {
        // The record is filled before the hub is built: the machine is marked as bought and the
        // hub's selection is set to its page, so a single tap on the page is enough.
        var record = SelectHub.Returning();
        record.SetInt("UNROCKWANTED00", 1);
        record.SetInt("SELECTGAME", 2);
        var hub = new SelectHub(record);
        hub.TapPage();
        Assert.True(hub.Host.StepUntil(() => hub.Scene == SceneNames.Wanted, 2.5f));
        hub.Host.StepSeconds(1.1f);
        Assert.NotNull(hub.Host.Object("gameSystem").GetComponent<qm11_scp_wantedMain00>());
        hub.Tap("buttonBack");
        Assert.True(hub.Host.StepUntil(() => hub.Scene == SceneNames.Select, 2.5f));
    }

    [Theory]
    [InlineData("buttonCoin", nameof(qm11_scp_wantedMain00.insertCoin))]
    [InlineData("buttonHelp", nameof(MachineController.openHelp))]
    [InlineData("buttonHelpClose", nameof(MachineController.closeHelp))]
    [InlineData("buttonPauseStay", nameof(MachineController.pauseOff))]
    [InlineData("buttonPauseLeave", nameof(MachineController.goback))]
    [InlineData("buttonRewardYes", nameof(MachineController.rewardYes))]
    [InlineData("buttonRewardNo", nameof(MachineController.rewardNo))]
    [InlineData("buttonBack", nameof(MachineController.loadSelectReady))]
    [InlineData(MachineKit.PlateButton, nameof(MachineController.collectPlate))]
    public void Each_shared_control_is_there_and_bound_to_its_message(string control, string message)
    {
        var rig = new WantedRig();
        // The dialogs' buttons and the plate's are hidden until needed, so a plain Find would miss
        // them. A count of exactly 1 matters too, as a second binding would send the message
        // twice.
        var click = rig.Runtime.FindIncludingHidden(control)!.GetComponent<Button>()!.OnClick;
        Assert.Equal(1, click.Count);
        Assert.Same(rig.Main, click.TargetAt(0));
        Assert.Equal(message, click.MethodAt(0));
    }

    [Fact]
    public void The_stop_button_stops_on_its_press_not_on_its_release()
    {
        var rig = new WantedRig().Ready();
        rig.Tap("buttonCoin");
        Assert.True(rig.WaitReady());
        var c = rig.Host.Object("buttonStop").GetComponent<UiRect>()!.ScreenCenter;
        var press = rig.Host.Object("buttonStop").GetComponent<Button>()!.OnPress;
        Assert.Equal((rig.Main, nameof(qm11_scp_wantedMain00.pushButton)), ((qm11_scp_wantedMain00)press.TargetAt(0), press.MethodAt(0)));
        rig.Host.Press(c.X, c.Y);
        // Checked while the finger is still down: flagInputStart has already gone, so the press
        // alone did it.
        Assert.False(rig.Main.flagInputStart);
        rig.Host.Release();
    }

    [Fact]
    public void Every_cell_on_the_strips_shows_the_prize_or_mark_of_its_cell_in_the_tables()
    {
        var rig = new WantedRig();
        foreach (Transform cell in Cells(rig.Main.reelScale!))
        {
            // Dividing the height by the cell size gives the index, and rounding absorbs float
            // error. The strip has more cells than the reel, so a repeated one must show the same
            // as the cell it stands for.
            var k = (int)MathF.Round(cell.LocalPosition.Y / qm11_scp_wantedMain00.CellSize);
            Assert.Equal(WantedOdds.PointsOfCell(k).ToString(), cell.Object.FindChild("points")!.GetComponent<UiText>()!.Text);
        }
        foreach (Transform cell in Cells(rig.Main.reelHit!))
        {
            var k = (int)MathF.Round(cell.LocalPosition.Y / qm11_scp_wantedMain00.CellSize);
            var word = qm11_scp_wantedMain00.IsHitMark(k) ? "HIT" : qm11_scp_wantedMain00.IsDrawMark(k) ? "DRAW" : "MISS";
            Assert.Equal(word, cell.Object.FindChild("word")!.GetComponent<UiText>()!.Text);
        }
        // The window is covered whatever the strip's position: a cell and a half either side of every stop and wrap.
        Assert.Equal(20, Cells(rig.Main.reelHit!).Count());
    }

    static IEnumerable<Transform> Cells(SceneObject strip) => strip.Children.Select(c => c.Transform);

    [Fact]
    public void Frames_of_an_idle_machine_and_of_spinning_reels_allocate_nothing()
    {
        var rig = new WantedRig(coins: 1000).Ready();
        rig.Host.StepSeconds(3f);
        AssertNoAllocation(rig, 300);
        rig.Tap("buttonCoin");
        rig.Host.StepSeconds(2.5f);
        // Makes sure the second measurement really covers turning reels and not a machine that
        // refused the coin.
        Assert.True(rig.Main.flagScaleAnim && rig.Main.speedHitAnim > 0f);
        AssertNoAllocation(rig, 300);
    }

    static void AssertNoAllocation(WantedRig rig, int frames)
    {
        // These frames run before the count starts, so allocations that happen only once do not
        // spoil it.
        rig.Host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(frames);
        // The counter covers this thread alone, so work on other threads cannot disturb it, and
        // one small object in any of the frames is enough to fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
