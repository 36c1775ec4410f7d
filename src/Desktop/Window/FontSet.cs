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
    static readonly int[] Sizes = [36, 72, 144];
    const int GlyphPadding = 4;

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
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
                // Mipmaps made here on the CPU: the software GL makes them slowly on the main thread.
                Raylib.ImageMipmaps(&atlas);
                result.Faces.Add(new Face { Size = size, Glyphs = glyphs, Recs = recs, Atlas = atlas });
            }
        }
        return result;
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

    /// <summary>The face to draw text of the given pixel size with.</summary>
    public Font For(float size)
    {
        for (var i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= size) return fonts[i];
        return fonts[^1];
    }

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
