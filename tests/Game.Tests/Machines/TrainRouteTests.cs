/*
 * Drives the real train scene through TrainRig and checks how the route lamps, holes, miss area
 * and clear answer a coin. A test readies its own rig, usually inserts a coin that settles in
 * station 1, then places it straight at a station, a hole or the clear and steps the host until
 * the scene reacts. Enter and IntoHole wait for the scene's own sign that the coin has arrived, so
 * the assertions after them don't depend on how many frames that takes.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The route lamps, the holes, the miss area and the clear, on the real train scene.</summary>
[Collection(MachinesCollection.Name)]
public class TrainRouteTests
{
    /// <summary>
    /// A dark lamp is an inactive object, so the search has to include hidden ones. A misspelt name
    /// fails here on the null instead of passing as dark.
    /// </summary>
    static bool Lit(TrainRig rig, string lamp) => rig.Runtime.FindIncludingHidden(lamp)!.ActiveSelf;

    /// <summary>
    /// Seven name lamps, a space, then six line lamps, with a dot for each dark one: only station 1
    /// lit with its line reads "N...... L.....".
    /// </summary>
    static string Lamps(TrainRig rig)
    {
        var names = string.Concat(Enumerable.Range(0, 7).Select(i => Lit(rig, $"litName{i:00}") ? "N" : "."));
        var lines = string.Concat(Enumerable.Range(0, 6).Select(i => Lit(rig, $"litLine{i:00}") ? "L" : "."));
        return names + " " + lines;
    }

    /// <summary>Moves the coin into station n and waits until the zone has it.</summary>
    static void Enter(TrainRig rig, int station)
    {
        rig.PlaceAt(station);
        // Zones carry the station number itself while lamps count from 0, so station 3 is
        // hammerTrigger03 but litName02.
        Assert.True(rig.Host.StepUntil(() => rig.Zone == $"hammerTrigger{station:00}", 2f));
    }

    [Fact]
    public void All_lamps_start_dark_and_the_first_station_blinks_half_a_second_after_the_coin()
    {
        var rig = new TrainRig().Ready();
        Assert.Equal("....... ......", Lamps(rig));
        // The lamps alone, as a coin going in starts them (the coin itself reaches the first zone within a second).
        rig.Train.litControl!.SendMessage("gameStart");
        // The samples fall at 0.45, 0.55, 1.2, 1.3 and 2.05 s, close around a lamp that lights at
        // 0.5 s and then switches every 0.75 s.
        rig.Host.StepSeconds(0.45f);
        Assert.False(Lit(rig, "litName00"));
        rig.Host.StepSeconds(0.1f);
        Assert.True(Lit(rig, "litName00"));
        rig.Host.StepSeconds(0.65f);
        Assert.True(Lit(rig, "litName00"));
        rig.Host.StepSeconds(0.1f);
        Assert.False(Lit(rig, "litName00"));
        rig.Host.StepSeconds(0.75f);
        Assert.True(Lit(rig, "litName00"));
        // Sent while the lamp is lit. A blink that went on would have it lit again from 3.5 to
        // 4.25 s, so darkness at 4.05 s shows that the stop held.
        rig.Train.litControl.SendMessage("litStop");
        rig.Host.StepSeconds(2f);
        Assert.False(Lit(rig, "litName00"));
    }

    [Fact]
    public void A_second_start_while_the_lamps_blink_keeps_one_blink_going()
    {
        var rig = new TrainRig().Ready();
        var lamps = rig.Train.litControl!;
        lamps.SendMessage("gameStart");
        rig.Host.StepSeconds(0.3f);
        // Restarted at 0.3 s, one blink lights at 0.8 s and goes dark at 1.55 s, just before the
        // samples at 0.85 and 1.6 s. A first blink still running would add its own switches at 0.5
        // and 1.25 s.
        lamps.SendMessage("gameStart");
        rig.Host.StepSeconds(0.55f);
        Assert.True(Lit(rig, "litName00"));
        rig.Host.StepSeconds(0.75f);
        Assert.False(Lit(rig, "litName00"));
    }

    [Fact]
    public void The_lamps_follow_the_zones_actually_entered()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        // Station 1 lit with its line; station 2, blinking, is either.
        var lamps = Lamps(rig);
        Assert.Equal("N", lamps[..1]);
        Assert.Equal("..... L.....", lamps[2..]);
        var lit = rig.System.GetComponent<qm11_scp_trainMain00>()!.litControl!.GetComponent<qm11_scp_trainLitControl00>()!;
        // Comparing which lamp is the blinking one gives the same answer in either phase of the
        // blink, where its lit state would not.
        Assert.Same(lit.litName01, lit.litObject);

        // Skipping station 2: its lamps stay dark.
        Enter(rig, 3);
        Assert.True(Lit(rig, "litName02"));
        Assert.True(Lit(rig, "litLine02"));
        Assert.False(Lit(rig, "litLine01"));
        Assert.Same(lit.litName03, lit.litObject);

        // Back to an earlier station: the blinking moves back, what was lit further on stays lit.
        Enter(rig, 2);
        Assert.Same(lit.litName02, lit.litObject);
        Assert.True(Lit(rig, "litLine02"));
        Assert.True(Lit(rig, "litLine01"));
    }

    [Fact]
    public void A_clear_leaves_the_blinking_lamp_lit_and_the_next_coin_starts_dark()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        // Station 1 was entered when the coin settled, so the loop starts at 2. After station 6
        // the seventh name is the one blinking, and the clear has to leave it lit.
        for (var station = 2; station <= 6; station++) Enter(rig, station);
        rig.ClearTheCoin();
        Assert.Equal("NNNNNNN LLLLLL", Lamps(rig));
        rig.Host.StepSeconds(2f);
        Assert.Equal("NNNNNNN LLLLLL", Lamps(rig));

        var plate = rig.Train.deletePlate!.Transform.Position;
        rig.TapWorld(new Vector2(plate.X, plate.Y));
        rig.Tap("buttonCoin");
        Assert.Equal("....... ......", Lamps(rig));
    }

    /// <summary>A coin in play dropped into the hole on a level, once the hole has it (it draws the coin under itself).</summary>
    static (TrainRig Rig, SceneObject Coin) IntoHole(int level)
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        // Kept by reference so that callers can still ask whether this coin was destroyed once the
        // play is over.
        var coin = rig.Coin!;
        rig.MoveCoin(TrainScene.HolePoint(level));
        Assert.True(rig.Host.StepUntil(() => coin.GetComponent<SpriteRenderer>()!.SortingOrder == 10, 1f));
        return (rig, coin);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_hole_swallows_the_coin_reports_it_lost_once_and_puts_out_the_blinking_lamp(int level)
    {
        var (rig, coin) = IntoHole(level);
        Assert.True(rig.Host.StepUntil(() => !rig.Train.playFlag, 1.5f));
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost0));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost1));
        // The coin went in from station 1, so station 2's lamp was the one blinking.
        Assert.False(Lit(rig, "litName01"));
        rig.Host.StepSeconds(2f);
        Assert.False(Lit(rig, "litName01"));
        Assert.Equal(190, rig.Record.GetInt("COIN"));
    }

    [Fact]
    public void A_coin_that_rolls_out_of_a_hole_before_it_is_swallowed_is_lost_all_the_same()
    {
        var (rig, coin) = IntoHole(3);
        // Straight out again, into the next station's dip, before the hole's wait is over.
        rig.PlaceAt(3);
        // Once the hole has the coin the loss is settled: moving it away neither saves the play
        // nor makes the lost sound play twice.
        Assert.True(rig.Host.StepUntil(() => !rig.Train.playFlag, 1.5f));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost0));
        rig.Host.StepSeconds(1.2f);
        Assert.True(coin.IsDestroyed);
        // The coin was put into a station's dip, so no zone may still be holding it after it is
        // destroyed.
        Assert.Null(rig.Zone);
    }

    [Fact]
    public void A_coin_that_falls_off_the_track_ends_in_the_miss_area()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        var coin = rig.Coin!;
        // Starts 0.2 above level 7 and is left to fall by itself.
        rig.MoveCoin(new Vector2(-2.95f, TrainScene.LevelY(7) + 0.2f));
        Assert.True(rig.Host.StepUntil(() => !rig.Train.playFlag, 2f));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost0));
        Assert.False(rig.Train.deletePlate.Exists());
        // The end of the play and the removal of the coin are separate events, so the coin gets
        // another second to disappear.
        rig.Host.StepSeconds(1f);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void The_clear_pays_once_through_the_plate_and_the_coin_drops_away()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        var coin = rig.Coin!;
        rig.ClearTheCoin();
        rig.Host.StepSeconds(1f);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Buzzer));
        // Counts the plates after a full second at the clear, so a second payment in that time
        // would fail here.
        Assert.Single(rig.Runtime.Find("coinSlot")!.Children, c => c.Tag == "plate");
        // The clear alone doesn't end the play, which stays open while the plate waits to be
        // collected.
        Assert.True(rig.Train.playFlag);
    }

    [Fact]
    public void Leaving_forfeits_a_coin_that_reaches_the_clear_while_the_screen_fades()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        rig.Host.Back();
        rig.Tap("buttonPauseLeave");
        // The coin moves only after the leave button, so it reaches the clear with leaving under
        // way. The 1.5 s that follow are longer than the second in which an ordinary clear has
        // paid.
        rig.MoveCoin(TrainScene.ClearPoint);
        rig.Host.StepSeconds(1.5f);
        Assert.False(rig.Train.deletePlate.Exists());
        Assert.Equal(0, rig.Host.Sounds.CountPlays(SoundNames.Buzzer));
    }
}
