using System.Diagnostics;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// The game's text face at a few sizes. Glyphs are rasterised larger than most text is drawn and filtered,
/// so text stays crisp in the virtual screen at every size the game uses; each draw picks the smallest loaded
/// size at or above the wanted one.
/// </summary>
public sealed class FontSet : IDisposable
{
    static readonly int[] Sizes = [36, 72, 144];

    // Latin text, digits and the few marks the game prints.
    static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), .. "×·•←→↑↓★☆♪…©°¥€£–—‘’“”".Select(c => (int)c)];

    readonly Font[] fonts;
    readonly bool ownsFonts;

    public FontSet(Action<string> log)
    {
        var path = FindFontFile();
        if (path is null)
        {
            log("font: no TTF found through fontconfig; using raylib's built-in font");
            fonts = [Raylib.GetFontDefault()];
            ownsFonts = false;
            Source = "raylib default";
            return;
        }
        fonts = new Font[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], Codepoints, Codepoints.Length);
            Raylib.GenTextureMipmaps(ref fonts[i].Texture);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
        }
        ownsFonts = true;
        Source = path;
    }

    /// <summary>The font file in use, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>The face to draw text of the given pixel size with.</summary>
    public Font For(float size)
    {
        if (!ownsFonts) return fonts[0];
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= size) return fonts[i];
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
