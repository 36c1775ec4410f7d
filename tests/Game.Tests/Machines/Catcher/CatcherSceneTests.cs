/*
 * Measures the catcher's scene data rather than playing it: gaps between round pieces, places of
 * targets and areas, and the tray's reach. RoundPieces collects the pins and the bumper as centre,
 * radius and name, and the tests compare these with the coin's diameter or with other pieces. Most
 * tests use a CatcherRig without Ready, since they read only what the scene places; the slider
 * test needs Ready and a frame, because the controller moves the tray.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines.Catcher;

/// <summary>The catcher's scene data: nowhere in the field a coin could lodge, and the controls where the player needs them.</summary>
[Collection(MachinesCollection.Name)]
public class CatcherSceneTests
{
    const float CoinDiameter = 0.4f;

    static List<(Vector2 At, float Radius, string Name)> RoundPieces(CatcherRig rig)
    {
        var pieces = new List<(Vector2, float, string)>();
        foreach (var pin in rig.Runtime.Find("pins")!.Children)
            pieces.Add((Flat(pin.Transform.Position), pin.GetComponent<CircleCollider2D>()!.Radius, pin.Name));
        var bumper = rig.Runtime.Find("bumper")!;
        pieces.Add((Flat(bumper.Transform.Position), bumper.GetComponent<CircleCollider2D>()!.Radius, bumper.Name));
        return pieces;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Between_any_two_pins_the_bumper_and_the_walls_a_coin_either_passes_or_cannot_enter()
    {
        var rig = new CatcherRig();
        var pieces = RoundPieces(rig);
        // Guards the loops below, which would pass without checking anything if the pins were not
        // found.
        Assert.True(pieces.Count > 40);
        for (var i = 0; i < pieces.Count; i++)
        {
            var (a, ra, na) = pieces[i];
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (b, rb, nb) = pieces[j];
                // The free space is the distance between the centres less both radii: centres 0.8
                // apart with radii of 0.1 leave 0.6, above the 0.42 required.
                var gap = Vector2.Distance(a, b) - ra - rb;
                Assert.True(gap > CoinDiameter + 0.02f, $"{na} and {nb} leave a gap of {gap:0.000}, where a coin could lodge");
            }
            // By a wall: wide enough to pass, or too narrow to let a coin in beside the pin at all.
            var wallGap = MachineKit.WallX - MathF.Abs(a.X) - ra;
            // With a coin of 0.4 the gap must be over 0.42 or under 0.1. One of 0.25 would fail,
            // as a coin could sink in part of the way and rest there.
            Assert.True(wallGap > CoinDiameter + 0.02f || wallGap < CoinDiameter / 4f, $"{na} leaves a gap of {wallGap:0.000} by the wall");
        }
    }

    [Fact]
    public void No_jackpot_target_overlaps_a_pin_and_the_three_answer_their_own_messages()
    {
        var rig = new CatcherRig();
        var pieces = RoundPieces(rig);
        for (var n = 1; n <= 3; n++)
        {
            var target = rig.Target(n);
            // Measured from the target's centre to the pin's edge; 0.2 is the radius of a coin.
            Assert.All(pieces, p => Assert.True(Vector2.Distance(p.At, target) - p.Radius > 0.2f, $"jackpot {n} crowds {p.Name}"));
            var area = rig.Runtime.FindIncludingHidden($"jackpot{n:00}")!.GetComponent<qm11_scp_catcherTrigger00>()!;
            // Compared as a row, so that a wrong extra message fails too: target 2 must give
            // false, true, false.
            Assert.Equal(new[] { n == 1, n == 2, n == 3 }, new[] { area.triggerJackpot01, area.triggerJackpot02, area.triggerJackpot03 });
            Assert.False(area.triggerCatch || area.triggerFall);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void At_either_end_of_the_slider_the_tray_stands_flush_with_the_wall(float value)
    {
        var rig = new CatcherRig().Ready();
        rig.Main.slider!.Value = value;
        rig.Host.Step();
        var rim = rig.Runtime.Find(value < 0.5f ? "catcherRimLeft" : "catcherRimRight")!.GetComponent<BoxCollider2D>()!;
        // The rim's outer edge is its centre moved by half its width away from the tray's middle;
        // the sign of the offset picks the side. An offset of -0.5 and a width of 0.1 would put it
        // 0.55 to the left of the tray.
        var outer = rig.Catcher.Transform.Position.X + rim.Offset.X + MathF.Sign(rim.Offset.X) * rim.Size.X / 2f;
        Assert.Equal(MachineKit.WallX, MathF.Abs(outer), 1e-3f);
    }

    [Fact]
    public void The_catch_takes_the_coin_in_and_the_fall_out_areas_lie_under_everything_a_coin_can_stand_on()
    {
        var rig = new CatcherRig();
        var catchArea = rig.Runtime.Find("catchTrigger")!.GetComponent<qm11_scp_catcherTrigger00>()!;
        // The catch both counts the coin as caught and takes it out of play.
        Assert.True(catchArea.triggerCatch && catchArea.triggerFall);
        var lowest = RoundPieces(rig).Min(p => p.At.Y - p.Radius);
        for (var n = 0; n < 2; n++)
        {
            var area = rig.Runtime.Find($"fallOut{n:00}")!;
            Assert.True(area.GetComponent<qm11_scp_catcherTrigger00>()!.triggerFall);
            var box = area.GetComponent<BoxCollider2D>()!;
            // The area's top edge must lie below the lowest pin and the tray, so that a coin still
            // resting on something is not taken.
            Assert.True(area.Transform.Position.Y + box.Size.Y / 2f < lowest);
            Assert.True(area.Transform.Position.Y + box.Size.Y / 2f < rig.Catcher.Transform.Position.Y - 0.3f);
            // The bottom edge stays above lostBelow, so a falling coin meets the area before the
            // controller's check by height applies.
            Assert.True(area.Transform.Position.Y - box.Size.Y / 2f > rig.Main.lostBelow);
        }
    }
}
