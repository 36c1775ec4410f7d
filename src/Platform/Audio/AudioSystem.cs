namespace CoinArcade.Platform;

/// <summary>What happened to a voice.</summary>
public enum AudioEventKind
{
    /// <summary>A voice starts from the beginning of its clip.</summary>
    Play,

    /// <summary>A voice is cut off before its end (a voice that runs to its end gets no event).</summary>
    Stop,

    Pause,
    Resume,

    /// <summary>Volume, pitch, loop or group of a playing voice changed.</summary>
    Change,
}

/// <summary>
/// One playing sound: the clip, the object it plays from, its mixer group, its volume (the source's volume times a
/// one-shot's scale, 0 when muted; the group's level is applied on top, see <see cref="AudioMixer.GainOf(in AudioVoice)"/>),
/// pitch (playback speed; the output may play a negative pitch at its magnitude), looping, and whether it is a one-shot.
/// </summary>
public readonly record struct AudioVoice(int Id, AudioClip Clip, string Source, string Group, float Volume, float Pitch, bool Loop, bool OneShot);

/// <summary>
/// Where sounds go: the desktop front end plays them (gain = <see cref="AudioMixer.GainOf(in AudioVoice)"/>); the
/// headless run records them (<see cref="AudioLog"/>). Voices are independent, so many may overlap.
/// </summary>
public interface IAudioOutput
{
    /// <summary>A voice started, stopped, paused, resumed or changed.</summary>
    void OnVoice(AudioEventKind kind, in AudioVoice voice);

    /// <summary>A mixer group's level changed (also told once for each group when the output is installed).</summary>
    void OnGroupLevel(string group, float decibels);
}

/// <summary>
/// The mixer and the output every <see cref="AudioSource"/> plays through. Sounds follow unscaled (real) time:
/// a paused game's music plays on, and the time scale does not stretch clips.
/// </summary>
public sealed class AudioSystem
{
    IAudioOutput? output;
    int lastVoice;

    public AudioSystem() => Mixer = new AudioMixer(this);

    /// <summary>The two groups' levels in decibels.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>A record of every voice started, stopped, paused and resumed, always kept (bounded), for tests and bots.</summary>
    public AudioLog Log { get; } = new();

    /// <summary>The front end's output, if one is installed; installing it tells it the current group levels.</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            if (value is null) return;
            foreach (var group in AudioMixer.Groups)
            {
                Mixer.GetFloat(group, out var db);
                value.OnGroupLevel(group, db);
            }
        }
    }

    internal int NextVoiceId() => ++lastVoice;

    internal void Emit(AudioEventKind kind, in AudioVoice voice)
    {
        Log.OnVoice(kind, voice);
        output?.OnVoice(kind, voice);
    }

    internal void EmitLevel(string group, float decibels)
    {
        Log.OnGroupLevel(group, decibels);
        output?.OnGroupLevel(group, decibels);
    }
}
