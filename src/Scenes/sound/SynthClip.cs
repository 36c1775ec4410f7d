namespace CoinArcade.Scenes.Sound;

/// <summary>
/// One synthesised sound as PCM: 32-bit float samples in -1..1, interleaved when there is more than one channel.
/// </summary>
public sealed class SynthClip
{
    /// <summary>The sample rate every clip of the kit is made at, in Hz.</summary>
    public const int DefaultSampleRate = 44100;

    public SynthClip(string name, float[] samples, int channels = 1, bool loop = false, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0) throw new ArgumentException("samples must hold whole frames", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        Loop = loop;
        SampleRate = sampleRate;
    }

    /// <summary>The name the scripts play it by.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left then right).</summary>
    public int Channels { get; }

    /// <summary>The samples, interleaved by channel. Shared, not copied: do not write to them.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>True when the clip is made to repeat: its last frame runs on into its first without a click.</summary>
    public bool Loop { get; }
}
