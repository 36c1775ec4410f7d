/*
 * Checks that a Material gives its float and vector parameters as dictionaries in the order they
 * were first set, and that walking them makes no garbage. Both tests start from the material that
 * Noise builds.
 */
using System.Numerics;

namespace CoinArcade.Platform.Tests.Rendering;

public class MaterialTests
{
    static Material Noise()
    {
        var m = new Material("noiseTV");
        m.SetFloat("_NoiseX", 1f);
        m.SetFloat("_RGBNoise", 0.5f);
        m.SetVector("_Offset", new Vector4(0.1f, 0.2f, 0f, 0f));
        // Setting a key again changes its value but not its place, so there are still two floats.
        m.SetFloat("_NoiseX", 2f);
        return m;
    }

    [Fact]
    public void Parameters_read_as_a_dictionary_in_the_order_first_set()
    {
        var m = Noise();
        Assert.Equal([("_NoiseX", 2f), ("_RGBNoise", 0.5f)], m.Floats.Select(p => (p.Key, p.Value)));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0f, 0f), m.Vectors["_Offset"]);
        Assert.True(m.Floats.TryGetValue("_RGBNoise", out var rgb) && rgb == 0.5f);
        Assert.False(m.Vectors.ContainsKey("_NoiseX"));
        Assert.Equal((2, 1), (m.Floats.Count, m.Vectors.Count));
    }

    [Fact]
    public void Walking_the_parameters_allocates_nothing()
    {
        var m = Noise();
        // What the front end does every frame while a camera effect is on.
        float Walk()
        {
            var sum = 0f;
            foreach (var (_, value) in m.Floats) sum += value;
            foreach (var (_, value) in m.Vectors) sum += value.X;
            return sum;
        }
        // One walk before measuring keeps one-time costs out of the count.
        Walk();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0f;
        for (var i = 0; i < 100; i++) total += Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One walk adds 2 + 0.5 + 0.1 = 2.6, so a hundred give 260.
        Assert.Equal(260f, total, 3);
    }
}
