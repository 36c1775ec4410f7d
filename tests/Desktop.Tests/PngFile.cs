/*
 * Decodes a PNG into a flat RGBA array so that tests can look at single pixels or count colours.
 * Read does the whole job: it walks the chunks, joins and inflates the image data, undoes the row
 * filters with the help of Paeth, and widens RGB to RGBA. The private setters leave Read as the
 * one place that fills an instance. Rgb and DistinctColours then index that array, four bytes a
 * pixel, row by row from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CoinArcade.Desktop.Tests;

/// <summary>Just enough PNG reading to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
sealed class PngFile
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgba { get; private init; } = [];

    public static PngFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                // Colour type 2 is RGB and 6 is RGBA; palette and grey pictures are refused, since
                // the loops below take three or four bytes a pixel for granted.
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read here") };
            }
            else if (type == "IDAT") idat.Write(data);
            // The length counts the data alone; length, type and checksum add 4 bytes each. A
            // 13-byte IHDR at 8 puts the next chunk at 33. The checksum is skipped unread.
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream, and without the rewind the inflater would
        // start at its end and read nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte and then stride bytes: at width 2 in RGB the
            // rows start at 0, 7 and 14.
            var filter = rows[y * (stride + 1)];
            var src = rows.AsSpan(y * (stride + 1) + 1, stride);
            var line = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above left, all already unfiltered, so bytes must be decoded in
                // order; neighbours outside the picture count as 0.
                int a = x >= channels ? line[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                // The sum wraps at 256, as the filter demands: 200 + 100 becomes 44.
                line[x] = (byte)(src[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return new PngFile { Width = width, Height = height, Rgba = rgba };
    }

    /// <summary>The red, green and blue of a pixel (x right, y down from the top left).</summary>
    public (byte R, byte G, byte B) Rgb(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many distinct colours the picture has (a blank screen has one).</summary>
    public int DistinctColours() =>
        Enumerable.Range(0, Width * Height).Select(i => BinaryPrimitives.ReadInt32LittleEndian(Rgba.AsSpan(i * 4))).Distinct().Count();

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
