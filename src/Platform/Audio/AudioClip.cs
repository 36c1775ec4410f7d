namespace CoinArcade.Platform;

/// <summary>
/// A sound by name and length, and optionally its PCM in <see cref="Samples"/>; a front end that plays a clip
/// without samples finds them by its name. The front end may keep its own handle to the uploaded sound in
/// <see cref="Payload"/>. Clips are shared, never copied.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip known by name and length only (tests, or a front end that resolves names itself).</summary>
    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), $"clip \"{name}\" needs a finite length, not {length}");
        Name = name;
        Length = length;
    }

    /// <summary>A clip of interleaved PCM samples (-1..1); its length follows from the sample count.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, samples.Length / (float)Math.Max(1, channels) / Math.Max(1, sampleRate))
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\" needs a positive sample rate");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip \"{name}\" has 1 or 2 channels, not {channels}");
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name, as logged and as the front end may look it up.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Interleaved PCM samples, -1..1; null for a clip known by name only.</summary>
    public float[]? Samples { get; }

    /// <summary>Samples per second per channel (0 without samples).</summary>
    public int SampleRate { get; }

    /// <summary>1 mono, 2 stereo (0 without samples).</summary>
    public int Channels { get; }

    /// <summary>The front end's own handle for this clip (an uploaded sound); the platform never reads it.</summary>
    public object? Payload { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
