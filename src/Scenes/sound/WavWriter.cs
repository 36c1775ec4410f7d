using System.Buffers.Binary;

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
    public static int Size(SynthClip clip) => HeaderBytes + clip.Samples.Length * 2;

    /// <summary>Writes the whole file into <paramref name="s"/>, which holds <see cref="Size"/> bytes (native memory, say).</summary>
    public static void Write(SynthClip clip, Span<byte> s)
    {
        int blockAlign = clip.Channels * BitsPerSample / 8, dataBytes = clip.Samples.Length * 2;
        if (s.Length != HeaderBytes + dataBytes) throw new ArgumentException($"the WAV of {clip.Name} takes {HeaderBytes + dataBytes} bytes, not {s.Length}", nameof(s));
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], BitsPerSample);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + 2 * i)..], ToPcm16(clip.Samples[i]));
    }

    /// <summary>Writes the clip to a file, replacing it.</summary>
    public static void Write(string path, SynthClip clip) => File.WriteAllBytes(path, ToBytes(clip));

    static short ToPcm16(float x) => (short)MathF.Round(Math.Clamp(float.IsNaN(x) ? 0f : x, -1f, 1f) * short.MaxValue);
}
