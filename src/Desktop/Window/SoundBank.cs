using System.Runtime.InteropServices;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// The game's clips as the audio output plays them, synthesised once off the main thread: one-shots as their float
/// samples, looping clips as 16-bit WAV images in native memory, which is what raylib's music streams read. The
/// music, by far the longest, is synthesised straight into its image, a few bars at a time; the other loops' float
/// samples live only while each is being made.
/// </summary>
public sealed unsafe class SoundBank : IDisposable
{
    /// <summary>One clip: its samples, or its WAV image.</summary>
    public sealed class Entry
    {
        public float[]? Samples { get; init; }
        public int Channels { get; init; }
        public int SampleRate { get; init; }
        public byte* Wav { get; init; }
        public int WavLength { get; init; }
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    SoundBank() { }

    /// <summary>Synthesises every clip, keeping each in the form it is played in.</summary>
    public static SoundBank Synthesise()
    {
        var bank = new SoundBank();
        bank.AddMusic();
        // The music's window buffers go before the other clips are made.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SoundLibrary.BuildEach(bank.Add, music: false);
        // The synthesis scratch would otherwise wait for the next full collection.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return bank;
    }

    void Add(SynthClip clip)
    {
        if (!clip.Loop) entries[clip.Name] = new Entry { Samples = clip.Samples, Channels = clip.Channels, SampleRate = clip.SampleRate };
        else
        {
            var wav = NativeWav(clip, out var length);
            entries[clip.Name] = new Entry { Channels = clip.Channels, SampleRate = clip.SampleRate, Wav = wav, WavLength = length };
        }
        // What the clip's synthesis left behind is young: a cheap collection of it lets the next clip reuse its
        // memory, where otherwise the scratch of all of them would pile up before the first collection.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>The clip as a WAV image in native memory, for the caller to free with <see cref="NativeMemory.Free"/>.</summary>
    internal static byte* NativeWav(SynthClip clip, out int length)
    {
        length = WavWriter.Size(clip);
        var wav = (byte*)NativeMemory.Alloc((nuint)length);
        WavWriter.Write(clip, new Span<byte>(wav, length));
        return wav;
    }

    void AddMusic()
    {
        var info = SoundLibrary.InfoOf(SoundNames.Music);
        var length = SoundLibrary.MusicWavSize;
        var wav = (byte*)NativeMemory.Alloc((nuint)length);
        SoundLibrary.WriteMusicWav(new Span<byte>(wav, length));
        entries[info.Name] = new Entry { Channels = info.Channels, SampleRate = info.SampleRate, Wav = wav, WavLength = length };
    }

    public bool TryGet(string name, out Entry entry) => entries.TryGetValue(name, out entry!);

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Wav is not null) NativeMemory.Free(e.Wav);
        entries.Clear();
    }
}
