/*
 * Checks that physics worlds stepped at the same moment on different threads do not disturb each
 * other. Run builds its own host and scene, steps it 400 times and returns the final coin
 * positions as text; the test compares a run made alone with six made in parallel.
 */
using System.Numerics;

namespace CoinArcade.Platform.Tests.Physics;

public class ParallelWorldsTests
{
    // Fast coins tumbling down a zigzag of edge-chain slopes: chain contacts and continuous collision are where
    // the physics library keeps shared scratch state.
    static string Run()
    {
        var host = PhysicsScene.Load(b =>
        {
            for (var i = 0; i < 6; i++)
            {
                var slope = b.Create($"slope{i}");
                slope.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1f : 1f, 6f - i * 1.5f, 0f);
                slope.Transform.LocalAngle = i % 2 == 0 ? -15f : 15f;
                slope.AddComponent<EdgeCollider2D>().Points = [new(-2f, 0.3f), new(-0.5f, -0.1f), new(0.5f, 0.1f), new(2f, -0.3f)];
            }
            PhysicsScene.Floor(b, y: -4f);
            for (var c = 0; c < 8; c++) PhysicsScene.Coin(b, new Vector2(-2f + c * 0.3f, 8f + c * 0.5f), $"coin{c}");
        });
        // At 14 m/s a coin covers 0.28 m in a 0.02 s step, more than its 0.2 m diameter, which
        // gives continuous collision real work.
        for (var c = 0; c < 8; c++) host.Object($"coin{c}").Body().Velocity = new Vector2(c % 2 == 0 ? 14f : -14f, -20f);
        host.Step(400);
        // "R" writes floats so that they round-trip, so a difference in the last bit fails the
        // comparison.
        return string.Join(";", Enumerable.Range(0, 8).Select(c => host.Object($"coin{c}").Position().ToString("R", null)));
    }

    [Fact]
    public void Worlds_stepped_on_several_threads_at_once_end_exactly_as_one_stepped_alone()
    {
        var alone = Run();
        var together = Enumerable.Range(0, 6).AsParallel().WithDegreeOfParallelism(6).Select(_ => Run()).ToList();
        Assert.All(together, r => Assert.Equal(alone, r));
    }
}
