using System.Runtime.InteropServices;
using CoinArcade.Platform;
using CoinArcade.Scenes.Sound;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// Plays the runtime's voices through raylib: one-shots and short clips as sound aliases (many may overlap),
/// looping clips as music streams from an in-memory WAV, so loops wrap without a gap. A clip's samples are its own
/// or, for a clip known by name and length only (the scenes' clips), the ones synthesised under its name into the
/// <see cref="SoundBank"/>, which is made only once a device is there to play it. Without a usable audio device every
/// call is a no-op, nothing is synthesised, and one log line says so.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    // Above this many overlapping plays of one clip, the oldest is cut short.
    const int MaxAliasesPerClip = 12;

    sealed class ClipData(float[]? samples, int channels, int sampleRate)
    {
        public readonly float[]? Samples = samples;
        public readonly int Channels = channels;
        public readonly int SampleRate = sampleRate;
        public Sound Base;
        public bool HasBase;
        public readonly List<Sound> Free = new();
        public byte* Wav;
        public int WavLength;
        // Whether the WAV image is this output's to free (the bank frees its own).
        public bool OwnsWav;
        public int Live;
    }

    struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public string Group;
        public float Volume;
        public float Pitch;
        public bool IsMusic;
        public Sound Sound;
        public Music Music;
        public bool Paused;
    }

    readonly AudioMixer mixer;
    readonly Task<SoundBank>? sounds;
    readonly Action<string> log;
    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> voices = new();
    readonly bool ready;
    bool warnedInvalid;

    /// <summary>
    /// Opens the audio device unless muted; a missing device leaves the game silent. With a device, the clips are
    /// synthesised in the background; the first play of a clip waits for them.
    /// </summary>
    public RaylibAudio(AudioMixer mixer, bool mute, Action<string> log)
    {
        this.mixer = mixer;
        this.log = log;
        if (mute)
        {
            log("audio: muted from the command line");
            return;
        }
        QuietAlsa();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("audio: no audio device is available; the game runs silent");
        else sounds = Task.Run(SoundBank.Synthesise);
    }

    /// <summary>Whether sound actually reaches a device.</summary>
    public bool Ready => ready && !warnedInvalid;

    /// <summary>Voices playing now.</summary>
    public int PlayingVoices => voices.Count;

    public void OnVoice(AudioEventKind kind, in AudioVoice voice)
    {
        if (!Ready) return;
        switch (kind)
        {
            case AudioEventKind.Play: Start(voice); break;
            case AudioEventKind.Stop: Remove(voice.Id, stop: true); break;
            case AudioEventKind.Pause: SetPaused(voice.Id, true); break;
            case AudioEventKind.Resume: SetPaused(voice.Id, false); break;
            case AudioEventKind.Change: Change(voice); break;
        }
    }

    public void OnGroupLevel(string group, float decibels)
    {
        if (!Ready) return;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Group == group) Apply(voices[i]);
    }

    /// <summary>Feeds music streams and returns finished one-shots to their pools; once per frame.</summary>
    public void Update()
    {
        if (!Ready) return;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Release(i);
        }
    }

    void Start(in AudioVoice voice)
    {
        var data = Data(voice.Clip);
        if (data is null) return;
        var v = new Voice
        {
            Id = voice.Id,
            Clip = voice.Clip,
            Group = voice.Group,
            Volume = voice.Volume,
            Pitch = MathF.Abs(voice.Pitch),
            IsMusic = voice.Loop && !voice.OneShot,
        };
        if (v.IsMusic)
        {
            EnsureWav(data, voice.Clip.Name);
            fixed (byte* ext = ".wav\0"u8) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data.Wav, data.WavLength);
            if (!Raylib.IsMusicValid(v.Music))
            {
                BackendCannotPlay();
                return;
            }
            v.Music.Looping = true;
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!EnsureSound(data)) return;
            if (data.Free.Count == 0 && data.Live >= MaxAliasesPerClip) CutOldest(voice.Clip);
            if (data.Free.Count > 0)
            {
                v.Sound = data.Free[^1];
                data.Free.RemoveAt(data.Free.Count - 1);
            }
            else v.Sound = Raylib.LoadSoundAlias(data.Base);
            data.Live++;
            Raylib.PlaySound(v.Sound);
        }
        voices.Add(v);
        Apply(v);
    }

    void Change(in AudioVoice voice)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != voice.Id) continue;
            var v = voices[i];
            v.Volume = voice.Volume;
            v.Pitch = MathF.Abs(voice.Pitch);
            v.Group = voice.Group;
            voices[i] = v;
            Apply(v);
            return;
        }
    }

    void Apply(in Voice v)
    {
        var gain = v.Volume * mixer.GainOf(v.Group);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, gain);
            Raylib.SetMusicPitch(v.Music, v.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, v.Pitch);
        }
    }

    void SetPaused(int id, bool paused)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != id) continue;
            var v = voices[i];
            v.Paused = paused;
            voices[i] = v;
            if (v.IsMusic)
            {
                if (paused) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music);
            }
            else if (paused) Raylib.PauseSound(v.Sound);
            else Raylib.ResumeSound(v.Sound);
            return;
        }
    }

    void Remove(int id, bool stop)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != id) continue;
            if (stop)
            {
                if (voices[i].IsMusic) Raylib.StopMusicStream(voices[i].Music);
                else Raylib.StopSound(voices[i].Sound);
            }
            Release(i);
            return;
        }
    }

    void CutOldest(AudioClip clip)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (!ReferenceEquals(voices[i].Clip, clip) || voices[i].IsMusic) continue;
            Raylib.StopSound(voices[i].Sound);
            Release(i);
            return;
        }
    }

    void Release(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.IsMusic)
        {
            Raylib.UnloadMusicStream(v.Music);
            return;
        }
        var data = clips[v.Clip];
        data.Live--;
        data.Free.Add(v.Sound);
    }

    // A clip gets its sound buffer on its first one-shot and its WAV image on its first loop, so the long
    // music track is never held twice.
    ClipData? Data(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        if (clip.Samples is { Length: > 0 } own) data = new ClipData(own, clip.Channels, clip.SampleRate);
        else if (sounds?.Result.TryGet(clip.Name, out var made) == true)
            data = new ClipData(made.Samples, made.Channels, made.SampleRate) { Wav = made.Wav, WavLength = made.WavLength };
        else log($"audio: clip \"{clip.Name}\" has no samples; it stays silent");
        clips[clip] = data!;
        return data;
    }

    bool EnsureSound(ClipData data)
    {
        if (data.HasBase) return true;
        if (data.Samples is null)
        {
            // A looping clip kept only as its WAV, played once through.
            fixed (byte* ext = ".wav\0"u8)
            {
                var fromWav = Raylib.LoadWaveFromMemory((sbyte*)ext, data.Wav, data.WavLength);
                data.Base = Raylib.LoadSoundFromWave(fromWav);
                Raylib.UnloadWave(fromWav);
            }
        }
        else
            fixed (float* p = data.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(data.Samples.Length / data.Channels),
                    SampleRate = (uint)data.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)data.Channels,
                    Data = p,
                };
                data.Base = Raylib.LoadSoundFromWave(wave);
            }
        if (!Raylib.IsSoundValid(data.Base)) return BackendCannotPlay();
        data.HasBase = true;
        return true;
    }

    // Written straight into native memory: a managed copy of the music's WAV would outlive the start-up collection.
    void EnsureWav(ClipData data, string name)
    {
        if (data.Wav is not null) return;
        data.Wav = SoundBank.NativeWav(new SynthClip(name, data.Samples!, data.Channels, loop: true, data.SampleRate), out data.WavLength);
        data.OwnsWav = true;
    }

    // A null audio backend reports ready but makes no playable objects: go silent, saying so once.
    bool BackendCannotPlay()
    {
        if (!warnedInvalid) log("audio: the audio backend cannot play sounds; the game runs silent");
        warnedInvalid = true;
        return false;
    }

    public void Dispose()
    {
        if (!ready) return;
        for (var i = voices.Count - 1; i >= 0; i--) Remove(voices[i].Id, stop: true);
        foreach (var data in clips.Values)
        {
            if (data is null) continue;
            foreach (var s in data.Free) Raylib.UnloadSoundAlias(s);
            if (data.HasBase) Raylib.UnloadSound(data.Base);
            if (data.OwnsWav) NativeMemory.Free(data.Wav);
        }
        clips.Clear();
        if (sounds is { IsCompletedSuccessfully: true }) sounds.Result.Dispose();
        Raylib.CloseAudioDevice();
    }

    // ---- silence ALSA's own complaints on machines without a sound card --------------------------

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetAlsaErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    [UnmanagedCallersOnly]
    static void IgnoreAlsaError(nint file, int line, nint function, int err, nint fmt) { }

    static void QuietAlsa()
    {
        try { SetAlsaErrorHandler(&IgnoreAlsaError); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
