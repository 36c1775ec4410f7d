/*
 * Plays the mountain through the host's key input instead of calling the controller, so a key
 * press has to travel the real bindings before any field changes. The climb runs once with
 * keyboard keys and once with the pad's buttons, from the coin to the collected plate. The help
 * test calls the controller directly and only reads the window's texts.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines.Mountain;

/// <summary>The mountain played by keys and by the pad's buttons, through the real controls.</summary>
[Collection(MachinesCollection.Name)]
public class MountainKeyTests
{
    [Theory]
    [InlineData(Key.C, Key.Up, Key.Down, Key.Enter)]
    [InlineData(Key.PadX, Key.PadUp, Key.PadDown, Key.PadA)]
    public void A_climb_by_keys_coin_steps_and_the_plate(Key coin, Key up, Key down, Key plate)
    {
        var rig = new MountainRig().Ready();
        rig.Host.TapKey(coin);
        Assert.True(rig.Main.flagPlay);
        rig.Host.TapKey(up);
        rig.Host.TapKey(up);
        rig.Host.TapKey(down);
        // From the foot at 1 the figure goes to 2, to 3 and back to 2.
        Assert.Equal(2, rig.Main.nowPosition);
        // Up the rest of the way, waiting while the next lamp is dangerous.
        while (!rig.Main.deletePlate.Exists())
        {
            // Also bounds the loop: a climb that never reaches the top is ended by its timer, and
            // this assertion then fails instead of the loop spinning on.
            Assert.True(rig.Main.flagPlay, "the climb ended before the top");
            if (!rig.Main.flagStop && !rig.Dangerous(rig.Main.nowPosition + 1, waveNear: true)) rig.Host.TapKey(up);
            rig.Host.Step(4);
        }
        Assert.NotNull(rig.Host.Runtime.Find(MachineKit.PlateButton));
        rig.Host.TapKey(plate);
        Assert.Equal(MachineController.PlatePoints, rig.Record.GetInt("POINT"));
    }

    [Fact]
    public void The_help_shows_the_machines_keys()
    {
        var rig = new MountainRig().Ready();
        rig.Main.openHelp();
        var lines = UiTexts.Under(rig.Main.helpWindow!);
        Assert.Contains("step up the path", lines);
        Assert.Contains("step down the path", lines);
        Assert.Contains("insert a coin", lines);
    }
}
