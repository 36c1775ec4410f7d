using System.Diagnostics;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// The game's text face at a few sizes. Glyphs are rasterised larger than most text is drawn and filtered
/// (with mipmaps), so text stays crisp in the virtual screen at every size the game uses; each draw picks the
/// smallest loaded size at or above the wanted one. Rasterising is pure CPU work and runs off the main thread
/// (<see cref="Rasterise"/>); only the texture upload needs the window.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    // The largest face is a little over the largest text the game draws (the 100 px title), not twice the middle one.
    static readonly int[] Sizes = [36, 72, 112];
    const int GlyphPadding = 4;
    const int AtlasWidth = 1024;

    // Latin text, digits and the few marks the game prints.
    static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), .. "×·•←→↑↓★☆♪…©°¥€£–—‘’“”".Select(c => (int)c)];

    /// <summary>Glyph bitmaps and their atlas images, made without a window.</summary>
    public sealed class Glyphs
    {
        internal string? Path;
        internal readonly List<Face> Faces = new();
    }

    internal struct Face
    {
        public int Size;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    readonly Font[] fonts;
    readonly bool ownsFonts;

    /// <summary>Finds the font file and rasterises every size; safe on any thread.</summary>
    public static Glyphs Rasterise()
    {
        var result = new Glyphs { Path = FindFontFile() };
        if (result.Path is null) return result;
        var data = File.ReadAllBytes(result.Path);
        fixed (byte* file = data)
        fixed (int* cps = Codepoints)
        {
            foreach (var size in Sizes)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, size, cps, Codepoints.Length, FontType.Default);
                var atlas = PackGlyphs(glyphs, Codepoints.Length, out var recs);
                // Mipmaps made here on the CPU: the software GL makes them slowly on the main thread.
                Raylib.ImageMipmaps(&atlas);
                result.Faces.Add(new Face { Size = size, Glyphs = glyphs, Recs = recs, Atlas = atlas });
            }
        }
        return result;
    }

    /// <summary>
    /// The glyphs on one texture, packed by the atlas's skyline rule on a page only as tall as they need (raylib's own
    /// packer rounds up to a power-of-two square, half of it empty), white with the glyph as alpha. The glyph
    /// bitmaps are freed once copied: drawing needs the texture and the rectangles only.
    /// </summary>
    static Image PackGlyphs(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width + 2 * GlyphPadding, glyphs[i].Image.Height + 2 * GlyphPadding);
        var (places, heights) = AtlasLayout.Pack(sizes, AtlasWidth, 4 * AtlasWidth);
        var height = heights[0];
        var bytes = (uint)(AtlasWidth * height * 2);
        var pixels = (byte*)Raylib.MemAlloc(bytes);
        new Span<byte>(pixels, (int)bytes).Clear();
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            if (image.Data is not null && image.Format != PixelFormat.UncompressedGrayscale)
                fixed (Image* p = &image) Raylib.ImageFormat(p, PixelFormat.UncompressedGrayscale);
            int x0 = places[i].X + GlyphPadding, y0 = places[i].Y + GlyphPadding;
            var src = (byte*)image.Data;
            if (src is not null)
                for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[((y0 + y) * AtlasWidth + x0 + x) * 2 + 1] = src[y * image.Width + x];
            recs[i] = new Rectangle(x0, y0, image.Width, image.Height);
            Raylib.UnloadImage(image);
            image.Data = null;
        }
        // White where no glyph is, too, so filtering at a glyph's edge blends towards white, not black.
        for (var d = 0; d < bytes; d += 2) pixels[d] = 255;
        return new Image { Data = pixels, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Uploads the rasterised faces (main thread, window open); raylib's own font if none was found.</summary>
    public FontSet(Glyphs glyphs, Action<string> log)
    {
        if (glyphs.Path is null || glyphs.Faces.Count == 0)
        {
            log("font: no TTF found through fontconfig; using raylib's built-in font");
            fonts = [Raylib.GetFontDefault()];
            Source = "raylib default";
            return;
        }
        fonts = new Font[glyphs.Faces.Count];
        for (var i = 0; i < fonts.Length; i++)
        {
            var face = glyphs.Faces[i];
            var font = new Font
            {
                BaseSize = face.Size,
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = face.Glyphs,
                Recs = face.Recs,
                Texture = Raylib.LoadTextureFromImage(face.Atlas),
            };
            Raylib.UnloadImage(face.Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            fonts[i] = font;
        }
        ownsFonts = true;
        Source = glyphs.Path;
    }

    /// <summary>The font file in use, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>The index (see the indexer) of the face to draw text of the given pixel size with.</summary>
    public int IndexFor(float size)
    {
        for (var i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= size) return i;
        return fonts.Length - 1;
    }

    /// <summary>A face by its index.</summary>
    public Font this[int index] => fonts[index];

    /// <summary>DejaVu Sans Bold (or the nearest bold sans) through fontconfig, then a few usual paths.</summary>
    static string? FindFontFile()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("DejaVu Sans:style=Bold");
            using var p = Process.Start(psi);
            if (p is not null)
            {
                var file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (file.Length > 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return file;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: try the usual places.
        }
        string[] known =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        ];
        return known.FirstOrDefault(File.Exists);
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
