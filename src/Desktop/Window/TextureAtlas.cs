using System.Numerics;
using CoinArcade.Scenes.Art;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// Where one painted image lives in an atlas page: the page's texture, its UV rectangle, and what drawing needs
/// of the image (its size, density, nine-slice borders and which of its parts have no translucent pixel; the
/// pixels stay on the texture only).
/// </summary>
public readonly record struct AtlasRegion(uint Texture, Vector2 UvMin, Vector2 UvMax, int Width, int Height, float Density, NineSlice? Border,
    int OpaqueParts = 0)
{
    /// <summary>Every part: the whole image is opaque.</summary>
    public const int AllParts = (1 << 9) - 1;

    /// <summary>UV of a point given in the image's own 0..1 coordinates (v down).</summary>
    public Vector2 Uv(Vector2 local) => UvMin + (UvMax - UvMin) * local;

    /// <summary>Whether every pixel of the whole image is opaque.</summary>
    public bool Opaque => OpaqueParts == AllParts;

    /// <summary>Whether every pixel of nine-slice part (column, row), each 0 to 2, is opaque.</summary>
    public bool PartOpaque(int column, int row) => (OpaqueParts & (1 << (row * 3 + column))) != 0;
}

/// <summary>
/// Every painted image in a few large textures, so a frame draws the whole world and UI from one or two textures
/// in a handful of batches. The layout is planned from the images' sizes alone and the pages are made empty, so
/// each image can be uploaded the moment it is painted and dropped at once: no page-sized copy of the pixels ever
/// lives in memory. Each image keeps a border of its own edge pixels so bilinear filtering never bleeds a
/// neighbour in.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    // The software renderer keeps every texel, so the pages are sized for the least empty room: on a 2048-wide
    // page the small pieces fill in beside the tall ones (the 960 px panel, the 910 px mountain face) and the
    // whole kit fits one page about 2400 px tall, where 1024-wide pages left a fifth of their room empty.
    internal const int PageWidth = 2048, MaxPageHeight = 4096;
    const int Padding = 2;
    const int HeightStep = 64;
    const string WhiteName = "__white";
    const int WhiteSize = 4;

    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Texture2D Page, int X, int Y)> spots = new(StringComparer.Ordinal);
    readonly List<Texture2D> pages = new();
    // One image with its padding at a time on its way to the texture; grown to the largest image once.
    byte[] tile = [];

    /// <summary>A white region for untextured quads (plain colours).</summary>
    public AtlasRegion White { get; }

    public int PageCount => pages.Count;

    /// <summary>Plans the pages for these images and makes them empty (needs the window); upload each with <see cref="Upload"/>.</summary>
    public TextureAtlas(IReadOnlyList<ArtInfo> images)
    {
        var (all, places, heights) = Plan(images);
        foreach (var height in heights) AddPage(height);
        for (var i = 0; i < all.Count; i++)
        {
            var (img, place) = (all[i], places[i]);
            var (page, x, y) = (pages[place.Page], place.X + Padding, place.Y + Padding);
            var min = new Vector2(x / (float)PageWidth, y / (float)page.Height);
            var max = new Vector2((x + img.Width) / (float)PageWidth, (y + img.Height) / (float)page.Height);
            regions[img.Name] = new AtlasRegion(page.Id, min, max, img.Width, img.Height, img.Density, img.Border);
            spots[img.Name] = (page, x, y);
        }
        var white = new ArtInfo(WhiteName, WhiteSize, WhiteSize, 1f, null);
        Upload(Pad(white, Enumerable.Repeat((byte)255, WhiteSize * WhiteSize * 4).ToArray(), new byte[PaddedBytes(white)]));
        // Plain colours sample the middle of the white block, away from any edge.
        var whiteRegion = regions[WhiteName];
        var mid = (whiteRegion.UvMin + whiteRegion.UvMax) * 0.5f;
        White = whiteRegion with { UvMin = mid, UvMax = mid };
    }

    /// <summary>
    /// Where these images and the white block go, each with its padding, and how tall each page is (<see
    /// cref="PageWidth"/> wide); the last page is only as tall as what it holds.
    /// </summary>
    internal static (List<ArtInfo> Images, AtlasLayout.Place[] Places, int[] PageHeights) Plan(IReadOnlyList<ArtInfo> images)
    {
        var all = images.Append(new ArtInfo(WhiteName, WhiteSize, WhiteSize, 1f, null)).ToList();
        var (places, heights) = AtlasLayout.Pack(all.Select(i => (i.Width + Padding * 2, i.Height + Padding * 2)).ToList(), PageWidth, MaxPageHeight, HeightStep);
        return (all, places, heights);
    }

    /// <summary>The region of a painted image by name.</summary>
    public bool TryGet(string name, out AtlasRegion region) => regions.TryGetValue(name, out region);

    /// <summary>A painted image with its padding, ready to upload; <see cref="Pixels"/> may be longer than it needs.</summary>
    public sealed record PaddedImage(string Name, int Width, int Height, int OpaqueParts, byte[] Pixels);

    /// <summary>Bytes <see cref="Pad"/> writes for an image of this size.</summary>
    public static int PaddedBytes(in ArtInfo image) => (image.Width + Padding * 2) * (image.Height + Padding * 2) * 4;

    /// <summary>
    /// The image with its edge pixels repeated into the padding, written into <paramref name="into"/> (at least
    /// <see cref="PaddedBytes"/> long), and which of its parts are opaque. Pure CPU work, safe on any thread.
    /// </summary>
    public static PaddedImage Pad(in ArtInfo image, ReadOnlySpan<byte> rgba, byte[] into)
    {
        int w = image.Width, h = image.Height, stride = w + Padding * 2;
        if (rgba.Length != w * h * 4) throw new ArgumentException($"{rgba.Length} bytes do not hold {w} x {h} pixels", nameof(rgba));
        if (into.Length < PaddedBytes(image)) throw new ArgumentException($"the padded {image.Name} takes {PaddedBytes(image)} bytes, not {into.Length}", nameof(into));
        for (var yy = -Padding; yy < h + Padding; yy++)
        {
            var sy = Math.Clamp(yy, 0, h - 1);
            var dstRow = (yy + Padding) * stride * 4;
            for (var xx = -Padding; xx < w + Padding; xx++)
            {
                var s = (sy * w + Math.Clamp(xx, 0, w - 1)) * 4;
                var d = dstRow + (xx + Padding) * 4;
                into[d] = rgba[s];
                into[d + 1] = rgba[s + 1];
                into[d + 2] = rgba[s + 2];
                into[d + 3] = rgba[s + 3];
            }
        }
        return new PaddedImage(image.Name, stride, h + Padding * 2, OpaquePartsOf(rgba, w, h, image.Border), into);
    }

    /// <summary>Copies a painted image into its place on its page (main thread); its pixels may be reused afterwards.</summary>
    public void Upload(in ArtInfo image, ReadOnlySpan<byte> rgba)
    {
        var bytes = PaddedBytes(image);
        if (tile.Length < bytes) tile = new byte[bytes];
        Upload(Pad(image, rgba, tile));
        if (spots.Count == 0) tile = [];
    }

    unsafe void Upload(PaddedImage image)
    {
        if (!spots.Remove(image.Name, out var place)) throw new InvalidOperationException($"image {image.Name} has no place in the atlas, or is there already");
        fixed (byte* p = image.Pixels)
            Raylib.UpdateTextureRec(place.Page, new Rectangle(place.X - Padding, place.Y - Padding, image.Width, image.Height), p);
        regions[image.Name] = regions[image.Name] with { OpaqueParts = image.OpaqueParts };
    }

    void AddPage(int height)
    {
        unsafe
        {
            var id = Rlgl.LoadTexture(null, PageWidth, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var tex = new Texture2D { Id = id, Width = PageWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            pages.Add(tex);
        }
    }

    /// <summary>The parts of the image (see <see cref="AtlasRegion.OpaqueParts"/>) with no translucent pixel; an image without borders is one part standing for all nine.</summary>
    public static int OpaquePartsOf(PaintedImage img) => OpaquePartsOf(img.Rgba, img.Width, img.Height, img.Border);

    static int OpaquePartsOf(ReadOnlySpan<byte> rgba, int width, int height, NineSlice? border)
    {
        var b = border ?? new NineSlice(width, height, 0, 0);
        var seeThrough = 0;
        for (var y = 0; y < height; y++)
        {
            var row = y < b.Top ? 0 : y < height - b.Bottom ? 1 : 2;
            for (var x = 0; x < width; x++)
                if (rgba[(y * width + x) * 4 + 3] != 255)
                    seeThrough |= 1 << (row * 3 + (x < b.Left ? 0 : x < width - b.Right ? 1 : 2));
        }
        if (border is null) return seeThrough == 0 ? AtlasRegion.AllParts : 0;
        return AtlasRegion.AllParts & ~seeThrough;
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
    }
}
