/*
 * Plays the wanted scene with keys alone, once by keyboard and once by pad, then checks Enter
 * under the pause dialog and the key list in the help. One key both stops a reel and collects the
 * plate, so what it does depends on the scene: flagInputStart tells that a stop is awaited, a
 * plate that the play has won.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>The wanted machine played without a mouse: by the keyboard and by the pad.</summary>
[Collection(MachinesCollection.Name)]
public class WantedKeyTests
{
    /// <summary>
    /// Bounds the search for a win and sizes the purse. At four wins in five, ten losses in a row
    /// come about once in ten million runs.
    /// </summary>
    const int PlaysAllowed = 10;

    /// <summary>The keyboard's and the pad's coin and stop keys.</summary>
    public static readonly TheoryData<Key, Key> Players = new()
    {
        { Key.C, Key.Enter },
        { Key.PadX, Key.PadA },
    };

    static string? Focused(WantedRig rig) => rig.Runtime.Ui.Focused?.Object.Name;

    [Theory]
    [MemberData(nameof(Players))]
    public void Whole_plays_by_keys_insert_stop_twice_and_collect_the_plate(Key coin, Key press)
    {
        // Counters past 70: four plays in five win.
        var rig = new WantedRig(coins: PlaysAllowed * MachineController.PlayCost, counters: 100).Ready();
        Assert.Equal("buttonCoin", Focused(rig));
        var plays = 0;
        while (rig.Plate is null)
        {
            // The count rises after the comparison, so 0 to 9 pass and an eleventh play fails.
            Assert.True(plays++ < PlaysAllowed, "no win in all the plays allowed");
            rig.Host.TapKey(coin);
            Assert.True(rig.Main.flagPlay);
            var presses = 0;
            while (rig.Main.flagPlay && rig.Plate is null)
            {
                // Any of three events ends the wait, but only a ready stop button calls for a
                // press. The others go back to the loop condition, which then ends the play.
                Assert.True(rig.Host.StepUntil(() => rig.Main.flagInputStart || !rig.Main.flagPlay || rig.Plate is not null, 8f),
                    "the play neither ended nor readied the stop button");
                if (!rig.Main.flagInputStart) continue;
                rig.Host.TapKey(press);
                Assert.False(rig.Main.flagInputStart);
                presses++;
            }
            // Two stops, and one more after a draw.
            Assert.InRange(presses, 2, 3);
        }
        // Read before collecting, so the check doesn't rely on what collecting does to getPoint.
        var prize = rig.Main.getPoint;

        rig.Host.TapKey(press);

        Assert.False(rig.Main.flagPlay);
        Assert.Equal(prize, rig.Record.GetInt("POINT"));
        // A win on the third play leaves the cost of seven.
        Assert.Equal((PlaysAllowed - plays) * MachineController.PlayCost, rig.Record.GetInt("COIN"));
        Assert.False(rig.Main.pointArrow!.ActiveSelf);
        Assert.Null(rig.Plate);
        // The machine is free for the next play.
        rig.Host.TapKey(coin);
        Assert.True(rig.Main.flagPlay);
    }

    [Fact]
    public void Under_the_pause_dialog_enter_works_the_dialog_and_not_the_stop_button()
    {
        var rig = new WantedRig().Ready();
        rig.Host.TapKey(Key.C);
        Assert.True(rig.WaitReady());
        rig.Host.TapKey(Key.Escape);
        Assert.True(rig.Main.gobackWindow!.ActiveSelf);
        Assert.Equal("buttonPauseStay", Focused(rig));

        rig.Host.TapKey(Key.Enter);

        Assert.False(rig.Main.gobackWindow.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        // Still waiting for a stop, so the first Enter reached the dialog alone. The next one,
        // with the dialog closed, must reach the button.
        Assert.True(rig.Main.flagInputStart, "the stop button was pressed through the dialog");
        rig.Host.TapKey(Key.Enter);
        Assert.False(rig.Main.flagInputStart);
    }

    [Fact]
    public void The_help_lists_the_coin_key_and_one_line_for_enters_two_rows()
    {
        var rig = new WantedRig();
        var help = rig.Main.helpWindow!;
        var keys = help.Children.Where(c => c.Name == "helpKeys").Select(c => c.GetComponent<UiText>()!.Text);
        var actions = help.Children.Where(c => c.Name == "helpKeyAction").Select(c => c.GetComponent<UiText>()!.Text);

        Assert.Equal(["C / pad X", "Enter / pad A"], keys);
        Assert.Equal(["insert a coin", "stop a reel, collect the plate"], actions);
        // The plate button exists though the help has no line of its own for it: Enter's single
        // line covers both uses.
        Assert.NotNull(rig.Runtime.FindIncludingHidden(MachineKit.PlateButton));
    }
}
