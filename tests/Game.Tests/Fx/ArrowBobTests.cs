/*
 * Checks the arrow's swing about its rest place for the combinations of its axis and invert flags.
 * Each case builds a one-object scene, recomputes the sine from the game time after uneven runs of
 * frames, and then stops the clock to see the arrow stand still.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Fx;

public class ArrowBobTests
{
    [Theory]
    // x, y, invert: the reach along x and along y for s = sin(t × 7.5)
    [InlineData(true, false, false, 30f, 0f)]
    [InlineData(true, false, true, 30f, 0f)]
    [InlineData(false, true, false, 0f, 30f)]
    [InlineData(false, true, true, 0f, 30f)]
    [InlineData(true, true, false, 15f, 15f)]
    [InlineData(true, true, true, 15f, -15f)]
    [InlineData(false, false, true, 0f, 0f)]
    public void The_bob_swings_about_the_rest_place_on_the_game_clock(bool x, bool y, bool invert, float reachX, float reachY)
    {
        // A rest place away from zero shows that the swing is added to it. With both axes and
        // invert at s = 1, the arrow is at (115, -55, 2).
        var rest = new Vector3(100f, -40f, 2f);
        var host = new HeadlessHost().With("test/arrow", b =>
        {
            var o = b.Create("arrow");
            o.Transform.LocalPosition = rest;
            var a = o.AddComponent<qm11_scp_arrow00>();
            (a.vectorX, a.vectorY, a.vectorYinvert) = (x, y, invert);
        });
        host.Load("test/arrow");
        var arrow = host.Object("arrow").Transform;
        for (var i = 0; i < 5; i++)
        {
            // Runs of 7 to 11 frames sample the swing at uneven phases.
            host.Step(7 + i);
            var s = MathF.Sin((float)host.Runtime.Time.Time * 7.5f);
            Assert.Equal(rest.X + reachX * s, arrow.LocalPosition.X, 1e-3f);
            Assert.Equal(rest.Y + reachY * s, arrow.LocalPosition.Y, 1e-3f);
            Assert.Equal(rest.Z, arrow.LocalPosition.Z);
        }

        var still = arrow.LocalPosition;
        // With the time scale at 0 frames still run but game time does not, so the arrow must hold
        // its last place.
        host.Runtime.Time.TimeScale = 0f;
        host.Step(20);
        Assert.Equal(still, arrow.LocalPosition);
    }
}
