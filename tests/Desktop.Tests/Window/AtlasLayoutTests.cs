using CoinArcade.Desktop.Window;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Tests.Window;

public class AtlasLayoutTests
{
    static void AssertApart(IReadOnlyList<(int W, int H)> sizes, AtlasLayout.Place[] places, int width, int[] heights)
    {
        for (var i = 0; i < sizes.Count; i++)
        {
            var (p, (w, h)) = (places[i], sizes[i]);
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + w <= width && p.Y + h <= heights[p.Page], $"piece {i} leaves its page: {p}");
            for (var j = 0; j < i; j++)
            {
                var q = places[j];
                var apart = p.Page != q.Page || p.X + w <= q.X || q.X + sizes[j].W <= p.X || p.Y + h <= q.Y || q.Y + sizes[j].H <= p.Y;
                Assert.True(apart, $"pieces {j} and {i} overlap: {q} and {p}");
            }
        }
    }

    [Theory]
    // A short piece goes beside a tall one rather than under a shelf as tall as the tall one.
    [InlineData(new[] { 600, 960, 400, 400, 400, 400 }, 1024, 2048, 1, new[] { 960 })]
    // Full width pieces stack.
    [InlineData(new[] { 1024, 100, 1024, 100, 1024, 50 }, 1024, 2048, 1, new[] { 250 })]
    // What a page cannot hold opens the next.
    [InlineData(new[] { 100, 600, 100, 600, 100, 600 }, 100, 1000, 1, new[] { 600, 600, 600 })]
    // Heights are rounded up to the step, never past the page.
    [InlineData(new[] { 10, 10 }, 64, 100, 64, new[] { 64 })]
    [InlineData(new[] { 10, 90 }, 64, 100, 64, new[] { 100 })]
    public void Pieces_are_packed_low_and_apart(int[] flat, int width, int height, int step, int[] expectedHeights)
    {
        var sizes = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToList();
        var (places, heights) = AtlasLayout.Pack(sizes, width, height, step);
        Assert.Equal(expectedHeights, heights);
        AssertApart(sizes, places, width, heights);
    }

    [Fact]
    public void The_whole_kit_fits_narrow_pages_with_little_room_wasted()
    {
        var sizes = ArtLibrary.Catalog.Select(s => (s.Width + 4, s.Height + 4)).ToList();
        var (places, heights) = AtlasLayout.Pack(sizes, 1024, 2048);
        AssertApart(sizes, places, 1024, heights);
        // Every machine's pieces: more than one page, but each as tall as what it holds.
        Assert.InRange(heights.Length, 1, 3);
        // Every page but the last is mostly filled before the next one starts (about 70 % with every machine's
        // pieces, whose shapes vary more than the shell's did).
        for (var page = 0; page < heights.Length - 1; page++)
        {
            var used = places.Select((p, i) => (p, i)).Where(x => x.p.Page == page).Sum(x => (long)sizes[x.i].Item1 * sizes[x.i].Item2);
            Assert.True(used >= 0.65 * 1024 * heights[page], $"page {page}: only {used} of {1024 * heights[page]} texels used");
        }
    }

    [Fact]
    public void A_piece_larger_than_a_page_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtlasLayout.Pack([(2000, 10)], 1024, 2048));
    }
}
