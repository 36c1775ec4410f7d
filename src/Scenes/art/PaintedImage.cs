namespace CoinArcade.Scenes.Art;

/// <summary>
/// Border widths in image pixels for nine-slice drawing: the corners keep their size, the edges stretch
/// along one axis and the centre along both.
/// </summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);

/// <summary>
/// One painted sprite, ready to upload as a texture.
/// <see cref="Rgba"/> holds <see cref="Width"/> × <see cref="Height"/> pixels, row by row from the top,
/// 4 bytes each in the order R, G, B, A: sRGB with straight (non-premultiplied) alpha, the usual RGBA8 upload
/// format for ordinary alpha blending. <see cref="ToPremultiplied"/> gives the other convention.
/// </summary>
public sealed class PaintedImage
{
    public PaintedImage(string name, int width, int height, byte[] rgba, float density = 1f, NineSlice? border = null)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA buffer does not match the size", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Density = density;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight-alpha sRGB RGBA8 pixels, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Image pixels per display pixel: 1 for UI pieces sized in reference pixels of the 720 × 1280 screen,
    /// 2 for world sprites painted at twice their size of 100 pixels per world unit.
    /// </summary>
    public float Density { get; }

    /// <summary>Nine-slice borders in image pixels, for pieces meant to stretch; null for the others.</summary>
    public NineSlice? Border { get; }

    /// <summary>Width at which the image is meant to be shown, in reference pixels (world sprites: 1/100 unit).</summary>
    public float DisplayWidth => Width / Density;

    /// <summary>Height at which the image is meant to be shown, in reference pixels (world sprites: 1/100 unit).</summary>
    public float DisplayHeight => Height / Density;

    /// <summary>The alpha of pixel (x, y), 0..255.</summary>
    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>A copy of the pixels with colour multiplied by alpha, for premultiplied blending.</summary>
    public byte[] ToPremultiplied()
    {
        var p = new byte[Rgba.Length];
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = Rgba[i + 3];
            p[i] = (byte)((Rgba[i] * a + 127) / 255);
            p[i + 1] = (byte)((Rgba[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((Rgba[i + 2] * a + 127) / 255);
            p[i + 3] = (byte)a;
        }
        return p;
    }
}
