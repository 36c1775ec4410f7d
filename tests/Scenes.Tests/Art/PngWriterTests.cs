/*
 * Tests the PNG writer by taking its output apart again. Chunks checks the signature and splits
 * the file, and Inflate unpacks the image data so that raw scanlines can be compared. Chunks
 * verifies each CRC with PngWriter.Crc32 itself, so that function is pinned to known values in a
 * test of its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void The_crc_matches_the_standard_check_values()
    {
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8));
        // An IEND chunk has no data, so its CRC covers the four type bytes alone.
        Assert.Equal(0xAE426082u, PngWriter.Crc32("IEND"u8));
    }

    [Fact]
    public void An_image_round_trips_through_its_header_and_zlib_stream()
    {
        const int width = 5, height = 3;
        var rgba = new byte[width * height * 4];
        // The 60 bytes all differ, so swapped channels or shifted rows cannot go unnoticed.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 256);

        var chunks = Chunks(PngWriter.Encode(width, height, rgba));

        // All image data must sit in a single IDAT chunk, as the tests inflate chunks[1] alone.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal(8, ihdr[8]);   // bits per channel
        Assert.Equal(6, ihdr[9]);   // truecolour with alpha

        var scanlines = Inflate(chunks[1].Data);
        // Each row is one filter byte and then its pixels: 1 + 5 × 4 = 21 bytes, 63 for three
        // rows.
        Assert.Equal(height * (1 + width * 4), scanlines.Length);
        for (int y = 0; y < height; y++)
        {
            // Filter type 0 stores the row unchanged, which is what lets it be compared directly
            // with the source.
            Assert.Equal(0, scanlines[y * (1 + width * 4)]);
            Assert.Equal(rgba.AsSpan(y * width * 4, width * 4), scanlines.AsSpan(y * (1 + width * 4) + 1, width * 4));
        }
    }

    [Fact]
    public void The_contact_sheet_of_the_whole_kit_is_written_as_a_valid_png()
    {
        var sheet = ContactSheet.Compose(PaintedKit.Library.Images);
        var path = Path.Combine(AppContext.BaseDirectory, "art-kit.png");
        PngWriter.Write(path, sheet);

        var chunks = Chunks(File.ReadAllBytes(path));
        Assert.Equal(sheet.Width, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(sheet.Height, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));
        Assert.Equal(sheet.Height * (1 + sheet.Width * 4), Inflate(chunks[1].Data).Length);
    }

    /// <summary>The chunks of a PNG file, each checked against its CRC.</summary>
    static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The CRC covers type and data but not the length field.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(crc, PngWriter.Crc32(typeAndData));
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and CRC take 4 bytes each, so an empty chunk advances by 12.
            at += 12 + length;
        }
        return chunks;
    }

    static byte[] Inflate(byte[] zlib)
    {
        using var z = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return raw.ToArray();
    }
}
