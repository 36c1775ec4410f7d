using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The train played without a mouse: by the keyboard, and by a pad fed as the window would feed one.</summary>
[Collection(MachinesCollection.Name)]
public class TrainKeyTests
{
    /// <summary>A player's hands: how they insert a coin, hold the hammer and press.</summary>
    public sealed class Hands(string name, Key coin, Key press, Action<HeadlessHost, bool> hammer)
    {
        public Key Coin { get; } = coin;
        public Key Press { get; } = press;

        /// <summary>Holds the hammer down (true) or lets it go (false), then runs a frame.</summary>
        public void Hammer(HeadlessHost host, bool down) => hammer(host, down);

        public override string ToString() => name;
    }

    public static readonly TheoryData<Hands> Players =
    [
        new Hands("keyboard", Key.C, Key.Enter, (h, down) =>
        {
            if (down) h.HoldKey(Key.Space);
            else h.LetGo(Key.Space);
        }),
        new Hands("pad", Key.PadX, Key.PadA, (h, down) =>
        {
            // The window feeds the trigger's travel; pulled all the way, then let back.
            h.Runtime.Input.FeedAxis(PadAxis.RightTrigger, down ? 1f : 0f);
            h.Step();
        }),
    ];

    const int PlaysAllowed = 40;

    static string? Focused(TrainRig rig) => rig.Runtime.Ui.Focused?.Object.Name;

    /// <summary>Holds the hammer for that many frames and waits for the coin to stop somewhere or the play to end.</summary>
    static void Strike(TrainRig rig, Hands hands, int frames)
    {
        hands.Hammer(rig.Host, true);
        rig.Host.Step(Math.Max(0, frames - 1));
        hands.Hammer(rig.Host, false);
        rig.Host.Step(10);
        Assert.True(rig.Settle(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists() || (rig.Zone is not null && rig.Resting), 30f));
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void Whole_plays_by_keys_insert_strike_and_collect_the_plate(Hands hands)
    {
        var rig = new TrainRig(coins: PlaysAllowed * MachineController.PlayCost).Ready();
        // What a player learns: each station's hold, softer after a coin lost by a strike too hard, harder after a
        // coin that rolled back.
        var hold = new int[7];
        Array.Fill(hold, 20);
        var plays = 0;
        while (!rig.Train.deletePlate.Exists())
        {
            Assert.True(plays++ < PlaysAllowed, "no clear in all the plays allowed");
            rig.Host.TapKey(hands.Coin);
            Assert.True(rig.Settle(() => rig.Zone == "hammerTrigger01" && rig.Resting, 6f), "the coin did not reach the first station");
            while (rig.Train.playFlag && !rig.Train.deletePlate.Exists())
            {
                var station = int.Parse(rig.Zone![^2..]);
                Strike(rig, hands, hold[station]);
                if (!rig.Train.playFlag) hold[station] -= 2;
                else if (rig.Zone == $"hammerTrigger{station:00}") hold[station] += 3;
            }
        }
        Assert.NotNull(rig.Runtime.Find(MachineKit.PlateButton));

        rig.Host.TapKey(hands.Press);

        Assert.False(rig.Train.playFlag);
        Assert.Equal(MachineController.PlatePoints, rig.Record.GetInt("POINT"));
        Assert.Equal((PlaysAllowed - plays) * MachineController.PlayCost, rig.Record.GetInt("COIN"));
        Assert.False(rig.Train.pointArrow!.ActiveSelf);
    }

    [Fact]
    public void The_plate_is_one_more_control_the_arrows_reach()
    {
        var rig = new TrainRig().Ready();
        rig.Host.TapKey(Key.C);
        Assert.True(rig.Settle(() => rig.Zone == "hammerTrigger01" && rig.Resting, 6f));
        rig.ClearTheCoin();
        // C showed the ring where the focus starts: on the coin button.
        Assert.Equal("buttonCoin", Focused(rig));
        rig.Host.TapKey(Key.Up);
        Assert.Equal(MachineKit.PlateButton, Focused(rig));
        rig.Host.TapKey(Key.Space); // the hammer's key, and no coin waits at a station: nothing

        Assert.Equal(0, rig.Train.point);
        rig.Host.TapKey(Key.PadA);
        Assert.Equal(10, rig.Train.point);
    }

    [Fact]
    public void Keys_keep_the_locks_touches_have_the_first_second_and_an_open_dialog()
    {
        var rig = new TrainRig();
        rig.Host.TapKey(Key.C);
        Assert.False(rig.Train.playFlag);
        rig.Host.StepSeconds(1.1f);

        rig.Host.TapKey(Key.Up);
        rig.Host.TapKey(Key.Up);
        rig.Host.TapKey(Key.Right);
        Assert.Equal("buttonHelp", Focused(rig));
        rig.Host.TapKey(Key.Enter);
        Assert.True(rig.Train.helpWindow!.ActiveSelf);
        Assert.Equal("buttonHelpClose", Focused(rig));

        // C under the help inserts nothing; Space there presses the dialog's OK, not the hammer.
        rig.Host.TapKey(Key.C);
        Assert.False(rig.Train.playFlag);
        rig.Host.TapKey(Key.Space);
        Assert.False(rig.Train.helpWindow.ActiveSelf);
        Assert.Equal("buttonHelp", Focused(rig));

        rig.Host.TapKey(Key.C);
        Assert.True(rig.Train.playFlag);
    }

    [Fact]
    public void With_a_coin_in_play_the_back_key_pauses_and_the_pause_dialog_is_worked_by_keys()
    {
        var rig = new TrainRig().Ready();
        rig.Host.TapKey(Key.C);
        rig.Host.TapKey(Key.Escape);
        Assert.True(rig.Train.gobackWindow!.ActiveSelf);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);

        rig.Host.TapKeys(Key.Right, Key.Right);
        Assert.Equal("buttonPauseLeave", Focused(rig));
        rig.Host.TapKeys(Key.Left, Key.Enter);

        Assert.False(rig.Train.gobackWindow.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Train.playFlag);
        Assert.Equal("buttonCoin", Focused(rig));
    }

    [Fact]
    public void A_hammer_held_by_key_while_the_help_opens_strikes_nothing()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        rig.Host.HoldKey(Key.Space);
        rig.Host.Step(20);
        Assert.True(rig.Train.flagHammer);
        rig.Tap("buttonHelp");
        rig.Host.LetGo(Key.Space);

        Assert.False(rig.Train.flagHammer);
        rig.Host.Step(30);
        Assert.Equal("hammerTrigger01", rig.Zone);
    }
    [Fact]
    public void The_world_machine_takes_the_same_keys()
    {
        var rig = new TrainRig(scene: Scenes.SceneNames.World).Ready();
        rig.Host.TapKey(Key.C);
        Assert.True(rig.Settle(() => rig.Zone == "hammerTrigger" && rig.Resting, 15f));
        rig.Host.HoldKey(Key.Space);
        Assert.True(rig.Track.flagHammer);
        Assert.True(rig.Host.StepUntil(() => rig.Track.hammerPower >= 5f, 2f));
        rig.Host.LetGo(Key.Space);
        Assert.False(rig.Track.flagHammer);
        Assert.True(rig.Host.StepUntil(() => rig.CoinBody!.Velocity.X > 1f, 0.2f), "the strike did not move the coin");
    }
}
