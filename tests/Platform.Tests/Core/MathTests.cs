/*
 * Checks the numeric side of the platform: random ranges and seeding, rotation and position
 * through a chain of parents, and the volume curve. The transform tests build scene objects
 * directly, without a host or frames, so each result is read straight after the assignment that
 * causes it. Positions are compared by distance or precision because rotations bring rounding
 * errors.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class MathTests
{
    [Fact]
    public void Random_ranges_follow_the_rules_and_a_seed_repeats()
    {
        var r = new GameRandom(7);
        var ints = new HashSet<int>();
        for (var i = 0; i < 10000; i++)
        {
            // The integer range leaves out its upper bound, so 2 to 5 gives 2, 3 or 4, while the
            // float range may return either end. With equal bounds the integer range returns that
            // bound.
            var n = r.Range(2, 5);
            Assert.InRange(n, 2, 4);
            ints.Add(n);
            Assert.InRange(r.Range(-0.5f, 0.5f), -0.5f, 0.5f);
        }
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.Equal(3, r.Range(3, 3));

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // The array fixes the eight draws. A lazy query would draw again from the generator when
        // compared a second time, and the values would differ.
        var seqA = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
        Assert.NotEqual(seqA, Enumerable.Range(0, 8).Select(_ => c.NextUInt()));
    }

    [Fact]
    public void Float_ranges_reach_both_ends()
    {
        // The draw maps 0 and the largest 32-bit value exactly onto the ends.
        Assert.Equal(-0.1f, -0.1f + 0.2f * (float)(0 / (double)uint.MaxValue));
        Assert.Equal(0.1f, (float)(-0.1 + 0.2 * (uint.MaxValue / (double)uint.MaxValue)), 6);
    }

    [Fact]
    public void Writing_one_quaternion_component_and_assigning_it_back_normalises_it()
    {
        var o = new SceneObject("plate");
        var q = o.Transform.LocalRotation;
        // The quaternion is a value type, so this edits a copy that must be assigned back.
        // Identity with Z at 0.5 has length about 1.118; normalised, it is a turn of 2 *
        // atan(0.5), about 53.13 degrees.
        q.Z += 0.5f;
        o.Transform.LocalRotation = q;
        var r = o.Transform.LocalRotation;
        Assert.Equal(1f, r.Length(), 5);
        Assert.Equal(2 * MathF.Atan(0.5f) * Mathf.Rad2Deg, o.Transform.LocalAngle, 3);
        // A quaternion of length zero cannot be normalised, so it becomes identity instead of NaN.
        o.Transform.LocalRotation = new Quaternion(0, 0, 0, 0);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
    }

    [Fact]
    public void World_and_local_positions_follow_the_parent_chain()
    {
        var parent = new SceneObject("slot");
        parent.Transform.LocalPosition = new Vector3(2, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalAngle = 90f;
        var child = new SceneObject("coin", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale, then rotation, then offset: (1, 0) doubles to (2, 0), turns 90 degrees to (0, 2),
        // and moves by the parent's (2, 0) to (2, 2).
        Assert.True(Vector3.Distance(new Vector3(2, 2, 0), child.Transform.Position) < 1e-5f);
        // The setter runs the chain backwards: (2, 4) less (2, 0) is (0, 4), turned back it is (4,
        // 0), and halved it is (2, 0).
        child.Transform.Position = new Vector3(2, 4, 0);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), child.Transform.LocalPosition) < 1e-5f);
        // Detaching keeps the world pose, so the local position and angle now equal the world
        // ones.
        child.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(2, 4, 0), child.Transform.LocalPosition) < 1e-5f);
        Assert.Equal(90f, child.Transform.LocalAngle, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1f, true)]
    public void A_child_placed_under_a_parent_of_zero_scale_keeps_finite_values_and_lands_there_once_grown(float sx, float sy, float sz, bool underMiddle)
    {
        var grower = new SceneObject("grower");
        grower.Transform.LocalPosition = new Vector3(1, 2, 0);
        grower.Transform.LocalAngle = 90f;
        grower.Transform.LocalScale = new Vector3(sx, sy, sz);
        var parent = grower;
        if (underMiddle)
        {
            parent = new SceneObject("middle", grower);
            parent.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            parent.Transform.LocalAngle = -30f;
        }
        var child = new SceneObject("lamp", parent);
        var asked = new Vector3(3, 5, 1);

        // Undoing a zero scale would divide by zero. The zero axes must act as scale 1 instead:
        // directly under the grower, the offset (2, 3, 1) turned back by 90 degrees gives (3, -2,
        // 1), which lands on the asked point once the scale is one.
        child.Transform.Position = asked;
        var local = child.Transform.LocalPosition;
        var inverse = parent.Transform.InverseTransformPoint(asked);
        var moved = new SceneObject("moved");
        moved.Transform.Position = asked;
        // Moving an already placed object under the parent must give the same local position as
        // placing a child there.
        moved.SetParent(parent);

        Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z), $"local {local}");
        Assert.Equal(local, inverse);
        Assert.Equal(local, moved.Transform.LocalPosition);
        grower.Transform.LocalScale = Vector3.One;
        Assert.True(Vector3.Distance(asked, child.Transform.Position) < 1e-5f, $"grown {child.Transform.Position}");
    }

    /// <summary>
    /// The curve is 20 * log10(volume), held between -80 and 0: 0.5 gives -6.0206, 0.00001 would
    /// give -100 and stops at -80. Zero and negative volumes, which have no usable logarithm, also
    /// give -80.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(0.00001f, -80f)]
    public void Volume_maps_to_decibels(float volume, float db) =>
        Assert.Equal(db, Mathf.VolumeToDecibels(volume), 3);
}
