using CoinArcade.Desktop.Window;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Tests.Window;

public class TextureAtlasTests
{
    // A 3 x 2 image whose every pixel differs, with a translucent one where given.
    static byte[] Pixels(int translucentAt)
    {
        var rgba = new byte[3 * 2 * 4];
        for (var i = 0; i < 6; i++)
        {
            rgba[i * 4] = (byte)(10 + i);
            rgba[i * 4 + 1] = (byte)(20 + i);
            rgba[i * 4 + 2] = (byte)(30 + i);
            rgba[i * 4 + 3] = (byte)(i == translucentAt ? 128 : 255);
        }
        return rgba;
    }

    [Theory]
    // Opaque without borders: every part.
    [InlineData(-1, false, AtlasRegion.AllParts)]
    // One translucent pixel without borders: the one part is not opaque.
    [InlineData(4, false, 0)]
    // With one-pixel borders all round, pixel 4 (x 1, y 1) is the bottom edge's middle: part (1, 2) only.
    [InlineData(4, true, AtlasRegion.AllParts & ~(1 << 7))]
    public void Padding_repeats_the_edge_pixels_over_whatever_the_buffer_held(int translucentAt, bool bordered, int opaqueParts)
    {
        var info = new ArtInfo("piece", 3, 2, 1f, bordered ? new NineSlice(1, 1, 1, 1) : null);
        var rgba = Pixels(translucentAt);
        // A reused buffer: longer than needed and full of an earlier image.
        var buffer = Enumerable.Repeat((byte)0xEE, TextureAtlas.PaddedBytes(info) + 40).ToArray();
        var padded = TextureAtlas.Pad(info, rgba, buffer);

        Assert.Same(buffer, padded.Pixels);
        Assert.Equal(opaqueParts, padded.OpaqueParts);
        Assert.Equal(TextureAtlas.PaddedBytes(info), padded.Width * padded.Height * 4);
        int pad = (padded.Width - 3) / 2;
        for (var y = 0; y < padded.Height; y++)
            for (var x = 0; x < padded.Width; x++)
            {
                int sx = Math.Clamp(x - pad, 0, 2), sy = Math.Clamp(y - pad, 0, 1);
                Assert.True(buffer.AsSpan((y * padded.Width + x) * 4, 4).SequenceEqual(rgba.AsSpan((sy * 3 + sx) * 4, 4)), $"padded pixel ({x}, {y})");
            }
        Assert.All(buffer[TextureAtlas.PaddedBytes(info)..], b => Assert.Equal(0xEE, b));
    }

    [Fact]
    public void The_kits_pictures_leave_little_empty_room_on_the_atlas_pages()
    {
        // Every texel of a page is the software renderer's memory, painted or not.
        var (_, _, heights) = TextureAtlas.Plan(ArtLibrary.Catalog);
        long texels = heights.Sum(h => (long)h * TextureAtlas.PageWidth);
        long painted = ArtLibrary.Catalog.Sum(i => (long)TextureAtlas.PaddedBytes(i) / 4);
        Assert.True(texels * 100 <= painted * 118, $"{heights.Length} pages of {TextureAtlas.PageWidth} x ({string.Join(", ", heights)}) hold {painted} painted texels in {texels}");
    }
}
