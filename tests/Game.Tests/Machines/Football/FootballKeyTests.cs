/*
 * Plays the football machine by keys alone and checks that its help names them. The first test
 * follows one coin from insertion through a held kick to a collected plate, so it depends on each
 * step having finished before the next key goes down. The second reads the rows of the scene's
 * KeyBindings.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The football machine by keys: C inserts a coin, holding Space swings the gauge, the help lists both.</summary>
[Collection(MachinesCollection.Name)]
public class FootballKeyTests
{
    [Fact]
    public void C_inserts_and_a_held_space_kicks_the_coin_from_the_kick_off_over_the_first_check_point()
    {
        var rig = new FootballRig().Ready();
        rig.Host.TapKey(Key.C);
        Assert.True(rig.Main.flagPlay);
        // The kick works on a coin lying in the kick-off zone, so the hold may not start before it
        // has come to rest there.
        Assert.True(rig.Hands.Settle(() => rig.Zone == "hammerTrigger01" && rig.Resting, 6f));
        rig.Host.HoldKey(Key.Space);
        // The calibrated kick-off hold, and a frame to spare.
        rig.Host.Step(FootballBot.Calibrated["hammerTrigger01"] + 1);
        rig.Host.LetGo(Key.Space);
        Assert.True(rig.Host.StepUntil(() => rig.Main.checkCount == 1, 5f), "the kick did not reach the first check point");
        // The arrow appears some time after the check point is counted, and it shows that a plate
        // is ready for Enter.
        Assert.True(rig.Host.StepUntil(() => rig.Main.pointArrow!.ActiveSelf, 1f));
        rig.Host.TapKey(Key.Enter);
        Assert.Equal(MachineController.PlatePoints, rig.Hands.Record.GetInt("POINT"));
    }

    [Fact]
    public void The_help_lists_the_coin_and_hammer_keys()
    {
        var rig = new FootballRig().Ready();
        var keys = rig.Hands.System.GetComponent<KeyBindings>()!;
        // A row ties a control to its keys, so both are checked together.
        Assert.Contains(keys.Rows, r => r.Control == "buttonCoin" && r.Keys.Contains(Key.C));
        Assert.Contains(keys.Rows, r => r.Control == "buttonHammer" && r.Keys.Contains(Key.Space));
        Assert.Contains(keys.Rows, r => r.Control == MachineKit.PlateButton);
    }
}
