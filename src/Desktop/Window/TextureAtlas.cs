using System.Numerics;
using CoinArcade.Scenes.Art;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// Where one painted image lives in an atlas page: the page's texture, its UV rectangle, and what drawing needs
/// of the image (its size, density and nine-slice borders; the pixels stay on the texture only).
/// </summary>
public readonly record struct AtlasRegion(uint Texture, Vector2 UvMin, Vector2 UvMax, int Width, int Height, float Density, NineSlice? Border)
{
    /// <summary>UV of a point given in the image's own 0..1 coordinates (v down).</summary>
    public Vector2 Uv(Vector2 local) => UvMin + (UvMax - UvMin) * local;
}

/// <summary>
/// Packs every painted image into a few large textures once at start-up, so a frame draws the whole world and UI
/// from one or two textures in a handful of batches. Each image keeps a border of its own edge pixels so
/// bilinear filtering never bleeds a neighbour in.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    const int PageSize = 2048;
    const int Padding = 2;

    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly List<Texture2D> pages = new();

    /// <summary>A white region for untextured quads (plain colours).</summary>
    public AtlasRegion White { get; }

    public int PageCount => pages.Count;

    public TextureAtlas(IReadOnlyList<PaintedImage> images)
    {
        var white = new PaintedImage("__white", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());
        var all = images.Append(white).OrderByDescending(i => i.Height).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        var pixels = new byte[PageSize * PageSize * 4];
        int x = 0, y = 0, shelf = 0;
        var placed = new List<(PaintedImage img, int x, int y)>();
        foreach (var img in all)
        {
            var w = img.Width + Padding * 2;
            var h = img.Height + Padding * 2;
            if (w > PageSize || h > PageSize) throw new InvalidOperationException($"image {img.Name} is larger than an atlas page");
            if (x + w > PageSize) { x = 0; y += shelf; shelf = 0; }
            if (y + h > PageSize)
            {
                Upload(pixels, placed, PageSize);
                Array.Clear(pixels);
                placed.Clear();
                x = y = shelf = 0;
            }
            Blit(pixels, img, x + Padding, y + Padding);
            placed.Add((img, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // The last page is only as tall as what it holds: the texture memory is the software renderer's too.
        Upload(pixels, placed, Math.Min(PageSize, (y + shelf + 63) / 64 * 64));
        // Plain colours sample the middle of the white block, away from any edge.
        var whiteRegion = regions["__white"];
        var mid = (whiteRegion.UvMin + whiteRegion.UvMax) * 0.5f;
        White = whiteRegion with { UvMin = mid, UvMax = mid };
    }

    /// <summary>The region of a painted image by name.</summary>
    public bool TryGet(string name, out AtlasRegion region) => regions.TryGetValue(name, out region);

    void Upload(byte[] pixels, List<(PaintedImage img, int x, int y)> placed, int height)
    {
        Texture2D tex;
        unsafe
        {
            fixed (byte* p = pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = PageSize,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                tex = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        pages.Add(tex);
        foreach (var (img, x, y) in placed)
        {
            var min = new Vector2(x / (float)PageSize, y / (float)height);
            var max = new Vector2((x + img.Width) / (float)PageSize, (y + img.Height) / (float)height);
            regions[img.Name] = new AtlasRegion(tex.Id, min, max, img.Width, img.Height, img.Density, img.Border);
        }
    }

    static void Blit(byte[] page, PaintedImage img, int px, int py)
    {
        // Copy the image with its edge pixels repeated into the padding.
        for (var yy = -Padding; yy < img.Height + Padding; yy++)
        {
            var sy = Math.Clamp(yy, 0, img.Height - 1);
            for (var xx = -Padding; xx < img.Width + Padding; xx++)
            {
                var sx = Math.Clamp(xx, 0, img.Width - 1);
                var src = (sy * img.Width + sx) * 4;
                var dst = ((py + yy) * PageSize + px + xx) * 4;
                page[dst] = img.Rgba[src];
                page[dst + 1] = img.Rgba[src + 1];
                page[dst + 2] = img.Rgba[src + 2];
                page[dst + 3] = img.Rgba[src + 3];
            }
        }
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
    }
}
