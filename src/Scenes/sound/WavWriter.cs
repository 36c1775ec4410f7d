using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>Writes clips as 16-bit PCM WAV files, for inspecting them with ordinary audio tools.</summary>
public static class WavWriter
{
    const int HeaderBytes = 44;
    const short PcmFormat = 1;
    const short BitsPerSample = 16;

    /// <summary>The whole file: a 44-byte RIFF header then the samples, rounded and clamped to 16 bits.</summary>
    public static byte[] ToBytes(SynthClip clip)
    {
        var b = new byte[Size(clip)];
        Write(clip, b);
        return b;
    }

    /// <summary>Bytes of the whole file.</summary>
    public static int Size(SynthClip clip) => Size(clip.Samples.Length);

    /// <summary>Bytes of the whole file of that many samples (all channels).</summary>
    public static int Size(int samples) => HeaderBytes + samples * 2;

    /// <summary>Writes the whole file into <paramref name="s"/>, which holds <see cref="Size(SynthClip)"/> bytes (native memory, say).</summary>
    public static void Write(SynthClip clip, Span<byte> s)
    {
        if (s.Length != Size(clip)) throw new ArgumentException($"the WAV of {clip.Name} takes {Size(clip)} bytes, not {s.Length}", nameof(s));
        var data = WriteHeader(s, clip.Channels, clip.SampleRate);
        for (int i = 0; i < clip.Samples.Length; i++) data[i] = ToPcm16(clip.Samples[i]);
    }

    /// <summary>
    /// Writes the header of a file that fills <paramref name="s"/> and returns its samples, interleaved, for the
    /// caller to fill: a clip can be made straight into its file.
    /// </summary>
    public static Span<short> WriteHeader(Span<byte> s, int channels, int sampleRate)
    {
        // The samples are little-endian, as the machines the game runs on are.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("WAV samples are written in the machine's own byte order");
        int blockAlign = channels * BitsPerSample / 8, dataBytes = s.Length - HeaderBytes;
        if (dataBytes < 0 || dataBytes % blockAlign != 0) throw new ArgumentException($"{s.Length} bytes do not hold a header and whole frames", nameof(s));
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], BitsPerSample);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        return MemoryMarshal.Cast<byte, short>(s[HeaderBytes..]);
    }

    /// <summary>Writes the clip to a file, replacing it.</summary>
    public static void Write(string path, SynthClip clip) => File.WriteAllBytes(path, ToBytes(clip));

    static short ToPcm16(float x) => (short)MathF.Round(Math.Clamp(float.IsNaN(x) ? 0f : x, -1f, 1f) * short.MaxValue);
}
