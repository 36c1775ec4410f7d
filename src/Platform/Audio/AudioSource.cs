namespace CoinArcade.Platform;

/// <summary>
/// Plays clips from its object through a mixer group. <see cref="Play"/> runs the source's one voice (restarting
/// it); <see cref="PlayOneShot"/> starts an extra voice that always plays to its end, so one-shots overlap freely
/// and outlive the source (a coin's clink is heard though the coin is destroyed). Hiding, disabling or destroying
/// the source stops its voice. Playback follows unscaled time: a non-looping voice ends after its clip's length
/// divided by |pitch| real seconds, whatever the game's time scale. A source that is not shown plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool mute;
    string mixerGroup = AudioMixer.Se;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip;

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes shown and enabled.</summary>
    public bool PlayOnAwake;

    // The running voice; never copied to a spawned copy.
    [NonSerialized] int voice;
    [NonSerialized] AudioClip? voiceClip;
    [NonSerialized] bool paused;
    [NonSerialized] double resumedAt;
    [NonSerialized] double playedBefore;

    /// <summary>Loudness 0..1 (clamped when assigned).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
            Changed();
        }
    }

    /// <summary>Playback speed, clamped to -3..3; 1 is as recorded, 0 holds the voice silent where it is.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            Fold();
            pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, -3f, 3f);
            Changed();
        }
    }

    /// <summary>Repeats the clip until stopped; turning it off lets the current round finish.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            if (loop && voiceClip is { Length: > 0f } clip)
            {
                Fold();
                playedBefore %= clip.Length;
            }
            loop = value;
            Changed();
        }
    }

    /// <summary>Plays silently (the voice keeps running).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            Changed();
        }
    }

    /// <summary>The mixer group, "bgm" or "se"; any other name is refused.</summary>
    public string MixerGroup
    {
        get => mixerGroup;
        set
        {
            if (!AudioMixer.IsGroup(value)) throw new ArgumentException($"no mixer group \"{value}\"; use \"{AudioMixer.Bgm}\" or \"{AudioMixer.Se}\"", nameof(value));
            mixerGroup = value;
            Changed();
        }
    }

    /// <summary>The source's voice is running (not paused, not past its end).</summary>
    public bool IsPlaying => voice != 0 && !paused && (loop || Played < voiceClip!.Length);

    /// <summary>The source's voice is paused.</summary>
    public bool IsPaused => voice != 0 && paused;

    /// <summary>Plays <see cref="Clip"/> from the start on the source's voice, cutting off what it played before.</summary>
    public void Play()
    {
        if (Clip is null || !effective || Object.Runtime is not { } runtime) return;
        Stop();
        voice = runtime.Audio.NextVoiceId();
        voiceClip = Clip;
        paused = false;
        playedBefore = 0;
        resumedAt = runtime.Time.UnscaledTime;
        runtime.Audio.Emit(AudioEventKind.Play, VoiceOf(voice, voiceClip, volume, oneShot: false));
    }

    /// <summary>Cuts off the source's voice (one-shots play on).</summary>
    public void Stop()
    {
        if (voice == 0) return;
        var live = paused || IsPlaying;
        var ended = VoiceOf(voice, voiceClip!, volume, oneShot: false);
        voice = 0;
        voiceClip = null;
        paused = false;
        if (live) Object.Runtime?.Audio.Emit(AudioEventKind.Stop, ended);
    }

    /// <summary>Holds the source's voice where it is.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        Fold();
        paused = true;
        Object.Runtime?.Audio.Emit(AudioEventKind.Pause, VoiceOf(voice, voiceClip!, volume, oneShot: false));
    }

    /// <summary>Goes on with a paused voice.</summary>
    public void UnPause()
    {
        if (!IsPaused || Object.Runtime is not { } runtime) return;
        paused = false;
        resumedAt = runtime.Time.UnscaledTime;
        runtime.Audio.Emit(AudioEventKind.Resume, VoiceOf(voice, voiceClip!, volume, oneShot: false));
    }

    /// <summary>Starts an extra voice of a clip at the source's volume times <paramref name="volumeScale"/> (clamped to 0..1).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !effective || Object.Runtime is not { } runtime) return;
        var scale = Mathf.Clamp01(float.IsNaN(volumeScale) ? 0f : volumeScale);
        runtime.Audio.Emit(AudioEventKind.Play, VoiceOf(runtime.Audio.NextVoiceId(), clip, volume * scale, oneShot: true) with { Loop = false });
    }

    internal override void RuntimeEnable()
    {
        if (PlayOnAwake) Play();
    }

    internal override void RuntimeDisable() => Stop();

    // Clip seconds played so far.
    double Played => paused ? playedBefore : playedBefore + (Now - resumedAt) * MathF.Abs(pitch);

    double Now => Object.Runtime?.Time.UnscaledTime ?? resumedAt;

    // Banks the clip time played at the old pitch before the pitch or loop changes.
    void Fold()
    {
        if (voice == 0 || paused) return;
        playedBefore = Played;
        resumedAt = Now;
    }

    void Changed()
    {
        if (voice != 0 && (paused || IsPlaying))
            Object.Runtime?.Audio.Emit(AudioEventKind.Change, VoiceOf(voice, voiceClip!, volume, oneShot: false));
    }

    AudioVoice VoiceOf(int id, AudioClip clip, float gain, bool oneShot) =>
        new(id, clip, Name, mixerGroup, mute ? 0f : gain, pitch, loop, oneShot);
}
