using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Tests.Art;

/// <summary>The library painted once for all art tests.</summary>
static class PaintedKit
{
    static readonly Lazy<ArtLibrary> library = new(ArtLibrary.Paint);

    public static ArtLibrary Library => library.Value;

    /// <summary>Pixel (x, y) of an image as straight-alpha R, G, B, A bytes.</summary>
    public static (byte R, byte G, byte B, byte A) Pixel(PaintedImage image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>The pixels whose centres lie within <paramref name="radius"/> of the image's centre.</summary>
    public static IEnumerable<(byte R, byte G, byte B, byte A)> PixelsWithin(PaintedImage image, float radius)
    {
        float cx = image.Width * 0.5f, cy = image.Height * 0.5f;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius) yield return Pixel(image, x, y);
            }
    }
}
