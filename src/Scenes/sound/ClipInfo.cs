namespace CoinArcade.Scenes.Sound;

/// <summary>What is known of a clip before it is synthesised: its name, frames per channel, channels and looping.</summary>
public readonly record struct ClipInfo(string Name, int Frames, int Channels, bool Loop)
{
    /// <summary>Samples per second per channel.</summary>
    public int SampleRate => SynthClip.DefaultSampleRate;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Frames / SampleRate;
}
