using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>Lays images out on shelves over the cabinet's navy, so a whole kit can be looked at in one picture.</summary>
public static class ContactSheet
{
    const int GapPx = 8;
    static readonly Color Background = Palette.Navy;
    static readonly Color CellBackground = Color.FromHex(0x161C44);

    /// <summary>
    /// One opaque image holding every given image, each scaled by <paramref name="zoom"/> but to at most
    /// <paramref name="maxCellPx"/> on its longer side, placed left to right in rows at most
    /// <paramref name="widthPx"/> wide.
    /// </summary>
    public static PaintedImage Compose(IEnumerable<PaintedImage> images, int widthPx = 1280, int maxCellPx = 320, float zoom = 1f)
    {
        var placed = new List<(PaintedImage Image, int X, int Y, int W, int H)>();
        int x = GapPx, y = GapPx, rowHeight = 0;
        foreach (var image in images)
        {
            float s = MathF.Min(zoom, (float)maxCellPx / Math.Max(image.Width, image.Height));
            int w = Math.Max(1, (int)MathF.Round(image.Width * s)), h = Math.Max(1, (int)MathF.Round(image.Height * s));
            if (x + w + GapPx > widthPx && x > GapPx)
            {
                x = GapPx;
                y += rowHeight + GapPx;
                rowHeight = 0;
            }
            placed.Add((image, x, y, w, h));
            x += w + GapPx;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight + GapPx;
        var rgba = new byte[widthPx * height * 4];
        Fill(rgba, widthPx, 0, 0, widthPx, height, Background);
        foreach (var (image, px, py, w, h) in placed)
        {
            Fill(rgba, widthPx, px, py, w, h, CellBackground);
            Blit(rgba, widthPx, image, px, py, w, h);
        }
        return new PaintedImage("contact_sheet", widthPx, height, rgba);
    }

    static void Fill(byte[] rgba, int stride, int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * stride + x) * 4;
                rgba[i] = (byte)(c.R * 255f + 0.5f);
                rgba[i + 1] = (byte)(c.G * 255f + 0.5f);
                rgba[i + 2] = (byte)(c.B * 255f + 0.5f);
                rgba[i + 3] = 255;
            }
    }

    /// <summary>Draws the image into a w × h box: area-averaged when shrunk, nearest pixel when enlarged.</summary>
    static void Blit(byte[] dst, int stride, PaintedImage image, int x0, int y0, int w, int h)
    {
        float sx = (float)image.Width / w, sy = (float)image.Height / h;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int ax = (int)(x * sx), bx = Math.Max(ax + 1, (int)MathF.Ceiling((x + 1) * sx));
                int ay = (int)(y * sy), by = Math.Max(ay + 1, (int)MathF.Ceiling((y + 1) * sy));
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int v = ay; v < Math.Min(by, image.Height); v++)
                    for (int u = ax; u < Math.Min(bx, image.Width); u++, n++)
                    {
                        int j = (v * image.Width + u) * 4;
                        float alpha = image.Rgba[j + 3] / 255f;
                        r += image.Rgba[j] * alpha; g += image.Rgba[j + 1] * alpha; b += image.Rgba[j + 2] * alpha; a += alpha;
                    }
                if (n == 0) continue;
                int i = ((y0 + y) * stride + x0 + x) * 4;
                float keep = 1f - a / n;
                dst[i] = (byte)(r / n + dst[i] * keep + 0.5f);
                dst[i + 1] = (byte)(g / n + dst[i + 1] * keep + 0.5f);
                dst[i + 2] = (byte)(b / n + dst[i + 2] * keep + 0.5f);
            }
    }
}
