/*
 * Checks the WAV bytes that WavWriter produces, once in memory and once through a file. The first
 * test reads each header field at its fixed offset and then the samples of a tiny hand-made clip;
 * the second writes a library clip to a temporary path and checks its size, channel count and
 * rate.
 */
using System.Buffers.Binary;
using System.Text;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Tests.Sound;

public class WavWriterTests
{
    [Fact]
    public void Stereo_file_reads_back_as_16_bit_PCM_with_rounded_and_clamped_samples()
    {
        // Six interleaved samples make three stereo frames; 2 lies outside the range on purpose,
        // to exercise the clamp.
        var clip = new SynthClip("t", [0f, 0.5f, -1f, 1f, 2f, -0.25f], channels: 2, sampleRate: 22050);
        var b = WavWriter.ToBytes(clip);
        var s = b.AsSpan();

        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 56 - 8 = 48.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: the rate times 4, for two channels of 2 bytes.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));

        // Samples scale by 32767: 0.5 gives 16383.5 and rounds to 16384, -0.25 gives -8191.75 and
        // rounds to -8192, and 2 is clamped to 32767.
        short[] expected = [0, 16384, -32767, 32767, 32767, -8192];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]));
    }

    [Fact]
    public void A_library_clip_is_written_whole()
    {
        var clip = SoundLibrary.Shared["clink"];
        // A fresh GUID keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"coinarcade-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, clip);
            var b = File.ReadAllBytes(path);
            Assert.Equal(44 + 2 * clip.Samples.Length, b.Length);
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        }
        finally { File.Delete(path); }
    }
}
